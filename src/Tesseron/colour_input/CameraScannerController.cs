using Tesseron.Engine.SceneGraph;

namespace Tesseron.ColourInput;

/// <summary>
/// Reads a real cube's colours through a camera. This first form only answers the screen controller: it
/// never has changes of its own, and its colour-calibration view is never open.
/// </summary>
public sealed class CameraScannerController : Component
{
    /// <summary>Whether colours were scanned since the screen was entered.</summary>
    public bool AnyChanges => false;

    /// <summary>False while the colour-calibration view is open.</summary>
    public bool CalibrateIsActive => true;

    public void ActivateCameraInput(bool value) { }

    public void CreateRubickBackup() { }

    public void ResetRubickToBackup() { }

    public void SetActiveColibratePanel(bool value) { }
}
