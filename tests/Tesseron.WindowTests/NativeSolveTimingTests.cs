using System.Diagnostics;

namespace Tesseron.WindowTests;

/// <summary>
/// What a solve costs the native program from the command line, against its own start-up: a budget is kept
/// on the cube whose first solution is the hardest to find, and a single solve stays cheap. Medians, since the
/// machine is shared; the ceilings leave room for its load.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class NativeSolveTimingTests : IDisposable
{
    private const string Superflip = "UBULURUFURURFRBRDRFUFLFRFDFDFDLDRDBDLULBLFLDLBUBRBLBDB";

    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-timing-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private (int ExitCode, string Output, double Milliseconds) Run(params string[] args)
    {
        var start = new ProcessStartInfo(AppProcess.AppPath())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args.Concat(["--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config")]))
            start.ArgumentList.Add(arg);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the program did not finish");
        watch.Stop();
        return (process.ExitCode, output.Result + error.Result, watch.Elapsed.TotalMilliseconds);
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    private string Tables()
    {
        var tables = Path.Combine(_folder, "tables");
        var (code, output, _) = Run("tables", tables);
        Assert.True(code == 0, output);
        return tables;
    }

    [Fact]
    public void A_budget_of_300_ms_on_the_superflip_ends_in_time()
    {
        var tables = Tables();
        var startUp = Median(Enumerable.Range(0, 3).Select(_ => Run("--version").Milliseconds));
        var solves = Enumerable.Range(0, 3).Select(_ =>
        {
            var (code, output, milliseconds) = Run("solve", "--state", Superflip, "--budget", "300", "--tables", tables);
            Assert.True(code == 0, output);
            return milliseconds;
        }).ToArray();
        // 1.25 × 300 ms is what a quiet machine keeps; the rest is room for a loaded one. Without the budget
        // kept, this takes seconds.
        Assert.InRange(Median(solves) - startUp, 0, 900);
    }
}
