/*
 * Builds the bench command tree and holds the solve and table benchmarks, while the batch, frames
 * and scan actions hand over to classes of their own. The solve benchmark warms up, draws
 * scrambles from a fixed seed, times each solve through SolveCommand and checks the merged moves
 * against the cube. The table benchmark runs one timing method on empty folders for builds and on
 * a filled folder for loads. Scrambles repeat from run to run because the generator, the layer
 * order and the order of draws are fixed, so changing one of them makes checksums incomparable
 * with earlier ones. Temporary folders belong to the method that creates them and are deleted when
 * it returns.
 */
using System.CommandLine;
using System.Diagnostics;
using Tesseron.Core.Model;
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Cli;

/// <summary>
/// <c>bench solve</c> times whole solves, table loading included, of seeded random 40-move scrambles;
/// <c>bench tables</c> times loading all twelve table files and building them from nothing; <c>bench batch</c>
/// compares batch solving on one thread and on all; <c>bench frames</c> measures the window's CPU time and memory;
/// <c>bench scan</c> measures how well photos of cubes are read.
/// </summary>
internal static class BenchCommand
{
    /// <summary>
    /// Solve and batch runs start their generators from this number, and the scan's seed option is
    /// given it too, so a new value changes the cubes of all three.
    /// </summary>
    public const int Seed = 20261222;
    private const int ScrambleLength = 40;
    /// <summary>
    /// These solves use seeds 0 to 4, apart from the timed sequence, and their results are dropped.
    /// </summary>
    private const int WarmUpSolves = 5;

    // Each takes the window's whole budget, under a second.
    private const int DefaultWindowScrambles = 50;

    /// <summary>
    /// The position in this array is what the random number picks, so reordering or adding layers
    /// changes every seeded scramble even though the seed stays the same.
    /// </summary>
    private static readonly CubeFlag[] Layers =
    [
        CubeFlag.TopLayer, CubeFlag.MiddleLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.MiddleSlice,
        CubeFlag.BackSlice, CubeFlag.LeftSlice, CubeFlag.MiddleSliceSides, CubeFlag.RightSlice,
    ];

    /// <summary>
    /// Each option object is both listed in its command and captured by that command's action,
    /// which looks its value up by that object. An option left out of the list would not be parsed.
    /// </summary>
    public static Command Build(TextWriter output, TextWriter diagnostics)
    {
        var solveCount = AppCommandLine.WholeNumber("--count", "N", "Scrambles to solve", 1, 1000);
        var windowCount = AppCommandLine.WholeNumber("--window-count", "N",
            "Scrambles also solved as the window solves them, when neither --budget nor --max-length is given (0: none)", 0,
            DefaultWindowScrambles);
        var solveTables = SolveCommand.TablesOption();
        var (maxLength, budget) = SolveCommand.ShorterOptions();
        var solve = new Command("solve", "Times whole solves, table loading included, of seeded random 40-move scrambles, " +
                                         "and reports the solutions' lengths")
        {
            solveCount, windowCount, solveTables, maxLength, budget,
        };
        solve.SetAction(result =>
        {
            // Comes before BenchSolve, which works out the table folder from the tables option.
            AppCommandLine.ApplyFolders(result);
            return BenchSolve(result.GetValue(solveCount), result.GetValue(windowCount), result.GetValue(solveTables),
                SolveCommand.Shorter(result, maxLength, budget), output, diagnostics);
        });

        // One number sets both loops of BenchTables: 10 gives 10 builds and 100 loads.
        var tablesCount = AppCommandLine.WholeNumber("--count", "N", "Builds to time, and ten times as many loads", 1, 10);
        var tables = new Command("tables", "Times loading all twelve table files and building them from nothing") { tablesCount };
        tables.SetAction(result => BenchTables(result.GetValue(tablesCount), output));

        var batchCount = AppCommandLine.WholeNumber("--count", "N", "Scrambles in the batch", 1, 2000);
        var batchTables = SolveCommand.TablesOption();
        var threads = AppCommandLine.WholeNumber("--threads", "N",
            "Threads of the second run (default: every core)", 1, Environment.ProcessorCount);
        var batch = new Command("batch", "Solves one batch of seeded scrambles on one thread and on all, and compares the rates")
        {
            batchCount, batchTables, threads,
        };
        batch.SetAction(result =>
        {
            AppCommandLine.ApplyFolders(result);
            return BenchBatch.Run(result.GetValue(batchCount), result.GetValue(batchTables), result.GetValue(threads),
                output, diagnostics);
        });

        var idle = AppCommandLine.WholeNumber("--idle", "S", "Seconds measured at rest", 1, 10);
        var turning = AppCommandLine.WholeNumber("--turning", "S", "Seconds measured while the cube turns", 1, 60);
        var width = AppCommandLine.WholeNumber("--width", "PX", "Width of the window measured", 640, 1280);
        var height = AppCommandLine.WholeNumber("--height", "PX", "Height of the window measured", 400, 800);
        var frames = new Command("frames", "Opens the window and measures CPU time at rest and while turning, and resident memory")
        {
            idle, turning, width, height,
        };
        frames.SetAction(result =>
        {
            AppCommandLine.ApplyFolders(result);
            return FrameBenchCommand.Run(result.GetValue(idle), result.GetValue(turning), result.GetValue(width), result.GetValue(height), output);
        });

        var scanCount = AppCommandLine.WholeNumber("--count", "N", "Cubes photographed under each light", 1, 20);
        var scanSeed = AppCommandLine.WholeNumber("--seed", "N", "Seed of the cubes and their photos", 0, Seed);
        var scanPhotos = new Option<string?>("--photos")
        {
            Description = "Also writes the photos into this folder, a folder per light and cube, to look at or to scan",
            HelpName = "DIR",
        };
        var scan = new Command("scan", "Reads cubes photographed under five lights and reports stickers and cubes read right per light")
        {
            scanCount, scanSeed, scanPhotos,
        };
        // The photo folder is made absolute against the current directory, so the path printed at
        // the end of the run is complete. Without the option null goes through and no photos are
        // written.
        scan.SetAction(result => BenchScan.Run(result.GetValue(scanCount), result.GetValue(scanSeed),
            result.GetValue(scanPhotos) is { } folder ? Path.GetFullPath(folder) : null, output));

        return new Command("bench", "Benchmarks of the solver, the window and the colour reading") { solve, tables, batch, frames, scan };
    }

    /// <summary>Seeded scrambles as move texts: any of the nine layers, either direction, no half turns.</summary>
    public static IEnumerable<string> ScrambleTexts(int seed, int count)
    {
        // Created inside the iterator, so each enumeration starts the sequence again and gives the
        // same texts. A larger count only adds scrambles at the end: the first 50 of 1000 are
        // those of a run of 50.
        var random = new Random(seed);
        for (var i = 0; i < count; i++)
        {
            var moves = new LayerMove[ScrambleLength];
            // Two draws a move, the layer first and then the direction, in the same order as in
            // Scramble; swapping them would change the sequence.
            for (var m = 0; m < moves.Length; m++)
                moves[m] = new LayerMove(Layers[random.Next(Layers.Length)], random.Next(2) == 0, false);
            yield return string.Join(" ", moves);
        }
    }

    /// <summary>The scramble the app's scramble button makes: any of the nine layers, either direction, no half turns.</summary>
    public static Rubik Scramble(Random random, int length)
    {
        // Starts from a new cube and advances the caller's generator by two draws a move, so
        // successive calls with one generator give different cubes.
        var cube = new Rubik();
        for (var i = 0; i < length; i++)
            cube.RotateLayer(Layers[random.Next(Layers.Length)], random.Next(2) == 0);
        return cube;
    }

    private static int BenchSolve(int count, int windowCount, string? tablesOption, ShorterSolutions? shorter,
        TextWriter output, TextWriter diagnostics)
    {
        // Deleted when the method returns, so it outlives both calls of SolveScrambles, and the
        // second finds the tables the first one left there.
        using var scratch = tablesOption is null ? new ScratchFolder() : null;
        var folder = scratch?.Path ?? AppCommandLine.TableFolder(tablesOption);
        // Each call restarts from the same seed. With counts of 1000 and 50, the second run solves
        // the first 50 cubes of the first run again, which makes their lengths comparable.
        var unsolved = SolveScrambles(count, folder, shorter, output, diagnostics);
        // Without a request of its own, the run also shows what the window's solves give on the same cubes.
        if (shorter is null && windowCount > 0)
            unsolved += SolveScrambles(windowCount, folder, ShorterSolutions.ForApp, output, diagnostics);
        if (unsolved > 0)
            diagnostics.WriteLine($"{unsolved} scrambles were not solved");
        // The count covers both runs, so one unsolved scramble in either is enough for a failure
        // code.
        return unsolved == 0 ? AppCommandLine.Success : AppCommandLine.Failure;
    }

    /// <summary>
    /// Solves count scrambles one after another, writes the statistics and returns how many were
    /// not solved. The count must be at least 1, since the averages and maxima at the end throw on
    /// an empty list; the option's minimum and the check in BenchSolve see to that.
    /// </summary>
    private static int SolveScrambles(int count, string folder, ShorterSolutions? shorter, TextWriter output,
        TextWriter diagnostics)
    {
        // Makes sure the files exist (and the code is compiled) before anything is timed.
        for (var i = 0; i < WarmUpSolves; i++)
            SolveCommand.Solve(Scramble(new Random(i), ScrambleLength), folder, null, shorter: shorter);

        // One generator for the whole loop, created after the warm-up, so the number of warm-up
        // solves has no effect on the timed cubes.
        var random = new Random(Seed);
        var times = new List<double>(count);
        var tableSteps = new List<double>(count);
        var searches = new List<double>(count);
        var unsolved = 0;
        var lengths = new List<int>(count);
        var untidied = new List<int>(count);
        var checksum = new SolutionChecksum();
        for (var i = 0; i < count; i++)
        {
            // Made before the watch starts, so scrambling is not part of the solve time.
            var cube = Scramble(random, ScrambleLength);
            var watch = Stopwatch.StartNew();
            var tablesDone = 0.0;
            var searchDone = 0.0;
            // The callback reads the same watch when the pruning table step and the search step
            // are reported. Reports at 12 ms and 30 ms give 12 ms for conversion and tables and 18
            // ms for the search.
            var result = SolveCommand.Solve(cube, folder, null, shorter: shorter, onReport: e =>
            {
                if (e.Step == TwoPhaseAlgorithm.InitPruningTablesStep)
                    tablesDone = watch.Elapsed.TotalMilliseconds;
                else if (e.Step == TwoPhaseAlgorithm.SearchStep)
                    searchDone = watch.Elapsed.TotalMilliseconds;
            });
            // Read before merging and checking, which are the benchmark's own work and would
            // otherwise count as solve time.
            times.Add(watch.Elapsed.TotalMilliseconds);
            tableSteps.Add(tablesDone);
            searches.Add(searchDone - tablesDone);
            // The merged moves are what is measured, summed and checked; the raw count is kept
            // only to show what merging saved.
            var tidy = MoveRuns.Merge(result.Moves);
            lengths.Add(tidy.Count);
            untidied.Add(result.Moves.Count);
            checksum.Add(tidy);
            // A solve without an error still counts as unsolved when its merged moves fail the
            // check, so a mistake in merging would show up here as well.
            if (result.Error is not null || !SolveCommand.Solves(tidy, cube))
            {
                // Only the first reason is written, to keep a broken run from flooding the
                // diagnostics; BenchSolve adds the total.
                if (unsolved == 0)
                    diagnostics.WriteLine($"First scramble not solved: {result.Error ?? "the solution does not solve it"}");
                unsolved++;
            }
        }
        var mode = shorter is null ? "first solution"
            : shorter == ShorterSolutions.ForApp ? $"the window's shorter solutions (budget {shorter.BudgetMilliseconds} ms)"
            : $"shorter solutions (target {shorter.TargetLength}, budget {shorter.BudgetMilliseconds} ms)";
        output.WriteLine($"solve, {mode}, tables loaded from {folder}, {count} scrambles of {ScrambleLength} moves (seed {Seed}):");
        output.WriteLine($"  whole solve: {BenchStatistics.Of(times)}; not solved {unsolved}");
        // The share is taken from merged lengths: 940 of 1000 solutions with 20 moves or fewer
        // print as 94.0 %.
        output.WriteLine($"  length: mean {lengths.Average():F2}, max {lengths.Max()} moves; " +
                         $"{100.0 * lengths.Count(l => l <= 20) / count:F1} % at most 20 moves " +
                         $"(before same-face runs are merged: mean {untidied.Average():F2}, max {untidied.Max()})");
        output.WriteLine($"  lengths: {LengthDistribution(lengths)}");
        output.WriteLine($"  of which conversion and table steps: {BenchStatistics.Of(tableSteps)}");
        output.WriteLine($"  of which search: {BenchStatistics.Of(searches)}");
        output.WriteLine($"  solutions checksum {checksum}");
        return unsolved;
    }

    /// <summary>How many solutions had each length, shortest first: "17: 3, 18: 12, …".</summary>
    internal static string LengthDistribution(IEnumerable<int> lengths) =>
        string.Join(", ", lengths.GroupBy(l => l).OrderBy(g => g.Key).Select(g => $"{g.Key}: {g.Count()}"));

    private static int BenchTables(int count, TextWriter output)
    {
        // Builds are timed first because the loads need a complete set of files, which the first
        // build supplies.
        var builds = new List<double>(count);
        using var built = new ScratchFolder();
        for (var i = 0; i < count; i++)
        {
            // A new empty folder each time, deleted at the end of the pass, so no build finds
            // files left by the one before.
            using var folder = new ScratchFolder();
            builds.Add(TimeTableSteps(folder.Path));
            // The copy is made after the time has been taken, and only once, since one full set
            // serves every load.
            if (i == 0)
                foreach (var name in TwoPhaseAlgorithm.TableFileNames)
                    File.Copy(System.IO.Path.Combine(folder.Path, name), System.IO.Path.Combine(built.Path, name));
        }

        var loads = new List<double>(count * 10);
        // An untimed load first, so the cost of reading the copied files for the first time stays
        // out of the figures.
        TimeTableSteps(built.Path);
        for (var i = 0; i < count * 10; i++)
            loads.Add(TimeTableSteps(built.Path));

        output.WriteLine($"loading all twelve table files: {BenchStatistics.Of(loads)}");
        output.WriteLine($"building all tables from nothing: {BenchStatistics.Of(builds)}");
        return AppCommandLine.Success;
    }

    /// <summary>
    /// What is timed depends on the folder alone: empty, the steps build the tables and write them;
    /// filled, they load them. The steps run in the order BatchSolve.LoadTables uses, but without
    /// its phase 1 distances, so that table's cost is not in these figures.
    /// </summary>
    private static double TimeTableSteps(string folder)
    {
        var watch = Stopwatch.StartNew();
        var solver = new TwoPhaseAlgorithm(folder);
        solver.InitMoveTables();
        solver.InitPruningTables();
        return watch.Elapsed.TotalMilliseconds;
    }

    internal sealed class ScratchFolder : IDisposable
    {
        public ScratchFolder()
        {
            // The full name is needed because Path alone means this class's own property here. The
            // GUID keeps runs at the same time out of each other's folders.
            Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"tesseron-bench-{Guid.NewGuid():N}");
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        /// <summary>
        /// Removes the folder with all the table files in it, so work that reads them must be over
        /// by then.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
