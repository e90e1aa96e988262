/*
 * Rasterises the requested codepoints at one pixel size, returns the advance of each usable glyph
 * and adds the rest to the caller's missing set.
 */
using Raylib_cs;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Backend;

/// <summary>Measures TrueType glyphs with raylib's rasteriser, which needs no window.</summary>
public sealed unsafe class RaylibFontRasterizer : IFontRasterizer
{
    public Dictionary<int, float> ReadAdvances(byte[] ttf, int pixelSize, int[] codepoints, HashSet<int> missing)
    {
        var advances = new Dictionary<int, float>(codepoints.Length);
        RaylibLog.Quiet();
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, ttf.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            // When raylib cannot load the font data, the result is empty and the missing set is
            // left untouched.
            if (glyphs == null)
                return advances;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = glyphs[i];
                // No advance and no picture width marks a character as missing, except the space,
                // which is recorded even then.
                if (glyph.AdvanceX == 0 && glyph.Image.Width == 0 && codepoints[i] != ' ')
                    missing.Add(codepoints[i]);
                else
                    advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return advances;
    }
}
