using System.Numerics;
using Tesseron.CubeScene;
using Tesseron.Engine.Rendering;

namespace Tesseron.WindowTests;

/// <summary>A timed solve and undo/redo in the real window, checked on its screenshots and its data folder.</summary>
[Collection(WindowCollection.Name)]
public sealed class TimerAndUndoWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-timer-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Where the 1280×800 window shows the cube screen's buttons and the timer's start button.
    private const string TimerMode = "1138 538", Scramble = "1138 286", Start = "422 774";

    private string Shot(string name) => Path.Combine(_folder, name + ".png");

    [Fact]
    public void A_timed_solve_ends_on_the_win_panel_and_undo_after_turns_and_a_scramble_walks_back_and_redo_forward()
    {
        // A screenshot keeps the next drawn frame, so each is followed by a short wait before the next key.
        var lines = new List<string>
        {
            "wait 1", $"press {TimerMode}", "wait 0.1", $"release {TimerMode}", "wait 0.5",
            "key R", "wait 1", $"press {Start}", "wait 0.1", $"release {Start}", "wait 1.5", "key shift+R", "wait 1.2", $"screenshot {Shot("win")}", "wait 0.2",
            "key escape", "wait 0.6", $"press {TimerMode}", "wait 0.1", $"release {TimerMode}", "move 640 20", "wait 0.6",
            $"screenshot {Shot("s0")}", "wait 0.2",
            "key F", "wait 0.9", $"screenshot {Shot("s1")}", "wait 0.2",
            "key U", "wait 0.9", $"screenshot {Shot("s2")}", "wait 0.2",
            "key shift+L", "wait 0.9", $"screenshot {Shot("s3")}", "wait 0.2",
            $"press {Scramble}", "wait 0.1", $"release {Scramble}", "wait 0.1", "move 640 20", "wait 13", $"screenshot {Shot("s4")}", "wait 0.2",
        };
        for (var i = 3; i >= 0; i--)
            lines.AddRange(["key ctrl+Z", "wait 0.9", $"screenshot {Shot("u" + i)}", "wait 0.2"]);
        for (var i = 1; i <= 4; i++)
            lines.AddRange([i % 2 == 0 ? "key ctrl+Y" : "key ctrl+shift+Z", "wait 0.9", $"screenshot {Shot("r" + i)}", "wait 0.2"]);
        lines.Add("quit");
        var script = Path.Combine(_folder, "session.txt");
        File.WriteAllLines(script, lines);

        using (var app = new AppProcess(display, "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"), "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)), "The scripted session did not end.\n" + app.Output);
            Assert.True(app.ExitCode == 0, app.Output);
        }

        // The win panel's light card is up, with the placeholder picture's blue stickers on its dark frame.
        var win = Load(Shot("win"));
        Assert.True(Brightness(win.GetPixel(640, 262)) > 0.9f, "no light card in the middle of the window");
        Assert.Equal("blue", CubeViewWindowTests.Classify(win, new Vector2(452, 348)));
        // The solve is on record: one move, as long as the wait between start and the solving key.
        var history = new Storage.SolveHistory(Path.Combine(_folder, "data", Storage.SolveHistory.FileName));
        var solve = Assert.Single(history.Records);
        Assert.Equal(1, solve.Moves);
        Assert.InRange(solve.Seconds, 1.2f, 3.5f);

        var view = new CubeView(win.Width, win.Height);
        var seen = Enumerable.Range(0, 5).Select(i => Stickers(view, Load(Shot("s" + i)))).ToArray();
        Assert.True(seen.Distinct(StringComparer.Ordinal).Count() == 5, string.Join("\n", seen));
        for (var i = 0; i <= 3; i++)
            Assert.Equal(seen[i], Stickers(view, Load(Shot("u" + i))));
        for (var i = 1; i <= 4; i++)
            Assert.Equal(seen[i], Stickers(view, Load(Shot("r" + i))));
    }

    /// <summary>The colour names of the 27 stickers in view (front, right and top faces), in one text.</summary>
    private static string Stickers(CubeView view, Image shot)
    {
        var names = new List<string>();
        for (var place = 0; place < 27; place++)
        {
            if (place % 3 == 0)
                names.Add(CubeViewWindowTests.Classify(shot, view.StickerPoint(place, "Front")));
            if (place >= 18)
                names.Add(CubeViewWindowTests.Classify(shot, view.StickerPoint(place, "Right")));
            if (place / 3 % 3 == 0)
                names.Add(CubeViewWindowTests.Classify(shot, view.StickerPoint(place, "Top")));
        }
        return string.Join(' ', names);
    }

    private static float Brightness(Engine.Mathematics.Color c) => (c.R + c.G + c.B) / 3;

    private static Image Load(string path) => Image.Load(path) ?? throw new InvalidOperationException($"No screenshot at {path}.");
}
