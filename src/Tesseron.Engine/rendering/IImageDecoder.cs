namespace Tesseron.Engine.Rendering;

/// <summary>Reads picture files into RGBA images. The hosts put the backend's decoder on the scene.</summary>
public interface IImageDecoder
{
    /// <summary>Decodes picture bytes (".png", ".jpg", ...) into RGBA; null when they are not a picture.</summary>
    Image? Decode(byte[] data, string extension = ".png");
}

/// <summary>The decoder of a scene whose host gave none: no bytes are a picture to it.</summary>
public sealed class NoImageDecoder : IImageDecoder
{
    public Image? Decode(byte[] data, string extension = ".png") => null;
}
