using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;

namespace Tesseron.Engine.UI;

/// <summary>
/// What UI elements draw with; rectangles are in window pixels (origin top-left, y down). The window host
/// paints with raylib; headless hosts paint nothing.
/// </summary>
public interface IUiPainter
{
    /// <summary>A filled rectangle, its corners rounded by <paramref name="radius"/> pixels.</summary>
    void FillRect(PixelRect rect, Rgba color, float radius = 0);

    /// <summary>A rectangle blending from <paramref name="top"/> at its top edge to <paramref name="bottom"/> at its bottom edge.</summary>
    void FillGradient(PixelRect rect, Rgba top, Rgba bottom)
    {
        // Painters without their own gradient lay it down in thin bands, finer than 8-bit colour can step.
        const int bands = 64;
        for (var i = 0; i < bands; i++)
            FillRect(new PixelRect(rect.X, rect.Y + rect.Height * i / bands, rect.Width, rect.Height / bands + 1),
                Rgba.LerpUnclamped(top, bottom, (i + 0.5f) / bands));
    }

    /// <summary>
    /// A soft shadow of a rectangle with corners rounded by <paramref name="radius"/>: it fades out
    /// <paramref name="reach"/> pixels beyond the rectangle and falls a little downward.
    /// </summary>
    void FillShadow(PixelRect rect, Rgba color, float radius, float reach) => ShadowRings.Fill(this, rect, color, radius, reach);

    /// <summary>A rectangle's outline of <paramref name="thickness"/> pixels.</summary>
    void StrokeRect(PixelRect rect, Rgba color, float thickness, float radius = 0);

    /// <summary>A part (<paramref name="uv"/>, fractions of the texture from its top-left) of a texture stretched over a rectangle.</summary>
    void DrawTexture(Texture texture, UiRect uv, PixelRect rect, Rgba tint);

    /// <summary>Laid-out text: each line's top-left corner is given in pixels.</summary>
    void DrawText(UiFont font, int pixelSize, string text, Vector2 topLeft, Rgba color);

    /// <summary>An arc of a ring, angles in degrees clockwise from 12 o'clock.</summary>
    void DrawArc(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Rgba color);

    /// <summary>Limits drawing to a rectangle (intersected with any enclosing clip) until <see cref="PopClip"/>.</summary>
    void PushClip(PixelRect rect);

    void PopClip();
}

/// <summary>A rectangle in window pixels, origin top-left, y down.</summary>
public readonly record struct PixelRect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public PixelRect Intersect(PixelRect other)
    {
        var x0 = MathF.Max(X, other.X);
        var y0 = MathF.Max(Y, other.Y);
        var x1 = MathF.Max(x0, MathF.Min(X + Width, other.X + other.Width));
        var y1 = MathF.Max(y0, MathF.Min(Y + Height, other.Y + other.Height));
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }
}
