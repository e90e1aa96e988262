using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Metadata.Profiles.Exif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using Tesseron.Cli;
using Tesseron.ColourInput;
using Tesseron.Engine.Mathematics;
using Tesseron.Storage;

namespace Tesseron.Tests.ColourInput;

/// <summary>
/// Photos of cube faces as a user would take them: the face drawn in the app's own sticker colours on a black
/// body, framed so its stickers lie under the scanner's points, then roughened — turned slightly, lit unevenly,
/// tinted, noisy and blurred — and stored as JPEG or PNG, optionally rotated with an EXIF orientation tag.
/// </summary>
public static class FacePhotos
{
    public sealed record Roughness(float TurnDegrees, float LightLeft, float LightRight, float[] Cast, float Noise, int BlurRadius)
    {
        public static readonly Roughness None = new(0, 1, 1, [1, 1, 1], 0, 0);

        /// <summary>What a phone by a window gives: light falling off to one side, a warm cast, grain, a soft focus.</summary>
        public static readonly Roughness Phone = new(3.5f, 0.8f, 1.08f, [1.06f, 0.98f, 0.86f], 7, 2);
    }

    /// <summary>The picture of a face, nine colour texts in cubie-list order.</summary>
    public static Image<Rgba32> Draw(string[] face, int width, int height, Roughness rough, int seed)
    {
        var colors = face.Select(t => REParameters.GetValidColor(t)).ToArray();
        var shorter = Math.Min(width, height);
        var cell = CameraScannerController.PointSpacing * shorter;
        var turn = rough.TurnDegrees * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(turn);
        var random = new Random(seed);
        var pixels = new float[width * height * 3];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Into the face's own frame: centred, turned back, in cells.
                var dx = x + 0.5f - width / 2f;
                var dy = y + 0.5f - height / 2f;
                var u = (cos * dx + sin * dy) / cell + 1.5f;
                var v = (-sin * dx + cos * dy) / cell + 1.5f;
                var c = Background(x, y);
                if (u is > -0.06f and < 3.06f && v is > -0.06f and < 3.06f)
                {
                    c = new Rgba(0.05f, 0.05f, 0.06f);
                    var col = (int)MathF.Floor(u);
                    var row = (int)MathF.Floor(v);
                    if (col is >= 0 and < 3 && row is >= 0 and < 3 && Math.Abs(u - col - 0.5f) < 0.42f && Math.Abs(v - row - 0.5f) < 0.42f)
                        c = colors[row * 3 + col];
                }
                var light = rough.LightLeft + (rough.LightRight - rough.LightLeft) * x / (width - 1f);
                var i = (y * width + x) * 3;
                pixels[i] = c.R * 255 * light * rough.Cast[0] + Gauss(random) * rough.Noise;
                pixels[i + 1] = c.G * 255 * light * rough.Cast[1] + Gauss(random) * rough.Noise;
                pixels[i + 2] = c.B * 255 * light * rough.Cast[2] + Gauss(random) * rough.Noise;
            }
        }
        if (rough.BlurRadius > 0)
            pixels = BoxBlur.Apply(pixels, width, height, rough.BlurRadius);
        var image = new Image<Rgba32>(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 3;
                image[x, y] = new Rgba32(Byte(pixels[i]), Byte(pixels[i + 1]), Byte(pixels[i + 2]), 255);
            }
        }
        return image;
    }

    /// <summary>
    /// Saves a photo; with <paramref name="storedTurned"/> the pixels are stored a quarter turn back and tagged
    /// "turn clockwise to show", as phones store portrait shots.
    /// </summary>
    public static string Save(Image<Rgba32> image, string path, bool storedTurned = false)
    {
        using var stored = image.Clone();
        if (storedTurned)
        {
            stored.Mutate(x => x.Rotate(RotateMode.Rotate270));
            stored.Metadata.ExifProfile = new ExifProfile();
            stored.Metadata.ExifProfile.SetValue(ExifTag.Orientation, (ushort)6);
        }
        if (path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            stored.SaveAsPng(path);
        else
            stored.SaveAsJpeg(path, new SixLabors.ImageSharp.Formats.Jpeg.JpegEncoder { Quality = 88 });
        return path;
    }

    private static Rgba Background(int x, int y) =>
        ((x / 40 + y / 40) & 1) == 0 ? Rgba.FromBytes(96, 84, 70) : Rgba.FromBytes(84, 74, 62);

    private static float Gauss(Random random) =>
        MathF.Sqrt(-2 * MathF.Log(1 - random.NextSingle())) * MathF.Cos(2 * MathF.PI * random.NextSingle());

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v), 0, 255);
}
