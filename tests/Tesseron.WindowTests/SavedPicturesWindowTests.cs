/*
 * Checks cube pictures by reading their stickers' pixels back and comparing them with the colour
 * array they should show. The test opens a window in this process, saves a scrambled cube under an
 * orbited view, and loads the thumbnail that the save wrote. The shipped pattern icons and the
 * larger program icons then go through the same sticker check, AssertShows, which projects sticker
 * centres to pixels and names their colours through Nearest. The folder override is static state,
 * set before anything is loaded and reset in Dispose.
 */
using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine;
using Tesseron.Engine.Backend;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Storage;

namespace Tesseron.WindowTests;

/// <summary>Thumbnails drawn by the real renderer, and the shipped pattern icons, show the cube they stand for.</summary>
[Collection(WindowCollection.Name)]
public sealed class SavedPicturesWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-pictures-").FullName;

    /// <summary>
    /// The override outlives this instance because it is static, so it is dropped before the folder
    /// it points to is deleted.
    /// </summary>
    public void Dispose()
    {
        AppFolders.Override(null, null);
        Directory.Delete(_folder, recursive: true);
    }


    /// <summary>
    /// The front faces -Z here, so its outward normal is negative; a wrong sign would put the
    /// sampled points on the far side of the cube.
    /// </summary>
    private static readonly (FacePosition Face, Vector3 Normal)[] VisibleFaces =
        [(FacePosition.Top, Vector3.UnitY), (FacePosition.Front, -Vector3.UnitZ), (FacePosition.Right, Vector3.UnitX)];

    /// <summary>
    /// Spelled exactly as in the colour arrays, because AssertShows compares the name Nearest
    /// returns with the array's entry as strings.
    /// </summary>
    private static readonly string[] FaceColors =
        ["Color [Blue]", "Color [Red]", "Color [Green]", "Color [Orange]", "Color [Yellow]", "Color [White]"];

    /// <summary>
    /// Reads the 27 stickers of the three faces a thumbnail shows at their centres and checks each is nearest
    /// to the display colour the colour array gives it. Shading changes brightness, so hues are compared.
    /// </summary>
    private static void AssertShows(Image picture, string[] colors, string what)
    {
        var faces = RubikCube.ColorArrayFaces;
        foreach (var (face, normal) in VisibleFaces)
        {
            var f = Array.IndexOf(faces, face);
            var places = RubikCube.GetFaceCubes(face);
            for (var i = 0; i < places.Length; i++)
            {
                // The cubie's centre is moved out along the face normal to the sticker's surface,
                // so the projected pixel falls on the sticker and not on a point inside the cube.
                var centre = RubikCube.RestPosition(places[i]) + normal * (CubeTemplate.HalfSize + CubeTemplate.StickerLift);
                var pixel = CubeOnScreen.ThumbnailPixel(centre, picture.Width);
                var seen = picture.GetPixel((int)pixel.X, (int)pixel.Y);
                // The array holds nine entries per face in the order of ColorArrayFaces: the face
                // at index 2 and its sticker 4 give entry 22.
                var expected = colors[9 * f + i];
                Assert.True(Nearest(seen) == expected, $"{what}: the {face} sticker {i} looks {seen}, not {expected}");
            }
        }
    }

    private static string Nearest(Rgba seen)
    {
        // Divides by the largest channel so that shading cancels out: (0.8, 0.4, 0) and its darker
        // form (0.4, 0.2, 0) both become (1, 0.5, 0). Black has no hue and stays zero, which
        // avoids a division by zero.
        static Vector3 Hue(Rgba c)
        {
            var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
            return max <= 0 ? Vector3.Zero : new Vector3(c.R, c.G, c.B) / max;
        }
        return FaceColors.MinBy(text => Vector3.DistanceSquared(Hue(seen), Hue(REParameters.GetValidColor(text))))!;
    }

    [Fact]
    public void A_saved_thumbnail_every_shipped_pattern_icon_and_the_program_icon_show_their_cube_on_a_transparent_square()
    {
        display.UseInThisProcess();
        AppFolders.Override(Path.Combine(_folder, "data"), Path.Combine(_folder, "config"));
        using var host = new WindowHost("Tesseron pictures test", 640, 400);
        REParameters.LoadPatterns();
        REParameters.LoadSaveSlots();
        var parts = TesseronApp.Build(host.Scene);
        host.Scene.RunFrame();

        // The user has orbited away from the front; the thumbnail still shows the front view, and the view stays.
        var colors = CubeColors.AfterMoves("R U' F2 L D".Split(' ').Select(LayerMove.Parse));
        // A scrambled state, so a picture of the solved cube could not pass the sticker check.
        parts.Cube.LoadRubick(colors);
        var orbit = Rotation.Euler(-20f, 130f, 0f);
        parts.Rig.Transform.LocalRotation = orbit;
        REParameters.SaveRubik(null, 7, "abc");

        var thumbnail = Image.Load(Path.Combine(REParameters.path, "07_abc.png"), TestPictures.Decoder)!;
        Assert.Equal((128, 128), (thumbnail.Width, thumbnail.Height));
        // The corners must be fully transparent and the middle opaque: the cube is drawn without a
        // background.
        foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) })
            Assert.Equal(0, thumbnail.GetPixel(x, y).A8);
        Assert.Equal(255, thumbnail.GetPixel(64, 64).A8);
        AssertShows(thumbnail, colors, "the saved thumbnail");
        // Saving must leave the user's orbit and the cube's own rotation as they were, and slot 7
        // must read back the same colours.
        Assert.Equal(orbit, parts.Rig.Transform.LocalRotation);
        Assert.Equal(Quaternion.Identity, parts.Cube.Transform.LocalRotation);
        Assert.Equal(colors, REParameters.LoadRubik(7));

        foreach (var pattern in REParameters.rubick_move_list.rubick_move_list)
        {
            var icon = Image.Load(Resources.FileOf(REParameters.PatternIconResource(pattern.name), ".png"), TestPictures.Decoder)!;
            AssertShows(icon, PatternIcons.ColorsOf(pattern), pattern.name);
        }

        // The program's icon is the solved cube; the smallest sizes are too small to read sticker by sticker.
        var solved = CubeColors.AfterMoves([]);
        foreach (var size in AppIcon.Sizes)
        {
            var icon = Image.Load(Path.Combine(AppIcon.ShippedFolder, AppIcon.FileName(size)), TestPictures.Decoder)!;
            Assert.Equal((size, size), (icon.Width, icon.Height));
            Assert.Equal(0, icon.GetPixel(0, 0).A8);
            Assert.Equal(255, icon.GetPixel(size / 2, size / 2).A8);
            // Smaller icons are checked only for their dimensions, a transparent corner and an
            // opaque centre.
            if (size >= 128)
                AssertShows(icon, solved, $"the {size} pixel icon");
        }
        Assert.Equal(AppIcon.Sizes.Count(s => s <= 256), AppIcon.LoadForWindow(TestPictures.Decoder).Count);
    }
}
