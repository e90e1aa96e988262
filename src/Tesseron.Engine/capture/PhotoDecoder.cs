using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using EngineImage = Tesseron.Engine.Rendering.Image;

namespace Tesseron.Engine.Capture;

/// <summary>
/// Decodes photos (JPEG, PNG, BMP and the other formats ImageSharp reads) into RGBA, turned upright by their
/// EXIF orientation as phones store them, and scaled down when larger than a preview needs.
/// </summary>
public static class PhotoDecoder
{
    /// <summary>The longest side a decoded photo keeps; a 12-megapixel photo would only cost memory.</summary>
    public const int MaxSide = 1600;

    /// <summary>The file extensions offered as photos, lower case with the dot.</summary>
    public static readonly string[] Extensions = [".jpg", ".jpeg", ".png", ".bmp", ".webp", ".gif", ".tif", ".tiff"];

    public static bool IsPhotoPath(string path) => Extensions.Contains(Path.GetExtension(path).ToLowerInvariant());

    /// <summary>The photo in a file; null when it is missing, unreadable or not a picture.</summary>
    public static EngineImage? Load(string path)
    {
        try
        {
            return Decode(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Photo bytes decoded and turned upright; null when they are not a picture.</summary>
    public static EngineImage? Decode(byte[] data)
    {
        if (data.Length == 0)
            return null;
        try
        {
            using var image = SixLabors.ImageSharp.Image.Load<Rgba32>(data);
            image.Mutate(x => x.AutoOrient());
            var longest = Math.Max(image.Width, image.Height);
            if (longest > MaxSide)
            {
                var scale = (float)MaxSide / longest;
                image.Mutate(x => x.Resize(Math.Max(1, (int)(image.Width * scale)), Math.Max(1, (int)(image.Height * scale))));
            }
            var pixels = new byte[image.Width * image.Height * 4];
            image.CopyPixelDataTo(pixels);
            return new EngineImage(image.Width, image.Height, pixels);
        }
        catch (Exception e) when (e is UnknownImageFormatException or InvalidImageContentException or NotSupportedException)
        {
            return null;
        }
    }
}
