namespace Tesseron.Engine.UI;

/// <summary>Widths of characters of one font at one pixel size, which is what text layout needs.</summary>
public interface IGlyphMetrics
{
    /// <summary>Horizontal advance of a code point, in pixels.</summary>
    float Advance(int codepoint);

    /// <summary>Distance between the tops of two lines, in pixels.</summary>
    float LineHeight { get; }
}
