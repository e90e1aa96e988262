namespace Tesseron.Engine.Rendering;

/// <summary>A picture the backend can draw: an image uploaded on first use, or a render texture.</summary>
public abstract class Texture
{
    public abstract int Width { get; }
    public abstract int Height { get; }

    /// <summary>Smooth (bilinear) sampling when scaled; false for crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Bumped on every change, so the backend knows to upload again.</summary>
    public int Version { get; protected set; }

    /// <summary>The part of the picture (fractions from its top left) the change to this <see cref="Version"/> touched.</summary>
    internal ViewRect LastChange { get; private protected set; } = ViewRect.Full;
}

/// <summary>A texture from an <see cref="Image"/> held in memory; call <see cref="Apply"/> after changing its pixels.</summary>
public sealed class ImageTexture(Image image) : Texture
{
    public Image Image { get; private set; } = image;

    public override int Width => Image.Width;
    public override int Height => Image.Height;

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    /// <summary>Swaps in a new picture (a camera frame, say).</summary>
    public void SetImage(Image image)
    {
        Image = image;
        Version++;
    }
}
