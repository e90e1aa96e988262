namespace Tesseron.Engine.Tweens;

/// <summary>A tween of one value of type <typeparamref name="T"/> between the value at its start and an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = end;
        StartValue = default!;
    }

    /// <summary>The value read when the tween started (after its delay).</summary>
    public T StartValue { get; private set; }

    public T EndValue { get; }

    protected override void CaptureStart() => StartValue = _getter();

    protected override void Apply(float position, bool forward) => _setter(_lerp(StartValue, EndValue, position));
}
