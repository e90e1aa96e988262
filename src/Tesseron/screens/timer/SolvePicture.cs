/*
 * Paints a small image in code, testing each pixel against one rounded-rectangle check that shapes
 * both the body and its stickers. Nothing is cached, so each call paints and allocates a new
 * sprite.
 */
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Timer;

/// <summary>
/// The picture the win panel shows before any attempt has taken one of the cube.
/// </summary>
public static class SolvePicture
{
    public const int PlaceholderSide = 192;

    /// <summary>A solved face drawn flat: nine rounded blue stickers on a black body, on transparent ground.</summary>
    public static Sprite Placeholder()
    {
        const int side = PlaceholderSide;
        var image = new Image(side, side);
        var body = Rgba.FromBytes(16, 16, 18);
        var sticker = Rgba.FromBytes(7, 72, 197);
        const float margin = 12, bodyRadius = 22, gap = 8, stickerRadius = 10;
        // Four gaps and three stickers fill the body: (192 - 24 - 32) / 3 is about 45.33, so the
        // last sticker ends at 172, one gap inside the body's edge at 180.
        var cell = (side - 2 * margin - 4 * gap) / 3;
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                // Pixels are tested at their centres; those outside the body are never written and
                // keep the new image's initial value.
                if (!InRounded(x + 0.5f, y + 0.5f, margin, margin, side - 2 * margin, side - 2 * margin, bodyRadius))
                    continue;
                var colour = body;
                // The break below leaves only the column loop; the colour test ends this one.
                for (var row = 0; row < 3 && colour == body; row++)
                {
                    for (var column = 0; column < 3; column++)
                    {
                        var left = margin + gap + column * (cell + gap);
                        var top = margin + gap + row * (cell + gap);
                        if (InRounded(x + 0.5f, y + 0.5f, left, top, cell, cell, stickerRadius))
                        {
                            colour = sticker;
                            break;
                        }
                    }
                }
                image.SetPixel(x, y, colour);
            }
        }
        return new Sprite(new ImageTexture(image));
    }

    private static bool InRounded(float px, float py, float left, float top, float width, float height, float radius)
    {
        if (px < left || py < top || px > left + width || py > top + height)
            return false;
        // Zero between the corner centres, so only corners are cut: at (12.5, 12.5) the body gives
        // 21.5 both ways, and 924.5 exceeds 484.
        var dx = Math.Max(Math.Max(left + radius - px, px - (left + width - radius)), 0);
        var dy = Math.Max(Math.Max(top + radius - py, py - (top + height - radius)), 0);
        return dx * dx + dy * dy <= radius * radius;
    }
}
