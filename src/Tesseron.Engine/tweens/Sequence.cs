namespace Tesseron.Engine.Tweens;

/// <summary>
/// Tweens played on one timeline: <see cref="Append"/> puts a tween after everything so far, <see cref="Join"/>
/// runs it alongside the last appended one, <see cref="Insert"/> at a given time. The sequence itself is a
/// tween (linear by default), so it has delay, loops and callbacks. Tweens put into it no longer run on
/// their own.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double Start, Tween Tween)> _entries = [];
    private double _lastAppendStart;
    private double _lastTime;
    private bool _evaluated;

    internal Sequence() : base(0f) => SetEase(Ease.Linear);

    public Sequence Append(Tween tween)
    {
        _lastAppendStart = Duration;
        return Insert((float)_lastAppendStart, tween);
    }

    public Sequence Join(Tween tween) => Insert((float)_lastAppendStart, tween);

    public Sequence Insert(float atTime, Tween tween)
    {
        if (tween == this || tween.Parent != null)
            throw new InvalidOperationException("A tween can belong to one sequence only.");
        tween.Runner?.Detach(tween);
        tween.Parent = this;
        if (tween.Loops < 0)
            tween.SetLoops(1);
        _entries.Add((atTime, tween));
        Duration = MathF.Max(Duration, atTime + (float)tween.TotalDuration);
        return this;
    }

    /// <summary>A pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>A call at the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        var call = new CallbackTween();
        call.OnComplete(callback);
        return Insert(Duration, call);
    }

    protected override void CaptureStart() { }

    protected override void Apply(float position, bool forward)
    {
        var time = (double)position * Duration;
        if (_evaluated && time == _lastTime)
            return;
        if (time < _lastTime)
        {
            // Going back (a yoyo pass or a restart): later tweens first, and those not reached return to their start.
            foreach (var (start, tween) in Enumerable.Reverse(_entries).ToArray())
            {
                if (time < start)
                    tween.Rewind();
                else
                    tween.Goto(Math.Min(time - start, tween.TotalDuration));
            }
        }
        else
        {
            // A tween not yet reached must not read its start value early: it starts where the one before it ended.
            foreach (var (start, tween) in _entries.ToArray())
                if (time >= start)
                    tween.Goto(Math.Min(time - start, tween.TotalDuration));
        }
        _lastTime = time;
        _evaluated = true;
    }

    private sealed class CallbackTween() : Tween(0f)
    {
        protected override void CaptureStart() { }
        protected override void Apply(float position, bool forward) { }
    }
}
