using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>
/// Text in a rectangle: TrueType font, size in canvas units, alignment, colour and word wrapping. With
/// <see cref="BestFit"/> the size shrinks (down to <see cref="MinFontSize"/>) until the text fits, so a long
/// translation is never cut off.
/// </summary>
public sealed class Text : Graphic
{
    private string _value = "";

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Size in canvas units; drawn at the nearest whole pixel size.</summary>
    public float FontSize { get; set; } = 18;

    public bool Bold { get; set; }

    /// <summary>A font of its own; otherwise the shipped regular or bold face.</summary>
    public UiFont? Font { get; set; }

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size when the text would overflow its rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10;

    /// <summary>The face drawn, or null when no font file is available.</summary>
    public UiFont? Face => Font ?? (Bold ? UiSystem.For(Scene).Fonts.Bold : UiSystem.For(Scene).Fonts.Regular);

    /// <summary>
    /// The text laid out for a rectangle of <paramref name="width"/> × <paramref name="height"/> pixels, at
    /// the pixel size it will be drawn with (<paramref name="pixelsPerUnit"/> turns the font size into pixels).
    /// </summary>
    public (TextLayout Layout, int PixelSize) LayOut(float width, float height, float pixelsPerUnit)
    {
        var face = Face;
        face?.Require(_value);
        var size = Math.Max(4, (int)MathF.Round(FontSize * pixelsPerUnit));
        var minimum = Math.Max(4, (int)MathF.Round(MinFontSize * pixelsPerUnit));
        while (true)
        {
            var metrics = face?.Metrics(size) ?? UiFont.RoughMetrics(size);
            var layout = TextLayout.Create(_value, metrics, Wrap ? width : null);
            var fits = layout.Height <= height + 0.5f && layout.Width <= width + 0.5f;
            if (!BestFit || fits || size <= minimum)
                return (layout, size);
            size--;
        }
    }

    /// <summary>The size the text needs in canvas units, when wrapped at <paramref name="width"/> units (or not wrapped).</summary>
    public Vector2 PreferredSize(float? width = null)
    {
        var scale = SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var face = Face;
        face?.Require(_value);
        var size = Math.Max(4, (int)MathF.Round(FontSize * scale));
        var metrics = face?.Metrics(size) ?? UiFont.RoughMetrics(size);
        var layout = TextLayout.Create(_value, metrics, width.HasValue && Wrap ? width.Value * scale : null);
        // A pixel of slack per side keeps rounding from pushing the last word onto a new line.
        return new Vector2((layout.Width + 2) / scale, layout.Height / scale);
    }

    protected internal override void Paint(UiPaintContext context, UiSpace space, float alpha)
    {
        var face = Face;
        if (face == null || _value.Length == 0)
            return;
        var color = Effective(alpha);
        if (color.A <= 0)
            return;
        var pixels = context.ToPixels(space.Rect);
        var (layout, pixelSize) = LayOut(pixels.Width, pixels.Height, context.Scale * space.Scale.Y);
        var top = Vertical(Alignment) switch
        {
            0 => pixels.Y,
            1 => pixels.Y + (pixels.Height - layout.Height) / 2,
            _ => pixels.Y + pixels.Height - layout.Height,
        };
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var line = layout.Lines[i];
            var left = Horizontal(Alignment) switch
            {
                0 => pixels.X,
                1 => pixels.X + (pixels.Width - line.Width) / 2,
                _ => pixels.X + pixels.Width - line.Width,
            };
            var lineText = layout.LineText(i);
            if (lineText.Length > 0)
                context.Painter.DrawText(face, pixelSize, lineText, new Vector2(MathF.Round(left), MathF.Round(top + i * layout.LineHeight)), color);
        }
    }

    internal static int Horizontal(TextAnchor a) => (int)a % 3;

    internal static int Vertical(TextAnchor a) => (int)a / 3;
}
