namespace Tesseron.Engine.Localization;

/// <summary>Picks the locale to show: the stored choice, else the system's language, else English.</summary>
public static class LocaleResolver
{
    public const string Fallback = "en";

    /// <summary>
    /// The first of <paramref name="stored"/> and <paramref name="systemCulture"/> (e.g. "de-AT", then "de")
    /// that is among <paramref name="available"/>; otherwise English.
    /// </summary>
    public static string Resolve(string? stored, string? systemCulture, IReadOnlyCollection<string> available)
    {
        foreach (var candidate in Candidates(stored).Concat(Candidates(systemCulture)))
        {
            var match = available.FirstOrDefault(code => string.Equals(code, candidate, StringComparison.OrdinalIgnoreCase));
            if (match != null)
                return match;
        }
        return Fallback;
    }

    private static IEnumerable<string> Candidates(string? culture)
    {
        if (string.IsNullOrWhiteSpace(culture))
            yield break;
        // POSIX names look like "de_DE.UTF-8@euro"; .NET names like "de-DE".
        var name = culture.Split('.', '@')[0].Replace('_', '-').Trim();
        if (name.Length == 0)
            yield break;
        yield return name;
        var dash = name.IndexOf('-');
        if (dash > 0)
            yield return name[..dash];
    }
}
