using Raylib_cs;

namespace Tesseron.Engine.UI;

/// <summary>
/// A picture the UI can draw: a loaded texture (a PNG, a render target's colour buffer) with its size.
/// The UI does not own it; whoever loaded it unloads it.
/// </summary>
public sealed class UiTexture(Texture2D texture, bool flipVertically = false)
{
    public Texture2D Texture { get; } = texture;

    public int Width => Texture.Width;

    public int Height => Texture.Height;

    /// <summary>Render targets store their rows bottom-up; such textures are drawn flipped.</summary>
    public bool FlipVertically { get; } = flipVertically;
}

/// <summary>A region of a texture to draw as an image (the whole texture unless given).</summary>
public sealed class Sprite(UiTexture texture, UiRect? uv = null)
{
    public UiTexture Texture { get; } = texture;

    /// <summary>The region, in fractions of the texture (0…1), y down as in the file.</summary>
    public UiRect Uv { get; } = uv ?? new UiRect(0, 0, 1, 1);
}
