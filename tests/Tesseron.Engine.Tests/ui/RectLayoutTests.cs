/*
 * Checks how anchors, pivot, position and size turn into rectangles, and how canvas units turn
 * into window pixels. RectLayout is called directly with a fixed parent; the other tests go
 * through a CanvasScaler or a headless host, where the window's scale and the flipped y axis come
 * in.
 */
using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// Its origin is the lower-left corner and y points up, so the top strip among the cases starts
    /// at 600 - 80 = 520.
    /// </summary>
    private static readonly UiRect Parent = new(0, 0, 1000, 600);

    /// <summary>
    /// Columns are anchor minimum, anchor maximum, pivot, anchored position, size delta and
    /// expected rectangle. The size is the span between the anchors plus the size delta: in the
    /// stretched case 600 - 50 = 550 high, centred at 300 + 25 = 325, so it starts at 325 - 275 =
    /// 50.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> Cases => new()
    {
        // centred fixed-size box
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new(400, 250, 200, 100) },
        // stretched with corner offsets lower-left (0, 50), upper-right (0, 0)
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(0, 25), new(0, -50), new(0, 50, 1000, 550) },
        // left edge, pivot on the left, moved right by 220
        { new(0, 0), new(0, 1), new(0, 0.5f), new(220, 0), new(300, 0), new(220, 0, 300, 600) },
        // top strip 80 high
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 80), new(0, 520, 1000, 80) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_position_and_size_place_the_child(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchored, Vector2 sizeDelta, UiRect expected)
    {
        Assert.Equal(expected, RectLayout.Compute(Parent, anchorMin, anchorMax, pivot, anchored, sizeDelta));
    }

    [Fact]
    public void Corner_offsets_and_position_with_size_describe_the_same_rectangle()
    {
        // An uneven pivot makes an error in its handling show, where one in the middle could hide
        // mixed-up sides.
        var pivot = new Vector2(0.3f, 0.8f);
        var (anchored, sizeDelta) = RectLayout.FromOffsets(pivot, new Vector2(0, 85), new Vector2(0, -220));
        var rect = RectLayout.Compute(Parent, Vector2.Zero, Vector2.One, pivot, anchored, sizeDelta);

        Assert.Equal(new UiRect(0, 85, 1000, 600 - 85 - 220), rect);
        Assert.Equal(new Vector2(0, 85), RectLayout.OffsetMin(pivot, anchored, sizeDelta));
        Assert.Equal(new Vector2(0, -220), RectLayout.OffsetMax(pivot, anchored, sizeDelta));
    }

    [Fact]
    public void A_screen_position_reads_and_moves_the_pivot_in_window_pixels()
    {
        var host = new HeadlessHost(1024, 640);
        var canvas = UiFactory.Canvas(host.Scene, "canvas");
        var menu = UiFactory.Panel(canvas.SceneObject, "menu", Rgba.White).Rect();
        // The window is 0.8 of a 1280 by 800 canvas. The pivot, on the menu's right edge, lies 500
        // units left of the canvas, so at -500 × 0.8 = -400 pixels, and half way up at 320.
        menu.Place(new Vector2(0, 0.5f), new Vector2(300, 800), new Vector2(-500, 0), new Vector2(1, 0.5f));
        Assert.Equal(new Vector2(-400, 320), menu.ScreenPosition);

        menu.ScreenPosition = new Vector2(176, 320);
        // 176 pixels / 0.8 = 220 canvas units from the left anchor.
        Assert.Equal(220, menu.AnchoredPosition.X, 3);
        Assert.Equal(0, menu.AnchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(1280, 800, 1.0f)]
    [InlineData(1024, 640, 0.8f)]
    [InlineData(2560, 1600, 2.0f)]
    [InlineData(1280, 1600, 1.41421354f)]
    public void The_canvas_scales_with_the_window(float width, float height, float scale)
    {
        // The expected scale is the geometric mean of the width and height ratios: 1280 by 1600
        // gives 1 and 2, so the square root of 2.
        var scaler = new CanvasScaler(new Vector2(1280, 800));
        scaler.Apply(new Vector2(width, height));
        Assert.Equal(scale, scaler.ScaleFactor, 4);
        Assert.Equal(new Vector2(width, height) / scale, scaler.CanvasSize);
        // A window position maps to the canvas and back, with y flipped.
        var canvas = scaler.ScreenToCanvas(new Vector2(10, 20));
        Assert.Equal((height - 20) / scale, canvas.Y, 3);
        Assert.Equal(new Vector2(10, 20).X, scaler.CanvasToScreen(canvas).X, 3);
        Assert.Equal(new Vector2(10, 20).Y, scaler.CanvasToScreen(canvas).Y, 3);
    }
}
