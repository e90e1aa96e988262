using System.Numerics;
using Tesseron.CubeScene;
using Tesseron.Engine.Rendering;

namespace Tesseron.WindowTests;

/// <summary>A timed solve, undo and redo, and copy and paste in the real window, checked on its screenshots and its data folder.</summary>
[Collection(WindowCollection.Name)]
public sealed class TimerAndUndoWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-timer-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // Where the 1280×800 window shows the cube screen's buttons.
    private const string TimerMode = "1138 538", Scramble = "1138 286", Reset = "1138 346";

    // Finger turns on the start view of the 1280×800 window, each long enough to settle on a quarter turn:
    // along the front face's top row to the right (U'), and from the top face's front right sticker
    // towards the viewer (R'). They are slow, so a loaded machine still draws many frames of each: the
    // movement of the frame that picks the layer does not turn it.
    private const string DragUPrime = "378 284 925 617 1.5", DragRPrime = "640 305 94 603 1.5";

    // The win panel's picture, inside its frame.
    private static readonly (int X, int Y, int Side) WinPicture = (416, 312, 160);

    private string Shot(string name) => Path.Combine(_folder, name + ".png");

    [Fact]
    public void A_timed_solve_by_drags_ends_on_the_win_panel_undo_and_redo_walk_through_turns_and_a_scramble_and_a_pasted_state_comes_back()
    {
        // Each step waits until the program rests, however loaded the machine; a screenshot keeps the frame
        // drawn before the next line's key or press takes effect.
        var lines = new List<string>
        {
            // In timer mode keys scramble R U; the first drag starts the timer, the second solves the cube.
            "waitidle", $"press {TimerMode}", "wait 0.1", $"release {TimerMode}", "waitidle",
            "key R", "waitidle", "key U", "waitidle", $"drag {DragUPrime}", "waitidle", $"drag {DragRPrime}", "waitidle",
            $"screenshot {Shot("win")}",
            "key escape", "waitidle", $"press {TimerMode}", "wait 0.1", $"release {TimerMode}", "move 640 20", "waitidle",
            $"screenshot {Shot("s0")}",
            "key F", "waitidle", $"screenshot {Shot("s1")}",
            "key U", "waitidle", $"screenshot {Shot("s2")}",
            "key shift+L", "waitidle", $"screenshot {Shot("s3")}",
            $"press {Scramble}", "wait 0.1", $"release {Scramble}", "move 640 20", "waitidle", $"screenshot {Shot("s4")}",
        };
        for (var i = 3; i >= 0; i--)
            lines.AddRange(["key ctrl+Z", "waitidle", $"screenshot {Shot("u" + i)}"]);
        for (var i = 1; i <= 4; i++)
            lines.AddRange([i % 2 == 0 ? "key ctrl+Y" : "key ctrl+shift+Z", "waitidle", $"screenshot {Shot("r" + i)}"]);
        // Back on the scrambled cube: copy it, reset, paste it back through the desktop's clipboard.
        lines.AddRange(["key ctrl+C", "waitidle", $"press {Reset}", "wait 0.1", $"release {Reset}", "move 640 20", "waitidle",
            $"screenshot {Shot("reset")}", "key ctrl+V", "waitidle", $"screenshot {Shot("pasted")}"]);
        lines.Add("quit");
        var script = Path.Combine(_folder, "session.txt");
        File.WriteAllLines(script, lines);

        using (var app = new AppProcess(display, "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"), "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)), "The scripted session did not end.\n" + app.Output);
            Assert.True(app.ExitCode == 0, app.Output);
        }

        // The win panel's light card is up, and its picture is the one taken as the first drag ended: the cube
        // with R still to undo shows white stickers on its front, which a solved cube seen from the front hides.
        var win = Screenshot.Load(Shot("win"));
        Assert.True(Brightness(win.GetPixel(640, 262)) > 0.9f, "no light card in the middle of the window");
        var whites = 0;
        for (var y = WinPicture.Y; y < WinPicture.Y + WinPicture.Side; y++)
        for (var x = WinPicture.X; x < WinPicture.X + WinPicture.Side; x++)
        {
            var c = win.GetPixel(x, y);
            if (Brightness(c) > 0.6f && MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B)) < 0.1f)
                whites++;
        }
        Assert.True(whites > 100, $"the win panel's picture shows {whites} white pixels, not the cube taken at the start");
        // The solve is on record: the two drags, as long as the time between the ends of the drags.
        var history = new Storage.SolveHistory(Path.Combine(_folder, "data", Storage.SolveHistory.FileName));
        var solve = Assert.Single(history.Records);
        Assert.Equal(2, solve.Moves);
        Assert.InRange(solve.Seconds, 1.2f, 4f);

        var view = new CubeView(win.Width, win.Height);
        var seen = Enumerable.Range(0, 5).Select(i => Stickers(view, Screenshot.Load(Shot("s" + i)))).ToArray();
        Assert.True(seen.Distinct(StringComparer.Ordinal).Count() == 5, string.Join("\n", seen));
        for (var i = 0; i <= 3; i++)
            Assert.Equal(seen[i], Stickers(view, Screenshot.Load(Shot("u" + i))));
        for (var i = 1; i <= 4; i++)
            Assert.Equal(seen[i], Stickers(view, Screenshot.Load(Shot("r" + i))));
        Assert.Equal(seen[0], Stickers(view, Screenshot.Load(Shot("reset"))));
        Assert.Equal(seen[4], Stickers(view, Screenshot.Load(Shot("pasted"))));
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

    private static float Brightness(Engine.Mathematics.Rgba c) => (c.R + c.G + c.B) / 3;
}
