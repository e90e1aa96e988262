using Tesseron.Engine.SceneGraph;

namespace Tesseron.Screens;

/// <summary>The solve timer. This first form only answers the screen controller: it never runs.</summary>
public sealed class TimerController : Component
{
    /// <summary>Whether a timed solve is running.</summary>
    public bool TimerIsPlay => false;

    public void StopTimer() { }

    public void ResetTimer() { }
}
