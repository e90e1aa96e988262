/*
 * Checks the shipped cube patterns and their icons, and how patterns are loaded and played. Some
 * tests read the real resources and test the move texts, resulting colours and pictures, while
 * another loads a small set written to a temp folder. Played patterns run on a headless cube
 * scene, and the result is compared with colours computed directly from the moves. The expected
 * colours come from CubeColors and PatternIcons, so the animation and the model check each other.
 */
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Rendering;
using Tesseron.Storage;
using Tesseron.Tests.Scene;

namespace Tesseron.Tests.Storage;

public sealed class PatternLibraryTests
{
    public PatternLibraryTests() => OwnRun.Begin();

    private static List<RubickMoveList> Shipped()
    {
        REParameters.LoadPatterns();
        return REParameters.rubick_move_list.rubick_move_list;
    }

    [Fact]
    public void Every_shipped_pattern_is_well_formed_and_turns_the_solved_cube_into_a_solvable_unsolved_one()
    {
        var patterns = Shipped();
        Assert.True(patterns.Count >= 20, $"only {patterns.Count} patterns");
        // Icon names drop blanks and line breaks, so two different pattern names could end up
        // sharing one icon file. This rules that out for the shipped set.
        Assert.Equal(patterns.Count, patterns.Select(p => REParameters.PatternIconResource(p.name)).Distinct().Count());
        foreach (var pattern in patterns)
        {
            Assert.False(string.IsNullOrWhiteSpace(pattern.name));
            var items = pattern.moves.Split(',');
            // Parsing and writing back must give the same text, so stray blanks or other spellings
            // of a move are rejected too.
            Assert.All(items, item => Assert.True(LayerMove.TryParse(item, out var move) && move.ToString() == item,
                $"\"{item}\" of {pattern.name} is not one move written plainly"));
            var colors = CubeColors.AfterMoves(items.Select(LayerMove.Parse));
            Assert.False(CubeColors.LooksSolved(colors), $"{pattern.name} leaves the cube solved");
            // Null means that no problem was found with the colours.
            Assert.Null(CubeColors.Problem(colors));
        }
    }

    [Fact]
    public void Every_shipped_pattern_has_a_128_pixel_icon_with_transparent_corners()
    {
        var patterns = Shipped();
        Assert.Equal(patterns.Count, REParameters.pattern_icons.Count);
        foreach (var pattern in patterns)
        {
            var file = Resources.FileOf(REParameters.PatternIconResource(pattern.name), ".png");
            var icon = Image.Load(file, TestPictures.Decoder) ?? throw new Xunit.Sdk.XunitException($"{pattern.name} has no icon at {file}");
            Assert.Equal((128, 128), (icon.Width, icon.Height));
            // The four corners must be fully transparent, and the centre, tested after them, fully
            // opaque.
            foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) })
                Assert.Equal(0, icon.GetPixel(x, y).A8);
            Assert.Equal(255, icon.GetPixel(64, 64).A8);
        }
    }

    [Fact]
    public void A_pattern_played_on_the_drawn_cube_ends_on_the_colours_its_icon_is_made_from()
    {
        var host = new CubeSceneHost();
        REParameters.animation_scramble_speed = 0.95f;
        foreach (var pattern in Shipped())
        {
            // The same cube is used for each pattern without a reset in between, so this also
            // requires OnPlayPattern to begin from solved and not from the last pattern's result.
            host.Cube.OnPlayPattern(pattern.moves);
            Assert.True(host.Host.RunUntil(() => !host.Cube.Scrambling, 60), $"{pattern.name} never finished");
            host.AssertPictureMatchesModel();
            Assert.Equal(PatternIcons.ColorsOf(pattern), host.Cube.GetAllColors());
        }
    }

    [Fact]
    public void Names_that_differ_only_by_blanks_and_line_breaks_share_one_icon_and_missing_icons_are_skipped()
    {
        Assert.Equal("Patterns/Icons/Cubeinacube", REParameters.PatternIconResource("Cube in a cube"));
        // Both kinds of line break are dropped like blanks, so this name leads to the same file as
        // the one above.
        Assert.Equal("Patterns/Icons/Cubeinacube", REParameters.PatternIconResource("Cube in\na\r\ncube"));

        var folder = Directory.CreateTempSubdirectory("tesseron-patterns-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(folder, "Patterns", "Icons"));
            // In a raw string the \n stays as two characters, and the JSON reader turns it into
            // the line break inside the name fi ve.
            File.WriteAllText(Path.Combine(folder, "Patterns", "patterns.json"), """
                { "rubick_move_list": [
                  { "name": "one", "moves": "R" }, { "name": "two", "moves": "U" }, { "name": "three", "moves": "F" },
                  { "name": "four", "moves": "L" }, { "name": "fi\nve", "moves": "B" } ] }
                """);
            // There is no picture for three. Each other icon has its own red value, which later
            // tells which icon was returned.
            foreach (var (name, shade) in new[] { ("one", 10), ("two", 20), ("four", 40), ("five", 50) })
                Image.Filled(2, 2, Engine.Mathematics.Rgba.FromBytes((byte)shade, 0, 0)).SavePng(Path.Combine(folder, "Patterns", "Icons", name + ".png"));
            // Must be set before LoadPatterns, which takes both the list and the icons from this
            // folder.
            Resources.Folder = folder;

            REParameters.LoadPatterns();

            Assert.Equal(5, REParameters.rubick_move_list.rubick_move_list.Count);
            Assert.Equal(4, REParameters.pattern_icons.Count);
            int Shade(int pattern) => ((ImageTexture)REParameters.PatternIconFor(pattern)!.Texture).Image.GetPixel(0, 0).R8;
            // The loaded icons are packed without a gap for three. Index 2 therefore gives the
            // icon of four (40), index 3 that of five (50), and index 4, past the end, the last
            // icon again.
            Assert.Equal([10, 20, 40, 50, 50], Enumerable.Range(0, 5).Select(Shade));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_move_text_with_an_item_that_is_not_a_move_plays_all_the_others()
    {
        var host = new CubeSceneHost();
        REParameters.animation_scramble_speed = 0.95f;
        // The x and the empty item between the two commas are passed over, which leaves R, U2 and
        // F'.
        host.Cube.OnPlayPattern("R,x,U2,,F'");
        Assert.True(host.Host.RunUntil(() => !host.Cube.Scrambling, 30));
        Assert.Equal(CubeColors.AfterMoves(new[] { "R", "U2", "F'" }.Select(LayerMove.Parse)), host.Cube.GetAllColors());
    }
}
