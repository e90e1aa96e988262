using Tesseron.Engine.UI;
using RL = Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Soft shadows laid down as nine pieces of one small texture (four corners, four stretched edges and the
/// middle), so each pixel is blended once rather than once for every ring: under a software renderer the
/// rings of a large card cost more than the rest of the UI. The texture holds one corner of the rings'
/// coverage, plus a column and a row of the straight edges, for each corner radius and reach in whole pixels.
/// </summary>
internal sealed class ShadowTiles : IDisposable
{
    private const int MaxCached = 32;
    private readonly Dictionary<(int Radius, int Reach), RL.Texture2D> _tiles = [];

    public void Dispose()
    {
        foreach (var texture in _tiles.Values)
            RL.Raylib.UnloadTexture(texture);
        _tiles.Clear();
    }

    /// <summary>
    /// Draws the shadow; false when the rectangle is too small for its corners to stay apart, which the
    /// caller then draws ring by ring.
    /// </summary>
    public bool TryDraw(PixelRect rect, Mathematics.Rgba color, float radius, float reach)
    {
        var r = (int)MathF.Round(radius);
        var g = (int)MathF.Round(reach);
        if (g < 1 || MathF.Min(rect.Width, rect.Height) < 2 * r + 2)
            return false;
        var corner = r + g;
        var x0 = (int)MathF.Round(rect.X) - g;
        var y0 = (int)MathF.Round(rect.Y + reach * ShadowRings.Drop) - g;
        var x1 = (int)MathF.Round(rect.X + rect.Width) + g;
        var y1 = (int)MathF.Round(rect.Y + rect.Height + reach * ShadowRings.Drop) + g;
        var (w, h) = (x1 - x0 - 2 * corner, y1 - y0 - 2 * corner);
        if (w < 0 || h < 0)
            return false;

        var texture = Tile(r, g);
        // The texture holds the rings' summed weights scaled to full at the middle; the tint brings the
        // middle to the colour the rings stacked over each other would make there.
        var tint = RaylibUiPainter.ToRaylib(color with { A = Stacked(color.A) });
        void Piece(float sx, float sy, float sw, float sh, float dx, float dy, float dw, float dh)
        {
            if (dw > 0 && dh > 0)
                RL.Raylib.DrawTexturePro(texture, new RL.Rectangle(sx, sy, sw, sh), new RL.Rectangle(dx, dy, dw, dh), default, 0, tint);
        }
        // A negative width or height in the source mirrors the top-left corner into the other three.
        Piece(0, 0, corner, corner, x0, y0, corner, corner);
        Piece(0, 0, -corner, corner, x1 - corner, y0, corner, corner);
        Piece(0, 0, corner, -corner, x0, y1 - corner, corner, corner);
        Piece(0, 0, -corner, -corner, x1 - corner, y1 - corner, corner, corner);
        Piece(corner, 0, 1, corner, x0 + corner, y0, w, corner);
        Piece(corner, 0, 1, -corner, x0 + corner, y1 - corner, w, corner);
        Piece(0, corner, corner, 1, x0, y0 + corner, corner, h);
        Piece(0, corner, -corner, 1, x1 - corner, y0 + corner, corner, h);
        Piece(corner, corner, 1, 1, x0 + corner, y0 + corner, w, h);
        return true;
    }

    /// <summary>The opacity of every ring laid over one another at <paramref name="alpha"/>.</summary>
    private static float Stacked(float alpha)
    {
        var clear = 1f;
        for (var i = 1; i <= ShadowRings.Count; i++)
            clear *= 1 - alpha * ShadowRings.Weight(i);
        return 1 - clear;
    }

    private RL.Texture2D Tile(int radius, int reach)
    {
        if (_tiles.TryGetValue((radius, reach), out var cached))
            return cached;
        if (_tiles.Count >= MaxCached)
            Dispose();
        var corner = radius + reach;
        var total = 0f;
        for (var i = 1; i <= ShadowRings.Count; i++)
            total += ShadowRings.Weight(i);
        var image = RL.Raylib.GenImageColor(corner + 1, corner + 1, new RColor(255, 255, 255, 0));
        for (var y = 0; y <= corner; y++)
        {
            for (var x = 0; x <= corner; x++)
            {
                // Every ring's corner is a quarter circle about the same point; the last column and row
                // lie past it and so hold the straight edges.
                var dx = MathF.Max(corner - (x + 0.5f), 0);
                var dy = MathF.Max(corner - (y + 0.5f), 0);
                if (x == corner) dx = 0;
                if (y == corner) dy = 0;
                var distance = MathF.Sqrt(dx * dx + dy * dy);
                var covered = 0f;
                for (var i = 1; i <= ShadowRings.Count; i++)
                    if (distance <= radius + reach * i / (float)ShadowRings.Count)
                        covered += ShadowRings.Weight(i);
                RL.Raylib.ImageDrawPixel(ref image, x, y, new RColor((byte)255, (byte)255, (byte)255, (byte)MathF.Round(255 * covered / total)));
            }
        }
        var texture = RL.Raylib.LoadTextureFromImage(image);
        RL.Raylib.UnloadImage(image);
        RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Point);
        _tiles[(radius, reach)] = texture;
        return texture;
    }
}
