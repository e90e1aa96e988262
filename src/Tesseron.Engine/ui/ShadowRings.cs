using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.UI;

/// <summary>The rings a soft shadow is made of, shared by every painter so shadows look alike everywhere.</summary>
public static class ShadowRings
{
    public const int Count = 8;

    /// <summary>How far the shadow falls below the rectangle, as a fraction of its reach.</summary>
    public const float Drop = 0.35f;

    /// <summary>The share of the shadow's colour ring <paramref name="i"/> (1 innermost … <see cref="Count"/>) lays down.</summary>
    public static float Weight(int i) => (1.15f - i / (float)Count) / Count;

    /// <summary>The shadow as rings of growing, fading rounded rectangles, for painters with no cheaper way.</summary>
    public static void Fill(IUiPainter painter, PixelRect rect, Rgba color, float radius, float reach)
    {
        for (var i = Count; i >= 1; i--)
        {
            var grow = reach * i / Count;
            var ring = new PixelRect(rect.X - grow, rect.Y - grow + reach * Drop, rect.Width + 2 * grow, rect.Height + 2 * grow);
            painter.FillRect(ring, color with { A = color.A * Weight(i) }, radius + grow);
        }
    }
}
