using Tesseron.Cli;
using Tesseron.Core.Model;

namespace Tesseron.Tests.Cli;

public class BatchSolveTests
{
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
        var lines = output.Split(Environment.NewLine)[..^1];
        Assert.Equal(cubes.Count + 2, lines.Length);
        Assert.StartsWith("# line 7: malformed move text", lines[4]);
        Assert.Equal("# line 12: Unsolvable cube state: it fails the edge flip test", lines[9]);
        var solutions = lines.Where(line => !line.StartsWith('#')).ToArray();
        for (var i = 0; i < cubes.Count; i++)
            Assert.True(CliFixture.Solves(solutions[i], cubes[i]), $"line for cube {i}: {solutions[i]}");
        Assert.Contains("line 7: malformed move text", error);
        Assert.Contains("line 12: Unsolvable cube state: it fails the edge flip test", error);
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
            Assert.True(FaceletCube.IsSolved(FaceletCube.ApplyAll(states[i], solutions[i])), $"{states[i]}: {solutions[i]}");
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
        Assert.Equal("U' R'", lines[0]);
        Assert.StartsWith("# line 2: malformed move text", lines[1]);
        Assert.Equal("F", lines[2]);
        Assert.Contains("line 2: malformed move text", error);
    }

    [Fact]
    public void Shorter_solutions_in_a_batch_from_standard_input_solve_their_cubes_too()
    {
        var (text, cubes) = MixedBatch(23, 12);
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
        Assert.InRange(output.MostAhead, 1, threads * BatchRunner.WindowPerThread + 1);
    }

    private sealed class CountingReader(int count, Func<int, string> line) : TextReader
    {
        private int _read;

        public int LinesRead => Volatile.Read(ref _read);

        public override string? ReadLine() => _read < count ? line(Interlocked.Increment(ref _read) - 1) : null;
    }

    private sealed class WatchingWriter(CountingReader input) : StringWriter
    {
        public int Lines { get; private set; }

        public int MostAhead { get; private set; }

        public override void WriteLine(string? value)
        {
            Lines++;
            MostAhead = Math.Max(MostAhead, input.LinesRead - Lines);
        }
    }

    [Fact]
    public void A_file_that_cannot_be_read_exits_with_status_two()
    {
        var (status, _, error) = CliFixture.Run("solve", "--file", Path.Combine(CliFixture.NewFolder(), "missing.txt"));
        Assert.Equal(2, status);
        Assert.Contains("missing.txt", error);
    }
}
