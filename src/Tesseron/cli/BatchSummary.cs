namespace Tesseron.Cli;

/// <summary>
/// Counts, solve times and solution lengths of a batch in fixed space: times go into buckets one percent wide,
/// so the median and 99th percentile are within a percent of the exact ones however many lines there were.
/// </summary>
internal sealed class BatchSummary(int threads)
{
    private const double BucketWidth = 1.01;
    private const int Buckets = 2400;
    private static readonly double LogWidth = Math.Log(BucketWidth);

    private readonly long[] _timeBuckets = new long[Buckets];
    private readonly long[] _lengths = new long[64];

    public long Solved { get; private set; }

    public long Failed { get; private set; }

    public long Count => Solved + Failed;

    public TimeSpan Elapsed { get; private set; }

    /// <summary>Why reading the input stopped early, or null.</summary>
    public string? ReadFailure { get; private set; }

    public void AddSolved(double milliseconds, int length)
    {
        Solved++;
        var microseconds = Math.Max(1.0, milliseconds * 1000);
        _timeBuckets[Math.Clamp((int)(Math.Log(microseconds) / LogWidth), 0, Buckets - 1)]++;
        _lengths[Math.Clamp(length, 0, _lengths.Length - 1)]++;
    }

    public void AddFailed() => Failed++;

    public void Finish(TimeSpan elapsed, string? readFailure)
    {
        Elapsed = elapsed;
        ReadFailure = readFailure;
    }

    /// <summary>Solved lines a second over the whole run.</summary>
    public double Rate => Elapsed.TotalSeconds > 0 ? Count / Elapsed.TotalSeconds : 0;

    public double MeanLength => Solved == 0 ? 0 : _lengths.Select((count, length) => (double)count * length).Sum() / Solved;

    public int MaxLength => Array.FindLastIndex(_lengths, count => count > 0) is var max and >= 0 ? max : 0;

    /// <summary>The solve time in milliseconds that a share <paramref name="q"/> of the solved lines did not exceed.</summary>
    public double TimePercentile(double q)
    {
        if (Solved == 0)
            return 0;
        var rank = (long)Math.Ceiling(q * Solved);
        long seen = 0;
        for (var i = 0; i < Buckets; i++)
        {
            seen += _timeBuckets[i];
            if (seen >= rank)
                return Math.Pow(BucketWidth, i + 0.5) / 1000;
        }
        return Math.Pow(BucketWidth, Buckets) / 1000;
    }

    public override string ToString() =>
        $"{Count} lines, {Failed} failed; solve time median {TimePercentile(0.5):F1} ms, p99 {TimePercentile(0.99):F1} ms; " +
        $"length mean {MeanLength:F2}, max {MaxLength} moves; {Rate:F0} lines/s on {threads} threads in {Elapsed.TotalSeconds:F1} s";
}
