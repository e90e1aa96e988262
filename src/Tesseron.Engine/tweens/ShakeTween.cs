using System.Numerics;

namespace Tesseron.Engine.Tweens;

/// <summary>
/// Jolts a vector value around its start and lets the jolts die away, ending exactly at the start value.
/// The jolts come from a fixed seed, so a shake looks the same every time and tests are repeatable.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3 _strength;
    private readonly Vector3[] _offsets;
    private Vector3 _origin;

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _strength = strength;
        var jolts = Math.Max(1, (int)MathF.Round(Math.Max(1, vibrato) * MathF.Max(duration, 0.01f)));
        var random = new Random(7919);
        _offsets = new Vector3[jolts + 1];
        for (var i = 1; i < jolts; i++)
            _offsets[i] = new Vector3(Jolt(random, i), Jolt(random, i), Jolt(random, i));
        SetEase(Ease.Linear);
    }

    protected override void CaptureStart() => _origin = _getter();

    protected override void Apply(float position, bool forward)
    {
        if (position >= 1f)
        {
            _setter(_origin);
            return;
        }
        var segments = _offsets.Length - 1;
        var scaled = position * segments;
        var i = Math.Min((int)scaled, segments - 1);
        var s = scaled - i;
        s = s * s * (3f - 2f * s);
        var offset = Vector3.Lerp(_offsets[i], _offsets[i + 1], s);
        _setter(_origin + offset * _strength * (1f - position));
    }

    // Alternating signs keep successive jolts going back and forth rather than drifting one way.
    private static float Jolt(Random random, int index) =>
        (index % 2 == 0 ? 1f : -1f) * (0.5f + 0.5f * (float)random.NextDouble());
}
