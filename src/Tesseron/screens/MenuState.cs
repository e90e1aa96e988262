namespace Tesseron.Screens;

/// <summary>The app's screens; the numbers are stored, so they never change.</summary>
public enum MenuState
{
    None = 0,
    CubeVirtual = 1,
    CameraInput = 2,
    ManualInput = 3,
    Solver = 4,
    Pattern = 5,
    SaveLoadPattern = 6,
    Timer = 7,
    Options = 8,
    Quit = 9,
}
