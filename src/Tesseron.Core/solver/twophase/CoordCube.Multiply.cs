namespace Tesseron.Core.Solver.TwoPhase;

public partial class CoordCube
{
    /// <summary>This cube followed by b: a position takes the cubie that b brings there, with b's twist added.</summary>
    public void Multiply(CoordCube b)
    {
        var (edgePerm, edgeOrie) = Multiply(ep, eo, b.ep, b.eo);
        var (cornerPerm, cornerOrie) = Multiply(cp, co, b.cp, b.co);
        ep = edgePerm;
        eo = edgeOrie;
        cp = cornerPerm;
        co = cornerOrie;
    }

    /// <summary>Composes two cubie arrays of one kind (8 corners: twists mod 3; else edges: flips mod 2).</summary>
    public static (byte[] perm, byte[] orie) Multiply(byte[] permA, byte[] orieA, byte[] permB, byte[] orieB)
    {
        var n = permA.Length;
        var modulus = n == CornerCount ? 3 : 2;
        var perm = new byte[n];
        var orie = new byte[n];
        for (var i = 0; i < n; i++)
        {
            var from = permB[i] - 1;
            perm[i] = permA[from];
            orie[i] = (byte)((orieA[from] + orieB[i]) % modulus);
        }
        return (perm, orie);
    }
}
