using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;

namespace Tesseron.CubeScene;

/// <summary>
/// Shows the cube's square picture in the window: a calm vertical gradient behind it, and the picture as
/// large as fits above the strip reserved at the bottom and left of the column reserved at the right,
/// centred in what remains. Drawn below every other layer. The picture is kept at the size it covers on
/// screen, so no pixel is drawn that the window does not show.
/// </summary>
public sealed class CubePictureOverlay : IOverlay
{
    public const int LayerOrder = -100;

    private static readonly Rgba Top = Rgba.FromBytes(58, 66, 82);
    private static readonly Rgba Bottom = Rgba.FromBytes(20, 23, 30);

    private readonly Camera _cubeCamera;
    private readonly ScreenInfo _screen;
    private readonly Func<int> _reservedBottom;
    private readonly Func<int>? _reservedRight;
    private readonly Func<float>? _scale;

    private readonly FrameDemand _frames;
    private readonly int _smoothing;
    private RenderTexture? _still;
    private RenderTexture? _moving;
    private int _framesAtRest = MovingPictureHeld;
    private bool _showsMoving;

    /// <summary>
    /// Frames at rest that still show the moving picture after a move (see <see cref="AfterLogic"/>).
    /// </summary>
    private const int MovingPictureHeld = 1;

    /// <param name="scale">The picture's size as a factor of the one that fits (the wheel's zoom); 1 when not given.</param>
    public CubePictureOverlay(Camera cubeCamera, Scene scene, Func<int> reservedBottom, Func<int>? reservedRight = null, Func<float>? scale = null)
    {
        _cubeCamera = cubeCamera;
        _screen = scene.Screen;
        _frames = scene.Frames;
        _reservedBottom = reservedBottom;
        _reservedRight = reservedRight;
        _scale = scale;
        _smoothing = cubeCamera.TargetTexture?.Antialiasing ?? 2;
        Fit();
    }

    public int Order => LayerOrder;

    /// <summary>A plain colour drawn behind the picture instead of the gradient (the fill light's white); null for the gradient.</summary>
    public Rgba? Backdrop { get; set; }

    /// <summary>Sizes the picture before the frame's logic, so ray casts and the drawing agree on it.</summary>
    public void HandleInput(Input input) => Fit();

    /// <summary>
    /// Picks the picture once the frame's logic has run, so the frame a move starts in already draws the
    /// moving picture, and the frame it ends in still does: the next move may start in the frame after
    /// (turns played one after another), and a smoothed picture shown for one frame would be drawn for nothing.
    /// </summary>
    public void AfterLogic()
    {
        // The logic may have changed what the picture leaves free or its zoom: the frame draws it as it is now.
        Fit();
        var moving = _frames.IsAnimating;
        if (moving)
        {
            _framesAtRest = 0;
        }
        else if (_framesAtRest < MovingPictureHeld)
        {
            _framesAtRest++;
            moving = true;
        }
        // While the moving picture shows, the next frame comes too (and waiting for rest waits for it): it
        // sees whether anything moves again or the smoothed picture is due.
        if (moving)
            _frames.Request();
        _showsMoving = moving;
        _cubeCamera.TargetTexture = moving ? _moving : _still;
    }

    /// <summary>
    /// The window rectangle the picture takes, in pixels: x, y, side. At <paramref name="scale"/> 1 it is the
    /// largest square that fits; another scale grows or shrinks it about the same centre, past the window's
    /// edges if need be.
    /// </summary>
    public static (float X, float Y, float Size) PictureRect(ScreenInfo screen, int reservedBottom, int reservedRight = 0, float scale = 1f)
    {
        var height = Math.Max(1, screen.Height - reservedBottom);
        var width = Math.Max(1, screen.Width - reservedRight);
        var size = MathF.Max(1, MathF.Round(Math.Min(width, height) * scale));
        return ((width - size) / 2f, (height - size) / 2f, size);
    }

    private (float X, float Y, float Size) Rect() =>
        PictureRect(_screen, _reservedBottom(), _reservedRight?.Invoke() ?? 0, _scale?.Invoke() ?? 1f);

    public void Draw(IUiPainter painter, ScreenInfo screen)
    {
        var whole = new PixelRect(0, 0, screen.Width, screen.Height);
        if (Backdrop is { } plain)
            painter.FillRect(whole, plain);
        else
            painter.FillGradient(whole, Top, Bottom);
        if (!_cubeCamera.IsActiveAndEnabled || _cubeCamera.TargetTexture is not { } picture)
            return;
        var (x, y, size) = Rect();
        painter.DrawTexture(picture, new UiRect(0, 0, 1, 1), new PixelRect(x, y, size, size), Rgba.White);
    }

    /// <summary>
    /// Keeps the picture at the side it covers on screen. While something moves the picture is drawn anew
    /// every frame, so it is drawn at one sample per pixel; at rest it is drawn once more, smoothed.
    /// </summary>
    private void Fit()
    {
        var (x, y, size) = Rect();
        var side = Math.Max(1, (int)MathF.Round(size));
        if (_still == null || _still.Width != side)
        {
            _still?.Release();
            _moving?.Release();
            _still = new RenderTexture(side, side, _smoothing);
            // Drawn anew every frame it moves, so it is drawn straight into the window, not copied there.
            _moving = new RenderTexture(side, side, 1) { DrawnWhereShown = true };
        }
        _cubeCamera.TargetTexture = _showsMoving ? _moving : _still;
        _cubeCamera.ShownAt = _cubeCamera.IsActiveAndEnabled ? new WindowRect(x, y, size, size) : null;
    }
}
