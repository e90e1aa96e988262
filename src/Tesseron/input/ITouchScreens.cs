namespace Tesseron.TouchInput;

/// <summary>What the touch commands ask of the screen controller, which hands itself over when it starts.</summary>
public interface ITouchScreens
{
    /// <summary>Whether the cube screen shows, the one screen where a drag on a sticker turns its layer.</summary>
    bool CubeScreenShows { get; }

    bool TimerMode { get; }
}
