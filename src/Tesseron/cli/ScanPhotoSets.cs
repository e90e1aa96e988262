using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Jpeg;
using SixLabors.ImageSharp.PixelFormats;
using Tesseron.ColourInput;
using Tesseron.ColourInput.Reading;
using Tesseron.Core.Model;
using Tesseron.Engine.Capture;
using EngineImage = Tesseron.Engine.Rendering.Image;

namespace Tesseron.Cli;

/// <summary>The lights the scan benchmark and its tests photograph cubes under.</summary>
public enum ScanLighting
{
    /// <summary>Bright, even, neutral light.</summary>
    Even,

    /// <summary>A dark room: a third of the exposure, and the grain that comes with it.</summary>
    Dim,

    /// <summary>Cool daylight from a window, saved as a fairly compressed JPEG.</summary>
    Cool,

    /// <summary>A lamp's reflection on the face, the face held a little turned.</summary>
    Glare,

    /// <summary>A warm lamp close by: dark corners, an orange cast, and a soft focus.</summary>
    Harsh,
}

/// <summary>
/// Photos of cube faces drawn as a camera would see them — nine rounded stickers with dark gaps on a cube
/// body over a table — with real stickers' colours (two makes, each sticker a little different), under one of
/// the <see cref="ScanLighting"/>s, framed as the camera screen asks, and saved as PNG or JPEG.
/// </summary>
public static class ScanPhotoSets
{
    public const int Width = 640, Height = 480;

    /// <summary>A photographed cube: its colours in scanning order and its six photos as files hold them.</summary>
    public sealed record PhotoSet(ScanLighting Lighting, int[] Truth, string[] Names, byte[][] Files)
    {
        /// <summary>The photos as the program reads them from their files.</summary>
        public EngineImage[] Decode() => Files.Select(f => PhotoDecoder.Decode(f)!).ToArray();

        /// <summary>Writes the six photos into a folder; returns their paths in scanning order.</summary>
        public string[] Save(string folder)
        {
            var paths = Names.Select(n => Path.Combine(folder, n)).ToArray();
            for (var i = 0; i < paths.Length; i++)
                File.WriteAllBytes(paths[i], Files[i]);
            return paths;
        }
    }

    // Two makes of sticker as a neutral camera records them, in reference order: blue, red, green, orange,
    // yellow, white.
    private static readonly byte[][][] Makes =
    [
        [[0, 70, 173], [200, 16, 46], [0, 155, 72], [255, 88, 0], [255, 213, 0], [240, 240, 235]],
        [[30, 96, 214], [214, 36, 30], [52, 186, 62], [255, 128, 34], [246, 232, 52], [250, 250, 248]],
        [[7, 72, 197], [248, 11, 18], [6, 168, 44], [250, 78, 8], [245, 223, 41], [255, 255, 255]],
        [[0, 0, 255], [255, 0, 0], [0, 255, 0], [255, 165, 0], [255, 255, 0], [255, 255, 255]],
    ];

    /// <summary>A scrambled cube photographed under a light; the same seed gives the same photos.</summary>
    public static PhotoSet Make(ScanLighting lighting, int seed)
    {
        var random = new Random(seed * 7919 + (int)lighting);
        var cube = Scramble(random);
        var truth = TruthOf(cube);
        var make = Makes[random.Next(Makes.Length)];
        var names = new string[6];
        var files = new byte[6][];
        for (var step = 0; step < 6; step++)
        {
            var face = truth.Skip(9 * step).Take(9).ToArray();
            using var photo = Draw(face, make, lighting, random);
            var jpeg = lighting == ScanLighting.Cool || step % 2 == 1;
            names[step] = $"{step + 1}_{ScanSides.StepFaces[step].ToString().ToLowerInvariant()}{(jpeg ? ".jpg" : ".png")}";
            using var bytes = new MemoryStream();
            if (jpeg)
                photo.SaveAsJpeg(bytes, new JpegEncoder { Quality = lighting == ScanLighting.Cool ? 62 : 85 });
            else
                photo.SaveAsPng(bytes);
            files[step] = bytes.ToArray();
        }
        return new PhotoSet(lighting, truth, names, files);
    }

    /// <summary>
    /// A cube scrambled by turns of the six outer faces: a cube held with its centres as the camera screen asks
    /// is always one of these, however its middle layers were turned.
    /// </summary>
    public static Rubik Scramble(Random random, int length = 30)
    {
        CubeFlag[] faces = [CubeFlag.TopLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.BackSlice, CubeFlag.LeftSlice, CubeFlag.RightSlice];
        var cube = new Rubik();
        for (var i = 0; i < length; i++)
            cube.RotateLayer(faces[random.Next(faces.Length)], random.Next(2) == 0);
        return cube;
    }

    /// <summary>The colours (reference order) of a cube's stickers in scanning order.</summary>
    public static int[] TruthOf(Rubik cube)
    {
        var truth = new int[CubePieces.Count];
        for (var s = 0; s < truth.Length; s++)
        {
            var place = CubePieces.Places[s];
            var flags = Rubik.GenSideFlags(place / 9 - 1, place / 3 % 3 - 1, place % 3 - 1);
            truth[s] = Array.IndexOf(ScanSides.string_colors, cube.GetFaceColorToString(flags, CubePieces.Faces[s]));
        }
        return truth;
    }

    private sealed record Light(float Exposure, float[] Cast, float Vignette, float Noise, int Blur, float TurnDegrees, bool Spot);

    private static Light LightOf(ScanLighting lighting) => lighting switch
    {
        ScanLighting.Dim => new(0.14f, [1, 0.98f, 0.9f], 0.2f, 7, 0, 3f, false),
        ScanLighting.Cool => new(0.9f, [0.7f, 0.95f, 1.45f], 0.25f, 4, 0, 3f, false),
        ScanLighting.Glare => new(0.9f, [1, 1, 1], 0.1f, 2, 0, 10, true),
        ScanLighting.Harsh => new(1f, [1.45f, 0.95f, 0.45f], 1.1f, 5, 3, 4f, false),
        _ => new(0.95f, [1, 1, 1], 0.05f, 2, 0, 1.5f, false),
    };

    private static Image<Rgba32> Draw(int[] face, byte[][] make, ScanLighting lighting, Random random)
    {
        var light = LightOf(lighting);
        var shorter = Math.Min(Width, Height);
        // The face fills the guide give or take: a little large or small, a little off centre, a little turned.
        var cell = ScanGrid.PointSpacing * shorter * (0.95f + 0.1f * random.NextSingle());
        var offsetX = (random.NextSingle() - 0.5f) * 0.12f * cell;
        var offsetY = (random.NextSingle() - 0.5f) * 0.12f * cell;
        var turn = light.TurnDegrees * (random.Next(2) == 0 ? -1 : 1) * (0.5f + 0.5f * random.NextSingle()) * MathF.PI / 180;
        var (sin, cos) = MathF.SinCos(turn);
        var albedo = new LinearRgb[9];
        for (var i = 0; i < 9; i++)
        {
            var c = make[face[i]];
            // No two stickers are quite alike: wear, dust, a slightly different angle to the light.
            var shade = 0.92f + 0.14f * random.NextSingle();
            albedo[i] = LinearRgb.FromBytes(c[0], c[1], c[2]).Times(shade);
        }
        var body = LinearRgb.FromBytes(20, 20, 22);
        var spot = (X: Width / 2f + (random.NextSingle() - 0.5f) * 2.2f * cell, Y: Height / 2f + (random.NextSingle() - 0.5f) * 2.2f * cell);
        var spotSize = (0.25f + 0.15f * random.NextSingle()) * cell;

        var pixels = new float[Width * Height * 3];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var dx = x + 0.5f - Width / 2f - offsetX;
                var dy = y + 0.5f - Height / 2f - offsetY;
                var u = (cos * dx + sin * dy) / cell + 1.5f;
                var v = (-sin * dx + cos * dy) / cell + 1.5f;
                var c = Table(x, y);
                if (RoundedBox(u - 1.5f, v - 1.5f, 1.56f, 0.12f))
                {
                    c = body;
                    int column = (int)MathF.Floor(u), row = (int)MathF.Floor(v);
                    if (column is >= 0 and < 3 && row is >= 0 and < 3 && RoundedBox(u - column - 0.5f, v - row - 0.5f, 0.44f, 0.1f))
                        c = albedo[row * 3 + column].Times(1 + 0.05f * (u - column - 0.5f - (v - row - 0.5f)));
                }
                var r2 = (dx * dx + dy * dy) / (shorter * shorter / 4f);
                var lit = light.Exposure * (1 - light.Vignette * 0.7f * MathF.Min(r2, 1.2f));
                var lin = c.Times(lit);
                var i = (y * Width + x) * 3;
                pixels[i] = lin.R * light.Cast[0];
                pixels[i + 1] = lin.G * light.Cast[1];
                pixels[i + 2] = lin.B * light.Cast[2];
                if (light.Spot)
                {
                    var sx = x - spot.X;
                    var sy = y - spot.Y;
                    var g = 2.2f * MathF.Exp(-(sx * sx + sy * sy) / (2 * spotSize * spotSize));
                    pixels[i] += g;
                    pixels[i + 1] += g;
                    pixels[i + 2] += g;
                }
            }
        }
        if (light.Blur > 0)
            pixels = BoxBlur.Apply(pixels, Width, Height, light.Blur);
        var rgba = new byte[Width * Height * 4];
        for (var p = 0; p < Width * Height; p++)
        {
            rgba[4 * p] = Shown(pixels[3 * p], light.Noise, random);
            rgba[4 * p + 1] = Shown(pixels[3 * p + 1], light.Noise, random);
            rgba[4 * p + 2] = Shown(pixels[3 * p + 2], light.Noise, random);
            rgba[4 * p + 3] = 255;
        }
        return SixLabors.ImageSharp.Image.LoadPixelData<Rgba32>(rgba, Width, Height);
    }

    private static bool RoundedBox(float x, float y, float half, float radius)
    {
        var qx = MathF.Abs(x) - (half - radius);
        var qy = MathF.Abs(y) - (half - radius);
        var outside = MathF.Sqrt(MathF.Max(qx, 0) * MathF.Max(qx, 0) + MathF.Max(qy, 0) * MathF.Max(qy, 0));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) < radius;
    }

    private static readonly LinearRgb Wood = LinearRgb.FromBytes(120, 96, 70);

    private static LinearRgb Table(int x, int y)
    {
        var grain = 0.5f + 0.5f * MathF.Sin(x * 0.05f + MathF.Sin(y * 0.013f) * 3);
        return Wood.Times(0.8f + 0.2f * grain);
    }

    // The camera's tone curve as a table (light in steps of 1/4096 to sRGB), and a stock of grain to draw from.
    private static readonly float[] ToneCurve = Enumerable.Range(0, 4097).Select(i => new LinearRgb(i / 4096f, 0, 0).ToColor().R * 255).ToArray();

    private static readonly float[] Gauss = Enumerable.Range(0, 8192).Select(i =>
    {
        var random = new Random(i);
        return MathF.Sqrt(-2 * MathF.Log(1 - random.NextSingle())) * MathF.Cos(2 * MathF.PI * random.NextSingle());
    }).ToArray();

    private static byte Shown(float light, float noise, Random random)
    {
        var srgb = ToneCurve[(int)(Math.Clamp(light, 0f, 1f) * 4096)];
        return (byte)Math.Clamp(MathF.Round(srgb + Gauss[random.Next(Gauss.Length)] * noise), 0, 255);
    }
}
