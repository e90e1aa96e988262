using System.Numerics;
using Tesseron.CubeScene;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.UI;

namespace Tesseron.WindowTests;

/// <summary>Where the app's window shows a sticker's centre, worked out from the app's own cube and camera.</summary>
public sealed class CubeView
{
    private readonly Camera _camera;
    private readonly (float X, float Y, float Size) _rect;
    private readonly TesseronApp.Parts _parts;

    public CubeView(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        _parts = TesseronApp.Build(host.Scene);
        host.RunFrame();
        _camera = CubeRenderRig.CameraOf(_parts.Rig);
        _rect = CubePictureOverlay.PictureRect(host.Scene.Screen, _parts.Screens.Controller.PictureReservedBottom());
    }

    /// <summary>Where the window shows the middle of one of the screen controller's buttons.</summary>
    public Vector2 ButtonPoint(Func<Tesseron.Screens.MainUIController, Tesseron.Engine.UI.Button?> button)
    {
        var b = button(_parts.Screens.Controller) ?? throw new InvalidOperationException("no such button");
        var canvas = b.SceneObject.GetComponentInParent<Tesseron.Engine.UI.Canvas>()!;
        return canvas.Scaler.CanvasToScreen(b.Rect().CanvasRect.Center);
    }

    /// <summary>How wide the window shows the cube at rest: the span of its corners' pictures.</summary>
    public float CubeWidth()
    {
        var reach = RubikCube.Spacing + CubeTemplate.HalfSize;
        var xs = new List<float>();
        foreach (var x in new[] { -reach, reach })
            foreach (var y in new[] { -reach, reach })
                foreach (var z in new[] { -reach, reach })
                    xs.Add(_camera.WorldToViewportPoint(new Vector3(x, y, z)).X * _rect.Size);
        return xs.Max() - xs.Min();
    }

    public Vector2 StickerPoint(int cubie, string sticker)
    {
        var slot = Array.IndexOf(RubikFaces.FaceNames, sticker);
        var world = RubikCube.RestPosition(cubie) + RubikFaces.FaceDirections[slot] * (CubeTemplate.HalfSize + CubeTemplate.StickerLift);
        var v = _camera.WorldToViewportPoint(world);
        return new Vector2(_rect.X + v.X * _rect.Size, _rect.Y + v.Y * _rect.Size);
    }
}
