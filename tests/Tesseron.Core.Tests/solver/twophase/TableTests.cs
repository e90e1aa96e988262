/*
 * Tests the solver's move and pruning tables, both as numbers in memory and as files on disk. The
 * numbers are checked against composed coordinate cubes and against the distances expected one
 * move from solved. The file tests write damaged or oddly formed files into folders of their own,
 * then look at what the loaders accept, what gets rebuilt and whether the rebuilt bytes equal the
 * old ones. One set of loaded tables and the folder behind it serve as the reference throughout,
 * so a test must not write to either.
 */
using System.Text;
using Tesseron.Core.Model;
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Core.Tests.Solver.TwoPhase;

public class TableTests
{
    private static readonly TwoPhaseAlgorithm Loaded = BuiltTables.LoadedSolver();

    [Fact]
    public void KnownEntries()
    {
        // The row is the coordinate before the move and the column is the move, 0 to 17.
        Assert.Equal(1494, Loaded.twistMove[0, 3]);
        Assert.Equal(550, Loaded.flipMove[0, 6]);
        Assert.Equal(0, Loaded.twistMove[0, 0]);
        Assert.Equal(0, Loaded.flipMove[0, 0]);
        Assert.Equal(0, Loaded.mergeURtoULandUBtoDF[0, 114]);
        Assert.Equal(-1, Loaded.mergeURtoULandUBtoDF[0, 0]);
        // Move 0 is a quarter turn and flips the parity; move 1 is the half turn of the same face
        // and leaves it alone.
        Assert.Equal(1, Loaded.parityMove[0, 0]);
        Assert.Equal(0, Loaded.parityMove[0, 1]);
    }

    [Fact]
    public void MoveTablesAgreeWithComposingCoordinateCubes()
    {
        var moves = CoordCube.BuildMoveCubes();
        var random = new Random(11);
        var cube = new CoordCube();
        for (var i = 0; i < 500; i++)
        {
            var m = random.Next(18);
            // Multiply changes the cube in place, so the state before the move has to be cloned to
            // give the row to look up.
            var before = cube.DeepClone();
            cube.Multiply(moves[m]);
            Assert.Equal(cube.Twist, Loaded.twistMove[before.Twist, m]);
            Assert.Equal(cube.Flip, Loaded.flipMove[before.Flip, m]);
            Assert.Equal(cube.FRtoBR, Loaded.FRtoBR_Move[before.FRtoBR, m]);
            Assert.Equal(cube.URFtoDLF, Loaded.URFtoDLF_Move[before.URFtoDLF, m]);
            Assert.Equal(cube.URtoUL, Loaded.URtoUL_Move[before.URtoUL, m]);
            Assert.Equal(cube.UBtoDF, Loaded.UBtoDF_Move[before.UBtoDF, m]);
            Assert.Equal(cube.Parity, Loaded.parityMove[before.Parity, m]);
            // This table has only 20160 rows, while the walk also passes through larger
            // coordinates, which have no row to look up. The result of a move can be too large for
            // a short and is stored wrapped, so the expected value is wrapped the same way: 40000
            // would be kept as -25536.
            if (before.URtoDF < 20160)
                Assert.Equal(unchecked((short)cube.URtoDF), Loaded.URtoDF_Move[before.URtoDF, m]);
        }
    }

    public static TheoryData<string, bool> PruningTables => new()
    {
        { nameof(TwoPhaseAlgorithm.sliceFlipPrun), true },
        { nameof(TwoPhaseAlgorithm.sliceTwistPrun), true },
        { nameof(TwoPhaseAlgorithm.sliceURFtoDLF_Prun), false },
        { nameof(TwoPhaseAlgorithm.sliceURtoDF_Prun), false },
    };

    [Theory]
    [MemberData(nameof(PruningTables))]
    public void PruningTablesAreCompleteDistances(string field, bool phase1)
    {
        // The table is found by name through reflection, which sees only public properties here; a
        // table turned into a field or made internal would give null and fail at this line.
        var table = (byte[])typeof(TwoPhaseAlgorithm).GetProperty(field)!.GetValue(Loaded)!;
        // Two entries share a byte. The slice and twist table has 495 * 2187 = 1082565 entries, an
        // odd number, so half of its last byte is spare and must not be counted as an entry.
        var entries = field == nameof(TwoPhaseAlgorithm.sliceTwistPrun) ? 495 * 2187 : table.Length * 2;
        Assert.Equal(0, TwoPhaseAlgorithm.GetPruning(table, 0));
        for (var i = 1; i < entries; i++)
            Assert.NotEqual(TwoPhaseAlgorithm.Unreached, TwoPhaseAlgorithm.GetPruning(table, i));
        // The spare half byte is never filled and must still read as unreached.
        if (field == nameof(TwoPhaseAlgorithm.sliceTwistPrun))
            Assert.Equal(TwoPhaseAlgorithm.Unreached, TwoPhaseAlgorithm.GetPruning(table, entries));

        // Every neighbour of the solved entry under the table's own move set is one move away.
        int[] moveSet = phase1 ? Enumerable.Range(0, 18).ToArray() : [0, 1, 2, 4, 7, 9, 10, 11, 13, 16];
        // The shorter set holds all turns of faces 0 and 3 but only the half turns (4, 7, 13, 16)
        // of the other four faces, the moves allowed in phase 2.
        foreach (var m in moveSet)
        {
            // The index is built just as the tables lay it out. In phase 1 it is 495 * coordinate
            // + slice, with the slice being FRtoBR / 24: move 3 takes twist 0 to 1494, so its
            // entry lies at 495 * 1494 = 739530 plus the slice. In phase 2 the remainder of FRtoBR
            // by 24 is used instead, and the parity fills the lowest place.
            var neighbour = field switch
            {
                nameof(TwoPhaseAlgorithm.sliceFlipPrun) => 495 * Loaded.flipMove[0, m] + Loaded.FRtoBR_Move[0, m] / 24,
                nameof(TwoPhaseAlgorithm.sliceTwistPrun) => 495 * Loaded.twistMove[0, m] + Loaded.FRtoBR_Move[0, m] / 24,
                nameof(TwoPhaseAlgorithm.sliceURFtoDLF_Prun) =>
                    (24 * Loaded.URFtoDLF_Move[0, m] + Loaded.FRtoBR_Move[0, m] % 24) * 2 + Loaded.parityMove[0, m],
                _ => (24 * Loaded.URtoDF_Move[0, m] + Loaded.FRtoBR_Move[0, m] % 24) * 2 + Loaded.parityMove[0, m],
            };
            // A move can leave both coordinates of a table as they were; the index is then still
            // 0, where the distance is 0 and not 1.
            if (neighbour != 0)
                Assert.Equal(1, TwoPhaseAlgorithm.GetPruning(table, neighbour));
        }
    }

    [Fact]
    public void SetPruningOnlyLowersAnUnreachedEntry()
    {
        // Two bytes hold four unreached entries. An even index uses the low half of its byte and
        // an odd one the high half, so 3 at index 1 gives 0x3F and 5 at index 2 gives 0xF5.
        var table = new byte[] { 0xFF, 0xFF };
        TwoPhaseAlgorithm.SetPruning(table, 1, 3);
        TwoPhaseAlgorithm.SetPruning(table, 2, 5);
        Assert.Equal([0x3F, 0xF5], table);
        // Offering 7 to an entry that already holds 3 must leave the 3, since the first distance
        // written is the shorter one.
        TwoPhaseAlgorithm.SetPruning(table, 1, 7);
        Assert.Equal(3, TwoPhaseAlgorithm.GetPruning(table, 1));
        Assert.Equal(15, TwoPhaseAlgorithm.GetPruning(table, 3));
    }

    [Fact]
    public void FilesHaveTheExactFormats()
    {
        // Read as raw bytes, because reading the file as text would silently drop a byte order
        // mark and hide it from the next check.
        var text = File.ReadAllBytes(Path.Combine(BuiltTables.Folder, TwoPhaseAlgorithm.TwistMoveFile));
        Assert.False(text.AsSpan().StartsWith(Encoding.UTF8.Preamble));
        var lines = Encoding.UTF8.GetString(text).Split('\n');
        // The 2187 rows each end in a line feed, so splitting leaves one empty string after the
        // last.
        Assert.Equal(2188, lines.Length);
        Assert.Equal("", lines[^1]);
        // Compares only how many values the row has, 18; the next line compares the first four
        // values themselves.
        Assert.Equal("0;0;0;1494;0;0;1458;0;0;0;0;0;1458;0;0;1494;0;0".Split(';').Length, lines[0].Split(';').Length);
        Assert.StartsWith("0;0;0;1494;", lines[0]);
        Assert.DoesNotContain('\r', Encoding.UTF8.GetString(text));

        var merge = File.ReadAllLines(Path.Combine(BuiltTables.Folder, TwoPhaseAlgorithm.MergeMoveFile));
        Assert.Equal(336, merge.Length);
        Assert.All(merge, line => Assert.Equal(336, line.Split(';').Length));
        Assert.StartsWith("-1;", merge[0]);

        // The sizes follow from two entries to a byte: 495 * 2048 / 2 = 506880, 495 * 2187 / 2
        // rounded up = 541283, and 20160 * 24 * 2 / 2 = 483840 for both phase-2 tables.
        Assert.Equal(506880, new FileInfo(Path.Combine(BuiltTables.Folder, TwoPhaseAlgorithm.SliceFlipPrunFile)).Length);
        Assert.Equal(541283, new FileInfo(Path.Combine(BuiltTables.Folder, TwoPhaseAlgorithm.SliceTwistPrunFile)).Length);
        Assert.Equal(483840, new FileInfo(Path.Combine(BuiltTables.Folder, TwoPhaseAlgorithm.SliceURFtoDLFPrunFile)).Length);
        Assert.Equal(483840, new FileInfo(Path.Combine(BuiltTables.Folder, TwoPhaseAlgorithm.SliceURtoDFPrunFile)).Length);
        Assert.Empty(Directory.GetFiles(BuiltTables.Folder, "*.tmp"));
    }

    // Each damage is applied to the first line (or the whole file) of a table file.
    public static TheoryData<string, string> Damages => new()
    {
        { TwoPhaseAlgorithm.TwistMoveFile, "line too few" },
        { TwoPhaseAlgorithm.TwistMoveFile, "line too many" },
        { TwoPhaseAlgorithm.FlipMoveFile, "17 values" },
        { TwoPhaseAlgorithm.FlipMoveFile, "19 values" },
        { TwoPhaseAlgorithm.URtoULMoveFile, "40000" },
        { TwoPhaseAlgorithm.URtoDFMoveFile, "40000 in a middle line" },
        { TwoPhaseAlgorithm.URFtoDLFMoveFile, "middle line missing" },
        { TwoPhaseAlgorithm.URtoULMoveFile, "-32769" },
        { TwoPhaseAlgorithm.UBtoDFMoveFile, "not a number" },
        { TwoPhaseAlgorithm.UBtoDFMoveFile, "empty part" },
        { TwoPhaseAlgorithm.MergeMoveFile, "empty file" },
        { TwoPhaseAlgorithm.SliceFlipPrunFile, "byte short" },
        { TwoPhaseAlgorithm.SliceTwistPrunFile, "byte long" },
        { TwoPhaseAlgorithm.SliceURtoDFPrunFile, "missing" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void DamagedFilesAreRejectedRebuiltAndRewritten(string fileName, string damage)
    {
        var folder = BuiltTables.CopiedFolder();
        var path = Path.Combine(folder, fileName);
        // Taken before the damage, as the yardstick for the rebuilt file.
        var original = File.ReadAllBytes(path);
        Damage(path, damage);

        var solver = new TwoPhaseAlgorithm(folder);
        solver.InitMoveTables();
        solver.InitPruningTables();

        Assert.Equal([fileName], solver.RebuiltTables);
        // A missing file counts as rebuilt but not as damaged; any other damage puts the file in
        // both lists. In either case no other table may be listed.
        Assert.Equal(damage == "missing" ? [] : [fileName], solver.DamagedTables);
        Assert.Equal(original, File.ReadAllBytes(path));
        Assert.Equal(1494, solver.twistMove[0, 3]);
    }

    [Fact]
    public void LoadingAcceptsWhatTheTextRulesAllow()
    {
        var folder = BuiltTables.EmptyFolder();
        var path = Path.Combine(folder, "table.file");
        // One small file gathers what is allowed: a byte order mark, blanks and a tab round a
        // number, a plus sign, leading zeros, both kinds of line end, the two extremes of a short,
        // and a last line without a line end.
        File.WriteAllText(path, "\uFEFF +1 ;-2;\t3\r\n-32768;32767;007\r4;5;6");
        var table = TwoPhaseAlgorithm.LoadMoveTable(path, 3, 3);
        Assert.Equal(new short[,] { { 1, -2, 3 }, { -32768, 32767, 7 }, { 4, 5, 6 } }, table);
    }

    // Files long enough for the quick reading of written rows, with rows it must take or hand to the full rules.
    [Theory]
    [InlineData("-32768;32767;-1", -32768, 32767, -1)]
    [InlineData("00000;0;-0", 0, 0, 0)]
    [InlineData("000007;+5; 6", 7, 5, 6)]
    [InlineData("1;2;3", 1, 2, 3)]
    public void LongFilesLoadEveryRowTheTextRulesAllow(string oddRow, short a, short b, short c)
    {
        var path = Path.Combine(BuiltTables.EmptyFolder(), "table.file");
        // The odd row sits in the middle of 40, so rows are read both before and after it. The
        // largest ordinary value is 39 * 800 = 31200, which still fits a short.
        var rows = Enumerable.Range(0, 40).Select(i => i == 20 ? oddRow : $"{i};-{i};{i * 800}").ToArray();
        File.WriteAllText(path, string.Join("\n", rows) + "\n");
        var table = TwoPhaseAlgorithm.LoadMoveTable(path, 3, 40);
        Assert.Equal([a, b, c], new[] { table[20, 0], table[20, 1], table[20, 2] });
        // The last row shows that reading stayed in step after the odd row.
        Assert.Equal([(short)39, (short)-39, (short)31200], new[] { table[39, 0], table[39, 1], table[39, 2] });
    }

    [Theory]
    [InlineData("32768;0;0")]
    [InlineData("-32769;0;0")]
    [InlineData("1;2;3;4")]
    [InlineData("1;2")]
    [InlineData("1;-;3")]
    public void LongFilesRejectEveryRowTheTextRulesForbid(string badRow)
    {
        var path = Path.Combine(BuiltTables.EmptyFolder(), "table.file");
        // The bad row is the only fault among 40 rows: a value one beyond either end of a short, a
        // value too many or too few, or a minus sign without digits. One such row must reject the
        // whole file.
        var rows = Enumerable.Range(0, 40).Select(i => i == 20 ? badRow : $"{i};-{i};{i * 800}");
        File.WriteAllText(path, string.Join("\n", rows) + "\n");
        Assert.False(TwoPhaseAlgorithm.LoadMoveTableSuccessful(path, 3, 40, out _));
    }

    [Fact]
    public void ALargeFileWithCarriageReturnLineEndsLoadsTheSameTable()
    {
        var path = Path.Combine(BuiltTables.EmptyFolder(), TwoPhaseAlgorithm.URtoDFMoveFile);
        // Written to a folder of its own under the usual name; only the line ends differ from the
        // reference file.
        File.WriteAllText(path, File.ReadAllText(Path.Combine(BuiltTables.Folder, TwoPhaseAlgorithm.URtoDFMoveFile)).Replace("\n", "\r\n"));
        Assert.Equal(Loaded.URtoDF_Move, TwoPhaseAlgorithm.LoadMoveTable(path, 18, 20160));
    }

    [Theory]
    [InlineData("1;2;3\n\n4;5;6\n", "Invalid input file!")]
    [InlineData("1;2;3\n4;5;6\n7;8;9\n", "Invalid input file!")]
    [InlineData("1;2;3;\n4;5;6\n", "Invalid input file!")]
    [InlineData("1;2 3;4\n4;5;6\n", "Invalid input file!")]
    [InlineData("1;2;--3\n4;5;6\n", "Invalid input file!")]
    [InlineData("1;2;3\n4;5;6\n\n", "Invalid input file!")]
    public void LoadingRejectsWhatTheTextRulesForbid(string content, string message)
    {
        // The cases in turn: an empty line between rows, a third row where two are expected, an
        // empty value after a closing semicolon, a blank inside a number, a doubled sign, and an
        // extra empty line at the end.
        var folder = BuiltTables.EmptyFolder();
        var path = Path.Combine(folder, "table.file");
        File.WriteAllText(path, content);
        var error = Assert.ThrowsAny<Exception>(() => TwoPhaseAlgorithm.LoadMoveTable(path, 3, 2));
        Assert.Equal(message, error.Message);
        // The second way of loading reports the same failure by returning false, and still hands
        // back a table of the full size filled with zeros, so no half-read row gets out.
        Assert.False(TwoPhaseAlgorithm.LoadMoveTableSuccessful(path, 3, 2, out var zeroed));
        Assert.Equal(new short[2, 3], zeroed);
    }

    [Fact]
    public void MissingFilesFailWithTheirMessages()
    {
        var path = Path.Combine(BuiltTables.EmptyFolder(), "absent.file");
        Assert.Equal("File does not exist!", Assert.ThrowsAny<Exception>(() => TwoPhaseAlgorithm.LoadMoveTable(path, 18, 2)).Message);
        // Three bytes where four are expected: a pruning file is refused on its length alone.
        File.WriteAllBytes(path, new byte[3]);
        Assert.Equal("Invalid input file", Assert.ThrowsAny<Exception>(() => TwoPhaseAlgorithm.LoadPruningTable(path, 4)).Message);
        Assert.False(TwoPhaseAlgorithm.LoadPruningTableSuccessful(path, 4, out var zeroed));
        Assert.Equal(new byte[4], zeroed);
    }

    [Fact]
    public void AnEmptyFolderIsFilledOnceAndThenOnlyRead()
    {
        var folder = BuiltTables.EmptyFolder();
        var first = new TwoPhaseAlgorithm(folder);
        first.InitMoveTables();
        first.InitPruningTables();
        // Both sides are sorted because the order in which the tables are rebuilt is not part of
        // the check.
        Assert.Equal(TwoPhaseAlgorithm.TableFileNames.Order(), first.RebuiltTables.Order());
        foreach (var name in TwoPhaseAlgorithm.TableFileNames)
            Assert.Equal(File.ReadAllBytes(Path.Combine(BuiltTables.Folder, name)), File.ReadAllBytes(Path.Combine(folder, name)));

        // The write times are taken after the first solver has filled the folder, so equal times
        // at the end show that the second one wrote none of these files again.
        var stamps = TwoPhaseAlgorithm.TableFileNames.Select(n => File.GetLastWriteTimeUtc(Path.Combine(folder, n))).ToList();
        var second = new TwoPhaseAlgorithm(folder);
        second.InitMoveTables();
        second.InitPruningTables();
        Assert.Empty(second.RebuiltTables);
        Assert.Equal(stamps, TwoPhaseAlgorithm.TableFileNames.Select(n => File.GetLastWriteTimeUtc(Path.Combine(folder, n))));
    }

    [Fact]
    public void TwoSolvesStartedAtOnceOnAnEmptyFolderBothSucceed()
    {
        var folder = BuiltTables.EmptyFolder();
        var scramble = new Rubik();
        foreach (var move in RandomMoves.Sequence(new Random(5), 30))
            scramble.RotateLayer(move);

        var results = new string[2];
        // Each run has its own solver and writes only its own slot of results, so the folder is
        // what the two share. SolveAsync has to create the tables itself, as no Init method is
        // called here.
        Parallel.For(0, 2, i =>
        {
            var solver = new TwoPhaseAlgorithm(folder);
            solver.OnSolutionError += (_, e) => results[i] = "error: " + e.Message;
            solver.OnSolutionStepCompleted += (_, e) => { if (e.Finished) results[i] = e.Algorithm.ToString(); };
            solver.SolveAsync(scramble);
        });

        // A slot left null counts as an error, so a solve that ends without raising either event
        // fails the test too.
        Assert.All(results, r => Assert.DoesNotContain("error", r ?? "error"));
        Assert.Equal(results[0], results[1]);
        foreach (var name in TwoPhaseAlgorithm.TableFileNames)
            Assert.Equal(File.ReadAllBytes(Path.Combine(BuiltTables.Folder, name)), File.ReadAllBytes(Path.Combine(folder, name)));
        // Beside the twelve, the image of the move tables that the next solve reads instead of their text, and
        // the record of the files that passed their checks.
        Assert.Equal(TwoPhaseAlgorithm.TableFileNames.Append(TableFile.MoveTableImageName).Append(CheckedTableFiles.FileName).Order(),
            Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    /// <summary>
    /// Cases that concern the file as a whole are done on its bytes and return at once. The others
    /// edit the lines and fall through to a single write at the end.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "missing":
                File.Delete(path);
                return;
            case "byte short":
                File.WriteAllBytes(path, File.ReadAllBytes(path)[..^1]);
                return;
            case "byte long":
                File.WriteAllBytes(path, [.. File.ReadAllBytes(path), 0]);
                return;
            case "empty file":
                File.WriteAllBytes(path, []);
                return;
        }
        var lines = File.ReadAllLines(path).ToList();
        if (damage == "40000 in a middle line")
        {
            // Replaces the first value of a line past the middle, number 10087 counting from 0 in
            // a table of 20160 rows, with 40000, which is too large for a short. The damage is
            // then renamed so that the steps for the first line leave the file alone.
            lines[lines.Count / 2 + 7] = "40000" + lines[lines.Count / 2 + 7][lines[lines.Count / 2 + 7].IndexOf(';')..];
            damage = "rewrite";
        }
        if (damage == "middle line missing")
        {
            lines.RemoveAt(lines.Count / 3);
            damage = "rewrite";
        }
        // A separate list of the first line's values; edits to it reach the file only when it is
        // joined back into lines[0].
        var first = lines[0].Split(';').ToList();
        switch (damage)
        {
            case "line too few": lines.RemoveAt(lines.Count - 1); break;
            case "line too many": lines.Add(lines[0]); break;
            case "17 values": first.RemoveAt(0); break;
            case "19 values": first.Add("0"); break;
            case "40000": first[2] = "40000"; break;
            case "-32769": first[2] = "-32769"; break;
            case "not a number": first[1] = "x1"; break;
            case "empty part": first[1] = ""; break;
        }
        // Only the cases that edited single values put the first line back; the rest have already
        // changed the list of lines itself.
        if (damage is not ("line too few" or "line too many" or "rewrite"))
            lines[0] = string.Join(';', first);
        // Uses line feeds and a closing one, as the solver's own files do, so the chosen damage is
        // the only difference from a good file.
        File.WriteAllText(path, string.Join("\n", lines) + "\n");
    }
}
