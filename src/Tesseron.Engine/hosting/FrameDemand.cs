using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Hosting;

/// <summary>
/// Tells the window host whether the scene needs frames. At rest the host waits for input instead of
/// drawing; it keeps running frames while tweens play, routines run, or something asked for the next frame
/// with <see cref="Request"/> (a clock display, a camera preview) or woke the host from another thread with
/// <see cref="Wake"/> (a worker that has finished).
/// </summary>
public sealed class FrameDemand
{
    private readonly Scene _scene;
    private long _requestedFor = -1;
    private double _dueAt = double.PositiveInfinity;
    private int _woken;
    private Action? _wakeHost;

    internal FrameDemand(Scene scene) => _scene = scene;

    /// <summary>Asks for the next frame; call it every frame for as long as something changes by itself.</summary>
    public void Request() => _requestedFor = Math.Max(_requestedFor, _scene.Clock.FrameCount + 1);

    /// <summary>
    /// Asks for one frame once the unscaled clock reaches <paramref name="unscaledTime"/>: something that changes
    /// now and then (a blinking caret) lets a resting host sleep until then instead of drawing every frame.
    /// </summary>
    public void RequestAt(double unscaledTime) => _dueAt = Math.Min(_dueAt, unscaledTime);

    /// <summary>Whether a frame asked for with <see cref="RequestAt"/> is due at <paramref name="unscaledNow"/>.</summary>
    public bool IsDue(double unscaledNow) => unscaledNow >= _dueAt;

    /// <summary>Asks for a frame soon; safe from any thread, and wakes a host that is waiting for input.</summary>
    public void Wake()
    {
        Interlocked.Exchange(ref _woken, 1);
        Volatile.Read(ref _wakeHost)?.Invoke();
    }

    /// <summary>Whether the next frame should run: a tween plays, a routine runs, or a frame was asked for.</summary>
    public bool IsAnimating =>
        _scene.Tweens.ActiveCount > 0 || _scene.Routines.Count > 0 || _requestedFor > _scene.Clock.FrameCount
        || Volatile.Read(ref _woken) != 0;

    /// <summary>What keeps frames coming, for the developer log and benchmarks; empty at rest.</summary>
    public string Reasons
    {
        get
        {
            var reasons = new List<string>();
            if (_scene.Tweens.ActiveCount > 0)
                reasons.Add($"{_scene.Tweens.ActiveCount} tweens");
            if (_scene.Routines.Count > 0)
                reasons.Add($"{_scene.Routines.Count} routines ({string.Join(", ", _scene.Routines.Owners)})");
            if (_requestedFor > _scene.Clock.FrameCount)
                reasons.Add("a frame request");
            if (Volatile.Read(ref _woken) != 0)
                reasons.Add("a wake-up");
            return string.Join(", ", reasons);
        }
    }

    /// <summary>The host's hook that ends its wait for input; set by the window host.</summary>
    internal void OnWake(Action? wakeHost) => Volatile.Write(ref _wakeHost, wakeHost);

    /// <summary>Clears a wake-up once a frame has run for it.</summary>
    internal void FrameRan() => Interlocked.Exchange(ref _woken, 0);

    /// <summary>Forgets a timed request the clock has reached; whoever made it asks again for its next change.</summary>
    internal void ClockAdvanced()
    {
        if (_scene.Clock.UnscaledTimeExact >= _dueAt)
            _dueAt = double.PositiveInfinity;
    }
}
