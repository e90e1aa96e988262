using System.Numerics;

namespace Tesseron.Core.Model;

public static partial class CubeFlagService
{
    /// <summary>
    /// Where a single layer flag lies after a quarter turn of <paramref name="rotationLayer"/>. True turns R, U
    /// and F (and M, E, S with them) clockwise seen from their side, and L, D and B clockwise seen from theirs.
    /// </summary>
    public static CubeFlag NextCubeFlag(CubeFlag flag, CubeFlag rotationLayer, bool direction)
    {
        if (CountFlags(flag) != 1)
            return CubeFlag.None;

        CubeFlag axis, reversedLayer;
        if (IsXFlag(rotationLayer))
            (axis, reversedLayer) = (CubeFlag.XFlags, CubeFlag.LeftSlice);
        else if (IsYFlag(rotationLayer))
            (axis, reversedLayer) = (CubeFlag.YFlags, CubeFlag.BottomLayer);
        else if (IsZFlag(rotationLayer))
            (axis, reversedLayer) = (CubeFlag.ZFlags, CubeFlag.BackSlice);
        else
            return CubeFlag.None;

        // The opposite of a flag on a four-cycle is two steps along it, so opposite-then-map is the inverse map.
        if (direction == (rotationLayer == reversedLayer) && !Contains(axis, flag))
            flag = GetOppositeFlag(flag);

        var result = axis switch
        {
            CubeFlag.XFlags => flag switch
            {
                CubeFlag.TopLayer => CubeFlag.BackSlice,
                CubeFlag.BackSlice => CubeFlag.BottomLayer,
                CubeFlag.BottomLayer => CubeFlag.FrontSlice,
                CubeFlag.FrontSlice => CubeFlag.TopLayer,
                CubeFlag.MiddleLayer => CubeFlag.MiddleSlice,
                CubeFlag.MiddleSlice => CubeFlag.MiddleLayer,
                _ => flag,
            },
            CubeFlag.YFlags => flag switch
            {
                CubeFlag.FrontSlice => CubeFlag.LeftSlice,
                CubeFlag.LeftSlice => CubeFlag.BackSlice,
                CubeFlag.BackSlice => CubeFlag.RightSlice,
                CubeFlag.RightSlice => CubeFlag.FrontSlice,
                CubeFlag.MiddleSlice => CubeFlag.MiddleSliceSides,
                CubeFlag.MiddleSliceSides => CubeFlag.MiddleSlice,
                _ => flag,
            },
            _ => flag switch
            {
                CubeFlag.TopLayer => CubeFlag.RightSlice,
                CubeFlag.RightSlice => CubeFlag.BottomLayer,
                CubeFlag.BottomLayer => CubeFlag.LeftSlice,
                CubeFlag.LeftSlice => CubeFlag.TopLayer,
                CubeFlag.MiddleLayer => CubeFlag.MiddleSliceSides,
                CubeFlag.MiddleSliceSides => CubeFlag.MiddleLayer,
                _ => flag,
            },
        };
        return ExceptFlag(result, CubeFlag.None);
    }

    /// <summary>The place <paramref name="flags"/> moves to: each of its layers mapped on its own, then ORed.</summary>
    public static CubeFlag NextFlags(CubeFlag flags, CubeFlag rotationLayer, bool direction)
    {
        var turn = TurnIndex(rotationLayer, direction);
        return turn >= 0 && (uint)flags <= (uint)AllLayers ? PlaceTurns.Value[turn][(int)flags] : ComputeNextFlags(flags, rotationLayer, direction);
    }

    // Every place value under every quarter turn of one layer, computed once by the rule itself: the model
    // and the solvability tests turn places far too often to walk the enumeration each time. A place is the
    // union of its layers and each layer moves on its own, so the rule is asked only for the nine single
    // layers, and every other place is the place without its lowest layer joined by that layer's image.
    private static readonly Lazy<CubeFlag[][]> PlaceTurns = new(() =>
    {
        var table = new CubeFlag[18][];
        Span<CubeFlag> images = stackalloc CubeFlag[9];
        for (var bit = 0; bit < 9; bit++)
        {
            var layer = (CubeFlag)(1 << bit);
            foreach (var direction in new[] { true, false })
            {
                for (var single = 0; single < images.Length; single++)
                    images[single] = ComputeNextFlags((CubeFlag)(1 << single), layer, direction);
                var places = new CubeFlag[(int)AllLayers + 1];
                for (var place = 1; place < places.Length; place++)
                    places[place] = places[place & (place - 1)] | images[BitOperations.TrailingZeroCount(place)];
                table[TurnIndex(layer, direction)] = places;
            }
        }
        return table;
    });

    private static int TurnIndex(CubeFlag layer, bool direction)
    {
        if ((uint)layer > (uint)AllLayers || BitOperations.PopCount((uint)layer) != 1)
            return -1;
        return 2 * BitOperations.TrailingZeroCount((uint)layer) + (direction ? 0 : 1);
    }

    private static CubeFlag ComputeNextFlags(CubeFlag flags, CubeFlag rotationLayer, bool direction)
    {
        var result = CubeFlag.None;
        foreach (var value in DefinedValues)
        {
            if (Contains(flags, value))
                result |= NextCubeFlag(value, rotationLayer, direction);
        }
        return result;
    }
}
