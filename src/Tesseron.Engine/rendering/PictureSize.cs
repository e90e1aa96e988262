namespace Tesseron.Engine.Rendering;

/// <summary>
/// The size a picture file gives in its header, read without decoding a pixel: what decoding it would
/// cost is known before any memory is spent on it.
/// </summary>
public static class PictureSize
{
    /// <summary>The width and height the bytes announce; null when they are no picture format known here.</summary>
    public static (int Width, int Height)? Of(byte[] data)
    {
        if (data.Length == 0)
            return null;
        try
        {
            return SixLabors.ImageSharp.Image.Identify(data) is { } info ? (info.Width, info.Height) : null;
        }
        catch (Exception e) when (e is NotSupportedException or SixLabors.ImageSharp.ImageFormatException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Pixels of a size, as a number that cannot overflow.</summary>
    public static long Pixels((int Width, int Height) size) => (long)size.Width * size.Height;
}
