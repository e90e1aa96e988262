/*
 * Checks how a locale is chosen, remembered and applied: LocaleResolver picks a name, and
 * Localizer serves strings from the matching table, with English behind it. Tests that involve
 * saved settings play a restart by building a second SettingsStore and Localizer on the same file
 * path, so the choice has to travel through the disk. xUnit creates a new instance of the class
 * for each test case, which gives every case its own folder name and log list. The two static
 * tables are shared by the tests and must stay unchanged.
 */
using Tesseron.Engine.Localization;
using Tesseron.Engine.Settings;

namespace Tesseron.Engine.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tesseron-loc-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    private static readonly LocaleTable English = new("en", "English",
        new Dictionary<string, string> { ["ok"] = "OK", ["cancel"] = "Cancel", ["only_en"] = "Only English" });
    /// <summary>
    /// Leaves out "only_en" on purpose: the fallback test needs an entry that exists in English
    /// alone.
    /// </summary>
    private static readonly LocaleTable German = new("de", "Deutsch",
        new Dictionary<string, string> { ["ok"] = "OK", ["cancel"] = "Abbrechen" });

    public void Dispose()
    {
        // Several tests never touch the disk, so the folder may not exist, and deleting a missing
        // folder would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(null, "de-AT", "de")]
    [InlineData(null, "de_DE.UTF-8", "de")]
    [InlineData(null, "fr-FR", "en")]
    [InlineData(null, "", "en")]
    [InlineData("en", "de-DE", "en")]
    [InlineData("de", "en-US", "de")]
    [InlineData("xx", "de-DE", "de")]
    [InlineData("xx", null, "en")]
    public void The_locale_comes_from_the_setting_else_the_system_else_English(string? stored, string? system, string expected)
    {
        // A stored name counts only if it is in the list: "xx" is passed over and "de-DE" decides.
        // System names are cut to their language, so "de_DE.UTF-8" gives "de", while "fr-FR"
        // matches nothing and ends at "en".
        Assert.Equal(expected, LocaleResolver.Resolve(stored, system, ["en", "de"]));
    }

    [Fact]
    public void The_stored_choice_wins_over_the_system_language_and_is_remembered()
    {
        var settings = new SettingsStore(Path.Combine(_folder, "settings.json"), _log.Add);
        var localizer = new Localizer([English, German], settings, "en-GB", _log.Add);
        Assert.Equal("en", localizer.Locale);

        localizer.SetLocale("de");

        var next = new Localizer([English, German], new SettingsStore(settings.FilePath, _log.Add), "en-GB", _log.Add);
        Assert.Equal("de", next.Locale);
        Assert.Equal("Abbrechen", next.Get("cancel"));
        Assert.False(next.FollowsSystem);
    }

    [Fact]
    public void Following_the_system_again_drops_the_choice_shows_the_system_language_at_once_and_on_the_next_start()
    {
        var settings = new SettingsStore(Path.Combine(_folder, "settings.json"), _log.Add);
        var localizer = new Localizer([English, German], settings, "de-AT", _log.Add);
        Assert.True(localizer.FollowsSystem);
        localizer.SetLocale("en");
        var changes = 0;
        // Subscribed after SetLocale("en"), so the count of 1 below belongs to FollowSystem alone.
        localizer.LocaleChanged += () => changes++;

        localizer.FollowSystem();
        Assert.Equal(("de", 1, true), (localizer.Locale, changes, localizer.FollowsSystem));
        Assert.False(settings.HasKey(Localizer.LocaleKey));
        var next = new Localizer([English, German], new SettingsStore(settings.FilePath, _log.Add), "fr-FR", _log.Add);
        // The dropped choice was "en" and the fallback for "fr-FR" is also "en", so the locale
        // alone proves little; FollowsSystem being true shows that no choice was read back.
        Assert.Equal(("en", true), (next.Locale, next.FollowsSystem));
    }

    [Fact]
    public void A_localised_string_reports_on_subscription_and_on_every_locale_change()
    {
        var localizer = new Localizer([English, German], systemCulture: "en", log: _log.Add);
        var cancel = localizer.String("cancel");
        var seen = new List<string>();

        cancel.StringChanged += seen.Add;
        Assert.Equal(["Cancel"], seen);

        localizer.SetLocale("de");
        // Setting the locale already in use must not report again, which is why "Abbrechen"
        // appears once in the expected list.
        localizer.SetLocale("de");
        localizer.SetLocale("en");
        Assert.Equal(["Cancel", "Abbrechen", "Cancel"], seen);

        cancel.StringChanged -= seen.Add;
        localizer.SetLocale("de");
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Missing_entries_fall_back_to_English_then_to_their_name()
    {
        var localizer = new Localizer([English, German], systemCulture: "de", log: _log.Add);
        Assert.Equal("Only English", localizer.Get("only_en"));
        Assert.Equal("no_such_entry", localizer.Get("no_such_entry"));
        Assert.Equal("no_such_entry", localizer.Get("no_such_entry"));
        // The entry was asked for twice above, but a missing name is logged only the first time.
        Assert.Single(_log, line => line.Contains("no_such_entry"));
        Assert.False(localizer.SetLocale("fr"));
        Assert.Equal("de", localizer.Locale);
    }

    [Fact]
    public void A_damaged_table_file_is_left_out_and_logged()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "en.json"), """{ "name": "English", "strings": { "ok": "OK" } }""");
        // The JSON breaks off after the "ok" key. As the system language is German, a table read
        // from this file would have been chosen, so ending up with "en" shows it was left out.
        File.WriteAllText(Path.Combine(_folder, "de.json"), """{ "name": "Deutsch", "strings": { "ok": """);

        var localizer = Localizer.FromFolder(_folder, systemCulture: "de-DE", log: _log.Add);

        Assert.Equal("en", localizer.Locale);
        Assert.Equal("OK", localizer.Get("ok"));
        Assert.Contains(_log, line => line.Contains("de.json"));
    }
}
