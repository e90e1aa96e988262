/*
 * Checks the shortening of a move list, where neighbouring moves on one axis are combined layer by
 * layer. Hand-made cases fix the exact result, and random lists check that the shorter list still
 * makes the same cube.
 */
using Tesseron.Core.Model;

namespace Tesseron.Core.Tests.Model;

public class MoveRunsTests
{
    /// <summary>
    /// Quarter turns add up modulo 4 per layer: R R2 is 1 + 2 = 3, written R', and U D U2 D' leaves
    /// U at 3 and D at 0. A layer keeps the place of its first move, so R L R gives R2 L. When U U'
    /// vanishes from R U U' R, the two R meet and become R2.
    /// </summary>
    [Theory]
    [InlineData("R R2", "R'")]
    [InlineData("U U", "U2")]
    [InlineData("R2 R2", "")]
    [InlineData("R R'", "")]
    [InlineData("R R R", "R'")]
    [InlineData("R'2", "R2")]
    [InlineData("U' R R2", "U' R'")]
    [InlineData("R U U' R", "R2")]
    [InlineData("F U R R' U' F'", "")]
    [InlineData("R L R", "R2 L")]
    [InlineData("L R L'", "R")]
    [InlineData("U D U2 D'", "U'")]
    [InlineData("R M' L R'", "M' L")]
    [InlineData("R U R' U'", "R U R' U'")]
    [InlineData("R U D F2 B2 L'", "R U D F2 B2 L'")]
    [InlineData("", "")]
    public void Runs_on_one_axis_merge_by_layer(string moves, string merged)
    {
        // Without RemoveEmptyEntries the empty case would hand "" to Parse, which throws.
        var list = moves.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(m => (IMove)LayerMove.Parse(m));
        Assert.Equal(merged, string.Join(' ', MoveRuns.Merge(list)));
    }

    [Fact]
    public void Moves_turned_together_merge_like_the_same_moves_one_after_the_other()
    {
        var together = new LayerMoveCollection { LayerMove.Parse("R"), LayerMove.Parse("L") };
        // The group is taken apart: its R joins the R before it, while its L stays a move of its
        // own.
        Assert.Equal("R2 L U", string.Join(' ', MoveRuns.Merge([LayerMove.Parse("R"), together, LayerMove.Parse("U")])));
    }

    [Fact]
    public void The_merged_list_makes_the_same_cube_and_turns_no_face_twice_in_a_row()
    {
        var letters = "UDFBLRMES";
        var random = new Random(25);
        // Even trials draw from U and D only, two layers on one axis, so the whole list is a
        // single run; odd trials draw from all nine letters.
        for (var trial = 0; trial < 300; trial++)
        {
            // Few distinct layers make long runs and many cancellations.
            var moves = Enumerable.Range(0, random.Next(1, 16))
                .Select(_ => (IMove)LayerMove.Parse(letters[random.Next(trial % 2 == 0 ? 2 : letters.Length)] +
                                                    random.Next(3) switch { 0 => "'", 1 => "2", _ => "" }))
                .ToList();
            var merged = MoveRuns.Merge(moves);

            var expected = new Rubik();
            moves.ForEach(expected.RotateLayer);
            var actual = new Rubik();
            merged.ForEach(actual.RotateLayer);
            // The snapshot includes centres, so a merge that loses a middle turn is noticed.
            Assert.Equal(CubeSnapshot.Of(expected), CubeSnapshot.Of(actual));
            Assert.True(merged.Count <= moves.Count);
            for (var i = 1; i < merged.Count; i++)
                Assert.NotEqual(merged[i - 1].Layer, merged[i].Layer);
        }
    }
}
