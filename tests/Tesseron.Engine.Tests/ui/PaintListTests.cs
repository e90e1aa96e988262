/*
 * Checks how much of the window must be painted again when two recorded frames are compared. Frame
 * records a fixed scene into a PaintList, with a Look choosing the details that vary, and
 * CompareWith answers Repaint.Nothing, a rectangle or Repaint.Everything. A test records the
 * earlier frame first, then changes a texture or the look and records again; that order matters
 * because both lists refer to the same texture objects. Two further tests cover
 * StartsWithOpaqueCover and the cutting of a clip to a frame with ScissorBox.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Tests.UI;

public class PaintListTests
{
    private const int Width = 640, Height = 400;
    // Never rasterised here: the list only keeps which face was asked for.
    private static readonly UiFont Font = new("face", [], new Tesseron.Engine.Backend.RaylibFontRasterizer());

    /// <summary>
    /// xUnit makes a new instance of this class for each test, so what Apply, Touch or Smooth
    /// change here does not reach another test.
    /// </summary>
    private readonly ImageTexture _photo = new(Image.Filled(64, 64, Rgba.White));
    private readonly RenderTexture _picture = new(100, 100);

    /// <summary>What a frame shows; each test varies one thing.</summary>
    private sealed record Look
    {
        /// <summary>
        /// The fractional corners span 100.5..300.5 by 20.25..220.25, so in whole pixels the
        /// picture covers 100..301 by 20..221.
        /// </summary>
        public PixelRect PictureRect { get; init; } = new(100.5f, 20.25f, 200, 200);
        public Rgba Button { get; init; } = Rgba.FromBytes(240, 240, 244);
        public string Label { get; init; } = "Scramble";
        public float LabelY { get; init; } = 55;
        public float InnerClipHeight { get; init; } = 50;
        public float ArcEnd { get; init; } = 270;
        /// <summary>
        /// Null makes Frame draw the shared _photo.
        /// </summary>
        public Texture? Photo { get; init; }
        public Rgba PhotoTint { get; init; } = Rgba.White;
        public UiRect PhotoUv { get; init; } = new(0, 0, 1, 1);
        public bool ExtraCall { get; init; }
    }

    /// <summary>A frame much like the app's: a backdrop, a picture, a photo, and controls over them, some inside nested clips.</summary>
    private PaintList Frame(Look? look = null)
    {
        look ??= new Look();
        var list = new PaintList();
        // This must stay the first call and fill the window exactly: the opaque cover test expects
        // it to pass at Width and to fail at Width + 1.
        list.FillGradient(new PixelRect(0, 0, Width, Height), Rgba.FromBytes(58, 66, 82), Rgba.FromBytes(20, 23, 30));
        list.DrawTexture(_picture, new UiRect(0, 0, 1, 1), look.PictureRect, Rgba.White);
        list.DrawTexture(look.Photo ?? _photo, look.PhotoUv, new PixelRect(400, 300, 64, 64), look.PhotoTint);
        list.PushClip(new PixelRect(120, 40, 100, 100));
        list.FillShadow(new PixelRect(130, 50, 60, 30), new Rgba(0, 0, 0, 0.3f), 6, 8);
        // The height of this inner clip alters no argument of the draw calls inside it, so varying
        // it proves that clips are compared too.
        list.PushClip(new PixelRect(125, 45, 50, look.InnerClipHeight));
        list.FillRect(new PixelRect(130, 50, 60, 30), look.Button, 6);
        list.StrokeRect(new PixelRect(130, 50, 60, 30), Rgba.Black, 1, 6);
        list.PopClip();
        list.DrawText(Font, 16, look.Label, new Vector2(140, look.LabelY), Rgba.Black);
        list.PopClip();
        list.DrawArc(new Vector2(500, 100), 10, 14, 0, look.ArcEnd, Rgba.White);
        if (look.ExtraCall)
            list.FillRect(new PixelRect(0, 0, 1, 1), Rgba.White);
        return list;
    }

    [Fact]
    public void Equal_lists_need_nothing_drawn_and_a_replayed_list_equals_its_original()
    {
        // The two frames are separate lists, so equality rests on the recorded calls and not on
        // the list object.
        Assert.Equal(Repaint.Nothing, Frame().CompareWith(Frame(), Width, Height));
        var replayed = new PaintList();
        Frame().Replay(replayed);
        Assert.Equal(Repaint.Nothing, replayed.CompareWith(Frame(), Width, Height));
        Assert.Equal(Repaint.Everything, Frame().CompareWith(null, Width, Height));
    }

    [Fact]
    public void A_texture_with_a_new_picture_needs_only_the_whole_pixels_it_covers_clamped_to_the_window()
    {
        var before = Frame();
        // The texture object stays the same, so the change shows only because the earlier list
        // kept the texture's state from when it was recorded.
        _photo.Apply();
        Assert.Equal(Repaint.Within(new PixelRect(400, 300, 64, 64)), Frame().CompareWith(before, Width, Height));

        // Recording anew takes in the first Apply, so only the two changes below count.
        before = Frame();
        _photo.Apply();
        _picture.Touch();
        // Both pictures changed: their union; the picture's fractional corners round outwards.
        Assert.Equal(Repaint.Within(new PixelRect(100, 20, 364, 344)), Frame().CompareWith(before, Width, Height));

        // The picture spans -50..150 by 300..500, which the 640 by 400 window cuts to 0..150 by
        // 300..400.
        var halfOut = new Look { PictureRect = new PixelRect(-50, 300, 200, 200) };
        before = Frame(halfOut);
        _picture.Touch();
        Assert.Equal(Repaint.Within(new PixelRect(0, 300, 150, 100)), Frame(halfOut).CompareWith(before, Width, Height));
    }

    [Fact]
    public void A_picture_drawn_again_in_part_needs_only_that_part_and_one_texel_round_it()
    {
        var rect = new PixelRect(100, 20, 200, 200);
        var look = new Look { PictureRect = rect };
        var before = Frame(look);
        // The part is measured from the top left: on screen it is 150..200 by 120..140, and two
        // pixels on each side make 148..202 by 118..142.
        _picture.Touch(new ViewRect(0.25f, 0.5f, 0.25f, 0.1f));
        // Texels 25..50 × 50..60 of 100, shown twice as large, plus a texel (two pixels) for smooth sampling.
        Assert.Equal(Repaint.Within(new PixelRect(148, 118, 54, 24)), Frame(look).CompareWith(before, Width, Height));

        // Two changes since the frame shown: the part of the last one says nothing of the first.
        before = Frame(look);
        _picture.Touch(new ViewRect(0, 0, 1, 1));
        _picture.Touch(new ViewRect(0.25f, 0.5f, 0.25f, 0.1f));
        Assert.Equal(Repaint.Within(rect), Frame(look).CompareWith(before, Width, Height));
    }

    [Fact]
    public void Another_texture_shown_the_same_way_in_the_same_place_needs_only_its_rectangle()
    {
        var before = Frame();
        // Same size, colour and place as _photo but another object, so the lists differ only in
        // which texture fills that rectangle.
        var other = new ImageTexture(Image.Filled(64, 64, Rgba.White));
        Assert.Equal(Repaint.Within(new PixelRect(400, 300, 64, 64)), Frame(new Look { Photo = other }).CompareWith(before, Width, Height));

        // Sampled another way, or elsewhere too: the whole window.
        other.Smooth = false;
        Assert.Equal(Repaint.Everything, Frame(new Look { Photo = other }).CompareWith(before, Width, Height));
        other.Smooth = true;
        // Smooth is true again, so here the tint alone rules out the small repaint.
        Assert.Equal(Repaint.Everything, Frame(new Look { Photo = other, PhotoTint = new Rgba(1, 1, 1, 0.5f) }).CompareWith(before, Width, Height));
    }

    [Fact]
    public void Any_other_change_needs_the_whole_window()
    {
        var before = Frame();
        var look = new Look();
        // Each entry changes one property of the default look. The last moves the picture by half
        // a pixel: a moved picture needs the whole window, while new content in an unmoved one
        // needs just its rectangle.
        Look[] changed =
        [
            look with { ExtraCall = true },
            look with { Button = Rgba.FromBytes(240, 240, 245) },
            look with { Label = "Scramblf" },
            look with { LabelY = 56 },
            look with { InnerClipHeight = 51 },
            look with { ArcEnd = 271 },
            look with { PhotoTint = new Rgba(1, 1, 1, 0.5f) },
            look with { PhotoUv = new UiRect(0, 0, 0.5f, 1) },
            look with { PictureRect = look.PictureRect with { X = 101 } },
        ];
        foreach (var change in changed)
            Assert.True(Frame(change).CompareWith(before, Width, Height) == Repaint.Everything, change.ToString());

        // Even together with a new picture, and a texture's sampling counts too.
        _picture.Touch();
        Assert.Equal(Repaint.Everything, Frame(look with { Label = "Reset" }).CompareWith(before, Width, Height));
        // A new earlier frame takes in the Touch above, so the sampling is the only difference
        // left.
        before = Frame();
        _photo.Smooth = false;
        Assert.Equal(Repaint.Everything, Frame().CompareWith(before, Width, Height));
    }

    /// <summary>
    /// A cover must fill the window, be fully opaque and have square corners: a window one pixel
    /// wider, an alpha of 0.9 and a radius of 8 each make it fail. Reaching past the edges is
    /// allowed. Clear empties the list, so the next FillRect is its first call again.
    /// </summary>
    [Fact]
    public void Only_an_opaque_first_call_over_the_whole_window_hides_the_clear()
    {
        Assert.True(Frame().StartsWithOpaqueCover(Width, Height));
        Assert.False(Frame().StartsWithOpaqueCover(Width + 1, Height));
        var list = new PaintList();
        list.FillRect(new PixelRect(0, 0, Width, Height), new Rgba(0, 0, 0, 0.9f));
        Assert.False(list.StartsWithOpaqueCover(Width, Height));
        list.Clear();
        list.FillRect(new PixelRect(0, 0, Width, Height), Rgba.Black, radius: 8);
        Assert.False(list.StartsWithOpaqueCover(Width, Height));
        list.Clear();
        list.FillRect(new PixelRect(-1, -1, Width + 2, Height + 2), Rgba.Black);
        Assert.True(list.StartsWithOpaqueCover(Width, Height));
    }

    [Fact]
    public void Nested_clips_cut_to_the_frame_clip_let_through_what_the_full_frame_shows_inside_it()
    {
        // These are the whole pixels the default PictureRect covers. The third clip below lies
        // wholly outside them, so its cut box must let no pixel through.
        var frame = new PixelRect(100, 20, 201, 201);
        foreach (var clip in new[]
                 {
                     new PixelRect(80.5f, 10.25f, 100.5f, 50.5f), new PixelRect(250.7f, 200.2f, 80, 80), new PixelRect(0, 0, 50, 50),
                     new PixelRect(120.4f, 40.6f, 10.3f, 10.3f),
                 })
        {
            var (x, y, w, h) = ScissorBox.Of(clip);
            var (px, py, pw, ph) = ScissorBox.Of(clip, frame);
            // Looks at each column and at rows 0, 7, 14 up to 399. A pixel inside both the clip's
            // box and the frame must also be inside the box that was cut to the frame, and no
            // other pixel may be.
            for (var sx = 0; sx < Width; sx++)
                for (var sy = 0; sy < Height; sy += 7)
                {
                    // Boxes include their left and top edges and exclude the right and bottom
                    // ones.
                    var full = sx >= x && sx < x + w && sy >= y && sy < y + h && sx >= frame.X && sx < frame.X + frame.Width && sy >= frame.Y && sy < frame.Y + frame.Height;
                    var partial = sx >= px && sx < px + pw && sy >= py && sy < py + ph;
                    Assert.True(full == partial, $"clip {clip} at {sx},{sy}");
                }
        }
    }
}
