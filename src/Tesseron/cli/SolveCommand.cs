/*
 * Turns a move text, a state text or a file of lines into solutions, answering with an exit code.
 * Build wires up the options; its action hands a file to BatchSolve and sends a single cube
 * through SolveOne. There Solve runs the solver and gathers what its events report, Solves replays
 * the moves on a copy of the cube, and only moves that pass are merged and printed. For a single
 * cube, output gets nothing but the solution line, while timings and problems go to diagnostics.
 */
using System.CommandLine;
using Tesseron.Core.Model;
using Tesseron.Core.Solver.TwoPhase;
using Tesseron.Core.Solver;

namespace Tesseron.Cli;

/// <summary>
/// <c>solve</c>: prints the shortened two-phase solution of the cube that moves make from solved
/// (<c>--moves</c>), of a cube state (<c>--state</c>), or of every line of a file (<c>--file</c>).
/// </summary>
internal static class SolveCommand
{
    /// <summary>How long <c>--max-length</c> searches when no <c>--budget</c> is given.</summary>
    public const int MaxLengthBudgetMilliseconds = 10_000;

    public static Command Build(TextWriter output, TextWriter diagnostics)
    {
        var moves = new Option<string?>("--moves")
        {
            Description = "Moves applied to a solved cube: layer letters U E D F S B L M R, each optionally followed by ' or 2, " +
                          "separated by one space or comma",
            HelpName = "TEXT",
        };
        var state = new Option<string?>("--state")
        {
            Description = "A cube state of 54 letters: faces U R F D L B, nine stickers each, row by row",
            HelpName = "TEXT",
        };
        var file = new Option<string?>("--file")
        {
            Description = "Solves every line of a file (- for standard input): a move text or a state a line, " +
                          "blank lines and # lines skipped",
            HelpName = "PATH",
        };
        var tables = TablesOption();
        var (maxLength, budget) = ShorterOptions();
        var threads = AppCommandLine.WholeNumber("--threads", "N",
            $"Threads solving the lines of --file (default: every core, {Environment.ProcessorCount} here)", 1);

        var command = new Command("solve", "Solves a cube and prints its solution on one line (empty for a solved cube)")
        {
            moves, state, file, tables, maxLength, budget, threads,
        };
        // An error added here keeps the action from running, so the action may rely on having
        // exactly one source. An option left out has no result: --moves with --state counts 2,
        // none of the three counts 0, and both are refused. --threads is checked only once that
        // count is right.
        command.Validators.Add(result =>
        {
            var given = new[] { moves, state, file }.Count(o => result.GetResult(o) is not null);
            if (given != 1)
                result.AddError("solve needs exactly one of --moves TEXT, --state TEXT or --file PATH");
            else if (result.GetResult(threads) is not null && result.GetResult(file) is null)
                result.AddError("--threads goes with --file");
        });
        command.SetAction(result =>
        {
            AppCommandLine.ApplyFolders(result);
            var folder = AppCommandLine.TableFolder(result.GetValue(tables));
            var shorter = Shorter(result, maxLength, budget);
            // A file takes its own path, before any single cube is built. Without --threads the
            // count is one per processor.
            if (result.GetValue(file) is { } path)
                return BatchSolve.Run(path, folder, shorter, result.GetResult(threads) is null ? Environment.ProcessorCount : result.GetValue(threads),
                    output, diagnostics);
            // With --file handled above and the validator passed, a missing --moves means --state
            // was given, hence the null-forgiving operator.
            var cube = result.GetValue(moves) is { } text
                ? CubeOfMoves(text, diagnostics)
                : CubeOfState(result.GetValue(state)!, diagnostics);
            // A null cube has already had its problem written to diagnostics, so only the exit
            // code is left to give.
            return cube is null ? AppCommandLine.UsageError : SolveOne(cube, folder, shorter, output, diagnostics);
        });
        return command;
    }

    /// <summary>
    /// Makes a new option on each call. Values are looked up by option instance, so a caller must
    /// read with the same instance it added to its command.
    /// </summary>
    public static Option<string?> TablesOption() => new("--tables")
    {
        Description = "The folder of the solver's table files, rebuilt there when missing or damaged (default: the data folder)",
        HelpName = "DIR",
    };

    public static (Option<int> MaxLength, Option<int> Budget) ShorterOptions() => (
        AppCommandLine.WholeNumber("--max-length", "N",
            $"Searches on for a solution of at most N moves (for at most {MaxLengthBudgetMilliseconds} ms unless --budget says)", 0),
        AppCommandLine.WholeNumber("--budget", "MS",
            "Searches on for shorter solutions for up to MS milliseconds in all, and prints the shortest found", 0));

    /// <summary>The request for shorter solutions that --max-length and --budget make; null for neither.</summary>
    public static ShorterSolutions? Shorter(ParseResult result, Option<int> maxLength, Option<int> budget)
    {
        // The result is tested before the value is read, so that an option left out stays distinct
        // from one given as 0.
        var target = result.GetResult(maxLength) is null ? (int?)null : result.GetValue(maxLength);
        var time = result.GetResult(budget) is null ? (int?)null : result.GetValue(budget);
        if (target is null && time is null)
            return null;
        // Fills in the half not given: --max-length 20 alone becomes (20, 10000), and --budget 500
        // alone becomes (0, 500), where 0 means no length was asked for.
        return new ShorterSolutions(target ?? 0, time ?? MaxLengthBudgetMilliseconds);
    }

    /// <summary>The cube a move text makes from solved, or null with the problem written out.</summary>
    public static Rubik? CubeOfMoves(string text, TextWriter diagnostics)
    {
        if (!TryCubeOfMoves(text, out var cube, out var error))
        {
            diagnostics.WriteLine($"Malformed move text \"{text}\": {error}");
            return null;
        }
        return cube;
    }

    /// <summary>
    /// Parses the whole text before turning a layer, so a malformed text leaves a solved cube
    /// rather than a half-turned one. The cube is set even on false; callers must go by the return
    /// value.
    /// </summary>
    public static bool TryCubeOfMoves(string text, out Rubik cube, out string error)
    {
        cube = new Rubik();
        if (!TypedMoves.TryParse(text, out var moves, out error))
            return false;
        foreach (var move in moves)
            cube.RotateLayer(move);
        return true;
    }

    /// <summary>
    /// Writes the error as it stands, since TryCubeOfState already says whether the form or the
    /// solvability test failed.
    /// </summary>
    private static Rubik? CubeOfState(string text, TextWriter diagnostics)
    {
        if (!TryCubeOfState(text, out var cube, out var error))
        {
            diagnostics.WriteLine(error);
            return null;
        }
        return cube;
    }

    /// <summary>A state's cube when it is well formed and passes the full solvability test; else the problem.</summary>
    public static bool TryCubeOfState(string text, out Rubik cube, out string error)
    {
        // Form comes first, because the solvability test needs a cube that could be read.
        if (!CubeStateText.TryRead(text, out cube, out var problem))
        {
            error = $"Malformed cube state: {problem}";
            return false;
        }
        // Null means that no test failed. Otherwise the out cube holds the unsolvable state
        // although the method returns false, so it must not be used.
        if (Solvability.FirstFailedTest(cube) is { } test)
        {
            error = $"Unsolvable cube state: it fails the {test} test";
            return false;
        }
        error = "";
        return true;
    }

    private static int SolveOne(Rubik cube, string folder, ShorterSolutions? shorter, TextWriter output, TextWriter diagnostics)
    {
        var result = Solve(cube, folder, diagnostics, shorter: shorter);
        if (result.Error is { } failure)
        {
            diagnostics.WriteLine($"Solution Error: {failure}");
            return AppCommandLine.Failure;
        }
        // Covers a solver that ended with neither an error nor a finished report: its empty move
        // list solves only a cube that is solved already, so any other cube ends as a failure
        // here.
        if (!Solves(result.Moves, cube))
        {
            diagnostics.WriteLine("No solution found within the search limits.");
            return AppCommandLine.Failure;
        }
        var tidy = MoveRuns.Merge(result.Moves);
        // Compares the merged length, the one printed. Missing the target is only a remark: the
        // longer solution is still printed and the exit code stays Success. A target of 0 gives no
        // remark.
        if (shorter is { TargetLength: > 0 } && tidy.Count > shorter.TargetLength)
            diagnostics.WriteLine($"No solution of at most {shorter.TargetLength} moves found within " +
                                  $"{shorter.BudgetMilliseconds} ms; the shortest found has {tidy.Count}.");
        output.WriteLine(string.Join(" ", tidy));
        return AppCommandLine.Success;
    }

    /// <summary>One solve on the calling thread; step timings and rebuilt tables go to diagnostics.</summary>
    public static SolveResult Solve(Rubik cube, string tableFolder, TextWriter? diagnostics,
        Action<SolutionStepCompletedEventArgs>? onReport = null, ShorterSolutions? shorter = null)
    {
        var solver = new TwoPhaseAlgorithm(tableFolder) { Log = line => diagnostics?.WriteLine(line), Shorter = shorter };
        List<IMove>? final = null;
        string? error = null;
        // Handlers must be attached before the solve starts, or reports would be missed. Each
        // report goes to onReport first; a finished one then has its moves copied into a new list,
        // and others become timing lines.
        solver.OnSolutionStepCompleted += (_, e) =>
        {
            onReport?.Invoke(e);
            if (e.Finished)
                final = [.. e.Algorithm.Moves];
            else
                diagnostics?.WriteLine($"{e.Step}: {e.Milliseconds} ms");
        };
        solver.OnSolutionError += (_, e) => error = e.Message;
        // The locals that the handlers fill are read as soon as this call returns, so the solver
        // must have raised its events by then.
        solver.SolveAsync(cube);
        if (diagnostics is not null && solver.RebuiltTables.Count > 0)
            diagnostics.WriteLine($"Rebuilt table files in {tableFolder}: {string.Join(", ", solver.RebuiltTables)}");
        return new SolveResult(final ?? [], error);
    }

    /// <summary>
    /// Replays the moves on a deep clone, leaving the caller's cube as it was.
    /// </summary>
    public static bool Solves(IEnumerable<IMove> moves, Rubik cube)
    {
        var check = cube.DeepClone();
        foreach (var move in moves)
            check.RotateLayer(move);
        return CubeSolver.IsSolved(check);
    }

    /// <summary>
    /// Error is null unless the solver reported one; Moves is empty when no finished report came,
    /// so an empty list alone does not prove a solved cube.
    /// </summary>
    internal sealed record SolveResult(List<IMove> Moves, string? Error);
}
