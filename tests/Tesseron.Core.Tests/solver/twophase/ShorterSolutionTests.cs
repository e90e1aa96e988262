/*
 * Tests the solver when it is asked to go on looking for shorter solutions, against the plain
 * solve that gives its first one. Each solve gets a new solver with its own setting, while the
 * tables come from one solver loaded on first use. Results are checked by replaying the moves on a
 * copy of the cube, and lengths are compared after MoveRuns.Merge has joined neighbouring turns.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver.TwoPhase;
using Tesseron.Core.Solver;

namespace Tesseron.Core.Tests.Solver.TwoPhase;

public class ShorterSolutionTests
{
    private static readonly Lazy<TwoPhaseAlgorithm> Loaded = new(BuiltTables.LoadedSolver);

    /// <summary>
    /// A null setting asks for the plain first solution. The tables must be shared before the
    /// solve, which expects them to be loaded already.
    /// </summary>
    private static List<IMove> Solve(Rubik cube, ShorterSolutions? shorter)
    {
        var solver = new TwoPhaseAlgorithm(BuiltTables.Folder) { Shorter = shorter };
        solver.ShareTablesOf(Loaded.Value);
        return [.. solver.SolveWithLoadedTables(cube)];
    }

    private static Rubik Scrambled(int seed)
    {
        var cube = new Rubik();
        foreach (var move in RandomMoves.Sequence(new Random(seed), 40))
            cube.RotateLayer(move);
        return cube;
    }

    /// <summary>
    /// RotateLayer changes the cube it is called on, so the moves are played on a clone and the
    /// caller's cube stays scrambled for further solves.
    /// </summary>
    private static bool Solves(IEnumerable<IMove> moves, Rubik cube)
    {
        var check = cube.DeepClone();
        foreach (var move in moves)
            check.RotateLayer(move);
        return CubeSolver.IsSolved(check);
    }

    [Fact]
    public void One_R_from_solved_is_solved_by_R_prime_when_shorter_solutions_are_asked_for()
    {
        var cube = new Rubik();
        cube.RotateLayer(CubeFlag.RightSlice, true);
        // The plain solve spends two moves on one face: 1 quarter turn from the scramble, then 1 +
        // 2 more, makes the full 4. Merged, those 3 quarter turns are the single R'.
        Assert.Equal("R R2", string.Join(" ", Solve(cube, null)));
        Assert.Equal("R'", string.Join(" ", MoveRuns.Merge(Solve(cube, ShorterSolutions.ForApp))));
        Assert.Empty(Solve(new Rubik(), ShorterSolutions.ForApp));
    }

    [Fact]
    public void Shorter_solutions_solve_the_cube_and_are_never_longer_than_the_first()
    {
        for (var seed = 0; seed < 8; seed++)
        {
            var cube = Scrambled(seed);
            var first = Solve(cube, null);
            // A search that has its first solution in half its budget starts from the same one: a loaded
            // machine and an unoptimised build get the time for that (two seconds; one was seen to fall
            // short while several test runs shared the machine), and the target ends it early.
            var shorter = Solve(cube, new ShorterSolutions(MoveRuns.Merge(first).Count - 1, 4000));
            Assert.True(Solves(shorter, cube), $"seed {seed}: {string.Join(" ", shorter)}");
            Assert.True(MoveRuns.Merge(shorter).Count <= MoveRuns.Merge(first).Count, $"seed {seed}: {shorter.Count} > {first.Count}");
        }
    }

    [Fact]
    public void The_search_stops_at_the_target_and_a_spent_budget_ends_it_at_a_solution()
    {
        var cube = Scrambled(11);
        var first = Solve(cube, null);
        var firstLength = MoveRuns.Merge(first).Count;
        // The target is one move below the first solution and the budget is a minute, so this seed
        // must be a cube for which a shorter solution turns up in that time.
        var target = Solve(cube, new ShorterSolutions(firstLength - 1, 60_000));
        Assert.True(MoveRuns.Merge(target).Count <= firstLength - 1 && Solves(target, cube));

        // With no time to spare the search ends at the first solution it comes to.
        Assert.True(Solves(Solve(cube, new ShorterSolutions(0, 0)), cube));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_search_of_the_cube_turned_whole_gives_moves_that_solve_the_cube_as_it_lies(int turn)
    {
        for (var seed = 30; seed < 34; seed++)
        {
            var cube = Scrambled(seed);
            var solver = new TwoPhaseAlgorithm(BuiltTables.Folder) { Shorter = new ShorterSolutions(30, 20_000) };
            solver.ShareTablesOf(Loaded.Value);
            var (axes, powers, length) = solver.SearchTurned(cube, turn, new TwoPhaseAlgorithm.ShorterRace());
            Assert.True(length > 0, $"seed {seed}: no solution");
            // The two arrays run in parallel and only their first length entries belong to the
            // solution.
            var moves = Enumerable.Range(0, length).Select(k => TwoPhaseAlgorithm.IntsToLayerMove(axes[k], powers[k]));
            Assert.True(Solves(moves, cube), $"seed {seed}");
        }
    }

    [Fact]
    public void Solving_with_shared_tables_gives_the_same_solutions_as_a_whole_solve()
    {
        for (var seed = 20; seed < 26; seed++)
        {
            var cube = Scrambled(seed);
            var whole = new TwoPhaseAlgorithm(BuiltTables.Folder);
            List<IMove>? final = null;
            whole.OnSolutionStepCompleted += (_, e) => { if (e.Finished) final = [.. e.Algorithm.Moves]; };
            whole.SolveAsync(cube);
            // The solution is read as soon as SolveAsync returns, so the finished step must have
            // been raised by then; if it never came, final would still be null and the comparison
            // would fail.
            Assert.Equal(final, Solve(cube, null));
        }
    }
}
