using Tesseron.Engine.Rendering;

namespace Tesseron.WindowTests;

/// <summary>The screens in the real window, driven as a person would: the whole solve flow, and the side menu.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreensWindowTests(XvfbDisplay display) : IDisposable
{
    // The cube screen's column at 1280×800: its buttons' centres.
    private const int ColumnX = 1138;
    private const int ScrambleY = 286;
    private const int SolveY = 466;
    private const int HoldShots = 5;

    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-screens-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Click(int x, int y) => $"press {x} {y}\nrelease {x} {y}";

    [Fact]
    public void Scramble_solve_follow_every_step_and_the_cube_is_solved_while_the_spinner_turns_through_the_hold()
    {
        string Shot(string name) => Path.Combine(_folder, name + ".png");
        var lines = new List<string>
        {
            "waitidle", Click(ColumnX, ScrambleY),
            "waitidle", $"screenshot {Shot("scrambled")}",
            // Pictures taken through the solve's one-second hold: the spinner must turn between two of them.
            // Several, since on a loaded machine the dialog's fade-in or a slow frame can take one of them.
            Click(ColumnX, SolveY),
        };
        for (var i = 0; i < HoldShots; i++)
            lines.AddRange(["wait 0.1", $"screenshot {Shot($"hold{i}")}"]);
        lines.AddRange(
        [
            // A pending solve keeps the program busy, so rest means the question is up.
            "waitidle", "key enter", "waitidle",
        ]);
        // Each Right steps the solution once; those past its end change nothing.
        for (var i = 0; i < 40; i++)
            lines.AddRange(["key right", "waitidle"]);
        lines.AddRange(["key escape", "waitidle", $"screenshot {Shot("solved")}", "quit"]);
        var script = Path.Combine(_folder, "session.txt");
        File.WriteAllText(script, string.Join("\n", lines));

        using (var app = new AppProcess(display, "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"), "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(240)), "The scripted session did not end.\n" + app.Output);
            Assert.True(app.ExitCode == 0, app.Output);
        }

        var view = new CubeView(1280, 800);
        Assert.False(AllFacesUniform(Screenshot.Load(Shot("scrambled")), view), "the scramble left the cube solved");

        var holds = Enumerable.Range(0, HoldShots).Select(i => Screenshot.Load(Shot($"hold{i}"))).ToArray();
        var dialogShown = holds.Where(h => IsLight(h.GetPixel(800, 420))).ToArray();
        Assert.True(dialogShown.Length >= 2, "no progress dialog during the hold");
        Assert.True(dialogShown.Zip(dialogShown.Skip(1)).Any(p => Differing(p.First, p.Second, new Rect(420, 352, 120, 96)) > 30),
            "the spinner stood still during the hold");

        Assert.True(AllFacesUniform(Screenshot.Load(Shot("solved")), view), "following the solution did not solve the cube");
    }

    [Fact]
    public void A_drag_from_the_left_edge_opens_the_side_menu_and_Escape_closes_it()
    {
        string Shot(string name) => Path.Combine(_folder, name + ".png");
        var script = Path.Combine(_folder, "session.txt");
        File.WriteAllLines(script,
        [
            "waitidle", "drag 4 420 700 430 0.6", "waitidle", $"screenshot {Shot("open")}",
            "key escape", "waitidle", $"screenshot {Shot("shut")}", "quit",
        ]);
        using (var app = new AppProcess(display, "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"), "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "The scripted session did not end.\n" + app.Output);
            Assert.True(app.ExitCode == 0, app.Output);
        }
        // Low in the menu, below its last entry: the menu's light card when open, the dark backdrop when shut.
        Assert.True(IsLight(Screenshot.Load(Shot("open")).GetPixel(150, 700)), "the drag did not open the side menu");
        Assert.False(IsLight(Screenshot.Load(Shot("shut")).GetPixel(150, 700)), "Escape did not close the side menu");
    }

    private readonly record struct Rect(int X, int Y, int Width, int Height);

    private static int Differing(Image a, Image b, Rect r)
    {
        var count = 0;
        for (var y = r.Y; y < r.Y + r.Height; y++)
        for (var x = r.X; x < r.X + r.Width; x++)
        {
            var p = a.GetPixel(x, y);
            var q = b.GetPixel(x, y);
            if (MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) > 0.1f)
                count++;
        }
        return count;
    }

    private static bool IsLight(Tesseron.Engine.Mathematics.Rgba c) => c.R > 0.9f && c.G > 0.9f && c.B > 0.9f;

    private static bool AllFacesUniform(Image image, CubeView view)
    {
        (string Face, int[] Cubies)[] faces =
        [
            ("Front", [0, 9, 18, 3, 12, 21, 6, 15, 24]),
            ("Right", [18, 19, 20, 21, 22, 23, 24, 25, 26]),
            ("Top", [20, 19, 18, 11, 10, 9, 2, 1, 0]),
        ];
        return faces.All(f => f.Cubies.Select(c => CubeViewWindowTests.Classify(image, view.StickerPoint(c, f.Face))).Distinct().Count() == 1);
    }
}
