using Tesseron.Diagnostics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UserInput;
using Tesseron.Storage;

namespace Tesseron.Screens.Window;

/// <summary>
/// Gives the window the place, size and full-screen state it had when the program last ran, and F11 turns
/// full screen on and off. The first start fits the window to the monitor's work area (see
/// <see cref="WindowFit"/>); a remembered place that no monitor shows any more (a monitor unplugged, a
/// smaller desktop) is dropped for that, and one that only partly fits is brought inside, so the window
/// never opens out of sight or larger than the screen.
/// </summary>
public sealed class WindowKeeper : Component
{
    public const string XKey = "window_x", YKey = "window_y", WidthKey = "window_width", HeightKey = "window_height";
    public const string FullScreenKey = "window_full_screen";

    /// <summary>The least of the window a monitor must show for a remembered place to be used.</summary>
    public const int VisibleWidth = 160, VisibleHeight = 100;


    /// <summary>How long the window must hold still before its place is stored, so a drag writes once.</summary>
    public const float SaveDelay = 0.5f;

    /// <summary>Where the place and the full-screen choice are kept.</summary>
    public AppSettings settings = REParameters.Settings;

    private WindowPlacement _last;
    private float? _changedAt;

    protected override void Start()
    {
        var frame = Scene.Window;
        frame.SetMinimumSize(WindowFit.MinWidth, WindowFit.MinHeight);
        var areas = frame.WorkAreas;
        if (Remembered() is { } placement && frame.Monitors.Any(m => placement.Overlaps(m, VisibleWidth, VisibleHeight)))
        {
            frame.Place(WindowFit.BringInside(placement, areas));
        }
        else
        {
            if (Remembered() is { } lost)
                DevLog.Write($"window: the remembered place {lost} is off every monitor; the window opens as on a first start");
            var now = frame.Placement;
            var area = areas.Count == 0 ? now : areas.MaxBy(a => a.SharedArea(now));
            frame.Place(WindowFit.FirstPlacement(area));
        }
        if (settings.Store?.GetInt(FullScreenKey, 0) == 1)
            frame.FullScreen = true;
        _last = frame.Placement;
    }

    protected override void Update()
    {
        var frame = Scene.Window;
        if (Input.GetKeyDown(Key.F11))
        {
            frame.FullScreen = !frame.FullScreen;
            settings.Store?.SetBool(FullScreenKey, frame.FullScreen);
        }

        var now = frame.Placement;
        if (now != _last)
        {
            _last = now;
            _changedAt = Time.UnscaledTime;
        }
        else if (_changedAt is { } at && Time.UnscaledTime - at >= SaveDelay)
        {
            Store(now);
            _changedAt = null;
        }
        // The place is kept once it has held still a moment: frames go on until then.
        if (_changedAt != null)
            Scene.Frames.Request();
    }

    private WindowPlacement? Remembered()
    {
        var store = settings.Store;
        if (store == null || !store.TryGetInt(XKey, out var x) || !store.TryGetInt(YKey, out var y) ||
            !store.TryGetInt(WidthKey, out var width) || !store.TryGetInt(HeightKey, out var height))
            return null;
        return new WindowPlacement(x, y, width, height);
    }

    private void Store(WindowPlacement placement)
    {
        if (settings.Store is not { } store)
            return;
        store.SetInt(XKey, placement.X);
        store.SetInt(YKey, placement.Y);
        store.SetInt(WidthKey, placement.Width);
        store.SetInt(HeightKey, placement.Height);
    }
}
