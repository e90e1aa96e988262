/*
 * Checks how photo files become camera frames, from decoding to browsing. PhotoDecoder is tested
 * for orientation, shrinking and refusal of bad input; PictureCameraSource for its list of photos,
 * stepping, vanished files and background loading. The tests write small red and blue pictures
 * into a temporary folder that Dispose deletes. Time passes for a source only through Update, and
 * TakeChange hands over each change once. Two shorter tests cover files dropped on the window and
 * the webcam list.
 */
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Metadata.Profiles.Exif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing;
using Tesseron.Engine.Capture;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Engine.Tests.Capture;

public sealed class PictureSourceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-photos-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>A landscape picture, red on the left half and blue on the right.</summary>
    private static Image<Rgba32> RedBlue(int width = 80, int height = 40)
    {
        // The two halves differ so that a wrong turn shows in the pixels: at width 80, columns 0
        // to 39 are red and 40 to 79 blue.
        var image = new Image<Rgba32>(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                image[x, y] = x < width / 2 ? new Rgba32(230, 20, 20) : new Rgba32(20, 20, 230);
        return image;
    }

    /// <summary>
    /// The extension picks the format: .png is stored without loss, and other names are written as
    /// JPEG.
    /// </summary>
    private string Write(string name, Image<Rgba32> image)
    {
        var path = Path.Combine(_folder, name);
        if (name.EndsWith(".png"))
            image.SaveAsPng(path);
        else
            image.SaveAsJpeg(path);
        return path;
    }

    [Theory]
    [InlineData(6, RotateMode.Rotate270)]   // stored a quarter turn back: turn clockwise to show
    [InlineData(8, RotateMode.Rotate90)]    // stored a quarter turn on: turn anticlockwise to show
    [InlineData(3, RotateMode.Rotate180)]
    [InlineData(1, RotateMode.None)]
    public void A_phone_photo_stored_turned_with_its_orientation_tag_decodes_upright(ushort orientation, RotateMode stored)
    {
        using var upright = RedBlue();
        // A quarter turn stores the picture as 40×80, so getting 80×40 back already proves that
        // the tag was applied. For the half turn only the colours can tell.
        using var turned = upright.Clone(x => x.Rotate(stored));
        turned.Metadata.ExifProfile = new ExifProfile();
        turned.Metadata.ExifProfile.SetValue(ExifTag.Orientation, orientation);
        var decoded = PhotoDecoder.Load(Write("phone.jpg", turned))!;
        Assert.Equal((80, 40), (decoded.Width, decoded.Height));
        // JPEG alters colours slightly, so the limits are loose: 230 must stay above 180 and 20
        // below 80. Columns 10 and 70 lie well away from the border at 40.
        Assert.True(decoded.GetPixel(10, 20).R8 > 180 && decoded.GetPixel(10, 20).B8 < 80, "the left is not red");
        Assert.True(decoded.GetPixel(70, 20).B8 > 180 && decoded.GetPixel(70, 20).R8 < 80, "the right is not blue");
    }

    [Fact]
    public void Large_photos_shrink_to_the_preview_size_and_non_pictures_decode_to_nothing()
    {
        // The shape is kept: 4000×3000 with a height of 1200 means a scale of 0.4 and a longer
        // side of 1600.
        using (var big = RedBlue(4000, 3000))
            Assert.Equal((PhotoDecoder.MaxSide, 1200), Size(PhotoDecoder.Load(Write("big.png", big))!));
        // Unreadable bytes, no bytes and a missing file give null, not an exception.
        Assert.Null(PhotoDecoder.Decode([1, 2, 3, 4]));
        Assert.Null(PhotoDecoder.Decode([]));
        Assert.Null(PhotoDecoder.Load(Path.Combine(_folder, "missing.jpg")));
    }

    /// <summary>
    /// The type is qualified because ImageSharp has an Image of its own in scope.
    /// </summary>
    private static (int, int) Size(Engine.Rendering.Image image) => (image.Width, image.Height);

    [Fact]
    public void A_folder_is_stepped_through_in_name_order_passing_over_what_does_not_decode()
    {
        using var picture = RedBlue();
        // Written out of order, so the expected list shows sorting by name and not by creation.
        Write("b.png", picture);
        Write("a.jpg", picture);
        File.WriteAllText(Path.Combine(_folder, "c.jpg"), "a text file in disguise");
        Write("d.png", picture);
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not offered at all");

        var source = new PictureCameraSource(_folder);
        // Files are listed by extension without being decoded, so the disguised c.jpg is in and
        // notes.txt is out.
        Assert.Equal(["a.jpg", "b.png", "c.jpg", "d.png"], source.Photos.Select(Path.GetFileName));
        Assert.Equal("a.jpg", Path.GetFileName(source.CurrentPath));
        source.Next();
        Assert.Equal("b.png", Path.GetFileName(source.CurrentPath));
        // The step from b.png lands on d.png because c.jpg fails to decode. The following steps
        // wrap round at both ends.
        source.Next();
        Assert.Equal("d.png", Path.GetFileName(source.CurrentPath));
        source.Next();
        Assert.Equal("a.jpg", Path.GetFileName(source.CurrentPath));
        source.Previous();
        Assert.Equal("d.png", Path.GetFileName(source.CurrentPath));
        Assert.Equal((80, 40), (source.Width, source.Height));
        // Coordinates beyond the picture are held to its edge, so (500, 500) reads the last pixel,
        // (79, 39).
        Assert.Equal(source.GetPixel(79, 39), source.GetPixel(500, 500));
        Assert.False(source.VideoVerticallyMirrored);
    }

    [Fact]
    public void A_single_bad_file_or_an_empty_folder_leaves_no_frame_and_says_why()
    {
        File.WriteAllText(Path.Combine(_folder, "x.png"), "nope");
        var bad = new PictureCameraSource(Path.Combine(_folder, "x.png"));
        Assert.Equal(0, bad.Width);
        Assert.Null(bad.Texture);
        Assert.Equal(new PhotoProblem(PhotoProblemKind.NotAPhoto, "x.png"), bad.Problem);
        // With no frame loaded, reading a pixel gives the clear colour instead of failing.
        Assert.Equal(Rgba.Clear, bad.GetPixel(0, 0));

        var empty = new PictureCameraSource(Directory.CreateTempSubdirectory("tesseron-empty-").FullName);
        Assert.NotNull(empty.Problem);
        Assert.Empty(empty.Photos);
    }

    [Fact]
    public async Task A_photo_of_too_many_pixels_or_a_pipe_is_refused_unread_with_the_reason()
    {
        var huge = Path.Combine(_folder, "huge.png");
        // 30000×30000 is 900 megapixels, far above the limit of 50.
        File.WriteAllBytes(huge, Tesseron.TestPictures.HugePng.Bytes(30000, 30000));
        // The counter covers this thread only, so Load is called directly here. The bound of 16
        // MiB is far below the 3.6 GB that 900 million pixels of four bytes would take, which
        // shows the refusal comes before the pixels are decoded.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(PhotoDecoder.Load(huge, out var problem));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 16 << 20);
        Assert.Equal("\"huge.png\" is 30000×30000 pixels, more than the 50 megapixels a photo may have.", problem?.ToString());

        // A named pipe carries a photo's extension but has no writer, so opening it to read would
        // block. It is made with the mkfifo command.
        var pipe = Path.Combine(_folder, "pipe.jpg");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
            mkfifo.WaitForExit();
        // Reading the pipe would wait for ever: the test gives up long before.
        var source = await Task.Run(() => new PictureCameraSource(pipe)).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(PhotoProblemKind.NotPlainFile, source.Problem?.Kind);
        Assert.Contains("pipe or a device", source.Problem?.ToString());
        Assert.Equal(0, source.Width);
    }

    [Fact]
    public void A_shown_photo_that_is_deleted_is_said_to_be_gone_and_the_next_is_shown()
    {
        using var picture = RedBlue();
        var a = Write("a.png", picture);
        var b = Write("b.png", picture);
        var source = new PictureCameraSource(_folder);
        source.Update(PictureCameraSource.GoneCheckSeconds);
        // The first photo counts as a change without a notice. Taking it clears it, so the second
        // call returns false.
        Assert.True(source.TakeChange(out var notice));
        Assert.Null(notice);
        Assert.False(source.TakeChange(out _));

        File.Delete(a);
        // Half the interval is too short for the check, so the deleted photo is still current. The
        // second half completes the interval and the loss is noticed.
        source.Update(PictureCameraSource.GoneCheckSeconds / 2);
        Assert.Equal("a.png", Path.GetFileName(source.CurrentPath));
        source.Update(PictureCameraSource.GoneCheckSeconds / 2);
        Assert.True(source.TakeChange(out notice));
        Assert.Equal("\"a.png\" is gone.", notice?.ToString());
        Assert.Equal(["b.png"], source.Photos.Select(Path.GetFileName));
        Assert.Equal("b.png", Path.GetFileName(source.CurrentPath));

        // With the last photo gone there is nothing to move on to, so size, texture and path are
        // all empty.
        File.Delete(b);
        source.Update(PictureCameraSource.GoneCheckSeconds);
        Assert.True(source.TakeChange(out notice));
        Assert.Equal("\"b.png\" is gone.", notice?.ToString());
        Assert.Equal((0, null), (source.Width, source.Texture));
        Assert.Null(source.CurrentPath);
    }

    [Fact]
    public void In_the_background_a_photo_is_decoded_beside_the_frames_and_taken_in_by_an_update()
    {
        using var picture = RedBlue();
        var photo = Write("a.png", picture);
        var source = new PictureCameraSource { DecodeInBackground = true };
        source.SetPhotos([photo]);
        // SetPhotos returns before the decoding is taken in; the size stays 0 until an Update
        // accepts the result.
        Assert.Equal(0, source.Width);

        var ceiling = System.Diagnostics.Stopwatch.StartNew();
        while (source.IsLoading && ceiling.Elapsed < TimeSpan.FromSeconds(30))
            source.Update(0.01f);
        Assert.False(source.IsLoading, "the photo never arrived");
        Assert.True(source.TakeChange(out _));
        Assert.Equal((80, 40), (source.Width, source.Height));

        // A step answered after a newer one is dropped: the newer one is what is shown.
        File.Delete(photo);
        // No Update runs between the two calls, so b.png is already out of date when its result
        // could be taken in.
        source.SetPhotos([Write("b.png", picture)]);
        source.SetPhotos([Write("c.png", picture)]);
        // The stopwatch still runs from the first wait, so 60 seconds is the limit for both waits
        // together.
        while (source.IsLoading && ceiling.Elapsed < TimeSpan.FromSeconds(60))
            source.Update(0.01f);
        Assert.Equal("c.png", Path.GetFileName(source.CurrentPath));
    }

    [Fact]
    public void Files_dropped_onto_the_window_are_seen_for_one_frame()
    {
        var host = new HeadlessHost();
        // The drop is held until the next frame, which shows it to the scene; the frame after that
        // clears it. The paths need not exist, as only the names are passed on.
        host.Input.DropFiles("/photos/front.jpg", "/photos/right.jpg");
        host.RunFrame();
        Assert.Equal(["/photos/front.jpg", "/photos/right.jpg"], host.Scene.Input.DroppedFiles);
        host.RunFrame();
        Assert.Empty(host.Scene.Input.DroppedFiles);
    }

    [Fact]
    public void Listing_webcams_on_a_machine_without_any_gives_an_empty_list()
    {
        var list = Webcams.List();
        Assert.NotNull(list);
        // Opening is tried only where no webcam is listed, so the test never starts a real camera.
        if (list.Count == 0)
            Assert.Null(Webcams.Open(null));
    }
}
