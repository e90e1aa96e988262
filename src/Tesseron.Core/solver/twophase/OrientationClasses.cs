namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// The pairs of flip and slice (index 495·flip + slice, as the phase-1 tables number them), grouped into
/// classes of pairs that one of the <see cref="UdSymmetries"/> turns into each other. A cube's distance to
/// the phase-1 subgroup then only needs a table entry for each class and twist: about a sixteenth of every
/// pair and twist. The classes follow from the coordinate encodings alone, so they are made once a process.
/// </summary>
public sealed class OrientationClasses
{
    /// <summary>The number of classes; a test holds the count the symmetries must give.</summary>
    public const int ClassCount = 64430;

    private const int Pairs = TwoPhaseAlgorithm.N_FLIP * TwoPhaseAlgorithm.N_SLICE1;

    private static readonly Lazy<OrientationClasses> Shared = new(() => new OrientationClasses());

    /// <summary>For each pair: class · 16 + the symmetry that turns it into its class's representative.</summary>
    public readonly int[] ClassAndSymmetry = new int[Pairs];

    /// <summary>For each class, its representative pair: the lowest index of the class.</summary>
    public readonly int[] Representative = new int[ClassCount];

    /// <summary>For each class, bit s set when symmetry s maps the representative onto itself (bit 0 always).</summary>
    public readonly ushort[] SelfSymmetries = new ushort[ClassCount];

    /// <summary>TwistSeen[16·twist + s]: the twist of a cube with that twist, seen through symmetry s.</summary>
    public readonly short[] TwistSeen = new short[TwoPhaseAlgorithm.N_TWIST * UdSymmetries.Count];

    public static OrientationClasses Instance => Shared.Value;

    private OrientationClasses()
    {
        Array.Fill(ClassAndSymmetry, -1);
        var classes = 0;
        for (var pair = 0; pair < Pairs; pair++)
        {
            if (ClassAndSymmetry[pair] >= 0)
                continue;
            if (classes == ClassCount)
                throw new InvalidOperationException("The flip and slice pairs fall into more classes than the symmetries allow.");
            var cube = CubeOf(pair);
            Representative[classes] = pair;
            for (var s = 0; s < UdSymmetries.Count; s++)
            {
                // The pair seen through the inverse of s is turned back into the representative by s.
                var seen = PairOf(UdSymmetries.Conjugate(cube, UdSymmetries.Inverse[s]));
                if (seen == pair)
                    SelfSymmetries[classes] |= (ushort)(1 << s);
                if (ClassAndSymmetry[seen] < 0)
                    ClassAndSymmetry[seen] = classes * UdSymmetries.Count + s;
            }
            classes++;
        }
        if (classes != ClassCount)
            throw new InvalidOperationException($"The flip and slice pairs fall into {classes} classes, not {ClassCount}.");

        var twisted = new CoordCube();
        for (short twist = 0; twist < TwoPhaseAlgorithm.N_TWIST; twist++)
        {
            twisted.co = new byte[CoordCube.CornerCount];
            twisted.SetTwist(twist);
            for (var s = 0; s < UdSymmetries.Count; s++)
                TwistSeen[twist * UdSymmetries.Count + s] = UdSymmetries.Conjugate(twisted, s).Twist;
        }
    }

    /// <summary>A cube with the pair's flip and slice (its other cubies anywhere).</summary>
    public static CoordCube CubeOf(int pair)
    {
        var cube = new CoordCube { co = new byte[CoordCube.CornerCount], eo = new byte[CoordCube.EdgeCount] };
        cube.SetFlip((short)(pair / TwoPhaseAlgorithm.N_SLICE1));
        cube.SetFRtoBR((short)(pair % TwoPhaseAlgorithm.N_SLICE1 * 24));
        return cube;
    }

    public static int PairOf(CoordCube cube) => TwoPhaseAlgorithm.N_SLICE1 * cube.Flip + cube.FRtoBR / 24;
}
