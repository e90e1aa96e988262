using System.Numerics;
using Tesseron.CubeScene;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Rendering;

namespace Tesseron.WindowTests;

/// <summary>Where the app's window shows a sticker's centre, worked out from the app's own cube and camera.</summary>
public sealed class CubeView
{
    private readonly Camera _camera;
    private readonly (float X, float Y, float Size) _rect;

    public CubeView(int width, int height)
    {
        var host = new HeadlessHost(width, height);
        var parts = TesseronApp.Build(host.Scene);
        host.RunFrame();
        _camera = CubeRenderRig.CameraOf(parts.Rig);
        _rect = CubePictureOverlay.PictureRect(host.Scene.Screen, parts.Screens.Controller.PictureReservedBottom());
    }

    public Vector2 StickerPoint(int cubie, string sticker)
    {
        var slot = Array.IndexOf(RubikFaces.FaceNames, sticker);
        var world = RubikCube.RestPosition(cubie) + RubikFaces.FaceDirections[slot] * (CubeTemplate.HalfSize + CubeTemplate.StickerLift);
        var v = _camera.WorldToViewportPoint(world);
        return new Vector2(_rect.X + v.X * _rect.Size, _rect.Y + v.Y * _rect.Size);
    }
}
