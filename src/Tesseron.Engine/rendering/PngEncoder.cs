using StbImageWriteSharp;

namespace Tesseron.Engine.Rendering;

/// <summary>Writes 8-bit RGBA PNG files with stb's writer: managed code, so thumbnails can be written without a window.</summary>
internal static class PngEncoder
{
    public static byte[] Encode(Image image)
    {
        using var output = new MemoryStream();
        new ImageWriter().WritePng(image.Pixels, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, output);
        return output.ToArray();
    }
}
