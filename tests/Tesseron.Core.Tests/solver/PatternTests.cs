/*
 * Checks Pattern, which describes a cube as a list of items pairing each corner or edge cubie's
 * home with its present place and twist. The tests cover the solved cube, the inversion counts
 * used for parity, the fixed order of the position lists, and the printed form. They also settle
 * what is shared: items point at the cube's live positions, whereas the position lists are built
 * anew on each read.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver;

namespace Tesseron.Core.Tests.Solver;

public class PatternTests
{
    [Fact]
    public void The_solved_cube_has_no_inversions_and_every_cubie_at_home_untwisted()
    {
        var rubik = new Rubik();
        var pattern = Pattern.FromRubik(rubik);

        // The items follow the order of Pattern.Positions by home place, which is also the order
        // in which inversions are counted.
        Assert.Equal(Pattern.Positions.Select(position => position.Flags), pattern.Items.Select(item => item.TargetPosition));
        Assert.All(pattern.Items, item => Assert.Equal(item.TargetPosition, item.CurrentPosition.Flags));
        Assert.All(pattern.Items, item => Assert.Equal(Orientation.Correct, item.CurrentOrientation));
        Assert.Equal((0, 0, 0), (pattern.CornerInversions, pattern.EdgeInversions, pattern.Inversions));
    }

    /// <summary>
    /// A quarter turn of a face moves four corners and four edges in a cycle each. A cycle of four
    /// is an odd permutation, so both counts turn odd and their sum stays even.
    /// </summary>
    [Theory]
    [InlineData("U")]
    [InlineData("R'")]
    [InlineData("F")]
    [InlineData("D")]
    [InlineData("L")]
    [InlineData("B'")]
    public void A_quarter_face_turn_makes_both_counts_odd_and_their_sum_even(string move)
    {
        var rubik = new Rubik();
        rubik.RotateLayer(LayerMove.Parse(move));
        var pattern = Pattern.FromRubik(rubik);
        Assert.Equal(1, pattern.CornerInversions % 2);
        Assert.Equal(1, pattern.EdgeInversions % 2);
        Assert.Equal(0, pattern.Inversions % 2);
    }

    /// <summary>
    /// A pattern is not a snapshot. Turning the cube afterwards changes CurrentPosition in existing
    /// items, here from 265 to 73.
    /// </summary>
    [Fact]
    public void Items_hold_the_cubies_own_positions()
    {
        var rubik = new Rubik();
        var pattern = Pattern.FromRubik(rubik);
        Assert.Same(rubik.Cubes[18].Position, pattern.Items.Single(item => item.TargetPosition == (CubeFlag)265).CurrentPosition);

        rubik.RotateLayer(CubeFlag.TopLayer, true);
        Assert.Equal((CubeFlag)73, pattern.Items.Single(item => item.TargetPosition == (CubeFlag)265).CurrentPosition.Flags);
    }

    /// <summary>
    /// A value missing from the standard order ranks below all listed ones. For 2, 9, 1 against 1,
    /// 2, 3 the ranks are 1, -1, 0, so 2 stands wrongly before both 9 and 1, which makes 2
    /// inversions.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 1, 2, 3 }, 0)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 3, 2, 1 }, 3)]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 2, 1, 4, 3 }, 2)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 9, 1, 2 }, 0)]
    [InlineData(new[] { 1, 2, 3 }, new[] { 2, 9, 1 }, 2)]
    public void CountInversions_counts_pairs_out_of_standard_order_with_strangers_ranked_first(int[] standard, int[] input, int inversions) =>
        Assert.Equal(inversions, Pattern.CountInversions(standard.Select(v => (CubeFlag)v).ToList(), input.Select(v => (CubeFlag)v).ToList()));

    [Fact]
    public void The_position_lists_come_in_their_fixed_order_and_fresh_on_every_read()
    {
        // Inversion counts depend on this order, so rearranging either list changes them.
        Assert.Equal([97, 289, 265, 73, 100, 292, 268, 76], Pattern.CornerPositions.Select(p => (int)p.Flags));
        Assert.Equal([161, 273, 137, 81, 98, 290, 266, 74, 164, 276, 140, 84], Pattern.EdgePositions.Select(p => (int)p.Flags));
        Assert.Equal(Pattern.CornerPositions.Concat(Pattern.EdgePositions), Pattern.Positions);

        // Emptying one returned list and moving a position in another must not show up in later
        // reads, so both the list and its elements have to be new each time.
        Pattern.CornerPositions.Clear();
        Pattern.CornerPositions[0].NextFlag(CubeFlag.TopLayer, true);
        Assert.Equal(8, Pattern.CornerPositions.Count);
        Assert.Equal((CubeFlag)97, Pattern.CornerPositions[0].Flags);
    }

    [Fact]
    public void An_item_prints_where_it_is_where_it_belongs_and_its_twist()
    {
        // The present place is printed before the arrow and the home after it. An item built
        // without arguments counts as untwisted.
        var item = new PatternItem(new CubePosition((CubeFlag)73), Orientation.Clockwise, (CubeFlag)265);
        Assert.Equal("TopLayer, FrontSlice, LeftSlice->TopLayer, FrontSlice, RightSlice Clockwise", item.ToString());
        Assert.Equal("None->None Correct", new PatternItem().ToString());
    }
}
