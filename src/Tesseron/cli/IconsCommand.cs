using Tesseron.Engine.Backend;
using Tesseron.Storage;

namespace Tesseron.Cli;

/// <summary>
/// <c>icons DIR</c>: opens the window (it needs a display; Xvfb will do), draws the cube of every library
/// pattern and writes each picture as the pattern's icon into DIR. The shipped icons in
/// Assets/Patterns/Icons are made this way.
/// </summary>
public static class IconsCommand
{
    public const string Name = "icons";

    /// <summary>Runs the command when the arguments name it; null otherwise.</summary>
    public static int? TryRun(string[] args)
    {
        if (args.Length == 0 || args[0] != Name)
            return null;
        if (args.Length != 2 || args[1].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("usage: Tesseron icons DIR   draw every library pattern's icon into DIR");
            return SolverCommands.UsageError;
        }
        var folder = Path.GetFullPath(args[1]);
        try
        {
            using var host = new WindowHost("Tesseron icons", 320, 320);
            REParameters.LoadPatterns();
            TesseronApp.Build(host.Scene);
            host.Scene.RunFrame();
            var written = PatternIcons.WriteAll(folder);
            Console.WriteLine($"Wrote {written.Count} pattern icons into {folder}");
            return SolverCommands.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"Cannot write the pattern icons to {folder}: {e.Message}");
            return SolverCommands.Failure;
        }
    }
}
