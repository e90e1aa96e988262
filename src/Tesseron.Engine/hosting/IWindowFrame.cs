namespace Tesseron.Engine.Hosting;

/// <summary>Where a window stands on the desktop and how large it is, in desktop pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the two rectangles share at least <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public bool Overlaps(WindowPlacement other, int width, int height) =>
        Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X) >= width &&
        Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y) >= height;
}

/// <summary>The program's window as the desktop sees it: its place and size, and full screen.</summary>
public interface IWindowFrame
{
    /// <summary>The window's place and size while it is not full screen.</summary>
    WindowPlacement Placement { get; }

    /// <summary>Moves and sizes the window; ignored while it is full screen.</summary>
    void Place(WindowPlacement placement);

    /// <summary>The desktop's monitors, where a window may be placed.</summary>
    IReadOnlyList<WindowPlacement> Monitors { get; }

    /// <summary>The window covers its monitor without a frame; turning it off restores the earlier placement.</summary>
    bool FullScreen { get; set; }
}

/// <summary>The window of a headless run: given monitors (one 1920×1080 by default), and a placement that only remembers what it is told.</summary>
public sealed class HeadlessWindowFrame : IWindowFrame
{
    private WindowPlacement _windowed;

    public HeadlessWindowFrame(WindowPlacement placement, params WindowPlacement[] monitors)
    {
        _windowed = placement;
        Monitors = monitors.Length > 0 ? monitors : [new WindowPlacement(0, 0, 1920, 1080)];
    }

    public WindowPlacement Placement => _windowed;

    public IReadOnlyList<WindowPlacement> Monitors { get; }

    public bool FullScreen { get; set; }

    public void Place(WindowPlacement placement)
    {
        if (!FullScreen)
            _windowed = placement;
    }
}
