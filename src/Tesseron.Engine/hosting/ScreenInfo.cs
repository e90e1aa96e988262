namespace Tesseron.Engine.Hosting;

/// <summary>The size of the window (or of the headless host's pretend window) in pixels; the host keeps it current.</summary>
public sealed class ScreenInfo
{
    public int Width { get; internal set; } = 1280;

    public int Height { get; internal set; } = 800;

    /// <summary>Sets the size; hosts call it when the window is resized, tests to try other sizes.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
