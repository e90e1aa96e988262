using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;

namespace Tesseron.Engine.UI;

/// <summary>
/// One frame's painter calls, kept so they can be compared with the last frame's and then played on the
/// real painter. When the two lists differ only in the pictures of textures drawn into rectangles, only
/// those rectangles need drawing again. Comparing what is drawn, rather than trusting every element to
/// report a change, means no path can leave stale pixels on screen.
/// </summary>
internal sealed class PaintList : IUiPainter
{
    private readonly List<PaintCall> _calls = [];

    public int Count => _calls.Count;

    public void Clear() => _calls.Clear();

    /// <summary>Makes the same calls, in the same order, on another painter.</summary>
    public void Replay(IUiPainter painter)
    {
        foreach (var call in _calls)
        {
            switch (call.Kind)
            {
                case PaintKind.FillRect:
                    painter.FillRect(call.Rect, call.First, call.A);
                    break;
                case PaintKind.FillGradient:
                    painter.FillGradient(call.Rect, call.First, call.Second);
                    break;
                case PaintKind.FillShadow:
                    painter.FillShadow(call.Rect, call.First, call.A, call.B);
                    break;
                case PaintKind.StrokeRect:
                    painter.StrokeRect(call.Rect, call.First, call.A, call.B);
                    break;
                case PaintKind.DrawTexture:
                    painter.DrawTexture((Texture)call.Subject!, new UiRect(call.A, call.B, call.C, call.D), call.Rect, call.First);
                    break;
                case PaintKind.DrawText:
                    painter.DrawText((UiFont)call.Subject!, (int)call.A, call.Text!, new Vector2(call.Rect.X, call.Rect.Y), call.First);
                    break;
                case PaintKind.DrawArc:
                    painter.DrawArc(new Vector2(call.Rect.X, call.Rect.Y), call.A, call.B, call.C, call.D, call.First);
                    break;
                case PaintKind.PushClip:
                    painter.PushClip(call.Rect);
                    break;
                case PaintKind.PopClip:
                    painter.PopClip();
                    break;
            }
        }
    }

    /// <summary>
    /// What of a <paramref name="width"/> × <paramref name="height"/> window must be drawn again to turn the
    /// <paramref name="previous"/> frame's picture into this one's: everything, unless every call is the same
    /// but for the picture of drawn textures, or for which texture a call draws; then the whole pixels those
    /// textures cover (nothing, when no picture changed).
    /// </summary>
    public Repaint CompareWith(PaintList? previous, int width, int height)
    {
        if (previous == null || previous._calls.Count != _calls.Count)
            return Repaint.Everything;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = int.MinValue, y1 = int.MinValue;
        for (var i = 0; i < _calls.Count; i++)
        {
            var now = _calls[i];
            var before = previous._calls[i];
            if (now == before)
                continue;
            if (now.Kind != PaintKind.DrawTexture)
                return Repaint.Everything;
            // The same texture with a new picture, or another texture shown the same way in the same place
            // (a moving picture taking a still one's place): only what they cover changes.
            var (left, top, right, bottom) = now with { Version = before.Version } == before ? ChangedPart(now, before.Version)
                : now with { Version = before.Version, Subject = before.Subject } == before ? WholeRect(now.Rect)
                : (float.NaN, 0, 0, 0);
            if (float.IsNaN(left))
                return Repaint.Everything;
            // Whatever covers part of a pixel changes it.
            x0 = Math.Min(x0, (int)MathF.Floor(left));
            y0 = Math.Min(y0, (int)MathF.Floor(top));
            x1 = Math.Max(x1, (int)MathF.Ceiling(right));
            y1 = Math.Max(y1, (int)MathF.Ceiling(bottom));
        }
        x0 = Math.Max(x0, 0);
        y0 = Math.Max(y0, 0);
        x1 = Math.Min(x1, width);
        y1 = Math.Min(y1, height);
        return x1 > x0 && y1 > y0 ? Repaint.Within(new PixelRect(x0, y0, x1 - x0, y1 - y0)) : Repaint.Nothing;
    }

    /// <summary>
    /// The window area a texture's new picture changes: where it shows the part of the texture that changed
    /// since <paramref name="shownVersion"/>, when that was one change ago; else the whole rectangle.
    /// </summary>
    private static (float Left, float Top, float Right, float Bottom) ChangedPart(PaintCall call, int shownVersion)
    {
        var r = call.Rect;
        var whole = WholeRect(r);
        var texture = (Texture)call.Subject!;
        var (u0, v0, u1, v1) = (MathF.Min(call.A, call.A + call.C), MathF.Min(call.B, call.B + call.D),
            MathF.Max(call.A, call.A + call.C), MathF.Max(call.B, call.B + call.D));
        if (call.Version != shownVersion + 1 || texture.Version != call.Version || call.C == 0 || call.D == 0
            || u0 < 0 || v0 < 0 || u1 > 1 || v1 > 1)
            return whole;
        // Smooth sampling reads a texel's neighbours too: one texel more on every side.
        var (du, dv) = (1f / texture.Width, 1f / texture.Height);
        var change = texture.LastChange;
        float X(float u) => r.X + (u - call.A) / call.C * r.Width;
        float Y(float v) => r.Y + (v - call.B) / call.D * r.Height;
        var (ax, bx) = (X(change.X - du), X(change.X + change.Width + du));
        var (ay, by) = (Y(change.Y - dv), Y(change.Y + change.Height + dv));
        return (MathF.Max(whole.Item1, MathF.Min(ax, bx)), MathF.Max(whole.Item2, MathF.Min(ay, by)),
            MathF.Min(whole.Item3, MathF.Max(ax, bx)), MathF.Min(whole.Item4, MathF.Max(ay, by)));
    }

    private static (float Left, float Top, float Right, float Bottom) WholeRect(PixelRect r) =>
        (MathF.Min(r.X, r.X + r.Width), MathF.Min(r.Y, r.Y + r.Height), MathF.Max(r.X, r.X + r.Width), MathF.Max(r.Y, r.Y + r.Height));

    /// <summary>
    /// Whether the first call paints every pixel of the window opaquely, so what lay there before (the
    /// window's clear) cannot show through anywhere.
    /// </summary>
    public bool StartsWithOpaqueCover(int width, int height)
    {
        if (_calls.Count == 0)
            return false;
        var first = _calls[0];
        var opaque = first.Kind switch
        {
            PaintKind.FillRect => first.A < 0.5f && first.First.A8 == 255,
            PaintKind.FillGradient => first.First.A8 == 255 && first.Second.A8 == 255,
            _ => false,
        };
        var r = first.Rect;
        return opaque && r.X <= 0 && r.Y <= 0 && r.X + r.Width >= width && r.Y + r.Height >= height;
    }

    public void FillRect(PixelRect rect, Rgba color, float radius = 0) =>
        _calls.Add(new PaintCall(PaintKind.FillRect, rect, color, A: radius));

    public void FillGradient(PixelRect rect, Rgba top, Rgba bottom) =>
        _calls.Add(new PaintCall(PaintKind.FillGradient, rect, top, bottom));

    public void FillShadow(PixelRect rect, Rgba color, float radius, float reach) =>
        _calls.Add(new PaintCall(PaintKind.FillShadow, rect, color, A: radius, B: reach));

    public void StrokeRect(PixelRect rect, Rgba color, float thickness, float radius = 0) =>
        _calls.Add(new PaintCall(PaintKind.StrokeRect, rect, color, A: thickness, B: radius));

    public void DrawTexture(Texture texture, UiRect uv, PixelRect rect, Rgba tint) =>
        _calls.Add(new PaintCall(PaintKind.DrawTexture, rect, tint, A: uv.X, B: uv.Y, C: uv.Width, D: uv.Height,
            Subject: texture, Smooth: texture.Smooth, Version: texture.Version));

    public void DrawText(UiFont font, int pixelSize, string text, Vector2 topLeft, Rgba color) =>
        _calls.Add(new PaintCall(PaintKind.DrawText, new PixelRect(topLeft.X, topLeft.Y, 0, 0), color, A: pixelSize,
            Subject: font, Text: text, Version: font.Version));

    public void DrawArc(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Rgba color) =>
        _calls.Add(new PaintCall(PaintKind.DrawArc, new PixelRect(center.X, center.Y, 0, 0), color, A: innerRadius, B: outerRadius,
            C: startAngle, D: endAngle));

    public void PushClip(PixelRect rect) => _calls.Add(new PaintCall(PaintKind.PushClip, rect, default));

    public void PopClip() => _calls.Add(new PaintCall(PaintKind.PopClip, default, default));

    private enum PaintKind : byte
    {
        FillRect,
        FillGradient,
        FillShadow,
        StrokeRect,
        DrawTexture,
        DrawText,
        DrawArc,
        PushClip,
        PopClip,
    }

    /// <summary>
    /// One call with its arguments; the numbers A to D hold what each kind needs beyond a rectangle and
    /// colours. Textures and fonts compare as the same object; <see cref="Version"/> says which picture of it.
    /// </summary>
    private readonly record struct PaintCall(
        PaintKind Kind,
        PixelRect Rect,
        Rgba First,
        Rgba Second = default,
        float A = 0,
        float B = 0,
        float C = 0,
        float D = 0,
        object? Subject = null,
        string? Text = null,
        bool Smooth = false,
        int Version = 0);
}

/// <summary>What a frame must draw again: everything, or the whole pixels of <see cref="Area"/> (none when empty).</summary>
internal readonly record struct Repaint(bool Whole, PixelRect Area)
{
    public static Repaint Everything => new(true, default);

    public static Repaint Nothing => new(false, default);

    public static Repaint Within(PixelRect area) => new(false, area);

    public bool IsEmpty => !Whole && (Area.Width <= 0 || Area.Height <= 0);
}
