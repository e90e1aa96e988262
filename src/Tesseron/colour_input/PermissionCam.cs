using Tesseron.Diagnostics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.ColourInput;

/// <summary>
/// The camera permission request. Desktop systems give a program its webcams without asking the user, so
/// there is nothing to request; the line in the log says what a phone would have asked for.
/// </summary>
public sealed class PermissionCam : Component
{
    public const string CameraPermission = "android.permission.CAMERA";

    protected override void Awake() =>
        DevLog.Write($"camera: {CameraPermission} is not needed on the desktop; webcams are used as the system allows");
}
