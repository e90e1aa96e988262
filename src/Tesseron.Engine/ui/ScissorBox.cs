namespace Tesseron.Engine.UI;

/// <summary>The whole window pixels a clip lets through, as the painter hands them to the scissor test.</summary>
internal static class ScissorBox
{
    /// <summary>
    /// The clip rounded to whole pixels as a full frame rounds it, then cut to the frame's own clip (whole
    /// pixels already): a partial frame then lets through exactly the pixels of the full frame that lie inside it.
    /// </summary>
    public static (int X, int Y, int Width, int Height) Of(PixelRect clip, PixelRect? frame = null)
    {
        int x0 = (int)MathF.Floor(clip.X), y0 = (int)MathF.Floor(clip.Y);
        int x1 = x0 + (int)MathF.Ceiling(clip.Width), y1 = y0 + (int)MathF.Ceiling(clip.Height);
        if (frame is { } f)
        {
            x0 = Math.Max(x0, (int)f.X);
            y0 = Math.Max(y0, (int)f.Y);
            x1 = Math.Max(x0, Math.Min(x1, (int)(f.X + f.Width)));
            y1 = Math.Max(y0, Math.Min(y1, (int)(f.Y + f.Height)));
        }
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
