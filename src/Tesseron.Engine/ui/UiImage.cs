using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.UI;

/// <summary>A filled rectangle, optionally with rounded corners, an outline and a sprite drawn over it.</summary>
public sealed class UiImage : Graphic
{
    /// <summary>Drawn tinted by the colour; without one the image is a plain coloured rectangle.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Outline colour; transparent for none.</summary>
    public Rgba OutlineColor { get; set; } = Rgba.Clear;

    /// <summary>Outline width in canvas units.</summary>
    public float OutlineWidth { get; set; } = 1f;

    /// <summary>Reach of a soft drop shadow under the image, in canvas units; 0 for none.</summary>
    public float ShadowSize { get; set; }

    public Rgba ShadowColor { get; set; } = new(0, 0, 0, 0.28f);

    /// <summary>Keeps the sprite's proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Paint(UiPaintContext context, UiSpace space, float alpha)
    {
        var color = Effective(alpha);
        var rect = context.ToPixels(space.Rect);
        var radius = CornerRadius * context.Scale * MathF.Min(space.Scale.X, space.Scale.Y);
        if (ShadowSize > 0 && ShadowColor.A > 0)
            PaintShadow(context, rect, radius, alpha);
        if (Sprite is { } sprite)
        {
            if (PreserveAspect)
                rect = Fit(rect, sprite.Texture.Width * sprite.Uv.Width, sprite.Texture.Height * sprite.Uv.Height);
            context.Painter.DrawTexture(sprite.Texture, sprite.Uv, rect, color);
        }
        else if (color.A > 0)
        {
            context.Painter.FillRect(rect, color, radius);
        }
        if (OutlineColor.A > 0 && OutlineWidth > 0)
        {
            var outline = OutlineColor with { A = OutlineColor.A * alpha * Tint.A };
            context.Painter.StrokeRect(rect, outline, MathF.Max(1f, OutlineWidth * context.Scale), radius);
        }
    }

    private void PaintShadow(UiPaintContext context, PixelRect rect, float radius, float alpha) =>
        context.Painter.FillShadow(rect, ShadowColor with { A = ShadowColor.A * alpha * Tint.A }, radius, ShadowSize * context.Scale);

    internal static PixelRect Fit(PixelRect rect, float width, float height)
    {
        if (width <= 0 || height <= 0)
            return rect;
        var scale = MathF.Min(rect.Width / width, rect.Height / height);
        var w = width * scale;
        var h = height * scale;
        return new PixelRect(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }
}
