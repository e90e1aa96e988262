/*
 * Hands the command line to AppCommandLine.Run, with OpenWindow as the callback that opens the
 * window. OpenWindow puts settings and logging in place first, then builds one scene, runs the
 * loop and turns the script's outcome into the exit status.
 */
using System.Runtime.CompilerServices;
using Tesseron.Demo;
using Tesseron.Diagnostics;
using Tesseron.Engine.Backend;
using Tesseron.Engine.Scripting;
using Tesseron.Engine;

namespace Tesseron.Cli;

public static class Program
{
    public static int Main(string[] args)
    {
        // Comes before Console.Out and Console.Error are read, since .NET creates those writers on
        // first use and keeps them.
        WindowsConsole.UseParentConsole();
        return AppCommandLine.Run(args, Console.Out, Console.Error, OpenWindow);
    }

    /// <summary>Names the app's folders before any of its code can ask for them, tests included.</summary>
    [ModuleInitializer]
    internal static void NameFolders() =>
        AppFolders.Configure("tesseron", dataVariable: "TESSERON_DATA_DIR", configVariable: "TESSERON_CONFIG_DIR");

    private static int OpenWindow(LaunchOptions options, ScriptRunner? script)
    {
        ColourInput.CameraSettings.ImagesPath = options.CameraImages;
        ColourInput.CameraSettings.DecodePhotosInBackground = true;
        if (options.Seed is { } seed)
            CubeScene.RubikManager.SeedScrambles(seed);
        using var log = DevLogFile.Open(Path.Combine(AppFolders.DataFolder, "logs"), Console.Error.WriteLine);
        DevLog.Route(log, options.Verbose, script == null ? null : script.Hear);
        // Declared after the log, so it is disposed first and the log is still open while the
        // window closes.
        using var host = new WindowHost("Tesseron", log: DevLog.Write);
        host.SetIcon(Storage.AppIcon.LoadForWindow(host.Scene.Images));
        // The engine's demo block stays reachable for trying the engine alone.
        if (options.Demo)
            DemoScene.Build(host.Scene);
        else
            TesseronApp.BuildForWindow(host);
        host.Run(script);
        // Without a script the pattern does not match, so the status is 0.
        return script is { Failed: true } ? 1 : 0;
    }
}
