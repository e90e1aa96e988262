/*
 * Checks mouse handling by running the program as a separate process on a virtual display and
 * judging its printed answers or its pixels. Two of the tests write a command script, which Run
 * plays to the end before they inspect the output and a screenshot. The click test instead drives
 * the live window through xdotool and polls the display with WaitFor. CubeView supplies the window
 * points of stickers and buttons for a given window size, so a view must match the size the window
 * really has.
 */
using System.Globalization;
using System.Numerics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.Settings;

namespace Tesseron.WindowTests;

/// <summary>The mouse on the real window: what a press on the cube points at, how far a drag turns, and quick clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class MouseWindowTests(XvfbDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees the settings, saves or
    /// screenshots of another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-mouse-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// This name hides System.IO.File inside the class, which is why Run spells out the full name
    /// to write its script.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);

    [Fact]
    public void A_pick_anywhere_on_the_front_view_even_between_stickers_names_a_sticker_of_a_face_in_sight_or_nothing()
    {
        // A grid with a step of 6 pixels: 107 columns by 114 rows, 12198 picks. The order matters,
        // because the answers are matched to the points by position.
        var points = new List<(int X, int Y)>();
        for (var y = 60; y < 740; y += 6)
            for (var x = 320; x < 960; x += 6)
                points.Add((x, y));
        // The screenshot is taken at rest and before the picks, so the pixel at a point shows what
        // the pick there was aimed at.
        var lines = new List<string> { "waitidle 60", $"screenshot {File("front.png")}" };
        lines.AddRange(points.Select(p => $"pick {p.X} {p.Y}"));
        lines.Add("quit");
        var (exit, output) = Run(lines);
        Assert.True(exit == 0, output);

        var shot = Screenshot.Load(File("front.png"));
        var answers = output.Split('\n').Where(l => l.StartsWith("pick ", StringComparison.Ordinal)).Select(l => l.Trim()).ToArray();
        // Zip stops silently at the shorter sequence, so a missing answer has to be caught here.
        Assert.Equal(points.Count, answers.Length);
        var gaps = 0;
        foreach (var ((x, y), answer) in points.Zip(answers))
        {
            var c = shot.GetPixel(x, y);
            // The cubies' black between the stickers, well inside the cube.
            var dark = c.R8 < 45 && c.G8 < 45 && c.B8 < 45;
            if (dark)
                gaps++;
            // Holds for every point, dark or not: from this view the back, bottom and left faces
            // cannot be seen, so naming one means the pick went through the cube.
            Assert.False(answer.EndsWith("/Back", StringComparison.Ordinal) || answer.EndsWith("/Bottom", StringComparison.Ordinal) ||
                         answer.EndsWith("/Left", StringComparison.Ordinal), $"{answer}: a sticker out of sight");
            if (dark)
                Assert.True(answer.EndsWith(": nothing", StringComparison.Ordinal) || answer.EndsWith("/Front", StringComparison.Ordinal) ||
                            answer.EndsWith("/Right", StringComparison.Ordinal) || answer.EndsWith("/Top", StringComparison.Ordinal), answer);
        }
        // Guards against an empty success: if no sampled pixel were dark, the check on the gaps
        // would never have run.
        Assert.True(gaps > 300, $"only {gaps} picks fell between stickers");
    }

    /// <summary>
    /// The same distance is dragged slowly and quickly at two window sizes, and each case must end
    /// in the same single turn.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, "1.2")]
    [InlineData(1280, 800, "0.05")]
    [InlineData(1024, 640, "1.2")]
    [InlineData(1024, 640, "0.05")]
    public void A_drag_of_half_the_cubes_width_along_the_front_top_row_turns_that_row_slow_or_fast(int width, int height, string seconds)
    {
        // Built for the size that the settings below give the window; the size check after the run
        // confirms that these points apply.
        var view = new CubeView(width, height);
        var from = view.StickerPoint(0, "Front");
        // Cubies 0 and 18 are the two ends of the front's top row, so this is the row's direction
        // on the screen, perspective included.
        var along = Vector2.Normalize(view.StickerPoint(18, "Front") - from);
        var to = from + along * view.CubeWidth() / 2;
        Directory.CreateDirectory(File("config"));
        // Written before the program starts, in the folder that Run passes as its config
        // directory, so the window opens at the wanted size.
        var settings = new SettingsStore(Path.Combine(File("config"), SettingsStore.FileName));
        foreach (var (key, value) in new[] { ("window_x", 0), ("window_y", 0), ("window_width", width), ("window_height", height) })
            settings.SetInt(key, value);

        var (exit, output) = Run([
            "waitidle 60",
            string.Create(CultureInfo.InvariantCulture, $"drag {from.X:0} {from.Y:0} {to.X:0} {to.Y:0} {seconds}"),
            "waitidle 60", $"screenshot {File("turned.png")}", "quit"]);
        Assert.True(exit == 0, output);

        // U' brings the left face's orange onto the front's top row and the front's blue onto the right's.
        var shot = Screenshot.Load(File("turned.png"));
        Assert.Equal((width, height), (shot.Width, shot.Height));
        // Orange also proves the direction: a turn the other way would bring the right face's red
        // here.
        foreach (var cubie in new[] { 0, 9, 18 })
            Assert.Equal("orange", CubeViewWindowTests.Classify(shot, view.StickerPoint(cubie, "Front")));
        // The middle row must keep its blue, which shows that the top layer turned alone and not
        // the whole cube.
        foreach (var cubie in new[] { 3, 12, 21 })
            Assert.Equal("blue", CubeViewWindowTests.Classify(shot, view.StickerPoint(cubie, "Front")));
        Assert.Equal("blue", CubeViewWindowTests.Classify(shot, view.StickerPoint(18, "Right")));
    }

    [Fact]
    public void A_click_sent_with_no_time_between_press_and_release_still_scrambles()
    {
        var xdotool = XvfbDisplay.FindOnPath("xdotool")
            ?? throw new InvalidOperationException("This test needs xdotool (apt-get install xdotool).");
        using var app = new AppProcess(display, "--data-dir", File("data"), "--config-dir", File("config"));
        var window = WindowStartTests.WaitForWindow(display, xdotool, "Tesseron", TimeSpan.FromSeconds(60));
        Assert.True(window != null, "No window titled Tesseron appeared.\n" + app.Output);
        WindowStartTests.Run(display, xdotool, $"windowraise {window}");
        // The window exists before its first frame places and sizes it, so its place is read again on every
        // look until the cube shows where that place says it should.
        (int Left, int Top, int Width, int Height) Place()
        {
            // The tool prints lines such as WIDTH=1280. Splitting at the equals sign and keeping
            // pairs drops the empty last line.
            var geometry = WindowStartTests.Run(display, xdotool, $"getwindowgeometry --shell {window}").Split('\n')
                .Select(l => l.Split('=')).Where(p => p.Length == 2).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
            return (geometry["X"], geometry["Y"], geometry["WIDTH"], geometry["HEIGHT"]);
        }
        var (left, top, width, height) = Place();
        var view = new CubeView(width, height);
        // Reads the captured place and size afresh at each call, so it follows the updates made by
        // CubeShown.
        Image Shown() => ShownPixels.ReadDisplay(display.Display, left, top, width, height);

        // The first frames are there once the top centre shows its yellow.
        var seen = "";
        // Besides answering, this refreshes the shared place, view and seen colour. The steps
        // after the wait rely on those values.
        bool CubeShown()
        {
            var (w, h) = (width, height);
            (left, top, width, height) = Place();
            // Only a new size calls for a new view; its points are relative to the window, so a
            // move leaves them valid.
            if ((w, h) != (width, height))
                view = new CubeView(width, height);
            return (seen = CubeViewWindowTests.Classify(Shown(), view.StickerPoint(10, "Top"))) == "yellow";
        }
        Assert.True(WaitFor(CubeShown),
            $"the top centre at {view.StickerPoint(10, "Top")} of the window at {left},{top} {width}x{height} showed {seen}, not the cube's yellow\n" + app.Output);
        // Taken after the wait, when the view matches the window's final size; a point from the
        // first view could miss the button.
        var scramble = view.ButtonPoint(ui => ui.m_scramble_button);
        WindowStartTests.Run(display, xdotool, $"mousemove --window {window} {scramble.X:0} {scramble.Y:0}");
        WindowStartTests.Run(display, xdotool, "click 1");

        // Twenty turns leave the three faces in sight far from one colour each.
        var stickers = new[] { (0, "Front"), (9, "Front"), (18, "Front"), (3, "Front"), (21, "Front"), (6, "Front"), (15, "Front"), (24, "Front"),
            (18, "Right"), (19, "Right"), (20, "Right"), (0, "Top"), (1, "Top"), (2, "Top"), (9, "Top"), (11, "Top") };
        // Counts stickers that differ from the solved colours: front blue, right red, top yellow.
        // Four of the sixteen are enough; one quarter turn of the top layer on a solved cube
        // already changes six, three on the front and three on the right. Centres are left out of
        // the list because layer turns do not move them.
        bool Scrambled()
        {
            var shot = Shown();
            return stickers.Count(s => CubeViewWindowTests.Classify(shot, view.StickerPoint(s.Item1, s.Item2)) is var c &&
                                       c != (s.Item2 == "Front" ? "blue" : s.Item2 == "Right" ? "red" : "yellow")) >= 4;
        }
        Assert.True(WaitFor(Scrambled), "the click did not scramble\n" + app.Output);
        Assert.DoesNotContain("a click quicker than a frame may be lost", app.Output);
    }

    /// <summary>
    /// Plays the lines as one session and returns once the program has ended. A timeout fails the
    /// test here, but the exit code is left for the caller to check.
    /// </summary>
    private (int ExitCode, string Output) Run(IEnumerable<string> lines)
    {
        var script = File("session.txt");
        System.IO.File.WriteAllLines(script, lines);
        using var app = new AppProcess(display, "--data-dir", File("data"), "--config-dir", File("config"), "--script", script);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(180)), "The scripted session did not end.\n" + app.Output);
        return (app.ExitCode, app.Output);
    }

    private static bool WaitFor(Func<bool> condition)
    {
        // A loaded machine may take long to start the program and draw its first frames.
        var deadline = DateTime.UtcNow.AddSeconds(150);
        while (DateTime.UtcNow < deadline)
        {
            if (condition())
                return true;
            Thread.Sleep(100);
        }
        // One last look, since the condition may have come true during the final sleep, after
        // which the loop ends without testing it.
        return condition();
    }
}
