namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// The sixteen symmetries of the cube that keep the U–D axis: the quarter turns of the whole cube about it,
/// the half turn about the F–B axis and the mirror through the R–L middle, combined. They map face turns to
/// face turns and the phase-1 subgroup onto itself, so two cubes one symmetry apart are equally far from it.
/// Symmetry s is F2^(s / 8) · U4^(s / 2 mod 4) · LR2^(s mod 2); 0 is the identity.
/// </summary>
/// <remarks>
/// Cubies follow <see cref="CoordCube"/>: 1-based numbers of the positions URF, UFL, ULB, UBR, DFR, DLF, DBL,
/// DRB and UR, UF, UL, UB, DR, DF, DL, DB, FR, FL, BL, BR. A mirrored corner carries a twist of 3 to 5: the
/// mirror turns the sense of its twist round, so twists compose differently on it.
/// </remarks>
public static class UdSymmetries
{
    public const int Count = 16;

    private static readonly Cubies HalfTurnF = new(
        [6, 5, 8, 7, 2, 1, 4, 3], new byte[8],
        [7, 6, 5, 8, 3, 2, 1, 4, 10, 9, 12, 11], new byte[12]);

    private static readonly Cubies QuarterTurnU = new(
        [4, 1, 2, 3, 8, 5, 6, 7], new byte[8],
        [4, 1, 2, 3, 8, 5, 6, 7, 12, 9, 10, 11], [0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1]);

    private static readonly Cubies MirrorLR = new(
        [2, 1, 4, 3, 6, 5, 8, 7], [3, 3, 3, 3, 3, 3, 3, 3],
        [3, 2, 1, 4, 7, 6, 5, 8, 10, 9, 12, 11], new byte[12]);

    private static readonly Cubies[] Symmetries = BuildSymmetries();

    /// <summary>Inverse[s] undoes symmetry s.</summary>
    public static readonly int[] Inverse = BuildInverses();

    /// <summary>S_s · x · S_s⁻¹: the cube x seen through symmetry s, with twists 0–2 again.</summary>
    public static CoordCube Conjugate(CoordCube x, int s)
    {
        var seen = Symmetries[s].Times(Cubies.Of(x)).Times(Symmetries[Inverse[s]]);
        return new CoordCube(seen.Cp, seen.Ep, seen.Co, seen.Eo);
    }

    /// <summary>The move that face move m becomes when the cube is seen through symmetry s.</summary>
    public static int ConjugateMove(CoordCube[] moveCubes, int m, int s)
    {
        var seen = Cubies.Of(Conjugate(moveCubes[m], s));
        for (var candidate = 0; candidate < moveCubes.Length; candidate++)
            if (seen.SameAs(Cubies.Of(moveCubes[candidate])))
                return candidate;
        throw new InvalidOperationException($"Symmetry {s} does not map move {m} to a move.");
    }

    private static Cubies[] BuildSymmetries()
    {
        var all = new Cubies[Count];
        var cube = Cubies.Identity;
        for (var f = 0; f < 2; f++)
        {
            for (var u = 0; u < 4; u++)
            {
                for (var l = 0; l < 2; l++)
                {
                    all[8 * f + 2 * u + l] = cube;
                    cube = cube.Times(MirrorLR);
                }
                cube = cube.Times(QuarterTurnU);
            }
            cube = cube.Times(HalfTurnF);
        }
        return all;
    }

    private static int[] BuildInverses()
    {
        var inverse = new int[Count];
        for (var s = 0; s < Count; s++)
            inverse[s] = Array.FindIndex(Symmetries, t => Symmetries[s].Times(t).SameAs(Cubies.Identity));
        return inverse;
    }

    private sealed record Cubies(byte[] Cp, byte[] Co, byte[] Ep, byte[] Eo)
    {
        public static readonly Cubies Identity = new(
            [1, 2, 3, 4, 5, 6, 7, 8], new byte[8], [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], new byte[12]);

        public static Cubies Of(CoordCube c) => new(c.cp, c.co, c.ep, c.eo);

        /// <summary>This cube followed by b, as <see cref="CoordCube.Multiply(CoordCube)"/>, mirrors allowed.</summary>
        public Cubies Times(Cubies b)
        {
            var cp = new byte[8];
            var co = new byte[8];
            for (var i = 0; i < 8; i++)
            {
                var from = b.Cp[i] - 1;
                cp[i] = Cp[from];
                co[i] = TwistOf(Co[from], b.Co[i]);
            }
            var ep = new byte[12];
            var eo = new byte[12];
            for (var i = 0; i < 12; i++)
            {
                var from = b.Ep[i] - 1;
                ep[i] = Ep[from];
                eo[i] = (byte)((Eo[from] + b.Eo[i]) % 2);
            }
            return new Cubies(cp, co, ep, eo);
        }

        public bool SameAs(Cubies other) =>
            Cp.AsSpan().SequenceEqual(other.Cp) && Co.AsSpan().SequenceEqual(other.Co) &&
            Ep.AsSpan().SequenceEqual(other.Ep) && Eo.AsSpan().SequenceEqual(other.Eo);

        // A twist a of the cubie, then b of its new place; a mirror (3–5) on either side reverses the other's sense.
        private static byte TwistOf(int a, int b) => (byte)((a < 3, b < 3) switch
        {
            (true, true) => (a + b) % 3,
            (true, false) => 3 + (a + b - 3) % 3,
            (false, true) => 3 + (a - 3 - b + 3) % 3,
            _ => (a - b + 3) % 3,
        });
    }
}
