using System.Globalization;
using Tesseron.Diagnostics;
using Tesseron.Engine.Settings;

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
    private const float DefaultAnimationSpeed = 0.5f;
    private const float DefaultAnimationDelay = 2.5f;
    // The scramble speed's default was once 0.8 in memory for the first run while 0.9 was stored, so the
    // options showed another speed after the first restart; both are 0.9 now.
    private const float DefaultScrambleSpeedInMemory = 0.9f;
    private const float DefaultScrambleSpeedStored = 0.9f;
    private const int DefaultScrambleSteps = 20;
    private const float DefaultSensor = 2f;

    public static readonly OptionRange AnimationSpeedRange = new("animation_speed", 0.1f, 0.5f);

    // The pause slider starts at 1 s, but the speed slider writes pauses down to 0 s (at its fastest end).
    public static readonly OptionRange AnimationDelayRange = new("animation_delay", 1f, 5f) { LowestAccepted = 0f };

    public static readonly OptionRange AnimationScrambleSpeedRange = new("animation_scramble_speed", 0.5f, 0.9f);

    public static readonly OptionRange ScrambleStepsRange = new("scramble_steps", 5f, 20f, WholeNumbers: true);

    public static readonly OptionRange SensorRange = new("sensor", 1f, 3f);

    /// <summary>The five numeric options in the order start-up reads them (and the options screen lists them).</summary>
    public static IReadOnlyList<OptionRange> OptionRanges { get; } =
        [AnimationSpeedRange, AnimationDelayRange, AnimationScrambleSpeedRange, ScrambleStepsRange, SensorRange];

    /// <summary>
    /// Reads a float option. An absent key gets its stored default; so does a value outside the option's range
    /// (or of another type), which is logged: a speed of 1e39 would keep every turn from ending on every start.
    /// In both cases the field keeps the value it has.
    /// </summary>
    private static void LoadFloat(SettingsStore store, OptionRange range, ref float field, float storedDefault)
    {
        if (!store.HasKey(range.Key))
        {
            store.SetFloat(range.Key, storedDefault);
            return;
        }
        var found = store.TryGetFloat(range.Key, out var value);
        if (found && range.Accepts(value))
        {
            field = value;
            return;
        }
        LogReplaced(range, found ? value : null, storedDefault);
        store.SetFloat(range.Key, storedDefault);
    }

    /// <summary>Reads a whole-number option the way <see cref="LoadFloat"/> reads a float one.</summary>
    private static void LoadInt(SettingsStore store, OptionRange range, ref int field, int storedDefault)
    {
        if (!store.HasKey(range.Key))
        {
            store.SetInt(range.Key, storedDefault);
            return;
        }
        var found = store.TryGetInt(range.Key, out var value);
        if (found && range.Accepts(value))
        {
            field = value;
            return;
        }
        LogReplaced(range, found ? value : null, storedDefault);
        store.SetInt(range.Key, storedDefault);
    }

    private static void LogReplaced(OptionRange range, float? value, float storedDefault)
    {
        var shown = value is { } v ? v.ToString(CultureInfo.InvariantCulture) : "a value of another type";
        DevLog.Write(string.Create(CultureInfo.InvariantCulture,
            $"settings: \"{range.Key}\" holds {shown}, outside {range.LowestAccepted} to {range.Max}; stored the default {storedDefault} instead"));
    }
}
