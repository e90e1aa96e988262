/*
 * Checks that the solver recovers from bad tables instead of returning a wrong solution. Each test
 * takes its own folder from `BuiltTables`, spoils a file, the folder or the solver's steps, and
 * solves one shared scramble through `SolveWithin`. The moves are then replayed on a copy of the
 * cube, and the solver's lists of damaged, rebuilt and unkept tables show which way it recovered.
 * `SabotagedSolver` covers faults that arise after loading, which the file checks cannot see.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Core.Tests.Solver.TwoPhase;

// Table files that are well-formed but wrong, folders that cannot keep tables, and solutions that fail their check.
public class DamagedTableTests
{
    /// <summary>
    /// Shared by the tests, so it has to stay as it is; `Solves` turns a copy.
    /// </summary>
    private static readonly Rubik Scramble = Scrambled(7, 30);

    /// <summary>
    /// The damage names are the cases of `Damage`, so a new name needs a case there. Move and merge
    /// tables are text and take the row edits; pruning tables are binary and take the whole-file or
    /// first-byte damages.
    /// </summary>
    public static TheoryData<string, string> WellFormedDamages => new()
    {
        { TwoPhaseAlgorithm.TwistMoveFile, "value past its coordinate" },
        { TwoPhaseAlgorithm.FRtoBRMoveFile, "negative value" },
        { TwoPhaseAlgorithm.MergeMoveFile, "value past its coordinate" },
        { TwoPhaseAlgorithm.URFtoDLFMoveFile, "digits swapped" },
        { TwoPhaseAlgorithm.FlipMoveFile, "digits swapped" },
        { TwoPhaseAlgorithm.URtoDFMoveFile, "digits swapped" },
        { TwoPhaseAlgorithm.SliceFlipPrunFile, "all zeros" },
        { TwoPhaseAlgorithm.SliceURtoDFPrunFile, "all zeros" },
        { TwoPhaseAlgorithm.SliceTwistPrunFile, "all 0xFF" },
        { TwoPhaseAlgorithm.SliceURFtoDLFPrunFile, "solved entry not 0" },
    };

    [Theory]
    [MemberData(nameof(WellFormedDamages))]
    public void WellFormedButWrongFilesAreRebuiltOnLoadAndTheSolveSolves(string fileName, string damage)
    {
        var folder = BuiltTables.CopiedFolder();
        var path = Path.Combine(folder, fileName);
        var original = File.ReadAllBytes(path);
        Damage(path, damage);

        var solver = new TwoPhaseAlgorithm(folder);
        var (moves, error) = SolveWithin(solver, Scramble);

        Assert.Null(error);
        Assert.True(Solves(moves!, Scramble));
        // Just the damaged file may be reported and rebuilt, and the rebuild must give the same
        // bytes as before.
        Assert.Equal([fileName], solver.DamagedTables);
        Assert.Equal([fileName], solver.RebuiltTables);
        Assert.Equal(original, File.ReadAllBytes(path));
    }

    [Fact]
    public void FreshTablesPassTheLoadChecks()
    {
        var loaded = BuiltTables.LoadedSolver();
        foreach (var table in new[] { loaded.twistMove, loaded.flipMove, loaded.FRtoBR_Move, loaded.URFtoDLF_Move, loaded.URtoUL_Move, loaded.UBtoDF_Move })
            Assert.True(TwoPhaseAlgorithm.MovesEachValueOnce(table, phase2Only: false));
        // The URtoDF table has rows only for the six edges on the first eight positions. Moves
        // outside phase 2 can carry an edge out of them, so only the phase 2 columns are
        // permutations and the full check must fail.
        Assert.True(TwoPhaseAlgorithm.MovesEachValueOnce(loaded.URtoDF_Move, phase2Only: true));
        Assert.False(TwoPhaseAlgorithm.MovesEachValueOnce(loaded.URtoDF_Move, phase2Only: false));
        Assert.True(TwoPhaseAlgorithm.IsMergeTable(loaded.mergeURtoULandUBtoDF));
        // The size passed is the number of entries, two to a byte. 495 * 2187 is odd, so this
        // table ends in a spare nibble; 24 * 20160 * 2 is even and has none.
        Assert.True(TwoPhaseAlgorithm.IsCompletePruningTable(loaded.sliceTwistPrun, 495 * 2187));
        Assert.True(TwoPhaseAlgorithm.IsCompletePruningTable(loaded.sliceURFtoDLF_Prun, 24 * 20160 * 2));
        Assert.Empty(loaded.DamagedTables);
    }

    // A small table of 201 entries (101 bytes): 0 at the solved entry, 1 elsewhere, the spare nibble 15; then
    // one nibble spoiled, in the part read a vector at a time and in the bytes after it.
    [Theory]
    [InlineData(-1, 0x00, true)]
    [InlineData(0, 0x11, false)]
    [InlineData(0, 0x00, false)]
    [InlineData(0, 0xF0, false)]
    [InlineData(3, 0x10, false)]
    [InlineData(3, 0x01, false)]
    [InlineData(40, 0x1F, false)]
    [InlineData(40, 0xF1, false)]
    [InlineData(99, 0x10, false)]
    [InlineData(100, 0x10, false)]
    [InlineData(100, 0xF0, false)]
    [InlineData(100, 0x51, true)]
    public void PruningTablesNeedOneZeroAtTheSolvedEntryAndNoUnreachedEntry(int at, byte value, bool sound)
    {
        // The low nibble comes first: byte 0 = 0x10 holds entry 0 = 0 and entry 1 = 1, and byte
        // 100 = 0xF1 holds entry 200 = 1 and the spare nibble 15. So 0x01 at byte 3 puts a second
        // zero at entry 7, 0x1F at byte 40 leaves entry 80 unreached, and 0x51 at byte 100 changes
        // only the spare nibble, which does not count.
        var table = Enumerable.Repeat((byte)0x11, 101).ToArray();
        table[0] = 0x10;
        table[100] = 0xF1;
        if (at >= 0)
            table[at] = value;
        Assert.Equal(sound, TwoPhaseAlgorithm.IsCompletePruningTable(table, 201));
    }

    /// <summary>
    /// The extra move of the first run leaves the cube unsolved, so the check on the solution fails
    /// although every file is sound. As nothing tells which table is to blame, all are rebuilt, and
    /// the second run succeeds. The log gets one line for the whole rebuild.
    /// </summary>
    [Fact]
    public void ASolutionThatFailsItsCheckRebuildsEveryTableAndSolvesAgain()
    {
        var folder = BuiltTables.CopiedFolder();
        var solver = new SabotagedSolver(folder, spoiledRuns: 1, Spoil.WrongMove);
        var lines = new List<string>();
        solver.Log = lines.Add;
        var (moves, error) = SolveWithin(solver, Scramble);

        Assert.Null(error);
        Assert.True(Solves(moves!, Scramble));
        Assert.Equal(2, solver.Runs);
        Assert.Equal(TwoPhaseAlgorithm.TableFileNames.Order(), solver.RebuiltTables.Order());
        Assert.Equal([$"The tables in {folder} were damaged and have been rebuilt."], lines);
    }

    /// <summary>
    /// The spoiled flips index past the end of an array. That must end the first try and lead to a
    /// second, not come out of the solve as an exception.
    /// </summary>
    [Fact]
    public void ASearchThatRunsOffATableCountsAsAFailedTry()
    {
        var solver = new SabotagedSolver(BuiltTables.CopiedFolder(), spoiledRuns: 1, Spoil.FlipsPastTheTable);
        var (moves, error) = SolveWithin(solver, Scramble);
        Assert.Null(error);
        Assert.True(Solves(moves!, Scramble));
        Assert.Equal(2, solver.Runs);
    }

    /// <summary>
    /// With both runs spoiled the solver gives up after the second and reports the error. `moves`
    /// stays null because no step event marked as finished was raised.
    /// </summary>
    [Fact]
    public void ASecondFailedCheckRaisesTheErrorEventAndNoFinalReport()
    {
        var solver = new SabotagedSolver(BuiltTables.CopiedFolder(), spoiledRuns: 2, Spoil.WrongMove);
        var (moves, error) = SolveWithin(solver, Scramble);
        Assert.Equal(TwoPhaseAlgorithm.UnsolvedWithFreshTables, error);
        Assert.Null(moves);
        Assert.Equal(2, solver.Runs);
    }

    [Fact]
    public void AFolderThatCannotBeCreatedStillSolvesWithTablesBuiltInMemory()
    {
        // A plain file occupies the folder's path, so the folder cannot be created there.
        var blocker = Path.Combine(BuiltTables.EmptyFolder(), "not-a-folder");
        File.WriteAllText(blocker, "");
        var solver = new TwoPhaseAlgorithm(blocker);
        var lines = new List<string>();
        solver.Log = lines.Add;
        var (moves, error) = SolveWithin(solver, Scramble);

        Assert.Null(error);
        Assert.True(Solves(moves!, Scramble));
        // All twelve tables are listed as unkept and none as rebuilt, yet the log has a single
        // line for them.
        Assert.Equal(12, solver.UnkeptTables.Count);
        Assert.Empty(solver.RebuiltTables);
        var line = Assert.Single(lines);
        Assert.StartsWith($"The tables could not be kept in {blocker} (", line);
    }

    /// <summary>
    /// A directory under the table's name can be neither read as a table nor replaced by a file.
    /// The table counts as unkept, not as damaged or rebuilt, and the directory is still there
    /// afterwards.
    /// </summary>
    [Fact]
    public void AFolderStandingWhereATableFileBelongsIsLeftAndTheRestLoads()
    {
        var folder = BuiltTables.CopiedFolder();
        var path = Path.Combine(folder, TwoPhaseAlgorithm.SliceFlipPrunFile);
        File.Delete(path);
        Directory.CreateDirectory(path);
        var solver = new TwoPhaseAlgorithm(folder);
        var lines = new List<string>();
        solver.Log = lines.Add;
        var (moves, error) = SolveWithin(solver, Scramble);

        Assert.Null(error);
        Assert.True(Solves(moves!, Scramble));
        Assert.Equal(TwoPhaseAlgorithm.SliceFlipPrunFile, Assert.Single(solver.UnkeptTables).FileName);
        Assert.Empty(solver.RebuiltTables);
        Assert.Empty(solver.DamagedTables);
        Assert.Single(lines);
        Assert.True(Directory.Exists(path));
    }

    /// <summary>
    /// Opening a pipe for reading waits until someone writes to it, so a solver that simply opened
    /// the path would hang; the time limit in `SolveWithin` turns that into a failure.
    /// </summary>
    [Theory]
    [InlineData(TwoPhaseAlgorithm.TwistMoveFile)]
    [InlineData(TwoPhaseAlgorithm.SliceTwistPrunFile)]
    public void A_pipe_standing_for_a_table_file_is_not_waited_on_but_rebuilt_over(string fileName)
    {
        var folder = BuiltTables.CopiedFolder();
        var path = Path.Combine(folder, fileName);
        var original = File.ReadAllBytes(path);
        File.Delete(path);
        // `mkfifo` is a Unix command and must be on the path for this test to run.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!)
            mkfifo.WaitForExit();

        var (moves, error) = SolveWithin(new TwoPhaseAlgorithm(folder), Scramble);

        Assert.Null(error);
        Assert.True(Solves(moves!, Scramble));
        // A regular file must have taken the pipe's place for these bytes to be readable.
        Assert.Equal(original, File.ReadAllBytes(path));
    }

    [Fact]
    public void TemporariesLeftByAKilledWriterAreRemovedWhenTheyAreOld()
    {
        var folder = BuiltTables.CopiedFolder();
        var stale = Path.Combine(folder, $".{TwoPhaseAlgorithm.TwistMoveFile}.4242.{Guid.NewGuid():N}.tmp");
        var fresh = Path.Combine(folder, $".{TwoPhaseAlgorithm.SliceFlipPrunFile}.4243.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(stale, "half");
        File.WriteAllText(fresh, "half");
        // Age alone separates the two: a recent temporary may belong to a writer that is still at
        // work, so it has to stay.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));

        new TwoPhaseAlgorithm(folder).InitMoveTables();

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh));
    }

    private enum Spoil { WrongMove, FlipsPastTheTable }

    // Spoils the first runs of the steps once the tables are ready: by a move the search did not make, or by a
    // flip table that sends the search past the end of its pruning table.
    private sealed class SabotagedSolver : TwoPhaseAlgorithm
    {
        /// <summary>
        /// Wraps two of the steps the base constructor has set up, keeping their types. The wrapped
        /// step runs first each time, so the spoiling comes after the tables were loaded and
        /// checked.
        /// </summary>
        public SabotagedSolver(string folder, int spoiledRuns, Spoil spoil)
            : base(folder)
        {
            var (pruning, pruningType) = SolutionSteps[InitPruningTablesStep];
            SolutionSteps[InitPruningTablesStep] = (() =>
            {
                pruning();
                // Counted here, before the search step, so that both wrappers see the number of
                // the current run, starting at 1.
                Runs++;
                // Filling the flip table earlier would let the load checks or the building of
                // pruning tables see it. A later run succeeds only if the solver has replaced this
                // table.
                if (Runs <= spoiledRuns && spoil == Spoil.FlipsPastTheTable)
                    for (var row = 0; row < N_FLIP; row++)
                        for (var move = 0; move < N_MOVE; move++)
                            flipMove[row, move] = short.MaxValue;
            }, pruningType);
            var (search, searchType) = SolutionSteps[SearchStep];
            SolutionSteps[SearchStep] = (() =>
            {
                search();
                if (Runs <= spoiledRuns && spoil == Spoil.WrongMove)
                    SolverMove(new LayerMove(CubeFlag.RightSlice, true, false));
            }, searchType);
        }

        public int Runs { get; private set; }
    }

    /// <summary>
    /// Returns the moves of the finished event and the message of the error event; each stays null
    /// if its event was not raised. The solve runs on another thread so that the wait can give up
    /// after a minute, and an exception from it comes out of `Wait` and fails the test.
    /// </summary>
    private static (List<IMove>? Moves, string? Error) SolveWithin(TwoPhaseAlgorithm solver, Rubik cube)
    {
        List<IMove>? moves = null;
        string? error = null;
        solver.OnSolutionStepCompleted += (_, e) =>
        {
            if (e.Finished)
                moves = [.. e.Algorithm.Moves];
        };
        solver.OnSolutionError += (_, e) => error = e.Message;
        // A damaged table can make a search run for hours; a minute is far more than a sound one needs.
        Assert.True(Task.Run(() => solver.SolveAsync(cube)).Wait(TimeSpan.FromMinutes(1)), "the solve did not end");
        return (moves, error);
    }

    private static bool Solves(IEnumerable<IMove> moves, Rubik cube)
    {
        var check = cube.DeepClone();
        foreach (var move in moves)
            check.RotateLayer(move);
        return CubeSolver.IsSolved(check);
    }

    private static Rubik Scrambled(int seed, int length)
    {
        var cube = new Rubik();
        foreach (var move in RandomMoves.Sequence(new Random(seed), length))
            cube.RotateLayer(move);
        return cube;
    }

    /// <summary>
    /// Binary damages rewrite the file and return; the others change one value in one row of a text
    /// table, so the file still parses.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case "all zeros":
                File.WriteAllBytes(path, new byte[bytes.Length]);
                return;
            case "all 0xFF":
                File.WriteAllBytes(path, Enumerable.Repeat((byte)0xFF, bytes.Length).ToArray());
                return;
            case "solved entry not 0":
                // Entry 0 is the low nibble of the first byte, so a sound 0 becomes 1 and its
                // neighbour is untouched.
                bytes[0] |= 0x01;
                File.WriteAllBytes(path, bytes);
                return;
        }
        var lines = File.ReadAllLines(path);
        // A row just past the middle: 2187 / 2 + 3 = 1096 for the twist table.
        var row = lines.Length / 2 + 3;
        var values = lines[row].Split(';');
        switch (damage)
        {
            case "value past its coordinate":
                // In a move table the values are row numbers, so the row count is the first one
                // out of range, 2187 for twists. The merge table has 336 rows but holds URtoDF
                // coordinates, whose first invalid value is 20160.
                values[1] = lines.Length == 336 ? "20160" : lines.Length.ToString();
                break;
            case "negative value":
                values[4] = "-2";
                break;
            // The columns allowed are the turns of axes 0 and 3, which both phases use. The URtoDF
            // table is checked only in phase 2 columns, so a swap elsewhere could go unnoticed.
            // The swapped number may still be in range, and then shows only as a value missing
            // from its column and another occurring twice.
            case "digits swapped":
                // The first value (of a move the search uses) with two different neighbouring digits.
                var column = Enumerable.Range(0, values.Length)
                    .First(c => c is 0 or 1 or 2 or 9 or 10 or 11 && SwapPoint(values[c]) >= 0);
                var text = values[column].ToCharArray();
                var at = SwapPoint(values[column]);
                (text[at], text[at + 1]) = (text[at + 1], text[at]);
                values[column] = new string(text);
                break;
        }
        lines[row] = string.Join(';', values);
        File.WriteAllText(path, string.Join("\n", lines) + "\n");
    }

    /// <summary>
    /// Gives the first index whose digit differs from the next one, or -1 if there is none, as in
    /// "77". A swap that would put a zero in front is passed over: "1034" gives 1 and becomes
    /// "1304".
    /// </summary>
    private static int SwapPoint(string value)
    {
        for (var i = 0; i + 1 < value.Length; i++)
            if (char.IsAsciiDigit(value[i]) && char.IsAsciiDigit(value[i + 1]) && value[i] != value[i + 1] && !(i == 0 && value[i + 1] == '0'))
                return i;
        return -1;
    }
}
