/*
 * Answers each query about the window and its monitors by asking raylib anew, and keeps one thing
 * itself: the placement noted on entering full screen. That note stands in for the live placement
 * until full screen ends, so a caller storing the placement gets the windowed one.
 */
using Tesseron.Engine.Hosting;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>
/// The raylib window's frame. Full screen is raylib's borderless window over the monitor, which changes no
/// video mode and gives the earlier place and size back when it ends.
/// </summary>
internal sealed class RaylibWindowFrame : IWindowFrame
{
    private WindowPlacement _beforeFullScreen;

    public WindowPlacement Placement => FullScreen ? _beforeFullScreen : Current();

    public IReadOnlyList<WindowPlacement> Monitors =>
        Enumerable.Range(0, RL.Raylib.GetMonitorCount())
            .Select(i =>
            {
                var at = RL.Raylib.GetMonitorPosition(i);
                return new WindowPlacement((int)at.X, (int)at.Y, RL.Raylib.GetMonitorWidth(i), RL.Raylib.GetMonitorHeight(i));
            })
            .ToArray();

    /// <summary>
    /// Only one work area is read, so a monitor sharing none of it is returned whole.
    /// </summary>
    public IReadOnlyList<WindowPlacement> WorkAreas =>
        Monitors.Select(m => DesktopWorkArea.Read() is { } area && area.SharedArea(m) > 0 ? Intersect(m, area) : m).ToArray();

    public void SetMinimumSize(int width, int height) => RL.Raylib.SetWindowMinSize(width, height);

    private static WindowPlacement Intersect(WindowPlacement a, WindowPlacement b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        // A monitor 1920x1080 at (0, 0) and an area 1920x1040 at (0, 40) give y 40 and height 1080
        // - 40 = 1040. Rectangles that don't overlap would give a negative size, hence the
        // shared-area test beforehand.
        return new WindowPlacement(x, y, Math.Min(a.X + a.Width, b.X + b.Width) - x, Math.Min(a.Y + a.Height, b.Y + b.Height) - y);
    }

    public bool FullScreen
    {
        get => RL.Raylib.IsWindowState(RL.ConfigFlags.BorderlessWindowMode);
        set
        {
            // The call below toggles, so repeating the present state would flip it.
            if (value == FullScreen)
                return;
            // Must precede the toggle, after which the window covers the monitor.
            if (value)
                _beforeFullScreen = Current();
            RL.Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Place(WindowPlacement placement)
    {
        // A placement asked for during full screen is dropped, not kept for later.
        if (FullScreen)
            return;
        RL.Raylib.SetWindowSize(placement.Width, placement.Height);
        RL.Raylib.SetWindowPosition(placement.X, placement.Y);
    }

    private static WindowPlacement Current()
    {
        var at = RL.Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
    }
}
