using Tesseron.Engine.Hosting;

namespace Tesseron.Screens.Window;

/// <summary>
/// Where the window goes on a desktop: on the first start as large as the program is made for (a taller
/// shape on an upright monitor) but inside the monitor's work area with a margin, and centred; a
/// remembered place that no longer fits is pulled in and shrunk to the work area it mostly lies on.
/// </summary>
public static class WindowFit
{
    public const int MinWidth = 800, MinHeight = 600;

    /// <summary>The size the first start asks for on a wide monitor, and on an upright one.</summary>
    public const int WideWidth = 1280, WideHeight = 800, UprightWidth = 800, UprightHeight = 1000;

    /// <summary>What the first start leaves free on each side of the work area, as a share of it.</summary>
    public const float Margin = 0.05f;

    /// <summary>The first start's place on <paramref name="area"/>, a monitor's work area.</summary>
    public static WindowPlacement FirstPlacement(WindowPlacement area)
    {
        var upright = area.Height > area.Width;
        var width = Fit(upright ? UprightWidth : WideWidth, MinWidth, area.Width);
        var height = Fit(upright ? UprightHeight : WideHeight, MinHeight, area.Height);
        return Centred(area, width, height);
    }

    /// <summary>
    /// <paramref name="placement"/> moved and shrunk as little as needed to lie inside the work area it shares
    /// most with (or the first one), and at least the least size where the area has room for it.
    /// </summary>
    public static WindowPlacement BringInside(WindowPlacement placement, IReadOnlyList<WindowPlacement> areas)
    {
        if (areas.Count == 0)
            return placement;
        var area = areas.MaxBy(a => a.SharedArea(placement));
        var width = Math.Clamp(placement.Width, Math.Min(MinWidth, area.Width), area.Width);
        var height = Math.Clamp(placement.Height, Math.Min(MinHeight, area.Height), area.Height);
        var x = Math.Clamp(placement.X, area.X, area.X + area.Width - width);
        var y = Math.Clamp(placement.Y, area.Y, area.Y + area.Height - height);
        return new WindowPlacement(x, y, width, height);
    }

    /// <summary>The wanted size, kept inside the margins, but never below the least size while the area is larger.</summary>
    private static int Fit(int wanted, int least, int room)
    {
        var inside = (int)(room * (1 - 2 * Margin));
        return Math.Min(room, Math.Max(Math.Min(wanted, inside), least));
    }

    private static WindowPlacement Centred(WindowPlacement area, int width, int height) =>
        new(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height);
}
