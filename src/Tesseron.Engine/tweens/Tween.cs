namespace Tesseron.Engine.Tweens;

/// <summary>
/// A running animation of a value, made by a <see cref="TweenRunner"/> verb. Configure it fluently:
/// <c>Tweens.To(...).SetDelay(0.2f).SetLoops(-1, LoopType.Yoyo).OnComplete(done)</c>. It runs on the
/// frame clock; finishing it sets the end value and calls back, killing it without completing calls nothing.
/// </summary>
public abstract class Tween
{
    private const double Epsilon = 1e-6;
    private Action? _onComplete;
    private Action? _onUpdate;
    private Action? _onKill;
    private double _elapsed;
    private bool _startCaptured;
    private bool _reachedEnd;
    private int _lastLoop;

    protected Tween(float duration)
    {
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>Seconds of one pass, without delay.</summary>
    public float Duration { get; protected set; }

    /// <summary>Seconds before the first pass starts; the start value is read when it does.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of passes; −1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>What the tween animates, for <see cref="TweenRunner.Kill(object, bool)"/>; the ready-made verbs set it.</summary>
    public object? Target { get; private set; }

    /// <summary>Runs on unscaled time (keeps going when the clock's time scale is 0).</summary>
    public bool IgnoresTimeScale { get; private set; }

    /// <summary>True until the tween completed or was killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween reached its end (by time or by <c>Kill(true)</c>).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played so far, delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Delay plus all passes; infinite for endless loops.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    internal TweenRunner? Runner { get; set; }
    internal Sequence? Parent { get; set; }
    /// <summary>The frame the tween was made in, or −1 when made between frames.</summary>
    internal long CreatedInFrame { get; set; } = -1;
    internal bool HasStarted => _startCaptured;

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (−1 for ever), restarting or going back and forth.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoresTimeScale = ignore;
        return this;
    }

    /// <summary>Called once when the tween reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Called after every frame's new value was set.</summary>
    public Tween OnUpdate(Action action)
    {
        _onUpdate += action;
        return this;
    }

    /// <summary>Called once when the tween stops for any reason, after a completion callback.</summary>
    public Tween OnKill(Action action)
    {
        _onKill += action;
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its final value and calls its
    /// completion callback; without, the value stays where it is and nothing is called back.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
        {
            GotoEnd();
            return;
        }
        IsActive = false;
        _onKill?.Invoke();
    }

    /// <summary>Same as <c>Kill(true)</c>.</summary>
    public void Complete() => Kill(true);

    /// <summary>For routines: <c>yield return tween.WaitForCompletion()</c> resumes once the tween stopped.</summary>
    public Tween WaitForCompletion() => this;

    /// <summary>Reads the start value; called when the delay is over.</summary>
    protected abstract void CaptureStart();

    /// <summary>Sets the value for a progress of one pass, 0 at the start value and 1 at the end value.</summary>
    protected abstract void Apply(float position, bool forward);

    internal void Advance(double seconds)
    {
        if (!IsActive)
            return;
        _elapsed += seconds;
        Goto(_elapsed);
    }

    /// <summary>Plays the tween to a time from its own start (delay included). Used by the runner and by sequences.</summary>
    internal void Goto(double time)
    {
        if (!IsActive)
            return;
        _elapsed = time;
        if (time + Epsilon < Delay)
        {
            if (_startCaptured && Parent != null)
                ApplyProgress(0, 0);
            _reachedEnd = false;
            return;
        }
        if (!_startCaptured)
        {
            _startCaptured = true;
            CaptureStart();
        }

        var t = Math.Max(0, time - Delay);
        var finite = Loops > 0;
        int loop;
        double fraction;
        if (Duration <= 0 || (finite && t >= (double)Duration * Loops - Epsilon))
        {
            loop = finite ? Loops - 1 : 0;
            fraction = 1;
        }
        else
        {
            loop = (int)Math.Floor(t / Duration);
            fraction = t / Duration - loop;
        }
        // Crossing into a new pass first finishes the old one, so its end (a sequence's last calls) is not skipped.
        if (loop > _lastLoop)
            ApplyProgress(_lastLoop, 1);
        _lastLoop = loop;
        ApplyProgress(loop, fraction);
        _onUpdate?.Invoke();

        var atEnd = finite && (Duration <= 0 || t >= (double)Duration * Loops - Epsilon);
        if (atEnd && !_reachedEnd)
        {
            _reachedEnd = true;
            Finish();
        }
        else if (!atEnd)
        {
            _reachedEnd = false;
        }
    }

    /// <summary>Back to the start value without callbacks; for a sequence playing backwards past this tween.</summary>
    internal void Rewind()
    {
        if (_startCaptured)
            ApplyProgress(0, 0);
        _elapsed = 0;
        _lastLoop = 0;
        _reachedEnd = false;
        IsComplete = false;
    }

    private void GotoEnd()
    {
        if (!_startCaptured)
        {
            _startCaptured = true;
            CaptureStart();
        }
        var last = Loops > 0 ? Loops - 1 : 0;
        ApplyProgress(last, 1);
        _onUpdate?.Invoke();
        _reachedEnd = true;
        IsComplete = true;
        IsActive = false;
        _onComplete?.Invoke();
        _onKill?.Invoke();
    }

    private void ApplyProgress(int loop, double fraction)
    {
        var forward = !(LoopType == LoopType.Yoyo && loop % 2 == 1);
        var position = (float)(forward ? fraction : 1 - fraction);
        Apply(Easing.Evaluate(Ease, position), forward);
    }

    private void Finish()
    {
        IsComplete = true;
        // A tween inside a sequence stays alive: the sequence may play it again on its next loop.
        if (Parent == null)
            IsActive = false;
        _onComplete?.Invoke();
        if (Parent == null)
            _onKill?.Invoke();
    }
}
