/*
 * Drives the cube view in a headless scene with scripted pointer, wheel and key input, and checks
 * how the view orbits, coasts, turns to presets and zooms, and how drags on stickers turn layers.
 * Apart from the picture-rectangle arithmetic, the tests build a TouchSceneHost, feed its
 * Host.Input and run frames to let time pass. Results are read from the touch commands, the camera
 * and TouchSceneHost.Pivot, whose rotation carries the camera round the cube. Pivot goes through a
 * static of RubikManager, so a test has to read it before it builds another scene.
 */
using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.Tests.Scene;
using Tesseron.TouchInput;

namespace Tesseron.Tests.Input;

public class OrbitAndViewTests
{
    [Fact]
    public void A_drag_beside_the_cube_turns_the_view_with_the_pointer_and_coasts_to_a_stop_after_release()
    {
        var scene = new TouchSceneHost();
        var start = TouchSceneHost.Pivot.LocalRotation;
        var cameraStart = scene.Camera.Transform.Position;

        // A steady drag of 10 pixels a frame to the right, beside the picture.
        scene.Drag(new Vector2(100, 400), new Vector2(300, 400), frames: 20, release: false);
        // Ten pixels a frame settle at a turn of 2 a frame, which is 0.2 for each pixel. The
        // pointer stays at y = 400, so the other axis must not pick up anything.
        Assert.Equal(2f, scene.Touch.m_rotateDeltaY, 0.05f);
        Assert.Equal(0f, scene.Touch.m_rotateDeltaX, 1e-4f);
        // Dragging right carries the cube's near side right: the camera swings the other way round it.
        Assert.True(scene.Camera.Transform.Position.X < cameraStart.X);
        // The drag starts at x = 100, left of the picture that begins at x = 276, so it must turn
        // the view and leave the layers alone.
        Assert.Equal(Solved, scene.Cube.GetAllColors());

        // The release is made here and not by Drag, because Drag runs a frame after letting go and
        // steps[0] would then miss the first frame of the coast.
        scene.Host.Input.ReleasePointer();
        var steps = new List<float>();
        var released = TouchSceneHost.Pivot.LocalRotation;
        for (var i = 0; i < 40; i++)
        {
            scene.Host.RunFrame();
            // The frame's turn as the view applied it; the angle between two nearly equal rotations is too coarse in single precision.
            steps.Add(MathF.Abs(scene.Touch.m_rotateDeltaY));
        }
        Assert.True(Rotation.Angle(released, TouchSceneHost.Pivot.LocalRotation) > 5f, "the view did not coast");
        Assert.True(steps[0] > 1f, "the view stopped dead at the release");
        // Each step may exceed the one before by 0.001 at most, which leaves room for rounding but
        // not for a coast that gains speed.
        for (var i = 1; i < steps.Count; i++)
            Assert.True(steps[i] <= steps[i - 1] + 1e-3f, "the coasting view sped up");
        Assert.True(steps[^1] < 0.01f, "the view never came to rest");
        Assert.NotEqual(start, TouchSceneHost.Pivot.LocalRotation);
        Assert.False(scene.Touch.m_camera_rotate);
    }

    [Theory]
    [InlineData(15)]
    [InlineData(30)]
    [InlineData(144)]
    public void A_view_turns_and_coasts_as_far_at_any_frame_rate_as_at_60_frames_a_second(int frameRate)
    {
        (float Dragged, float Coasted) Orbit(int rate)
        {
            var scene = new TouchSceneHost();
            // The step changes while the drag still lasts one second, since it takes as many
            // frames as the rate: 40 pixels a frame at 15 frames a second, 10 at 60, about 4.2 at
            // 144.
            scene.Host.Step = 1.0 / rate;
            var start = TouchSceneHost.Pivot.LocalRotation;
            // 600 pixels in a second, from beside the picture.
            scene.Drag(new Vector2(100, 400), new Vector2(700, 400), frames: rate, release: false);
            var released = TouchSceneHost.Pivot.LocalRotation;
            scene.Host.Input.ReleasePointer();
            // Five seconds are far more than the coast needs, so the second angle measures the
            // whole coast and not a part cut off at a different point for each rate.
            scene.Host.RunFor(5);
            return (Rotation.Angle(start, released), Rotation.Angle(released, TouchSceneHost.Pivot.LocalRotation));
        }

        var (dragged60, coasted60) = Orbit(60);
        var (dragged, coasted) = Orbit(frameRate);
        Assert.True(coasted60 > 5f, $"the view coasted only {coasted60}°");
        // The tolerance is 3 percent of the result at 60 frames a second, so it scales with the
        // distance. The check above keeps it from passing on two views that hardly coast.
        Assert.Equal(coasted60, coasted, coasted60 * 0.03f);
        Assert.Equal(dragged60, dragged, dragged60 * 0.03f);
    }

    [Fact]
    public void A_coasting_view_asks_for_frames_while_it_moves_and_lets_the_window_rest_once_it_stops()
    {
        var scene = new TouchSceneHost();
        scene.Drag(new Vector2(100, 400), new Vector2(300, 400), frames: 20);
        scene.Host.RunFrame();
        Assert.True(scene.Host.Scene.Frames.IsAnimating, "the coast asked for no frames");

        // The decay by itself never reaches zero; the coast must end while the view still moves far below a pixel.
        var frames = 0;
        // The limit of 600 frames turns a coast that never ends into a failed assertion below
        // instead of a test that hangs.
        while (scene.Host.Scene.Frames.IsAnimating && frames < 600)
        {
            scene.Host.RunFrame();
            frames++;
        }
        Assert.False(scene.Host.Scene.Frames.IsAnimating, "the coast kept asking for frames after ten seconds");
        var rested = TouchSceneHost.Pivot.LocalRotation;
        // Exact equality after five more frames shows that the view itself has stopped, not just
        // its requests for frames.
        scene.Host.RunFrames(5);
        Assert.Equal(rested, TouchSceneHost.Pivot.LocalRotation);
    }

    [Fact]
    public void Dragging_upwards_tips_the_view_so_the_bottom_comes_into_sight()
    {
        var scene = new TouchSceneHost();
        // Starting from no rotation puts the camera level with the cube, so a negative height
        // afterwards can come from the drag alone. Window y grows downwards, which makes 500 to
        // 300 an upward drag.
        TouchSceneHost.Pivot.LocalRotation = Quaternion.Identity;
        scene.Drag(new Vector2(100, 500), new Vector2(100, 300), frames: 20);
        scene.Host.RunFrames(30);
        Assert.True(scene.Camera.Transform.Position.Y < -0.5f, $"camera at {scene.Camera.Transform.Position}");
    }

    [Fact]
    public void The_view_presets_turn_the_view_over_one_second()
    {
        var scene = new TouchSceneHost();
        var touch = scene.Touch;

        touch.CameraCalibrateOnColor(FacePosition.Right);
        scene.Host.RunFor(0.5);
        var target = Rotation.Euler(0f, -90f, 0f);
        // Halfway through the second the view must still be more than a degree away, which rules
        // out a jump straight to the target.
        Assert.True(Rotation.Angle(target, TouchSceneHost.Pivot.LocalRotation) > 1f);
        scene.Host.RunFor(0.5);
        Assert.True(Rotation.Angle(target, TouchSceneHost.Pivot.LocalRotation) < 0.01f);
        // The camera now looks at the right face.
        Assert.Equal(Vector3.UnitX * -1, scene.Camera.Transform.Forward, new Vector3Comparer(1e-4f));

        touch.CameraCalibrateOnFront();
        scene.Host.RunFor(1.0);
        Assert.True(Rotation.Angle(Rotation.Euler(35f, -45f, 0f), TouchSceneHost.Pivot.LocalRotation) < 0.01f);
    }

    [Fact]
    public void The_wheel_grows_the_picture_smoothly_within_limits_and_the_cube_always_fits_its_picture()
    {
        var scene = new TouchSceneHost();
        var camera = scene.Camera.Transform.LocalPosition;
        // This point lies over the picture, which spans x 276 to 1004 and y 0 to 728 in the
        // window.
        scene.Host.Input.MovePointer(640, 400);

        scene.Host.Input.Scroll(1);
        scene.Host.RunFrame();
        // One frame after the notch the scale must lie strictly between its start and its goal,
        // which proves that it eases and does not jump.
        Assert.InRange(scene.Touch.PictureScale, 1.001f, RubikTouchCommands.ZoomPerNotch - 0.001f);
        scene.Host.RunFrames(60);
        Assert.Equal(RubikTouchCommands.ZoomPerNotch, scene.Touch.PictureScale, 1e-4f);

        scene.Host.Input.Scroll(50);
        scene.Host.RunFrames(90);
        // Fifty notches ask for far more than the limit. The comparison has no tolerance, so the
        // easing has to land on the limit exactly and not merely come near it.
        Assert.Equal(RubikTouchCommands.LargestPicture, scene.Touch.PictureScale);
        Assert.False(scene.Host.Scene.Frames.WantsFrame, "a zoom at rest still asks for frames");

        // At x = 60 the pointer is over the background, so the wheel is shown to work beside the
        // picture too.
        scene.Host.Input.MovePointer(60, 400);
        scene.Host.Input.Scroll(-100);
        scene.Host.RunFrames(90);
        Assert.Equal(RubikTouchCommands.SmallestPicture, scene.Touch.PictureScale);
        // The camera stays where it is: the picture grows and shrinks with the cube in it.
        Assert.Equal(camera, scene.Camera.Transform.LocalPosition);

        // Turned any way, the whole cube stays inside its picture, so only the window's edges can cut it.
        var random = new Random(5);
        // The distance from the cube's centre to its outer surface along an axis: one spacing to
        // the centre of an outer cubie, plus half a cubie.
        var reach = Tesseron.CubeScene.RubikCube.Spacing + Tesseron.CubeScene.CubeTemplate.HalfSize;
        for (var i = 0; i < 200; i++)
        {
            TouchSceneHost.Pivot.LocalRotation = Rotation.Euler(random.NextSingle() * 360, random.NextSingle() * 360, random.NextSingle() * 360);
            foreach (var x in new[] { -reach, reach })
                foreach (var y in new[] { -reach, reach })
                    foreach (var z in new[] { -reach, reach })
                    {
                        // Checking the eight corners is enough, because the cube is convex and
                        // lies within the view whenever its corners do. The corners stay fixed in
                        // the scene while the pivot moves the camera round them.
                        var v = scene.Camera.WorldToViewportPoint(new Vector3(x, y, z));
                        Assert.InRange(v.X, 0.005f, 0.995f);
                        Assert.InRange(v.Y, 0.005f, 0.995f);
                    }
        }
    }

    [Fact]
    public void A_zoomed_picture_grows_about_the_centre_of_the_square_that_fits()
    {
        var screen = new Tesseron.Engine.Hosting.ScreenInfo();
        screen.Resize(1280, 800);
        // The side is 800 - 50 = 750 and the left edge (1280 - 750) / 2 = 265, which puts the
        // centre at (640, 375).
        Assert.Equal((265f, 0f, 750f), Tesseron.CubeScene.CubePictureOverlay.PictureRect(screen, 50));
        // Scaling keeps that centre: 750 * 1.6 = 1200, so the corner is 640 - 600 = 40 and 375 -
        // 600 = -225. A negative edge is allowed and lets the picture run past the window.
        Assert.Equal((40f, -225f, 1200f), Tesseron.CubeScene.CubePictureOverlay.PictureRect(screen, 50, 0, 1.6f));
        Assert.Equal((415f, 150f, 450f), Tesseron.CubeScene.CubePictureOverlay.PictureRect(screen, 50, 0, 0.6f));
    }

    [Fact]
    public void The_first_surface_of_each_kind_is_the_instance_and_the_touch_commands_hear_surfaces_made_later()
    {
        var scene = new TouchSceneHost();
        var canvas = UiFactory.Canvas(scene.Host.Scene, "another");
        var second = CubeViewSurfaces.Picture(canvas.SceneObject, "second", null);
        Assert.Same(scene.Picture, RenderTextureRaycaster.instance);
        Assert.NotSame(second, RenderTextureRaycaster.instance);
        Assert.Same(scene.Background, RenderTextureRotator.instance);

        // The screens replace the cube view: a fresh pair made after the cube is heard as well.
        scene.Host.Scene.Destroy(scene.Picture.SceneObject);
        scene.Host.Scene.Destroy(scene.Background.SceneObject);
        scene.Host.Scene.Destroy(canvas.SceneObject);
        scene.Host.RunFrame();
        var view = UiFactory.Canvas(scene.Host.Scene, "new view");
        var background = CubeViewSurfaces.Background(view.SceneObject, "background");
        var picture = CubeViewSurfaces.Picture(view.SceneObject, "picture", scene.Camera.TargetTexture);
        // The new picture takes the place of the host's own, because WindowPointOfSticker computes
        // from PictureMin and PictureSize and would otherwise aim beside the sticker.
        picture.m_RawRect!.Place(Vector2.Zero, new Vector2(TouchSceneHost.PictureSize), TouchSceneHost.PictureMin, Vector2.Zero);
        Assert.Same(picture, RenderTextureRaycaster.instance);
        Assert.Same(background, RenderTextureRotator.instance);
        scene.Host.RunFrame();

        var presses = new List<string?>();
        picture.pointer_down_event.AddListener(hit => presses.Add(hit.Target?.Name));
        var from = scene.WindowPointOfSticker("12", "Front");
        scene.Drag(from, from + new Vector2(0, 360));
        scene.Settle();
        Assert.Equal("Front", Assert.Single(presses));
        var expected = new Rubik();
        expected.RotateLayer(LayerMove.Parse("M'"));
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), scene.Cube.GetAllColors());
    }

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    public void Mouse_drags_on_stickers_and_beside_the_cube_mixed_with_keys_keep_the_picture_true_to_the_model(int seed)
    {
        var scene = new TouchSceneHost(animationSpeed: 0.85f);
        var random = new Random(seed);
        Key[] keys = [Key.F, Key.R, Key.U, Key.L, Key.B, Key.D, Key.M, Key.E, Key.S];
        for (var step = 0; step < 40; step++)
        {
            // Starts range over x 150 to 1129 and y 40 to 759, so some fall on the picture and
            // others on the background around it.
            var from = new Vector2(random.Next(150, 1130), random.Next(40, 760));
            var angle = random.NextDouble() * Math.PI * 2;
            var to = from + new Vector2((float)Math.Cos(angle), (float)Math.Sin(angle)) * random.Next(5, 900);
            scene.Drag(from, to, frames: random.Next(3, 30), release: false);
            // In about one step of three a key turn is asked for while the pointer is still held
            // down, so it competes with the drag in progress.
            if (random.Next(3) == 0)
                scene.Host.Input.TapKey(keys[random.Next(keys.Length)]);
            scene.Host.RunFrame();
            scene.Host.Input.ReleasePointer();
            scene.Host.RunFrame();
            if (random.Next(2) == 0)
                scene.Host.Input.TapKey(keys[random.Next(keys.Length)]);
            // One to three frames pass without waiting for a turn to end, so the next drag may
            // begin in the middle of one.
            scene.Host.RunFrames(random.Next(1, 4));
        }
        Assert.True(scene.Host.RunUntil(() => !scene.Cube.Rotating));
        CubeSceneHost.AssertPictureMatchesModel(scene.Cube);
    }

    private static string[] Solved => DrawnCubeMatchesModelTests.ColorsOf(new Rubik());

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal, and equal values must share a hash code, so
        /// a constant is the simple valid choice.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
