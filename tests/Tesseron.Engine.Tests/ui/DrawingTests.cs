/*
 * Draws a small UI tree into a painter that records each request as text, then compares the whole
 * list. Because the list keeps its order, the one comparison covers paint order, positions, group
 * alpha and clipping together.
 */
using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>Writes down what the UI asks to paint.</summary>
    private sealed class RecordingPainter : IUiPainter
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Writes the alpha but not the colour, so a wrong hue would not be noticed by the test.
        /// </summary>
        public void FillRect(PixelRect rect, Rgba color, float radius = 0) =>
            Calls.Add($"fill {rect.X},{rect.Y},{rect.Width},{rect.Height} a={color.A:0.##} r={radius:0.#}");
        public void StrokeRect(PixelRect rect, Rgba color, float thickness, float radius = 0) => Calls.Add("stroke");
        public void DrawTexture(Texture texture, UiRect uv, PixelRect rect, Rgba tint) =>
            Calls.Add($"texture {uv.X},{uv.Y},{uv.Width},{uv.Height} -> {rect.X},{rect.Y},{rect.Width},{rect.Height}");
        public void DrawText(UiFont font, int pixelSize, string text, Vector2 topLeft, Rgba color) => Calls.Add($"text {text} {pixelSize}");
        public void DrawArc(Vector2 center, float innerRadius, float outerRadius, float startAngle, float endAngle, Rgba color) => Calls.Add("arc");
        public void PushClip(PixelRect rect) => Calls.Add($"clip {rect.X},{rect.Y},{rect.Width},{rect.Height}");
        public void PopClip() => Calls.Add("unclip");
    }

    [Fact]
    public void Parents_paint_before_children_later_siblings_on_top_with_group_alpha_and_clips()
    {
        var host = new HeadlessHost(1280, 800);
        var canvas = UiFactory.Canvas(host.Scene, "canvas");
        var panel = UiFactory.Panel(canvas.SceneObject, "panel", Rgba.White, 8);
        // Placed from the bottom left corner, while the painter counts y from the top: 800 - 20 -
        // 100 = 680.
        panel.Rect().Place(Vector2.Zero, new Vector2(200, 100), new Vector2(10, 20), Vector2.Zero);
        panel.Group().Alpha = 0.5f;
        var inner = UiFactory.Panel(panel.SceneObject, "inner", new Rgba(1, 0, 0, 0.5f));
        // Ten pixels in on each side turn 200 × 100 into 180 × 80. Its own alpha of 0.5 times the
        // group's 0.5 gives 0.25.
        inner.Rect().Fill(10);
        // The mask clips only what is below it in the tree, so the fill of inner itself comes
        // before the clip.
        inner.SceneObject.AddComponent<RectMask>();
        var picture = inner.SceneObject.Scene.CreateObject("picture", inner.SceneObject).AddComponent<RawImage>();
        picture.Rect().Fill();
        picture.Texture = new ImageTexture(Image.Filled(4, 4, Rgba.White));
        // A negative width starting from 1 mirrors the picture, and the painter must receive it
        // unchanged.
        picture.UvRect = new UiRect(1, 0, -1, 1);
        var hidden = UiFactory.Panel(canvas.SceneObject, "hidden", Rgba.White);
        hidden.SceneObject.SetActive(false);
        // Outside the panel's group, so its alpha stays 1, and it is painted after the clip has
        // been lifted.
        var later = UiFactory.Panel(canvas.SceneObject, "later", Rgba.White);
        later.Rect().Place(Vector2.Zero, new Vector2(50, 50), Vector2.Zero, Vector2.Zero);
        host.RunFrame();

        var painter = new RecordingPainter();
        UiSystem.For(host.Scene).Draw(painter, 0);

        Assert.Equal(
        [
            "fill 10,680,200,100 a=0.5 r=8",
            "fill 20,690,180,80 a=0.25 r=0",
            "clip 20,690,180,80",
            "texture 1,0,-1,1 -> 20,690,180,80",
            "unclip",
            "fill 0,750,50,50 a=1 r=0",
        ], painter.Calls);
    }
}
