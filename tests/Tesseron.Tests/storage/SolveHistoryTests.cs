/*
 * Checks how SolveHistory stores solves, works out statistics and recovers from bad files. Its
 * constructor reads the file and Add writes it, so a second instance on the same path acts as a
 * restart. When the file is damaged, whatever can be read is kept and the file as found goes to a
 * .damaged name beside it, with a message to the log callback. Each test works in its own
 * temporary folder, where the data subfolder does not exist until a test or SolveHistory creates
 * it.
 */
using Tesseron.Storage;

namespace Tesseron.Tests.Storage;

public class SolveHistoryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-history-").FullName;

    private string FilePath => Path.Combine(_folder, "data", SolveHistory.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The date is fixed so that solves with equal seconds and moves are equal records.
    /// </summary>
    private static SolveRecord Solve(float seconds, int moves = 30) => new(seconds, moves, new DateTimeOffset(2026, 12, 1, 10, 0, 0, TimeSpan.Zero));

    [Fact]
    public void Best_and_means_appear_once_there_are_enough_solves_and_follow_the_latest()
    {
        var history = new SolveHistory(FilePath);
        Assert.Equal(default, history.Statistics());
        foreach (var seconds in new[] { 30f, 20f, 40f, 10f })
            history.Add(Solve(seconds));
        // Four solves give a best time, but the mean of five is still null.
        Assert.Equal(new SolveStatistics(10f, null, null), history.Statistics());

        history.Add(Solve(50f));
        // (30 + 20 + 40 + 10 + 50) / 5 = 30.
        Assert.Equal(30f, history.Statistics().MeanOf5);
        // Seven more make twelve solves. The last five are all 60, while the mean of twelve still
        // takes in the first five: (150 + 420) / 12 = 47.5.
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
        // No temporary file may remain once the writes are done.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(FilePath)!, "*.tmp*"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"solves\": [{\"Seconds\": \"fast\"}]}")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"solves\": 7}")]
    public void A_damaged_file_is_set_aside_and_the_record_starts_empty(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var log = new List<string>();

        var history = new SolveHistory(FilePath, log.Add);
        Assert.Empty(history.Records);
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged"));
        Assert.Single(log);

        // Adding after the damage writes a new file at the usual path, and reading it back finds
        // this solve alone.
        history.Add(Solve(9f));
        Assert.Single(new SolveHistory(FilePath).Records);
    }

    [Fact]
    public void A_second_damaged_file_is_kept_beside_the_first_instead_of_over_it()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, "first");
        // Setting aside happens in the constructor, so an instance is built for each bad file. The
        // suffix then counts up: .damaged, .damaged2, .damaged3.
        _ = new SolveHistory(FilePath);
        File.WriteAllText(FilePath, "second");
        _ = new SolveHistory(FilePath);
        File.WriteAllText(FilePath, "third");
        _ = new SolveHistory(FilePath);

        Assert.Equal(["first", "second", "third"], new[] { ".damaged", ".damaged2", ".damaged3" }.Select(s => File.ReadAllText(FilePath + s)));
    }

    /// <summary>
    /// The seconds go in as raw JSON text, so the entry is built without the serialiser under test.
    /// </summary>
    private static string Entry(string seconds) => $"{{\"Seconds\": {seconds}, \"Moves\": 2, \"Date\": \"2026-01-01T00:00:00+00:00\"}}";

    [Theory]
    [InlineData("{\"solves\": [E1, {\"Seconds\": \"fast\", \"Moves\": 1}, E2]}", new[] { 1f, 2f })]
    [InlineData("{\"solves\": [E1, E2, {\"Seconds\": 3, \"Mov", new[] { 1f, 2f })]
    [InlineData("{\"other\": [1, {\"a\": 2}], \"solves\": [E1, 17, \"x\", [E2], E2]}", new[] { 1f, 2f })]
    public void The_good_solves_of_a_partly_damaged_file_are_kept_and_the_file_as_it_was_beside_it(string template, float[] kept)
    {
        // Attribute arguments must be constants, so the templates hold E1 and E2 as placeholders.
        // In the third one the E2 nested in an inner array must not count, which leaves 1 and 2.
        var content = template.Replace("E1", Entry("1")).Replace("E2", Entry("2"));
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var log = new List<string>();

        var history = new SolveHistory(FilePath, log.Add);

        Assert.Equal(kept, history.Records.Select(r => r.Seconds));
        Assert.Equal(content, File.ReadAllText(FilePath + ".damaged"));
        Assert.Contains("partly damaged", Assert.Single(log));
        history.Add(Solve(9f));
        // The rewritten file holds the rescued solves followed by the new one.
        Assert.Equal([.. kept, 9f], new SolveHistory(FilePath).Records.Select(r => r.Seconds));
    }

    public static TheoryData<string> NoPlainFile() => new() { "huge", "zero", "pipe" };

    [Theory]
    [MemberData(nameof(NoPlainFile))]
    public async Task A_file_too_large_a_link_to_a_device_or_a_pipe_is_set_aside_unread_and_the_record_starts_empty(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        switch (kind)
        {
            case "huge":
                // Setting the length makes a file of 1 GiB without writing its content.
                using (var file = File.Create(FilePath))
                    file.SetLength(1L << 30);
                break;
            case "zero":
                File.CreateSymbolicLink(FilePath, "/dev/zero");
                break;
            default:
                using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [FilePath]))
                    mkfifo.WaitForExit();
                break;
        }
        var log = new List<string>();

        // A pipe read would wait for ever: the test gives up long before.
        var history = await Task.Run(() => new SolveHistory(FilePath, log.Add)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Empty(history.Records);
        // The entry must have been moved: nothing is left at the old path and something exists
        // under the new name. Its content is not compared, since a device or pipe has no end to
        // read to.
        Assert.Equal(Tesseron.IO.FileKind.Missing, Tesseron.IO.UserFile.KindOf(FilePath));
        Assert.NotEqual(Tesseron.IO.FileKind.Missing, Tesseron.IO.UserFile.KindOf(FilePath + ".damaged"));
        Assert.Contains("set aside", Assert.Single(log));
        history.Add(Solve(5f));
        Assert.Single(new SolveHistory(FilePath).Records);
    }

    [Fact]
    public void Impossible_entries_are_skipped_and_the_file_keeps_at_most_its_limit()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // A negative time and a null are dropped, and the valid third entry stays.
        File.WriteAllText(FilePath, "{\"solves\": [{\"Seconds\": -3, \"Moves\": 1, \"Date\": \"2026-01-01T00:00:00+00:00\"}, null," +
                                    " {\"Seconds\": 4, \"Moves\": 2, \"Date\": \"2026-01-01T00:00:00+00:00\"}]}");
        var history = new SolveHistory(FilePath);
        Assert.Equal([4f], history.Records.Select(r => r.Seconds));
        Assert.True(File.Exists(FilePath + ".damaged"));

        // With the 4-second solve already there, the total is MaxRecords + 6, so the six oldest
        // go: 4 and 100 to 104. The first one left is 105.
        for (var i = 0; i < SolveHistory.MaxRecords + 5; i++)
            history.Add(Solve(100 + i));
        Assert.Equal(SolveHistory.MaxRecords, new SolveHistory(FilePath).Records.Count);
        Assert.Equal(105f, new SolveHistory(FilePath).Records[0].Seconds);
    }
}
