using Tesseron.Engine.Rendering;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Timer;

/// <summary>
/// A still of the cube's picture as the user sees it at this moment, for the win panel: the picture camera's
/// last frame copied out of its render texture, so later frames do not change it.
/// </summary>
public static class SolvePicture
{
    public static Sprite? Capture(Camera camera)
    {
        if (camera.TargetTexture is not { } texture)
            return null;
        return new Sprite(new ImageTexture(texture.ReadPixels()));
    }
}
