using System.Collections;
using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;

namespace Tesseron.CubeScene;

public sealed partial class RubikCube
{
    private const int TurnStartVibrationMs = 35;
    private const int TurnEndVibrationMs = 50;
    private const float SettleSeconds = 0.1f;
    // A head start off the rest rotation makes the shortest-arc animation of a half turn run the chosen way.
    private const float HeadStartDegrees = 0.1f;

    /// <summary>The running animated turn's rotation animation.</summary>
    public Tween? rotate_tween;

    /// <summary>The layer captured when the finger turn started, and its flag.</summary>
    public CubeLayer? touch_layer;
    public CubeFlag touch_cube_layer;

    /// <summary>
    /// The finger turn's recorded angle, in degrees along the drag: while the finger holds the layer, the angle
    /// it shows; once let go, the quarter turns it settles on.
    /// </summary>
    public float m_delta_angle;

    private readonly FingerMotion _touchMotion = new();
    private bool _touchHeld;

    /// <summary>
    /// One animated turn of one layer plus the same turn of the model, which is turned at once; only the
    /// picture lags. <paramref name="aCounterClockwise"/> carries the model's direction: true is clockwise.
    /// </summary>
    public void RotateLayer(CubeFlag aLayer, bool aCounterClockwise, float speed, bool twice)
    {
        // The move is made first so that a flag that is not one layer fails before anything has moved.
        var move = new LayerMove(aLayer, aCounterClockwise, twice);
        if (aCounterClockwise)
            RotateLayerCW(aLayer, speed, twice);
        else
            RotateLayerCCW(aLayer, speed, twice);
        rubik.RotateLayer(move);
    }

    /// <summary>The animated part of a clockwise turn; the model is not touched.</summary>
    public void RotateLayerCW(CubeFlag aLayer, float speed, bool twice)
    {
        var layer = this[aLayer];
        this[aLayer] = twice ? layer.RotateCWTW() : layer.RotateCW();
        StartCoroutine(AnimateTurn(layer, twice ? -180f : -90f, speed));
    }

    /// <summary>The animated part of a counter-clockwise turn; the model is not touched.</summary>
    public void RotateLayerCCW(CubeFlag aLayer, float speed, bool twice)
    {
        var layer = this[aLayer];
        this[aLayer] = twice ? layer.RotateCCWTW() : layer.RotateCCW();
        StartCoroutine(AnimateTurn(layer, twice ? 180f : 90f, speed));
    }

    private IEnumerator AnimateTurn(CubeLayer layer, float aDegree, float speed)
    {
        AudioController.OnTurnStart();
        Vibration.Vibrate(TurnStartVibrationMs);
        m_Rotating = true;

        var pivot = Pivot;
        pivot.Transform.LocalPosition = Vector3.Zero;
        pivot.Transform.LocalRotation = Quaternion.Identity;
        foreach (var cubie in layer)
            cubie.SetParent(pivot);

        var target = Engine.Mathematics.Rotation.AngleAxis(aDegree, layer.normal);
        pivot.Transform.LocalRotation = Engine.Mathematics.Rotation.AngleAxis(aDegree <= 0 ? -HeadStartDegrees : HeadStartDegrees, layer.normal);

        rotate_tween?.Kill(complete: false);
        rotate_tween = Tweens.LocalRotation(pivot.Transform, target, MathF.Abs(speed - 1f)).OnComplete(() =>
        {
            pivot.Transform.LocalRotation = target;
            ReturnToCube(layer);
            UpdateFaces(layer);
            m_Rotating = false;
        });
        yield return null;
    }

    /// <summary>Starts a finger turn: the layer's nine objects follow the pivot until <see cref="EndTouchRotation"/>.</summary>
    public void StartTouchRotation(CubeFlag aLayer)
    {
        touch_layer = this[aLayer];
        touch_cube_layer = aLayer;
        m_delta_angle = 0f;
        _touchMotion.Start(Time.Time);
        _touchHeld = true;
        m_Rotating = true;
        rotating_event.Invoke(true, false);

        var pivot = Pivot;
        pivot.Transform.LocalPosition = Vector3.Zero;
        pivot.Transform.LocalRotation = Quaternion.Identity;
        foreach (var cubie in touch_layer)
            cubie.SetParent(pivot);
        AudioController.OnTurnStart();
        Vibration.Vibrate(TurnStartVibrationMs);
    }

    /// <summary>Turns the finger-held layer further by <paramref name="angle"/> degrees along the drag.</summary>
    public void AddTouchRotation(float angle)
    {
        if (!_touchHeld || touch_layer == null)
            return;
        var sign = TouchSign(touch_cube_layer);
        var pivot = Pivot.Transform;
        pivot.LocalRotation = pivot.LocalRotation * Engine.Mathematics.Rotation.AngleAxis(sign * angle, touch_layer.normal);
        m_delta_angle += angle;
        _touchMotion.Record(Time.Time, m_delta_angle);
    }

    /// <summary>
    /// Lets go of the finger-held layer: it settles on the quarter turn nearest the angle it shows, or, flicked,
    /// on the one it was heading for; the model turns once it has settled.
    /// </summary>
    public void EndTouchRotation()
    {
        // Only a held layer settles: a second release must not turn the model again.
        if (!_touchHeld || touch_layer == null)
            return;
        _touchHeld = false;
        var layer = touch_layer;
        var flag = touch_cube_layer;
        var sign = TouchSign(flag);

        var quarters = FingerTurnSettle.QuarterTurns(m_delta_angle, _touchMotion.DegreesPerSecond(Time.Time, FingerTurnSettle.FlickWindowSeconds));
        m_delta_angle = 90f * quarters;
        // The pivot turns the whole way from where it shows, even past a half turn; the model needs only the
        // net turn, a quarter either way or a half.
        var target = Engine.Mathematics.Rotation.AngleAxis(sign * m_delta_angle, layer.normal);
        var net = ((quarters % 4) + 4) % 4;
        var turned = net != 0;
        var twice = net == 2;
        // A positive angle about the normal turns the layer counter-clockwise seen from its own side.
        var direction = net == 2 ? sign * m_delta_angle < 0 : (net == 3) == (sign > 0);

        if (turned)
        {
            this[flag] = direction
                ? (twice ? layer.RotateCWTW() : layer.RotateCW())
                : (twice ? layer.RotateCCWTW() : layer.RotateCCW());
        }

        var pivot = Pivot;
        Tweens.LocalRotation(pivot.Transform, target, SettleSeconds).OnComplete(() =>
        {
            pivot.Transform.LocalRotation = target;
            ReturnToCube(layer);
            if (turned)
            {
                rubik.RotateLayer(new LayerMove(flag, direction, twice));
                UpdateFaces(layer);
            }
            rotating_event.Invoke(false, turned);
            m_Rotating = false;
            Vibration.Vibrate(TurnEndVibrationMs);
        });
        AudioController.OnTurnEnd();
    }

    /// <summary>−1 for the left, back and bottom layers, whose normals point the other way along the drag; +1 otherwise.</summary>
    private static float TouchSign(CubeFlag layer) =>
        (layer & (CubeFlag.LeftSlice | CubeFlag.BackSlice | CubeFlag.BottomLayer)) != 0 ? -1f : 1f;

    private SceneObject Pivot => rotatePivot ??= Scene.CreateObject("rotate pivot", SceneObject);

    /// <summary>
    /// Makes a turned layer's objects children of the cube again and snaps each onto its grid place and an
    /// exact quarter-turn orientation, so that rounding in thousands of turns never drifts a sticker off its axis.
    /// </summary>
    private void ReturnToCube(CubeLayer layer)
    {
        foreach (var cubie in layer)
        {
            cubie.SetParent(SceneObject);
            var position = cubie.Transform.LocalPosition;
            cubie.Transform.LocalPosition = new Vector3(
                MathF.Round(position.X / Spacing) * Spacing,
                MathF.Round(position.Y / Spacing) * Spacing,
                MathF.Round(position.Z / Spacing) * Spacing);
            cubie.Transform.LocalRotation = SnapToQuarterTurns(cubie.Transform.LocalRotation);
        }
    }

    internal static Quaternion SnapToQuarterTurns(Quaternion rotation)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        var snapped = new Matrix4x4(
            MathF.Round(m.M11), MathF.Round(m.M12), MathF.Round(m.M13), 0,
            MathF.Round(m.M21), MathF.Round(m.M22), MathF.Round(m.M23), 0,
            MathF.Round(m.M31), MathF.Round(m.M32), MathF.Round(m.M33), 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(snapped));
    }
}
