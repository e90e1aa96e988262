/*
 * Checks the place of a cubie as three flags, one per axis. The 27 generated places are sorted
 * into corners, edges, centres and the core, and single positions are split, compared and turned.
 * A turn changes the position object itself.
 */
using Tesseron.Core.Model;

namespace Tesseron.Core.Tests.Model;

public class CubePositionTests
{
    /// <summary>
    /// Each coordinate takes -1, 0 and 1, so the three loops give 3 x 3 x 3 = 27 places.
    /// </summary>
    private static IEnumerable<CubeFlag> AllPlaces() =>
        from i in new[] { -1, 0, 1 }
        from j in new[] { -1, 0, 1 }
        from k in new[] { -1, 0, 1 }
        select Rubik.GenSideFlags(i, j, k);

    [Fact]
    public void The_27_places_are_8_corners_12_edges_6_centres_and_the_core()
    {
        var places = AllPlaces().ToList();
        Assert.Equal(8, places.Count(CubePosition.IsCorner));
        Assert.Equal(12, places.Count(CubePosition.IsEdge));
        Assert.Equal(6, places.Count(CubePosition.IsCenter));
        // Single fails unless exactly one place is left over; it is 146 = 2 + 16 + 128, the middle
        // of every axis.
        var core = Assert.Single(places, place => !CubePosition.IsCorner(place) && !CubePosition.IsEdge(place) && !CubePosition.IsCenter(place));
        Assert.Equal((CubeFlag)146, core);
    }

    [Fact]
    public void A_combined_value_splits_into_one_flag_per_axis()
    {
        // 265 = 256 + 1 + 8, that is right, top and front.
        var position = new CubePosition((CubeFlag)265);
        Assert.Equal((CubeFlag.RightSlice, CubeFlag.TopLayer, CubeFlag.FrontSlice), (position.X, position.Y, position.Z));
        Assert.Equal((CubeFlag)265, position.Flags);
        Assert.True(position.HasFlag(CubeFlag.TopLayer | CubeFlag.RightSlice));
        Assert.False(position.HasFlag(CubeFlag.LeftSlice));
        Assert.Equal("TopLayer, FrontSlice, RightSlice", position.ToString());
        Assert.Equal(CubeFlag.None, new CubePosition().Flags);
    }

    [Fact]
    public void Positions_are_equal_by_their_three_flags_and_hash_by_their_sum()
    {
        var a = new CubePosition(CubeFlag.LeftSlice, CubeFlag.TopLayer, CubeFlag.FrontSlice);
        Assert.Equal(a, new CubePosition((CubeFlag)73));
        Assert.NotEqual(a, new CubePosition((CubeFlag)97));
        // 64 + 1 + 8 = 73, so the hash is the same number as the combined flags.
        Assert.Equal(73, a.GetHashCode());
    }

    [Fact]
    public void NextFlag_moves_the_place_in_place()
    {
        var position = new CubePosition((CubeFlag)73);
        // The call changes the position it is made on, so Flags is read again after each turn: 97
        // has back (32) where 73 had front (8).
        position.NextFlag(CubeFlag.TopLayer, true);
        Assert.Equal((CubeFlag)97, position.Flags);
        position.NextFlag(CubeFlag.TopLayer, false);
        Assert.Equal((CubeFlag)73, position.Flags);
    }
}
