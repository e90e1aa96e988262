using System.Globalization;
using Tesseron.Engine.Settings;

namespace Tesseron.Engine.Localization;

/// <summary>
/// The program's texts in the current locale. The locale comes from the "locale" setting when it names a
/// shipped table, else from the system's language, else English. An entry missing from a table falls back
/// to English, and one missing there too shows its own name (and is logged once).
/// </summary>
public sealed class Localizer
{
    /// <summary>The settings key that remembers the user's choice of language.</summary>
    public const string LocaleKey = "locale";

    private readonly Dictionary<string, LocaleTable> _tables;
    private readonly LocaleTable _english;
    private readonly SettingsStore? _settings;
    private readonly Action<string> _log;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private LocaleTable _current;
    private readonly string _systemCulture;
    private bool _followsSystem;

    public Localizer(IEnumerable<LocaleTable> tables, SettingsStore? settings = null, string? systemCulture = null,
        Action<string>? log = null)
    {
        _tables = tables.ToDictionary(t => t.Code, StringComparer.OrdinalIgnoreCase);
        _settings = settings;
        _log = log ?? (line => Console.Error.WriteLine(line));
        _english = _tables.TryGetValue(LocaleResolver.Fallback, out var en)
            ? en
            : new LocaleTable(LocaleResolver.Fallback, "English", new Dictionary<string, string>());
        _tables[_english.Code] = _english;
        var stored = settings != null && settings.HasKey(LocaleKey) ? settings.GetString(LocaleKey) : null;
        _systemCulture = systemCulture ?? CultureInfo.CurrentUICulture.Name;
        _followsSystem = stored == null;
        var code = LocaleResolver.Resolve(stored, _systemCulture, _tables.Keys);
        _current = _tables[code];
    }

    /// <summary>
    /// Loads every "*.json" table of <paramref name="folder"/> (the file name is the locale code). A table
    /// that cannot be read is logged and left out; the program then shows English.
    /// </summary>
    public static Localizer FromFolder(string folder, SettingsStore? settings = null, string? systemCulture = null,
        Action<string>? log = null)
    {
        log ??= line => Console.Error.WriteLine(line);
        var tables = new List<LocaleTable>();
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                var code = Path.GetFileNameWithoutExtension(file);
                try
                {
                    tables.Add(LocaleTable.Parse(code, File.ReadAllText(file)));
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
                {
                    log($"localization: table {file} left out ({e.Message})");
                }
            }
        }
        else
        {
            log($"localization: no string tables in {folder}");
        }
        return new Localizer(tables, settings, systemCulture, log);
    }

    /// <summary>Raised after the locale changed; every <see cref="LocalizedString"/> re-reads its text then.</summary>
    public event Action? LocaleChanged;

    /// <summary>The code of the locale shown now.</summary>
    public string Locale => _current.Code;

    /// <summary>The shipped locales, English first.</summary>
    public IReadOnlyList<LocaleTable> Locales =>
        _tables.Values.OrderBy(t => t == _english ? 0 : 1).ThenBy(t => t.Code, StringComparer.Ordinal).ToList();

    /// <summary>Switches to a shipped locale and remembers the choice in the settings; unknown codes are ignored.</summary>
    public bool SetLocale(string code)
    {
        if (!_tables.TryGetValue(code, out var table))
        {
            _log($"localization: no table for locale \"{code}\"");
            return false;
        }
        _settings?.SetString(LocaleKey, table.Code);
        _followsSystem = false;
        Show(table);
        return true;
    }

    /// <summary>Whether no language was chosen, so the system's is shown (English where none is shipped).</summary>
    public bool FollowsSystem => _followsSystem;

    /// <summary>Drops the stored choice and shows the system's language, as on a first start.</summary>
    public void FollowSystem()
    {
        _settings?.DeleteKey(LocaleKey);
        _followsSystem = true;
        Show(_tables[LocaleResolver.Resolve(null, _systemCulture, _tables.Keys)]);
    }

    private void Show(LocaleTable table)
    {
        if (table == _current)
            return;
        _current = table;
        LocaleChanged?.Invoke();
    }

    /// <summary>The text of an entry in the current locale.</summary>
    public string Get(string entry)
    {
        if (_current.Entries.TryGetValue(entry, out var text) || _english.Entries.TryGetValue(entry, out text))
            return text;
        if (_reportedMissing.Add(entry))
            _log($"localization: no text for \"{entry}\"");
        return entry;
    }

    /// <summary>
    /// The text of an entry in the current locale, else in English, else <paramref name="fallback"/>, without
    /// a word in the log: for entries named after data, such as the library's patterns, which may lack one.
    /// </summary>
    public string GetOr(string entry, string fallback) =>
        _current.Entries.TryGetValue(entry, out var text) || _english.Entries.TryGetValue(entry, out text) ? text : fallback;

    /// <summary>A localised-string object for one entry, for a component's <c>m_</c> field.</summary>
    public LocalizedString String(string entry) => new(this, entry);
}
