using Tesseron.Core.Solver.TwoPhase;
using Tesseron.Diagnostics;
using Tesseron.Engine;

namespace Tesseron.Solver;

/// <summary>The app's two-phase solver: it keeps its table files in the app's data folder.</summary>
public sealed class TwoPhaseAlgorithmApp : TwoPhaseAlgorithm
{
    public TwoPhaseAlgorithmApp()
        : base(AppFolders.DataFolder)
    {
        AddSolutionSteps();
        TablePath = AppFolders.DataFolder;
        Log = DevLog.Write;
        DevLog.Write(TablePath);
    }
}
