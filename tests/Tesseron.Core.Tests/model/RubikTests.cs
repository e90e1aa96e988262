/*
 * Checks the whole cube model: the order and colours of its 27 cubies, painting, finding a cubie's
 * home place, rebuilding a solved cube from the centres, and cloning. Places are written as sums
 * of layer bits, such as 265 = 256 + 8 + 1 for right, front, top. Several tests reach cubies by
 * index, so they depend on the building order that the first test fixes.
 */
using Tesseron.Core.Model;
using static Tesseron.Core.Model.CubeFlag;

namespace Tesseron.Core.Tests.Model;

public class RubikTests
{
    [Fact]
    public void Cubies_are_built_in_index_order_of_their_places()
    {
        // The depth changes fastest (front, middle, back), then the height from top to bottom, and
        // the side slowest from left to right. Index 0 is therefore left-top-front (73), and index
        // 18 is right-top-front (265).
        int[] places = [73, 81, 97, 74, 82, 98, 76, 84, 100, 137, 145, 161, 138, 146, 162, 140, 148, 164,
            265, 273, 289, 266, 274, 290, 268, 276, 292];
        Assert.Equal(places, new Rubik().Cubes.Select(cube => (int)cube.Position.Flags));
        // A coordinate outside -1 to 1 adds no flag, so only the 0 in the middle counts.
        Assert.Equal(MiddleLayer, Rubik.GenSideFlags(2, 0, -2));
    }

    [Fact]
    public void The_default_cube_has_the_standard_colours_and_a_black_core()
    {
        var rubik = new Rubik();
        // Colours follow the slot order front, back, top, bottom, right, left; the inner sides of
        // this left-top-front corner are black.
        Assert.Equal([Color.Blue, Color.Black, Color.Yellow, Color.Black, Color.Black, Color.Orange], rubik.Cubes[0].Colors);
        // Index 13 is place 146, the middle of all three axes.
        Assert.All(rubik.Cubes[13].Colors, color => Assert.Equal(Color.Black, color));
        Assert.Equal(
            [Color.Blue, Color.Green, Color.Yellow, Color.White, Color.Red, Color.Orange],
            [rubik.FrontColor, rubik.BackColor, rubik.TopColor, rubik.BottomColor, rubik.RightColor, rubik.LeftColor]);
        Assert.Equal([FacePosition.Front, FacePosition.Back, FacePosition.Top, FacePosition.Bottom, FacePosition.Right, FacePosition.Left],
            rubik.Cubes[5].Faces.Select(face => face.Position));
    }

    [Fact]
    public void Painting_reaches_every_cubie_of_the_affected_layers_and_misspelt_texts_paint_black()
    {
        var rubik = new Rubik(Color.Red, Color.Orange, Color.White, Color.Yellow, Color.Green, Color.Blue);
        Assert.Equal(Color.Green, rubik.GetFaceColor((CubeFlag)265, FacePosition.Right));

        rubik.SetFaceColor(TopLayer | RightSlice, FacePosition.Top, Color.Blue);
        // The two flags match three places, 265, 273 and 289. No other top sticker is blue,
        // because this cube's top is white and blue is its left colour.
        Assert.Equal(3, rubik.Cubes.Count(cube => cube.GetFaceColor(FacePosition.Top) == Color.Blue));
        Assert.Equal("Color [Blue]", rubik.GetFaceColorToString((CubeFlag)273, FacePosition.Top));

        var cube = rubik.Cubes[18];
        cube.SetFaceColorToString(FacePosition.Front, "Color [Grey]");
        Assert.Equal(Color.Black, cube.GetFaceColor(FacePosition.Front));
        // Slot 0 of Colors is the front, so both ways of reading must show the new colour.
        Assert.Equal(Color.Black, cube.Colors[0]);
        cube.SetFaceColorToString(FacePosition.Front, "Color [Yellow]");
        Assert.Equal("Color [Yellow]", cube.GetFaceColorToString(FacePosition.Front));
        cube.ResetColors();
        Assert.All(cube.Colors, color => Assert.Equal(Color.Black, color));
    }

    [Fact]
    public void Asking_for_a_place_or_slot_that_does_not_exist_is_an_error()
    {
        var rubik = new Rubik();
        // Reading needs the full place of one cubie, unlike painting, where TopLayer | RightSlice
        // matched several.
        Assert.Throws<ArgumentException>(() => rubik.GetFaceColor(TopLayer, FacePosition.Top));
        Assert.Throws<ArgumentException>(() => rubik.Cubes[0].GetFaceColor(FacePosition.None));
        Assert.Throws<ArgumentException>(() => rubik.Cubes[0].GetFaceColor(FacePosition.YPos));
        // These are the right six faces in reverse; the constructor insists on the slot order,
        // which reading Colors by index relies on.
        Assert.Throws<ArgumentException>(() => new Cube(UniCube.GenFaces().Reverse(), new CubePosition()));
    }

    [Fact]
    public void Home_places_are_found_by_colour_set_whatever_the_sticker_order()
    {
        var rubik = new Rubik();
        var corner = rubik.Cubes[18];
        Assert.Equal((CubeFlag)265, rubik.GetTargetFlags(corner));

        // Paint the right-top-front colours into other slots of another corner: the home stays 265.
        var other = rubik.Cubes[8];
        // Index 8 is the left-bottom-back corner, place 100.
        other.ResetColors();
        other.SetFaceColor(FacePosition.Back, Color.Red);
        other.SetFaceColor(FacePosition.Left, Color.Yellow);
        other.SetFaceColor(FacePosition.Bottom, Color.Blue);
        // Only the set of colours counts: red, yellow and blue are the right, top and front
        // colours, so the home is right-top-front.
        Assert.Equal((CubeFlag)265, rubik.GetTargetFlags(other));

        // The colours are now red, yellow and orange. Red and orange are opposite sides, so no
        // place has this set and the search throws.
        other.SetFaceColor(FacePosition.Bottom, Color.Orange);
        Assert.Throws<InvalidOperationException>(() => rubik.GetTargetFlags(other));
    }

    [Fact]
    public void The_standard_cube_takes_this_cubes_centre_colours()
    {
        var rubik = new Rubik();
        rubik.RotateLayer(MiddleLayer, true);
        rubik.RotateLayer(MiddleSliceSides, true);
        var standard = rubik.GenStandardCube();
        Assert.Equal(
            [rubik.FrontColor, rubik.BackColor, rubik.TopColor, rubik.BottomColor, rubik.RightColor, rubik.LeftColor],
            [standard.FrontColor, standard.BackColor, standard.TopColor, standard.BottomColor, standard.RightColor, standard.LeftColor]);
        // E brings the right colour to the front, M then brings the bottom colour there.
        Assert.Equal(Color.White, standard.GetFaceColor((CubeFlag)73, FacePosition.Front));
        // E has put orange at the back and red in front; M then takes the back colour to the
        // bottom and the front colour to the top.
        Assert.Equal(Color.Orange, standard.GetFaceColor((CubeFlag)276, FacePosition.Bottom));
        Assert.Equal(Color.Red, standard.GetFaceColor((CubeFlag)289, FacePosition.Top));
    }

    [Fact]
    public void A_deep_clone_shares_nothing()
    {
        var rubik = new Rubik();
        var clone = rubik.DeepClone();
        Assert.Equal(CubeSnapshot.Of(rubik), CubeSnapshot.Of(clone));

        // One change moves cubies and the other paints one directly, since a right turn does not
        // touch cubie 0 on the left. The original must still match a new cube.
        clone.RotateLayer(RightSlice, true);
        clone.Cubes[0].SetFaceColor(FacePosition.Front, Color.Red);
        Assert.Equal(CubeSnapshot.Of(new Rubik()), CubeSnapshot.Of(rubik));
        // Positions change in place when turned, so a shared position object would let a turn of
        // the clone move the original's cubie.
        Assert.NotSame(rubik.Cubes[0].Position, clone.Cubes[0].Position);
        Assert.NotSame(rubik.Cubes[0].Faces[0], clone.Cubes[0].Faces[0]);
    }
}
