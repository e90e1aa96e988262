using System.CommandLine.Invocation;
using System.CommandLine;
using Tesseron.Engine.Scripting;
using Tesseron.Engine;

namespace Tesseron.Cli;

/// <summary>
/// The program's one command line: the window's options, and the commands that run without a window
/// (<c>solve</c>, <c>state</c>, <c>scan</c>, <c>tables</c>, <c>bench</c>, and <c>icons</c> and <c>appicon</c>, which draw in a window), each with its generated <c>--help</c>.
/// </summary>
internal static class AppCommandLine
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    // Folders apply to every command, so they may stand before or after the command's name.
    private static readonly Option<string?> DataDir = new("--data-dir")
    {
        Description = "The data folder (solver tables, saved cubes); also TESSERON_DATA_DIR",
        HelpName = "DIR",
        Recursive = true,
    };

    private static readonly Option<string?> ConfigDir = new("--config-dir")
    {
        Description = "The folder of the settings file; also TESSERON_CONFIG_DIR",
        HelpName = "DIR",
        Recursive = true,
    };

    /// <summary>Parses <paramref name="args"/> and runs what they ask for; returns the exit status.</summary>
    /// <param name="openWindow">Opens the window with the options given and the script to play, if any.</param>
    public static int Run(string[] args, TextWriter output, TextWriter diagnostics,
        Func<LaunchOptions, ScriptRunner?, int> openWindow)
    {
        var root = Build(output, diagnostics, openWindow);
        var parsed = root.Parse(args);
        if (parsed.Action is ParseErrorAction)
        {
            foreach (var error in parsed.Errors)
                diagnostics.WriteLine(error.Message);
            diagnostics.WriteLine($"See \"Tesseron {CommandPath(parsed)}--help\" for what it takes.");
            return UsageError;
        }
        return parsed.Invoke(new InvocationConfiguration
        {
            Output = output,
            Error = diagnostics,
            EnableDefaultExceptionHandler = false,
        });
    }

    private static RootCommand Build(TextWriter output, TextWriter diagnostics, Func<LaunchOptions, ScriptRunner?, int> openWindow)
    {
        var script = new Option<string?>("--script")
        {
            Description = "Plays a scripted session in the window, one command a line (see README)",
            HelpName = "FILE",
        };
        var demo = new Option<bool>("--demo") { Description = "Shows the engine's demo scene instead of the cube" };
        var verbose = new Option<bool>("--verbose")
        {
            Description = "Writes the developer log to the terminal too (it always goes to logs/tesseron.log in the data folder)",
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Seeds the scramble's random generator, so scrambles repeat",
            HelpName = "N",
        };

        var cameraImages = new Option<string?>(ColourInput.CameraSettings.ImagesOption)
        {
            Description = "Shows a photo, or a folder of photos stepped through, in the camera input instead of a webcam",
            HelpName = "PATH",
        };
        cameraImages.Validators.Add(result =>
        {
            if (result.Tokens.Count > 0 && result.Tokens[0].Value is var path && !File.Exists(path) && !Directory.Exists(path))
                result.AddError($"{ColourInput.CameraSettings.ImagesOption}: there is no photo or folder \"{Path.GetFullPath(path)}\"");
        });

        var root = new RootCommand("Tesseron: the 3x3x3 puzzle cube in a window, and its solver on the command line. " +
                                   "Without a command it opens the window.")
        {
            script, demo, seed, cameraImages, verbose, DataDir, ConfigDir,
            SolveCommand.Build(output, diagnostics),
            StateCommand.Build(output, diagnostics),
            ScanCommand.Build(output, diagnostics),
            TablesCommand.Build(output, diagnostics),
            BenchCommand.Build(output, diagnostics),
            IconsCommand.Build(output, diagnostics),
            IconsCommand.BuildAppIcon(output, diagnostics),
        };
        foreach (var version in root.Options.OfType<VersionOption>())
            version.Action = new VersionAction();

        root.SetAction(result =>
        {
            ApplyFolders(result);
            var images = result.GetValue(cameraImages);
            var options = new LaunchOptions(result.GetValue(script), result.GetValue(demo), result.GetValue(seed),
                images is null ? null : Path.GetFullPath(images), result.GetValue(verbose));
            ScriptRunner? runner = null;
            if (options.ScriptPath is { } path)
            {
                try
                {
                    runner = new ScriptRunner(SessionScript.Load(path), output);
                }
                catch (ScriptException e)
                {
                    diagnostics.WriteLine(e.Message);
                    return UsageError;
                }
            }
            return openWindow(options, runner);
        });
        return root;
    }

    /// <summary>Moves the data and config folders where --data-dir and --config-dir say; for every command.</summary>
    public static void ApplyFolders(ParseResult result)
    {
        var data = result.GetValue(DataDir);
        var config = result.GetValue(ConfigDir);
        // Without either option the environment decides, as it does for a program started without them.
        if (data is not null || config is not null)
            AppFolders.Override(data, config);
    }

    /// <summary>The table folder: the one given, else the app's data folder.</summary>
    public static string TableFolder(string? given) => given is null ? AppFolders.DataFolder : Path.GetFullPath(given);

    /// <summary>An option of a whole number of at least <paramref name="least"/>; anything else is refused by name.</summary>
    public static Option<int> WholeNumber(string name, string helpName, string description, int least, int? fallback = null)
    {
        var option = new Option<int>(name) { Description = description, HelpName = helpName };
        if (fallback is { } value)
            option.DefaultValueFactory = _ => value;
        option.CustomParser = result =>
        {
            var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            if (int.TryParse(text, out var number) && number >= least)
                return number;
            result.AddError($"{name} needs a whole number of at least {least}, not \"{text}\"");
            return least;
        };
        return option;
    }

    private static string CommandPath(ParseResult parsed)
    {
        var names = new List<string>();
        for (var command = parsed.CommandResult; command.Parent is System.CommandLine.Parsing.CommandResult parent; command = parent)
            names.Insert(0, command.Command.Name);
        return names.Count == 0 ? "" : string.Join(" ", names) + " ";
    }

    private sealed class VersionAction : SynchronousCommandLineAction
    {
        public override int Invoke(ParseResult parseResult)
        {
            parseResult.InvocationConfiguration.Output.WriteLine(Screens.Options.SetupVersion.Label());
            return Success;
        }
    }
}
