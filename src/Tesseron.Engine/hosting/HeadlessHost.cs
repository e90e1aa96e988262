using Tesseron.Engine.Backend;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Timing;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.Hosting;

/// <summary>
/// Runs a scene without a window, as tests do: each frame advances the clock by a fixed 1/60 s, takes input
/// from a <see cref="FakeInput"/> and updates the scene; nothing is drawn. Time is the frame clock's, so a
/// 0.5 s tween ends after 30 frames however fast the machine is.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int width = 1280, int height = 800)
    {
        Scene = new Scene();
        Scene.Screen.Resize(width, height);
        // Pictures and glyph widths come from the same backend code as in the window (it needs none), so
        // headless layout breaks lines where the window does.
        Scene.Images = new RaylibImageDecoder();
        UiSystem.For(Scene).Fonts.Rasterizer = new RaylibFontRasterizer();
    }

    public Scene Scene { get; }

    /// <summary>The input the next frames read; write to it between frames.</summary>
    public FakeInput Input { get; } = new();

    /// <summary>Seconds per frame; 1/60 unless a test wants another step.</summary>
    public double Step { get; set; } = FrameClock.FixedStep;

    /// <summary>Runs one frame.</summary>
    public void RunFrame()
    {
        Scene.Input.BeginFrame(Input);
        Scene.Clock.Advance(Step);
        Scene.Frames.ClockAdvanced();
        Scene.RunFrame();
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            RunFrame();
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> (30 for half a second at 1/60).</summary>
    public void RunFor(double seconds) => RunFrames(FramesFor(seconds));

    /// <summary>Runs frames until the condition holds; false when it still does not after <paramref name="maxSeconds"/>.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 10)
    {
        var limit = FramesFor(maxSeconds);
        for (var i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            RunFrame();
        }
        return condition();
    }

    private int FramesFor(double seconds) => (int)Math.Ceiling(seconds / Step - 1e-6);
}
