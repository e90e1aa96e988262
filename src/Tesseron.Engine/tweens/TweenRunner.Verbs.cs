/*
 * Starts tweens on common properties of transforms and UI targets by wrapping a getter and setter
 * pair in To or Shake, which register the tween with this runner. Update then advances it, and the
 * start value is read through the getter when the tween begins, not when the verb is called. Each
 * verb also sets the animated object as the tween's target, which is how Kill and IsTweening find
 * it.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tweens;

public sealed partial class TweenRunner
{
    /// <summary>Turns an object's local rotation to <paramref name="end"/> along the shortest arc.</summary>
    public Tween LocalRotation(Transform transform, Quaternion end, float duration) =>
        To(() => transform.LocalRotation, v => transform.LocalRotation = v, end, duration).SetTarget(transform);

    /// <summary>
    /// Slerp takes the shorter way round: an end 270 degrees from the start turns 90 degrees the
    /// other way.
    /// </summary>
    public Tween Rotation(Transform transform, Quaternion end, float duration) =>
        To(() => transform.Rotation, v => transform.Rotation = v, end, duration).SetTarget(transform);

    public Tween LocalPosition(Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration).SetTarget(transform);

    public Tween Position(Transform transform, Vector3 end, float duration) =>
        To(() => transform.Position, v => transform.Position = v, end, duration).SetTarget(transform);

    public Tween LocalScale(Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration).SetTarget(transform);

    /// <summary>
    /// Uniform scale: 2 becomes (2, 2, 2).
    /// </summary>
    public Tween LocalScale(Transform transform, float end, float duration) => LocalScale(transform, new Vector3(end), duration);

    /// <summary>A decaying shake of the local scale by up to <paramref name="strength"/> on each axis.</summary>
    public Tween ShakeScale(Transform transform, float duration, float strength, int vibrato = 10) =>
        Shake(() => transform.LocalScale, v => transform.LocalScale = v, duration, new Vector3(strength), vibrato).SetTarget(transform);

    /// <summary>
    /// Jolts LocalPosition, not Position, and ends where it began.
    /// </summary>
    public Tween ShakePosition(Transform transform, float duration, float strength, int vibrato = 10) =>
        Shake(() => transform.LocalPosition, v => transform.LocalPosition = v, duration, new Vector3(strength), vibrato).SetTarget(transform);

    public Tween Color(IColorTarget target, Rgba end, float duration) =>
        To(() => target.Color, v => target.Color = v, end, duration).SetTarget(target);

    /// <summary>
    /// CanvasGroup clamps its alpha to 0..1, so fading one from 0 to 1.5 is fully opaque from
    /// position 0.67 on.
    /// </summary>
    public Tween Alpha(IAlphaTarget target, float end, float duration) =>
        To(() => target.Alpha, v => target.Alpha = v, end, duration).SetTarget(target);

    /// <summary>Moves the anchored x position only, keeping y.</summary>
    public Tween AnchoredX(IAnchoredTarget target, float end, float duration) =>
        To(() => target.AnchoredPosition.X, v => target.AnchoredPosition = target.AnchoredPosition with { X = v }, end, duration).SetTarget(target);

    /// <summary>
    /// Writes both axes each step, so it competes with an AnchoredX tween on the same target.
    /// </summary>
    public Tween AnchoredPosition(IAnchoredTarget target, Vector2 end, float duration) =>
        To(() => target.AnchoredPosition, v => target.AnchoredPosition = v, end, duration).SetTarget(target);

    /// <summary>
    /// A GridLayout with FitContent on the same element overwrites the tweened height.
    /// </summary>
    public Tween Size(IAnchoredTarget target, Vector2 end, float duration) =>
        To(() => target.SizeDelta, v => target.SizeDelta = v, end, duration).SetTarget(target);

    /// <summary>
    /// Going from 10 to 20, position 0.25 sets 12.5.
    /// </summary>
    public Tween Value(IValueTarget target, float end, float duration) =>
        To(() => target.Value, v => target.Value = v, end, duration).SetTarget(target);
}
