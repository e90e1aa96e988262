using Tesseron.Engine;
using Tesseron.Engine.UI;

namespace Tesseron.Storage;

/// <summary>The pattern library as the settings surface names it: each member passes to the current run's <see cref="PatternLibrary"/>.</summary>
public sealed partial class REParameters
{
    public const string PatternsResource = PatternLibrary.PatternsResource;
    public const string PatternIconsResource = PatternLibrary.PatternIconsResource;

    private static readonly FlowLocal<PatternLibrary> PatternsOfRun = new(() => new PatternLibrary());

    /// <summary>The current run's pattern library.</summary>
    public static PatternLibrary Patterns
    {
        get => PatternsOfRun.Value;
        set => PatternsOfRun.Value = value;
    }

    /// <inheritdoc cref="PatternLibrary.rubick_move_list"/>
    public static RubickMoveListPatterns rubick_move_list => Patterns.rubick_move_list;

    /// <inheritdoc cref="PatternLibrary.pattern_icons"/>
    public static List<Sprite> pattern_icons => Patterns.pattern_icons;

    /// <inheritdoc cref="PatternLibrary.LoadPatterns"/>
    public static void InitiolizePatterns() => Patterns.LoadPatterns();

    /// <inheritdoc cref="PatternLibrary.LoadPatterns"/>
    public static void LoadPatterns() => Patterns.LoadPatterns();

    /// <inheritdoc cref="PatternLibrary.PatternIconResource"/>
    public static string PatternIconResource(string name) => PatternLibrary.PatternIconResource(name);

    /// <inheritdoc cref="PatternLibrary.PatternIconFor"/>
    public static Sprite? PatternIconFor(int index) => Patterns.PatternIconFor(index);
}
