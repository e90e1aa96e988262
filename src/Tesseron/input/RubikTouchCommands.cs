using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;

namespace Tesseron.TouchInput;

/// <summary>
/// Turns pointer input on the cube's picture into finger turns or an orbit of the view, and turns the view
/// to the front or to one face on request.
/// </summary>
public sealed partial class RubikTouchCommands : Component
{
    /// <summary>How long a view preset takes to turn the view.</summary>
    public const float PresetSeconds = 1f;

    public RubikCube? rubick_cube;

    private Tween? _presetTween;

    /// <summary>Gives the component its cube.</summary>
    public RubikCube? RubikCube
    {
        get => rubick_cube;
        set => rubick_cube = value;
    }

    /// <summary>The view pivot: the cube camera's parent, the only thing an orbit or a preset turns.</summary>
    public static Transform? ViewPivot => RubikManager.virtual_cube_render_instance?.Transform;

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
}
