namespace Tesseron.Engine.Hosting;

/// <summary>Where a window stands on the desktop and how large it is, in desktop pixels.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the two rectangles share at least <paramref name="width"/> by <paramref name="height"/> pixels.</summary>
    public bool Overlaps(WindowPlacement other, int width, int height) =>
        Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X) >= width &&
        Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y) >= height;

    /// <summary>The pixels the two rectangles share (0 when apart).</summary>
    public long SharedArea(WindowPlacement other) =>
        (long)Math.Max(0, Math.Min(X + Width, other.X + other.Width) - Math.Max(X, other.X)) *
        Math.Max(0, Math.Min(Y + Height, other.Y + other.Height) - Math.Max(Y, other.Y));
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

    /// <summary>
    /// Each monitor of <see cref="Monitors"/> less what the desktop keeps for its own panels and task bars,
    /// in the same order; the whole monitor where the desktop does not tell.
    /// </summary>
    IReadOnlyList<WindowPlacement> WorkAreas { get; }

    /// <summary>The least size the user can make the window.</summary>
    void SetMinimumSize(int width, int height);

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

    /// <summary>The monitors' work areas; the monitors themselves unless a test sets others.</summary>
    public IReadOnlyList<WindowPlacement>? GivenWorkAreas { get; set; }

    public IReadOnlyList<WindowPlacement> WorkAreas => GivenWorkAreas ?? Monitors;

    /// <summary>The least size asked for, as (0, 0) until one is.</summary>
    public (int Width, int Height) MinimumSize { get; private set; }

    public void SetMinimumSize(int width, int height) => MinimumSize = (width, height);

    public bool FullScreen { get; set; }

    public void Place(WindowPlacement placement)
    {
        if (!FullScreen)
            _windowed = placement;
    }
}
