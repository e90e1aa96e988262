using Tesseron.Engine.Backend;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.UserInput;
using RL = Raylib_cs;

namespace Tesseron.CubeScene;

/// <summary>
/// Shows the cube's square picture in the window: a calm vertical gradient behind it, and the picture as
/// large as fits above the control strip, centred. Drawn below every other layer.
/// </summary>
public sealed class CubePictureOverlay(Camera cubeCamera, RaylibRenderer renderer, Func<int> reservedBottom) : IOverlay
{
    public const int LayerOrder = -100;

    private static readonly Color Top = Color.FromBytes(58, 66, 82);
    private static readonly Color Bottom = Color.FromBytes(20, 23, 30);

    public int Order => LayerOrder;

    public void HandleInput(Input input) { }

    /// <summary>The window rectangle the picture takes, in pixels: x, y, side.</summary>
    public static (float X, float Y, float Size) PictureRect(ScreenInfo screen, int reservedBottom)
    {
        var height = Math.Max(1, screen.Height - reservedBottom);
        var size = Math.Min(screen.Width, height);
        return ((screen.Width - size) / 2f, (height - size) / 2f, size);
    }

    public void Draw(ScreenInfo screen)
    {
#pragma warning disable RS0030 // Temporary: this file still calls raylib until it draws through the engine.
        RL.Raylib.DrawRectangleGradientV(0, 0, screen.Width, screen.Height, RaylibRenderer.ToRaylib(Top), RaylibRenderer.ToRaylib(Bottom));
#pragma warning restore RS0030
        if (!cubeCamera.IsActiveAndEnabled || cubeCamera.TargetTexture is not { } picture)
            return;
        var (x, y, size) = PictureRect(screen, reservedBottom());
        renderer.DrawTexture(picture, x, y, size, size, ViewRect.Full, Color.White);
    }
}
