/*
 * Checks how Rubik.RotateLayer changes a cube, using several independent kinds of evidence. One
 * test compares the model with PhysicalCube, which turns a map of stickers; another compares
 * single stickers with colours worked out by hand. Others rely on laws of turning, such as a turn
 * followed by its reverse changing nothing, and compare whole cubes through CubeSnapshot.
 * EveryTurn supplies the same rows to two of the theories. Each test builds its own Rubik, so no
 * state passes from one to another.
 */
using Tesseron.Core.Model;

namespace Tesseron.Core.Tests.Model;

public class TurnTests
{
    /// <summary>
    /// Holds single layers only. A combined flag added here would make both theories that use
    /// EveryTurn fail, because RotateLayer throws on anything but one layer.
    /// </summary>
    private static readonly CubeFlag[] AllLayers =
    [
        CubeFlag.TopLayer, CubeFlag.MiddleLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.MiddleSlice,
        CubeFlag.BackSlice, CubeFlag.LeftSlice, CubeFlag.MiddleSliceSides, CubeFlag.RightSlice,
    ];

    /// <summary>
    /// Rows are layer, direction, twice. Nine layers, two directions and quarter or half turn give
    /// 36 rows.
    /// </summary>
    public static TheoryData<CubeFlag, bool, bool> EveryTurn()
    {
        var data = new TheoryData<CubeFlag, bool, bool>();
        foreach (var layer in AllLayers)
        {
            data.Add(layer, true, false);
            data.Add(layer, false, false);
            data.Add(layer, true, true);
            data.Add(layer, false, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryTurn))]
    public void Every_turn_moves_cubies_and_stickers_as_a_physical_cube_does(CubeFlag layer, bool direction, bool twice)
    {
        // Start from a scrambled cube so that every slot of the turned layer carries a telling colour.
        var rubik = new Rubik();
        foreach (var move in "R U2 F' L D' B2 M E' S R2".Split(' '))
            rubik.RotateLayer(LayerMove.Parse(move));
        // The expected stickers must be read before the model turns, or they would already contain
        // the turn under test. A half turn is expected to equal the same quarter turn applied
        // twice to the sticker map.
        var expected = PhysicalCube.Turn(PhysicalCube.Stickers(rubik), layer, direction);
        if (twice)
            expected = PhysicalCube.Turn(expected, layer, direction);

        rubik.RotateLayer(new LayerMove(layer, direction, twice));

        var actual = PhysicalCube.Stickers(rubik);
        // Assert.Equal compares sequences item by item, so both sides are sorted by the text of
        // their keys; otherwise a mere difference in listing order would fail the test.
        Assert.Equal(expected.OrderBy(p => p.Key.ToString()), actual.OrderBy(p => p.Key.ToString()));
    }

    // Hand-derived from a real cube held with blue front, yellow top and red right: one sticker per face
    // the turn touches, plus the turned layer's own face.
    [Theory]
    [InlineData("R", 265, FacePosition.Top, "Blue")]
    [InlineData("R", 273, FacePosition.Top, "Blue")]
    [InlineData("R", 265, FacePosition.Front, "White")]
    [InlineData("R", 289, FacePosition.Back, "Yellow")]
    [InlineData("R", 268, FacePosition.Bottom, "Green")]
    [InlineData("R", 274, FacePosition.Right, "Red")]
    [InlineData("R'", 265, FacePosition.Top, "Green")]
    [InlineData("R'", 265, FacePosition.Front, "Yellow")]
    [InlineData("R2", 265, FacePosition.Top, "White")]
    [InlineData("R2", 266, FacePosition.Front, "Green")]
    [InlineData("L", 76, FacePosition.Bottom, "Blue")]
    [InlineData("L", 73, FacePosition.Front, "Yellow")]
    [InlineData("L", 97, FacePosition.Top, "Green")]
    [InlineData("L'", 73, FacePosition.Top, "Blue")]
    [InlineData("U", 73, FacePosition.Front, "Red")]
    [InlineData("U", 137, FacePosition.Front, "Red")]
    [InlineData("U", 265, FacePosition.Front, "Red")]
    [InlineData("U", 73, FacePosition.Left, "Blue")]
    [InlineData("U", 97, FacePosition.Left, "Blue")]
    [InlineData("U", 97, FacePosition.Back, "Orange")]
    [InlineData("U", 289, FacePosition.Right, "Green")]
    [InlineData("U'", 265, FacePosition.Front, "Orange")]
    [InlineData("U'", 273, FacePosition.Right, "Blue")]
    [InlineData("U2", 137, FacePosition.Front, "Green")]
    [InlineData("D", 76, FacePosition.Front, "Orange")]
    [InlineData("D", 268, FacePosition.Right, "Blue")]
    [InlineData("D'", 140, FacePosition.Front, "Red")]
    [InlineData("F", 265, FacePosition.Right, "Yellow")]
    [InlineData("F", 268, FacePosition.Bottom, "Red")]
    [InlineData("F", 76, FacePosition.Left, "White")]
    [InlineData("F", 73, FacePosition.Top, "Orange")]
    [InlineData("F'", 137, FacePosition.Top, "Red")]
    [InlineData("B", 97, FacePosition.Left, "Yellow")]
    [InlineData("B", 100, FacePosition.Bottom, "Orange")]
    [InlineData("B", 289, FacePosition.Top, "Red")]
    [InlineData("B", 292, FacePosition.Right, "White")]
    [InlineData("B'", 161, FacePosition.Top, "Orange")]
    [InlineData("M", 145, FacePosition.Top, "Blue")]
    [InlineData("M", 137, FacePosition.Top, "Blue")]
    [InlineData("M", 138, FacePosition.Front, "White")]
    [InlineData("M", 162, FacePosition.Back, "Yellow")]
    [InlineData("M", 148, FacePosition.Bottom, "Green")]
    [InlineData("M'", 145, FacePosition.Top, "Green")]
    [InlineData("M2", 140, FacePosition.Front, "Green")]
    [InlineData("E", 82, FacePosition.Left, "Blue")]
    [InlineData("E", 138, FacePosition.Front, "Red")]
    [InlineData("E", 266, FacePosition.Front, "Red")]
    [InlineData("E", 162, FacePosition.Back, "Orange")]
    [InlineData("E", 274, FacePosition.Right, "Green")]
    [InlineData("E'", 138, FacePosition.Front, "Orange")]
    [InlineData("E2", 138, FacePosition.Front, "Green")]
    [InlineData("S", 274, FacePosition.Right, "Yellow")]
    [InlineData("S", 273, FacePosition.Right, "Yellow")]
    [InlineData("S", 145, FacePosition.Top, "Orange")]
    [InlineData("S", 148, FacePosition.Bottom, "Red")]
    [InlineData("S", 82, FacePosition.Left, "White")]
    [InlineData("S'", 145, FacePosition.Top, "Red")]
    public void A_turn_of_the_solved_cube_puts_stickers_where_a_real_cube_does(string move, int place, FacePosition face, string color)
    {
        // The place is a location after the turn, not a particular cubie. For "R", 265 (top,
        // front, right) is then filled by the cubie that came from 268 below it, and that cubie's
        // blue front sticker now faces up, hence Top is "Blue".
        var rubik = new Rubik();
        rubik.RotateLayer(LayerMove.Parse(move));
        Assert.Equal("Color [" + color + "]", rubik.GetFaceColorToString((CubeFlag)place, face));
    }

    /// <summary>
    /// An index into Cubes follows the cubie, while Position.Flags tells where that cubie is now.
    /// Code that treats an index as a place is right only for an unturned cube.
    /// </summary>
    [Fact]
    public void A_turn_moves_cubies_but_keeps_their_indices()
    {
        var rubik = new Rubik();
        // Direction true is the clockwise turn written "U". Cubie 0 goes from 73 to 97, taking its
        // blue sticker from the front to the left and its orange one from the left to the back,
        // and cubie 18 takes over place 73.
        rubik.RotateLayer(CubeFlag.TopLayer, true);
        Assert.Equal((CubeFlag)97, rubik.Cubes[0].Position.Flags);
        Assert.Equal([Color.Black, Color.Orange, Color.Yellow, Color.Black, Color.Black, Color.Blue], rubik.Cubes[0].Colors);
        Assert.Equal((CubeFlag)73, rubik.Cubes[18].Position.Flags);

        rubik = new Rubik();
        rubik.RotateLayer(CubeFlag.RightSlice, true);
        // The corner moves from 265 to 289, but the face centre (274) lies on the axis and stays,
        // and the core (146) is outside the turned slice.
        Assert.Equal((CubeFlag)289, rubik.Cubes[18].Position.Flags);
        Assert.Equal((CubeFlag)274, rubik.Cubes[22].Position.Flags);
        Assert.Equal((CubeFlag)146, rubik.Cubes[13].Position.Flags);
    }

    [Theory]
    [MemberData(nameof(EveryTurn))]
    public void A_turn_then_its_reverse_restores_the_model_and_four_quarter_turns_do_too(CubeFlag layer, bool direction, bool twice)
    {
        // The two low bits hold direction and twice and the rest holds the layer, so each row gets
        // its own scramble, and the same one on every run. TopLayer, true, false gives 1 * 4 + 2 +
        // 0 = 6.
        var random = new Random((int)layer * 4 + (direction ? 2 : 0) + (twice ? 1 : 0));
        var rubik = new Rubik();
        foreach (var scramble in RandomMoves.Sequence(random, 25))
            rubik.RotateLayer(scramble);
        var before = CubeSnapshot.Of(rubik);
        var move = new LayerMove(layer, direction, twice);

        rubik.RotateLayer(move);
        // Without this check a RotateLayer that did nothing would pass all the restore checks
        // below.
        Assert.NotEqual(before, CubeSnapshot.Of(rubik));
        rubik.RotateLayer(move.ReverseMove);
        Assert.Equal(before, CubeSnapshot.Of(rubik));

        // The cube is back at its starting state here, so the four quarters begin from the same
        // state as the move above. When twice is true, this is still the single quarter turn.
        var quarter = new LayerMove(layer, direction, false);
        rubik.RotateLayer(quarter);
        rubik.RotateLayer(quarter);
        var afterTwoQuarters = CubeSnapshot.Of(rubik);
        rubik.RotateLayer(quarter);
        rubik.RotateLayer(quarter);
        Assert.Equal(before, CubeSnapshot.Of(rubik));

        // Four quarters have brought the cube back to the start again, so one half turn from here
        // must match the snapshot taken after two quarters.
        rubik.RotateLayer(new LayerMove(layer, direction, true));
        Assert.Equal(afterTwoQuarters, CubeSnapshot.Of(rubik));
    }

    [Fact]
    public void Random_sequences_undone_in_reverse_order_restore_the_model()
    {
        var random = new Random(7);
        for (var sample = 0; sample < 200; sample++)
        {
            var rubik = new Rubik();
            // Next(61) gives lengths from 0 to 60, so an empty sequence may occur too and must
            // leave the cube solved.
            var moves = RandomMoves.Sequence(random, random.Next(61));
            foreach (var move in moves)
                rubik.RotateLayer(move);
            // The last move has to be undone first: R U is undone by U' and then R'. Undoing in
            // the original order would fail, since turns of neighbouring layers do not commute.
            for (var i = moves.Count - 1; i >= 0; i--)
                rubik.RotateLayer(moves[i].ReverseMove);
            Assert.Equal(CubeSnapshot.Of(new Rubik()), CubeSnapshot.Of(rubik));
        }
    }

    [Fact]
    public void Anything_but_one_layer_cannot_be_turned()
    {
        var rubik = new Rubik();
        // Covers no layer, two layers and a whole group of flags. Assert.Throws wants exactly
        // ArgumentException, and the message must match in full, so passing a parameter name to
        // the exception would break this.
        foreach (var layers in new[] { CubeFlag.None, CubeFlag.TopLayer | CubeFlag.BottomLayer, CubeFlag.YFlags })
            Assert.Equal("Impossible movement", Assert.Throws<ArgumentException>(() => rubik.RotateLayer(layers, true)).Message);
        // A refused turn must be refused before any cubie moves.
        Assert.Equal(CubeSnapshot.Of(new Rubik()), CubeSnapshot.Of(rubik));
    }
}
