using System.CommandLine;
using Tesseron.Engine.Backend;
using Tesseron.Storage;

namespace Tesseron.Cli;

/// <summary>
/// <c>icons DIR</c>: opens the window (it needs a display; Xvfb will do), draws the cube of every library
/// pattern and writes each picture as the pattern's icon into DIR. The shipped icons in
/// Assets/Patterns/Icons are made this way.
/// </summary>
internal static class IconsCommand
{
    public const string Name = "icons";

    public static Command Build(TextWriter output, TextWriter diagnostics)
    {
        var folderArgument = new Argument<string>("DIR") { Description = "The folder the icons are written into" };
        var command = new Command(Name, "Draws every library pattern's icon into a folder (needs a display)")
        {
            folderArgument,
        };
        command.SetAction(result =>
        {
            AppCommandLine.ApplyFolders(result);
            var folder = Path.GetFullPath(result.GetValue(folderArgument)!);
            try
            {
                using var host = new WindowHost("Tesseron icons", 320, 320);
                REParameters.LoadPatterns();
                TesseronApp.Build(host.Scene);
                host.Scene.RunFrame();
                var written = PatternIcons.WriteAll(folder);
                output.WriteLine($"Wrote {written.Count} pattern icons into {folder}");
                return AppCommandLine.Success;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                diagnostics.WriteLine($"Cannot write the pattern icons to {folder}: {e.Message}");
                return AppCommandLine.Failure;
            }
        });
        return command;
    }
}
