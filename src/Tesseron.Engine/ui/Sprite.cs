using Tesseron.Engine.Rendering;

namespace Tesseron.Engine.UI;

/// <summary>A region of a texture to draw as an image (the whole texture unless given).</summary>
public sealed class Sprite(Texture texture, UiRect? uv = null)
{
    public Texture Texture { get; } = texture;

    /// <summary>The region, in fractions of the texture (0…1) from its top-left corner.</summary>
    public UiRect Uv { get; } = uv ?? new UiRect(0, 0, 1, 1);
}
