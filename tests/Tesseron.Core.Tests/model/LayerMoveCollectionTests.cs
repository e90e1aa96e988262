/*
 * Checks the group of moves that turn together, which accepts only layers on one axis. Adding,
 * inserting and replacing are tried with a move on another axis, and the contents are checked
 * afterwards. The last test turns one model with a collection and another with its single moves,
 * and both must end the same.
 */
using Tesseron.Core.Model;
using static Tesseron.Core.Model.CubeFlag;

namespace Tesseron.Core.Tests.Model;

public class LayerMoveCollectionTests
{
    /// <summary>
    /// Each use of these properties builds a new move, so the lookups, removals and comparisons
    /// below rest on equality by value.
    /// </summary>
    private static LayerMove R => new(RightSlice, true, false);
    private static LayerMove L => new(LeftSlice, true, false);
    /// <summary>
    /// The direction is false, so this move prints as M'.
    /// </summary>
    private static LayerMove M => new(MiddleSliceSides, false, false);
    private static LayerMove U => new(TopLayer, true, false);

    [Fact]
    public void Only_parallel_layers_join_a_collection()
    {
        var collection = new LayerMoveCollection { R, L };
        collection.Add(M);
        // The same layer may join twice; only the axis is checked, not whether the layer is
        // already there.
        collection.Add(R);
        Assert.Equal(4, collection.Count);

        Assert.Equal("Impossible movement", Assert.Throws<ArgumentException>(() => collection.Add(U)).Message);
        Assert.Throws<ArgumentException>(() => collection.Insert(0, U));
        Assert.Throws<ArgumentException>(() => collection[1] = U);
        // The three refused calls must leave the contents as they were.
        Assert.Equal([R, L, M, R], collection);
    }

    [Fact]
    public void Replacing_the_only_move_may_change_the_axis()
    {
        var collection = new LayerMoveCollection { R };
        // With a single move in the list, its replacement has no other move to be parallel to, so
        // R may give way to U.
        collection[0] = U;
        collection.Insert(0, new LayerMove(BottomLayer, true, true));
        Assert.Equal("D2 U", string.Join(" ", collection));
        // U fits the axis here, so the error is about the index: 2 equals the count, and setting
        // does not append.
        Assert.Throws<ArgumentOutOfRangeException>(() => collection[2] = U);
    }

    [Fact]
    public void AddRange_stops_at_the_first_non_parallel_move_keeping_those_before()
    {
        var collection = new LayerMoveCollection();
        // U is refused as the third move, so M is not added although it is parallel to R and L.
        Assert.Throws<ArgumentException>(() => collection.AddRange([R, L, U, M]));
        Assert.Equal([R, L], collection);
    }

    [Fact]
    public void Name_reverse_and_equality_work_move_by_move()
    {
        var collection = new LayerMoveCollection { R, L };
        Assert.Equal("RightSlice Clockwise, LeftSlice Clockwise", collection.Name);
        Assert.True(collection.MultipleLayers);
        // Each move is reversed where it stands and the order is kept, which is enough because
        // parallel turns can be made in any order.
        Assert.Equal(new LayerMoveCollection { R.ReverseMove, L.ReverseMove }, collection.ReverseMove);
        // Equality goes by position, so L R differs from R L although both turn a cube alike.
        Assert.NotEqual(new LayerMoveCollection { L, R }, collection);
        Assert.Equal("(R L)", collection.ToString());
    }

    [Fact]
    public void The_plain_list_operations_behave_as_for_a_list()
    {
        var collection = new LayerMoveCollection { R, L, M };
        Assert.False(collection.IsReadOnly);
        Assert.Equal(1, collection.IndexOf(L));
        var containsM = collection.Contains(M);
        Assert.True(containsM);
        Assert.True(collection.Remove(L));
        collection.RemoveAt(0);
        Assert.Equal([M], collection);
        var array = new LayerMove[2];
        collection.CopyTo(array, 1);
        // The copy starts at index 1, which is why the array has room for two.
        Assert.Equal(M, array[1]);
        collection.Clear();
        Assert.Empty(collection);
    }

    [Fact]
    public void A_model_turns_the_moves_of_a_collection_in_order()
    {
        LayerMove[] wholeCubeLikeR = [R, new(LeftSlice, false, false), new(MiddleSliceSides, true, false)];
        var byCollection = new Rubik();
        byCollection.RotateLayer((IMove)new LayerMoveCollection(wholeCubeLikeR));
        var oneByOne = new Rubik();
        foreach (var move in wholeCubeLikeR)
            oneByOne.RotateLayer(move);
        Assert.Equal(CubeSnapshot.Of(oneByOne), CubeSnapshot.Of(byCollection));

        // R, L' and M turn the whole cube like R: the front colours go up, centres included.
        Assert.All(byCollection.Cubes.Where(cube => cube.Position.HasFlag(TopLayer)),
            cube => Assert.Equal(Color.Blue, cube.GetFaceColor(FacePosition.Top)));
    }
}
