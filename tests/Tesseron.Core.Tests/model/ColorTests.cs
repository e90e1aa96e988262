/*
 * Pins the text form of colours. Seven exact texts convert both ways, the other texts tried read
 * as black, and the default value equals black.
 */
using Tesseron.Core.Model;

namespace Tesseron.Core.Tests.Model;

public class ColorTests
{
    [Fact]
    public void The_seven_colour_texts_read_back_as_their_colours()
    {
        Assert.Equal(
            ["Color [Black]", "Color [Blue]", "Color [Green]", "Color [Orange]", "Color [Red]", "Color [White]", "Color [Yellow]"],
            Color.All.Select(color => color.ToString()));
        foreach (var color in Color.All)
        {
            Assert.Equal(color, Color.FromText(color.ToString()));
            // Black's own text must succeed here, because the boolean is what tells a real "Color
            // [Black]" from the fallback to black.
            Assert.True(Color.TryFromText(color.ToString(), out _));
        }
    }

    /// <summary>
    /// Case, spacing and the "Color [...]" wrapper all count: a trailing space alone is enough to
    /// miss.
    /// </summary>
    [Theory]
    [InlineData("Color [Grey]")]
    [InlineData("Color [blue]")]
    [InlineData("Color [Blue] ")]
    [InlineData("Color[Blue]")]
    [InlineData("Blue")]
    [InlineData("")]
    [InlineData(null)]
    public void Any_other_text_reads_as_black(string? text)
    {
        Assert.Equal(Color.Black, Color.FromText(text));
        Assert.False(Color.TryFromText(text, out _));
    }

    [Fact]
    public void The_default_colour_is_black_and_colours_compare_by_name()
    {
        Assert.Equal(Color.Black, default);
        Assert.True(Color.Red == Color.FromText("Color [Red]"));
        Assert.True(Color.Red != Color.Orange);
        Assert.Equal("Red", Color.Red.Name);
    }
}
