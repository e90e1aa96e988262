using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UserInput;

namespace Tesseron.TouchInput.View;

/// <summary>
/// Draws a snapshot of the cube seen from behind into a small texture shown by <see cref="mesh"/>, once on
/// creation and again whenever Space is pressed.
/// </summary>
public sealed class RenderCubeSideController : Component
{
    public const string CameraName = "RenderCam";
    public const int TextureSize = 256;
    public const float CameraDistance = 2f;
    public const float HalfHeight = 1.5f;

    /// <summary>The renderer that shows the snapshot, set by the screen design.</summary>
    public MeshRenderer? mesh;

    public RenderTexture? texture;
    public Camera? render_cam;

    protected override void Awake()
    {
        var cameraObject = Scene.CreateObject(CameraName);
        cameraObject.Transform.LocalRotation = Rotation.AngleAxis(180f, Vector3.UnitY);
        // Backwards along its own view: the camera ends at (0, 0, 2), looking at the cube's back face.
        cameraObject.Transform.LocalPosition = -cameraObject.Transform.Forward * CameraDistance;
        texture = new RenderTexture(TextureSize, TextureSize, antialiasing: 2);
        render_cam = cameraObject.AddComponent(new Camera
        {
            Orthographic = true,
            AspectOverride = 1f,
            OrthographicSize = HalfHeight,
            Clear = CameraClear.SolidColor,
            Background = new Rgba(0f, 0f, 0f, 0f),
            TargetTexture = texture,
        });
        Snapshot();
        ShowOnMesh();
    }

    // The screen design may hand over the renderer only after creation.
    protected override void Start() => ShowOnMesh();

    private void ShowOnMesh()
    {
        if (mesh != null)
            mesh.Material.MainTexture = texture;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space))
            Snapshot();
    }

    protected override void OnDestroy()
    {
        if (render_cam is { IsDestroyed: false })
            Scene.Destroy(render_cam.SceneObject);
    }

    private void Snapshot()
    {
        if (render_cam == null)
            return;
        render_cam.SceneObject.SetActive(true);
        render_cam.Render();
        render_cam.SceneObject.SetActive(false);
    }
}
