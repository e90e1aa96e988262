using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Hosting;

/// <summary>
/// Tells the window host whether the scene needs frames. At rest the host waits for input instead of
/// drawing; it keeps running frames while tweens play, routines run, or something asked for the next frame
/// with <see cref="Request"/> (a camera preview, a view coasting) or woke the host from another thread with
/// <see cref="Wake"/> (a worker that has finished). A display that only follows the clock (a running stopwatch)
/// asks with <see cref="Tick"/>: frames come, yet the scene counts as at rest.
/// </summary>
public sealed class FrameDemand
{
    private readonly Scene _scene;
    private long _requestedFor = -1;
    private long _tickFor = -1;
    private double _dueAt = double.PositiveInfinity;
    private int _woken;
    private Action? _wakeHost;

    internal FrameDemand(Scene scene) => _scene = scene;

    /// <summary>Asks for the next frame; call it every frame for as long as something changes by itself.</summary>
    public void Request() => _requestedFor = Math.Max(_requestedFor, _scene.Clock.FrameCount + 1);

    /// <summary>
    /// Asks for the next frame for something that changes with the clock while nothing in the scene moves (a
    /// running stopwatch); call it every frame it runs. Unlike <see cref="Request"/> it leaves the scene at rest
    /// for whoever waits for rest (a script between steps) or shows a still scene better than a moving one.
    /// </summary>
    public void Tick() => _tickFor = Math.Max(_tickFor, _scene.Clock.FrameCount + 1);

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

    /// <summary>Whether the host should run the next frame: the scene moves, or a clock display ticks.</summary>
    public bool WantsFrame => IsAnimating || _tickFor > _scene.Clock.FrameCount;

    /// <summary>What keeps frames coming, for the developer log and benchmarks; empty when none are wanted.</summary>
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
            if (_tickFor > _scene.Clock.FrameCount)
                reasons.Add("a ticking clock");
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
