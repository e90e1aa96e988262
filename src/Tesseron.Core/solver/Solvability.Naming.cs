using Tesseron.Core.Model;

namespace Tesseron.Core.Solver;

public static partial class Solvability
{
    public const string ColoursTest = "colours";
    public const string PermutationParityTestName = "permutation parity";
    public const string CornerTwistTest = "corner twist";
    public const string EdgeFlipTest = "edge flip";

    /// <summary>
    /// The name of the first test of the full test that the cube fails, in the full test's order (colours,
    /// permutation parity, corner twist, edge flip); null when it passes them all.
    /// </summary>
    public static string? FirstFailedTest(Rubik r)
    {
        if (!CorrectColors(r))
            return ColoursTest;
        if (!PermutationParityTest(r))
            return PermutationParityTestName;
        if (!CornerParityTest(r))
            return CornerTwistTest;
        return EdgeParityTest(r) ? null : EdgeFlipTest;
    }
}
