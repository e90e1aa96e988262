namespace Tesseron.CubeScene;

/// <summary>
/// The recent angles of a finger-held layer with the times they were reached, for how fast it still moved
/// when it was let go.
/// </summary>
public sealed class FingerMotion
{
    private readonly List<(float Time, float Degrees)> _samples = [];

    /// <summary>A new hold: the layer rests at angle 0 from <paramref name="time"/> on.</summary>
    public void Start(float time)
    {
        _samples.Clear();
        _samples.Add((time, 0f));
    }

    /// <summary>The layer reached <paramref name="degrees"/> at <paramref name="time"/>.</summary>
    public void Record(float time, float degrees)
    {
        _samples.Add((time, degrees));
        // One sample older than any window asked for is all the past that is needed; a long drag keeps few.
        while (_samples.Count > 2 && _samples[1].Time < time - 1f)
            _samples.RemoveAt(0);
    }

    /// <summary>
    /// The turn made in the last <paramref name="window"/> seconds before <paramref name="now"/>, per second. The
    /// layer holds each angle until the next one, and rested at 0 before the hold began.
    /// </summary>
    public float DegreesPerSecond(float now, float window)
    {
        if (_samples.Count == 0 || window <= 0f)
            return 0f;
        var then = 0f;
        foreach (var (time, degrees) in _samples)
        {
            if (time > now - window)
                break;
            then = degrees;
        }
        return (_samples[^1].Degrees - then) / window;
    }
}
