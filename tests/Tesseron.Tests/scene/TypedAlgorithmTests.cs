/*
 * Checks the two ways the cube reads move text: ParseTextAlgorithm accepts or rejects a text as a
 * whole, while ReadPattern keeps the moves it can read and drops the rest.
 */
using Tesseron.CubeScene;

namespace Tesseron.Tests.Scene;

public class TypedAlgorithmTests
{
    // The token rules themselves are the typed-moves reader's, tested with it; here only how the cube hands them on.
    [Theory]
    [InlineData("r,u2", "R U2")]
    [InlineData("R, U", null)]
    [InlineData(null, null)]
    public void A_typed_algorithm_reads_as_its_moves_or_not_at_all(string? text, string? moves)
    {
        // A null in the moves column means rejection: valid must be false and the result itself
        // null, not an empty list.
        var result = RubikCube.ParseTextAlgorithm(text, out var valid);
        Assert.Equal(moves != null, valid);
        Assert.Equal(moves, result == null ? null : string.Join(' ', result));
    }

    [Fact]
    public void M_prime_turns_the_middle_layer_counter_clockwise_like_L()
    {
        var move = Assert.Single(RubikCube.ParseTextAlgorithm("M'", out _)!);
        Assert.Equal(Tesseron.Core.Model.CubeFlag.MiddleSliceSides, move.Layer);
        Assert.False(move.Direction);
    }

    /// <summary>
    /// The lower-case r is dropped here, although the typed reader above takes it as R.
    /// </summary>
    [Theory]
    [InlineData("R,U,x,F", "R U F")]
    [InlineData("R,,U,", "R U")]
    [InlineData("r,U2,F'", "U2 F'")]
    [InlineData("", "")]
    public void A_pattern_text_keeps_its_moves_and_skips_what_is_not_one(string pattern, string moves) =>
        Assert.Equal(moves, string.Join(' ', RubikCube.ReadPattern(pattern)));
}
