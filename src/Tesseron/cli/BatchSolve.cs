using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Cli;

/// <summary><c>solve --file PATH</c>: the batch on the console, with its tables loaded once, a progress bar and a summary.</summary>
internal static class BatchSolve
{
    public static int Run(string path, string tableFolder, ShorterSolutions? shorter, int threads,
        TextWriter output, TextWriter diagnostics)
    {
        TextReader input;
        try
        {
            input = path == "-" ? new StreamReader(Console.OpenStandardInput()) : new StreamReader(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            diagnostics.WriteLine($"Cannot read {path}: {e.Message}");
            return AppCommandLine.UsageError;
        }

        using (input)
        {
            if (LoadTables(tableFolder, diagnostics) is not { } loaded)
                return AppCommandLine.Failure;
            // The bar is for a person watching a terminal; a log or a test gets the summary alone.
            var progress = ReferenceEquals(diagnostics, Console.Error) && !Console.IsErrorRedirected
                ? new BatchProgress(diagnostics, path == "-" ? null : CountLines(path))
                : null;
            BatchSummary summary;
            var solutions = SolutionsWriter(output);
            try
            {
                summary = new BatchRunner(loaded, shorter, threads).Run(input, solutions ?? output, diagnostics, progress);
            }
            catch (IOException)
            {
                // Standard output closed early (a pipe into head, say): the rest has nowhere to go, and like
                // any command-line tool the batch stops without a word.
                return AppCommandLine.Failure;
            }
            finally
            {
                try
                {
                    solutions?.Dispose();
                }
                catch (IOException)
                {
                    // What was left unwritten had no reader.
                }
            }
            if (summary.ReadFailure is { } failure)
                diagnostics.WriteLine($"Reading {path} stopped early: {failure}");
            diagnostics.WriteLine(summary);
            return summary.Failed > 0 || summary.ReadFailure is not null ? AppCommandLine.Failure : AppCommandLine.Success;
        }
    }

    /// <summary>
    /// For the process's own standard output when it is a pipe or a terminal, a writer straight onto it: the
    /// console's stream takes a write to a closed pipe for a success, so a batch piped into head would go on
    /// solving every line for no one. Null for any other writer or a file, which is used as it is.
    /// </summary>
    private static StreamWriter? SolutionsWriter(TextWriter output)
    {
        if (!ReferenceEquals(output, Console.Out) || OperatingSystem.IsWindows())
            return null;
        Console.Out.Flush();
        var stream = new FileStream(new Microsoft.Win32.SafeHandles.SafeFileHandle(1, ownsHandle: false), FileAccess.Write, bufferSize: 0);
        // A file stream over a file writes at positions of its own, leaving the descriptor's offset where it
        // was: whatever the shell writes after the batch into the same file would land on top of the
        // solutions. A file has no reader to lose, so it keeps the console's writer.
        if (stream.CanSeek)
        {
            stream.Dispose();
            return null;
        }
        return new StreamWriter(stream, new System.Text.UTF8Encoding(false), 64 * 1024) { NewLine = "\n" };
    }

    /// <summary>A solver with both table steps run, rebuilding what is missing or damaged; null with the reason written out.</summary>
    public static TwoPhaseAlgorithm? LoadTables(string folder, TextWriter diagnostics)
    {
        var solver = new TwoPhaseAlgorithm(folder);
        try
        {
            solver.InitMoveTables();
            solver.InitPruningTables();
            // A second or so once (then a file read), for a search that skips nearly every dead end on every line after.
            solver.UsePhase1Distances();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            diagnostics.WriteLine($"Cannot load the solver's tables from {folder}: {e.Message}");
            return null;
        }
        if (solver.RebuiltTables.Count > 0)
            diagnostics.WriteLine($"Rebuilt table files in {folder}: {string.Join(", ", solver.RebuiltTables)}");
        // Otherwise every batch would build them again without a word, the distance table taking seconds.
        if (solver.UnkeptTables.FirstOrDefault() is { FileName: not null } unkept)
            diagnostics.WriteLine($"The tables could not be kept in {folder} ({unkept.Reason}); this batch uses the ones built in memory.");
        return solver;
    }

    // For the bar's share and time left: the lines the batch will solve, counted in a quick pass of their own.
    private static long? CountLines(string path)
    {
        try
        {
            long count = 0;
            foreach (var line in File.ReadLines(path))
            {
                var text = line.AsSpan().Trim();
                if (text.Length > 0 && text[0] != '#')
                    count++;
            }
            return count;
        }
        catch (IOException)
        {
            return null;
        }
    }
}
