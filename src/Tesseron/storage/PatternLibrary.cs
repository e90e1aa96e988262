using System.Text.Json;
using Tesseron.Engine.UI;

namespace Tesseron.Storage;

/// <summary>The pattern library: the shipped list of named move sequences and one icon per pattern.</summary>
public sealed class PatternLibrary
{
    public const string PatternsResource = "Patterns/patterns";
    public const string PatternIconsResource = "Patterns/Icons/";

    /// <summary>The loaded library; empty until <see cref="LoadPatterns"/>.</summary>
    public RubickMoveListPatterns rubick_move_list = new();

    /// <summary>The icons that were found, in pattern order; a pattern without an icon adds nothing.</summary>
    public List<Sprite> pattern_icons = [];

    /// <summary>
    /// Loads the library resource and the icons of its patterns. The library is part of the program, so a
    /// missing or malformed one is thrown; a missing icon is skipped.
    /// </summary>
    public void LoadPatterns()
    {
        rubick_move_list = JsonSerializer.Deserialize(Resources.LoadText(PatternsResource), StorageJson.Default.RubickMoveListPatterns)
            ?? throw new InvalidDataException($"The resource \"{PatternsResource}\" holds no pattern library.");
        pattern_icons = [];
        foreach (var pattern in rubick_move_list.rubick_move_list)
        {
            if (Resources.LoadSprite(PatternIconResource(pattern.name)) is { } icon)
                pattern_icons.Add(icon);
        }
    }

    /// <summary>The icon resource of a pattern: its name with every blank and line break removed.</summary>
    public static string PatternIconResource(string name) =>
        PatternIconsResource + new string(name.Where(c => c is not (' ' or '\n' or '\r')).ToArray());

    /// <summary>The icon the saves screen shows for pattern i: its own while there is one, else the last icon.</summary>
    public Sprite? PatternIconFor(int index) =>
        pattern_icons.Count == 0 ? null : pattern_icons[Math.Min(index, pattern_icons.Count - 1)];
}
