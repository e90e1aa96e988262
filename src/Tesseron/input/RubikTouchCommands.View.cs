using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;

namespace Tesseron.TouchInput;

public sealed partial class RubikTouchCommands
{
    /// <summary>How long a view preset takes to turn the view.</summary>
    public const float PresetSeconds = 1f;

    /// <summary>Pixels of pointer travel per degree of orbit.</summary>
    public const float PixelsPerDegree = 5f;

    /// <summary>
    /// How large the wheel may make the cube's picture, and how small, as factors of the picture that fits the
    /// window. The wheel grows the picture rather than bringing the camera closer: the cube always fits its
    /// picture, so a zoomed-in cube is only ever cut by the window's own edges.
    /// </summary>
    public const float LargestPicture = 1.6f;
    public const float SmallestPicture = 0.6f;

    /// <summary>Each wheel notch away from the user makes the picture this much larger.</summary>
    public const float ZoomPerNotch = 1.1f;

    /// <summary>How fast the picture eases to the size the wheel asked for, per second.</summary>
    private const float ZoomRate = 15f;

    /// <summary>Degrees a second below which a coasting view has stopped: far less than a pixel a frame on any screen.</summary>
    private const float CoastStopDegreesPerSecond = 0.06f;

    /// <summary>The frame rate at which <see cref="rotationRate"/> is the share of the gap the orbit closes each frame.</summary>
    private const float RateFrameRate = 60f;

    /// <summary>Orbit input of this frame, degrees.</summary>
    public float m_deltaX, m_deltaY;

    /// <summary>Smoothed orbit rates, degrees per frame (pitch, yaw): the turn of the view this frame.</summary>
    public float m_rotateDeltaX, m_rotateDeltaY;

    // The smoothed orbit as speeds, degrees per second (pitch, yaw): what carries the coast from frame to frame.
    private float _pitchSpeed, _yawSpeed;

    /// <summary>Smoothing rate of the orbit, per second.</summary>
    public float rotationRate = 15f;

    private Tween? _presetTween;
    private float _zoom = 1f;

    /// <summary>The size of the cube's picture, a factor of the picture that fits the window: the wheel's zoom as it is shown now.</summary>
    public float PictureScale { get; private set; } = 1f;

    /// <summary>View preset: the front view, two faces and the top seen at an angle.</summary>
    public void CameraCalibrateOnFront() => TurnViewTo(new Vector3(35f, -45f, 0f));

    /// <summary>View preset: the given face towards the viewer.</summary>
    public void CameraCalibrateOnColor(FacePosition pos) => TurnViewTo(pos switch
    {
        FacePosition.Top => new Vector3(90f, -270f, 0f),
        FacePosition.Bottom => new Vector3(-90f, -270f, 0f),
        FacePosition.Left => new Vector3(0f, -270f, 0f),
        FacePosition.Right => new Vector3(0f, -90f, 0f),
        FacePosition.Back => new Vector3(0f, -180f, 0f),
        FacePosition.Front => Vector3.Zero,
        _ => new Vector3(25f, -25f, 0f),
    });

    private void TurnViewTo(Vector3 euler)
    {
        if (ViewPivot is not { } pivot)
            return;
        _presetTween?.Kill(false);
        _presetTween = Scene.Tweens.LocalRotation(pivot, Rotation.Euler(euler.X, euler.Y, euler.Z), PresetSeconds);
    }

    /// <summary>
    /// The orbit of one frame: the pointer's movement while an orbiting press is held, smoothed, turns the
    /// view pivot; after the release the rates decay and the view coasts to a stop.
    /// </summary>
    private void Orbit()
    {
        m_deltaX = m_deltaY = 0f;
        if (m_camera_rotate && Input.RawPointerHeld() && !Input.RawPointerDown())
        {
            // Movement in window pixels turned upright, as the picture's viewport is.
            var moved = Input.PointerDelta;
            if (moved != Vector2.Zero)
            {
                m_deltaX = moved.X / PixelsPerDegree;
                m_deltaY = -moved.Y / PixelsPerDegree;
            }
        }

        var dt = Time.DeltaTime;
        var yawWanted = dt > 0 ? m_deltaX / dt : 0f;
        var pitchWanted = dt > 0 ? -m_deltaY / dt : 0f;
        m_rotateDeltaY = Smooth(ref _yawSpeed, yawWanted, dt);
        m_rotateDeltaX = Smooth(ref _pitchSpeed, pitchWanted, dt);
        // The decay never reaches zero by itself; far below a pixel the coast is over, and the window may rest.
        if (MathF.Abs(_pitchSpeed) < CoastStopDegreesPerSecond && MathF.Abs(_yawSpeed) < CoastStopDegreesPerSecond)
        {
            _pitchSpeed = _yawSpeed = 0f;
            if (m_deltaX == 0f && m_deltaY == 0f)
                m_rotateDeltaX = m_rotateDeltaY = 0f;
        }

        if (ViewPivot is not { } pivot || (m_rotateDeltaX == 0f && m_rotateDeltaY == 0f))
            return;
        // The view coasts by the clock, not by a tween: it asks for the next frame while it moves.
        Scene.Frames.Request();
        pivot.Rotate(Vector3.UnitX, m_rotateDeltaX, Space.Self);
        pivot.Rotate(Vector3.UnitY, m_rotateDeltaY, Space.World);
    }

    /// <summary>
    /// Brings <paramref name="speed"/> towards <paramref name="wanted"/> over a frame of <paramref name="dt"/>
    /// seconds and returns the degrees turned in it. The gap closes exponentially in time, as fast as the
    /// per-frame smoothing closes it at 60 frames a second, and the turn is the exact sum over the frame: a
    /// view coasts as far at 15 frames a second as at 60.
    /// </summary>
    private float Smooth(ref float speed, float wanted, float dt)
    {
        if (dt <= 0f)
            return 0f;
        var perSecond = -MathF.Log(1f - MathF.Min(rotationRate / RateFrameRate, 0.999f)) * RateFrameRate;
        var kept = MathF.Exp(-perSecond * dt);
        var turned = wanted * dt + (speed - wanted) * (1f - kept) / perSecond;
        speed = wanted + (speed - wanted) * kept;
        return turned;
    }

    private void OnWheel(float notches)
    {
        if (notches != 0f)
            _zoom = Math.Clamp(_zoom * MathF.Pow(ZoomPerNotch, notches), SmallestPicture, LargestPicture);
    }

    /// <summary>Eases the picture's size towards what the wheel asked for, as fast at any frame rate.</summary>
    private void Zoom()
    {
        if (PictureScale == _zoom)
            return;
        var eased = _zoom + (PictureScale - _zoom) * MathF.Exp(-ZoomRate * Time.DeltaTime);
        // Within a thousandth the picture differs by less than a pixel: it takes the size asked for and rests.
        PictureScale = MathF.Abs(eased - _zoom) < 1e-3f ? _zoom : eased;
        Scene.Frames.Request();
    }
}
