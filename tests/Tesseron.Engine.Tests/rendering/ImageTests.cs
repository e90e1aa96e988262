/*
 * Checks Image saving, loading and PNG encoding, the averaging step in RaylibGpu.Downsample, and
 * the parsing of HTML colours. Pictures go out through SavePng or EncodePng and come back through
 * TestPictures.Decoder, then are compared byte by byte. Pixel data is a flat array of four bytes
 * per pixel, row after row, in the order red, green, blue, alpha. Files are written to a temporary
 * folder that lives as long as one test case.
 */
using Tesseron.Engine.Backend;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;

namespace Tesseron.Engine.Tests.Rendering;

public class ImageTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-image-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Every pixel has its own colour, so swapped rows or columns show up. Column 0 has alpha 0 but
    /// keeps its colour, for example (0, 200, 7, 0) at x = 0, y = 2, which would be lost if clear
    /// pixels were blanked.
    /// </summary>
    private static Image Sample()
    {
        var image = new Image(5, 3);
        for (var y = 0; y < 3; y++)
            for (var x = 0; x < 5; x++)
                image.SetPixel(x, y, Rgba.FromBytes((byte)(x * 50), (byte)(y * 100), 7, (byte)(x == 0 ? 0 : 200)));
        return image;
    }

    [Fact]
    public void A_saved_png_reads_back_pixel_for_pixel_with_its_transparency()
    {
        // The "sub" folder does not exist yet, so SavePng has to create it.
        var path = Path.Combine(_folder, "sub", "07_abc.png");
        Sample().SavePng(path);
        // The picture must be the only file there, with no temporary file left beside it.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));

        var loaded = Image.Load(path, TestPictures.Decoder)!;
        Assert.Equal((5, 3), (loaded.Width, loaded.Height));
        Assert.Equal(Sample().Pixels, loaded.Pixels);
        Assert.Equal(0, loaded.GetPixel(0, 2).A8);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(37, 19)]
    [InlineData(256, 256)]
    public void Any_pixels_of_any_size_come_back_from_png_bytes_unchanged(int width, int height)
    {
        // Random bytes defeat every row filter, and semi-transparent pixels must not be premultiplied.
        var pixels = new byte[width * height * 4];
        // The seed comes from the size, so a failing case gives the same bytes on the next run.
        new Random(width * 1000 + height).NextBytes(pixels);
        var png = new Image(width, height, pixels).EncodePng();

        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        var decoded = TestPictures.Decoder.Decode(png)!;
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.Pixels);
    }

    [Fact]
    public void Missing_or_damaged_files_load_as_nothing()
    {
        Assert.Null(Image.Load(Path.Combine(_folder, "none.png"), TestPictures.Decoder));
        var junk = Path.Combine(_folder, "junk.png");
        File.WriteAllBytes(junk, [1, 2, 3, 4, 5]);
        Assert.Null(Image.Load(junk, TestPictures.Decoder));
        var empty = Path.Combine(_folder, "empty.png");
        File.WriteAllBytes(empty, []);
        Assert.Null(Image.Load(empty, TestPictures.Decoder));
    }

    [Fact]
    public void Averaging_down_weights_colour_by_coverage_and_flips_rows()
    {
        // A 2×2 block of one opaque red pixel and three clear ones becomes a quarter-opaque pure red.
        var big = new byte[4 * 2 * 4];
        big[0] = 255; big[3] = 255;
        // Row 1, column 2 of a picture 4 wide: (1 * 4 + 2) * 4 = 24 is the pixel's first byte, +2
        // is blue and +3 alpha. It falls into the right-hand 2×2 block.
        big[(1 * 4 + 2) * 4 + 2] = 255; big[(1 * 4 + 2) * 4 + 3] = 255;
        var small = RaylibGpu.Downsample(big, 4, 2, 2, flip: false);
        // Alpha averages to 255 / 4 = 63.75, rounded to 64. Red stays 255 because the clear pixels
        // have no weight; a plain average would darken it.
        Assert.Equal(Rgba.FromBytes(255, 0, 0, 64), small.GetPixel(0, 0));
        Assert.Equal(Rgba.FromBytes(0, 0, 255, 64), small.GetPixel(1, 0));

        var tall = new byte[1 * 2 * 4];
        // Only the top row is opaque, so with a factor of 1 the flip alone decides where it ends
        // up.
        tall[3] = 255;
        var flipped = RaylibGpu.Downsample(tall, 1, 2, 1, flip: true);
        Assert.Equal(0, flipped.GetPixel(0, 0).A8);
        Assert.Equal(255, flipped.GetPixel(0, 1).A8);
    }

    /// <summary>
    /// The hash is optional, a missing alpha means 255, and in the short form each digit is
    /// doubled, so "a" becomes 0xAA.
    /// </summary>
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("00FF0080", 0, 255, 0, 128)]
    [InlineData("#abc", 0xAA, 0xBB, 0xCC, 255)]
    [InlineData("white", 255, 255, 255, 255)]
    public void Html_colours_parse(string text, int r, int g, int b, int a)
    {
        Assert.True(Rgba.TryParseHtml(text, out var c));
        Assert.Equal((r, g, b, a), (c.R8, c.G8, c.B8, c.A8));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12")]
    [InlineData("#GGGGGG")]
    [InlineData("purple-ish")]
    public void Bad_html_colours_do_not_parse(string text) => Assert.False(Rgba.TryParseHtml(text, out _));
}
