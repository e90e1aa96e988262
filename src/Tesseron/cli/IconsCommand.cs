using System.CommandLine;
using Tesseron.Engine.Backend;
using Tesseron.Storage;

namespace Tesseron.Cli;

/// <summary>
/// The commands that draw shipped pictures with the program's own renderer (they need a display; Xvfb will
/// do): <c>icons DIR</c> writes every library pattern's icon, as Assets/Patterns/Icons holds them, and
/// <c>appicon DIR</c> the program's icon in every size with its .ico and .icns files, as Assets/Icon holds them.
/// </summary>
internal static class IconsCommand
{
    public const string Name = "icons";
    public const string AppIconName = "appicon";

    public static Command Build(TextWriter output, TextWriter diagnostics) =>
        Drawing(Name, "Draws every library pattern's icon into a folder (needs a display)", "pattern icons", output, diagnostics, folder =>
        {
            REParameters.LoadPatterns();
            return () => PatternIcons.WriteAll(folder);
        });

    public static Command BuildAppIcon(TextWriter output, TextWriter diagnostics) =>
        Drawing(AppIconName, "Draws the program's icon in every size, as PNG, .ico and .icns files, into a folder (needs a display)",
            "icon files", output, diagnostics, folder => () => AppIcon.WriteAll(folder));

    /// <param name="prepare">Readies what the app's scene needs before it is built, and gives the drawing to run after its first frame.</param>
    private static Command Drawing(string name, string description, string what, TextWriter output, TextWriter diagnostics,
        Func<string, Func<IReadOnlyList<string>>> prepare)
    {
        var folderArgument = new Argument<string>("DIR") { Description = $"The folder the {what} are written into" };
        var command = new Command(name, description) { folderArgument };
        command.SetAction(result =>
        {
            AppCommandLine.ApplyFolders(result);
            var folder = Path.GetFullPath(result.GetValue(folderArgument)!);
            try
            {
                using var host = new WindowHost("Tesseron " + name, 320, 320);
                var draw = prepare(folder);
                TesseronApp.Build(host.Scene);
                host.Scene.RunFrame();
                var written = draw();
                output.WriteLine($"Wrote {written.Count} {what} into {folder}");
                return AppCommandLine.Success;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                diagnostics.WriteLine($"Cannot write the {what} to {folder}: {e.Message}");
                return AppCommandLine.Failure;
            }
        });
        return command;
    }
}
