namespace Tesseron.CubeScene;

/// <summary>
/// Where a layer let go by the finger comes to rest: on the quarter turn nearest the angle it shows, unless it
/// was still moving fast, when it completes the quarter turn it was heading for, as a flicked real cube does.
/// </summary>
public static class FingerTurnSettle
{
    /// <summary>Speed above which a release counts as a flick, degrees per second, measured over <see cref="FlickWindowSeconds"/>.</summary>
    public const float FlickDegreesPerSecond = 200f;

    /// <summary>How far from a resting quarter turn a flicked layer must be for the flick to carry it on.</summary>
    public const float FlickMinDegrees = 15f;

    /// <summary>The stretch of the drag just before the release over which its speed is measured.</summary>
    public const float FlickWindowSeconds = 0.1f;

    /// <summary>
    /// The number of quarter turns (signed like <paramref name="shownDegrees"/>) the layer settles on, from the
    /// angle it shows and its speed at the release (degrees per second, positive in the same sense).
    /// </summary>
    public static int QuarterTurns(float shownDegrees, float degreesPerSecond)
    {
        var nearest = MathF.Round(shownDegrees / 90f, MidpointRounding.ToEven);
        var offRest = MathF.Abs(shownDegrees - nearest * 90f) >= FlickMinDegrees;
        if (!offRest || MathF.Abs(degreesPerSecond) <= FlickDegreesPerSecond)
            return (int)nearest;
        return (int)(degreesPerSecond > 0 ? MathF.Ceiling(shownDegrees / 90f) : MathF.Floor(shownDegrees / 90f));
    }
}
