/*
 * Connects the cube's touch commands to this controller, which answers them from its current
 * screen and timer fields.
 */
using Tesseron.TouchInput;

namespace Tesseron.Screens;

public sealed partial class MainUIController : ITouchScreens
{
    bool ITouchScreens.CubeScreenShows => m_menuState == MenuState.CubeVirtual;

    bool ITouchScreens.TimerMode => timer_mode;

    /// <summary>Hands the screen controller to the cube's touch commands.</summary>
    private void ConnectTouchCommands()
    {
        // Inactive components are included, so commands switched on later already have their
        // controller.
        foreach (var touch in Scene.FindComponents<RubikTouchCommands>(includeInactive: true))
            touch.ui_controller = this;
    }
}
