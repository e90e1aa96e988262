/*
 * Loads the tables once, runs an untimed batch, then sends one text through a fresh BatchRunner on
 * one thread and again on the requested number. The two summaries give the rates and the speed-up,
 * and the two output texts are compared whole. A failed line or a difference makes the exit code a
 * failure, after the figures have been written.
 */
namespace Tesseron.Cli;

/// <summary>
/// <c>bench batch</c>: one batch of seeded scrambles, tables loaded once, solved on one thread and then on
/// many; reports solves per second of each and the speed-up. Both runs must print the same solutions.
/// </summary>
internal static class BenchBatch
{
    private const int WarmUpLines = 64;

    public static int Run(int count, string? tablesOption, int threads, TextWriter output, TextWriter diagnostics)
    {
        // Without a tables option the tables are built in a temporary folder that is deleted on
        // return; with one, scratch stays null and nothing is deleted.
        using var scratch = tablesOption is null ? new BenchCommand.ScratchFolder() : null;
        var folder = scratch?.Path ?? AppCommandLine.TableFolder(tablesOption);
        if (BatchSolve.LoadTables(folder, diagnostics) is not { } loaded)
            return AppCommandLine.Failure;
        var input = string.Join("\n", BenchCommand.ScrambleTexts(BenchCommand.Seed, count));

        // Compiles the search and warms the caches before anything is timed.
        new BatchRunner(loaded, null, threads).Run(
            new StringReader(string.Join("\n", BenchCommand.ScrambleTexts(1, WarmUpLines))), TextWriter.Null, TextWriter.Null);

        var (single, singleText) = Once(loaded, 1, input);
        var (many, manyText) = Once(loaded, threads, input);
        output.WriteLine($"batch, first solution, tables loaded once from {folder}, {count} scrambles of 40 moves (seed {BenchCommand.Seed}), " +
                         $"{Environment.ProcessorCount} cores, load average {LoadAverage()}:");
        output.WriteLine($"  1 thread: {single.Rate:F1} solves/s ({single})");
        output.WriteLine($"  {threads} threads: {many.Rate:F1} solves/s ({many})");
        // Taken from the second run. StringWriter ends lines with the platform's newline, so a CR
        // left by the split is trimmed to keep it out of the sum.
        var checksum = new SolutionChecksum();
        foreach (var line in manyText.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            checksum.AddLine(line.TrimEnd('\r'));
        output.WriteLine($"  solutions checksum {checksum}");
        // With 100 and then 600 solves a second on 8 threads this prints 6.00 and 0.75.
        output.WriteLine($"  speed-up {many.Rate / single.Rate:F2} on {threads} threads ({many.Rate / single.Rate / threads:F2} of the thread count)");
        // Comparing whole texts works because BatchRunner writes in input order, whichever thread
        // finishes first.
        if (single.Failed + many.Failed > 0 || singleText != manyText)
        {
            diagnostics.WriteLine("The runs differ or failed on some lines.");
            return AppCommandLine.Failure;
        }
        return AppCommandLine.Success;
    }

    private static (BatchSummary, string) Once(Core.Solver.TwoPhase.TwoPhaseAlgorithm loaded, int threads, string input)
    {
        var solutions = new StringWriter();
        var summary = new BatchRunner(loaded, null, threads).Run(new StringReader(input), solutions, TextWriter.Null);
        return (summary, solutions.ToString());
    }

    private static string LoadAverage()
    {
        try
        {
            // Keeps the first three fields, the averages over 1, 5 and 15 minutes.
            return File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
