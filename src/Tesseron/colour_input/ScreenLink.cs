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
    /// save-scanner flag and screen change. Replaceable so a scene without the full screen controller (a
    /// test) can stand in for it.
    /// </summary>
    public static Action<MenuState> LeaveKeepingCube { get; set; } = DefaultLeave;

    private static void DefaultLeave(MenuState state)
    {
        if (MainUIController.instance is not { } ui)
            return;
        ui.m_lastMenuState = ui.m_menuState;
        ui.m_menuState = state;
    }
}
