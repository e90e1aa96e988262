/*
 * Checks that the quick ways of loading tables give the same results as the plain files, and are
 * dropped when a file is stale or damaged. The tests prepare a folder by running a solver over it,
 * which leaves an image, a record of checked files or the distance files there, then change one of
 * them and load again with a new solver. The outcome is judged by comparing tables, by the
 * solver's lists of damaged and rebuilt files, or by a full solve.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Core.Tests.Solver.TwoPhase;

// The faster ways to the tables a single solve takes: the image of the move tables beside their text files,
// and the distance and class files mapped into memory. Each must give the very tables the slow way gives, and
// step aside whenever it could be wrong.
public class MappedTablesTests
{
    private static TwoPhaseAlgorithm MoveTablesOf(string folder)
    {
        var solver = new TwoPhaseAlgorithm(folder);
        solver.InitMoveTables();
        return solver;
    }

    /// <summary>
    /// Lists the eight tables in a fixed order, so that two solvers can be compared table by table.
    /// </summary>
    private static short[][,] Tables(TwoPhaseAlgorithm s) =>
        [s.twistMove, s.flipMove, s.FRtoBR_Move, s.URFtoDLF_Move, s.URtoUL_Move, s.UBtoDF_Move, s.URtoDF_Move, s.mergeURtoULandUBtoDF];

    [Fact]
    public void The_image_written_by_one_solve_gives_the_next_the_tables_of_the_text_files()
    {
        var folder = BuiltTables.CopiedFolder();
        var fromText = MoveTablesOf(folder);
        // Without the image the second load would read the text again, and the comparison would
        // prove nothing.
        Assert.True(File.Exists(Path.Combine(folder, TableFile.MoveTableImageName)));
        var fromImage = MoveTablesOf(folder);
        Assert.Equal(Tables(fromText), Tables(fromImage));
        Assert.Empty(fromImage.RebuiltTables);
    }

    [Theory]
    [InlineData("text file changed")]
    [InlineData("image spoiled")]
    [InlineData("image cut short")]
    public void A_stale_or_damaged_image_leaves_the_text_files_to_be_read(string damage)
    {
        // The first load writes the image as well as giving the expected tables.
        var folder = BuiltTables.CopiedFolder();
        var expected = Tables(MoveTablesOf(folder));
        var image = Path.Combine(folder, TableFile.MoveTableImageName);
        var twist = Path.Combine(folder, TwoPhaseAlgorithm.TwistMoveFile);
        switch (damage)
        {
            case "text file changed":
                File.WriteAllText(twist, "1;2;3\n");
                break;
            case "image spoiled":
                var bytes = File.ReadAllBytes(image);
                // One flipped bit leaves the length right, so the size alone cannot give this
                // away.
                bytes[^100] ^= 0x40;
                File.WriteAllBytes(image, bytes);
                break;
            default:
                File.WriteAllBytes(image, File.ReadAllBytes(image)[..^2]);
                break;
        }

        var solver = MoveTablesOf(folder);
        Assert.Equal(expected, Tables(solver));
        // Only a bad text file counts as damaged. An image that is passed over is not listed,
        // because the sound text files still supply the tables.
        Assert.Equal(damage == "text file changed" ? [TwoPhaseAlgorithm.TwistMoveFile] : [], solver.DamagedTables);
    }

    // A folder whose tables a solve has checked, and so recorded.
    private static string CheckedFolder()
    {
        var folder = BuiltTables.CopiedFolder();
        MoveTablesOf(folder).InitPruningTables();
        return folder;
    }

    [Theory]
    [InlineData("written since its check")]
    [InlineData("stamp put back, record garbled")]
    [InlineData("stamp put back, record gone")]
    public void A_file_the_record_does_not_vouch_for_as_it_is_now_is_checked_again(string change)
    {
        var folder = CheckedFolder();
        var path = Path.Combine(folder, TwoPhaseAlgorithm.SliceFlipPrunFile);
        var record = Path.Combine(folder, CheckedTableFiles.FileName);
        // The write time has to be read before the file is overwritten, so that it can be put back
        // later.
        var (original, written) = (File.ReadAllBytes(path), File.GetLastWriteTimeUtc(path));
        // Zeros of the same length: only the time stamp or a check of the contents can tell this
        // file from the sound one.
        File.WriteAllBytes(path, new byte[original.Length]);
        if (change != "written since its check")
            File.SetLastWriteTimeUtc(path, written);
        // Reversing the bytes keeps the record's length but makes its contents meaningless.
        if (change.EndsWith("garbled"))
            File.WriteAllBytes(record, [.. File.ReadAllBytes(record).Reverse()]);
        else if (change.EndsWith("gone"))
            File.Delete(record);

        var solver = MoveTablesOf(folder);
        solver.InitPruningTables();

        Assert.Equal([TwoPhaseAlgorithm.SliceFlipPrunFile], solver.DamagedTables);
        Assert.Equal(original, File.ReadAllBytes(path));
    }

    // The record trusts a stamp: a file changed behind its back is only caught by what it does to the solve.
    [Fact]
    public void A_vouched_for_file_that_leads_the_search_astray_costs_a_rebuild_not_a_wrong_solution()
    {
        var folder = CheckedFolder();
        var expected = Tables(MoveTablesOf(folder));
        var image = Path.Combine(folder, TableFile.MoveTableImageName);
        var written = File.GetLastWriteTimeUtc(image);
        var bytes = File.ReadAllBytes(image);
        // The twist table comes first after the header: each of its values now points far past every table.
        var header = "TSRNMOV1".Length + 8 * 2 * sizeof(long);
        // The header is 8 + 8 * 2 * 8 = 136 bytes long. Each twist value becomes 0x7F7F = 32639,
        // far above the last valid twist, 2186.
        bytes.AsSpan(header, TwoPhaseAlgorithm.N_TWIST * TwoPhaseAlgorithm.N_MOVE * sizeof(short)).Fill(0x7F);
        File.WriteAllBytes(image, bytes);
        // With the old stamp back, the record still vouches for the image, so the spoiled table is
        // loaded unchecked.
        File.SetLastWriteTimeUtc(image, written);

        var cube = new Rubik();
        foreach (var move in RandomMoves.Sequence(new Random(25), 30))
            cube.RotateLayer(move);
        var solver = new TwoPhaseAlgorithm(folder);
        Algorithm? solution = null;
        solver.OnSolutionStepCompleted += (_, e) => { if (e.Finished) solution = e.Algorithm; };
        // The solution is read straight after this call and the same cube is turned by it below,
        // so the solve must have ended by then and must not have turned the cube itself.
        solver.SolveAsync(cube);

        Assert.NotNull(solution);
        foreach (var move in solution.Moves)
            cube.RotateLayer(move);
        Assert.True(CubeSolver.IsSolved(cube));
        // A failed solve does not show which table was wrong, so all are rebuilt; the load that
        // follows must again give the sound tables.
        Assert.Equal(TwoPhaseAlgorithm.TableFileNames.Order(), solver.RebuiltTables.Order());
        Assert.Equal(expected, Tables(MoveTablesOf(folder)));
    }

    /// <summary>
    /// Built once and shared, since `UsePhase1Distances` adds the distance and class files to the
    /// folder. Tests that damage those files work on copies.
    /// </summary>
    private static readonly Lazy<string> WithDistanceFiles = new(() =>
    {
        var folder = BuiltTables.CopiedFolder();
        var solver = MoveTablesOf(folder);
        solver.InitPruningTables();
        solver.UsePhase1Distances();
        return folder;
    });

    [Fact]
    public void A_single_solve_maps_the_distances_and_their_classes_and_finds_the_same_solutions()
    {
        var folder = WithDistanceFiles.Value;
        // The mapped classes must equal the ones computed in memory, entry by entry, before any
        // solve relies on them.
        var mapped = OrientationClasses.Map(Path.Combine(folder, OrientationClasses.FileName));
        Assert.NotNull(mapped);
        Assert.True(mapped.ClassAndSymmetry.SequenceEqual(OrientationClasses.Instance.ClassAndSymmetry));
        Assert.True(mapped.TwistSeen.SequenceEqual(OrientationClasses.Instance.TwistSeen));

        var random = new Random(77);
        for (var sample = 0; sample < 10; sample++)
        {
            var cube = new Rubik();
            foreach (var move in RandomMoves.Sequence(random, 40))
                cube.RotateLayer(move);
            var withFiles = new TwoPhaseAlgorithm(folder);
            var without = new TwoPhaseAlgorithm(BuiltTables.Folder);
            string? a = null, b = null;
            withFiles.OnSolutionStepCompleted += (_, e) => { if (e.Finished) a = e.Algorithm.ToString(); };
            without.OnSolutionStepCompleted += (_, e) => { if (e.Finished) b = e.Algorithm.ToString(); };
            withFiles.SolveAsync(cube);
            without.SolveAsync(cube);
            // These two checks make sure that one solver really used the distances and the other
            // did not; otherwise equal solutions would say nothing.
            Assert.NotNull(withFiles.phase1Distances);
            Assert.Null(without.phase1Distances);
            Assert.Equal(b, a);
        }
    }

    [Theory]
    [InlineData(OrientationClasses.FileName, "a word of the classes changed")]
    [InlineData(OrientationClasses.FileName, "cut short")]
    [InlineData(TwoPhaseAlgorithm.Phase1DistanceFile, "all zeros")]
    public void A_damaged_distance_or_class_file_is_not_mapped_and_the_solve_goes_without(string file, string damage)
    {
        var folder = BuiltTables.CopiedFolder();
        // Both files are copied and one is damaged: the distances depend on the classes, so either
        // fault must leave `phase1Distances` null.
        foreach (var name in new[] { OrientationClasses.FileName, TwoPhaseAlgorithm.Phase1DistanceFile })
            File.Copy(Path.Combine(WithDistanceFiles.Value, name), Path.Combine(folder, name));
        var path = Path.Combine(folder, file);
        var bytes = File.ReadAllBytes(path);
        bytes = damage switch
        {
            "cut short" => bytes[..^4],
            "all zeros" => new byte[bytes.Length],
            // Every 64th entry of the pairs' table names another class.
            _ => Spoiled(bytes),
        };
        File.WriteAllBytes(path, bytes);

        var solver = MoveTablesOf(folder);
        solver.InitPruningTables();
        Assert.Null(solver.phase1Distances);
    }

    /// <summary>
    /// Changes the array it is given. Entries are four bytes long and start at byte 8, so a step of
    /// 256 bytes hits every 64th: bytes 9, 265, 521 and so on. The length stays the same, which
    /// leaves only the contents to give the damage away.
    /// </summary>
    private static byte[] Spoiled(byte[] bytes)
    {
        for (var at = 8; at < 8 + 4 * TwoPhaseAlgorithm.N_FLIP * TwoPhaseAlgorithm.N_SLICE1; at += 4 * 64)
            bytes[at + 1] ^= 0x01;
        return bytes;
    }
}
