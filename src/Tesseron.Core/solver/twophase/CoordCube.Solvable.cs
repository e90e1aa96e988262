namespace Tesseron.Core.Solver.TwoPhase;

public partial class CoordCube
{
    /// <summary>
    /// True when the arrays describe a state reachable by face turns: both permutations complete, twists
    /// summing to a multiple of 3, flips to an even number, and corner and edge permutations of equal parity.
    /// </summary>
    public bool IsSolvable()
    {
        if (!IsPermutation(cp) || !IsPermutation(ep) || co.Any(t => t > 2) || eo.Any(f => f > 1))
            return false;
        return co.Sum(t => t) % 3 == 0 && eo.Sum(f => f) % 2 == 0 && GetCornerParity() == PermutationParity(ep);
    }

    private static bool IsPermutation(byte[] perm) =>
        perm.Order().Select((value, i) => value == i + 1).All(matches => matches);

    private static int PermutationParity(byte[] perm)
    {
        var inversions = 0;
        for (var i = 1; i < perm.Length; i++)
            for (var j = 0; j < i; j++)
                if (perm[j] > perm[i])
                    inversions++;
        return inversions % 2;
    }
}
