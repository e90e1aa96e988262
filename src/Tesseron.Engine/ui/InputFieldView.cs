/*
 * Paint lays the field's text out again, scrolls only as far as needed to keep the caret in view,
 * then draws selection, text and caret inside a clip. It stores that layout and scroll in _last,
 * from which IndexAtPointer and CaretOnNeighbourLine answer, so both refer to the last painted
 * picture and give null before there is one. The scroll fields outlive the frame, so the view
 * stays still while the caret moves within it.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.UI;

/// <summary>
/// Draws an <see cref="InputField"/>'s text inside its rectangle: the placeholder when empty, a blinking
/// caret while it has the keyboard, and the part of the text around the caret when it does not all fit
/// (sideways for one line, line by line for several).
/// </summary>
public sealed class InputFieldView : Graphic
{
    private Drawn? _last;
    /// <summary>
    /// In pixels, for a single line; Paint holds it at 0 when the field is multi-line, and holds
    /// _firstLine at 0 otherwise.
    /// </summary>
    private float _scrollX;
    private int _firstLine;

    public InputFieldView() => RaycastTarget = false;

    public InputField? Field { get; set; }

    public float FontSize { get; set; } = 18;

    public string Placeholder { get; set; } = "";

    public Rgba PlaceholderColor { get; set; } = new(0.55f, 0.57f, 0.6f);

    public Rgba CaretColor { get; set; } = new(0.16f, 0.47f, 0.96f);

    public Rgba SelectionColor { get; set; } = new(0.16f, 0.47f, 0.96f, 0.22f);

    /// <summary>Space between the rectangle's edges and the text, in canvas units.</summary>
    public float Inset { get; set; } = 10;

    /// <summary>The caret index under a pointer position (pixels, y up), from the last drawn frame.</summary>
    public int? IndexAtPointer(Vector2 pointer, Vector2 screenSize)
    {
        if (_last is not { } d || Field == null)
            return null;
        var x = pointer.X;
        // The pointer's y runs up but the layout's runs down: at height 600, a pointer at 580
        // becomes 20.
        var y = screenSize.Y - pointer.Y;
        // Floor, not a bare cast, so a pointer slightly above the box gives −1 and picks the line
        // before the first visible one.
        var line = d.MultiLine ? d.FirstLine + (int)MathF.Floor((y - d.Inner.Y) / d.Layout.LineHeight) : 0;
        // Needs at least one line in the layout, since Clamp throws when its maximum is below its
        // minimum.
        line = Math.Clamp(line, 0, d.Layout.Lines.Count - 1);
        return d.Layout.IndexAt(line, x - d.Inner.X + d.ScrollX);
    }

    /// <summary>The caret index one line up (−1) or down (+1), keeping the caret's x; null on the first or last line.</summary>
    public int? CaretOnNeighbourLine(int caret, int direction)
    {
        if (_last is not { } d)
            return null;
        var line = d.Layout.LineOf(caret) + direction;
        if (line < 0 || line >= d.Layout.Lines.Count)
            return null;
        return d.Layout.IndexAt(line, d.Layout.CaretX(caret));
    }

    protected internal override void Paint(UiPaintContext context, UiSpace space, float alpha)
    {
        var face = UiSystem.For(Scene).Fonts.Regular;
        if (Field == null || face == null)
            return;
        var outer = context.ToPixels(space.Rect);
        var inset = Inset * context.Scale;
        // The vertical inset is 0.6 of the horizontal: a 200 × 40 box with inset 10 leaves 180 ×
        // 28. The floor of 1 keeps tiny boxes from going negative.
        var inner = new PixelRect(outer.X + inset, outer.Y + inset * 0.6f, MathF.Max(1, outer.Width - 2 * inset), MathF.Max(1, outer.Height - 1.2f * inset));
        var pixelSize = Math.Max(4, (int)MathF.Round(FontSize * context.Scale * space.Scale.Y));
        var text = Field.Text;
        face.Require(text);
        face.Require(Placeholder);
        var metrics = face.Metrics(pixelSize);
        var multi = Field.MultiLine;
        var layout = TextLayout.Create(text, metrics, multi ? inner.Width : null);
        var caret = Field.Caret;
        var caretLine = layout.LineOf(caret);
        var caretX = layout.CaretX(caret);

        if (multi)
        {
            var visible = Math.Max(1, (int)MathF.Floor(inner.Height / layout.LineHeight));
            if (caretLine < _firstLine)
                _firstLine = caretLine;
            if (caretLine >= _firstLine + visible)
                _firstLine = caretLine - visible + 1;
            // Pulls the view back when lines were removed, so it doesn't stay past the end.
            _firstLine = Math.Clamp(_firstLine, 0, Math.Max(0, layout.Lines.Count - visible));
            _scrollX = 0;
        }
        else
        {
            _firstLine = 0;
            // Two pixels are kept for the caret: at width 180, a caret at 200 scrolls by 22. The
            // clamp below allows the same two, or it would undo this at the text's end.
            if (caretX - _scrollX > inner.Width - 2)
                _scrollX = caretX - inner.Width + 2;
            if (caretX < _scrollX)
                _scrollX = caretX;
            _scrollX = Math.Clamp(_scrollX, 0, MathF.Max(0, layout.Width - inner.Width + 2));
        }
        var top = multi ? inner.Y : inner.Y + (inner.Height - layout.LineHeight) / 2;
        _last = new Drawn(layout, inner, _scrollX, _firstLine, multi);

        var painter = context.Painter;
        // Slightly wider than the inner box, so a caret at either edge isn't cut off.
        painter.PushClip(new PixelRect(inner.X - 2, outer.Y + 1, inner.Width + 4, outer.Height - 2));
        if (text.Length == 0 && Placeholder.Length > 0 && !Field.IsFocused)
        {
            painter.DrawText(face, pixelSize, Placeholder, new Vector2(inner.X, top), PlaceholderColor with { A = PlaceholderColor.A * alpha });
        }
        else
        {
            var (selStart, selEnd) = Field.Selection;
            if (Field.IsFocused && selEnd > selStart)
            {
                for (var i = _firstLine; i < layout.Lines.Count; i++)
                {
                    var line = layout.Lines[i];
                    // A line that only touches the selection stays in: when the selection starts
                    // at its end, the selected line break still has to be shown.
                    if (line.End < selStart || line.Start > selEnd)
                        continue;
                    var x0 = layout.XInLine(i, selStart);
                    var x1 = layout.XInLine(i, selEnd);
                    // A selected line break shows as a little room after the line's end.
                    if (selEnd > line.End && i + 1 < layout.Lines.Count)
                        x1 += pixelSize * 0.3f;
                    if (x1 <= x0)
                        continue;
                    var y = top + (i - _firstLine) * layout.LineHeight;
                    painter.FillRect(new PixelRect(inner.X - _scrollX + x0, y, x1 - x0, layout.LineHeight), SelectionColor with { A = SelectionColor.A * alpha });
                }
            }
            var color = Effective(alpha);
            for (var i = _firstLine; i < layout.Lines.Count; i++)
            {
                var y = top + (i - _firstLine) * layout.LineHeight;
                // Tests the line's top, so a partly visible last line is still drawn and the clip
                // trims it.
                if (y > inner.Y + inner.Height)
                    break;
                var lineText = layout.LineText(i);
                if (lineText.Length > 0)
                    painter.DrawText(face, pixelSize, lineText, new Vector2(MathF.Round(inner.X - _scrollX), MathF.Round(y)), color);
            }
        }
        var sinceEdit = context.Time - Field.LastEditTime;
        if (Field.IsFocused && CaretBlink.Shown(sinceEdit))
        {
            var x = MathF.Round(inner.X + caretX - _scrollX + 1);
            var y = top + (caretLine - _firstLine) * layout.LineHeight;
            var width = MathF.Max(2, MathF.Round(context.Scale * 1.5f));
            // Alpha replaces the caret colour's own, whereas the placeholder and selection colours
            // are multiplied by it.
            painter.FillRect(new PixelRect(x, y + layout.LineHeight * 0.08f, width, layout.LineHeight * 0.84f), CaretColor with { A = alpha });
        }
        painter.PopClip();
    }

    /// <summary>
    /// Holds the mode and scroll with the layout, so pointer lookups stay consistent even if the
    /// field changes before the next paint.
    /// </summary>
    private sealed record Drawn(TextLayout Layout, PixelRect Inner, float ScrollX, int FirstLine, bool MultiLine);
}
