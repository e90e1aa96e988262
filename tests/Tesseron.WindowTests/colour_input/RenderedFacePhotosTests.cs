using System.Numerics;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Metadata.Profiles.Exif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using Tesseron.ColourInput;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Backend;
using Tesseron.Engine.Capture;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.UI;
using Tesseron.Screens;
using Tesseron.Storage;
using EngineImage = Tesseron.Engine.Rendering.Image;

namespace Tesseron.WindowTests.ColourInput;

/// <summary>
/// The camera scanner fed photos that the app itself drew of a scrambled cube, one per face seen straight on,
/// then roughened as a phone would take them; scanning them all must give back exactly that cube.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RenderedFacePhotosTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-rendered-faces-").FullName;

    public void Dispose()
    {
        Webcams.ListOverride = null;
        CameraSettings.ImagesPath = null;
        Directory.Delete(_folder, recursive: true);
    }


    // The view of each scanning step, as the face presets turn the view pivot.
    private static readonly Vector3[] FaceViews =
        [new(0, 0, 0), new(0, -90, 0), new(0, -180, 0), new(0, -270, 0), new(90, -270, 0), new(-90, -270, 0)];

    private static Rubik Scrambled()
    {
        CubeFlag[] layers = [CubeFlag.TopLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.BackSlice, CubeFlag.LeftSlice, CubeFlag.RightSlice];
        var random = new Random(2024);
        var r = new Rubik();
        for (var i = 0; i < 30; i++)
            r.RotateLayer(layers[random.Next(layers.Length)], random.Next(2) == 0);
        return r;
    }

    /// <summary>A model's colour array: its faces as the scanner and the saved cubes list them.</summary>
    private static string[] ColorsOf(Rubik r) =>
        RubikCube.ColorArrayFaces.SelectMany(face => RubikCube.GetFaceCubes(face)
            .Select(p => r.GetFaceColorToString(Rubik.GenSideFlags(p / 9 - 1, p / 3 % 3 - 1, p % 3 - 1), face))).ToArray();

    /// <summary>The app's cube drawn from each face's view, cropped so the face fills the scanner's guide.</summary>
    private List<EngineImage> RenderFaces(Rubik cube)
    {
        display.UseInThisProcess();
        using var host = new WindowHost("Tesseron face photos", 640, 400);
        var parts = TesseronApp.Build(host.Scene);
        // The screen controller switches the cube on before its first frame.
        RubikManager.SetActiveVirtualCubeComponents(true);
        parts.Cube.LoadRubick(ColorsOf(cube));
        var camera = CubeRenderRig.CameraOf(parts.Rig);
        var faces = new List<EngineImage>();
        foreach (var view in FaceViews)
        {
            parts.Rig.Transform.LocalRotation = Rotation.Euler(view.X, view.Y, view.Z);
            camera.Render();
            faces.Add(camera.TargetTexture!.ReadPixels());
        }
        return faces;
    }

    /// <summary>
    /// Crops a square render round its centre to a landscape photo in which the face spans three point
    /// spacings, over a plain table.
    /// </summary>
    private static Image<Rgba32> Frame(EngineImage render)
    {
        // The face is 3.03 units wide, 10.5 units from the camera, in a 26° high view.
        var faceShare = 3.03f / (2 * 10.5f * MathF.Tan(13 * MathF.PI / 180));
        var shorter = (int)(render.Width * faceShare / (3 * CameraScannerController.PointSpacing));
        var width = Math.Min(render.Width, shorter * 4 / 3);
        var photo = new Image<Rgba32>(width, shorter);
        var x0 = (render.Width - width) / 2;
        var y0 = (render.Height - shorter) / 2;
        for (var y = 0; y < shorter; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var c = render.GetPixel(x0 + x, y0 + y);
                // The picture's background is transparent: a wooden table shows through.
                var a = c.A;
                photo[x, y] = new Rgba32(Mix(c.R, 0.45f, a), Mix(c.G, 0.36f, a), Mix(c.B, 0.27f, a), 255);
            }
        }
        return photo;
    }

    private static byte Mix(float channel, float table, float alpha) => (byte)Math.Clamp(MathF.Round((channel * alpha + table * (1 - alpha)) * 255), 0, 255);

    /// <summary>A slight turn, light falling off to one side, a warm cast, grain and soft focus.</summary>
    private static void Roughen(Image<Rgba32> photo, int seed)
    {
        photo.Mutate(x => x.Rotate(3f).Crop(new Rectangle((x.GetCurrentSize().Width - photo.Width) / 2,
            (x.GetCurrentSize().Height - photo.Height) / 2, photo.Width, photo.Height)));
        var random = new Random(seed);
        for (var y = 0; y < photo.Height; y++)
        {
            for (var x = 0; x < photo.Width; x++)
            {
                var light = 0.8f + 0.28f * x / photo.Width;
                var p = photo[x, y];
                photo[x, y] = new Rgba32(Noisy(p.R * light * 1.06f, random), Noisy(p.G * light * 0.98f, random), Noisy(p.B * light * 0.86f, random), 255);
            }
        }
        photo.Mutate(x => x.BoxBlur(2));
    }

    private static byte Noisy(float v, Random random) =>
        (byte)Math.Clamp(MathF.Round(v + 7 * MathF.Sqrt(-2 * MathF.Log(1 - random.NextSingle())) * MathF.Cos(2 * MathF.PI * random.NextSingle())), 0, 255);

    [Fact]
    public void Scanning_photos_the_app_drew_of_a_scrambled_cube_gives_exactly_that_cube()
    {
        var scrambled = Scrambled();
        var renders = RenderFaces(scrambled);
        for (var step = 0; step < 6; step++)
        {
            using var photo = Frame(renders[step]);
            Roughen(photo, step);
            var path = Path.Combine(_folder, $"{step}_{ScanSides.StepFaces[step]}{(step % 2 == 0 ? ".jpg" : ".png")}");
            if (step == 3)
            {
                // Stored a quarter turn back with the tag that turns it upright, as phones do.
                photo.Mutate(x => x.Rotate(RotateMode.Rotate270));
                photo.Metadata.ExifProfile = new ExifProfile();
                photo.Metadata.ExifProfile.SetValue(ExifTag.Orientation, (ushort)6);
            }
            if (path.EndsWith(".png"))
                photo.SaveAsPng(path);
            else
                photo.SaveAsJpeg(path);
        }

        // The scan calibrates all six colours first, so what the references were before does not matter.
        REParameters.Store = null;
        Webcams.ListOverride = () => [];
        CameraSettings.ImagesPath = _folder;
        var host = new HeadlessHost(1280, 800);
        var parts = TesseronApp.Build(host.Scene);
        host.RunFor(0.5);
        var screens = parts.Screens.Controller;
        screens.SetState(MenuState.CameraInput, true);
        host.RunFor(0.5);
        var scanner = screens.m_cam_scanner!;
        var photos = Assert.IsType<PictureCameraSource>(scanner.activeCameraTexture);

        void Click(Button? button)
        {
            Assert.True(button!.SceneObject.ActiveInHierarchy && button.IsInteractable(), button.Name);
            button.OnClick.Invoke();
            host.RunFrame();
        }

        void Sample() => host.RunFor(CameraScannerController.SampleInterval * 2 + 0.05);

        Click(scanner.m_calibrate_button);
        for (var i = 0; i < 6; i++)
        {
            Sample();
            Click(scanner.m_calibrate_next_color_button);
            photos.Next();
        }
        Click(scanner.m_apply_calibrate_button);
        for (var step = 0; step < 6; step++)
        {
            Click(scanner.m_start_scanning_button);
            Sample();
            Click(scanner.m_apply_scanning_button);
            photos.Next();
        }
        Click(scanner.m_finished_scanning_button);

        Assert.True(screens.m_menuState == MenuState.CubeVirtual, parts.Screens.Dialogs.dialogue_layer!.Top?.Message ?? "still scanning");
        var expected = ColorsOf(scrambled);
        Assert.Equal(expected, parts.Cube.GetAllColors());
    }
}
