using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Core.Tests.Solver.TwoPhase;

/// <summary>One set of table files built for the whole test run, and scratch folders that start from copies of it.</summary>
internal static class BuiltTables
{
    private static readonly Lazy<string> BuiltFolder = new(Build);

    /// <summary>A folder holding all twelve freshly built table files; tests must not change it.</summary>
    public static string Folder => BuiltFolder.Value;

    /// <summary>A solver whose tables are loaded from <see cref="Folder"/>.</summary>
    public static TwoPhaseAlgorithm LoadedSolver()
    {
        var solver = new TwoPhaseAlgorithm(Folder);
        solver.InitMoveTables();
        solver.InitPruningTables();
        return solver;
    }

    /// <summary>A new empty folder, removed when the test run ends.</summary>
    public static string EmptyFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tesseron-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TryDelete(folder);
        return folder;
    }

    /// <summary>A new folder holding copies of the built files.</summary>
    public static string CopiedFolder()
    {
        var folder = EmptyFolder();
        foreach (var name in TwoPhaseAlgorithm.TableFileNames)
            File.Copy(Path.Combine(Folder, name), Path.Combine(folder, name));
        return folder;
    }

    private static string Build()
    {
        var folder = EmptyFolder();
        var solver = new TwoPhaseAlgorithm(folder);
        solver.InitMoveTables();
        solver.InitPruningTables();
        return folder;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
