using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tweens;

/// <summary>
/// The scene's tweens: the verbs that start them and the once-per-frame step that plays them on the frame
/// clock. A tween made during a frame starts counting on the next frame; a zero-length tween ends in the
/// frame it was made.
/// </summary>
public sealed partial class TweenRunner
{
    private readonly Scene _scene;
    private readonly List<Tween> _tweens = [];

    internal TweenRunner(Scene scene) => _scene = scene;

    /// <summary>Tweens still playing on their own (sequences count once).</summary>
    public int ActiveCount => _tweens.Count(t => t.IsActive);

    /// <summary>Animates any float from its value at the start to <paramref name="end"/>.</summary>
    public ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new ValueTween<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t));

    public ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new ValueTween<Vector2>(getter, setter, end, duration, Vector2.Lerp));

    public ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, end, duration, Vector3.Lerp));

    /// <summary>Animates a rotation along the shortest arc.</summary>
    public ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new ValueTween<Quaternion>(getter, setter, end, duration, Quaternion.Slerp));

    public ValueTween<Rgba> To(Func<Rgba> getter, Action<Rgba> setter, Rgba end, float duration) =>
        Add(new ValueTween<Rgba>(getter, setter, end, duration, Engine.Mathematics.Rgba.LerpUnclamped));

    /// <summary>A tween that sets nothing and only waits: for a delayed call, <c>Delay(2f).OnComplete(...)</c>.</summary>
    public Tween Delay(float seconds)
    {
        var elapsed = 0f;
        return To(() => elapsed, v => elapsed = v, seconds, seconds).SetEase(Ease.Linear);
    }

    /// <summary>A new, empty sequence, playing from the next frame.</summary>
    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Decaying jolts of a vector value around its start; it ends where it began.</summary>
    public ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10) =>
        Add(new ShakeTween(getter, setter, duration, strength, vibrato));

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        var hits = _tweens.Where(t => t.IsActive && Equals(t.Target, target)).ToArray();
        foreach (var t in hits)
            t.Kill(complete);
        return hits.Length;
    }

    public void KillAll(bool complete = false)
    {
        foreach (var t in _tweens.ToArray())
            t.Kill(complete);
    }

    /// <summary>Whether a tween on <paramref name="target"/> is still playing.</summary>
    public bool IsTweening(object target) => _tweens.Any(t => t.IsActive && Equals(t.Target, target));

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        tween.CreatedInFrame = _scene.InFrame ? _scene.Clock.FrameCount : -1;
        _tweens.Add(tween);
        return tween;
    }

    internal void Detach(Tween tween)
    {
        _tweens.Remove(tween);
        tween.Runner = null;
    }

    internal void Update(double deltaTime, double unscaledDeltaTime)
    {
        foreach (var tween in _tweens.ToArray())
        {
            if (!tween.IsActive || tween.Runner != this)
                continue;
            // A tween made earlier in this frame starts at this frame's time; one made later (or between frames) gets the whole step.
            var step = tween.CreatedInFrame == _scene.Clock.FrameCount ? 0 : tween.IgnoresTimeScale ? unscaledDeltaTime : deltaTime;
            tween.Advance(step);
        }
        _tweens.RemoveAll(t => !t.IsActive);
    }
}
