namespace Tesseron.Screens;

public sealed partial class MainUIController
{
    /// <summary>Height of the solver screen's card with its margins, in canvas units.</summary>
    public const float SolverBandHeight = 236;

    /// <summary>
    /// How much of the window's bottom the cube's picture leaves free, in window pixels: the strip of the
    /// cube view's own rectangle, plus the solver's card on the solver screen.
    /// </summary>
    public int PictureReservedBottom()
    {
        var units = m_cube_virtual_rect?.OffsetMin.Y ?? 0;
        if (m_menuState == MenuState.Solver)
            units += SolverBandHeight;
        return ToPixels(units);
    }

    /// <summary>
    /// How much of the window's right the cube's picture leaves free, in window pixels: the column the
    /// colour-input screens keep beside the cube for their controls.
    /// </summary>
    public int PictureReservedRight() => ToPixels(-(m_cube_virtual_rect?.OffsetMax.X ?? 0));

    /// <summary>The size of the cube's picture as the wheel zoomed it, a factor of the one that fits.</summary>
    public float PictureScale() => CubeScene.RubikManager.vurtual_cube_touch_instance?.PictureScale ?? 1f;

    private int ToPixels(float units)
    {
        var scale = m_cube_virtual_rect?.SceneObject.GetComponentInParent<Engine.UI.Canvas>()?.ScaleFactor ?? 1f;
        return (int)MathF.Round(Math.Max(0, units) * scale);
    }
}
