/*
 * Drives the solve command with move texts and proves a printed solution by turning a cube
 * scrambled with the same text. Runs that only need tables share CliFixture.TableFolder, which is
 * built on first use and must not be changed. Tests about missing, damaged or unstorable tables
 * work in folders of their own. Separate processes are started where the program itself, or two of
 * them at once, is under test. Solutions belong on standard output and everything else on the
 * error stream.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver;

namespace Tesseron.Tests.Cli;

public class SolveCommandTests
{
    [Fact]
    public void ThousandRandomScramblesArePrintedAsSolutionsThatSolveThem()
    {
        var random = new Random(314);
        // ToArray makes the texts here, on one thread: Random must not be shared between threads,
        // and a lazy sequence would draw from it inside the parallel loop. The fixed seed gives
        // the same thousand scrambles in each run.
        var scrambles = Enumerable.Range(0, 1000).Select(_ => CliFixture.RandomMoveText(random, 40)).ToArray();
        // Four workers add to this at once, hence a concurrent bag. Collecting instead of
        // asserting lets one run report all the scrambles that fail.
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();

        Parallel.ForEach(scrambles, new ParallelOptions { MaxDegreeOfParallelism = 4 }, scramble =>
        {
            var (status, output, error) = CliFixture.Run("solve", "--moves", scramble, "--tables", CliFixture.TableFolder);
            // One line such as "R U" with its line end splits into two parts, the second empty, so
            // further lines or a missing line end are caught.
            var lines = output.Split('\n');
            if (status != 0 || lines.Length != 2 || lines[1] != "")
            {
                failures.Add($"{scramble}: status {status}, output \"{output}\", error {error}");
                return;
            }
            var solution = lines[0].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Splitting dropped empty entries, and so does Solves, so a double space would slip
            // through both; it is looked for separately.
            if (solution.Length > 30 || !CliFixture.Solves(lines[0], CliFixture.CubeOf(scramble)) || lines[0].Contains("  "))
                failures.Add($"{scramble}: \"{lines[0]}\" does not solve it in at most 30 moves");
        });

        Assert.Empty(failures);
    }

    [Theory]
    [InlineData("R R'")]
    [InlineData("u,U'")]
    public void ACubeThatNeedsNoMovesPrintsAnEmptyLine(string moves)
    {
        var (status, output, _) = CliFixture.Run("solve", "--moves", moves, "--tables", CliFixture.TableFolder);
        Assert.Equal(0, status);
        // The line end is still printed, so a solved cube gives one empty line rather than no
        // output.
        Assert.Equal(Environment.NewLine, output);
    }

    /// <summary>
    /// The inverse runs backwards with each turn reversed: "R U" is undone by "U' R'". R and L turn
    /// opposite faces and could be undone in either order, so that case also fixes the order
    /// printed.
    /// </summary>
    [Theory]
    [InlineData("R", "R'")]
    [InlineData("U2", "U2")]
    [InlineData("R U", "U' R'")]
    [InlineData("F'", "F")]
    [InlineData("R L", "R' L'")]
    public void ASolutionIsPrintedWithRunsOnOneFaceMerged(string moves, string solution)
    {
        var (status, output, error) = CliFixture.Run("solve", "--moves", moves, "--tables", CliFixture.TableFolder);
        Assert.Equal(0, status);
        Assert.Equal(solution + Environment.NewLine, output);
        Assert.Contains("IDA* search for solution", error);
    }

    [Theory]
    [InlineData("R,,U")]
    [InlineData(" R")]
    [InlineData("R ")]
    [InlineData("R, U")]
    [InlineData("Rx")]
    [InlineData("Ri")]
    [InlineData("R'2")]
    [InlineData("X")]
    [InlineData("2")]
    [InlineData("R \u017F")]
    [InlineData("")]
    public void AMalformedMoveTextExitsWithStatusTwo(string moves)
    {
        var (status, output, error) = CliFixture.Run("solve", "--moves", moves, "--tables", CliFixture.NewFolder());
        Assert.Equal(2, status);
        Assert.Equal("", output);
        // StartsWith also rules out any message about tables before the complaint, although the
        // folder given is empty.
        Assert.StartsWith("Malformed move text", error);
    }

    [Fact]
    public void ShorterSolutionsAreAskedForWithABudgetOrATargetLength()
    {
        var (status, output, _) = CliFixture.Run("solve", "--moves", "R", "--budget", "200", "--tables", CliFixture.TableFolder);
        Assert.Equal(0, status);
        Assert.Equal("R'" + Environment.NewLine, output);

        var random = new Random(99);
        for (var i = 0; i < 6; i++)
        {
            var scramble = CliFixture.RandomMoveText(random, 40);
            var first = CliFixture.Run("solve", "--moves", scramble, "--tables", CliFixture.TableFolder).Output.Trim();
            // Asks for one move fewer than the plain run found: after a solution of 20 moves the
            // target is 19. The test relies on these seeded scrambles having such a solution
            // within the budget.
            var target = first.Split(' ').Length - 1;
            var shorter = CliFixture.Run("solve", "--moves", scramble, "--max-length", $"{target}", "--budget", "20000",
                "--tables", CliFixture.TableFolder);
            Assert.Equal(0, shorter.Status);
            var solution = shorter.Output.Trim();
            Assert.True(CliFixture.Solves(solution, CliFixture.CubeOf(scramble)), $"{scramble}: {solution}");
            Assert.True(solution.Split(' ').Length <= target, $"{scramble}: {solution} is longer than {target}");
        }
    }

    [Fact]
    public void TheProgramSolvesWithoutAWindowAndRebuildsMissingTables()
    {
        var folder = CliFixture.NewFolder();
        var (status, output, error) = CliFixture.RunProgram("solve", "--moves", "F,R U'", "--tables", folder);
        Assert.Equal(0, status);
        var solution = output.TrimEnd('\n').Split(' ');
        Assert.True(CliFixture.Solves(string.Join(" ", solution), CliFixture.CubeOf("F R U'")), output);
        Assert.Contains("Rebuilt table files", error);
        // The twelve, the image of the move tables the next solve reads instead of their text, and the record of
        // the files that passed their checks.
        Assert.Equal(14, Directory.GetFiles(folder).Length);
        Assert.True(File.Exists(Path.Combine(folder, "move_tables.image")));
        Assert.True(File.Exists(Path.Combine(folder, "checked_tables.file")));

        // The folder now holds tables, and the trailing comma leaves an empty last move, so the
        // refusal is due to the text alone.
        var malformed = CliFixture.RunProgram("solve", "--moves", "F R,", "--tables", folder);
        Assert.Equal(2, malformed.Status);
        Assert.Equal("", malformed.Output);
        Assert.Contains("Malformed move text", malformed.Error);
    }

    [Fact]
    public void TwoSolvesStartedAtOnceOnAnEmptyFolderBothSucceedAndLeaveTwelveValidFiles()
    {
        var folder = CliFixture.NewFolder();
        // AsParallel lets both programs run at the same time on one empty folder. As separate
        // processes they share no memory, only the files they are both writing.
        var runs = new[] { "B2 L D'", "M E S" }
            .AsParallel()
            .Select(moves => CliFixture.RunProgram("solve", "--moves", moves, "--tables", folder))
            .ToArray();

        Assert.All(runs, run => Assert.Equal(0, run.Status));
        var names = Directory.GetFiles(folder).Select(Path.GetFileName).Where(name => name is not ("move_tables.image" or "checked_tables.file")).Order().ToArray();
        // The sorted names must match exactly, so a temporary file left behind by either program
        // fails here as surely as a missing table.
        Assert.Equal(Tesseron.Core.Solver.TwoPhase.TwoPhaseAlgorithm.TableFileNames.Order(), names);
        foreach (var name in names)
            Assert.Equal(File.ReadAllBytes(Path.Combine(CliFixture.TableFolder, name!)), File.ReadAllBytes(Path.Combine(folder, name!)));
    }

    [Theory]
    [InlineData("slice_flip_prun.file", "zeros")]
    [InlineData("twist_move.file", "value past its coordinate")]
    public void DamagedTablesAreNamedAsTheCauseAndRebuiltBeforeTheSolutionIsPrinted(string fileName, string damage)
    {
        // Damage is done to a copy, since other tests read the shared folder. Only the listed
        // tables are copied, without the image or the record of checked files, so the run cannot
        // lean on either.
        var folder = CliFixture.NewFolder();
        foreach (var name in Tesseron.Core.Solver.TwoPhase.TwoPhaseAlgorithm.TableFileNames)
            File.Copy(Path.Combine(CliFixture.TableFolder, name), Path.Combine(folder, name));
        var path = Path.Combine(folder, fileName);
        // Zeros keep the file's length, so its size does not give the damage away. The other case
        // puts 2187 in place of the first character, which leaves the file as text but opens it
        // with a number that is too large.
        if (damage == "zeros")
            File.WriteAllBytes(path, new byte[new FileInfo(path).Length]);
        else
            File.WriteAllText(path, "2187" + File.ReadAllText(path)[1..]);

        var (status, output, error) = CliFixture.Run("solve", "--moves", "F R U' B2 L D", "--tables", folder);

        Assert.Equal(0, status);
        Assert.True(CubeSolver.IsSolved(Apply(Apply(new Rubik(), "F R U' B2 L D".Split(' ')), output.TrimEnd().Split(' '))), output);
        Assert.Contains($"The tables in {folder} were damaged and have been rebuilt.", error);
        // Matching bytes show that the damaged file itself was replaced on disk, not merely worked
        // around for this solution.
        Assert.Equal(File.ReadAllBytes(Path.Combine(CliFixture.TableFolder, fileName)), File.ReadAllBytes(path));
    }

    [Fact]
    public void AFolderThatCannotHoldTablesStillGivesASolutionAndSaysSoOnce()
    {
        // An ordinary file sits where the folder should be, so no folder can be created at that
        // path and no table stored under it.
        var blocker = Path.Combine(CliFixture.NewFolder(), "file");
        File.WriteAllText(blocker, "");
        var (status, output, error) = CliFixture.Run("solve", "--moves", "R U", "--tables", blocker);
        Assert.Equal(0, status);
        Assert.True(CubeSolver.IsSolved(Apply(Apply(new Rubik(), ["R", "U"]), output.TrimEnd().Split(' '))), output);
        Assert.Single(error.Split('\n'), line => line.Contains("could not be kept"));
    }

    /// <summary>
    /// Turns the cube it is given and returns that same cube, so calls can be nested: the inner one
    /// scrambles, the outer one plays the solution. Empty strings are passed to Parse rather than
    /// skipped, so callers here use scrambles that need at least one move.
    /// </summary>
    private static Rubik Apply(Rubik cube, IEnumerable<string> moves)
    {
        foreach (var move in moves)
            cube.RotateLayer(LayerMove.Parse(move.ToUpperInvariant()));
        return cube;
    }
}
