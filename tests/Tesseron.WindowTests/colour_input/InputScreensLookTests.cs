using Tesseron.ColourInput;
using Tesseron.CubeScene;
using Tesseron.Engine.Backend;
using Tesseron.Engine.Capture;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Screens;
using Tesseron.Storage;
using Tesseron.TouchInput;

namespace Tesseron.WindowTests.ColourInput;

/// <summary>The two input screens drawn in a real window beside the cube: what a person sees on each.</summary>
[Collection(WindowCollection.Name)]
public sealed class InputScreensLookTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-input-look-").FullName;

    public void Dispose()
    {
        Webcams.ListOverride = null;
        CameraSettings.ImagesPath = null;
        Directory.Delete(_folder, recursive: true);
    }


    /// <summary>Asks for a screenshot once the screen has run a while (samples taken, fades done), then closes.</summary>
    private sealed class ShootLater(WindowHost host, string path, int frames) : Component
    {
        protected override void Update()
        {
            // It counts frames, so it asks for them: a window at rest would run none.
            Scene.Frames.Request();
            if (Time.FrameCount == frames)
                host.Screenshot(path);
            if (Time.FrameCount >= frames + 3)
                Scene.Quit();
        }
    }

    /// <summary>Opens a window on one input screen, runs it a moment and returns its screenshot.</summary>
    private Canvas? _canvas;

    /// <summary>Where the middle of a UI element is in window pixels.</summary>
    private (int X, int Y) PixelOf(Component element, float insetFromLeft = -1)
    {
        var rect = element.Rect().CanvasRect;
        var point = insetFromLeft < 0 ? rect.Center : new System.Numerics.Vector2(rect.X + insetFromLeft, rect.Center.Y);
        var screen = _canvas!.Scaler.CanvasToScreen(point);
        return ((int)screen.X, (int)screen.Y);
    }

    private static bool Near(Rgba c, byte r, byte g, byte b) => Math.Abs(c.R8 - r) < 40 && Math.Abs(c.G8 - g) < 40 && Math.Abs(c.B8 - b) < 40;

    private MainUIController? _ui;

    private Image Shoot(MenuState state, Action<CameraScannerController, ManualScannerController> prepare, string name)
    {
        display.UseInThisProcess();
        REParameters.Store = null;
        Webcams.ListOverride = () => [];
        using var host = new WindowHost("Tesseron input screens", 1280, 800);
        var texts = Resources.ShippedTexts(null);
        texts.SetLocale("en");
        var parts = TesseronApp.Build(host.Scene, texts);
        var ui = _ui = parts.Screens.Controller;
        host.Scene.Overlays.Add(new CubePictureOverlay(CubeRenderRig.CameraOf(parts.Rig), host.Scene, ui.PictureReservedBottom,
            ui.PictureReservedRight));
        _canvas = parts.Screens.Canvas;
        host.Scene.CreateObject("enter").AddComponent(new EnterLater(ui, state, prepare));
        var path = Path.Combine(_folder, name);
        host.Scene.CreateObject("shoot").AddComponent(new ShootLater(host, path, 110));
        host.Run();
        return Image.Load(path, TestPictures.Decoder)!;
    }

    /// <summary>Opens the input screen once the screens have started, and lets the test set it up.</summary>
    private sealed class EnterLater(MainUIController ui, MenuState state, Action<CameraScannerController, ManualScannerController> prepare) : Component
    {
        protected override void Update()
        {
            if (Time.FrameCount != 2)
                return;
            ui.SetState(state, true);
            // Without a webcam the camera screen says so first; the photos are what is looked at here.
            NativeUIController.ok_callback = null;
            prepare(ui.m_cam_scanner!, ui.m_man_scanner!);
        }
    }

    [Fact]
    public void The_camera_screen_shows_the_photo_with_its_points_and_the_fill_light_frames_it_in_white()
    {
        var photo = Image.Filled(640, 480, Rgba.FromBytes(20, 160, 40));
        photo.SavePng(Path.Combine(_folder, "green.png"));
        CameraSettings.ImagesPath = Path.Combine(_folder, "green.png");
        CameraScannerController? scanner = null;
        var shot = Shoot(MenuState.CameraInput, (camera, _) =>
        {
            scanner = camera;
            camera.SetScannedSide(0);
            camera.SetFillLight(true);
        }, "camera-screen.png");
        // Above the cube's picture the window is white while the light is on.
        var (fx, fy) = PixelOf(scanner!.fill_light!.bands[1]);
        Assert.True(Near(shot.GetPixel(fx, fy), 255, 255, 255), $"the fill light is {shot.GetPixel(fx, fy)}");
        // Beside the cube, inside its picture, the view's dark backdrop gives way to the light too.
        var (bx, by) = PixelOf(RenderTextureRaycaster.instance!, insetFromLeft: 4);
        Assert.True(Near(shot.GetPixel(bx, by), 255, 255, 255), $"behind the cube is {shot.GetPixel(bx, by)}");
        var (px, py) = PixelOf(scanner.image!);
        Assert.True(Near(shot.GetPixel(px + 30, py + 30), 20, 160, 40), "the photo is not shown");
        var (sx, sy) = PixelOf(scanner.color_points[0]);
        Assert.True(Near(shot.GetPixel(sx, sy), 20, 160, 40), "the first sample's swatch is not green");
    }

    [Fact]
    public void The_calibration_view_shows_the_centre_sample_and_the_six_references_with_the_selected_one_marked()
    {
        var photo = Image.Filled(640, 480, Rgba.FromBytes(200, 40, 160));
        photo.SavePng(Path.Combine(_folder, "pink.png"));
        CameraSettings.ImagesPath = Path.Combine(_folder, "pink.png");
        CameraScannerController? scanner = null;
        var shot = Shoot(MenuState.CameraInput, (camera, _) =>
        {
            scanner = camera;
            camera.SetActiveColibratePanel(true);
            camera.SetCalibrateColor(2);
        }, "calibration-view.png");
        var (x, y) = PixelOf(scanner!.calibrate_color_images[0]);
        var blue = REParameters.calibrate_colors[0];
        Assert.True(Near(shot.GetPixel(x, y), blue.R, blue.G, blue.B), "the blue reference swatch is not its colour");
        var (cx, cy) = PixelOf(scanner.callibrate_point!);
        Assert.True(Near(shot.GetPixel(cx, cy), 200, 40, 160), "the centre sample is not shown");
        var mark = scanner.calibrate_color_buttons[2].SceneObject.FindChild("Select")!.GetComponent<UiImage>()!;
        // The ring is a few pixels wide on the mark's left edge.
        var (mx, my) = PixelOf(mark, insetFromLeft: 0);
        var accent = UiTheme.Light.Accent;
        Assert.Contains(Enumerable.Range(mx - 4, 9), x => Near(shot.GetPixel(x, my), accent.R8, accent.G8, accent.B8));
        var (ox, oy) = PixelOf(scanner.calibrate_color_buttons[1].SceneObject.FindChild("Select")!.GetComponent<UiImage>()!, insetFromLeft: 0);
        Assert.DoesNotContain(Enumerable.Range(ox - 4, 9), x => Near(shot.GetPixel(x, oy), accent.R8, accent.G8, accent.B8));
    }

    [Fact]
    public void The_manual_screen_shows_the_palette_beside_the_greyed_cube()
    {
        ManualScannerController? input = null;
        var shot = Shoot(MenuState.ManualInput, (_, manual) => input = manual, "manual-screen.png");
        var swatch = input!.m_color_buttons[3].SceneObject.FindChild("Swatch")!.GetComponent<UiImage>()!;
        var (x, y) = PixelOf(swatch);
        var orange = REParameters.m_Orange;
        Assert.True(Near(shot.GetPixel(x, y), orange.R, orange.G, orange.B), "the orange palette button is not orange");
        // The picture fills the window's height left of the card: the front face seen straight on has its centre there.
        var middle = (1280 - _ui!.PictureReservedRight()) / 2;
        Assert.True(Near(shot.GetPixel(middle, 400), 7, 72, 197), "the front centre is not blue in the middle of the picture");
    }
}
