using Tesseron.Engine.Mathematics;
using Tesseron.IO;

namespace Tesseron.Engine.Rendering;

/// <summary>An 8-bit RGBA picture in memory, top row first: what render textures read back into and PNG files hold.</summary>
public sealed class Image
{
    public Image(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
            throw new ArgumentException("The pixel buffer does not match the size.", nameof(rgba));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>R, G, B, A bytes per pixel, row by row from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>An image filled with one colour.</summary>
    public static Image Filled(int width, int height, Rgba color)
    {
        var image = new Image(width, height);
        for (var i = 0; i < image.Pixels.Length; i += 4)
        {
            image.Pixels[i] = color.R8;
            image.Pixels[i + 1] = color.G8;
            image.Pixels[i + 2] = color.B8;
            image.Pixels[i + 3] = color.A8;
        }
        return image;
    }

    public Rgba GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Rgba.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Rgba color)
    {
        var i = Offset(x, y);
        Pixels[i] = color.R8;
        Pixels[i + 1] = color.G8;
        Pixels[i + 2] = color.B8;
        Pixels[i + 3] = color.A8;
    }

    /// <summary>The picture encoded as PNG (8-bit RGBA).</summary>
    public byte[] EncodePng() => PngEncoder.Encode(this);

    /// <summary>Writes the picture as a PNG file, through a temporary file so a reader never sees half of it.</summary>
    public void SavePng(string path) => AtomicFile.WriteAllBytes(path, EncodePng());

    /// <summary>Reads a PNG (or another format the decoder knows) into RGBA; null when the file is missing or not a picture.</summary>
    public static Image? Load(string path, IImageDecoder decoder)
    {
        if (!File.Exists(path))
            return null;
        try
        {
            return decoder.Decode(File.ReadAllBytes(path), Path.GetExtension(path));
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>
    /// A picture from a folder anything may be put in: only a plain file (no link, pipe or device) of at most
    /// <paramref name="maxBytes"/>, and only when its header announces at most <paramref name="maxPixels"/>,
    /// so a small file that would decode into gigabytes is turned away unread. Null otherwise.
    /// </summary>
    public static Image? LoadPlainFile(string path, IImageDecoder decoder, long maxBytes, long maxPixels)
    {
        byte[] data;
        try
        {
            data = UserFile.ReadAllBytes(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        return PictureSize.Of(data) is { } size && PictureSize.Pixels(size) <= maxPixels ? decoder.Decode(data, Path.GetExtension(path)) : null;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= Width || (uint)y >= Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}×{Height} image.");
        return (y * Width + x) * 4;
    }
}
