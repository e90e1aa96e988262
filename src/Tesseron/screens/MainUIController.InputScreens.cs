/*
 * Answers the colour-input code's screen queries from the controller's menu state and passes its
 * dialogue requests on to NativeUIController. The members are explicit, so they are reached only
 * through an IInputScreens reference.
 */
using Tesseron.ColourInput;

namespace Tesseron.Screens;

public sealed partial class MainUIController : IInputScreens
{
    bool IInputScreens.IsShowing(InputScreen screen) => m_menuState == StateOf(screen);

    bool IInputScreens.CameFrom(InputScreen screen) => m_lastMenuState == StateOf(screen);

    /// <summary>
    /// Goes through SetStateWithSaveScannerProgress, not the SetState call that the menu buttons
    /// use.
    /// </summary>
    void IInputScreens.LeaveKeepingCube() => SetStateWithSaveScannerProgress(MenuState.CubeVirtual);

    void IInputScreens.ShowOk(string title, string message, string ok, Action? callback) =>
        NativeUIController.ShowOk(title, message, ok, callback);

    void IInputScreens.ShowQuestion(string title, string message, string yes, string no, Action<bool> callback) =>
        NativeUIController.ShowDialogue(title, message, yes, no, callback);

    void IInputScreens.ShowNotify(string message, bool longDuration) => NativeUIController.ShowNotify(message, longDuration);

    void IInputScreens.ShowSelection(string title, string[] items, Action<int> callback) =>
        NativeUIController.ShowSelectDialogue(title, items, callback, 0);

    void IInputScreens.ShowProgress(bool value, string message) => NativeUIController.ShowProgressDialogue(value, message);

    /// <summary>
    /// Any value but Camera maps to ManualInput, so a newly added InputScreen would silently count
    /// as manual input in IsShowing and CameFrom.
    /// </summary>
    private static MenuState StateOf(InputScreen screen) => screen == InputScreen.Camera ? MenuState.CameraInput : MenuState.ManualInput;
}
