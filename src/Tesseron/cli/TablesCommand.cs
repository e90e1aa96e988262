using System.Diagnostics;

namespace Tesseron.Cli;

/// <summary><c>tables DIR</c>: builds the twelve table files into DIR and packs them as DIR/data.zip.</summary>
internal static class TablesCommand
{
    public static int Run(string[] args, TextWriter output, TextWriter diagnostics)
    {
        if (args.Length != 1 || args[0].StartsWith("--", StringComparison.Ordinal))
            throw new UsageException("tables needs exactly one folder");
        var folder = Path.GetFullPath(args[0]);
        var watch = Stopwatch.StartNew();
        try
        {
            TableArchive.BuildTables(folder);
            TableArchive.Write(folder, Path.Combine(folder, TableArchive.ArchiveName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            diagnostics.WriteLine($"Cannot write the tables to {folder}: {e.Message}");
            return SolverCommands.Failure;
        }
        output.WriteLine($"Built 12 table files and {TableArchive.ArchiveName} in {folder} ({watch.ElapsedMilliseconds} ms)");
        return SolverCommands.Success;
    }
}
