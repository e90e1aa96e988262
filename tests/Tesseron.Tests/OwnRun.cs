using Tesseron.Engine;

namespace Tesseron.Tests;

/// <summary>
/// Gives the calling test a run of the program of its own (its own cube manager, dialogs, log and settings),
/// so tests side by side never meet in a class-wide value. The hosts call it first; a test that sets
/// something up before building its host (a log sink, a data folder) calls it before that, and the host
/// then keeps to the same run.
/// </summary>
internal static class OwnRun
{
    public static void Begin()
    {
        if (!Flow.IsOwnRun)
            Flow.Begin();
    }
}
