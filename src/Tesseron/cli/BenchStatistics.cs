/*
 * Sorts a copy of the samples and reads each figure off it by position, so Of needs at least one
 * sample.
 */
namespace Tesseron.Cli;

/// <summary>Median and nearest-rank 99th percentile of a set of timings in milliseconds.</summary>
internal sealed record BenchStatistics(int Count, double Median, double P99, double Max)
{
    public static BenchStatistics Of(IReadOnlyCollection<double> samples)
    {
        var sorted = samples.Order().ToArray();
        var n = sorted.Length;
        var median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        // With 200 samples this takes index 197, the third largest; below 100 samples it equals
        // the maximum.
        var p99 = sorted[(int)Math.Ceiling(0.99 * n) - 1];
        return new BenchStatistics(n, median, p99, sorted[^1]);
    }

    public override string ToString() => $"median {Median:F1} ms, p99 {P99:F1} ms, max {Max:F1} ms (n = {Count})";
}
