namespace Tesseron.ColourInput;

/// <summary>The two colour-input screens, as the screen controller tells them apart.</summary>
public enum InputScreen
{
    Camera,
    Manual,
}

/// <summary>
/// What the input screens need of the screen controller: which screen shows now and which showed before, the
/// change to the cube screen that keeps the entered cube, and the program's dialogs and notices. The screen
/// controller hands itself to both input screens when it looks them up.
/// </summary>
public interface IInputScreens
{
    bool IsShowing(InputScreen screen);

    bool CameFrom(InputScreen screen);

    /// <summary>Leaves the input screen for the cube screen, keeping the entered cube.</summary>
    void LeaveKeepingCube();

    void ShowOk(string title, string message, string ok, Action? callback);

    /// <summary>A question with two answers; the answer is true for <paramref name="yes"/>.</summary>
    void ShowQuestion(string title, string message, string yes, string no, Action<bool> callback);

    void ShowNotify(string message, bool longDuration);

    /// <summary>A list to pick from; the answer is the item's index.</summary>
    void ShowSelection(string title, string[] items, Action<int> callback);

    /// <summary>Shows the progress dialog with the message, or hides it.</summary>
    void ShowProgress(bool value, string message);
}
