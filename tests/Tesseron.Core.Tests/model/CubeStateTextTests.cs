/*
 * Checks the 54-letter text of a cube, nine letters per face in the order U, R, F, D, L, B, where
 * a letter names the face whose centre has that colour. Expected texts worked out by hand are
 * compared with turned models, then read back and written again. Bad texts fall into two groups:
 * those TryRead refuses with a message, and those it reads but whose cube fails a Solvability
 * test.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver;

namespace Tesseron.Core.Tests.Model;

public class CubeStateTextTests
{
    // Worked out by hand from a physical cube held with yellow up and blue in front, one clockwise turn each.
    // A middle layer takes its centre along, and the letters follow the centres, so M reads like R' L.
    public static TheoryData<string, string> OneTurn => new()
    {
        { "U", "UUUUUUUUU" + "BBBRRRRRR" + "RRRFFFFFF" + "DDDDDDDDD" + "FFFLLLLLL" + "LLLBBBBBB" },
        { "R", "UUFUUFUUF" + "RRRRRRRRR" + "FFDFFDFFD" + "DDBDDBDDB" + "LLLLLLLLL" + "UBBUBBUBB" },
        { "F", "UUUUUULLL" + "URRURRURR" + "FFFFFFFFF" + "RRRDDDDDD" + "LLDLLDLLD" + "BBBBBBBBB" },
        { "D", "UUUUUUUUU" + "RRRRRRFFF" + "FFFFFFLLL" + "DDDDDDDDD" + "LLLLLLBBB" + "BBBBBBRRR" },
        { "L", "BUUBUUBUU" + "RRRRRRRRR" + "UFFUFFUFF" + "FDDFDDFDD" + "LLLLLLLLL" + "BBDBBDBBD" },
        { "B", "RRRUUUUUU" + "RRDRRDRRD" + "FFFFFFFFF" + "DDDDDDLLL" + "ULLULLULL" + "BBBBBBBBB" },
        { "M", "BUBBUBBUB" + "RRRRRRRRR" + "UFUUFUUFU" + "FDFFDFFDF" + "LLLLLLLLL" + "DBDDBDDBD" },
        { "E", "UUUUUUUUU" + "FFFRRRFFF" + "LLLFFFLLL" + "DDDDDDDDD" + "BBBLLLBBB" + "RRRBBBRRR" },
        { "S", "RRRUUURRR" + "DRDDRDDRD" + "FFFFFFFFF" + "LLLDDDLLL" + "ULUULUULU" + "BBBBBBBBB" },
        // Two turns show the order of the stickers inside a row, which one turn from solved cannot.
        { "R U", "UUUUUUFFF" + "UBBRRRRRR" + "RRRFFDFFD" + "DDBDDBDDB" + "FFDLLLLLL" + "LLLUBBUBB" },
    };

    [Theory]
    [MemberData(nameof(OneTurn))]
    public void Turns_from_solved_read_and_write_as_worked_out_by_hand(string moves, string expected)
    {
        var turned = Turned(moves);
        Assert.Equal(expected, CubeStateText.Write(turned));

        // The reader's own message is passed to the assertion, so a refusal shows its reason in
        // the test output.
        Assert.True(CubeStateText.TryRead(expected, out var read, out var error), error);
        Assert.Equal(expected, CubeStateText.Write(read));
        Assert.Null(Solvability.FirstFailedTest(read));
        // A middle turn moves the centres, but the text only tells colours relative to them. The
        // read cube can then write the same text with its stickers in other places, so stickers
        // are compared only for outer turns.
        if (!moves.Contains('M') && !moves.Contains('E') && !moves.Contains('S'))
            Assert.Equal(Stickers(turned), Stickers(read));
    }

    [Fact]
    public void The_solved_cube_is_nine_of_each_face_letter()
    {
        Assert.Equal("UUUUUUUUURRRRRRRRRFFFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB", CubeStateText.Solved);
        Assert.Equal(CubeStateText.Solved, CubeStateText.Write(new Rubik()));
    }

    [Fact]
    public void Random_cubes_survive_a_round_trip()
    {
        // The fixed seed gives the same 50 cubes on each run of one runtime, so a failure can be
        // repeated.
        var random = new Random(7);
        for (var i = 0; i < 50; i++)
        {
            var cube = new Rubik();
            for (var m = 0; m < 30; m++)
                cube.RotateLayer(RandomMoves.Next(random));
            var text = CubeStateText.Write(cube);
            Assert.True(CubeStateText.TryRead(text, out var read, out var error), error);
            Assert.Equal(text, CubeStateText.Write(read));
        }
    }

    [Fact]
    public void Letters_follow_the_cubes_own_centre_colours()
    {
        // The colours are given as front, back, top, bottom, right, left, so red is in front here.
        // The same R turn must still write the same text, which fails if letters are tied to fixed
        // colours.
        var cube = new Rubik(Color.Red, Color.Orange, Color.White, Color.Yellow, Color.Green, Color.Blue);
        cube.RotateLayer(CubeFlag.RightSlice, true);
        // Item 0 of a row is the moves and item 1 the expected text.
        Assert.Equal(OneTurn.Single(row => (string)row[0] == "R")[1], CubeStateText.Write(cube));
    }

    /// <summary>
    /// An index of -1 changes no letter and only shortens the text. The message counts letters from
    /// 1, so index 0 is "letter 1"; writing R there leaves eight U and ten R, and the U count is
    /// reported.
    /// </summary>
    [Theory]
    [InlineData(53, -1, ' ', "54 letters, this one has 53")]
    [InlineData(54, 0, 'X', "letter 1 \"X\" names no face")]
    [InlineData(54, 0, 'u', "names no face")]
    [InlineData(54, 0, 'R', "U appears 8 times")]
    public void Malformed_texts_are_refused_with_the_problem_named(int length, int at, char letter, string problem)
    {
        var text = CubeStateText.Solved[..length].ToCharArray();
        if (at >= 0)
            text[at] = letter;
        Assert.False(CubeStateText.TryRead(new string(text), out _, out var error));
        Assert.Contains(problem, error);
    }

    /// <summary>
    /// Faces start at 0, 9, 18, 27, 36 and 45. Indexes 4 and 13 are the centres of U and R; 8 and
    /// 20 are the U and F stickers of the UFR corner; 19 and 28 are the F sticker of edge UF and
    /// the D sticker of edge DF.
    /// </summary>
    [Theory]
    [InlineData(4, 13, "the centre of face U is R")]
    [InlineData(8, 20, "the corner at UFR carries FUR in mirrored order")]
    [InlineData(19, 28, "the edge at UF carries UD, which no edge has")]
    public void Texts_no_cube_can_show_are_refused(int a, int b, string problem)
    {
        // A swap keeps nine of each letter, so these texts get past the count check and reach the
        // checks of centres and pieces.
        Assert.False(CubeStateText.TryRead(Swapped(CubeStateText.Solved, a, b), out _, out var error));
        Assert.Contains(problem, error);
    }

    /// <summary>
    /// The cases turn the UFR corner (8, 20, 9) in place, flip the UF edge (7, 19), and exchange
    /// the edges UF and UR (7, 19 with 5, 10) without flipping either.
    /// </summary>
    [Theory]
    [InlineData(new[] { 8, 20, 9 }, new[] { 20, 9, 8 }, Solvability.CornerTwistTest)]
    [InlineData(new[] { 7, 19 }, new[] { 19, 7 }, Solvability.EdgeFlipTest)]
    [InlineData(new[] { 7, 19, 5, 10 }, new[] { 5, 10, 7, 19 }, Solvability.PermutationParityTestName)]
    public void Unsolvable_states_read_but_name_the_test_they_fail(int[] to, int[] from, string test)
    {
        var text = CubeStateText.Solved.ToCharArray();
        // Letters are taken from the solved text, not the one being changed, so earlier writes
        // cannot disturb later ones.
        for (var i = 0; i < to.Length; i++)
            text[to[i]] = CubeStateText.Solved[from[i]];
        Assert.True(CubeStateText.TryRead(new string(text), out var cube, out var error), error);
        Assert.Equal(test, Solvability.FirstFailedTest(cube));
    }

    private static string Swapped(string text, int a, int b)
    {
        var letters = text.ToCharArray();
        (letters[a], letters[b]) = (letters[b], letters[a]);
        return new string(letters);
    }

    /// <summary>
    /// Moves must be separated by single spaces; an empty piece would reach LayerMove.Parse, which
    /// throws on it.
    /// </summary>
    private static Rubik Turned(string moves)
    {
        var cube = new Rubik();
        foreach (var move in moves.Split(' '))
            cube.RotateLayer(LayerMove.Parse(move));
        return cube;
    }

    /// <summary>
    /// Sorting by place compares what sits where, whatever index a cubie has in its own model.
    /// </summary>
    private static List<string> Stickers(Rubik cube) =>
        cube.Cubes.OrderBy(c => c.Position.Flags).Select(c => string.Join(",", c.Colors)).ToList();
}
