using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Backend;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.WindowTests;

/// <summary>
/// Frames that draw only where the cube's picture changed leave the window exactly as a frame drawn whole
/// would, and a cube picture drawn again only where its meshes reach equals one drawn whole: the app's own scene turns layers in a window opened in this process, the clock is stopped in the
/// middle of each turn, and the window as the partial frames left it is compared with a whole redraw, and with
/// what the display shows of it (the frames show only what they painted).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PartialFramesWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-partial-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Mid_turn_the_window_drawn_by_partial_frames_equals_a_whole_redraw_of_the_same_moment()
    {
        display.UseInThisProcess();
        using var host = new WindowHost("Tesseron partial frames test");
        Assert.True(host.PartialFrames, "under Xvfb's software renderer the window should keep its back buffer and draw partial frames");
        var parts = TesseronApp.Build(host.Scene);
        var screens = parts.Screens.Controller;
        host.Scene.Overlays.Add(new CubePictureOverlay(CubeRenderRig.CameraOf(parts.Rig), host.Scene, screens.PictureReservedBottom,
            screens.PictureReservedRight));
        var driver = host.Scene.CreateObject("driver").AddComponent(new Driver(host, parts.Cube, CubeRenderRig.CameraOf(parts.Rig), _folder));
        host.Run();

        Assert.Equal(3, driver.Checkpoints.Count);
        Image? previous = null;
        foreach (var ((partialPath, wholePath, partialFrames), shown) in driver.Checkpoints.Zip(driver.Shown))
        {
            Assert.True(partialFrames >= 4, $"only {partialFrames} partial frames drew the turn before {partialPath}");
            var partial = Image.Load(partialPath, TestPictures.Decoder)!;
            var whole = Image.Load(wholePath, TestPictures.Decoder)!;
            var differing = Enumerable.Range(0, partial.Width * partial.Height)
                .Count(i => !partial.Pixels.AsSpan(i * 4, 4).SequenceEqual(whole.Pixels.AsSpan(i * 4, 4)));
            Assert.True(differing == 0, $"{differing} pixels of {partialPath} differ from the whole redraw {wholePath}");
            // Only the parts the frames painted were shown: the display must still hold the same picture.
            var unshown = Enumerable.Range(0, partial.Width * partial.Height)
                .Count(i => !partial.Pixels.AsSpan(i * 4, 3).SequenceEqual(shown.Pixels.AsSpan(i * 4, 3)));
            Assert.True(unshown == 0, $"{unshown} pixels the display shows differ from the frame drawn ({partialPath})");
            if (previous != null)
                Assert.False(previous.Pixels.AsSpan().SequenceEqual(partial.Pixels), "the cube did not move between the checkpoints");
            previous = partial;
        }
    }

    /// <summary>Turns layers slowly; stops the clock part-way through each turn to take the two screenshots.</summary>
    private sealed class Driver(WindowHost host, RubikCube cube, Camera camera, string folder) : Component
    {
        private static readonly CubeFlag[] Layers = [CubeFlag.RightSlice, CubeFlag.TopLayer, CubeFlag.FrontSlice];
        private int _frame;
        private int _turn = -1;
        private int _turnFrame;
        private long _wholeAtTurnStart;
        private long _framesAtTurnStart;
        private string _partial = "";

        public List<(string Partial, string Whole, long PartialFrames)> Checkpoints { get; } = [];

        /// <summary>What the display showed after each checkpoint's partial frame.</summary>
        public List<Image> Shown { get; } = [];

        protected override void Update()
        {
            Scene.Frames.Request();
            _frame++;
            if (_frame < 10)
                return;
            if (_turnFrame == 0)
            {
                if (cube.Rotating)
                    return;
                if (++_turn == Layers.Length)
                {
                    Scene.Quit();
                    return;
                }
                // A long turn: stopping part-way must not miss it even when frames come slowly.
                cube.RotateLayer(Layers[_turn], _turn % 2 == 0, 3f, false);
                (_wholeAtTurnStart, _framesAtTurnStart) = (host.WholeFramesDrawn, host.FramesRun);
            }
            _turnFrame++;
            var k = _turn;
            var stopAt = 8 + 5 * k;
            if (_turnFrame == stopAt)
                Scene.Clock.TimeScale = 0;
            else if (_turnFrame == stopAt + 3)
            {
                _partial = Path.Combine(folder, $"partial-{k}.png");
                host.Screenshot(_partial);
            }
            else if (_turnFrame == stopAt + 4)
            {
                // The screenshot's frame has been shown: the display holds what the partial frames presented.
                var place = Scene.Window.Placement;
                Shown.Add(ShownPixels.Read(place.X, place.Y, Scene.Screen.Width, Scene.Screen.Height));
                // The turn's first frame shows a new texture and is drawn whole; the screenshot's frame drew nothing new.
                var partialFrames = host.FramesRun - _framesAtTurnStart - (host.WholeFramesDrawn - _wholeAtTurnStart);
                host.PartialFrames = false;
                // The picture too is drawn again whole, in a new texture.
                camera.TargetTexture?.Release();
                var whole = Path.Combine(folder, $"whole-{k}.png");
                host.Screenshot(whole);
                Checkpoints.Add((_partial, whole, partialFrames));
            }
            else if (_turnFrame == stopAt + 5)
            {
                host.PartialFrames = true;
                Scene.Clock.TimeScale = 1;
                _turnFrame = 0;
            }
        }
    }
}
