using System.Collections;
using Tesseron.Core.Model;
using Tesseron.Core.Solver.TwoPhase;
using Tesseron.Diagnostics;

namespace Tesseron.Solver;

/// <summary>The app's two-phase solver: it keeps its table files in the folder of the app's shipped tables.</summary>
public sealed class TwoPhaseAlgorithmApp : TwoPhaseAlgorithm
{
    /// <summary>
    /// The setting (1 on, 0 off) that has the solver spend a little longer on a shorter solution. On unless
    /// the user turned it off: the solve holds the user for a second anyway.
    /// </summary>
    public const string ShorterSolutionsKey = "shorter_solutions";

    public const bool ShorterSolutionsByDefault = true;

    private readonly ShippedTables _shipped;

    /// <param name="shipped">The shipped tables: their folder holds the solver's tables, and their unpacking is waited for.</param>
    /// <param name="shorter">Whether to spend a little longer on a shorter solution.</param>
    public TwoPhaseAlgorithmApp(ShippedTables shipped, bool shorter)
        : base(shipped.DataFolder)
    {
        _shipped = shipped;
        AddSolutionSteps();
        TablePath = shipped.DataFolder;
        Log = DevLog.Warn;
        Trace = DevLog.Write;
        DevLog.Write(TablePath);
        if (shorter)
            Shorter = ShorterSolutions.ForApp;
    }

    /// <summary>
    /// The start-up routine that has the exact phase-1 distances built beside the running window when their
    /// files are not in the data folder yet (a second or so on many cores, longer on few). Solves never wait
    /// for it: each maps the files if they are there when it starts, and goes without them otherwise.
    /// </summary>
    public static IEnumerator BuildDistancesBesideTheWindow(ShippedTables shipped)
    {
        // By the next frame the unpacking routine has started any unpacking it needs.
        yield return null;
        var folder = shipped.DataFolder;
        var build = new Thread(() =>
        {
            shipped.WaitForTableUnpacking();
            try
            {
                var watch = System.Diagnostics.Stopwatch.StartNew();
                var solver = new TwoPhaseAlgorithm(folder) { Log = DevLog.Write };
                solver.InitMoveTables();
                solver.InitPruningTables();
                if (solver.phase1Distances is not null)
                    return;
                solver.UsePhase1Distances();
                DevLog.Write($"solver: the phase-1 distances are ready, in {watch.ElapsedMilliseconds} ms");
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                DevLog.Warn("solver: the phase-1 distances could not be built: " + e.Message);
                return;
            }
            // The build held the table whole; it happens once, so the memory goes back now.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }) { IsBackground = true, Name = "phase-1 distances", Priority = ThreadPriority.BelowNormal };
        build.Start();
    }

    /// <summary>Waits for the start-up unpacking of the shipped tables first, so they are loaded rather than rebuilt.</summary>
    public override void Solve(Rubik cube)
    {
        _shipped.WaitForTableUnpacking();
        base.Solve(cube);
        if (RebuiltTables.Count > 0)
            DevLog.Warn("solver tables rebuilt: " + string.Join(", ", RebuiltTables));
    }
}
