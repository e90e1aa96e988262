/*
 * Tests how the window's place, size and full-screen state are restored, fitted to the desktop and
 * saved. A headless frame stands for the real window, and a WindowKeeper component added to the
 * scene acts on it as frames run. Placements travel through the static REParameters.Store, which
 * each test points at its own temp folder, so a second Start in one test behaves like the next
 * launch of the app.
 */
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Settings;
using Tesseron.Engine.UserInput;
using Tesseron.Screens.Window;
using Tesseron.Storage;

namespace Tesseron.Tests.Screens.Window;

public sealed class WindowKeeperTests : IDisposable
{
    private static readonly WindowPlacement Desktop = new(0, 0, 1920, 1080);
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-window-").FullName;

    public WindowKeeperTests()
    {
        OwnRun.Begin();
        REParameters.Store = new SettingsStore(Path.Combine(_folder, SettingsStore.FileName));
    }

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Writes all four values, as if an earlier run had stored them. It must be called before
    /// Start, whose first frame applies them.
    /// </summary>
    private static void Remember(WindowPlacement p)
    {
        REParameters.Store!.SetInt(WindowKeeper.XKey, p.X);
        REParameters.Store.SetInt(WindowKeeper.YKey, p.Y);
        REParameters.Store.SetInt(WindowKeeper.WidthKey, p.Width);
        REParameters.Store.SetInt(WindowKeeper.HeightKey, p.Height);
    }

    private static (HeadlessHost Host, HeadlessWindowFrame Frame) Start()
    {
        var host = new HeadlessHost();
        var frame = new HeadlessWindowFrame(new WindowPlacement(320, 140, 1280, 800), Desktop);
        // The frame is attached before the keeper is added and the first frame runs, so the keeper
        // finds a window to place.
        host.Scene.Window = frame;
        host.Scene.CreateObject("window").AddComponent<WindowKeeper>();
        host.RunFrame();
        return (host, frame);
    }

    /// <summary>
    /// Pairs of stored and opened placements on a 1920 by 1080 desktop. At 1760, 980 exactly 160 by
    /// 100 pixels still show, so the window moves to 1920 - 1024 = 896 and 1080 - 640 = 440. At x
    /// 1800 only 120 pixels of width show, which is too few, so the first-start place is used.
    /// </summary>
    public static TheoryData<WindowPlacement, WindowPlacement> Remembered => new()
    {
        { new WindowPlacement(100, 60, 1024, 640), new WindowPlacement(100, 60, 1024, 640) },
        // Still showing a corner of at least 160 by 100 pixels: pulled in whole.
        { new WindowPlacement(1760, 980, 1024, 640), new WindowPlacement(896, 440, 1024, 640) },
        // Larger than the desktop: shrunk to it.
        { new WindowPlacement(-50, 0, 2560, 1440), new WindowPlacement(0, 0, 1920, 1080) },
        // Smaller than the least size: grown to it.
        { new WindowPlacement(100, 60, 300, 200), new WindowPlacement(100, 60, 800, 600) },
        // Out of sight: placed as on a first start.
        { new WindowPlacement(1800, 60, 1024, 640), new WindowPlacement(320, 140, 1280, 800) },
        { new WindowPlacement(-2000, 60, 1024, 640), new WindowPlacement(320, 140, 1280, 800) },
    };

    [Theory]
    [MemberData(nameof(Remembered))]
    public void The_window_opens_where_it_was_brought_inside_the_desktop_unless_no_monitor_would_show_it(WindowPlacement remembered,
        WindowPlacement opened)
    {
        Remember(remembered);
        var (_, frame) = Start();
        Assert.Equal(opened, frame.Placement);
        Assert.Equal((800, 600), frame.MinimumSize);
    }

    /// <summary>
    /// Pairs of work area and expected window. The wanted size is 1280 by 800, or 800 by 1000 on an
    /// upright area, cut to nine tenths of the area, raised to 800 by 600, and never larger than
    /// the area. For 1024 by 612 at y 28, the width is 921, the height 550 becomes 600, and
    /// centring gives x 51 and y 28 + 6 = 34. Fractions are dropped.
    /// </summary>
    public static TheoryData<WindowPlacement, WindowPlacement> FirstStarts => new()
    {
        { new WindowPlacement(0, 0, 1920, 1080), new WindowPlacement(320, 140, 1280, 800) },
        // A laptop's small screen less a top panel: inside the margins, but not below 800 by 600.
        { new WindowPlacement(0, 28, 1024, 612), new WindowPlacement(51, 34, 921, 600) },
        { new WindowPlacement(0, 0, 1366, 728), new WindowPlacement(68, 36, 1229, 655) },
        // An upright monitor gets an upright window.
        { new WindowPlacement(0, 0, 800, 1000), new WindowPlacement(0, 50, 800, 900) },
        { new WindowPlacement(1920, 0, 1080, 1920), new WindowPlacement(2060, 460, 800, 1000) },
        // A screen smaller than the least size: the window takes all of it.
        { new WindowPlacement(0, 0, 640, 480), new WindowPlacement(0, 0, 640, 480) },
    };

    [Theory]
    [MemberData(nameof(FirstStarts))]
    public void The_first_start_fits_the_work_area_with_a_margin_and_centres_the_window(WindowPlacement area, WindowPlacement opened)
    {
        var host = new HeadlessHost();
        // The frame begins at the area's corner in a size that differs from the expected results,
        // so a keeper that did nothing would fail.
        var frame = new HeadlessWindowFrame(new WindowPlacement(area.X, area.Y, 1280, 800), area) { GivenWorkAreas = [area] };
        host.Scene.Window = frame;
        host.Scene.CreateObject("window").AddComponent<WindowKeeper>();
        host.RunFrame();
        Assert.Equal(opened, frame.Placement);
    }

    [Fact]
    public void A_moved_window_is_stored_once_it_holds_still()
    {
        var (host, frame) = Start();
        var moved = new WindowPlacement(40, 30, 1100, 700);
        frame.Place(moved);
        // Half the delay must store nothing. The second wait brings the total to one and a half
        // delays, which is past the saving point.
        host.RunFor(WindowKeeper.SaveDelay / 2);
        Assert.False(REParameters.Store!.HasKey(WindowKeeper.XKey));
        host.RunFor(WindowKeeper.SaveDelay);

        // A new store on the same path reads the file again, which shows that the values reached
        // the disk and not just memory.
        var store = new SettingsStore(REParameters.Store.FilePath);
        Assert.Equal([40, 30, 1100, 700], new[] { WindowKeeper.XKey, WindowKeeper.YKey, WindowKeeper.WidthKey, WindowKeeper.HeightKey }.Select(k => store.GetInt(k, -1)));
    }

    [Fact]
    public void F11_turns_full_screen_on_and_off_and_the_next_start_opens_as_it_was_left()
    {
        var (host, frame) = Start();
        host.Input.TapKey(Key.F11);
        host.RunFrames(2);
        Assert.True(frame.FullScreen);
        Assert.Equal(1, REParameters.Store!.GetInt(WindowKeeper.FullScreenKey));

        // A second host on the same store plays the next launch, while the first one stays alive
        // to be switched back below.
        var (_, next) = Start();
        Assert.True(next.FullScreen);

        host.Input.TapKey(Key.F11);
        host.RunFrame();
        Assert.False(frame.FullScreen);
        // The fallback of 7 tells a stored 0 from a missing key.
        Assert.Equal(0, REParameters.Store.GetInt(WindowKeeper.FullScreenKey, 7));
    }
}
