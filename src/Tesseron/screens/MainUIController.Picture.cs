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
        var scale = m_cube_virtual_rect?.SceneObject.GetComponentInParent<Engine.UI.Canvas>()?.ScaleFactor ?? 1f;
        return (int)MathF.Round(units * scale);
    }
}
