/*
 * Starts the real app with a session script, then judges the cube by the colours in its
 * screenshots. CubeView works out where each sticker's centre should appear, and Classify or Mean
 * reads a small patch of pixels there. One test covers the settings written at first start, the
 * start view and an R turn; the other compares lit and shaded faces with their configured colours.
 * Classify also serves the control strip test.
 */
using System.Numerics;
using Tesseron.Engine.Rendering;

namespace Tesseron.WindowTests;

/// <summary>What a person sees of the cube in the real window: its start view, and a key turn.</summary>
[Collection(WindowCollection.Name)]
public sealed class CubeViewWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_start_view_shows_blue_front_lower_left_red_right_lower_right_yellow_top_and_R_turns_like_a_real_cube()
    {
        var start = Path.Combine(_folder, "start.png");
        var afterR = Path.Combine(_folder, "after-r.png");
        var script = Path.Combine(_folder, "session.txt");
        // The second wait lets the R turn finish, since the checks below expect every sticker at a
        // rest position.
        File.WriteAllLines(script, ["waitidle 30", $"screenshot {start}", "key R", "waitidle 30", $"screenshot {afterR}", "quit"]);

        using (var app = new AppProcess(display, "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"), "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)), "The scripted session did not end.\n" + app.Output);
            Assert.True(app.ExitCode == 0, app.Output);
        }

        // A first start writes every option's default and the six reference colours as Base64 float records.
        var settings = new Tesseron.Engine.Settings.SettingsStore(Path.Combine(_folder, "config", Tesseron.Engine.Settings.SettingsStore.FileName));
        // NaN is the fallback, and NaN > 0 is false, so a missing key fails just as a zero does.
        foreach (var key in new[] { "animation_speed", "animation_delay", "animation_scramble_speed", "sensor" })
            Assert.True(settings.GetFloat(key, float.NaN) > 0, key);
        Assert.Equal(20, settings.GetInt("scramble_steps"));
        Assert.Equal(0.9f, settings.GetFloat("animation_scramble_speed"));
        // The fallback of -1 tells a missing key from a stored 0.
        Assert.Equal(0, settings.GetInt("timer_mode", -1));
        foreach (var colour in new[] { "blue", "red", "green", "orange", "yellow", "white" })
            Assert.Equal(17, Convert.FromBase64String(settings.GetString(colour + "_calibrate")).Length);

        var picture = Screenshot.Load(start);
        // The view takes the picture's own size, so the sticker points follow whatever size the
        // window had.
        var view = new CubeView(picture.Width, picture.Height);
        // These are the centre cubies. With numbers as 9 * column + 3 * row + depth, 12 is column
        // 1, row 1, depth 0, the middle of the front; 22 and 10 are the middles of the right and
        // the top.
        var front = view.StickerPoint(12, "Front");
        var right = view.StickerPoint(22, "Right");
        var top = view.StickerPoint(10, "Top");
        // Pixel Y grows downwards, so a larger Y means lower in the window.
        Assert.True(front.X < right.X && front.Y > top.Y && right.Y > top.Y, $"front {front}, right {right}, top {top}");
        Assert.Equal("blue", Classify(picture, front));
        Assert.Equal("red", Classify(picture, right));
        Assert.Equal("yellow", Classify(picture, top));
        Assert.All(new[] { 0, 9, 18, 3, 21, 6, 15, 24 }, c => Assert.Equal("blue", Classify(picture, view.StickerPoint(c, "Front"))));

        // R turns the right layer clockwise seen from the right: the front's right column comes up from the
        // white bottom, the top's right column from the blue front, and the right face itself stays red.
        var turned = Screenshot.Load(afterR);
        // StickerPoint works from rest positions, so after the turn a cubie number stands for a
        // place on the cube and not for the piece that was there before.
        foreach (var cubie in new[] { 18, 21, 24 })
        {
            Assert.Equal("white", Classify(turned, view.StickerPoint(cubie, "Front")));
            Assert.Equal("red", Classify(turned, view.StickerPoint(cubie, "Right")));
        }
        foreach (var cubie in new[] { 18, 19, 20 })
            Assert.Equal("blue", Classify(turned, view.StickerPoint(cubie, "Top")));
        // The front's other two columns and the top's left column are outside the turned layer and
        // must keep their colours.
        foreach (var cubie in new[] { 0, 3, 6, 9, 12, 15 })
            Assert.Equal("blue", Classify(turned, view.StickerPoint(cubie, "Front")));
        Assert.Equal("yellow", Classify(turned, view.StickerPoint(0, "Top")));
    }

    [Fact]
    public void The_face_turned_to_the_light_shows_its_own_colour_and_the_shaded_faces_keep_theirs_unclipped()
    {
        var start = Path.Combine(_folder, "light.png");
        var script = Path.Combine(_folder, "session.txt");
        File.WriteAllLines(script, ["waitidle 30", $"screenshot {start}", "quit"]);
        using (var app = new AppProcess(display, "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"), "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)), "The scripted session did not end.\n" + app.Output);
            Assert.True(app.ExitCode == 0, app.Output);
        }
        var picture = Screenshot.Load(start);
        var view = new CubeView(picture.Width, picture.Height);

        // The start view looks down on the top, which faces the light most: it shows its configured 245, 223, 41.
        var top = Mean(picture, view.StickerPoint(10, "Top"));
        // Colours here run from 0 to 255, so the allowed distance is 12.75.
        Assert.True(Vector3.Distance(top, new Vector3(245, 223, 41)) < 0.05f * 255, $"the top centre is {top}");

        // The front and right faces are in softer light: darker, but the same colour and nothing clipped.
        foreach (var (cubie, face, configured) in new[] { (12, "Front", new Vector3(7, 72, 197)), (22, "Right", new Vector3(248, 11, 18)) })
        {
            var seen = Mean(picture, view.StickerPoint(cubie, face));
            // Projects the seen colour onto the configured one, which gives the brightness factor
            // that fits best. For the blue 7, 72, 197, a seen 4.2, 43.2, 118.2 gives 0.6 and
            // leaves no distance for the next check, while a shift in hue would leave some.
            var shade = Vector3.Dot(seen, configured) / configured.LengthSquared();
            Assert.InRange(shade, 0.45f, 0.92f);
            Assert.True(Vector3.Distance(seen, configured * shade) < 0.06f * 255, $"{face} centre {seen} is not {configured} shaded by {shade}");
            // A channel that reached the top of its range would have lost its proportion to the
            // others.
            Assert.True(MathF.Max(seen.X, MathF.Max(seen.Y, seen.Z)) < 250, $"{face} centre {seen} is clipped");
        }
    }

    /// <summary>
    /// Averages 7 by 7 = 49 pixels around the point in 0 to 255 units; Classify reads a patch of
    /// the same size in 0 to 1 units.
    /// </summary>
    private static Vector3 Mean(Image image, Vector2 point)
    {
        var sum = Vector3.Zero;
        for (var dx = -3; dx <= 3; dx++)
            for (var dy = -3; dy <= 3; dy++)
            {
                var c = image.GetPixel((int)point.X + dx, (int)point.Y + dy);
                sum += new Vector3(c.R8, c.G8, c.B8);
            }
        return sum / 49;
    }

    /// <summary>The colour name nearest a small patch around the point, after taking out the light's brightness.</summary>
    internal static string Classify(Image image, Vector2 point)
    {
        var sum = Vector3.Zero;
        var n = 0;
        for (var dx = -3; dx <= 3; dx++)
        for (var dy = -3; dy <= 3; dy++)
        {
            var c = image.GetPixel((int)point.X + dx, (int)point.Y + dy);
            sum += new Vector3(c.R, c.G, c.B);
            n++;
        }
        var mean = sum / n;
        // Scales the brightest channel to 1, so 0.02, 0.19, 0.5 becomes 0.04, 0.38, 1 and is
        // nearest to blue. The floor of 1e-3 keeps a black patch from dividing by zero. An evenly
        // grey patch comes out as white.
        var normal = mean / MathF.Max(1e-3f, MathF.Max(mean.X, MathF.Max(mean.Y, mean.Z)));
        (string Name, Vector3 Shade)[] names =
        [
            ("white", new(1, 1, 1)), ("yellow", new(1, 0.91f, 0.17f)), ("red", new(1, 0.05f, 0.07f)),
            ("orange", new(1, 0.31f, 0.03f)), ("blue", new(0.04f, 0.37f, 1)), ("green", new(0.04f, 1, 0.26f)),
        ];
        // Scaling up a nearly black patch can give it any hue, so the suffix makes the name differ
        // from every plain colour and an equality check fails.
        return names.MinBy(x => Vector3.DistanceSquared(x.Shade, normal)).Name + (mean.Length() < 0.15f ? " (too dark)" : "");
    }
}
