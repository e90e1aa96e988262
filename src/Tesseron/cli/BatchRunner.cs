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
    /// place, its line number and the reason on <paramref name="diagnostics"/>, and the batch goes on.
    /// </summary>
    public BatchSummary Run(TextReader input, TextWriter output, TextWriter diagnostics, BatchProgress? progress = null)
    {
        var window = threads * WindowPerThread;
        using var slots = new SemaphoreSlim(window);
        using var jobs = new BlockingCollection<Job>(window);
        using var results = new BlockingCollection<Result>(window);
        Exception? readFailure = null;
        var clock = Stopwatch.StartNew();

        var reader = new Thread(() =>
        {
            try
            {
                long index = 0;
                var lineNumber = 0;
                while (input.ReadLine() is { } line)
                {
                    lineNumber++;
                    var text = line.Trim();
                    if (text.Length == 0 || text.StartsWith('#'))
                        continue;
                    slots.Wait();
                    jobs.Add(new Job(index++, lineNumber, text));
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                readFailure = e;
            }
            finally
            {
                jobs.CompleteAdding();
            }
        }) { IsBackground = true, Name = "batch reader" };

        var workers = Enumerable.Range(0, threads).Select(i => new Thread(() => Work(jobs, results))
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
            progress?.Show(summary.Count, clock.Elapsed);
        }
        reader.Join();
        output.Flush();
        progress?.Clear();
        summary.Finish(clock.Elapsed, readFailure?.Message);
        return summary;
    }

    private void Work(BlockingCollection<Job> jobs, BlockingCollection<Result> results)
    {
        var solver = new TwoPhaseAlgorithm(loaded.TablePath) { Shorter = shorter };
        solver.ShareTablesOf(loaded);
        foreach (var job in jobs.GetConsumingEnumerable())
            results.Add(Solve(solver, job));
    }

    private static Result Solve(TwoPhaseAlgorithm solver, Job job)
    {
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

    /// <summary>A line of letters alone, more than three of them, is a cube state; anything else a move text.</summary>
    public static bool IsState(string text) => text.Length > 3 && text.All(char.IsAsciiLetter);

    private sealed record Job(long Index, int LineNumber, string Text);

    private sealed record Result(long Index, int LineNumber, string? Solution, string? Error, double Milliseconds, int Length);
}
