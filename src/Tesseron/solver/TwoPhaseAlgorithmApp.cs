using Tesseron.Core.Model;
using Tesseron.Core.Solver.TwoPhase;
using Tesseron.Diagnostics;
using Tesseron.Engine;
using Tesseron.Storage;

namespace Tesseron.Solver;

/// <summary>The app's two-phase solver: it keeps its table files in the app's data folder.</summary>
public sealed class TwoPhaseAlgorithmApp : TwoPhaseAlgorithm
{
    /// <summary>
    /// The setting (1 on, 0 off) that has the solver spend a little longer on a shorter solution. On unless
    /// the user turned it off: the solve holds the user for a second anyway.
    /// </summary>
    public const string ShorterSolutionsKey = "shorter_solutions";

    public const bool ShorterSolutionsByDefault = true;

    /// <summary>Whether the solves of the window search for shorter solutions.</summary>
    public static bool ShorterSolutionsOn =>
        (REParameters.Store?.GetInt(ShorterSolutionsKey, ShorterSolutionsByDefault ? 1 : 0) ?? 1) == 1;

    public TwoPhaseAlgorithmApp()
        : base(AppFolders.DataFolder)
    {
        AddSolutionSteps();
        TablePath = AppFolders.DataFolder;
        Log = DevLog.Write;
        DevLog.Write(TablePath);
        if (ShorterSolutionsOn)
            Shorter = ShorterSolutions.ForApp;
    }

    /// <summary>Waits for the start-up unpacking of the shipped tables first, so they are loaded rather than rebuilt.</summary>
    public override void Solve(Rubik cube)
    {
        REParameters.WaitForTableUnpacking();
        base.Solve(cube);
        if (RebuiltTables.Count > 0)
            DevLog.Write("solver tables rebuilt: " + string.Join(", ", RebuiltTables));
    }
}
