/*
 * Starts the program without a script and handles its window from outside with xdotool, as a
 * desktop would. The test polls until a window with the exact title exists, activates it, sends
 * Escape and expects the process to be still running three seconds later.
 */
using System.Diagnostics;

namespace Tesseron.WindowTests;

[Collection(WindowCollection.Name)]
public class WindowStartTests(XvfbDisplay display)
{
    [Fact]
    public void Window_opens_titled_Tesseron_and_Escape_on_the_cube_screen_leaves_it_open()
    {
        var xdotool = XvfbDisplay.FindOnPath("xdotool")
            ?? throw new InvalidOperationException("This test needs xdotool (apt-get install xdotool).");
        using var app = new AppProcess(display);

        var window = WaitForWindow(xdotool, "Tesseron", TimeSpan.FromSeconds(30));
        Assert.True(window != null, "No window titled Tesseron appeared.\n" + app.Output);

        // With --sync xdotool returns only once the window is active, so the key is not sent too
        // early.
        Run(xdotool, $"windowactivate --sync {window}");
        Run(xdotool, $"key --window {window} Escape");

        // Escape is Back, and Back on the cube screen with nothing open does nothing.
        Assert.False(app.WaitForExit(TimeSpan.FromSeconds(3)), "The app closed on Escape.\n" + app.Output);
    }

    private string? WaitForWindow(string xdotool, string title, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            // The anchors demand the whole title; no match gives empty output and another try.
            var found = Run(xdotool, $"search --name ^{title}$").Trim();
            if (found.Length > 0)
                return found.Split('\n')[0];
            Thread.Sleep(200);
        }
        return null;
    }

    private string Run(string tool, string arguments)
    {
        var start = new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        // xdotool must talk to the same display the program was started on.
        start.Environment["DISPLAY"] = display.Display;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}
