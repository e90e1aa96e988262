using Tesseron.Diagnostics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Screens.Options;

/// <summary>
/// The camera permission. A desktop asks none of its own: the camera is opened as the user's programs may
/// open it, and the camera scanner reports a camera it cannot open. So this only notes it in the log.
/// </summary>
public sealed class PermissionCam : Component
{
    public const string LogLine = "camera: no permission to ask on the desktop; the camera scanner opens the camera when it is needed";

    protected override void Awake() => DevLog.Write(LogLine);
}
