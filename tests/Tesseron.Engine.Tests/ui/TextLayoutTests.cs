/*
 * Checks how text is broken into lines and how caret positions map to those lines and back. The
 * fixed metrics of Monospace make the results countable by hand: a width of 100 holds ten
 * characters.
 */
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character 10 pixels wide, lines 20 high.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(int codepoint) => 10;
        public float LineHeight => 20;
    }

    private static readonly Monospace Metrics = new();

    /// <summary>
    /// "Save name" takes 90 and the next word would pass 100, so the line breaks there and the
    /// space is not part of its text. A null width breaks only at line feeds, and empty text still
    /// gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("Save name is empty!", null, new[] { "Save name is empty!" })]
    [InlineData("Save name is empty!", 100f, new[] { "Save name", "is empty!" })]
    [InlineData("one\ntwo three", 60f, new[] { "one", "two", "three" })]
    [InlineData("abcdefghijkl", 50f, new[] { "abcde", "fghij", "kl" })]
    [InlineData("a\n\nb", 100f, new[] { "a", "", "b" })]
    [InlineData("", 100f, new[] { "" })]
    public void Text_breaks_at_spaces_line_feeds_and_inside_overlong_words(string text, float? width, string[] lines)
    {
        var layout = TextLayout.Create(text, Metrics, width);
        Assert.Equal(lines, Enumerable.Range(0, layout.Lines.Count).Select(layout.LineText));
        Assert.All(layout.Lines, l => Assert.True(width == null || l.Width <= width));
    }

    [Fact]
    public void A_caret_index_maps_to_a_line_and_back()
    {
        var layout = TextLayout.Create("R U R' U'\nF2", Metrics, 40f);
        // lines: "R U " | "R' " | "U'" | "F2"
        Assert.Equal(4, layout.Lines.Count);
        Assert.Equal(0, layout.LineOf(3));
        // Index 4 is both the end of the first line and the start of the second; it counts as the
        // second, so its x is 0.
        Assert.Equal(1, layout.LineOf(4));
        Assert.Equal(0f, layout.CaretX(4));
        Assert.Equal(3, layout.LineOf(11));
        Assert.Equal(10f, layout.CaretX(11));
        // 12 lies nearer to the boundary at 10 than to the one at 20, so the caret goes between
        // "F" and "2". An x far past the text gives the line's end.
        Assert.Equal(11, layout.IndexAt(3, 12f));
        Assert.Equal(layout.Lines[3].End, layout.IndexAt(3, 500f));
    }
}
