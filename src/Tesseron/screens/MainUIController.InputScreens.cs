using Tesseron.ColourInput;

namespace Tesseron.Screens;

public sealed partial class MainUIController : IInputScreens
{
    bool IInputScreens.IsShowing(InputScreen screen) => m_menuState == StateOf(screen);

    bool IInputScreens.CameFrom(InputScreen screen) => m_lastMenuState == StateOf(screen);

    void IInputScreens.LeaveKeepingCube() => SetStateWithSaveScannerProgress(MenuState.CubeVirtual);

    private static MenuState StateOf(InputScreen screen) => screen == InputScreen.Camera ? MenuState.CameraInput : MenuState.ManualInput;
}
