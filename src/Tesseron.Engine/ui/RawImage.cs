using Tesseron.Engine.Rendering;

namespace Tesseron.Engine.UI;

/// <summary>An engine texture (a camera frame, a render target, a loaded picture) drawn through a uv rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, in fractions (0…1); a negative size mirrors.</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);

    protected internal override void Paint(UiPaintContext context, UiSpace space, float alpha)
    {
        if (Texture is { } texture)
            context.Painter.DrawTexture(texture, UvRect, context.ToPixels(space.Rect), Effective(alpha));
    }
}
