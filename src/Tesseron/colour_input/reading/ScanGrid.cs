using System.Numerics;
using Tesseron.Engine.Capture;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;

namespace Tesseron.ColourInput.Reading;

/// <summary>
/// Where the nine stickers of a face held to the camera lie on a frame: a 3×3 grid round the centre, square on
/// the picture, one point spacing (a quarter of the frame's shorter side) from sticker to sticker.
/// </summary>
public static class ScanGrid
{
    /// <summary>Distance between neighbouring sampling points, as a fraction of the frame's shorter side.</summary>
    public const float PointSpacing = 0.25f;

    /// <summary>
    /// Where point i lies on a frame, as fractions from its top left: row by row from the top left, so point i
    /// covers sticker i of a face that fills the guide.
    /// </summary>
    public static Vector2 PointPosition(int i, int frameWidth, int frameHeight)
    {
        var shorter = Math.Min(frameWidth, frameHeight);
        var dx = PointSpacing * shorter / frameWidth;
        var dy = PointSpacing * shorter / frameHeight;
        return new Vector2(0.5f + (i % 3 - 1) * dx, 0.5f + (i / 3 - 1) * dy);
    }

    /// <summary>The frame pixel under point i as the preview shows it.</summary>
    public static (int Column, int Row) PointPixel(int i, int frameWidth, int frameHeight, bool mirrored)
    {
        var p = PointPosition(i, frameWidth, frameHeight);
        var column = Math.Clamp((int)MathF.Round(p.X * frameWidth), 0, frameWidth - 1);
        var row = Math.Clamp((int)MathF.Round(p.Y * frameHeight), 0, frameHeight - 1);
        // A mirrored frame is shown flipped back, so the point covers the row counted from the other end.
        return (column, mirrored ? frameHeight - 1 - row : row);
    }
}

/// <summary>A frame to read stickers from: its size, whether it arrives upside down, and its pixels (row 0 at the top).</summary>
public sealed record FramePixels(int Width, int Height, bool Mirrored, Func<int, int, Rgba> Pixel)
{
    public static FramePixels Of(ICameraSource capture) =>
        new(capture.Width, capture.Height, capture.VideoVerticallyMirrored, capture.GetPixel);

    public static FramePixels Of(Image image) =>
        new(image.Width, image.Height, false, (x, y) => image.GetPixel(Math.Clamp(x, 0, image.Width - 1), Math.Clamp(y, 0, image.Height - 1)));
}
