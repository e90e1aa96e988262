/*
 * Plays a scripted session in the real app: it clicks Scramble, Solve and PlaySolution, takes a
 * screenshot after the scramble and another at the end, then quits. The test then reads the
 * solution line from the app's output and samples sticker points in both pictures. The first must
 * show a mixed cube and the second a solved one.
 */
using Tesseron.CubeScene;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Rendering;

namespace Tesseron.WindowTests;

/// <summary>The temporary control strip in the real window: scramble, solve (the solution goes to the log), play it.</summary>
[Collection(WindowCollection.Name)]
public sealed class ControlStripWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-strip-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Scramble_then_solve_logs_a_solution_and_playing_it_leaves_every_visible_face_one_colour()
    {
        var screen = new ScreenInfo();
        // The click points are computed here and not asked of the app, so this size must match the
        // window the app opens.
        screen.Resize(1280, 800);
        string Click(TemporaryControlStrip.Slot slot)
        {
            // A click is a press and a release at the centre of the button's rectangle, cut to
            // whole pixels.
            var r = TemporaryControlStrip.ButtonRect(slot, screen);
            var (x, y) = ((int)(r.X + r.Width / 2), (int)(r.Y + r.Height / 2));
            return $"press {x} {y}\nrelease {x} {y}";
        }
        var scrambled = Path.Combine(_folder, "scrambled.png");
        var solved = Path.Combine(_folder, "solved.png");
        var script = Path.Combine(_folder, "session.txt");
        // Twenty scramble moves take about seven seconds; the first solve also builds the solver's tables.
        File.WriteAllText(script, string.Join("\n",
            "wait 0.5", Click(TemporaryControlStrip.Slot.Scramble), "wait 9", $"screenshot {scrambled}",
            Click(TemporaryControlStrip.Slot.Solve), "wait 8",
            Click(TemporaryControlStrip.Slot.PlaySolution), "wait 20", $"screenshot {solved}", "quit"));

        string output;
        using (var app = new AppProcess(display, "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"), "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(90)), "The scripted session did not end.\n" + app.Output);
            output = app.Output;
            Assert.True(app.ExitCode == 0, output);
        }

        // SingleOrDefault throws if more than one solution line was logged, and gives null if
        // there is none.
        var solution = output.Split('\n').Select(l => l.Trim()).SingleOrDefault(l => l.StartsWith("Solution: "));
        Assert.True(solution != null, "No solution was logged.\n" + output);
        Assert.NotEqual("Solution: none needed", solution);

        var view = new CubeView(1280, 800);
        Assert.False(AllFacesUniform(Image.Load(scrambled)!, view), "the scramble left the cube solved");
        Assert.True(AllFacesUniform(Image.Load(solved)!, view), "playing the solution did not solve the cube");
    }

    /// <summary>
    /// Cubie numbers run as 9 * column + 3 * row + depth, each from 0 to 2, so the front is every
    /// multiple of 3 and cubie 18 lies on all three faces. A face passes when its nine stickers
    /// classify alike, whatever the colour.
    /// </summary>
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
