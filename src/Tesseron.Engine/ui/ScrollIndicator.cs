/*
 * Draws a scroll thumb straight from a ScrollRect's current rectangles and normalized position on
 * each paint, keeping no scroll state of its own.
 */
namespace Tesseron.Engine.UI;

/// <summary>
/// A thin thumb along a scroll view's edge that shows how much of the content is in view and where; drawn
/// only when the content does not fit.
/// </summary>
public sealed class ScrollIndicator : Graphic
{
    public ScrollIndicator() => RaycastTarget = false;

    public ScrollRect? Scroll { get; set; }

    protected internal override void Paint(UiPaintContext context, UiSpace space, float alpha)
    {
        if (Scroll?.Content is not { } content || Scroll.GetComponent<RectTransform>() is not { } viewRect)
            return;
        var view = (Scroll.Viewport ?? viewRect).CanvasRect;
        var whole = content.CanvasRect;
        var track = context.ToPixels(space.Rect);
        var vertical = Scroll.Vertical;
        var fraction = vertical ? view.Height / whole.Height : view.Width / whole.Width;
        // Empty content gives 0/0, which is NaN, or a division by zero that yields infinity; both
        // end here, as does content that fits but for rounding.
        if (float.IsNaN(fraction) || fraction >= 0.999f)
            return;
        // Vertical position is 1 at the top while pixel Y grows downward, hence the flip.
        var position = vertical ? 1 - Scroll.VerticalNormalizedPosition : Scroll.HorizontalNormalizedPosition;
        var color = Effective(alpha);
        if (vertical)
        {
            // At least twice the thickness, so long content still leaves a visible thumb: an 8 by
            // 200 track showing 1% gets 16, not 2.
            var length = MathF.Max(track.Width * 2, track.Height * fraction);
            var top = track.Y + (track.Height - length) * position;
            context.Painter.FillRect(new PixelRect(track.X, top, track.Width, length), color, track.Width / 2);
        }
        else
        {
            var length = MathF.Max(track.Height * 2, track.Width * fraction);
            var left = track.X + (track.Width - length) * position;
            context.Painter.FillRect(new PixelRect(left, track.Y, length, track.Height), color, track.Height / 2);
        }
    }
}
