using System.Numerics;

namespace Tesseron.Engine.UI;

/// <summary>What an element needs to draw itself: the painter and the canvas-to-window mapping.</summary>
public sealed class UiPaintContext(IUiPainter painter, Canvas canvas, float time)
{
    public IUiPainter Painter { get; } = painter;

    public Canvas Canvas { get; } = canvas;

    /// <summary>Unscaled seconds since start, for blinking carets and spinners.</summary>
    public float Time { get; } = time;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale => Canvas.ScaleFactor;

    /// <summary>A canvas rectangle (y up) in window pixels (y down).</summary>
    public PixelRect ToPixels(UiRect rect)
    {
        var topLeft = Canvas.Scaler.CanvasToScreen(new Vector2(rect.X, rect.YMax));
        return new PixelRect(topLeft.X, topLeft.Y, rect.Width * Scale, rect.Height * Scale);
    }
}
