/*
 * Tests the batch mode of the solve command: one cube per line in, one solution or a "# line N"
 * note out, in input order. Most tests go through CliFixture, handing over a file or standard
 * input and checking status, output and error text. Two drive BatchRunner directly with a counting
 * reader and special writers, to measure how far reading runs ahead and what a failed write does.
 * Two start real processes, for a closed pipe and for a shared output file. Solutions are checked
 * by applying them, seldom by exact text.
 */
using Tesseron.Cli;
using Tesseron.Core.Model;

namespace Tesseron.Tests.Cli;

public class BatchSolveTests
{
    /// <summary>
    /// A solved cube with the two stickers of one edge between U and F exchanged. Each letter still
    /// occurs nine times, so only a check of the edge flips can reject it.
    /// </summary>
    private const string Corrupt = "UUUUUUUFURRRRRRRRRFUFFFFFFFDDDDDDDDDLLLLLLLLLBBBBBBBBB";

    /// <summary>Lines of moves and states mixed; the cubes they stand for; and the line numbers of the bad ones.</summary>
    private static (string Text, List<Rubik> Cubes) MixedBatch(int seed, int count)
    {
        var random = new Random(seed);
        var lines = new List<string> { "# scrambles and states", "" };
        var cubes = new List<Rubik>();
        for (var i = 0; i < count; i++)
        {
            var moves = CliFixture.RandomMoveText(random, 25);
            var cube = CliFixture.CubeOf(moves);
            // Even entries are move text, odd ones states; the two leading spaces also check that
            // indentation is accepted.
            lines.Add(i % 2 == 0 ? moves : "  " + CubeStateText.Write(cube));
            // The state of a cube whose middle layers moved names its faces by their centres, as read back.
            CubeStateText.TryRead(CubeStateText.Write(cube), out var read, out _);
            cubes.Add(i % 2 == 0 ? cube : read);
            if (i == 3)
                lines.Add("R,,U");
            if (i == 7)
                lines.Add(Corrupt);
        }
        return (string.Join("\n", lines) + "\n", cubes);
    }

    [Theory]
    [InlineData("1")]
    [InlineData("4")]
    public void Every_good_line_is_solved_in_input_order_and_bad_lines_are_named(string threads)
    {
        var (text, cubes) = MixedBatch(17, 40);
        var file = Path.Combine(CliFixture.NewFolder(), "batch.txt");
        File.WriteAllText(file, text);

        var (status, output, error) = CliFixture.Run("solve", "--file", file, "--threads", threads, "--tables", CliFixture.TableFolder);
        Assert.Equal(1, status);
        // The output ends with a line break, so the last piece of the split is empty and is
        // dropped.
        var lines = output.Split(Environment.NewLine)[..^1];
        Assert.Equal(cubes.Count + 2, lines.Length);
        Assert.StartsWith("# line 7: malformed move text", lines[4]);
        Assert.Equal("# line 12: Unsolvable cube state: it fails the edge flip test", lines[9]);
        var solutions = lines.Where(line => !line.StartsWith('#')).ToArray();
        for (var i = 0; i < cubes.Count; i++)
            Assert.True(CliFixture.Solves(solutions[i], cubes[i]), $"line for cube {i}: {solutions[i]}");
        Assert.Contains("line 7: malformed move text", error);
        Assert.Contains("line 12: Unsolvable cube state: it fails the edge flip test", error);
        // 40 cubes and two bad lines; the comment and the blank line are not counted.
        Assert.Contains("42 lines, 2 failed", error);
    }

    [Fact]
    public void Random_states_from_standard_input_get_solutions_that_an_independent_model_checks()
    {
        var random = new Random(400);
        var states = Enumerable.Range(0, 400).Select(_ => FaceletCube.Random(random, 30)).ToArray();
        var (status, output, error) = CliFixture.RunProgram(
            ["solve", "--file", "-", "--tables", CliFixture.TableFolder], string.Join("\n", states) + "\n");
        Assert.True(status == 0, error);
        var solutions = output.Split('\n')[..^1];
        Assert.Equal(states.Length, solutions.Length);
        for (var i = 0; i < states.Length; i++)
        {
            // FaceletCube both makes the states and checks the answers, so an error in the
            // program's own cube model cannot hide itself.
            Assert.True(FaceletCube.IsSolved(FaceletCube.ApplyAll(states[i], solutions[i])), $"{states[i]}: {solutions[i]}");
            // The first letter of a move is its face. Two turns of one face in a row could be
            // merged into one or dropped.
            var faces = solutions[i].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(move => move[0]).ToArray();
            for (var k = 1; k < faces.Length; k++)
                Assert.True(faces[k - 1] != faces[k], $"{states[i]}: {solutions[i]} turns one face twice in a row");
        }
    }

    [Fact]
    public void A_refused_line_keeps_its_place_among_the_solutions()
    {
        var (status, output, error) = CliFixture.RunProgram(
            ["solve", "--file", "-", "--tables", CliFixture.TableFolder], "R U\nR,,U\nF'\n");
        Assert.Equal(1, status);
        var lines = output.Split('\n')[..^1];
        Assert.Equal(3, lines.Length);
        // Undoing R U takes the inverse turns in reverse order.
        Assert.Equal("U' R'", lines[0]);
        Assert.StartsWith("# line 2: malformed move text", lines[1]);
        Assert.Equal("F", lines[2]);
        Assert.Contains("line 2: malformed move text", error);
    }

    [Fact]
    public void Shorter_solutions_in_a_batch_from_standard_input_solve_their_cubes_too()
    {
        var (text, cubes) = MixedBatch(23, 12);
        // Twelve entries are enough for MixedBatch to insert both bad lines; they are taken out so
        // that the batch can end with status 0.
        text = text.Replace("R,,U\n", "").Replace(Corrupt + "\n", "");
        var (status, output, error) = CliFixture.RunProgram(
            ["solve", "--file", "-", "--budget", "100", "--tables", CliFixture.TableFolder], text);
        Assert.True(status == 0, error);
        var solutions = output.Split('\n')[..^1];
        Assert.Equal(cubes.Count, solutions.Length);
        for (var i = 0; i < cubes.Count; i++)
            Assert.True(CliFixture.Solves(solutions[i], cubes[i]), $"line for cube {i}: {solutions[i]}");
        Assert.Matches(@"12 lines, 0 failed; solve time median [\d.]+ ms, p99 [\d.]+ ms; length mean [\d.]+, max \d+ moves", error);
    }

    [Fact]
    public void A_tables_folder_that_cannot_keep_files_is_named_and_the_batch_solves_from_memory()
    {
        var blocker = Path.Combine(Directory.CreateTempSubdirectory("tesseron-unkept-").FullName, "not-a-folder");
        // A plain file stands where the tables folder should be, so no folder can be made there,
        // whatever rights the test runs with.
        File.WriteAllText(blocker, "");
        var (status, output, error) = CliFixture.RunProgram(["solve", "--file", "-", "--tables", blocker], "R U\n");
        Assert.True(status == 0, error);
        Assert.True(CliFixture.Solves(output.Trim(), CliFixture.CubeOf("R U")), output);
        Assert.Contains($"The tables could not be kept in {blocker} (", error);
        Directory.Delete(Path.GetDirectoryName(blocker)!, recursive: true);
    }

    [Fact]
    public void Lines_are_read_only_a_bounded_window_ahead_of_the_solutions_written()
    {
        const int threads = 3;
        var loaded = BatchSolve.LoadTables(CliFixture.TableFolder, TextWriter.Null)!;
        var input = new CountingReader(6000, i => i % 3 == 0 ? "U R U' R'" : "F F'");
        var output = new WatchingWriter(input);
        var summary = new BatchRunner(loaded, null, threads).Run(input, output, TextWriter.Null);

        Assert.Equal(6000, summary.Solved);
        Assert.Equal(6000, output.Lines);
        // The difference would stay 0 if each line were read only after the one before was
        // written, so the lower bound shows that reading does run ahead. The upper bound grows
        // with the thread count, not with the 6000 lines.
        Assert.InRange(output.MostAhead, 1, threads * BatchRunner.WindowPerThread + 1);
    }

    /// <summary>Hands out one line a read, so what it has handed out is what the batch has read.</summary>
    private sealed class CountingReader(int count, Func<int, string> line) : TextReader
    {
        /// <summary>
        /// Incremented with Interlocked and read with Volatile, so that a thread other than the
        /// reading one sees the current count.
        /// </summary>
        private int _read;
        private string _pending = "";

        public int LinesRead => Volatile.Read(ref _read);

        public override int Read(char[] buffer, int index, int length)
        {
            // A new line starts only when the last one has been handed out in full; a line longer
            // than the buffer goes out in pieces. Returning 0 marks the end of the input.
            if (_pending.Length == 0)
            {
                if (_read >= count)
                    return 0;
                // Increment returns the new count, so subtracting one gives the zero-based number
                // of the line.
                _pending = line(Interlocked.Increment(ref _read) - 1) + "\n";
            }
            var taken = Math.Min(length, _pending.Length);
            _pending.CopyTo(0, buffer, index, taken);
            _pending = _pending[taken..];
            return taken;
        }
    }

    /// <summary>A pipe whose reader has gone after the first line: every later write fails.</summary>
    private sealed class ClosingWriter : StringWriter
    {
        public int Lines { get; private set; }

        public override void WriteLine(string? value)
        {
            if (++Lines > 1)
                throw new IOException("Broken pipe");
        }
    }

    [Fact]
    public async Task A_failed_write_stops_the_batch_within_a_window_of_lines_and_the_program_ends_without_a_word()
    {
        var loaded = BatchSolve.LoadTables(CliFixture.TableFolder, TextWriter.Null)!;
        var random = new Random(5);
        var input = new CountingReader(20000, _ => CliFixture.RandomMoveText(random, 25));
        Assert.Throws<IOException>(() => new BatchRunner(loaded, null, 2).Run(input, new ClosingWriter(), TextWriter.Null));
        // At least two lines must have been read for a second write to fail. The upper limit, two
        // windows and a little slack, is meant to be far below the 20000 on offer.
        Assert.InRange(input.LinesRead, 2, 2 * BatchRunner.WindowPerThread + 4);

        // The real program, its output read for one line and then closed, as head -1 does.
        var lines = string.Join("\n", Enumerable.Range(0, 20000).Select(_ => CliFixture.RandomMoveText(random, 25))) + "\n";
        var start = new System.Diagnostics.ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true, UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Tesseron.dll"), "solve", "--file", "-", "--tables", CliFixture.TableFolder })
            start.ArgumentList.Add(arg);
        using var process = System.Diagnostics.Process.Start(start)!;
        // Read from the start, so the program cannot block on a full error pipe while the test
        // waits for its output.
        var error = process.StandardError.ReadToEndAsync();
        // The input is larger than a pipe holds, so writing it blocks until the program reads.
        // Doing that on another task leaves this one free to read the first solution.
        var feeding = Task.Run(() =>
        {
            try
            {
                process.StandardInput.Write(lines);
                process.StandardInput.Close();
            }
            catch (IOException)
            {
                // The program stopped reading.
            }
        });
        Assert.NotNull(process.StandardOutput.ReadLine());
        // With the reading end closed, the program's later writes fail, and it must stop with
        // status 1.
        process.StandardOutput.Close();
        Assert.True(process.WaitForExit(120_000), "the batch went on after its reader had gone");
        Assert.Equal(1, process.ExitCode);
        var written = await error;
        // The closing summary would name all 20000 lines, so its absence shows that the batch
        // stopped early.
        Assert.DoesNotContain("20000 lines", written);
        Assert.DoesNotContain("Exception", written);
        await feeding;
    }

    [Fact]
    public async Task Batches_run_one_after_another_into_one_file_keep_every_line_of_each()
    {
        // The shell hands both programs one descriptor of the file; each must write where the other stopped.
        var folder = Directory.CreateTempSubdirectory("tesseron-batch-file-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "first.txt"), "R U\nF\n");
            File.WriteAllText(Path.Combine(folder, "second.txt"), "D\n");
            var program = $"dotnet '{Path.Combine(AppContext.BaseDirectory, "Tesseron.dll")}' solve --tables '{CliFixture.TableFolder}' --file";
            var start = new System.Diagnostics.ProcessStartInfo("/bin/sh")
            {
                WorkingDirectory = folder, RedirectStandardError = true, UseShellExecute = false,
            };
            start.ArgumentList.Add("-c");
            // The braces put both programs and echo under one redirection. If the second program
            // wrote from the start of the file, it would overwrite the first one's lines, and
            // fewer than four would remain.
            start.ArgumentList.Add($"{{ {program} first.txt; {program} second.txt; echo end; }} > out.txt");
            using var process = System.Diagnostics.Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(120_000), "the batches did not finish");
            Assert.True(process.ExitCode == 0, await error);

            var lines = File.ReadAllText(Path.Combine(folder, "out.txt")).Split('\n')[..^1];
            Assert.Equal(4, lines.Length);
            Assert.True(CliFixture.Solves(lines[0], CliFixture.CubeOf("R U")), lines[0]);
            Assert.True(CliFixture.Solves(lines[1], CliFixture.CubeOf("F")), lines[1]);
            Assert.True(CliFixture.Solves(lines[2], CliFixture.CubeOf("D")), lines[2]);
            Assert.Equal("end", lines[3]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_line_too_long_is_refused_by_number_without_being_held_and_only_LF_or_CR_LF_ends_a_line()
    {
        var huge = string.Join(" ", Enumerable.Repeat("R", 5_000_000));
        var text = $"R U\r\n{huge}\nF\rB\n\tU2 \r\n" + new string('F', BatchLines.MaxLength) + "\n";
        var (status, output, error) = CliFixture.RunProgram(["solve", "--file", "-", "--tables", CliFixture.TableFolder], text);

        Assert.Equal(1, status);
        var lines = output.Split('\n')[..^1];
        Assert.Equal(5, lines.Length);
        Assert.True(CliFixture.Solves(lines[0], CliFixture.CubeOf("R U")), lines[0]);
        Assert.Equal($"# line 2: the line is longer than {BatchLines.MaxLength} characters", lines[1]);
        Assert.Equal("# line 3: the line holds the control character U+000D (only LF or CR LF ends a line)", lines[2]);
        Assert.True(CliFixture.Solves(lines[3], CliFixture.CubeOf("U2")), lines[3]);
        // A line of exactly the limit is read (and here refused for what it says, not for its length).
        Assert.StartsWith("# line 5: ", lines[4]);
        Assert.DoesNotContain("longer", lines[4]);
        Assert.Contains($"line 2: the line is longer than {BatchLines.MaxLength} characters", error);
        Assert.Contains("5 lines, 3 failed", error);
    }

    private sealed class WatchingWriter(CountingReader input) : StringWriter
    {
        public int Lines { get; private set; }

        public int MostAhead { get; private set; }

        public override void WriteLine(string? value)
        {
            Lines++;
            // Lines already includes the line being written, so the difference counts only lines
            // read beyond it.
            MostAhead = Math.Max(MostAhead, input.LinesRead - Lines);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_read_exits_with_status_two()
    {
        var (status, _, error) = CliFixture.Run("solve", "--file", Path.Combine(CliFixture.NewFolder(), "missing.txt"));
        // Status 2 means that the input could not be read at all, unlike the 1 expected above when
        // single lines are refused.
        Assert.Equal(2, status);
        Assert.Contains("missing.txt", error);
    }
}
