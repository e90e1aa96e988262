/*
 * Builds two complete apps at once, each in a flow of its own, and checks that the class-wide
 * accessors and the log lead each one back to its own objects. Each run returns the name of the
 * first thing that differs, or null.
 */
using Tesseron.CubeScene;
using Tesseron.Diagnostics;
using Tesseron.Engine;
using Tesseron.Screens;
using Tesseron.Tests.Screens;

namespace Tesseron.Tests;

public class RunsSideBySideTests
{
    [Fact]
    public async Task Two_apps_built_side_by_side_each_reach_their_own_cube_screens_dialogs_and_log()
    {
        // Each run blocks at the barrier until the other arrives, so each asks for a long-running
        // task and does not depend on a free pool thread.
        using var bothBuilt = new Barrier(2);
        Task<string?> Run(int i) => Task.Factory.StartNew(() =>
        {
            Flow.Begin();
            var log = new List<string>();
            DevLog.SetSink(line => { lock (log) log.Add(line); });
            var app = new ScreensHost();
            // Both apps exist before either looks, so a class-wide value shared by the two would show.
            bothBuilt.SignalAndWait();
            DevLog.Write($"run {i}");
            string? Differs(string what, object? expected, object? actual) => ReferenceEquals(expected, actual) ? null : what;
            return Differs("cube", app.Cube, RubikManager.virtual_cube_instance)
                ?? Differs("screens", app.Ui, MainUIController.instance)
                ?? Differs("dialogs", app.Parts.Screens.Dialogs, NativeUIController.Instance)
                ?? (log.Contains($"run {i}") && !log.Contains($"run {1 - i}") ? null : "log");
        }, TaskCreationOptions.LongRunning);

        var differs = await Task.WhenAll(Run(0), Run(1));
        Assert.All(differs, Assert.Null);
    }
}
