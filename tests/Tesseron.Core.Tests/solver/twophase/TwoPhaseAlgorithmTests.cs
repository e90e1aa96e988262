/*
 * Runs the two-phase solver on real cube models and on bare coordinate cubes, using prebuilt
 * tables. Most tests go through Solve, which attaches handlers to the solver's events and returns
 * the step reports and the last error. The conversion tests turn a Rubik and a CoordCube by the
 * same moves and expect ToCoordCube to make them agree. The last test skips the events: it puts a
 * coordinate cube into the solver, calls Search and replays the answer. A move has the number 3 *
 * axis + power - 1 throughout.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Core.Tests.Solver.TwoPhase;

public class TwoPhaseAlgorithmTests
{
    /// <summary>
    /// The handlers are attached before SolveAsync, and the results are read as soon as it returns,
    /// so callers rely on the events having been raised by then.
    /// </summary>
    private static (List<(string Step, bool Finished, string Moves)> Reports, string? Error) Solve(Rubik cube, string? folder = null)
    {
        var solver = new TwoPhaseAlgorithm(folder ?? BuiltTables.Folder);
        var reports = new List<(string, bool, string)>();
        string? error = null;
        // The algorithm is turned into text inside the handler, so each report keeps the moves as
        // they stood at that event.
        solver.OnSolutionStepCompleted += (_, e) => reports.Add((e.Step, e.Finished, e.Algorithm.ToString()));
        solver.OnSolutionError += (_, e) => error = e.Message;
        solver.SolveAsync(cube);
        return (reports, error);
    }

    private static Rubik Turned(params string[] moves)
    {
        var cube = new Rubik();
        foreach (var move in moves)
            cube.RotateLayer(LayerMove.Parse(move));
        return cube;
    }

    [Fact]
    public void TheSolvedCubeReportsUThenUPrimeAndAnEmptySolution()
    {
        var (reports, error) = Solve(new Rubik());
        Assert.Null(error);
        // The search step reports a pair of turns that undo each other, while the finished step
        // reports no moves, so both texts are pinned.
        Assert.Equal(
        [
            ("Init move tables", false, ""),
            ("Init pruning tables", false, ""),
            ("IDA* search for solution", false, "U U'"),
            ("Two Phase Algorithm", true, ""),
        ], reports);
    }

    [Fact]
    public void OneRFromSolvedIsSolvedByRThenR2()
    {
        var (reports, _) = Solve(Turned("R"));
        // The scramble's R plus R and R2 makes four quarter turns, which is the identity. The pair
        // is expected as found, not merged into R'.
        Assert.Equal("R R2", reports[^1].Moves);
    }

    [Theory]
    [InlineData(5, 3, "B'")]
    [InlineData(2, 2, "F2")]
    [InlineData(0, 1, "U")]
    [InlineData(4, 3, "L'")]
    public void IntsToLayerMove(int axis, int power, string expected)
    {
        // Power 1 is the plain turn, 2 the half turn and 3 the inverse, so axis 5 with power 3
        // gives B'.
        var move = TwoPhaseAlgorithm.IntsToLayerMove(axis, power);
        Assert.Equal(expected, move.ToString());
        if (power == 2)
            Assert.True(move.Direction);
    }

    /// <summary>
    /// R is axis 1, so R' is 3 * 1 + 3 - 1 = 5; F2 is 3 * 2 + 2 - 1 = 7.
    /// </summary>
    [Theory]
    [InlineData("U", 0)]
    [InlineData("R", 3)]
    [InlineData("F", 6)]
    [InlineData("D", 9)]
    [InlineData("L", 12)]
    [InlineData("B", 15)]
    [InlineData("R'", 5)]
    [InlineData("F2", 7)]
    public void ConvertingATurnedModelGivesTheMoveCube(string move, int moveNumber)
    {
        var converted = TwoPhaseAlgorithm.ToCoordCube(Turned(move));
        var expected = new CoordCube();
        expected.Multiply(CoordCube.BuildMoveCubes()[moveNumber]);
        Assert.Equal(expected.cp, converted.cp);
        Assert.Equal(expected.co, converted.co);
        Assert.Equal(expected.ep, converted.ep);
        Assert.Equal(expected.eo, converted.eo);
    }

    [Fact]
    public void ConversionFollowsLongScramblesLikeComposition()
    {
        var moves = CoordCube.BuildMoveCubes();
        var random = new Random(21);
        var cube = new Rubik();
        var coord = new CoordCube();
        for (var i = 0; i < 60; i++)
        {
            // The upper bound is exclusive, so power is 1 to 3 and the index below runs from 0 to
            // 17.
            int axis = random.Next(6), power = random.Next(1, 4);
            cube.RotateLayer(TwoPhaseAlgorithm.IntsToLayerMove(axis, power));
            coord.Multiply(moves[3 * axis + power - 1]);
        }
        var converted = TwoPhaseAlgorithm.ToCoordCube(cube);
        Assert.Equal(coord.cp, converted.cp);
        Assert.Equal(coord.co, converted.co);
        Assert.Equal(coord.ep, converted.ep);
        Assert.Equal(coord.eo, converted.eo);
    }

    [Fact]
    public void ScramblesWithMiddleLayersAreSolvedInAtMostThirtyMoves()
    {
        var random = new Random(2024);
        for (var round = 0; round < 40; round++)
        {
            var cube = new Rubik();
            foreach (var move in RandomMoves.Sequence(random, 40))
                cube.RotateLayer(move);
            var (reports, error) = Solve(cube);
            Assert.Null(error);
            // Dropping empty entries makes an empty solution count as zero moves, instead of one
            // empty string handed to Parse.
            var solution = reports[^1].Moves.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.True(solution.Length <= 30, $"{solution.Length} moves");
            // The replay starts from the scrambled state, so it depends on Solve leaving the
            // caller's cube unturned.
            foreach (var move in solution)
                cube.RotateLayer(LayerMove.Parse(move));
            Assert.True(CubeSolver.IsSolved(cube), string.Join(" ", solution));
        }
    }

    [Fact]
    public void TheWorkingCopyEndsSolvedAndTheCallersCubeIsUntouched()
    {
        var cube = Turned("F", "R", "U'", "B2");
        var before = cube.DeepClone();
        var solver = new TwoPhaseAlgorithm(BuiltTables.Folder);
        solver.SolveAsync(cube);
        Assert.True(CubeSolver.IsSolved(solver.Rubik));
        Assert.True(TwoPhaseAlgorithm.ToCoordCube(before).cp.SequenceEqual(TwoPhaseAlgorithm.ToCoordCube(cube).cp));
        Assert.Equal(30, solver.MaxDepth);
        Assert.Equal(10000, solver.TimeOut);
    }

    [Fact]
    public void AnUnsolvableCubeEndsThroughTheErrorEventAtOnceWithoutRebuildingTables()
    {
        // The three colours of one corner move round by one place: top gets right's, front gets
        // top's and right gets front's. They are read before the first write, or a later write
        // would copy a colour already replaced.
        var cube = new Rubik();
        // Swap two stickers of one corner: a twisted corner no turn sequence can fix.
        var corner = cube.Cubes.First(c => c.Position.Flags == (CubeFlag.TopLayer | CubeFlag.FrontSlice | CubeFlag.RightSlice));
        var top = corner.GetFaceColor(FacePosition.Top);
        var front = corner.GetFaceColor(FacePosition.Front);
        var right = corner.GetFaceColor(FacePosition.Right);
        corner.SetFaceColor(FacePosition.Top, right);
        corner.SetFaceColor(FacePosition.Front, top);
        corner.SetFaceColor(FacePosition.Right, front);

        // A copied folder keeps the write times under this test's control, apart from the shared
        // tables.
        var folder = BuiltTables.CopiedFolder();
        // ToList reads the times now. Left lazy, the query would read them only at the final
        // comparison and would match even after a rebuild.
        var stamps = TwoPhaseAlgorithm.TableFileNames.Select(n => File.GetLastWriteTimeUtc(Path.Combine(folder, n))).ToList();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var (reports, error) = Solve(cube, folder);
        Assert.Equal(TwoPhaseAlgorithm.UnsolvableCube, error);
        Assert.DoesNotContain(reports, r => r.Finished);
        Assert.True(watch.ElapsedMilliseconds < 5000);
        Assert.Equal(stamps, TwoPhaseAlgorithm.TableFileNames.Select(n => File.GetLastWriteTimeUtc(Path.Combine(folder, n))));
    }

    [Fact]
    public void ACubeWithWrongColourSetsFailsThroughTheErrorEvent()
    {
        var cube = new Rubik();
        cube.Cubes[0].SetFaceColor(FacePosition.Front, Color.Yellow);
        var (reports, error) = Solve(cube);
        Assert.NotNull(error);
        // No report at all means the failure comes before the first table step is announced.
        Assert.Empty(reports);
    }

    [Fact]
    public void RandomCoordinateCubesAreSolvedByTheSearch()
    {
        // One solver serves all the rounds, so Search must not depend on what an earlier round
        // left behind.
        var solver = BuiltTables.LoadedSolver();
        var moves = CoordCube.BuildMoveCubes();
        var random = new Random(99);
        for (var round = 0; round < 100; round++)
        {
            var cube = new CoordCube();
            for (var i = 0; i < 40; i++)
                cube.Multiply(moves[random.Next(18)]);
            solver._coordCube = cube;
            var length = solver.Search();
            Assert.InRange(length, 0, 30);
            // The replay works on a clone because the solver still holds the cube itself. Only the
            // first length entries of the solver's arrays belong to this solution.
            var check = cube.DeepClone();
            for (var k = 0; k < length; k++)
                check.Multiply(moves[3 * solver.ax[k] + solver.po[k] - 1]);
            var solved = new CoordCube();
            Assert.Equal(solved.cp, check.cp);
            Assert.Equal(solved.co, check.co);
            Assert.Equal(solved.ep, check.ep);
            Assert.Equal(solved.eo, check.eo);
        }
    }
}
