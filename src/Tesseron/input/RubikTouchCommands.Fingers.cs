using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Storage;

namespace Tesseron.TouchInput;

public sealed partial class RubikTouchCommands
{
    /// <summary>
    /// Pixels of the cube picture's side per degree unit of the turn divisor: a drag across the whole picture
    /// is worth 300 / |sensor − 4| degrees, 150° at the default sensitivity, so half of it turns a quarter.
    /// </summary>
    private const float SidePerDivisorUnit = 300f;

    // Layers in the order they are examined, each with the candidate function of its family.
    private static readonly (CubeFlag Layer, Family Family)[] LayerOrder =
    [
        (CubeFlag.TopLayer, Family.Horizontal), (CubeFlag.MiddleLayer, Family.Horizontal), (CubeFlag.BottomLayer, Family.Horizontal),
        (CubeFlag.FrontSlice, Family.FrontBack), (CubeFlag.MiddleSlice, Family.FrontBack), (CubeFlag.BackSlice, Family.FrontBack),
        (CubeFlag.LeftSlice, Family.LeftRight), (CubeFlag.MiddleSliceSides, Family.LeftRight), (CubeFlag.RightSlice, Family.LeftRight),
    ];

    private enum Family { Horizontal, FrontBack, LeftRight }

    /// <summary>A press: decides between a layer turn and an orbit, and lists the candidate layers.</summary>
    public void SetPosibleCommands(CubeHit hit)
    {
        if (m_touch)
            return;
        m_touch = true;
        m_sens_directions.Clear();
        posible_commands.Clear();
        current_command = CubeFlag.None;

        if (!OnCubeScreen)
            return;
        this.hit = hit;

        var cube = rubick_cube;
        // Played moves own the cube as a scramble does: a finger turn in their pauses would be cut by the next move.
        var cubeIdle = cube != null && !cube.Scrambling && !cube.Rotating && !cube.MovesPlaying && !cube.FollowsSolution;
        if (!hit.HasSticker || !cubeIdle || (TimerMode && cube!.IsSolved()))
        {
            m_camera_rotate = true;
            return;
        }

        var sticker = hit.Target!;
        var cubieName = sticker.Parent?.Name;
        firstPressPos = PointerUpright;
        last_mouse_pos = firstPressPos;
        if (FaceOfSticker(sticker.Name) is not { } face || cubieName == null)
            return;

        foreach (var (layer, family) in LayerOrder)
        {
            foreach (var cubie in cube![layer])
            {
                if (cubie.Name != cubieName)
                    continue;
                var added = family switch
                {
                    Family.Horizontal => AddLayer(face, layer),
                    Family.FrontBack => AddSideSlice(face, layer),
                    _ => AddSlice(face, layer),
                };
                if (added)
                    break;
            }
        }
    }

    private static FacePosition? FaceOfSticker(string name) => name switch
    {
        "Front" => FacePosition.Front,
        "Back" => FacePosition.Back,
        "Top" => FacePosition.Top,
        "Bottom" => FacePosition.Bottom,
        "Right" => FacePosition.Right,
        "Left" => FacePosition.Left,
        _ => null,
    };

    /// <summary>A horizontal layer turns under a finger moving over a side face.</summary>
    public bool AddLayer(FacePosition pos, CubeFlag flag) => AddCandidate(flag, pos switch
    {
        FacePosition.Front => new Vector3(1, 0, 0),
        FacePosition.Back => new Vector3(-1, 0, 0),
        FacePosition.Left => new Vector3(0, 0, -1),
        FacePosition.Right => new Vector3(0, 0, 1),
        _ => null,
    });

    /// <summary>A front–back slice turns under a finger moving over the top, bottom, left or right face.</summary>
    public bool AddSideSlice(FacePosition pos, CubeFlag flag) => AddCandidate(flag, pos switch
    {
        FacePosition.Top => new Vector3(-1, 0, 0),
        FacePosition.Bottom => new Vector3(1, 0, 0),
        FacePosition.Left => new Vector3(0, -1, 0),
        FacePosition.Right => new Vector3(0, 1, 0),
        _ => null,
    });

    /// <summary>A left–right slice turns under a finger moving over the front, back, top or bottom face.</summary>
    public bool AddSlice(FacePosition pos, CubeFlag flag) => AddCandidate(flag, pos switch
    {
        FacePosition.Front => new Vector3(0, -1, 0),
        FacePosition.Back => new Vector3(0, 1, 0),
        FacePosition.Top => new Vector3(0, 0, -1),
        FacePosition.Bottom => new Vector3(0, 0, 1),
        _ => null,
    });

    private bool AddCandidate(CubeFlag flag, Vector3? direction)
    {
        if (direction is not { } d)
            return false;
        posible_commands.Add(flag);
        m_sens_directions.Add(d);
        return true;
    }

    /// <summary>A drag: the first one chooses the layer and starts its turn; each one turns it to where the pointer is.</summary>
    public void Drag()
    {
        secondPressPos = PointerUpright;
        if (!hit.HasSticker || rubick_cube is not { } cube)
            return;
        currentSwipe = secondPressPos - firstPressPos;

        if (CubeFlagService.CountFlags(current_command) == 0)
        {
            if (m_sens_directions.Count < 2 || Scene.MainCamera is not { } camera)
                return;
            var p = ViewportUpright(camera, hit.Point);
            var d0 = Unit(ViewportUpright(camera, hit.Point + m_sens_directions[0]) - p);
            var d1 = Unit(ViewportUpright(camera, hit.Point + m_sens_directions[1]) - p);
            var chosen = ChooseCandidate(d0, d1, Unit(currentSwipe));
            currentDirection = chosen == 0 ? d0 : d1;
            last_mouse_pos = firstPressPos;
            current_command = posible_commands[chosen];
            cube.StartTouchRotation(current_command);
        }
        // The choosing drag turns the layer too: it shows the whole way from the press at once, so a drag that
        // arrives in a single event still turns as far as a slow one.
        TurnToPointer(cube);
    }

    private void TurnToPointer(RubikCube cube)
    {
        var delta = secondPressPos - last_mouse_pos;
        cube.AddTouchRotation(Vector2.Dot(currentDirection, delta) / TurnPixelsPerDegree());
        last_mouse_pos = secondPressPos;
    }

    /// <summary>Pointer pixels along the drag direction per degree of turn.</summary>
    private float TurnPixelsPerDegree() => DragScaleSide() / SidePerDivisorUnit * MathF.Abs(settings.sensor - 4f);

    // The cube's picture spans a phone's width but only part of a desktop window: measured on the picture, a
    // drag is worth the same turn at every window size.
    private float DragScaleSide() => _picture is { IsDestroyed: false } picture && picture.SideInPixels is { } side
        ? side
        : Scene.Screen.Width;

    /// <summary>The candidate whose on-screen direction lies closer to the swipe's line; a tie picks candidate 0.</summary>
    internal static int ChooseCandidate(Vector2 d0, Vector2 d1, Vector2 swipe) =>
        MathF.Abs(Vector2.Dot(d1, swipe)) > MathF.Abs(Vector2.Dot(d0, swipe)) ? 1 : 0;

    /// <summary>A release: the finger-held layer settles, and the orbit input stops.</summary>
    public void PointerUp()
    {
        m_camera_rotate = false;
        m_touch = false;
        if (hit.HasSticker && CubeFlagService.CountFlags(current_command) > 0)
        {
            // The pointer may have moved on since the last drag event; the layer settles from where it is let go.
            secondPressPos = PointerUpright;
            if (rubick_cube is { } cube)
                TurnToPointer(cube);
            rubick_cube?.EndTouchRotation();
            posible_commands.Clear();
            m_sens_directions.Clear();
            current_command = CubeFlag.None;
        }
    }

    /// <summary>Where a point appears on the cube camera's picture, in fractions from the lower left.</summary>
    private static Vector2 ViewportUpright(Engine.Rendering.Camera camera, Vector3 world)
    {
        var v = camera.WorldToViewportPoint(world);
        return new Vector2(v.X, 1 - v.Y);
    }

    // A direction seen end-on has no length on screen; it then takes no part in the choice.
    private static Vector2 Unit(Vector2 v) => v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.Zero;
}
