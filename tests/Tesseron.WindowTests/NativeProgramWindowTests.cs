using System.Text.Json;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using Image = Tesseron.Engine.Rendering.Image;
using Tesseron.Engine.Mathematics;

namespace Tesseron.WindowTests;

/// <summary>
/// The native program through the paths where compiling ahead of time could break what runs fine on the JIT:
/// the pattern library and the saved cube records (generated serializers), the photos (the picture decoder,
/// its resizing included) and the answers of the dialogs (delivered by name).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NativeProgramWindowTests(XvfbDisplay display) : IDisposable
{
    // The side menu at 1280×800: its button, and its entries' centres.
    private const string Menu = "press 40 40\nrelease 40 40\nwaitidle";
    private const int EntryX = 90;
    private const int CameraInputY = 177;
    private const int PatternsY = 345;
    private const int SavesY = 401;
    // The camera input's card: the button to the next photo, and a point of the preview clear of its marks.
    private const int NextPhotoX = 1194;
    private const int NextPhotoY = 117;
    private const int PreviewX = 820;
    private const int PreviewY = 420;

    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-native-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Click(int x, int y) => $"press {x} {y}\nrelease {x} {y}\nwaitidle";

    private string Shot(string name) => Path.Combine(_folder, name + ".png");

    [Fact]
    public void Patterns_a_save_and_photos_work_in_the_native_build()
    {
        var photos = Directory.CreateDirectory(Path.Combine(_folder, "photos")).FullName;
        // A photo larger than the decoder keeps is scaled down on the way; a JPEG and a PNG take separate decoders.
        using (var photo = new SixLabors.ImageSharp.Image<Rgba32>(640, 480, new Rgba32(255, 0, 255)))
            photo.SaveAsJpeg(Path.Combine(photos, "a.jpg"));
        Image.Filled(2400, 1800, new Rgba(0, 1, 1)).SavePng(Path.Combine(photos, "b.png"));
        var script = Path.Combine(_folder, "session.txt");
        File.WriteAllLines(script,
        [
            "waitidle", Menu, Click(EntryX, PatternsY), $"screenshot {Shot("patterns")}",
            // Slot #0, then OK in the naming dialog: the dialog's answer saves the cube.
            Menu, Click(EntryX, SavesY), Click(118, 220), "key enter", "waitidle",
            // The camera input draws every frame while it shows its source, so it never rests: its steps wait for log lines.
            Menu, $"press {EntryX} {CameraInputY}", $"release {EntryX} {CameraInputY}", "waitfor log camera: showing Photos",
            // The photo decodes beside the frames, in far less time than the menu takes to shut.
            "waitfor log camera: showing a.jpg", "waitfor log screen: side menu shut", $"screenshot {Shot("jpeg")}",
            $"press {NextPhotoX} {NextPhotoY}", $"release {NextPhotoX} {NextPhotoY}", "waitfor log camera: showing b.png",
            $"screenshot {Shot("png")}", "quit",
        ]);
        string output;
        using (var app = new AppProcess(display, "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"),
                   "--camera-images", photos, "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)), "The scripted session did not end.\n" + app.Output);
            output = app.Output;
            Assert.True(app.ExitCode == 0, output);
        }
        Assert.DoesNotContain("Exception", output);

        // Every card shows its pattern's icon: the first card's picture holds the cube's saturated colours.
        Assert.True(Saturated(Screenshot.Load(Shot("patterns")), 50, 150, 120, 110) > 500, "the pattern icons are missing\n" + output);

        var saves = Path.Combine(_folder, "data", "Saves");
        var record = Directory.GetFiles(saves, "*.json").Single();
        using (var json = JsonDocument.Parse(File.ReadAllText(record)))
            Assert.Equal(54, json.RootElement.GetProperty("colors").GetArrayLength());
        Assert.Single(Directory.GetFiles(saves, "*.png"));

        // The preview shows the first photo, magenta, then the second, cyan.
        var jpeg = Screenshot.Load(Shot("jpeg")).GetPixel(PreviewX, PreviewY);
        Assert.True(jpeg.R > 0.9f && jpeg.G < 0.1f && jpeg.B > 0.9f, $"the JPEG photo is not shown: {jpeg}\n{output}");
        var png = Screenshot.Load(Shot("png")).GetPixel(PreviewX, PreviewY);
        Assert.True(png.R < 0.1f && png.G > 0.9f && png.B > 0.9f, $"the PNG photo is not shown: {png}\n{output}");
        Assert.DoesNotContain("can be read", output);
    }

    private static int Saturated(Image image, int left, int top, int width, int height)
    {
        var count = 0;
        for (var y = top; y < top + height; y++)
        for (var x = left; x < left + width; x++)
        {
            var p = image.GetPixel(x, y);
            if (MathF.Max(p.R, MathF.Max(p.G, p.B)) - MathF.Min(p.R, MathF.Min(p.G, p.B)) > 0.4f)
                count++;
        }
        return count;
    }
}
