using System.Numerics;
using Tesseron.Engine.UI;
using Tesseron.Screens.Building;

namespace Tesseron.Screens;

public sealed partial class MainUIController
{
    /// <summary>
    /// How much of the window's bottom the cube's picture leaves free, in window pixels: the strip of the
    /// cube view's own rectangle, plus the solver's card on the solver screen.
    /// </summary>
    public int PictureReservedBottom()
    {
        var units = m_cube_virtual_rect?.OffsetMin.Y ?? 0;
        if (m_menuState == MenuState.Solver && CanvasSize() is { } canvas)
            units += SolverPanelBuilder.BandHeight(canvas);
        return ToPixels(units);
    }

    /// <summary>
    /// How much of the window's right the cube's picture leaves free, in window pixels: the column the
    /// colour-input screens keep beside the cube for their controls.
    /// </summary>
    public int PictureReservedRight() => ToPixels(-(m_cube_virtual_rect?.OffsetMax.X ?? 0));

    /// <summary>The size of the cube's picture as the wheel zoomed it, a factor of the one that fits.</summary>
    public float PictureScale() => CubeScene.RubikManager.vurtual_cube_touch_instance?.PictureScale ?? 1f;

    private Vector2? CanvasSize() => m_cube_virtual_rect?.SceneObject.GetComponentInParent<Canvas>()?.Size;

    /// <summary>
    /// Sets the cube view's rectangle for the screen shown and the window's shape, so that no card of the
    /// screen lies over the cube: the cube screen keeps the timer strip and its card's column (or band), the
    /// colour-input screens their card's column (or band). Runs every frame, before the picture is placed.
    /// </summary>
    public void FitCubeView(Vector2 canvas)
    {
        if (m_cube_virtual_rect is not { } view)
            return;
        switch (m_menuState)
        {
            case MenuState.CubeVirtual:
                var card = CubeScreenBuilder.Reserved(canvas);
                view.OffsetMin = new Vector2(0, CubeScreenBuilder.TimerStripHeight + card.Y);
                view.OffsetMax = new Vector2(-card.X, 0);
                break;
            case MenuState.CameraInput:
                KeepFree(view, ScreenFrameBuilder.SideCardReserved(canvas, CameraInputCardWidth, CameraInputBandBody));
                break;
            case MenuState.ManualInput:
                KeepFree(view, ScreenFrameBuilder.SideCardReserved(canvas, ManualInputCardWidth, ManualInputBandBody));
                break;
            case MenuState.Solver:
                view.OffsetMin = view.OffsetMax = Vector2.Zero;
                break;
        }
    }

    private static void KeepFree(RectTransform view, Vector2 card)
    {
        view.OffsetMin = new Vector2(0, card.Y);
        view.OffsetMax = new Vector2(-card.X, 0);
    }

    private int ToPixels(float units)
    {
        var scale = m_cube_virtual_rect?.SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        return (int)MathF.Round(Math.Max(0, units) * scale);
    }
}
