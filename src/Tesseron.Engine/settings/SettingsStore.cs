using Tesseron.IO;

namespace Tesseron.Engine.Settings;

/// <summary>
/// The program's key–value settings: typed int, float and string values kept in one JSON file. Every change
/// is written at once and atomically, so the file on disk is always either the old or the new whole file.
/// A file that cannot be read is moved aside under another name and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The settings file's name inside the config folder.</summary>
    public const string FileName = "settings.json";

    /// <summary>Settings are a few hundred bytes; a file beyond this is not one and is not read at all.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, SettingValue> _values = new(StringComparer.Ordinal);
    private readonly Action<string> _log;

    /// <summary>Opens (or starts) the settings file at <paramref name="path"/>.</summary>
    public SettingsStore(string path, Action<string>? log = null)
    {
        FilePath = Path.GetFullPath(path);
        _log = log ?? (line => Console.Error.WriteLine(line));
        Load();
    }

    /// <summary>The settings file in the config folder of <see cref="AppFolders"/>.</summary>
    public static SettingsStore OpenDefault(Action<string>? log = null) =>
        new(Path.Combine(AppFolders.ConfigFolder, FileName), log);

    /// <summary>Where the values are kept.</summary>
    public string FilePath { get; }

    /// <summary>Whether a value of any type is stored under the key.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The int under the key, or <paramref name="fallback"/> when absent or of another type.</summary>
    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : fallback;

    /// <summary>The float under the key, or <paramref name="fallback"/> when absent or of another type.</summary>
    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : fallback;

    /// <summary>The int under the key; false when absent or of another type.</summary>
    public bool TryGetInt(string key, out int value)
    {
        var found = _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int;
        value = found ? v.Int : 0;
        return found;
    }

    /// <summary>The float under the key; false when absent or of another type.</summary>
    public bool TryGetFloat(string key, out float value)
    {
        var found = _values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float;
        value = found ? v.Float : 0f;
        return found;
    }

    /// <summary>The string under the key, or <paramref name="fallback"/> when absent or of another type.</summary>
    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.String! : fallback;

    public void SetInt(string key, int value) => Set(key, SettingValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, SettingValue.Of(value));

    public void SetString(string key, string value) => Set(key, SettingValue.Of(value));

    /// <summary>Stores a boolean the way the program's settings always do: 1 for true, 0 for false.</summary>
    public void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    /// <summary>Removes the key; writes only when something was removed.</summary>
    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            Save();
    }

    /// <summary>All keys, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => _values.Keys;

    private void Set(string key, SettingValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        AtomicFile.RemoveStaleTemporaries(FilePath);
        if (!File.Exists(FilePath) && !IsLink(FilePath))
            return;
        try
        {
            foreach (var (key, value) in SettingsFileFormat.Parse(ReadBounded(FilePath)))
                _values[key] = value;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            _values.Clear();
            var aside = SetAside();
            _log(aside == null
                ? $"settings: {FilePath} could not be read ({e.Message}) nor moved aside; starting with no settings"
                : $"settings: {FilePath} could not be read ({e.Message}); kept as {aside}, starting with no settings");
        }
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget != null;

    /// <summary>
    /// The file's bytes, refused before reading when it cannot be a settings file: larger than
    /// <see cref="MaxFileBytes"/>, or of no length, which is also what a device or a pipe shows — reading
    /// those could go on forever or wait for a writer that never comes.
    /// </summary>
    private static byte[] ReadBounded(string path)
    {
        var info = new FileInfo(path);
        var target = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo : info;
        if (target is not { Exists: true })
            throw new FormatException("the file is a link to no plain file");
        if (target.Length == 0)
            throw new FormatException("the file is empty or not a plain file");
        if (target.Length > MaxFileBytes)
            throw new FormatException($"the file is {target.Length} bytes, more than settings can be");
        using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // Another program may have put a different file in place since the length was taken: the limit
        // holds for what is read, not for what was measured.
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            bytes.Write(chunk, 0, read);
            if (bytes.Length > MaxFileBytes)
                throw new FormatException("the file is larger than settings can be");
        }
        return bytes.ToArray();
    }

    private string? SetAside() => DamagedFile.SetAside(FilePath);

    private void Save()
    {
        var text = SettingsFileFormat.Write(_values);
        try
        {
            AtomicFile.WriteAllText(FilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value stays in memory for this run; a later change tries the write again.
            _log($"settings: could not write {FilePath} ({e.Message})");
        }
    }
}
