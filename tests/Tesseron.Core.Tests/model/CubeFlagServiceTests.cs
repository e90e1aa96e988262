/*
 * Pins the bit arithmetic on layer flags that positions and moves are built on. The bits run 1, 2,
 * 4 for top, middle, bottom; 8, 16, 32 for front, middle, back; and 64, 128, 256 for left, middle,
 * right, while 7, 56 and 448 are the whole Y, Z and X axes. The tests cover text and notation,
 * splitting a value by axis, the check for parallel layers, and where a layer or place goes in a
 * quarter turn.
 */
using Tesseron.Core.Model;
using static Tesseron.Core.Model.CubeFlag;

namespace Tesseron.Core.Tests.Model;

public class CubeFlagServiceTests
{
    /// <summary>
    /// A complete axis replaces its three layers, so 263 = 7 + 256 prints "YFlags, RightSlice",
    /// while 6 = 2 + 4 has no name of its own and lists both layers. One undefined bit turns the
    /// whole text into a number: 513 = 512 + 1 does not print TopLayer.
    /// </summary>
    [Theory]
    [InlineData(0, "None")]
    [InlineData(1, "TopLayer")]
    [InlineData(7, "YFlags")]
    [InlineData(448, "XFlags")]
    [InlineData(73, "TopLayer, FrontSlice, LeftSlice")]
    [InlineData(146, "MiddleLayer, MiddleSlice, MiddleSliceSides")]
    [InlineData(263, "YFlags, RightSlice")]
    [InlineData(511, "YFlags, ZFlags, XFlags")]
    [InlineData(6, "MiddleLayer, BottomLayer")]
    [InlineData(512, "512")]
    [InlineData(513, "513")]
    public void Flag_text_names_defined_values_in_ascending_order_or_falls_back_to_the_number(int value, string text) =>
        Assert.Equal(text, CubeFlagService.ToFlagString((CubeFlag)value));

    /// <summary>
    /// The whole-axis value counts as a flag of its own: 56 gives 3 layers + 1 = 4, and 511 gives 9
    /// layers + 3 axes = 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(256, 1)]
    [InlineData(73, 3)]
    [InlineData(56, 4)]
    [InlineData(7, 4)]
    [InlineData(511, 12)]
    public void CountFlags_counts_layers_and_one_more_per_complete_axis(int value, int count) =>
        Assert.Equal(count, CubeFlagService.CountFlags((CubeFlag)value));

    [Fact]
    public void GetFlags_walks_contained_values_in_enumeration_order_starting_with_None()
    {
        // YFlags (7) comes after BottomLayer (4) and before RightSlice (256), since the order is
        // by value; None is contained in every value and so leads.
        Assert.Equal([None, TopLayer, MiddleLayer, BottomLayer, YFlags, RightSlice], CubeFlagService.GetFlags(YFlags | RightSlice));
        Assert.Equal([None], CubeFlagService.GetFlags(None));
    }

    [Fact]
    public void Per_axis_picks_agree_with_the_first_value_outside_the_other_axes_for_every_value()
    {
        // The range covers all combinations of the nine layer bits, each with and without the
        // undefined bit 512.
        for (var value = 0; value < 1024; value++)
        {
            var flags = (CubeFlag)value;
            // Each mask joins the two other axes: 63 = 7 + 56 leaves X, 504 = 56 + 448 leaves Y,
            // and 455 = 7 + 448 leaves Z.
            Assert.Equal(CubeFlagService.FirstNotInvalidFlag(flags, (CubeFlag)63), CubeFlagService.FirstXFlag(flags));
            Assert.Equal(CubeFlagService.FirstNotInvalidFlag(flags, (CubeFlag)504), CubeFlagService.FirstYFlag(flags));
            Assert.Equal(CubeFlagService.FirstNotInvalidFlag(flags, (CubeFlag)455), CubeFlagService.FirstZFlag(flags));
        }
        Assert.Equal(None, CubeFlagService.FirstYFlag(FrontSlice | RightSlice));
        Assert.Equal(LeftSlice, CubeFlagService.FirstXFlag((CubeFlag)73));
    }

    [Fact]
    public void ExceptFlag_ors_back_every_value_not_contained_in_the_invalid_set()
    {
        // This is not plain bit removal: YFlags (7) is not contained in TopLayer (1), so it is
        // ORed back and brings the top bit with it.
        Assert.Equal(YFlags, CubeFlagService.ExceptFlag(YFlags, TopLayer));
        Assert.Equal(MiddleLayer | BottomLayer, CubeFlagService.ExceptFlag(MiddleLayer | BottomLayer | FrontSlice, ZFlags));
        // Bit 1024 belongs to no defined value, so it is lost even though nothing is excluded.
        Assert.Equal(TopLayer | RightSlice, CubeFlagService.ExceptFlag((CubeFlag)(1 | 256 | 1024), None));
    }

    /// <summary>
    /// Bits from one axis pass, in any number; 64 | 16 mixes X and Z and fails. Zero passes too, so
    /// a true result does not mean there is a layer to turn.
    /// </summary>
    [Theory]
    [InlineData(1 | 4, true)]
    [InlineData(1 | 8, false)]
    [InlineData(0, true)]
    [InlineData(448, true)]
    [InlineData(64 | 16, false)]
    [InlineData(8 | 32, true)]
    public void IsPossibleMove_holds_for_parallel_layers_only(int value, bool possible) =>
        Assert.Equal(possible, CubeFlagService.IsPossibleMove((CubeFlag)value));

    [Fact]
    public void Axis_tests_treat_None_as_on_every_axis()
    {
        Assert.True(CubeFlagService.IsXFlag(None) && CubeFlagService.IsYFlag(None) && CubeFlagService.IsZFlag(None));
        Assert.True(CubeFlagService.IsZFlag(ZFlags));
        Assert.False(CubeFlagService.IsXFlag(TopLayer));
    }

    [Fact]
    public void Opposites_and_face_directions()
    {
        Assert.Equal(BottomLayer, CubeFlagService.GetOppositeFlag(TopLayer));
        Assert.Equal(LeftSlice, CubeFlagService.GetOppositeFlag(RightSlice));
        Assert.Equal(BackSlice, CubeFlagService.GetOppositeFlag(FrontSlice));
        // A middle layer is its own opposite, whereas a whole axis has none and gives None.
        Assert.Equal(MiddleSlice, CubeFlagService.GetOppositeFlag(MiddleSlice));
        Assert.Equal(None, CubeFlagService.GetOppositeFlag(XFlags));
        Assert.Equal(FacePosition.Front, CubeFlagService.ToFacePosition(FrontSlice));
        Assert.Equal(FacePosition.Left, CubeFlagService.ToFacePosition(LeftSlice));
        Assert.Equal(FacePosition.None, CubeFlagService.ToFacePosition(MiddleLayer));
        // Only a single outer layer has a face direction; a combination gives None even when each
        // part alone would have one.
        Assert.Equal(FacePosition.None, CubeFlagService.ToFacePosition(TopLayer | FrontSlice));
    }

    /// <summary>
    /// In "rU'" the small r and the prime are skipped, leaving U = 1; "MES" gives 128 + 2 + 16 =
    /// 146.
    /// </summary>
    [Theory]
    [InlineData("UFR", 265)]
    [InlineData("rU'", 1)]
    [InlineData("MES", 146)]
    [InlineData("x2 '", 0)]
    [InlineData("", 0)]
    public void Parse_ors_the_layers_of_capital_letters_and_ignores_everything_else(string notation, int value) =>
        Assert.Equal((CubeFlag)value, CubeFlagService.Parse(notation));

    /// <summary>
    /// The letter order is U D F R B L S M E, not bit order: 161 = 128 + 32 + 1 prints U, B, M.
    /// </summary>
    [Theory]
    [InlineData(265, "UFR")]
    [InlineData(0, "")]
    [InlineData(511, "UDFRBLSME")]
    [InlineData(161, "UBM")]
    public void Notation_letters_come_in_fixed_order(int value, string notation) =>
        Assert.Equal(notation, CubeFlagService.ToNotationString((CubeFlag)value));

    /// <summary>
    /// The arguments are the layer to follow, the layer turned, the direction and the result.
    /// Middle layers turn like R (MiddleSliceSides), U (MiddleLayer) and F (MiddleSlice). A layer
    /// on the turning axis stays, a middle layer goes to a middle layer, and None or a whole axis
    /// gives None.
    /// </summary>
    [Theory]
    [InlineData(FrontSlice, RightSlice, true, TopLayer)]
    [InlineData(FrontSlice, LeftSlice, true, BottomLayer)]
    [InlineData(FrontSlice, TopLayer, true, LeftSlice)]
    [InlineData(TopLayer, FrontSlice, true, RightSlice)]
    [InlineData(TopLayer, BackSlice, true, LeftSlice)]
    [InlineData(RightSlice, RightSlice, false, RightSlice)]
    [InlineData(FrontSlice, RightSlice, false, BottomLayer)]
    [InlineData(FrontSlice, MiddleSliceSides, true, TopLayer)]
    [InlineData(FrontSlice, MiddleLayer, true, LeftSlice)]
    [InlineData(TopLayer, MiddleSlice, true, RightSlice)]
    [InlineData(FrontSlice, BottomLayer, true, RightSlice)]
    [InlineData(MiddleLayer, RightSlice, true, MiddleSlice)]
    [InlineData(YFlags, TopLayer, true, None)]
    [InlineData(None, TopLayer, true, None)]
    public void NextCubeFlag_follows_the_direction_rules(CubeFlag flag, CubeFlag layer, bool direction, CubeFlag next) =>
        Assert.Equal(next, CubeFlagService.NextCubeFlag(flag, layer, direction));

    /// <summary>
    /// Each layer bit is mapped by itself: 73 (top, front, left) under a clockwise top turn becomes
    /// 64 + 32 + 1 = 97. A whole axis is therefore mapped too: 7 | 256 under R becomes 56 | 256,
    /// though NextCubeFlag gives None for YFlags.
    /// </summary>
    [Theory]
    [InlineData(73, TopLayer, true, 97)]
    [InlineData(73, TopLayer, false, 265)]
    [InlineData(137, MiddleSliceSides, true, 161)]
    [InlineData(146, RightSlice, true, 146)]
    [InlineData(7 | 256, RightSlice, true, 8 | 16 | 32 | 256)]
    public void NextFlags_maps_every_layer_of_a_place(int place, CubeFlag layer, bool direction, int next) =>
        Assert.Equal((CubeFlag)next, CubeFlagService.NextFlags((CubeFlag)place, layer, direction));
}
