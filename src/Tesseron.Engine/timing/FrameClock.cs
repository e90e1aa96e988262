namespace Tesseron.Engine.Timing;

/// <summary>
/// The one source of time for scene logic. The host advances it once per frame: by the real frame time in
/// the window and by a fixed step in tests, so logic never reads the wall clock.
/// </summary>
public sealed class FrameClock
{
    /// <summary>The fixed step of the headless host and of scripted tests: one 60th of a second.</summary>
    public const double FixedStep = 1.0 / 60.0;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime => (float)DeltaTimeExact;

    /// <summary>Seconds since the previous frame, ignoring <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime => (float)UnscaledDeltaTimeExact;

    /// <summary>Scaled seconds since the clock started.</summary>
    public float Time => (float)TimeExact;

    /// <summary>Seconds since the clock started, ignoring <see cref="TimeScale"/>.</summary>
    public float UnscaledTime => (float)UnscaledTimeExact;

    /// <summary>The frames run so far; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Factor on the scaled times; 0 pauses scaled routines and tweens.</summary>
    public float TimeScale { get; set; } = 1f;

    // Sums of many 1/60 steps drift in single precision; durations are compared in doubles.
    internal double DeltaTimeExact { get; private set; }
    internal double UnscaledDeltaTimeExact { get; private set; }
    internal double TimeExact { get; private set; }
    internal double UnscaledTimeExact { get; private set; }

    /// <summary>Starts a new frame that lasted <paramref name="seconds"/> of real time.</summary>
    public void Advance(double seconds)
    {
        if (seconds < 0 || double.IsNaN(seconds))
            seconds = 0;
        FrameCount++;
        UnscaledDeltaTimeExact = seconds;
        DeltaTimeExact = seconds * TimeScale;
        UnscaledTimeExact += seconds;
        TimeExact += DeltaTimeExact;
    }
}
