using System.Numerics;
using Tesseron.CubeScene;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Physics;

namespace Tesseron.ColourInput;

/// <summary>Turns a window pixel over the cube's square picture into a ray through the cube camera.</summary>
public static class CubePicturePointer
{
    /// <summary>
    /// A ray maker for the picture shown at <paramref name="pictureRect"/> (window pixels: left, top, side);
    /// without one, where the picture overlay puts it with nothing reserved below.
    /// </summary>
    public static Func<Vector2, Ray?> For(ScreenInfo screen, Func<(float X, float Y, float Size)>? pictureRect = null)
    {
        pictureRect ??= () => CubePictureOverlay.PictureRect(screen, 0);
        return pixel =>
        {
            if (RubikManager.virtual_cube_render_instance is not { } rig)
                return null;
            var camera = CubeRenderRig.CameraOf(rig);
            var (x, y, size) = pictureRect();
            var viewport = new Vector2((pixel.X - x) / size, (pixel.Y - y) / size);
            if (size <= 0 || viewport.X is < 0 or > 1 || viewport.Y is < 0 or > 1)
                return null;
            return camera.ViewportPointToRay(viewport);
        };
    }
}
