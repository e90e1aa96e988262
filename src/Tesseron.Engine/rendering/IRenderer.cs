namespace Tesseron.Engine.Rendering;

/// <summary>What draws the scene. The window host's backend draws with raylib; without a window nothing is drawn.</summary>
public interface IRenderer
{
    /// <summary>Draws one camera into its target texture now.</summary>
    void Render(Camera camera);

    /// <summary>Reads a render texture back into an RGBA image, top row first.</summary>
    Image ReadPixels(RenderTexture texture);

    /// <summary>Frees what the renderer holds for a render texture.</summary>
    void Release(RenderTexture texture);
}

/// <summary>The renderer of a scene without a window: a render pass only clears, so read-backs give the clear colour.</summary>
public sealed class HeadlessRenderer : IRenderer
{
    public void Render(Camera camera)
    {
        if (camera.TargetTexture is { } target)
        {
            target.LastClear = camera.Background;
            target.DrawnBy = null;
            target.Touch();
        }
    }

    public Image ReadPixels(RenderTexture texture) => Image.Filled(texture.Width, texture.Height, texture.LastClear);

    public void Release(RenderTexture texture) { }
}
