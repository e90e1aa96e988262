using System.Diagnostics;
using Tesseron.Cli;
using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Engine.Scripting;

namespace Tesseron.Tests.Cli;

/// <summary>Runs the command line in process or as the real program, and one shared folder of built tables.</summary>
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

    /// <summary>The command line in process; a request to open the window fails the test.</summary>
    public static (int Status, string Output, string Error) Run(params string[] args) =>
        RunWithWindow(args, (_, _) => throw new InvalidOperationException("the arguments opened the window"));

    public static (int Status, string Output, string Error) RunWithWindow(string[] args,
        Func<LaunchOptions, ScriptRunner?, int> openWindow)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var status = AppCommandLine.Run(args, output, error, openWindow);
        return (status, output.ToString(), error.ToString());
    }

    /// <summary>The program itself, started the way a user starts it, with text for its standard input.</summary>
    public static (int Status, string Output, string Error) RunProgram(string[] args, string? input = null,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tesseron.dll"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
            start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        process.StandardInput.Write(input ?? "");
        process.StandardInput.Close();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The program did not finish within two minutes.");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    public static (int Status, string Output, string Error) RunProgram(params string[] args) => RunProgram(args, null);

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

    /// <summary>Whether the printed solution turns the cube solved; the cube is left as it was.</summary>
    public static bool Solves(string solution, Rubik cube)
    {
        var check = cube.DeepClone();
        foreach (var move in solution.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            check.RotateLayer(LayerMove.Parse(move));
        return CubeSolver.IsSolved(check);
    }

    public static Rubik Apply(Rubik cube, IEnumerable<string> moves)
    {
        foreach (var move in moves)
            cube.RotateLayer(LayerMove.Parse(move.ToUpperInvariant()));
        return cube;
    }

    private const string Letters = "UEDFSBLMR";

    /// <summary>A random move text in the forms the move reader takes: either case, either separator.</summary>
    public static string RandomMoveText(Random random, int length)
    {
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < length; i++)
        {
            if (i > 0)
                text.Append(random.Next(2) == 0 ? ' ' : ',');
            var letter = Letters[random.Next(Letters.Length)];
            text.Append(random.Next(4) == 0 ? char.ToLowerInvariant(letter) : letter);
            text.Append(random.Next(3) switch { 0 => "'", 1 => "2", _ => "" });
        }
        return text.ToString();
    }

    public static Rubik CubeOf(string moveText) => Apply(new Rubik(), moveText.Split(' ', ','));
}
