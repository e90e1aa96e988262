/*
 * Renders cameras into textures inside the test process and checks the pixels, first read back
 * directly and then as an overlay draws them in a real window. The single test runs in a fixed
 * order: choose the display, open the host, render and read the thumbnail, try a half-transparent
 * tile, then run the frame loop for the overlay. Overlay paints the texture and counts its draws,
 * while QuitAfter ends the loop. Centroid and the colour tests find where the cube's faces landed,
 * which tells an upright picture from a flipped one.
 */
using System.Numerics;
using Tesseron.Demo;
using Tesseron.Engine.Backend;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;

namespace Tesseron.WindowTests;

/// <summary>Opens a window in the test process itself to check off-screen rendering and the overlay seam.</summary>
[Collection(WindowCollection.Name)]
public class OffscreenRenderTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-offscreen-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Draws a render texture in the top left corner of the window, as the UI's raw image will.</summary>
    private sealed class Overlay(RenderTexture texture) : IOverlay
    {
        public int Order => Overlays.CanvasOrder;
        /// <summary>
        /// Raised on every Draw, so the test can tell that the window really called the overlay.
        /// </summary>
        public int Draws;
        public void HandleInput(Input input) { }
        public void Draw(IUiPainter painter, ScreenInfo screen)
        {
            Draws++;
            // The whole texture is drawn at its own size, one texel to a pixel, so the first 128
            // by 128 pixels of the window shot hold exactly this picture.
            painter.DrawTexture(texture, new UiRect(0, 0, 1, 1), new PixelRect(0, 0, texture.Width, texture.Height), Rgba.White);
        }
    }

    private sealed class QuitAfter(int frames) : Component
    {
        protected override void Update()
        {
            // Without this request host.Run would have nothing in the test to end it.
            if (Time.FrameCount >= frames)
                Scene.Quit();
        }
    }


    /// <summary>
    /// Blue and red are judged by the lead of one channel over the others, so shaded faces still
    /// count while grey, white and empty pixels do not.
    /// </summary>
    private static bool IsBlue(Rgba c) => c.B > c.R + 0.3f && c.B > c.G + 0.2f;
    private static bool IsRed(Rgba c) => c.R > c.G + 0.3f && c.R > c.B + 0.3f;
    private static bool IsYellow(Rgba c) => c.R > 0.6f && c.G > 0.5f && c.B < 0.3f;

    /// <summary>
    /// Averages the positions of matching pixels in the top left width by height area; y grows
    /// downwards, so a smaller Y means higher up.
    /// </summary>
    private static Vector2 Centroid(Image image, Func<Rgba, bool> test, int width, int height)
    {
        var sum = Vector2.Zero;
        var n = 0;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (test(image.GetPixel(x, y)))
                {
                    sum += new Vector2(x, y);
                    n++;
                }
        // Also keeps the division below from running with a count of zero.
        Assert.True(n > 100, "a face is missing from the picture");
        return sum / n;
    }

    [Fact]
    public void A_thumbnail_camera_renders_into_a_transparent_png_and_overlays_draw_it_upright()
    {
        // Has to come before the host is created, because the window opens on the display chosen
        // here.
        display.UseInThisProcess();
        using var host = new WindowHost("Tesseron off-screen test", 640, 400);
        var scene = host.Scene;
        DemoScene.Build(scene);

        // A thumbnail rig: camera 11.5 units behind a pivot turned to the front view, square, 25° high.
        var rig = scene.CreateObject("RenderObj");
        // The camera is a child of this pivot, so turning the pivot swings the camera around the
        // cube while it keeps facing the centre.
        rig.Transform.LocalRotation = Rotation.Euler(35, -45, 0);
        var camObject = scene.CreateObject("RenderCam", rig);
        camObject.Transform.LocalPosition = new Vector3(0, 0, -11.5f);
        var texture = new RenderTexture(128, 128, antialiasing: 2);
        var camera = camObject.AddComponent(new Camera { FieldOfView = 25, Background = Rgba.Clear, TargetTexture = texture });
        // Rendered by hand, as the frame loop has not started; the pixels can be read straight
        // afterwards.
        camera.Render();
        var thumbnail = texture.ReadPixels();

        Assert.Equal((128, 128), (thumbnail.Width, thumbnail.Height));
        foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) })
            Assert.Equal(0, thumbnail.GetPixel(x, y).A8);
        Assert.Equal(255, thumbnail.GetPixel(64, 64).A8);
        // Partly transparent pixels must exist: they are the smoothed edges. A pixel takes four
        // bytes with alpha last, so pixel 1 has its alpha at index 7.
        Assert.Contains(Enumerable.Range(0, 128 * 128), i => thumbnail.Pixels[i * 4 + 3] is > 0 and < 255);
        var blue = Centroid(thumbnail, IsBlue, 128, 128);
        var red = Centroid(thumbnail, IsRed, 128, 128);
        var yellow = Centroid(thumbnail, IsYellow, 128, 128);
        // The front's blue lies left of the right face's red, and the top's yellow lies above
        // both; a mirrored or flipped picture fails.
        Assert.True(blue.X < red.X && yellow.Y < blue.Y && yellow.Y < red.Y);

        var path = Path.Combine(_folder, "07_abc.png");
        thumbnail.SavePng(path);
        // Saving and loading must return identical bytes, partly transparent edges included.
        Assert.Equal(thumbnail.Pixels, Image.Load(path, TestPictures.Decoder)!.Pixels);

        // A half-transparent tile over a clear background keeps half its opacity, and its colour.
        var tile = scene.CreateObject("tile");
        // A height of 100 keeps the tile far from the cube, so the tile's camera sees it against
        // nothing but the clear background.
        tile.Transform.LocalPosition = new Vector3(0, 100, 0);
        tile.AddComponent(new MeshRenderer(MeshBuilder.RoundedQuad(2, 2, 0.2f), new Material(Rgba.FromBytes(0, 200, 0, 128)) { Lit = false }));
        var tileCamera = scene.CreateObject("tile camera");
        tileCamera.Transform.LocalPosition = new Vector3(0, 100, -5);
        var glassTexture = new RenderTexture(32, 32);
        tileCamera.AddComponent(new Camera { FieldOfView = 40, Background = Rgba.Clear, TargetTexture = glassTexture }).Render();
        var glass = glassTexture.ReadPixels().GetPixel(16, 16);
        // Blending alpha like a colour would give about 64 (128 × 128 / 255), and colour
        // multiplied by alpha would give a green near 100 instead of 200; both fall outside these
        // ranges.
        Assert.InRange(glass.A8, 120, 136);
        Assert.InRange(glass.G8, 190, 210);
        Assert.Equal(0, glassTexture.ReadPixels().GetPixel(0, 0).A8);
        tile.Destroy();
        tileCamera.Destroy();

        // Drawn in the window by an overlay, the texture shows the same way up.
        var overlay = new Overlay(texture);
        scene.Overlays.Add(overlay);
        scene.CreateObject("quit").AddComponent(new QuitAfter(3));
        var shotPath = Path.Combine(_folder, "window.png");
        // Asked for before the loop starts and loaded after it ends, since the window's frames are
        // drawn inside Run.
        host.Screenshot(shotPath);
        host.Run();
        Assert.True(overlay.Draws >= 1);
        var shot = Image.Load(shotPath, TestPictures.Decoder)!;
        Assert.Equal((640, 400), (shot.Width, shot.Height));
        // The search is limited to the 128 by 128 corner, so the demo cube drawn elsewhere in the
        // window does not shift the result.
        var drawnBlue = Centroid(shot, IsBlue, 128, 128);
        var drawnYellow = Centroid(shot, IsYellow, 128, 128);
        Assert.True(drawnYellow.Y < drawnBlue.Y, "the overlay drew the render texture upside down");
    }
}
