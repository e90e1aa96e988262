using Tesseron.Core.Model;

namespace Tesseron.Core.Solver;

public abstract partial class CubeSolver
{
    private static readonly CubeFlag[] OuterLayers =
    [
        CubeFlag.TopLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.BackSlice, CubeFlag.LeftSlice,
        CubeFlag.RightSlice,
    ];

    /// <summary>True when each of the six faces shows a single colour, whichever colours the centres carry.</summary>
    public static bool IsSolved(Rubik rubik)
    {
        foreach (var layer in OuterLayers)
        {
            var face = CubeFlagService.ToFacePosition(layer);
            var colors = rubik.Cubes.Where(c => c.Position.HasFlag(layer)).Select(c => c.GetFaceColor(face));
            if (colors.Distinct().Count() != 1)
                return false;
        }
        return true;
    }
}
