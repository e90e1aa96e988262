using System.Diagnostics;
using Tesseron.Core.Model;
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Cli;

/// <summary>
/// <c>bench solve</c> times whole solves, table loading included, of seeded random 40-move scrambles;
/// <c>bench tables</c> times loading all twelve table files and building them from nothing.
/// </summary>
internal static class BenchCommand
{
    private const int Seed = 20261222;
    private const int ScrambleLength = 40;
    private const int WarmUpSolves = 5;

    private static readonly CubeFlag[] Layers =
    [
        CubeFlag.TopLayer, CubeFlag.MiddleLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.MiddleSlice,
        CubeFlag.BackSlice, CubeFlag.LeftSlice, CubeFlag.MiddleSliceSides, CubeFlag.RightSlice,
    ];

    public static int Run(string[] args, TextWriter output, TextWriter diagnostics)
    {
        if (args.Length == 0)
            throw new UsageException("bench needs \"solve\" or \"tables\"");
        return args[0] switch
        {
            "solve" => BenchSolve(CommandOptions.Parse(args[1..], ["--count", "--tables"]), output, diagnostics),
            "tables" => BenchTables(CommandOptions.Parse(args[1..], ["--count"]), output),
            _ => throw new UsageException($"unknown benchmark \"{args[0]}\""),
        };
    }

    /// <summary>The scramble the app's scramble button makes: any of the nine layers, either direction, no half turns.</summary>
    public static Rubik Scramble(Random random, int length)
    {
        var cube = new Rubik();
        for (var i = 0; i < length; i++)
            cube.RotateLayer(Layers[random.Next(Layers.Length)], random.Next(2) == 0);
        return cube;
    }

    private static int BenchSolve(CommandOptions options, TextWriter output, TextWriter diagnostics)
    {
        var count = options.GetCount("--count", 1000);
        using var scratch = options.Get("--tables") is null ? new ScratchFolder() : null;
        var folder = scratch?.Path ?? SolverCommands.TableFolder(options);

        // Makes sure the files exist (and the code is compiled) before anything is timed.
        for (var i = 0; i < WarmUpSolves; i++)
            SolveCommand.Solve(Scramble(new Random(i), ScrambleLength), folder, null);

        var random = new Random(Seed);
        var times = new List<double>(count);
        var tableSteps = new List<double>(count);
        var searches = new List<double>(count);
        var unsolved = 0;
        var longest = 0;
        var checksum = new SolutionChecksum();
        for (var i = 0; i < count; i++)
        {
            var cube = Scramble(random, ScrambleLength);
            var watch = Stopwatch.StartNew();
            var tablesDone = 0.0;
            var searchDone = 0.0;
            var result = SolveCommand.Solve(cube, folder, null, e =>
            {
                if (e.Step == TwoPhaseAlgorithm.InitPruningTablesStep)
                    tablesDone = watch.Elapsed.TotalMilliseconds;
                else if (e.Step == TwoPhaseAlgorithm.SearchStep)
                    searchDone = watch.Elapsed.TotalMilliseconds;
            });
            times.Add(watch.Elapsed.TotalMilliseconds);
            tableSteps.Add(tablesDone);
            searches.Add(searchDone - tablesDone);
            longest = Math.Max(longest, result.Moves.Count);
            checksum.Add(result.Moves);
            if (result.Error is not null || !SolveCommand.Solves(result.Moves, cube))
            {
                if (unsolved == 0)
                    diagnostics.WriteLine($"First scramble not solved: {result.Error ?? "the solution does not solve it"}");
                unsolved++;
            }
        }
        output.WriteLine($"solve, tables loaded from {folder}, {count} scrambles of {ScrambleLength} moves (seed {Seed}):");
        output.WriteLine($"  whole solve: {BenchStatistics.Of(times)}; longest solution {longest} moves; not solved {unsolved}");
        output.WriteLine($"  of which conversion and table steps: {BenchStatistics.Of(tableSteps)}");
        output.WriteLine($"  of which search: {BenchStatistics.Of(searches)}");
        output.WriteLine($"  solutions checksum {checksum}");
        if (unsolved > 0)
            diagnostics.WriteLine($"{unsolved} scrambles were not solved");
        return unsolved == 0 ? SolverCommands.Success : SolverCommands.Failure;
    }

    private static int BenchTables(CommandOptions options, TextWriter output)
    {
        var count = options.GetCount("--count", 10);
        var builds = new List<double>(count);
        using var built = new ScratchFolder();
        for (var i = 0; i < count; i++)
        {
            using var folder = new ScratchFolder();
            builds.Add(TimeTableSteps(folder.Path));
            if (i == 0)
                foreach (var name in TwoPhaseAlgorithm.TableFileNames)
                    File.Copy(System.IO.Path.Combine(folder.Path, name), System.IO.Path.Combine(built.Path, name));
        }

        var loads = new List<double>(count * 10);
        TimeTableSteps(built.Path);
        for (var i = 0; i < count * 10; i++)
            loads.Add(TimeTableSteps(built.Path));

        output.WriteLine($"loading all twelve table files: {BenchStatistics.Of(loads)}");
        output.WriteLine($"building all tables from nothing: {BenchStatistics.Of(builds)}");
        return SolverCommands.Success;
    }

    private static double TimeTableSteps(string folder)
    {
        var watch = Stopwatch.StartNew();
        var solver = new TwoPhaseAlgorithm(folder);
        solver.InitMoveTables();
        solver.InitPruningTables();
        return watch.Elapsed.TotalMilliseconds;
    }

    private sealed class ScratchFolder : IDisposable
    {
        public ScratchFolder()
        {
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"tesseron-bench-{Guid.NewGuid():N}");
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
