using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Storage;

namespace Tesseron.CubeScene;

/// <summary>
/// The drawn cube as saving sees it: its colours, and pictures made off screen, where a temporary camera
/// looks at the cube from the front view and draws it over a transparent background, whatever view the
/// user has orbited to. The cube manager makes one for its cube and hands it to the settings store.
/// </summary>
public sealed class CubeOnScreen(RubikCube cube, SceneObject? root) : ICubeOnScreen
{
    // Far enough that the whole cube, its near lower corner included, fits the square with a few pixels to spare.
    private const float ThumbnailCameraDistance = 13f;
    private const float ThumbnailFieldOfView = 25f;
    private const int ThumbnailAntialiasing = 2;

    public string[] GetAllColors() => cube.GetAllColors();

    public void LoadRubick(string[] colors) => cube.LoadRubick(colors);

    public void ResetCube() => cube.OnResetCube(null);

    /// <summary>
    /// The drawn cube as a square RGBA picture, seen from the front view, on transparent black. The cube's
    /// own rotation is put back afterwards; without a window the picture is all transparent.
    /// </summary>
    public Image RenderCube(int size)
    {
        var scene = cube.Scene;
        // A hidden cube would draw nothing; it is shown for the one draw and hidden again.
        var shownForPicture = root is { ActiveSelf: false };
        if (shownForPicture)
            root!.SetActive(true);

        var rotation = cube.Transform.LocalRotation;
        var pivot = scene.CreateObject("RenderObj");
        pivot.Transform.LocalRotation = ThumbnailView;
        var cameraObject = scene.CreateObject("RenderCam", pivot);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -ThumbnailCameraDistance);
        var texture = new RenderTexture(size, size, ThumbnailAntialiasing);
        var camera = cameraObject.AddComponent(new Camera
        {
            FieldOfView = ThumbnailFieldOfView,
            AspectOverride = 1f,
            Clear = CameraClear.SolidColor,
            Background = Rgba.Clear,
            TargetTexture = texture,
        });
        try
        {
            cube.Transform.LocalRotation = Quaternion.Identity;
            camera.Render();
            return texture.ReadPixels();
        }
        finally
        {
            texture.Release();
            // Destruction waits for the end of the frame; inactive, the camera is not drawn again before that.
            pivot.SetActive(false);
            pivot.Destroy();
            cube.Transform.LocalRotation = rotation;
            if (shownForPicture)
                root!.SetActive(false);
        }
    }

    /// <summary>Where a point of the cube's frame appears in a thumbnail of <paramref name="size"/> pixels, from its top left.</summary>
    public static Vector2 ThumbnailPixel(Vector3 point, int size)
    {
        var view = ThumbnailView;
        var eye = Vector3.Transform(new Vector3(0, 0, -ThumbnailCameraDistance), view);
        var p = Vector3.Transform(point - eye, Quaternion.Inverse(view));
        var tan = MathF.Tan(ThumbnailFieldOfView * Rotation.Deg2Rad / 2);
        return new Vector2((p.X / (p.Z * tan) + 1) / 2 * size, (1 - p.Y / (p.Z * tan)) / 2 * size);
    }

    private static Quaternion ThumbnailView => Rotation.Euler(35f, -45f, 0f);
}
