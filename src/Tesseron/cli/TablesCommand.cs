/*
 * Runs TableArchive in two steps, building the table files and then zipping them, and turns file
 * errors into an exit code.
 */
using System.CommandLine;
using System.Diagnostics;

namespace Tesseron.Cli;

/// <summary><c>tables DIR</c>: builds the twelve table files into DIR and packs them as DIR/data.zip.</summary>
internal static class TablesCommand
{
    public static Command Build(TextWriter output, TextWriter diagnostics)
    {
        var folderArgument = new Argument<string>("DIR") { Description = "The folder to build the tables in" };
        var command = new Command("tables", "Builds the twelve solver table files into DIR and packs them as DIR/data.zip")
        {
            folderArgument,
        };
        command.SetAction(result =>
        {
            AppCommandLine.ApplyFolders(result);
            // Made absolute here, so that messages name the full folder.
            return Run(Path.GetFullPath(result.GetValue(folderArgument)!), output, diagnostics);
        });
        return command;
    }

    /// <summary>
    /// The archive is read from the finished files in the folder, so building must come first. If
    /// packing fails, the new table files stay in place. Only I/O and access errors become a
    /// Failure; other exceptions pass through to the caller.
    /// </summary>
    private static int Run(string folder, TextWriter output, TextWriter diagnostics)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            TableArchive.BuildTables(folder);
            TableArchive.Write(folder, Path.Combine(folder, TableArchive.ArchiveName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            diagnostics.WriteLine($"Cannot write the tables to {folder}: {e.Message}");
            return AppCommandLine.Failure;
        }
        output.WriteLine($"Built 12 table files and {TableArchive.ArchiveName} in {folder} ({watch.ElapsedMilliseconds} ms)");
        return AppCommandLine.Success;
    }
}
