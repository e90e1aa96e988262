using System.Globalization;
using System.Text.RegularExpressions;

namespace Tesseron.WindowTests;

/// <summary>
/// Every screen of the real program, opened with fresh settings on screens of common sizes, fits its
/// window: the window fits the screen, everything it lists lies inside it, no two controls a user could
/// click overlap, and the screens that show the cube beside their card keep the card off the cube (below
/// it in an upright window).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class ScreenLayoutWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-layout-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Opens each screen by its button or the side menu (opened by a drag from the left edge) and lists it.</summary>
    private static string Script(int width, int height)
    {
        var edgeDrag = string.Create(CultureInfo.InvariantCulture, $"drag 2 {height / 2} {width * 0.6:0} {height / 2} 0.3");
        string Menu(string entry) => $"{edgeDrag}\nwaitidle\nclick {entry}\nwaitidle\n";
        return $"""
            waitfor log table archive unpacked
            waitidle
            dump
            key R
            waitidle
            click Solve
            waitidle
            key enter
            waitidle
            dump
            click Done
            waitidle
            key F1
            waitidle
            dump
            key escape
            waitidle
            {Menu("Options")}dump
            key escape
            waitidle
            {Menu("Saves")}dump
            {Menu("Manual input")}dump
            key escape
            waitidle
            {Menu("Camera input")}dump
            quit
            """;
    }

    private sealed record Element(string Kind, int X, int Y, int Width, int Height, bool Enabled, string Text)
    {
        public bool Overlaps(Element o) =>
            Math.Min(X + Width, o.X + o.Width) - Math.Max(X, o.X) > 1 && Math.Min(Y + Height, o.Y + o.Height) - Math.Max(Y, o.Y) > 1;

        public override string ToString() => $"{Kind} \"{Text}\" at {X} {Y} {Width}×{Height}";
    }

    [GeneratedRegex("""^ui (\w+) (-?\d+) (-?\d+) (\d+) (\d+) (enabled|disabled) "(.*)"$""")]
    private static partial Regex ElementLine();

    private static List<(int Width, int Height, List<Element> Elements)> Dumps(string output)
    {
        var dumps = new List<(int, int, List<Element>)>();
        foreach (var line in output.Split('\n').Select(l => l.TrimEnd('\r')))
        {
            if (line.StartsWith("window ", StringComparison.Ordinal))
            {
                var size = line.Split(' ');
                dumps.Add((int.Parse(size[1]), int.Parse(size[2]), []));
            }
            else if (ElementLine().Match(line) is { Success: true } m && dumps.Count > 0)
            {
                dumps[^1].Item3.Add(new Element(m.Groups[1].Value, int.Parse(m.Groups[2].Value), int.Parse(m.Groups[3].Value),
                    int.Parse(m.Groups[4].Value), int.Parse(m.Groups[5].Value), m.Groups[6].Value == "enabled", m.Groups[7].Value));
            }
        }
        return dumps;
    }

    private static readonly string[] Screens = ["cube", "solver", "key list", "options", "saves", "manual input", "camera input"];

    /// <summary>The screens whose card stands beside (or below) the cube rather than over it.</summary>
    private static readonly string[] BesideTheCube = ["cube", "manual input", "camera input"];

    /// <summary>What the cube's picture lies under: the side-menu button sits in its empty corner by design.</summary>
    private static bool MayCoverTheCube(Element e) => e.Text == "side_menu_button";

    /// <summary>
    /// The faults of a screen whose card stands beside the cube: a card or control over the cube's picture,
    /// or, in an upright window, a card that is not below it.
    /// </summary>
    private static IEnumerable<string> CardFaults(string screen, int width, int height, List<Element> elements, List<Element> controls)
    {
        if (elements.SingleOrDefault(e => e is { Kind: "image", Text: "cube view picture" }) is not { } cube)
        {
            yield return $"{screen}: the cube is not shown";
            yield break;
        }
        var cards = elements.Where(e => e is { Kind: "panel", Text: "card" or "controls" }).ToList();
        foreach (var e in controls.Concat(cards).Where(e => !MayCoverTheCube(e) && e.Overlaps(cube)))
            yield return $"{screen}: {e} lies over the cube, {cube}";
        // An upright window keeps its width for the cube: the card goes below it.
        if (height > width)
            foreach (var card in cards.Where(c => c.Y < cube.Y + cube.Height - 1))
                yield return $"{screen}: {card} is not below the cube, {cube}";
    }

    [Theory]
    [InlineData(1024, 640)]
    [InlineData(1280, 800)]
    [InlineData(800, 1000)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void Every_screen_fits_the_window_and_no_two_controls_overlap(int screenWidth, int screenHeight)
    {
        using var display = XvfbDisplay.OfSize(screenWidth, screenHeight);
        var script = Path.Combine(_folder, "session.txt");
        File.WriteAllText(script, Script(screenWidth, screenHeight));
        using var app = new AppProcess(display, "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"),
            "--script", script);
        Assert.True(app.WaitForEnd(TimeSpan.FromSeconds(180)), "The session did not end.\n" + app.Output);
        Assert.True(app.ExitCode == 0, app.Output);

        var dumps = Dumps(app.StandardOutput);
        Assert.Equal(Screens.Length, dumps.Count);
        var faults = new List<string>();
        foreach (var ((width, height, elements), screen) in dumps.Zip(Screens))
        {
            if (width > screenWidth || height > screenHeight)
                faults.Add($"{screen}: the window is {width}×{height} on a {screenWidth}×{screenHeight} screen");
            foreach (var e in elements.Where(e => e.X < -1 || e.Y < -1 || e.X + e.Width > width + 1 || e.Y + e.Height > height + 1))
                faults.Add($"{screen}: {e} reaches out of the {width}×{height} window");
            // A backdrop that spans the window (the side menu's, which closes it) lies under everything by design.
            var controls = elements.Where(e => e.Enabled && e.Kind is "button" or "switch" or "slider" or "textbox")
                .Where(e => e.Width < width || e.Height < height).ToList();
            for (var i = 0; i < controls.Count; i++)
                for (var j = i + 1; j < controls.Count; j++)
                    if (controls[i].Overlaps(controls[j]))
                        faults.Add($"{screen}: {controls[i]} overlaps {controls[j]}");
            if (BesideTheCube.Contains(screen))
                faults.AddRange(CardFaults(screen, width, height, elements, controls));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults) + "\n\n" + app.StandardOutput);
    }
}
