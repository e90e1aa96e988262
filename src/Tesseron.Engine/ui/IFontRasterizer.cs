namespace Tesseron.Engine.UI;

/// <summary>Measures the glyphs of a TrueType font without a window. The hosts give the backend's rasteriser to the UI.</summary>
public interface IFontRasterizer
{
    /// <summary>The advance of every code point at a pixel size; code points the font lacks go into <paramref name="missing"/>.</summary>
    Dictionary<int, float> ReadAdvances(byte[] ttf, int pixelSize, int[] codepoints, HashSet<int> missing);
}
