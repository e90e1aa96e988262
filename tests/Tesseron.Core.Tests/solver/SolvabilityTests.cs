using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Core.Tests.Model;

namespace Tesseron.Core.Tests.Solver;

public class SolvabilityTests
{
    private static readonly string[] ColorTexts =
    [
        "Color [Black]", "Color [Blue]", "Color [Green]", "Color [Orange]", "Color [Red]", "Color [White]",
        "Color [Yellow]", "Color [Grey]", "Color [blue]", "",
    ];

    [Fact]
    public void Every_cube_reached_by_turns_passes_the_full_test()
    {
        // 10,000 random sequences of 0 to 60 moves, taken as the prefixes of random walks that restart from
        // the solved cube every 61 states: each state checked is the cube after a random sequence of its length.
        var random = new Random(2);
        var rubik = new Rubik();
        var moves = new List<LayerMove>();
        for (var sample = 0; sample < 10_000; sample++)
        {
            if (sample % 61 == 0)
            {
                rubik = new Rubik();
                moves.Clear();
            }
            else
            {
                moves.Add(RandomMoves.Next(random));
                rubik.RotateLayer(moves[^1]);
            }
            if (!Solvability.FullTest(rubik))
                Assert.Fail($"Failed after {string.Join(" ", moves)}");
        }
    }

    [Fact]
    public void Random_colour_texts_on_every_sticker_give_an_answer_and_no_exception()
    {
        var random = new Random(3);
        for (var sample = 0; sample < 10_000; sample++)
        {
            var rubik = new Rubik();
            foreach (var cube in rubik.Cubes)
            {
                foreach (var face in cube.Faces)
                    cube.SetFaceColorToString(face.Position, ColorTexts[random.Next(ColorTexts.Length)]);
            }
            Solvability.FullTest(rubik);
        }
    }

    [Fact]
    public void Colour_sets_moved_between_cubies_give_an_answer_and_no_exception()
    {
        // Moving whole colour sets keeps the multiset of sets intact, so each of these passes a bare count of
        // matches. Corner sets stuck onto the outer stickers of corners in any order, and edge sets onto edges,
        // pass the colour test and reach the parity tests in every arrangement; sets moved between kinds and
        // onto inner stickers must be caught by the colour test.
        var random = new Random(4);
        var solvable = 0;
        for (var sample = 0; sample < 2_000; sample++)
        {
            var rubik = new Rubik();
            foreach (var move in RandomMoves.Sequence(random, 20))
                rubik.RotateLayer(move);
            var sets = rubik.Cubes.Select(cube => cube.Colors.ToArray()).ToArray();
            var withinKinds = sample % 2 == 0;
            if (withinKinds)
            {
                foreach (var kind in new Func<Cube, bool>[] { cube => cube.IsCorner, cube => cube.IsEdge })
                {
                    var places = Enumerable.Range(0, 27).Where(index => kind(rubik.Cubes[index])).ToList();
                    var shuffled = places.OrderBy(_ => random.Next()).ToList();
                    for (var i = 0; i < places.Count; i++)
                        PaintOutward(rubik.Cubes[places[i]], sets[shuffled[i]], random);
                }
            }
            else
            {
                var shuffled = Enumerable.Range(0, 27).OrderBy(_ => random.Next()).ToList();
                for (var i = 0; i < 27; i++)
                    Paint(rubik.Cubes[i], sets[shuffled[i]], rotateBy: random.Next(6));
            }

            var colorsCorrect = Solvability.CorrectColors(rubik);
            var full = Solvability.FullTest(rubik);
            if (withinKinds)
            {
                Assert.True(colorsCorrect);
                solvable += full ? 1 : 0;
            }
        }
        // A twelfth of all arrangements is solvable (parity 1/2, corner twist 1/3, edge flip 1/2).
        Assert.InRange(solvable, 40, 130);
    }

    private static void PaintOutward(Cube cube, Color[] set, Random random)
    {
        var colors = new Queue<Color>(set.Where(color => color != Color.Black).OrderBy(_ => random.Next()));
        foreach (var face in cube.Faces)
        {
            var outward = cube.Position.HasFlag(LayerFacing(face.Position));
            cube.SetFaceColor(face.Position, outward ? colors.Dequeue() : Color.Black);
        }
    }

    private static CubeFlag LayerFacing(FacePosition face) => face switch
    {
        FacePosition.Front => CubeFlag.FrontSlice,
        FacePosition.Back => CubeFlag.BackSlice,
        FacePosition.Top => CubeFlag.TopLayer,
        FacePosition.Bottom => CubeFlag.BottomLayer,
        FacePosition.Right => CubeFlag.RightSlice,
        _ => CubeFlag.LeftSlice,
    };

    public static TheoryData<string, bool, bool, bool, bool> Defects => new()
    {
        // fixture, CorrectColors, PermutationParityTest, CornerParityTest, EdgeParityTest
        { "twisted corner", true, true, false, true },
        { "flipped edge", true, true, true, false },
        { "swapped edges", true, false, true, true },
        { "swapped edges and swapped corners", true, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Defects))]
    public void Each_defect_fails_exactly_its_own_test_however_the_cube_is_turned_afterwards(
        string fixture, bool colors, bool permutation, bool corners, bool edges)
    {
        var random = new Random(fixture.Length);
        for (var sample = 0; sample < 20; sample++)
        {
            var rubik = Fixture(fixture);
            foreach (var move in RandomMoves.Sequence(random, sample * 3))
                rubik.RotateLayer(move);

            Assert.Equal(
                (colors, permutation, corners, edges),
                (Solvability.CorrectColors(rubik), Solvability.PermutationParityTest(rubik),
                    Solvability.CornerParityTest(rubik), Solvability.EdgeParityTest(rubik)));
            Assert.Equal(colors && permutation && corners && edges, Solvability.FullTest(rubik));
        }
    }

    // Each of these but the first two passes a bare count of "every solved cubie has exactly one counterpart",
    // yet holds colours the parity tests cannot read: a corner place holding a centre's colours, a repeated
    // centre colour whose extra cubies carry a colour the solved cube lacks, a colour on an inner sticker.
    [Theory]
    [InlineData("repeated colour set")]
    [InlineData("colour set of no solved cubie")]
    [InlineData("corner and centre colours exchanged")]
    [InlineData("edge and core colours exchanged")]
    [InlineData("front colour repeated on the back centre")]
    [InlineData("black centre")]
    [InlineData("colour on an inner sticker")]
    public void Cubes_without_the_solved_cubes_colour_sets_fail_the_colour_test_and_the_full_test(string fixture)
    {
        var rubik = Fixture(fixture);
        Assert.False(Solvability.CorrectColors(rubik));
        Assert.False(Solvability.FullTest(rubik));
    }

    [Fact]
    public void The_tests_leave_the_model_as_it_was()
    {
        // After R the top-right edge sits in the middle layer, so its orientation is read on a turned copy.
        var rubik = new Rubik();
        rubik.RotateLayer(CubeFlag.RightSlice, true);
        rubik.RotateLayer(CubeFlag.FrontSlice, false);
        var before = CubeSnapshot.Of(rubik);

        Assert.True(Solvability.FullTest(rubik));
        Assert.Equal(Orientation.Correct, Solvability.GetOrientation(rubik, rubik.Cubes[19]));
        Assert.Equal(before, CubeSnapshot.Of(rubik));
    }

    [Fact]
    public void RefreshCube_finds_the_same_cubie_in_a_copy()
    {
        var rubik = new Rubik();
        rubik.RotateLayer(CubeFlag.TopLayer, true);
        var copy = rubik.DeepClone();
        for (var index = 0; index < 27; index++)
        {
            if (index != 13 && (index < 9 || index > 17 || index % 3 != 1))
                Assert.Same(copy.Cubes[index], Solvability.RefreshCube(copy, rubik.Cubes[index]));
        }
        var stranger = new Cube(UniCube.GenFaces(), new CubePosition());
        stranger.SetFaceColor(FacePosition.Top, Color.Yellow);
        stranger.SetFaceColor(FacePosition.Bottom, Color.White);
        Assert.Throws<InvalidOperationException>(() => Solvability.RefreshCube(rubik, stranger));
    }

    private static readonly CubeFlag[] CornerPlaces = [(CubeFlag)265, (CubeFlag)73, (CubeFlag)97, (CubeFlag)289, (CubeFlag)268, (CubeFlag)76, (CubeFlag)100, (CubeFlag)292];
    private static readonly CubeFlag[] EdgePlaces =
        [(CubeFlag)273, (CubeFlag)137, (CubeFlag)81, (CubeFlag)161, (CubeFlag)276, (CubeFlag)140, (CubeFlag)84, (CubeFlag)164, (CubeFlag)266, (CubeFlag)74, (CubeFlag)98, (CubeFlag)290];

    // The solver's face-turn cubes, position by position in its order UFR, UFL, UBL, URB, DFR, DFL, DBL, DRB and
    // UR, UF, UL, UB, DR, DF, DL, DB, FR, FL, BL, RB: which cubie (1-based home index) sits there, and its twist or flip.
    [Theory]
    [InlineData("U", "4 1 2 3 5 6 7 8", "0 0 0 0 0 0 0 0", "4 1 2 3 5 6 7 8 9 10 11 12", "0 0 0 0 0 0 0 0 0 0 0 0")]
    [InlineData("R", "5 2 3 1 8 6 7 4", "2 0 0 1 1 0 0 2", "9 2 3 4 12 6 7 8 5 10 11 1", "0 0 0 0 0 0 0 0 0 0 0 0")]
    [InlineData("F", "2 6 3 4 1 5 7 8", "1 2 0 0 2 1 0 0", "1 10 3 4 5 9 7 8 2 6 11 12", "0 1 0 0 0 1 0 0 1 1 0 0")]
    [InlineData("D", "1 2 3 4 6 7 8 5", "0 0 0 0 0 0 0 0", "1 2 3 4 6 7 8 5 9 10 11 12", "0 0 0 0 0 0 0 0 0 0 0 0")]
    [InlineData("L", "1 3 7 4 5 2 6 8", "0 1 2 0 0 2 1 0", "1 2 11 4 5 6 10 8 9 3 7 12", "0 0 0 0 0 0 0 0 0 0 0 0")]
    [InlineData("B", "1 2 4 8 5 6 3 7", "0 0 1 2 0 0 2 1", "1 2 3 12 5 6 7 11 9 10 4 8", "0 0 0 1 0 0 0 1 0 0 1 1")]
    public void A_face_turn_of_the_solved_cube_reads_as_the_solvers_face_turn(string move, string cp, string co, string ep, string eo)
    {
        var rubik = new Rubik();
        rubik.RotateLayer(LayerMove.Parse(move));

        string Read(CubeFlag[] places, Func<Cube, int> value) =>
            string.Join(" ", places.Select(place => value(rubik.Cubes.Single(cube => cube.Position.Flags == place))));
        Assert.Equal(cp, Read(CornerPlaces, cube => Array.IndexOf(CornerPlaces, rubik.GetTargetFlags(cube)) + 1));
        Assert.Equal(co, Read(CornerPlaces, cube => (int)Solvability.GetOrientation(rubik, cube)));
        Assert.Equal(ep, Read(EdgePlaces, cube => Array.IndexOf(EdgePlaces, rubik.GetTargetFlags(cube)) + 1));
        Assert.Equal(eo, Read(EdgePlaces, cube => (int)Solvability.GetOrientation(rubik, cube)));
    }

    private static Rubik Fixture(string name)
    {
        var rubik = new Rubik();
        Cube At(int place) => rubik.Cubes.Single(cube => (int)cube.Position.Flags == place);
        switch (name)
        {
            case "twisted corner":
                // Right-top-front: yellow top, blue front, red right, turned one third in place.
                Paint(At(265), FacePosition.Top, Color.Red, FacePosition.Front, Color.Yellow, FacePosition.Right, Color.Blue);
                break;
            case "flipped edge":
                Paint(At(137), FacePosition.Top, Color.Blue, FacePosition.Front, Color.Yellow);
                break;
            case "swapped edges":
                Paint(At(137), FacePosition.Front, Color.Red);
                Paint(At(273), FacePosition.Right, Color.Blue);
                break;
            case "swapped edges and swapped corners":
                Paint(At(137), FacePosition.Front, Color.Red);
                Paint(At(273), FacePosition.Right, Color.Blue);
                Paint(At(265), FacePosition.Right, Color.Orange);
                Paint(At(73), FacePosition.Left, Color.Red);
                break;
            case "repeated colour set":
                // Top-right now has the top-front edge's colours; no cubie has yellow and red.
                Paint(At(273), FacePosition.Right, Color.Blue);
                break;
            case "colour set of no solved cubie":
                Paint(At(265), FacePosition.Front, Color.White);
                break;
            case "corner and centre colours exchanged":
            {
                var corner = At(265).Colors.ToArray();
                Paint(At(265), At(138).Colors.ToArray(), rotateBy: 0);
                Paint(At(138), corner, rotateBy: 0);
                break;
            }
            case "edge and core colours exchanged":
            {
                var edge = At(266).Colors.ToArray();
                Paint(At(266), At(146).Colors.ToArray(), rotateBy: 0);
                Paint(At(146), edge, rotateBy: 0);
                break;
            }
            case "front colour repeated on the back centre":
                // The solved cube with these centres repeats every front colour set; each back cubie carries
                // green besides, so it matches no solved cubie and every solved cubie still finds one match.
                At(162).SetFaceColor(FacePosition.Back, Color.Blue);
                At(162).SetFaceColor(FacePosition.Front, Color.Green);
                break;
            case "colour on an inner sticker":
                // After R the top-right edge sits at right-back with yellow facing back; move the yellow to the
                // slot facing the inside, where a turn would wipe it out.
                rubik.RotateLayer(CubeFlag.RightSlice, true);
                Paint(At(290), FacePosition.Back, Color.Black, FacePosition.Front, Color.Yellow);
                break;
            case "black centre":
                At(145).SetFaceColor(FacePosition.Top, Color.Black);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(name));
        }
        return rubik;
    }

    private static void Paint(Cube cube, params object[] facesAndColors)
    {
        for (var i = 0; i < facesAndColors.Length; i += 2)
            cube.SetFaceColor((FacePosition)facesAndColors[i], (Color)facesAndColors[i + 1]);
    }

    private static void Paint(Cube cube, Color[] colors, int rotateBy)
    {
        for (var slot = 0; slot < 6; slot++)
            cube.SetFaceColor(cube.Faces[slot].Position, colors[(slot + rotateBy) % 6]);
    }
}
