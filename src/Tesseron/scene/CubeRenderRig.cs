using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.CubeScene;

/// <summary>
/// The cube's picture rig: a view pivot at the cube's centre (turning it orbits the view) with the cube
/// camera on its local −z axis, looking at the cube and drawing into a square picture.
/// </summary>
public static class CubeRenderRig
{
    public const string Name = "CubeRender";
    public const string CameraName = "CubeCamera";

    /// <summary>Distance of the camera from the cube's centre; with the field of view it frames the cube with a margin.</summary>
    public const float CameraDistance = 12f;
    public const float FieldOfView = 26f;

    /// <summary>Builds the rig template under <paramref name="holder"/>; the picture is <paramref name="pictureSize"/> pixels square.</summary>
    public static SceneObject Build(Engine.SceneGraph.Scene scene, SceneObject holder, int pictureSize, int antialiasing)
    {
        var pivot = scene.CreateObject(Name, holder);
        var cameraObject = scene.CreateObject(CameraName, pivot);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -CameraDistance);
        cameraObject.AddComponent(new Camera
        {
            FieldOfView = FieldOfView,
            IsMain = true,
            TargetTexture = new RenderTexture(pictureSize, pictureSize, antialiasing),
            Clear = CameraClear.SolidColor,
            Background = Rgba.Clear,
        });
        return pivot;
    }

    /// <summary>The cube camera of a rig.</summary>
    public static Camera CameraOf(SceneObject rig) =>
        rig.FindChild(CameraName)?.GetComponent<Camera>() ?? throw new InvalidOperationException("The rig has no cube camera.");
}
