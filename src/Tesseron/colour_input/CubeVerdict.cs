using Tesseron.Core.Model;
using Tesseron.Core.Solver;

namespace Tesseron.ColourInput;

/// <summary>Which of the solvability tests an entered cube fails first, in the order the full test runs them.</summary>
public enum CubeFault
{
    None,
    Colours,
    Permutation,
    CornerTwist,
    EdgeFlip,
}

public static class CubeVerdict
{
    /// <summary>
    /// The first failing test: the colour test, then permutation parity, corner twist and edge flip — the
    /// order of <see cref="Solvability.FullTest"/>, so <see cref="CubeFault.None"/> exactly when that passes.
    /// </summary>
    public static CubeFault Judge(Rubik r)
    {
        if (!Solvability.CorrectColors(r))
            return CubeFault.Colours;
        if (!Solvability.PermutationParityTest(r))
            return CubeFault.Permutation;
        if (!Solvability.CornerParityTest(r))
            return CubeFault.CornerTwist;
        return Solvability.EdgeParityTest(r) ? CubeFault.None : CubeFault.EdgeFlip;
    }
}
