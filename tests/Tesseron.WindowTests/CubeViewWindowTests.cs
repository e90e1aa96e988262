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
        File.WriteAllLines(script, ["wait 1", $"screenshot {start}", "wait 0.2", "key R", "wait 1.5", $"screenshot {afterR}", "quit"]);

        using (var app = new AppProcess(display, "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"), "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "The scripted session did not end.\n" + app.Output);
            Assert.True(app.ExitCode == 0, app.Output);
        }

        // A first start writes every option's default and the six reference colours as Base64 float records.
        var settings = new Tesseron.Engine.Settings.SettingsStore(Path.Combine(_folder, "config", Tesseron.Engine.Settings.SettingsStore.FileName));
        foreach (var key in new[] { "animation_speed", "animation_delay", "animation_scramble_speed", "sensor" })
            Assert.True(settings.GetFloat(key, float.NaN) > 0, key);
        Assert.Equal(20, settings.GetInt("scramble_steps"));
        Assert.Equal(0.9f, settings.GetFloat("animation_scramble_speed"));
        Assert.Equal(0, settings.GetInt("timer_mode", -1));
        foreach (var colour in new[] { "blue", "red", "green", "orange", "yellow", "white" })
            Assert.Equal(17, Convert.FromBase64String(settings.GetString(colour + "_calibrate")).Length);

        var picture = Load(start);
        var view = new CubeView(picture.Width, picture.Height);
        var front = view.StickerPoint(12, "Front");
        var right = view.StickerPoint(22, "Right");
        var top = view.StickerPoint(10, "Top");
        Assert.True(front.X < right.X && front.Y > top.Y && right.Y > top.Y, $"front {front}, right {right}, top {top}");
        Assert.Equal("blue", Classify(picture, front));
        Assert.Equal("red", Classify(picture, right));
        Assert.Equal("yellow", Classify(picture, top));
        Assert.All(new[] { 0, 9, 18, 3, 21, 6, 15, 24 }, c => Assert.Equal("blue", Classify(picture, view.StickerPoint(c, "Front"))));

        // R turns the right layer clockwise seen from the right: the front's right column comes up from the
        // white bottom, the top's right column from the blue front, and the right face itself stays red.
        var turned = Load(afterR);
        foreach (var cubie in new[] { 18, 21, 24 })
        {
            Assert.Equal("white", Classify(turned, view.StickerPoint(cubie, "Front")));
            Assert.Equal("red", Classify(turned, view.StickerPoint(cubie, "Right")));
        }
        foreach (var cubie in new[] { 18, 19, 20 })
            Assert.Equal("blue", Classify(turned, view.StickerPoint(cubie, "Top")));
        foreach (var cubie in new[] { 0, 3, 6, 9, 12, 15 })
            Assert.Equal("blue", Classify(turned, view.StickerPoint(cubie, "Front")));
        Assert.Equal("yellow", Classify(turned, view.StickerPoint(0, "Top")));
    }

    private static Image Load(string path) =>
        Image.Load(path) ?? throw new InvalidOperationException($"No screenshot at {path}.");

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
        var normal = mean / MathF.Max(1e-3f, MathF.Max(mean.X, MathF.Max(mean.Y, mean.Z)));
        (string Name, Vector3 Shade)[] names =
        [
            ("white", new(1, 1, 1)), ("yellow", new(1, 0.91f, 0.17f)), ("red", new(1, 0.05f, 0.07f)),
            ("orange", new(1, 0.31f, 0.03f)), ("blue", new(0.04f, 0.37f, 1)), ("green", new(0.04f, 1, 0.26f)),
        ];
        return names.MinBy(x => Vector3.DistanceSquared(x.Shade, normal)).Name + (mean.Length() < 0.15f ? " (too dark)" : "");
    }
}
