using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;

namespace Tesseron.TouchInput.View;

/// <summary>
/// A pulse on its object's uniform scale: after <see cref="do_delay"/> it grows to <see cref="do_scale"/>
/// over <see cref="do_duration"/>, holds, and plays back and forth for ever.
/// </summary>
public sealed class Scaler : Component
{
    /// <summary>Each pass holds this long at its far end.</summary>
    public const float HoldSeconds = 1f;

    public float do_scale = 1.1f;
    public float do_duration = 0.5f;
    public float do_delay = 0.5f;

    private Tween? _pulse;

    protected override void Start()
    {
        _pulse = Tweens.Sequence()
            .Append(Tweens.LocalScale(Transform, do_scale, do_duration))
            .AppendInterval(HoldSeconds)
            .SetLoops(-1, LoopType.Yoyo)
            .SetDelay(do_delay);
    }

    protected override void OnDestroy() => _pulse?.Kill();
}
