using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Cli;

/// <summary><c>solve --moves "&lt;moves&gt;"</c>: prints the shortened two-phase solution of the cube the moves make.</summary>
internal static class SolveCommand
{
    public static int Run(CommandOptions options, TextWriter output, TextWriter diagnostics)
    {
        if (options.Get("--moves") is not { } text)
            throw new UsageException("solve needs --moves \"<moves>\"");
        if (!TypedMoves.TryParse(text, out var moves, out var error))
        {
            diagnostics.WriteLine($"Malformed move text \"{text}\": {error}");
            return SolverCommands.UsageError;
        }

        var cube = new Rubik();
        foreach (var move in moves)
            cube.RotateLayer(move);

        var result = Solve(cube, SolverCommands.TableFolder(options), diagnostics);
        if (result.Error is { } failure)
        {
            diagnostics.WriteLine($"Solution Error: {failure}");
            return SolverCommands.Failure;
        }
        if (!Solves(result.Moves, cube))
        {
            diagnostics.WriteLine("No solution found within the search limits.");
            return SolverCommands.Failure;
        }
        output.WriteLine(string.Join(" ", result.Moves));
        return SolverCommands.Success;
    }

    /// <summary>One solve on the calling thread; step timings and rebuilt tables go to diagnostics.</summary>
    public static SolveResult Solve(Rubik cube, string tableFolder, TextWriter? diagnostics,
        Action<SolutionStepCompletedEventArgs>? onReport = null)
    {
        var solver = new TwoPhaseAlgorithm(tableFolder) { Log = line => diagnostics?.WriteLine(line) };
        List<IMove>? final = null;
        string? error = null;
        solver.OnSolutionStepCompleted += (_, e) =>
        {
            onReport?.Invoke(e);
            if (e.Finished)
                final = [.. e.Algorithm.Moves];
            else
                diagnostics?.WriteLine($"{e.Step}: {e.Milliseconds} ms");
        };
        solver.OnSolutionError += (_, e) => error = e.Message;
        solver.SolveAsync(cube);
        if (diagnostics is not null && solver.RebuiltTables.Count > 0)
            diagnostics.WriteLine($"Rebuilt table files in {tableFolder}: {string.Join(", ", solver.RebuiltTables)}");
        return new SolveResult(final ?? [], error);
    }

    public static bool Solves(IEnumerable<IMove> moves, Rubik cube)
    {
        var check = cube.DeepClone();
        foreach (var move in moves)
            check.RotateLayer(move);
        return CubeSolver.IsSolved(check);
    }

    internal sealed record SolveResult(List<IMove> Moves, string? Error);
}
