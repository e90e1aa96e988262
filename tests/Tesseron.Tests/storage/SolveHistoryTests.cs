using Tesseron.Storage;

namespace Tesseron.Tests.Storage;

public class SolveHistoryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-history-").FullName;

    private string FilePath => Path.Combine(_folder, "data", SolveHistory.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static SolveRecord Solve(float seconds, int moves = 30) => new(seconds, moves, new DateTimeOffset(2026, 12, 1, 10, 0, 0, TimeSpan.Zero));

    [Fact]
    public void Best_and_means_appear_once_there_are_enough_solves_and_follow_the_latest()
    {
        var history = new SolveHistory(FilePath);
        Assert.Equal(default, history.Statistics());
        foreach (var seconds in new[] { 30f, 20f, 40f, 10f })
            history.Add(Solve(seconds));
        Assert.Equal(new SolveStatistics(10f, null, null), history.Statistics());

        history.Add(Solve(50f));
        Assert.Equal(30f, history.Statistics().MeanOf5);
        for (var i = 0; i < 7; i++)
            history.Add(Solve(60f));
        var stats = history.Statistics();
        Assert.Equal(60f, stats.MeanOf5);
        Assert.Equal((30f + 20 + 40 + 10 + 50 + 7 * 60) / 12f, stats.MeanOf12!.Value, 4);
        Assert.Equal(10f, stats.Best);
    }

    [Fact]
    public void Solves_survive_a_restart_with_their_moves_and_dates()
    {
        var first = new SolveHistory(FilePath);
        first.Add(Solve(12.34f, 41));
        first.Add(Solve(56.78f, 7));

        var again = new SolveHistory(FilePath);
        Assert.Equal(first.Records, again.Records);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.tmp*"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"solves\": [{\"Seconds\": \"fast\"}]}")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_is_set_aside_and_the_record_starts_empty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var log = new List<string>();

        var history = new SolveHistory(FilePath, log.Add);
        Assert.Empty(history.Records);
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged"));
        Assert.Single(log);

        history.Add(Solve(9f));
        Assert.Single(new SolveHistory(FilePath).Records);
    }

    [Fact]
    public void Impossible_entries_are_skipped_and_the_file_keeps_at_most_its_limit()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "{\"solves\": [{\"Seconds\": -3, \"Moves\": 1, \"Date\": \"2026-01-01T00:00:00+00:00\"}, null," +
                                    " {\"Seconds\": 4, \"Moves\": 2, \"Date\": \"2026-01-01T00:00:00+00:00\"}]}");
        var history = new SolveHistory(FilePath);
        Assert.Equal([4f], history.Records.Select(r => r.Seconds));

        for (var i = 0; i < SolveHistory.MaxRecords + 5; i++)
            history.Add(Solve(100 + i));
        Assert.Equal(SolveHistory.MaxRecords, new SolveHistory(FilePath).Records.Count);
        Assert.Equal(105f, new SolveHistory(FilePath).Records[0].Seconds);
    }
}
