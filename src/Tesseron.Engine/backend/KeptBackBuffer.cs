using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Finds out whether the window's back buffer still holds the last frame when the next one begins, so a
/// frame may draw only what changed. Software renderers on X11 present by copying the back buffer to the
/// window and keep it; GPUs may exchange buffers and leave the new back buffer undefined (and there a full
/// frame is cheap anyway). Only a software renderer that also passes a probe counts: a pixel drawn in one
/// frame must be there at the start of the next, and one drawn over it there at the start of the one after.
/// </summary>
internal static unsafe class KeptBackBuffer
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "software rasterizer"];

    /// <summary>Runs the probe in the window's first frames; the frames end cleared to <paramref name="background"/>.</summary>
    public static bool Probe(RL.Color background)
    {
        if (!OperatingSystem.IsLinux() || !GlCalls.Available)
            return false;
        var name = GlCalls.GetString(GlRenderer);
        if (!SoftwareRenderers.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase)))
            return false;

        // Colours no clear makes, at the window's top-left pixel.
        var first = new RL.Color(23, 201, 94, 255);
        var second = new RL.Color(187, 12, 143, 255);
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(background);
        RL.Raylib.DrawRectangle(0, 0, 1, 1, first);
        RL.Raylib.EndDrawing();

        RL.Raylib.BeginDrawing();
        var keptFirst = Same(ReadTopLeft(), first);
        RL.Raylib.DrawRectangle(0, 0, 1, 1, second);
        RL.Raylib.EndDrawing();

        RL.Raylib.BeginDrawing();
        var keptSecond = Same(ReadTopLeft(), second);
        RL.Raylib.ClearBackground(background);
        RL.Raylib.EndDrawing();
        return keptFirst && keptSecond;
    }

    private static bool Same(uint rgba, RL.Color c) => rgba == (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    private static uint ReadTopLeft()
    {
        uint pixel = 0;
        // GL counts rows from the bottom.
        GlCalls.ReadPixels(0, RL.Raylib.GetRenderHeight() - 1, 1, 1, GlRgba, GlUnsignedByte, &pixel);
        return pixel;
    }
}
