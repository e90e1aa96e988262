/*
 * Pins down which typed texts TypedMoves.TryParse accepts, how it reports the others, and where it
 * is more lenient than LayerMove.TryParse. Fixed examples cover separators and suffixes, and a
 * sweep over single characters covers the letters.
 */
using Tesseron.Core.Model;

namespace Tesseron.Core.Tests.Model;

public class TypedMovesTests
{
    /// <summary>
    /// A null in the second column means the text must be refused. One space or one comma separates
    /// moves, but not both: "r,u2" reads as R U2, while "R, U" leaves an empty move between its
    /// separators.
    /// </summary>
    [Theory]
    [InlineData("R U R' U'", "R U R' U'")]
    [InlineData("r,u2", "R U2")]
    [InlineData("R U", "R U")]
    [InlineData("M'", "M'")]
    [InlineData("e s b l d f", "E S B L D F")]
    [InlineData("R, U", null)]
    [InlineData("R  U", null)]
    [InlineData(" R", null)]
    [InlineData("R,", null)]
    [InlineData("R'2", null)]
    [InlineData("RX", null)]
    [InlineData("Ri", null)]
    [InlineData("X", null)]
    [InlineData("", null)]
    // Letters that Unicode case rules fold onto the notation's letters or near them.
    [InlineData("\u017F", null)]
    [InlineData("R \u017F'", null)]
    [InlineData("\u0131", null)]
    [InlineData("\u0130", null)]
    [InlineData("\u212A", null)]
    [InlineData("\uFF32", null)]
    [InlineData("R\u0307", null)]
    public void A_typed_sequence_reads_as_its_moves_or_not_at_all(string text, string? moves)
    {
        var valid = TypedMoves.TryParse(text, out var result, out var error);
        Assert.Equal(moves != null, valid);
        // An error text must come with every refusal and never with a success.
        Assert.Equal(moves != null, error == "");
        if (valid)
            Assert.Equal(moves, string.Join(' ', result));
    }

    [Fact]
    public void Only_the_nine_layer_letters_in_either_case_read_as_a_one_character_move()
    {
        var accepted = new List<char>();
        // The bound is < because a char wraps from U+FFFF to 0, so <= would loop forever; U+FFFF
        // itself is not tried.
        for (var c = char.MinValue; c < char.MaxValue; c++)
        {
            if (TypedMoves.TryParse(c.ToString(), out _, out _))
                accepted.Add(c);
            // LayerMove.TryParse takes upper case only, so "u" is a move for TypedMoves but not
            // here.
            if (LayerMove.TryParse(c.ToString(), out _) != "UEDFSBLMR".Contains(c))
                Assert.Fail($"LayerMove.TryParse misreads U+{(int)c:X4}");
        }
        Assert.Equal("BDEFLMRSUbdeflmrsu", new string([.. accepted.Order()]));
    }

    [Fact]
    public void The_error_names_what_was_wrong()
    {
        // Moves are counted from 1: "R,,U" splits into R, nothing and U, so the second is the
        // empty one.
        Assert.False(TypedMoves.TryParse("R,,U", out _, out var empty));
        Assert.StartsWith("move 2 is empty", empty);
        Assert.False(TypedMoves.TryParse("R \u017F", out _, out var letter));
        Assert.StartsWith("\"\u017F\" is not a move", letter);
    }
}
