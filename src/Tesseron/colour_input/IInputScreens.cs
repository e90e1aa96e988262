namespace Tesseron.ColourInput;

/// <summary>The two colour-input screens, as the screen controller tells them apart.</summary>
public enum InputScreen
{
    Camera,
    Manual,
}

/// <summary>
/// What the input screens need of the screen controller: which screen shows now and which showed before, and
/// the change to the cube screen that keeps the entered cube. The screen controller hands itself to both
/// input screens when it looks them up.
/// </summary>
public interface IInputScreens
{
    bool IsShowing(InputScreen screen);

    bool CameFrom(InputScreen screen);

    /// <summary>Leaves the input screen for the cube screen, keeping the entered cube.</summary>
    void LeaveKeepingCube();
}
