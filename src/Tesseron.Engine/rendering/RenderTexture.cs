using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.Rendering;

/// <summary>
/// An off-screen picture a camera draws into. <paramref name="antialiasing"/> (1, 2 or 4) draws at that many
/// times the size and averages each picture down to the texture's size, smoothing the edges. Without a window nothing is drawn
/// and reading back gives the camera's clear colour.
/// </summary>
public sealed class RenderTexture(int width, int height, int antialiasing = 1) : Texture
{
    public override int Width { get; } = Math.Max(1, width);
    public override int Height { get; } = Math.Max(1, height);

    /// <summary>Samples per pixel side: 1, 2 or 4.</summary>
    public int Antialiasing { get; } = antialiasing >= 4 ? 4 : antialiasing >= 2 ? 2 : 1;

    /// <summary>
    /// Whether the window draws the picture straight where an overlay shows it, instead of drawing it here and
    /// then copying it there: for a picture that changes every frame, each pixel is then drawn once, not
    /// twice. Such a picture is shown as it is (a tint does not apply) and keeps no pixels of its own, unless
    /// its camera is asked to render (<see cref="Camera.Render"/>).
    /// </summary>
    public bool DrawnWhereShown { get; init; }

    /// <summary>The backend that drew into it last, which can read it back.</summary>
    internal IRenderer? DrawnBy { get; set; }

    /// <summary>What the last clear filled it with; what a headless read-back returns.</summary>
    internal Rgba LastClear { get; set; } = Rgba.Clear;

    /// <summary>Marks the picture as drawn again, within <paramref name="area"/> (fractions from the top left) or whole.</summary>
    internal void Touch(ViewRect? area = null)
    {
        Version++;
        LastChange = area ?? ViewRect.Full;
    }

    /// <summary>The pixels as an 8-bit RGBA image, top row first.</summary>
    public Image ReadPixels() => DrawnBy?.ReadPixels(this) ?? Image.Filled(Width, Height, LastClear);

    /// <summary>Frees the GPU copy; the texture can be drawn into again later.</summary>
    public void Release() => DrawnBy?.Release(this);
}
