using System.Diagnostics;
using Tesseron.Cli;

namespace Tesseron.Tests.Cli;

/// <summary>Runs the solver commands in process or as the real program, and one shared folder of built tables.</summary>
internal static class CliFixture
{
    private static readonly Lazy<string> Built = new(() =>
    {
        var folder = NewFolder();
        var (status, _, error) = Run("tables", folder);
        if (status != 0)
            throw new InvalidOperationException(error);
        return folder;
    });

    /// <summary>A folder holding the twelve table files and data.zip made by the tables command; read only.</summary>
    public static string TableFolder => Built.Value;

    public static (int? Status, string Output, string Error) Run(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var status = SolverCommands.Run(args, output, error);
        return (status, output.ToString(), error.ToString());
    }

    /// <summary>The program itself, started the way a user starts it.</summary>
    public static (int Status, string Output, string Error) RunProgram(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tesseron.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish within a minute.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public static string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tesseron-cli-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        return folder;
    }
}
