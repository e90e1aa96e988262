using System.Numerics;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.UI;

/// <summary>
/// A component that draws immediate-mode labels each frame, above all canvases (a frame-time readout).
/// </summary>
public interface IImmediateGui
{
    void OnGUI(ImmediateGui gui);
}

/// <summary>How an immediate-mode label looks.</summary>
public sealed record GuiStyle
{
    /// <summary>Pixel size of the text.</summary>
    public int FontSize { get; init; } = 14;

    public TextAnchor Alignment { get; init; } = TextAnchor.UpperLeft;

    public Rgba TextColor { get; init; } = Rgba.White;

    public UiFont? Font { get; init; }
}

/// <summary>
/// The drawing surface handed to <see cref="IImmediateGui.OnGUI"/>: rectangles in window pixels, origin
/// at the top-left corner, y down.
/// </summary>
public sealed class ImmediateGui(IUiPainter painter, Vector2 screenSize, UiFaces fonts)
{
    public Vector2 ScreenSize { get; } = screenSize;

    /// <summary>A text in a rectangle, aligned by the style, not wrapped.</summary>
    public void Label(PixelRect rect, string text, GuiStyle style)
    {
        var font = style.Font ?? fonts.Regular;
        if (font == null || string.IsNullOrEmpty(text))
            return;
        font.Require(text);
        var layout = TextLayout.Create(text, font.Metrics(style.FontSize), null);
        var top = Text.Vertical(style.Alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - layout.Height) / 2,
            _ => rect.Y + rect.Height - layout.Height,
        };
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            var width = layout.Lines[i].Width;
            var left = Text.Horizontal(style.Alignment) switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) / 2,
                _ => rect.X + rect.Width - width,
            };
            painter.DrawText(font, style.FontSize, layout.LineText(i),
                new Vector2(MathF.Round(left), MathF.Round(top + i * layout.LineHeight)), style.TextColor);
        }
    }
}
