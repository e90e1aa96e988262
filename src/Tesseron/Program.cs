/*
 * Starts the program in a fixed order and turns the outcome into an exit status. Folder options
 * are applied first, and the arguments that call returns are what later steps see. A command that
 * yields a status ends the run before a window is made; otherwise the rest must be a script or
 * nothing, and the window runs until it returns.
 */
using Tesseron.Demo;
using Tesseron.Engine.Backend;
using Tesseron.Engine.Scripting;
using Tesseron.Engine;

namespace Tesseron;

public static class Program
{
    public static int Main(string[] args)
    {
        args = AppFolders.ApplyCommandLine(args);
        if (Cli.SolverCommands.TryRun(args) is { } status) return status;
        if (Cli.IconsCommand.TryRun(args) is { } iconsStatus) return iconsStatus;
        // The engine's demo block stays reachable for trying the engine alone.
        var demo = args.Contains("--demo");
        // Removed wherever it stands, so "--demo --script a.txt" still has --script first and
        // exactly two arguments.
        args = args.Where(a => a != "--demo").ToArray();

        ScriptRunner? script = null;
        if (args.Length >= 1 && args[0] == "--script")
        {
            if (args.Length < 2)
                return Fail("--script needs a file: --script FILE");
            if (args.Length > 2)
                return Fail($"unknown argument \"{args[2]}\"; see README.md for the command line");
            try
            {
                // Loaded before the window is created, so a script that fails to load ends with
                // status 2 and no window.
                script = new ScriptRunner(SessionScript.Load(args[1]), Console.Out);
            }
            catch (ScriptException e)
            {
                return Fail(e.Message);
            }
        }
        else if (args.Length > 0)
        {
            return Fail($"unknown argument \"{args[0]}\"; the program takes --script FILE, --demo, --data-dir DIR, " +
                        "--config-dir DIR, or one of the commands solve, tables and bench");
        }

        using var host = new WindowHost("Tesseron");
        if (demo)
            DemoScene.Build(host.Scene);
        else
            TesseronApp.BuildForWindow(host);
        host.Run(script);
        return 0;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
