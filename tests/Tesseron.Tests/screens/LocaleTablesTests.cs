/*
 * Compares the shipped locale tables with the English one, loading them from the Assets folder
 * beside the test assembly. One test checks the keys and placeholders of all other languages; the
 * other holds German to exactly the English keys and reports texts that read the same, apart from
 * an allow list that is itself checked for stale entries.
 */
using Tesseron.Engine.Localization;

namespace Tesseron.Tests.Screens;

public class LocaleTablesTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Assets", "locales");

    [Fact]
    public void Every_shipped_language_has_every_English_entry_and_keeps_its_placeholders()
    {
        var log = new List<string>();
        var localizer = Localizer.FromFolder(Folder, systemCulture: "en", log: log.Add);
        // Whatever the loader logs counts as a failure, before any table is compared.
        Assert.Empty(log);
        var english = localizer.Locales.Single(t => t.Code == "en");
        var others = localizer.Locales.Where(t => t.Code != "en").ToList();
        Assert.NotEmpty(others);

        foreach (var table in others)
        {
            // This looks one way only, so extra entries in another language pass. It must come
            // before the placeholder loop, which looks up each English key in the other table.
            var missing = english.Entries.Keys.Except(table.Entries.Keys).ToList();
            Assert.True(missing.Count == 0, $"{table.Code} lacks: {string.Join(", ", missing)}");
            foreach (var (entry, text) in english.Entries)
            {
                // Covers {0} to {3} and compares presence, not count: a text that uses {0} twice
                // agrees with a translation that uses it once.
                for (var n = 0; n < 4; n++)
                {
                    var placeholder = "{" + n + "}";
                    Assert.True(text.Contains(placeholder) == table.Entries[entry].Contains(placeholder),
                        $"{table.Code}.{entry} and English differ in {placeholder}");
                }
            }
        }
    }

    // Entries whose German reads as the English: words both languages share, names and symbols.
    private static readonly HashSet<string> SameInGerman =
    [
        "ok", "win_close", "colour_orange", "timer_start", "options_vibration", "options_language_system",
        "options_seconds", "options_times", "scanner_previous_photo", "scanner_next_photo",
        "help_turn_faces_keys", "help_turn_middle_keys", "help_palette_keys", "help_solution_steps_keys",
        "help_full_screen_keys", "help_help_keys", "pattern_Superflip", "pattern_Tetris", "pattern_Python",
        "scanner_source_webcam",
    ];

    [Fact]
    public void The_German_table_has_every_English_entry_and_translates_all_but_shared_words_names_and_symbols()
    {
        var localizer = Localizer.FromFolder(Folder, systemCulture: "en", log: _ => { });
        var english = localizer.Locales.Single(t => t.Code == "en").Entries;
        var german = localizer.Locales.Single(t => t.Code == "de").Entries;

        // Both directions together mean equal key sets, and the first one also makes the German
        // lookup by English key below succeed.
        Assert.Empty(english.Keys.Except(german.Keys));
        Assert.Empty(german.Keys.Except(english.Keys));
        var untranslated = english.Where(e => e.Value == german[e.Key] && !SameInGerman.Contains(e.Key)).Select(e => e.Key).ToList();
        Assert.True(untranslated.Count == 0, "German reads as English: " + string.Join(", ", untranslated));
        // An allowed entry that no longer exists or got translated is taken off the list, so it stays short.
        var stale = SameInGerman.Where(k => !english.ContainsKey(k) || english[k] != german[k]).ToList();
        Assert.True(stale.Count == 0, "no longer the same in German: " + string.Join(", ", stale));
    }
}
