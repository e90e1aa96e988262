using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.UI;

/// <summary>A busy indicator: an arc that turns round a faint ring, drawn in the element's colour.</summary>
public sealed class Spinner : Graphic
{
    public Spinner() => RaycastTarget = false;

    /// <summary>Turns per second.</summary>
    public float Speed { get; set; } = 1.1f;

    /// <summary>Ring thickness as a fraction of the radius.</summary>
    public float Thickness { get; set; } = 0.2f;

    public Rgba TrackColor { get; set; } = new(0, 0, 0, 0.1f);

    // It turns by the clock, not by a tween, so it asks for every frame while it is shown.
    protected override void Update() => Scene.Frames.Request();

    protected internal override void Paint(UiPaintContext context, UiSpace space, float alpha)
    {
        var rect = context.ToPixels(space.Rect);
        var outer = MathF.Min(rect.Width, rect.Height) / 2;
        var inner = outer * (1 - Thickness);
        var center = rect.Center;
        context.Painter.DrawArc(center, inner, outer, 0, 360, TrackColor with { A = TrackColor.A * alpha });
        var turn = context.Time * Speed;
        var head = turn * 360f % 360f;
        // The arc breathes between a quarter and three quarters of the ring, so the motion reads as busy.
        var length = 90 + 180 * (0.5f + 0.5f * MathF.Sin(context.Time * 2.4f));
        context.Painter.DrawArc(center, inner, outer, head, head + length, Effective(alpha));
    }
}
