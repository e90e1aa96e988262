using System.Collections.Concurrent;
using System.Diagnostics;
using Tesseron.Core.Model;
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Cli;

/// <summary>
/// Solves a stream of lines on several threads and writes the solutions in input order. The tables are the
/// ones already loaded, shared read-only by every thread. At most <see cref="WindowPerThread"/> lines a
/// thread are read ahead of the last one written, so memory stays flat however long the input is.
/// </summary>
internal sealed class BatchRunner(TwoPhaseAlgorithm loaded, ShorterSolutions? shorter, int threads)
{
    public const int WindowPerThread = 64;

    /// <summary>
    /// Solves every line of <paramref name="input"/> but blank ones and those starting with <c>#</c>: one
    /// solution a line on <paramref name="output"/>; a bad line gets <c># line N: REASON</c> there in its
    /// place, its line number and the reason on <paramref name="diagnostics"/>, and the batch goes on. A line
    /// is read without the blanks (spaces and tabs) around it. When a write fails (the reader of a pipe has
    /// gone) the threads are stopped and the <see cref="IOException"/> is thrown.
    /// </summary>
    public BatchSummary Run(TextReader input, TextWriter output, TextWriter diagnostics, BatchProgress? progress = null)
    {
        var window = threads * WindowPerThread;
        // Not disposed: a reader waiting on a terminal cannot be called back, and must not find them gone.
        var slots = new SemaphoreSlim(window);
        var jobs = new BlockingCollection<Job>(window);
        var results = new BlockingCollection<Result>(window);
        using var stop = new CancellationTokenSource();
        Exception? readFailure = null;
        var clock = Stopwatch.StartNew();

        var reader = new Thread(() =>
        {
            try
            {
                long index = 0;
                var lineNumber = 0;
                var lines = new BatchLines(input);
                while (lines.Next(out var tooLong) is { } line)
                {
                    lineNumber++;
                    // Blanks around a line are dropped; a CR inside one is not a blank but a wrong character.
                    var text = line.Trim(' ', '\t');
                    if (!tooLong && (text.Length == 0 || text.StartsWith('#')))
                        continue;
                    slots.Wait(stop.Token);
                    jobs.Add(new Job(index++, lineNumber, text, Refusal(text, tooLong)), stop.Token);
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                readFailure = e;
            }
            catch (OperationCanceledException)
            {
                // The solutions have nowhere to go; nothing more is read.
            }
            finally
            {
                jobs.CompleteAdding();
            }
        }) { IsBackground = true, Name = "batch reader" };

        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() => Work(jobs, results, stop.Token))
        {
            IsBackground = true,
            Name = $"batch solver {i + 1}",
        }).ToArray();
        reader.Start();
        foreach (var worker in workers)
            worker.Start();
        var closer = new Thread(() =>
        {
            foreach (var worker in workers)
                worker.Join();
            results.CompleteAdding();
        }) { IsBackground = true };
        closer.Start();

        var summary = new BatchSummary(threads);
        var pending = new Dictionary<long, Result>();
        long next = 0;
        try
        {
            foreach (var result in results.GetConsumingEnumerable())
            {
                pending.Add(result.Index, result);
                while (pending.Remove(next, out var ready))
                {
                    if (ready.Solution is { } solution)
                    {
                        output.WriteLine(solution);
                        summary.AddSolved(ready.Milliseconds, ready.Length);
                    }
                    else
                    {
                        progress?.Clear();
                        // Output line k answers input line k: a refused line keeps its place, as a comment.
                        output.WriteLine($"# line {ready.LineNumber}: {ready.Error}");
                        diagnostics.WriteLine($"line {ready.LineNumber}: {ready.Error}");
                        summary.AddFailed();
                    }
                    next++;
                    slots.Release();
                }
                // Written as they come, so a reader that has gone (a pipe into head) is noticed at once.
                output.Flush();
                progress?.Show(summary.Count, clock.Elapsed);
            }
        }
        catch (IOException)
        {
            // Nothing more can be written: the threads stop after the line each is on, and the batch ends.
            stop.Cancel();
            foreach (var worker in workers)
                worker.Join();
            progress?.Clear();
            throw;
        }
        reader.Join();
        output.Flush();
        progress?.Clear();
        summary.Finish(clock.Elapsed, readFailure?.Message);
        return summary;
    }

    private void Work(BlockingCollection<Job> jobs, BlockingCollection<Result> results, CancellationToken stop)
    {
        var solver = new TwoPhaseAlgorithm(loaded.TablePath) { Shorter = shorter };
        solver.ShareTablesOf(loaded);
        try
        {
            foreach (var job in jobs.GetConsumingEnumerable(stop))
                results.Add(Solve(solver, job), stop);
        }
        catch (OperationCanceledException)
        {
            // The batch stopped early.
        }
    }

    private static Result Solve(TwoPhaseAlgorithm solver, Job job)
    {
        if (job.Refused is { } refused)
            return new Result(job.Index, job.LineNumber, null, refused, 0, 0);
        Rubik cube;
        string error;
        var ok = IsState(job.Text)
            ? SolveCommand.TryCubeOfState(job.Text, out cube, out error)
            : SolveCommand.TryCubeOfMoves(job.Text, out cube, out error);
        if (!ok)
            return new Result(job.Index, job.LineNumber, null, IsState(job.Text) ? error : $"malformed move text: {error}", 0, 0);
        try
        {
            var watch = Stopwatch.StartNew();
            var moves = MoveRuns.Merge(solver.SolveWithLoadedTables(cube));
            var milliseconds = watch.Elapsed.TotalMilliseconds;
            return SolveCommand.Solves(moves, cube)
                ? new Result(job.Index, job.LineNumber, string.Join(" ", moves), null, milliseconds, moves.Count)
                : new Result(job.Index, job.LineNumber, null, "no solution found within the search limits", 0, 0);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new Result(job.Index, job.LineNumber, null, $"Solution Error: {e.Message}", 0, 0);
        }
    }

    // Said plainly here, since the parser would quote the character, and a terminal shows a CR by moving back.
    private static string? Refusal(string text, bool tooLong)
    {
        if (tooLong)
            return $"the line is longer than {BatchLines.MaxLength} characters";
        var control = text.AsSpan().IndexOfAnyInRange('\0', '\x1f');
        return control < 0 ? null : $"the line holds the control character U+{(int)text[control]:X4} (only LF or CR LF ends a line)";
    }

    /// <summary>A line of letters alone, more than three of them, is a cube state; anything else a move text.</summary>
    public static bool IsState(string text) => text.Length > 3 && text.All(char.IsAsciiLetter);

    private sealed record Job(long Index, int LineNumber, string Text, string? Refused);

    private sealed record Result(long Index, int LineNumber, string? Solution, string? Error, double Milliseconds, int Length);
}
