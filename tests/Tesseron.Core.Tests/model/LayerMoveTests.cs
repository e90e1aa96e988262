/*
 * Checks a single layer turn: how it prints, reverses, is read from notation, validates its layer
 * and compares. The first character of a notation must name the layer, and marks after it set
 * direction and half turn. Parse and TryParse are run on the same texts and must agree, one
 * throwing where the other returns false.
 */
using Tesseron.Core.Model;
using static Tesseron.Core.Model.CubeFlag;

namespace Tesseron.Core.Tests.Model;

public class LayerMoveTests
{
    /// <summary>
    /// A half turn keeps its direction in the notation ("R'2" against "R2"), but the name shows
    /// only "x2".
    /// </summary>
    [Theory]
    [InlineData(RightSlice, true, false, "R", "RightSlice Clockwise")]
    [InlineData(MiddleSliceSides, false, false, "M'", "MiddleSliceSides Counter-Clockwise")]
    [InlineData(RightSlice, false, true, "R'2", "RightSlice x2")]
    [InlineData(TopLayer, true, true, "U2", "TopLayer x2")]
    [InlineData(MiddleSlice, false, false, "S'", "MiddleSlice Counter-Clockwise")]
    [InlineData(MiddleLayer, true, false, "E", "MiddleLayer Clockwise")]
    public void A_move_prints_its_notation_and_name(CubeFlag layer, bool direction, bool twice, string text, string name)
    {
        var move = new LayerMove(layer, direction, twice);
        Assert.Equal(text, move.ToString());
        Assert.Equal(name, move.Name);
        Assert.False(move.MultipleLayers);
    }

    [Fact]
    public void The_reverse_keeps_layer_and_half_turn_and_flips_the_direction()
    {
        var move = new LayerMove(RightSlice, false, true);
        // R'2 and R2 leave a cube in the same state, yet they are different moves: reversing flips
        // the direction of a half turn too.
        Assert.Equal("R2", move.ReverseMove.ToString());
        Assert.Equal(new LayerMove(RightSlice, true, true), move.ReverseMove);
        // The cast reaches ReverseMove through the interface, and reversing twice must give back
        // an equal move.
        Assert.Equal(move, ((IMove)move).ReverseMove.ReverseMove);
    }

    [Theory]
    [InlineData("R", RightSlice, true, false)]
    [InlineData("R'", RightSlice, false, false)]
    [InlineData("Ri", RightSlice, false, false)]
    [InlineData("R'2", RightSlice, false, true)]
    [InlineData("R2'", RightSlice, false, true)]
    [InlineData("U2", TopLayer, true, true)]
    [InlineData("F2", FrontSlice, true, true)]
    [InlineData("RI", RightSlice, true, false)]
    [InlineData("Rx", RightSlice, true, false)]
    [InlineData("RL", RightSlice, true, false)]
    [InlineData("M", MiddleSliceSides, true, false)]
    [InlineData("E'", MiddleLayer, false, false)]
    [InlineData("S2", MiddleSlice, true, true)]
    public void Parse_reads_the_layer_from_the_first_character_and_the_rest_from_anywhere(
        string notation, CubeFlag layer, bool direction, bool twice)
    {
        var expected = new LayerMove(layer, direction, twice);
        Assert.Equal(expected, LayerMove.Parse(notation));
        Assert.True(LayerMove.TryParse(notation, out var parsed));
        Assert.Equal(expected, parsed);
    }

    // The empty text names no layer, so it is rejected like any other such text rather than read past its end.
    [Theory]
    [InlineData("r")]
    [InlineData("2")]
    [InlineData("'")]
    [InlineData("x")]
    [InlineData(" R")]
    [InlineData("")]
    public void A_text_whose_first_character_names_no_layer_is_rejected(string notation)
    {
        // Leading spaces are not trimmed and small letters name no layer, so " R" and "r" fail
        // like "2" does.
        Assert.False(LayerMove.TryParse(notation, out var move));
        Assert.Null(move);
        // Parse reports the same message as the LayerMove constructor does for a bad layer.
        Assert.Equal("Impossible movement", Assert.Throws<ArgumentException>(() => LayerMove.Parse(notation)).Message);
    }

    /// <summary>
    /// The values are no layer, two parallel layers, a whole axis, a corner place and an undefined
    /// bit. 1 | 4 passes IsPossibleMove and is still refused, since a single move takes exactly one
    /// layer; parallel layers belong in a LayerMoveCollection.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1 | 4)]
    [InlineData(7)]
    [InlineData(73)]
    [InlineData(512)]
    public void Only_exactly_one_layer_makes_a_move(int layers) =>
        Assert.Equal("Impossible movement",
            Assert.Throws<ArgumentException>(() => new LayerMove((CubeFlag)layers, true, false)).Message);

    [Fact]
    public void Moves_are_equal_by_layer_direction_and_half_turn()
    {
        Assert.Equal(new LayerMove(BackSlice, false, false), new LayerMove(BackSlice, false, false));
        // Each of these three lines changes one part only, so an equality that forgot that part
        // would fail here.
        Assert.NotEqual(new LayerMove(BackSlice, false, false), new LayerMove(BackSlice, true, false));
        Assert.NotEqual(new LayerMove(BackSlice, false, false), new LayerMove(BackSlice, false, true));
        Assert.NotEqual(new LayerMove(BackSlice, false, false), new LayerMove(FrontSlice, false, false));
    }
}
