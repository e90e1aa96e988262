/*
 * Drives the cube with a simulated finger and checks which layer turns, or that the view orbits or
 * stays still instead. Most tests take a sticker's window point from TouchSceneHost, drag along
 * the on-screen picture of a cube direction, let the scene settle and compare the colours with a
 * fresh Rubik given the expected move. One test repeats this in the whole app at several window
 * sizes, and another casts a grid of points at the picture without dragging. The view pivot and
 * the REParameters values are static, so tests set them after building their host.
 */
using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;
using Tesseron.Storage;
using Tesseron.Tests.Scene;
using Tesseron.TouchInput;

namespace Tesseron.Tests.Input;

public class FingerDragTests
{
    /// <summary>Half the picture's side: 75° at the default sensitivity, a quarter turn once settled.</summary>
    private const float QuarterDrag = TouchSceneHost.PictureSize / 2;

    private static string[] Solved => DrawnCubeMatchesModelTests.ColorsOf(new Rubik());

    /// <summary>
    /// Works out the expected colours on a model alone, with no scene, so a mistake in touch
    /// handling cannot slip into the expectation.
    /// </summary>
    private static string[] After(string move)
    {
        var model = new Rubik();
        model.RotateLayer(LayerMove.Parse(move));
        return DrawnCubeMatchesModelTests.ColorsOf(model);
    }

    /// <summary>The window direction in which a cube-frame direction shows at a sticker.</summary>
    private static Vector2 OnScreen(TouchSceneHost scene, string cubie, string face, Vector3 direction)
    {
        // Projects the sticker's centre and a point one step along the direction, then takes the
        // difference. The view is tilted, so a cube axis appears slanted in the window. Only the
        // direction is returned and callers multiply by a length in pixels; a direction straight
        // along the line of sight would have no length to normalise.
        var at = scene.Cube.SceneObject.FindChild(cubie)!.FindChild(face)!.Transform.Position;
        return Vector2.Normalize(scene.WindowPointOf(at + direction) - scene.WindowPointOf(at));
    }

    /// <summary>
    /// Cubies 0, 12 and 24 lie on the front's diagonal, so they reach a different layer and a
    /// different slice each. U', E' and D all carry the front the same way: in this notation E
    /// turns with U, and M turns with R.
    /// </summary>
    public static TheoryData<string, string, Vector3, string> Drags => new()
    {
        // Along the picture of (1, 0, 0) a Front sticker turns its horizontal layer the way the finger goes.
        { "0", "Front", new Vector3(1, 0, 0), "U'" },
        { "12", "Front", new Vector3(1, 0, 0), "E'" },
        { "24", "Front", new Vector3(1, 0, 0), "D" },
        // Along the picture of (0, −1, 0) it turns its left–right slice.
        { "0", "Front", new Vector3(0, -1, 0), "L" },
        { "12", "Front", new Vector3(0, -1, 0), "M'" },
        { "24", "Front", new Vector3(0, -1, 0), "R'" },
        // A Top sticker dragged towards the viewer turns its left–right slice; across, its front–back slice.
        { "18", "Top", new Vector3(0, 0, -1), "R'" },
        { "18", "Top", new Vector3(-1, 0, 0), "F'" },
        { "20", "Right", new Vector3(0, 1, 0), "B" },
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_on_a_sticker_turns_the_layer_along_the_drag(string cubie, string face, Vector3 direction, string move)
    {
        var scene = new TouchSceneHost();
        var from = scene.WindowPointOfSticker(cubie, face);
        scene.Drag(from, from + OnScreen(scene, cubie, face, direction) * QuarterDrag);
        scene.Settle();

        Assert.Equal(After(move), scene.Cube.GetAllColors());
        // The model can be right while the drawn cubies are out of place, so the picture is
        // checked on its own.
        CubeSceneHost.AssertPictureMatchesModel(scene.Cube);
        // A finished turn must leave no candidates and no current command, or the next press would
        // start from old state.
        Assert.Empty(scene.Touch.posible_commands);
        Assert.Equal(CubeFlag.None, scene.Touch.current_command);
    }

    /// <summary>
    /// The expected index agrees with the larger absolute dot product between swipe and candidate.
    /// Swipe (0.6, 0.8) gives 0.6 and 0.8, so 1; swipe (-0.8, -0.6) gives 0.8 and 0.6, so 0, since
    /// backwards along a line still counts. A zero candidate scores 0 and loses.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, 0.70710678f, 0.70710678f, 0)]
    [InlineData(1f, 0f, 0f, 1f, -0.70710678f, 0.70710678f, 0)]
    [InlineData(1f, 0f, 0f, 1f, 0.6f, 0.8f, 1)]
    [InlineData(1f, 0f, 0f, 1f, -0.8f, -0.6f, 0)]
    [InlineData(0.6f, 0.8f, 0f, 0f, 0f, 1f, 0)]
    public void The_candidate_nearer_the_swipes_line_wins_and_the_exact_diagonal_picks_the_first(
        float d0x, float d0y, float d1x, float d1y, float sx, float sy, int chosen) =>
        Assert.Equal(chosen, RubikTouchCommands.ChooseCandidate(new Vector2(d0x, d0y), new Vector2(d1x, d1y), new Vector2(sx, sy)));

    [Fact]
    public void A_tap_on_a_sticker_changes_nothing_and_the_next_press_clears_its_candidates()
    {
        var scene = new TouchSceneHost();
        var pivot = TouchSceneHost.Pivot.LocalRotation;
        var at = scene.WindowPointOfSticker("12", "Front");
        // Start and end are the same point, so the finger is down for three frames without giving
        // a direction.
        scene.Drag(at, at, frames: 3);
        scene.Host.RunFrames(10);

        Assert.Equal(Solved, scene.Cube.GetAllColors());
        Assert.False(scene.Cube.Rotating);
        Assert.Equal(pivot, TouchSceneHost.Pivot.LocalRotation);
        // The press found the two layers this sticker could turn, and they stay listed after the
        // release because no swipe chose between them.
        Assert.Equal([CubeFlag.MiddleLayer, CubeFlag.MiddleSliceSides], scene.Touch.posible_commands);

        scene.Drag(new Vector2(100, 100), new Vector2(100, 100), frames: 1, release: false);
        Assert.Empty(scene.Touch.posible_commands);
        Assert.True(scene.Touch.m_camera_rotate);
    }

    [Fact]
    public void Sensitivity_three_turns_a_layer_three_times_as_far_as_sensitivity_one()
    {
        float DraggedDegrees(float sensor)
        {
            var scene = new TouchSceneHost();
            REParameters.sensor = sensor;
            var from = scene.WindowPointOfSticker("12", "Front");
            // The finger stays down, because a release would let the layer settle on a full step
            // and hide the dragged angle.
            scene.Drag(from, from + OnScreen(scene, "12", "Front", Vector3.UnitX) * 120, release: false);
            var turned = scene.Cube.rotatePivot!.Transform.LocalRotation;
            return Engine.Mathematics.Rotation.Angle(Quaternion.Identity, turned);
        }

        var one = DraggedDegrees(1f);
        // 120 pixels at sensitivity 1 are 120 / (picture side / 300 × 3) degrees.
        Assert.Equal(120f / (TouchSceneHost.PictureSize / 300f * 3f), one, 0.5f);
        Assert.Equal(3 * one, DraggedDegrees(3f), 0.5f);
    }

    [Theory]
    [InlineData(1024, 640)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    public void In_the_app_a_drag_of_half_the_cubes_width_along_a_row_turns_it_a_quarter_at_any_window_size(int width, int height)
    {
        var app = new Screens.ScreensHost(width: width, height: height);
        var camera = CubeRenderRig.CameraOf(app.Parts.Rig);
        // The cube's picture is a square inside the window. Shown scales the camera's 0 to 1
        // viewport by its side and adds its corner to get window pixels.
        var (x, y, side) = CubePictureOverlay.PictureRect(app.Host.Scene.Screen, app.Ui.PictureReservedBottom());
        Vector2 Shown(Vector3 world)
        {
            var v = camera.WorldToViewportPoint(world);
            return new Vector2(x + v.X * side, y + v.Y * side);
        }
        Vector2 Sticker(string cubie, string face) => Shown(app.Cube.SceneObject.FindChild(cubie)!.FindChild(face)!.Transform.Position);
        // From the cube's centre to its outer surface: one spacing to the outer cubie's centre,
        // then half a cubie.
        var reach = RubikCube.Spacing + CubeTemplate.HalfSize;
        // Projects the cube's eight corners and keeps their horizontal positions. The widest
        // distance between them is the cube's width as drawn, so the drag length follows the
        // window size.
        var corners = new[] { -reach, reach }.SelectMany(a => new[] { -reach, reach }.SelectMany(b => new[] { -reach, reach }.Select(c => Shown(new Vector3(a, b, c)).X))).ToArray();
        var half = (corners.Max() - corners.Min()) / 2;

        var from = Sticker("0", "Front");
        // Stickers 0 and 18 are in the same front row, so the line between them gives the row's
        // direction on screen.
        var to = from + Vector2.Normalize(Sticker("18", "Front") - from) * half;
        app.Host.Input.MovePointer(from);
        app.Host.Input.PressPointer();
        app.Host.RunFrame();
        for (var i = 1; i <= 30; i++)
        {
            app.Host.Input.MovePointer(Vector2.Lerp(from, to, i / 30f));
            app.Host.RunFrame();
        }
        // Held still before letting go: the angle shown alone decides.
        app.Host.RunFor(0.3);
        app.Host.Input.ReleasePointer();
        app.Settle();

        Assert.Equal(After("U'"), app.Cube.GetAllColors());
    }

    public static TheoryData<string> BusyCubes => ["scramble", "key turn", "finger turn settling"];

    [Theory]
    [MemberData(nameof(BusyCubes))]
    public void A_press_on_a_busy_cube_orbits_the_view_instead(string busy)
    {
        // The animation speed is set so that the turn is still running when the press arrives.
        var scene = new TouchSceneHost(animationSpeed: 0.2f);
        var cube = scene.Cube;
        var from = scene.WindowPointOfSticker("12", "Front");
        switch (busy)
        {
            case "scramble":
                REParameters.animation_scramble_speed = 0.2f;
                cube.OnScramble();
                scene.Host.RunFor(0.3);
                break;
            case "key turn":
                scene.Host.Input.TapKey(Key.F);
                scene.Host.RunFrame();
                break;
            default:
                // Turns the layer by 10° and lets go, which leaves it settling by itself when the
                // finger comes down.
                cube.StartTouchRotation(CubeFlag.TopLayer);
                cube.AddTouchRotation(10f);
                cube.EndTouchRotation();
                break;
        }
        // Guards the set-up: had the turn already ended, the press would meet an idle cube and the
        // test would show nothing.
        Assert.True(cube.Rotating);
        var pivot = TouchSceneHost.Pivot.LocalRotation;

        scene.Drag(from, from + new Vector2(40, 0), frames: 4, release: false);

        Assert.True(scene.Touch.m_camera_rotate);
        Assert.Empty(scene.Touch.posible_commands);
        Assert.NotEqual(pivot, TouchSceneHost.Pivot.LocalRotation);
        scene.Host.Input.ReleasePointer();
        // The orbit must not disturb the running turn or the queued moves, so they are played out
        // before picture and model are compared. The limit leaves time for the rest of the
        // scramble.
        Assert.True(scene.Host.RunUntil(() => !cube.Rotating && !cube.MovesPlaying, maxSeconds: 30));
        CubeSceneHost.AssertPictureMatchesModel(cube);
    }

    [Fact]
    public void In_timer_mode_a_solved_cube_only_orbits_and_a_turned_one_turns()
    {
        var scene = new TouchSceneHost();
        scene.Controller!.timer_mode = true;
        var from = scene.WindowPointOfSticker("12", "Front");
        var along = OnScreen(scene, "12", "Front", Vector3.UnitX) * QuarterDrag;

        scene.Drag(from, from + along);
        scene.Settle();
        Assert.Equal(Solved, scene.Cube.GetAllColors());

        Assert.NotEqual(Engine.Mathematics.Rotation.Euler(35f, -45f, 0f), TouchSceneHost.Pivot.LocalRotation);
        // Gives the orbit time to come to rest before the view is put back, so that no remaining
        // motion shifts it again. The start point and direction were worked out for the old view
        // and fit only there.
        scene.Host.RunFrames(60);
        TouchSceneHost.Pivot.LocalRotation = Engine.Mathematics.Rotation.Euler(35f, -45f, 0f);
        // A back turn makes the cube unsolved without moving the front stickers, so the same drag
        // still begins on cubie 12.
        scene.Cube.RotateLayer(CubeFlag.BackSlice, true, 1f, false);
        scene.Settle();
        scene.Drag(from, from + along);
        scene.Settle();
        var expected = new Rubik();
        // The order matters: the back slice and the middle layer share cubies, so the two moves do
        // not commute.
        expected.RotateLayer(LayerMove.Parse("B"));
        expected.RotateLayer(LayerMove.Parse("E'"));
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), scene.Cube.GetAllColors());
    }

    [Theory]
    [InlineData(MenuState.CameraInput)]
    [InlineData(MenuState.ManualInput)]
    [InlineData(MenuState.Options)]
    public void Off_the_cube_screen_a_press_neither_turns_nor_orbits(MenuState state)
    {
        var scene = new TouchSceneHost();
        scene.Controller!.m_menuState = state;
        var pivot = TouchSceneHost.Pivot.LocalRotation;

        var from = scene.WindowPointOfSticker("12", "Front");
        scene.Drag(from, from + OnScreen(scene, "12", "Front", Vector3.UnitX) * QuarterDrag);
        scene.Drag(new Vector2(100, 300), new Vector2(400, 350));
        scene.Host.RunFrames(30);

        Assert.Equal(Solved, scene.Cube.GetAllColors());
        Assert.False(scene.Cube.Rotating);
        Assert.Equal(pivot, TouchSceneHost.Pivot.LocalRotation);

        // Back on the cube screen, the next press is heard.
        scene.Controller.m_menuState = MenuState.CubeVirtual;
        scene.Drag(from, from + OnScreen(scene, "12", "Front", Vector3.UnitX) * QuarterDrag);
        scene.Settle();
        Assert.Equal(After("E'"), scene.Cube.GetAllColors());
    }

    [Fact]
    public void A_picture_hidden_during_a_drag_still_ends_the_turn_and_later_presses_work()
    {
        var scene = new TouchSceneHost();
        var from = scene.WindowPointOfSticker("12", "Front");
        var along = OnScreen(scene, "12", "Front", Vector3.UnitX) * QuarterDrag;
        scene.Drag(from, from + along, release: false);
        Assert.True(scene.Cube.Rotating);

        scene.Picture.SceneObject.SetActive(false);
        // One frame passes with the picture hidden and the finger down, so the release comes when
        // the picture can no longer receive it.
        scene.Host.RunFrame();
        scene.Host.Input.ReleasePointer();
        scene.Settle();
        Assert.Equal(After("E'"), scene.Cube.GetAllColors());
        Assert.False(scene.Touch.m_touch);

        scene.Picture.SceneObject.SetActive(true);
        scene.Host.RunFrame();
        // The same drag backwards undoes the E' turn. A solved cube at the end shows that this
        // press was heard and turned the right layer.
        scene.Drag(from, from - along);
        scene.Settle();
        Assert.Equal(Solved, scene.Cube.GetAllColors());
    }

    [Fact]
    public void Every_press_on_the_cube_names_a_sticker_it_can_see_next_to_the_press_even_between_stickers()
    {
        var scene = new TouchSceneHost();
        // Two turns first, so that some stickers are away from their starting places and a lookup
        // by original position would give wrong names.
        scene.Cube.RotateLayer(CubeFlag.RightSlice, true, 1f, false);
        scene.Cube.RotateLayer(CubeFlag.TopLayer, true, 1f, false);
        scene.Settle();
        var stickers = 0;
        var seams = 0;
        // Steps of 0.004 over the middle 0.6 of the picture make about 150 points each way, some
        // 22,500 casts.
        for (var x = 0.2f; x < 0.8f; x += 0.004f)
        {
            for (var y = 0.2f; y < 0.8f; y += 0.004f)
            {
                var hit = scene.Picture.Cast(scene.Camera, new Vector2(x, y));
                if (!hit.HasSticker)
                    continue;
                stickers++;
                var sticker = hit.Target!;
                var name = $"{sticker.Parent!.Name}/{sticker.Name}";
                var towardsCamera = scene.Camera.Transform.Position - hit.Point;
                // The sticker's up axis points out of its face, so a positive dot product means
                // the face is turned to the camera.
                Assert.True(Vector3.Dot(sticker.Transform.Up, towardsCamera) > 0, $"{name} faces away from the camera");
                // On the sticker itself, or on the black of its own cubie's face around it.
                Assert.True(Vector3.Distance(sticker.Transform.Position, hit.Point) < 0.75f, $"{name} is far from the press");
                // Casts the same point straight into the scene. Its y runs the other way from the
                // picture's, hence 1 - y, and the picture is square, so the width scales both
                // axes.
                var ray = scene.Camera.ScreenPointToRay(new Vector2(x, 1 - y) * scene.Camera.PixelWidth);
                // The plain ray hit the cubie's body and not the sticker, so this press fell on
                // the black around it and was still given a sticker.
                if (scene.Host.Scene.Raycast(ray, out var raw) && raw.SceneObject == sticker.Parent)
                    seams++;
            }
        }
        // The checks above run only for points that name a sticker. These minimum counts keep the
        // test from passing when the casts miss the cube or never fall between stickers.
        Assert.True(stickers > 10000, $"only {stickers} presses named a sticker");
        Assert.True(seams > 500, $"only {seams} presses fell between stickers");
    }
}
