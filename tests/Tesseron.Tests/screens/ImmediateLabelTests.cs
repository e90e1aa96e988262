/*
 * Checks that a label drawn through the immediate GUI comes after the canvases in drawing order
 * and lands at the expected window pixels. A test component supplies the label, one frame runs,
 * and the UI is then drawn into a painter that only records its calls, so the recorded sequence is
 * what the test reads.
 */
using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Tests.Screens;

// Needs the shipped font, which is copied beside this test project's assembly.
public class ImmediateLabelTests
{
    private sealed class RecordingPainter : IUiPainter
    {
        public List<string> Calls { get; } = [];
        public void FillRect(PixelRect rect, Rgba color, float radius = 0) => Calls.Add("fill");
        public void StrokeRect(PixelRect rect, Rgba color, float thickness, float radius = 0) => Calls.Add("stroke");
        public void DrawTexture(Texture texture, UiRect uv, PixelRect rect, Rgba tint) => Calls.Add("texture");
        /// <summary>
        /// Coordinates are rounded to whole numbers here, which can shift x by up to 0.5; the
        /// test's tolerance of 0.6 covers that.
        /// </summary>
        public void DrawText(UiFont font, int pixelSize, string text, Vector2 topLeft, Rgba color) =>
            Calls.Add($"text {text} {pixelSize} at {topLeft.X:0},{topLeft.Y:0}");
        public void DrawArc(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Rgba color) => Calls.Add("arc");
        public void PushClip(PixelRect rect) => Calls.Add("clip");
        public void PopClip() => Calls.Add("unclip");
    }

    [Fact]
    public void Immediate_labels_draw_above_the_canvases_in_window_pixels()
    {
        var host = new HeadlessHost(1280, 800);
        TesseronApp.UseShippedFonts(host.Scene);
        var canvas = UiFactory.Canvas(host.Scene, "canvas");
        // Gives the canvas something to paint, so that the first recorded call is a fill.
        UiFactory.Panel(canvas.SceneObject, "background", Rgba.Black);
        host.Scene.CreateObject("readout").AddComponent<Readout>();
        host.RunFrame();

        var painter = new RecordingPainter();
        UiSystem.For(host.Scene).Draw(painter, 0);

        Assert.StartsWith("fill", painter.Calls[0]);
        Assert.StartsWith("text 16.7 ms 17 at ", painter.Calls[^1]);
        // Right-aligned in a rectangle that ends 5 pixels short of the right edge, 5 pixels from the top.
        var at = painter.Calls[^1].Split(" at ")[1].Split(',').Select(float.Parse).ToArray();
        var width = TextLayout.Measure("16.7 ms", UiSystem.For(host.Scene).Fonts.Regular!.Metrics(17));
        // The left edge follows from the measured text width: a text 50 pixels wide would start at
        // 1280 - 5 - 50 = 1225.
        Assert.Equal(1280 - 5 - width, at[0], 0.6);
        Assert.Equal(5, at[1]);
    }

    private sealed class Readout : Component, IImmediateGui
    {
        /// <summary>
        /// The rectangle is as wide as the window but starts at -5, which puts its right edge at
        /// 1275 in a window of 1280.
        /// </summary>
        public void OnGUI(ImmediateGui gui) =>
            gui.Label(new PixelRect(-5, 5, gui.ScreenSize.X, 17), "16.7 ms", new GuiStyle { FontSize = 17, Alignment = TextAnchor.UpperRight });
    }
}
