using System.Numerics;

namespace Tesseron.Engine.UI;

/// <summary>
/// Maps a reference canvas onto the window: one canvas unit is <see cref="ScaleFactor"/> pixels, chosen
/// between the width ratio and the height ratio (geometrically) by <see cref="Match"/>, so a layout made for
/// the reference size keeps its proportions on other windows.
/// </summary>
public sealed class CanvasScaler
{
    public CanvasScaler(Vector2 referenceResolution, float match = 0.5f)
    {
        ReferenceResolution = referenceResolution;
        Match = match;
    }

    /// <summary>The canvas size the layout is made for, in units.</summary>
    public Vector2 ReferenceResolution { get; set; }

    /// <summary>0 follows the window's width, 1 its height, 0.5 both equally.</summary>
    public float Match { get; set; }

    /// <summary>The last window size given to <see cref="Apply"/>, in pixels.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1, 1);

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas size in units for the current window.</summary>
    public Vector2 CanvasSize => ScreenSize / ScaleFactor;

    /// <summary>Fits the canvas to a window of <paramref name="screenSize"/> pixels.</summary>
    public void Apply(Vector2 screenSize)
    {
        ScreenSize = Vector2.Max(screenSize, Vector2.One);
        ScaleFactor = ComputeScale(ScreenSize, ReferenceResolution, Match);
    }

    /// <summary>The pixels-per-unit factor for a window size.</summary>
    public static float ComputeScale(Vector2 screen, Vector2 reference, float match)
    {
        var logWidth = MathF.Log2(screen.X / reference.X);
        var logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2, logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>A window position (pixels, origin top-left, y down) in canvas units (origin lower-left, y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => new(screen.X / ScaleFactor, (ScreenSize.Y - screen.Y) / ScaleFactor);

    /// <summary>A canvas point in window pixels (origin top-left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas) => new(canvas.X * ScaleFactor, ScreenSize.Y - canvas.Y * ScaleFactor);
}
