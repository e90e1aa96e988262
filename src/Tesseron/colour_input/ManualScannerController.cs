using Tesseron.Engine.SceneGraph;

namespace Tesseron.ColourInput;

/// <summary>
/// Paints a real cube's colours by hand. This first form only answers the screen controller: it never has
/// changes of its own.
/// </summary>
public sealed class ManualScannerController : Component
{
    /// <summary>Whether stickers were painted since the screen was entered.</summary>
    public bool AnyChanges => false;

    public void ActivateCameraInput(bool value) { }

    public void CreateRubickBackup() { }

    public void ResetRubickToBackup() { }
}
