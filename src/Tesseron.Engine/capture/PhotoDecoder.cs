using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.Formats.Tiff;
using SixLabors.ImageSharp.Metadata;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using Tesseron.Engine.Rendering;
using Tesseron.IO;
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

    /// <summary>
    /// The most pixels a photo may have: 50 megapixels, more than any phone takes, decode into 200 MB. The
    /// size is read from the file's header first, so a larger one costs nothing to refuse.
    /// </summary>
    public const long MaxPixels = 50_000_000;

    /// <summary>No photo file is larger than this; reading stops there.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    // Only the first frame of an animation or a multi-page file is a photo; the others would only take memory.
    private static readonly Configuration FirstFrames = FirstFramesOnly();

    /// <summary>The photo in a file; null when it is missing, unreadable or not a picture.</summary>
    public static EngineImage? Load(string path) => Load(path, out _);

    /// <summary>
    /// The photo in a file, or null with the reason in <paramref name="problem"/>: it is gone, it is no plain
    /// file (a pipe or a device, which would never finish reading), it is too large, or it is not a picture.
    /// A link is followed: the user chose the photo, wherever it lives.
    /// </summary>
    public static EngineImage? Load(string path, out PhotoProblem? problem)
    {
        byte[] data;
        var name = Path.GetFileName(path);
        try
        {
            data = UserFile.ReadAllBytes(path, MaxFileBytes, followLinks: true);
        }
        catch (FileNotFoundException)
        {
            problem = new PhotoProblem(PhotoProblemKind.Gone, name);
            return null;
        }
        catch (RefusedFileException e)
        {
            problem = new PhotoProblem(e.Kind switch
            {
                FileKind.Directory => PhotoProblemKind.Folder,
                FileKind.Link => PhotoProblemKind.Link,
                null => PhotoProblemKind.FileTooLong,
                _ => PhotoProblemKind.NotPlainFile,
            }, name);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = new PhotoProblem(PhotoProblemKind.Unreadable, name, e.Message);
            return null;
        }
        var image = Decode(data, out var kind, out var size);
        problem = image == null ? new PhotoProblem(kind, name, size) : null;
        return image;
    }

    /// <summary>Photo bytes decoded and turned upright; null when they are not a picture.</summary>
    public static EngineImage? Decode(byte[] data) => Decode(data, out _, out _);

    private static EngineImage? Decode(byte[] data, out PhotoProblemKind problem, out string size)
    {
        problem = PhotoProblemKind.NotAPhoto;
        size = "";
        if (data.Length == 0 || PictureSize.Of(data) is not { } measured)
            return null;
        if (PictureSize.Pixels(measured) > MaxPixels)
        {
            problem = PhotoProblemKind.TooLarge;
            size = $"{measured.Width}×{measured.Height}";
            return null;
        }
        try
        {
            using var image = SixLabors.ImageSharp.Image.Load<Rgba32>(FirstFrames, data);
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
        catch (Exception e) when (e is UnknownImageFormatException or InvalidImageContentException or NotSupportedException or ImageFormatException)
        {
            return null;
        }
    }

    private static Configuration FirstFramesOnly()
    {
        var configuration = Configuration.Default.Clone();
        configuration.ImageFormatsManager.SetDecoder(GifFormat.Instance, new GifDecoder { DecodingMode = FrameDecodingMode.First });
        configuration.ImageFormatsManager.SetDecoder(TiffFormat.Instance, new TiffDecoder { DecodingMode = FrameDecodingMode.First });
        return configuration;
    }
}
