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
        Assert.Empty(log);
        var english = localizer.Locales.Single(t => t.Code == "en");
        var others = localizer.Locales.Where(t => t.Code != "en").ToList();
        Assert.NotEmpty(others);

        foreach (var table in others)
        {
            var missing = english.Entries.Keys.Except(table.Entries.Keys).ToList();
            Assert.True(missing.Count == 0, $"{table.Code} lacks: {string.Join(", ", missing)}");
            foreach (var (entry, text) in english.Entries)
            {
                for (var n = 0; n < 4; n++)
                {
                    var placeholder = "{" + n + "}";
                    Assert.True(text.Contains(placeholder) == table.Entries[entry].Contains(placeholder),
                        $"{table.Code}.{entry} and English differ in {placeholder}");
                }
            }
        }
    }
}
