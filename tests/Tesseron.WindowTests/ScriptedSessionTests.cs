/*
 * Drives the demo through script files and judges the result from its screenshots, printed lines
 * and exit status. A test runs a script to its end, loads the pictures it wrote, and tests pixels
 * against colour predicates whose margins allow for shading. To know where a sticker should
 * appear, Layout builds the same demo without a window at the picture's size and PixelOf projects
 * the sticker through its camera. That only works while the demo's scene and the program's window
 * agree in size and layout.
 */
using System.Numerics;
using Tesseron.Demo;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.WindowTests;

/// <summary>Runs the real program on scripts and checks its screenshots the way a person would look at them.</summary>
[Collection(WindowCollection.Name)]
public class ScriptedSessionTests(XvfbDisplay display) : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);
    /// <summary>
    /// xUnit makes a new instance for each test, so scripts and screenshots of different tests do
    /// not mix.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-session-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Hides System.IO.File inside this class, so calls to the framework's type need its full name.
    /// </summary>
    private string File(string name) => Path.Combine(_folder, name);

    private (int ExitCode, string Output) Run(string script) => AppProcess.RunScript(display, _folder, script, Timeout);

    /// <summary>
    /// Only valid after Run has returned; a picture the script did not write throws here with its
    /// name instead of failing later on null.
    /// </summary>
    private Image Shot(string name) =>
        Image.Load(File(name), TestPictures.Decoder) ?? throw new InvalidOperationException($"No screenshot {name} was written.");

    /// <summary>The demo laid out headless at the screenshot's size, to find where each sticker is drawn.</summary>
    private static (Scene Scene, Camera Camera) Layout(Image shot)
    {
        var scene = new Scene();
        // The screen size must match the picture, since the camera's projection to pixels depends
        // on it.
        scene.Screen.Resize(shot.Width, shot.Height);
        DemoScene.Build(scene);
        return (scene, scene.MainCamera!);
    }

    /// <summary>
    /// Takes the cubie as grid coordinates from -1 to 1 and finds the block's child at that place
    /// times the spacing, within 0.01. Single throws when no such child, or more than one, has a
    /// sticker of that name. The scene is freshly built, so this gives places for the block at
    /// rest.
    /// </summary>
    private static Vector2 PixelOf(Scene scene, Camera camera, Vector3 cubie, string face)
    {
        var block = scene.Find("block")!;
        var sticker = block.Children
            .Where(c => Vector3.Distance(c.Transform.LocalPosition, cubie * DemoScene.Spacing) < 0.01f)
            .Select(c => c.FindChild(face))
            .Single(s => s != null)!;
        var p = camera.WorldToScreenPoint(sticker.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    private static Rgba At(Image image, Vector2 p) => image.GetPixel((int)p.X, (int)p.Y);

    /// <summary>
    /// Blue and red are told by how far their channel leads the others, which holds over a range of
    /// brightness. White needs all channels above only 0.4, with red and blue close together, so a
    /// shaded white sticker still passes.
    /// </summary>
    private static bool IsBlue(Rgba c) => c.B > c.R + 0.3f && c.B > c.G + 0.2f;
    private static bool IsRed(Rgba c) => c.R > c.G + 0.3f && c.R > c.B + 0.3f;
    private static bool IsYellow(Rgba c) => c.R > 0.6f && c.G > 0.5f && c.B < 0.3f;
    private static bool IsWhite(Rgba c) => c.R > 0.4f && c.G > 0.4f && c.B > 0.4f && MathF.Abs(c.R - c.B) < 0.1f;

    [Fact]
    public void The_demo_block_shows_blue_front_lower_left_red_right_lower_right_yellow_on_top_lit_and_smooth()
    {
        var (exit, output) = Run($"wait 0.5\nscreenshot {File("start.png")}\nquit\n");
        Assert.True(exit == 0, output);
        var shot = Shot("start.png");

        // Image rows count downwards, so "above" means a smaller Y in the comparisons below.
        var blue = Centroid(shot, IsBlue, out var blueCount);
        var red = Centroid(shot, IsRed, out var redCount);
        var yellow = Centroid(shot, IsYellow, out var yellowCount);
        Assert.True(blueCount > 20000 && redCount > 20000 && yellowCount > 20000, $"faces too small: {blueCount} {redCount} {yellowCount}");
        Assert.True(blue.X < red.X, "the blue front face is not left of the red right face");
        Assert.True(yellow.Y < blue.Y && yellow.Y < red.Y, "the yellow top face is not above the others");

        // Lit: the top catches the light, the sides are in softer light, none shows its flat colour.
        var blueShade = MeanOf(shot, IsBlue, c => c.B) / (214 / 255f);
        var redShade = MeanOf(shot, IsRed, c => c.R) / (204 / 255f);
        var yellowShade = MeanOf(shot, IsYellow, c => c.G) / (212 / 255f);
        Assert.True(yellowShade > MathF.Max(blueShade, redShade) + 0.1f, $"the faces are not lit from above ({blueShade}, {redShade}, {yellowShade})");
        Assert.True(blueShade < 0.95f && redShade < 0.95f, $"the sides show their flat colours ({blueShade}, {redShade})");

        // Anti-aliased: sticker edges blend into the black body through in-between shades.
        var blended = Count(shot, c => c.B > c.R + 0.1f && c.B > c.G + 0.04f && c.B is > 0.16f and < 0.5f);
        Assert.True(blended > 500, $"only {blended} blended edge pixels");
    }

    [Fact]
    public void A_key_turn_visibly_turns_one_layer()
    {
        var (exit, output) = Run($"wait 0.4\nscreenshot {File("before.png")}\nkey R\nwait 0.8\nscreenshot {File("after.png")}\nquit\n");
        Assert.True(exit == 0, output);
        var before = Shot("before.png");
        var after = Shot("after.png");
        // One layout serves both pictures, because a finished quarter turn puts other stickers at
        // the same resting places.
        var (scene, camera) = Layout(before);

        for (var y = -1; y <= 1; y++)
        {
            // The right column must change from blue to white while the left column stays blue,
            // which shows that one layer turned and not the whole block.
            var turned = PixelOf(scene, camera, new Vector3(1, y, -1), "Front");
            var kept = PixelOf(scene, camera, new Vector3(-1, y, -1), "Front");
            Assert.True(IsBlue(At(before, turned)), $"front right sticker {y} was not blue: {At(before, turned)}");
            Assert.True(IsWhite(At(after, turned)), $"after R the front right sticker {y} is not white: {At(after, turned)}");
            Assert.True(IsBlue(At(after, kept)), $"the front left sticker {y} changed: {At(after, kept)}");
        }
        var topRight = PixelOf(scene, camera, new Vector3(1, 1, 0), "Top");
        Assert.True(IsYellow(At(before, topRight)) && IsBlue(At(after, topRight)), "the front column did not come up to the top");
    }

    [Fact]
    public void A_ray_cast_through_a_stickers_pixel_hits_that_sticker()
    {
        // A blank picture that only gives Layout its size, as the pixels are needed before the
        // session runs; the real screenshot's size is checked against it afterwards.
        var probe = new Image(1280, 800);
        var (scene, camera) = Layout(probe);
        var targets = new[] { (new Vector3(0, 0, -1), "Front"), (new Vector3(1, -1, 0), "Right"), (new Vector3(-1, 1, 1), "Top") };
        var picks = targets.Select(t => (t.Item2, Pixel: PixelOf(scene, camera, t.Item1, t.Item2))).ToArray();
        // Three picks aim at stickers and the fourth at a corner outside the block, so four lines
        // are expected and the last must hit nothing.
        var script = string.Join("\n", picks.Select(p => $"pick {p.Pixel.X:0} {p.Pixel.Y:0}")) + $"\npick 5 5\nscreenshot {File("picks.png")}\nquit\n";

        var (exit, output) = Run("wait 0.3\n" + script);
        Assert.True(exit == 0, output);
        var shot = Shot("picks.png");
        Assert.Equal((1280, 800), (shot.Width, shot.Height));
        var lines = output.Split('\n').Where(l => l.StartsWith("pick ")).Select(l => l.Trim()).ToArray();
        Assert.Equal(4, lines.Length);
        foreach (var ((face, pixel), line) in picks.Zip(lines))
        {
            // The cubie's name comes from casting the same ray in the headless scene, through the
            // pixel rounded as in the script. A miss gives "?", which makes the comparison below
            // fail.
            var cubie = scene.Raycast(camera.ScreenPointToRay(new Vector2(MathF.Round(pixel.X), MathF.Round(pixel.Y))), out var hit)
                ? hit.SceneObject.Parent!.Name : "?";
            Assert.EndsWith($": block/{cubie}/{face}", line);
        }
        Assert.EndsWith(": nothing", lines[3]);
        Assert.True(IsBlue(At(shot, picks[0].Pixel)));
        Assert.True(IsRed(At(shot, picks[1].Pixel)));
        Assert.True(IsYellow(At(shot, picks[2].Pixel)));
    }

    [Fact]
    public void An_unknown_line_stops_the_session_with_a_clear_message_and_status_2()
    {
        // The bad command is the script's second line, which is the number the message must give.
        var (exit, output) = Run("wait 0.1\nfly to the moon\nquit\n");
        Assert.Equal(2, exit);
        Assert.Contains("session.txt:2: unknown command 'fly'", output);
        Assert.False(System.IO.File.Exists(File("never.png")));
    }

    /// <summary>
    /// Samples every second pixel both ways, a quarter of the picture, and scales the count by 4 to
    /// estimate the full area. The sum is scaled too, so the mean stays right: three hits summing
    /// to (30, 60) give a count of 12 and a centre of (10, 20). No hits give zero for both.
    /// </summary>
    private static Vector2 Centroid(Image image, Func<Rgba, bool> test, out int count)
    {
        var sum = Vector2.Zero;
        count = 0;
        for (var y = 0; y < image.Height; y += 2)
            for (var x = 0; x < image.Width; x += 2)
                if (test(image.GetPixel(x, y)))
                {
                    sum += new Vector2(x, y);
                    count++;
                }
        count *= 4;
        return count == 0 ? Vector2.Zero : sum * 4 / count;
    }

    /// <summary>
    /// Needs no scaling for the skipped pixels, since a mean does not depend on how many are
    /// sampled. It returns 0 when nothing matches.
    /// </summary>
    private static float MeanOf(Image image, Func<Rgba, bool> test, Func<Rgba, float> channel)
    {
        double sum = 0;
        var n = 0;
        for (var y = 0; y < image.Height; y += 2)
            for (var x = 0; x < image.Width; x += 2)
            {
                var c = image.GetPixel(x, y);
                if (test(c))
                {
                    sum += channel(c);
                    n++;
                }
            }
        return n == 0 ? 0 : (float)(sum / n);
    }

    /// <summary>
    /// Visits every pixel, unlike the two methods above, so the thin blended edges are counted
    /// exactly.
    /// </summary>
    private static int Count(Image image, Func<Rgba, bool> test)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (test(image.GetPixel(x, y)))
                    n++;
        return n;
    }
}
