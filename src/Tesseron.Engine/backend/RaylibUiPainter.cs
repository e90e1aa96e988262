using System.Numerics;
using Raylib_cs;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.UI;
using Tesseron.Engine.Mathematics;
using RColor = Raylib_cs.Color;

namespace Tesseron.Engine.Backend;

/// <summary>Paints the UI into the window with raylib; text glyph by glyph at whole pixels, so it stays crisp.</summary>
internal sealed class RaylibUiPainter(RaylibRenderer renderer) : IUiPainter, IDisposable
{
    private readonly Stack<PixelRect> _clips = new();
    private readonly FontAtlases _atlases = new();
    private readonly ShadowTiles _shadows = new();
    private PixelRect? _frameClip;

    public void Dispose()
    {
        _atlases.Dispose();
        _shadows.Dispose();
    }

    public void FillRect(PixelRect rect, Rgba color, float radius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var r = ToRaylib(rect);
        var c = ToRaylib(color);
        if (radius < 0.5f)
            Raylib.DrawRectangleRec(r, c);
        else
            Raylib.DrawRectangleRounded(r, Roundness(rect, radius), Segments(radius), c);
    }

    public void FillShadow(PixelRect rect, Rgba color, float radius, float reach)
    {
        if (!_shadows.TryDraw(rect, color, radius, reach))
            ShadowRings.Fill(this, rect, color, radius, reach);
    }

    public void FillGradient(PixelRect rect, Rgba top, Rgba bottom)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        // An opaque gradient replaces what lies below it, so blending would only read back pixels it then
        // throws away: on a whole window that read is a good part of a software renderer's frame.
        var opaque = ToRaylib(top).A == 255 && ToRaylib(bottom).A == 255;
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
        }
        // Colours at the corners, blended by the rasteriser: far cheaper than sampling a gradient picture.
        Raylib.DrawRectangleGradientV((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Ceiling(rect.Width),
            (int)MathF.Ceiling(rect.Height), ToRaylib(top), ToRaylib(bottom));
        if (opaque)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
    }

    public void StrokeRect(PixelRect rect, Rgba color, float thickness, float radius = 0)
    {
        if (rect.Width <= 0 || rect.Height <= 0)
            return;
        var r = ToRaylib(rect);
        var c = ToRaylib(color);
        if (radius < 0.5f)
            Raylib.DrawRectangleLinesEx(r, thickness, c);
        else
            Raylib.DrawRectangleRoundedLinesEx(r, Roundness(rect, radius), Segments(radius), thickness, c);
    }

    public void DrawTexture(Texture texture, UiRect uv, PixelRect rect, Rgba tint)
    {
        if (renderer.ShowsInPlace(texture))
        {
            var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
            renderer.DrawInPlace(texture, rect.X, rect.Y, rect.Width, rect.Height, new ViewRect(uv.X, uv.Y, uv.Width, uv.Height),
                ScissorBox.Of(clip, _frameClip));
            ApplyClip();
            return;
        }
        renderer.DrawTexture(texture, rect.X, rect.Y, rect.Width, rect.Height, new ViewRect(uv.X, uv.Y, uv.Width, uv.Height), Clamp(tint));
    }

    private static Rgba Clamp(Rgba c) =>
        new(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1));

    public void DrawText(UiFont font, int pixelSize, string text, Vector2 topLeft, Rgba color)
    {
        var atlas = _atlases.Atlas(font, pixelSize);
        var metrics = font.Metrics(pixelSize);
        var c = ToRaylib(color);
        var x = topLeft.X;
        // Glyphs fill the top pixel-size of a line; half the leading goes above them so they sit centred.
        var y = MathF.Round(topLeft.Y + (metrics.LineHeight - pixelSize) / 2);
        foreach (var rune in text.EnumerateRunes())
        {
            // Each glyph starts on a whole pixel, so its anti-aliased edges stay sharp.
            if (rune.Value != ' ')
                Raylib.DrawTextCodepoint(atlas, rune.Value, new Vector2(MathF.Round(x), y), pixelSize, c);
            x += metrics.Advance(rune.Value);
        }
    }

    public void DrawArc(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Rgba color)
    {
        // Raylib measures from 3 o'clock, clockwise on screen; the painter from 12 o'clock.
        Raylib.DrawRing(center, innerRadius, outerRadius, startAngle - 90, endAngle - 90, 48, ToRaylib(color));
    }

    /// <summary>
    /// Limits everything painted until <see cref="EndFrameClip"/> to whole window pixels; the elements' own
    /// clips are cut to it as well.
    /// </summary>
    public void BeginFrameClip(PixelRect pixels)
    {
        _frameClip = pixels;
        Scissor(pixels);
    }

    public void EndFrameClip()
    {
        _frameClip = null;
        Raylib.EndScissorMode();
    }

    public void PushClip(PixelRect rect)
    {
        var clip = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(clip);
        Scissor(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0)
            return;
        _clips.Pop();
        ApplyClip();
    }

    /// <summary>Sets the scissor box to the innermost clip.</summary>
    private void ApplyClip()
    {
        if (_clips.Count > 0)
            Scissor(_clips.Peek());
        else if (_frameClip is { } frame)
            Scissor(frame);
        else
            Raylib.EndScissorMode();
    }

    private void Scissor(PixelRect clip)
    {
        var (x, y, width, height) = ScissorBox.Of(clip, _frameClip);
        Raylib.BeginScissorMode(x, y, width, height);
    }

    private static float Roundness(PixelRect rect, float radius) =>
        Math.Clamp(radius * 2 / MathF.Max(1, MathF.Min(rect.Width, rect.Height)), 0f, 1f);

    private static int Segments(float radius) => Math.Clamp((int)(radius / 1.5f), 6, 24);

    private static Rectangle ToRaylib(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);

    internal static RColor ToRaylib(Rgba c) =>
        new((byte)Math.Clamp(MathF.Round(c.R * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255), 0, 255),
            (byte)Math.Clamp(MathF.Round(c.B * 255), 0, 255), (byte)Math.Clamp(MathF.Round(c.A * 255), 0, 255));
}
