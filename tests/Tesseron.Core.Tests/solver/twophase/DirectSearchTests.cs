/*
 * Checks that cubes a few turns from solved get short solutions. `Solve` gives each cube its own
 * solver but shares the tables of one lazily loaded solver, so thousands of cubes cost a single
 * load. Each solution is replayed on a copy of the cube, and its length is counted after
 * `MoveRuns.Merge`.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Core.Tests.Solver.TwoPhase;

public class DirectSearchTests
{
    private static readonly Lazy<TwoPhaseAlgorithm> Loaded = new(BuiltTables.LoadedSolver);

    /// <summary>
    /// Leaving `shorter` null selects the first solution mode. The tables must be shared before the
    /// solve, which expects them to be loaded.
    /// </summary>
    private static List<LayerMove> Solve(Rubik cube, ShorterSolutions? shorter = null)
    {
        var solver = new TwoPhaseAlgorithm(BuiltTables.Folder) { Shorter = shorter };
        solver.ShareTablesOf(Loaded.Value);
        return MoveRuns.Merge(solver.SolveWithLoadedTables(cube));
    }

    private static Rubik Turned(IEnumerable<LayerMove> moves)
    {
        var cube = new Rubik();
        foreach (var move in moves)
            cube.RotateLayer(move);
        return cube;
    }

    private static bool Solves(IEnumerable<IMove> moves, Rubik cube)
    {
        var check = cube.DeepClone();
        foreach (var move in moves)
            check.RotateLayer(move);
        return CubeSolver.IsSolved(check);
    }

    /// <summary>
    /// Six faces with three suffixes each give 18 turns.
    /// </summary>
    private static readonly LayerMove[] FaceTurns =
        [.. from face in "URFDLB" from suffix in new[] { "", "2", "'" } select LayerMove.Parse(face + suffix)];

    [Fact]
    public void Every_cube_three_face_turns_from_solved_gets_at_most_three_moves_in_the_first_solution_mode()
    {
        // 18^3 = 5832 cubes, among them ones whose turns cancel, such as U U2 U, so three is an
        // upper bound and not the exact length.
        foreach (var a in FaceTurns)
            foreach (var b in FaceTurns)
                foreach (var c in FaceTurns)
                {
                    var cube = Turned([a, b, c]);
                    var solution = Solve(cube);
                    Assert.True(solution.Count <= 3 && Solves(solution, cube), $"{a} {b} {c}: {string.Join(' ', solution)}");
                }
    }

    /// <summary>
    /// The length is that of the shortest solution, not of the scramble: the 13 turns of the first
    /// case lead to a cube only three moves from solved.
    /// </summary>
    [Theory]
    [InlineData("F2 D2 L U2 R2 D R2 F2 B2 L2 U L2 D2", 3)]
    [InlineData("R U", 2)]
    [InlineData("R U F' L2 D", 5)]
    [InlineData("R L' U2 D", 4)]
    public void A_cube_a_few_moves_from_solved_gets_its_shortest_solution_in_every_mode(string scramble, int length)
    {
        TypedMoves.TryParse(scramble, out var moves, out _);
        var cube = Turned(moves);
        foreach (var shorter in new[] { null, ShorterSolutions.ForApp, new ShorterSolutions(0, 0) })
        {
            var solution = Solve(cube, shorter);
            Assert.True(Solves(solution, cube), string.Join(' ', solution));
            Assert.Equal(length, solution.Count);
        }
    }
}
