/*
 * Picks layer turns using the caller's Random, singly or as a list of single picks.
 */
using Tesseron.Core.Model;

namespace Tesseron.Core.Tests;

/// <summary>Seeded random turns, so a failing case can be replayed.</summary>
internal static class RandomMoves
{
    private static readonly CubeFlag[] Layers =
    [
        CubeFlag.TopLayer, CubeFlag.MiddleLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.MiddleSlice,
        CubeFlag.BackSlice, CubeFlag.LeftSlice, CubeFlag.MiddleSliceSides, CubeFlag.RightSlice,
    ];

    /// <summary>
    /// Three draws per turn, in this order; reordering them or Layers changes what a seed replays.
    /// </summary>
    public static LayerMove Next(Random random) =>
        new(Layers[random.Next(Layers.Length)], random.Next(2) == 0, random.Next(3) == 0);

    /// <summary>
    /// ToList draws once; a lazy sequence would draw new turns at each enumeration.
    /// </summary>
    public static List<LayerMove> Sequence(Random random, int length) =>
        Enumerable.Range(0, length).Select(_ => Next(random)).ToList();
}
