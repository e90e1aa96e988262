using System.Diagnostics;

namespace Tesseron.WindowTests;

/// <summary>The real window costs nothing at rest: no frames are drawn until input or movement asks for them.</summary>
[Collection(WindowCollection.Name)]
public sealed class IdleWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-idle-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void At_rest_the_window_uses_almost_no_CPU_and_after_a_key_turn_it_comes_back_to_rest()
    {
        var xdotool = XvfbDisplay.FindOnPath("xdotool")
            ?? throw new InvalidOperationException("This test needs xdotool (apt-get install xdotool).");
        using var app = new AppProcess(display, "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"));
        var window = WindowStartTests.WaitForWindow(display, xdotool, "Tesseron", TimeSpan.FromSeconds(60));
        Assert.True(window != null, "No window titled Tesseron appeared.\n" + app.Output);
        using var process = Process.GetProcessById(app.Id);

        Assert.True(ComesToRest(process, TimeSpan.FromSeconds(60)), "the window kept using CPU after start-up\n" + app.Output);

        WindowStartTests.Run(display, xdotool, $"windowactivate --sync {window}");
        var before = Cpu(process);
        WindowStartTests.Run(display, xdotool, $"key --window {window} r");
        Assert.True(ComesToRest(process, TimeSpan.FromSeconds(60)), "the window kept using CPU after a turn\n" + app.Output);
        // The turn itself drew frames: the key reached the window that was waiting for input.
        Assert.True(Cpu(process) - before > TimeSpan.FromMilliseconds(20), "the key press drew nothing");
    }

    private static TimeSpan Cpu(Process process)
    {
        process.Refresh();
        return process.TotalProcessorTime;
    }

    /// <summary>
    /// Whether two seconds in a row each cost under 5 % of one core, within the limit. A loaded machine
    /// slows the frames down but adds nothing to a process that draws none.
    /// </summary>
    private static bool ComesToRest(Process process, TimeSpan limit)
    {
        var deadline = Stopwatch.StartNew();
        var quietSeconds = 0;
        while (deadline.Elapsed < limit)
        {
            var cpu = Cpu(process);
            var wall = Stopwatch.StartNew();
            Thread.Sleep(1000);
            var share = (Cpu(process) - cpu) / wall.Elapsed;
            quietSeconds = share < 0.05 ? quietSeconds + 1 : 0;
            if (quietSeconds >= 2)
                return true;
        }
        return false;
    }
}
