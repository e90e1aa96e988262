using Tesseron.Screens;

namespace Tesseron.ColourInput;

/// <summary>
/// What the input screens need of the screen controller: the current and previous screen, and the change to
/// the cube screen that keeps the entered cube.
/// </summary>
public static class ScreenLink
{
    public static MenuState CurrentState => MainUIController.instance?.m_menuState ?? MenuState.None;

    public static MenuState LastState => MainUIController.instance?.m_lastMenuState ?? MenuState.None;

    /// <summary>
    /// Leaves the input screen for <paramref name="state"/> keeping the entered cube: the screen controller's
    /// save-scanner flag, then its screen change.
    /// </summary>
    public static void LeaveKeepingCube(MenuState state) => MainUIController.instance?.SetStateWithSaveScannerProgress(state);
}
