/*
 * Tests DevLogFile on real files: the renaming of older runs, the size cap and a folder that
 * cannot be used. Each test has its own temporary folder, deleted with its contents at the end, so
 * logs are closed by using before that.
 */
using Tesseron.Diagnostics;

namespace Tesseron.Tests.Diagnostics;

public sealed class DevLogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Sorted because GetFiles promises no order.
    /// </summary>
    private string[] Runs() => Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void Each_run_starts_a_new_file_and_only_the_last_few_runs_are_kept()
    {
        // KeptRuns is 5, so seven runs are made. Run 7 ends in tesseron.log, run 6 in
        // tesseron.1.log and run 3 in tesseron.4.log; runs 1 and 2 are gone.
        for (var run = 1; run <= DevLogFile.KeptRuns + 2; run++)
        {
            using var log = DevLogFile.Open(_folder)!;
            log.Write($"run {run}");
        }
        Assert.Equal(["tesseron.1.log", "tesseron.2.log", "tesseron.3.log", "tesseron.4.log", "tesseron.log"], Runs());
        Assert.EndsWith("run 7", File.ReadAllText(Path.Combine(_folder, "tesseron.log")).Trim());
        Assert.EndsWith("run 3", File.ReadAllText(Path.Combine(_folder, "tesseron.4.log")).Trim());
    }

    [Fact]
    public void A_run_that_logs_without_end_stops_at_the_cap_and_says_so()
    {
        using (var log = DevLogFile.Open(_folder)!)
        {
            var line = new string('x', 1000);
            for (var i = 0; i < 2 * DevLogFile.MaxBytes / 1000; i++)
                log.Write(line);
        }
        var file = new FileInfo(Path.Combine(_folder, "tesseron.log"));
        // Read after the log is closed. The lower margin allows for a last long line that no
        // longer fits, the upper one for the closing notice.
        Assert.InRange(file.Length, DevLogFile.MaxBytes - 2000, DevLogFile.MaxBytes + 200);
        Assert.Contains("the log stops here", File.ReadLines(file.FullName).Last());
    }

    [Fact]
    public void A_folder_that_cannot_hold_a_log_gives_no_file_and_one_line_why()
    {
        var blocked = Path.Combine(_folder, "blocked");
        // A file already has the folder's name, so the folder cannot be created whatever the
        // user's rights.
        File.WriteAllText(blocked, "a file where the folder should be");
        var said = new List<string>();
        Assert.Null(DevLogFile.Open(blocked, said.Add));
        Assert.Single(said);
    }
}
