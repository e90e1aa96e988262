/*
 * Runs the real program twice on scripts and compares its output streams with its log file. The
 * first run, without --verbose, must leave standard output empty and keep the developer lines out
 * of standard error, while its log holds them. The second run adds --verbose and must show the
 * saves folder on standard error. Both share one data folder, so the second start also shows
 * whether the earlier log is kept.
 */
namespace Tesseron.WindowTests;

/// <summary>The terminal a user started the program from stays quiet; the developer log goes to its file.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuietTerminalWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-quiet-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static readonly string[] DeveloperLines =
        ["Main thread does some work", "Solution Complete", "table archive", "Saves", "camera:"];

    /// <summary>
    /// Overwrites the same session.txt on each call, so a running session must have ended before
    /// the next Start.
    /// </summary>
    private AppProcess Start(string script, params string[] more)
    {
        var path = Path.Combine(_folder, "session.txt");
        File.WriteAllText(path, script);
        return new AppProcess(display, ["--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"),
            "--script", path, .. more]);
    }

    [Fact]
    public void A_turn_and_a_solve_write_nothing_to_the_terminal_but_waitfor_log_still_sees_the_log_and_verbose_shows_it()
    {
        // Nothing in this script prints by itself (no dump, pick or screenshot).
        const string script = """
            waitfor log table archive unpacked
            waitidle
            key R
            waitidle
            click Solve
            waitfor log Solution Complete
            quit
            """;
        using (var app = Start(script))
        {
            Assert.True(app.WaitForEnd(TimeSpan.FromSeconds(90)), "The session did not end.\n" + app.Output);
            Assert.True(app.ExitCode == 0, app.Output);
            Assert.Equal("", app.StandardOutput);
            Assert.DoesNotContain(DeveloperLines, line => app.StandardError.Contains(line, StringComparison.Ordinal));
        }
        // Read before the second start, after which the first run's log is expected under
        // tesseron.1.log.
        var log = File.ReadAllText(Path.Combine(_folder, "data", "logs", "tesseron.log"));
        // The slice leaves out "camera:", which is barred from the terminal above but not required
        // in the log.
        Assert.All(DeveloperLines[..4], line => Assert.Contains(line, log));

        // The tables are unpacked by now; the saves folder is told on every start.
        using (var verbose = Start("waitfor log Saves 30\nquit\n", "--verbose"))
        {
            Assert.True(verbose.WaitForEnd(TimeSpan.FromSeconds(60)), verbose.Output);
            Assert.True(verbose.ExitCode == 0, verbose.Output);
            Assert.Contains(Path.Combine(_folder, "data", "Saves"), verbose.StandardError);
            Assert.Equal("", verbose.StandardOutput);
        }
        Assert.True(File.Exists(Path.Combine(_folder, "data", "logs", "tesseron.1.log")), "the first run's log was not kept");
    }
}
