using Tesseron.Engine;

namespace Tesseron.Cli;

/// <summary>
/// The solver's command line: <c>solve</c>, <c>tables</c> and <c>bench</c>. Runs without a window and
/// answers null for arguments that are none of these commands.
/// </summary>
public static class SolverCommands
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    internal const string Usage = """
        usage:
          Tesseron solve --moves "<moves>" [--tables DIR]   solve the cube these moves make from a solved one
          Tesseron tables DIR                                build the twelve table files and data.zip into DIR
          Tesseron bench solve [--count N] [--tables DIR]   time solves of random 40-move scrambles
          Tesseron bench tables [--count N]                  time loading and building all tables
        """;

    /// <summary>Runs a solver command on the console; null when the arguments are not one of them.</summary>
    public static int? TryRun(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int? Run(string[] args, TextWriter output, TextWriter diagnostics)
    {
        if (args.Length == 0)
            return null;
        var rest = args[1..];
        try
        {
            return args[0] switch
            {
                "solve" => SolveCommand.Run(CommandOptions.Parse(rest, ["--moves", "--tables"]), output, diagnostics),
                "tables" => TablesCommand.Run(rest, output, diagnostics),
                "bench" => BenchCommand.Run(rest, output, diagnostics),
                _ => null,
            };
        }
        catch (UsageException e)
        {
            diagnostics.WriteLine(e.Message);
            diagnostics.WriteLine(Usage);
            return UsageError;
        }
    }

    /// <summary>The table folder: the one given by --tables, else the app's data folder.</summary>
    internal static string TableFolder(CommandOptions options) =>
        options.Get("--tables") is { } folder ? Path.GetFullPath(folder) : AppFolders.DataFolder;
}
