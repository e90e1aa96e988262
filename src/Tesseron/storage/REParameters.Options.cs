namespace Tesseron.Storage;

/// <summary>
/// The values an option may take: the bounds of its slider on the options screen, and what start-up accepts
/// from the settings file.
/// </summary>
public sealed record OptionRange(string Key, float Min, float Max, bool WholeNumbers = false)
{
    /// <summary>The lowest value start-up accepts; below <see cref="Min"/> where another control also writes the option.</summary>
    public float LowestAccepted { get; init; } = Min;

    public bool Accepts(float value) =>
        float.IsFinite(value) && value >= LowestAccepted && value <= Max && (!WholeNumbers || value == MathF.Floor(value));
}

public sealed partial class REParameters
{
    public static readonly OptionRange AnimationSpeedRange = new("animation_speed", 0.1f, 0.5f);

    // The pause slider starts at 1 s, but the speed slider writes pauses down to 0 s (at its fastest end).
    public static readonly OptionRange AnimationDelayRange = new("animation_delay", 1f, 5f) { LowestAccepted = 0f };

    public static readonly OptionRange AnimationScrambleSpeedRange = new("animation_scramble_speed", 0.5f, 0.9f);

    public static readonly OptionRange ScrambleStepsRange = new("scramble_steps", 5f, 20f, WholeNumbers: true);

    public static readonly OptionRange SensorRange = new("sensor", 1f, 3f);

    /// <summary>The five numeric options in the order start-up reads them (and the options screen lists them).</summary>
    public static IReadOnlyList<OptionRange> OptionRanges { get; } =
        [AnimationSpeedRange, AnimationDelayRange, AnimationScrambleSpeedRange, ScrambleStepsRange, SensorRange];
}
