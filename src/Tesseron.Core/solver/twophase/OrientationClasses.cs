using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// The pairs of flip and slice (index 495·flip + slice, as the phase-1 tables number them), grouped into
/// classes of pairs that one of the <see cref="UdSymmetries"/> turns into each other. A cube's distance to
/// the phase-1 subgroup then only needs a table entry for each class and twist: about a sixteenth of every
/// pair and twist. The classes follow from the coordinate encodings alone, so they are made once a process.
/// </summary>
public sealed unsafe class OrientationClasses
{
    /// <summary>The number of classes; a test holds the count the symmetries must give.</summary>
    public const int ClassCount = 64430;

    private const int Pairs = TwoPhaseAlgorithm.N_FLIP * TwoPhaseAlgorithm.N_SLICE1;
    private const int TwistsSeen = TwoPhaseAlgorithm.N_TWIST * UdSymmetries.Count;

    private static readonly Lazy<OrientationClasses> Shared = new(() => new OrientationClasses());

    // The four tables live in pinned arrays or in a mapped file, which _owner keeps alive as long as they are.
    private readonly int* _classAndSymmetry;
    private readonly int* _representative;
    private readonly ushort* _selfSymmetries;
    private readonly short* _twistSeen;
    private readonly object _owner;

    /// <summary>For each pair: class · 16 + the symmetry that turns it into its class's representative.</summary>
    public ReadOnlySpan<int> ClassAndSymmetry => new(_classAndSymmetry, Pairs);

    /// <summary>For each class, its representative pair: the lowest index of the class.</summary>
    public ReadOnlySpan<int> Representative => new(_representative, ClassCount);

    /// <summary>For each class, bit s set when symmetry s maps the representative onto itself (bit 0 always).</summary>
    public ReadOnlySpan<ushort> SelfSymmetries => new(_selfSymmetries, ClassCount);

    /// <summary>TwistSeen[16·twist + s]: the twist of a cube with that twist, seen through symmetry s.</summary>
    public ReadOnlySpan<short> TwistSeen => new(_twistSeen, TwistsSeen);

    /// <summary>The classes as this process works them out (some hundred milliseconds, the first time).</summary>
    public static OrientationClasses Instance => Shared.Value;

    private OrientationClasses()
    {
        var classAndSymmetry = GC.AllocateUninitializedArray<int>(Pairs, pinned: true);
        var representative = GC.AllocateArray<int>(ClassCount, pinned: true);
        var selfSymmetries = GC.AllocateArray<ushort>(ClassCount, pinned: true);
        var twistSeen = GC.AllocateArray<short>(TwistsSeen, pinned: true);
        Array.Fill(classAndSymmetry, -1);
        var classes = 0;
        for (var pair = 0; pair < Pairs; pair++)
        {
            if (classAndSymmetry[pair] >= 0)
                continue;
            if (classes == ClassCount)
                throw new InvalidOperationException("The flip and slice pairs fall into more classes than the symmetries allow.");
            var cube = CubeOf(pair);
            representative[classes] = pair;
            for (var s = 0; s < UdSymmetries.Count; s++)
            {
                // The pair seen through the inverse of s is turned back into the representative by s.
                var seen = PairOf(UdSymmetries.Conjugate(cube, UdSymmetries.Inverse[s]));
                if (seen == pair)
                    selfSymmetries[classes] |= (ushort)(1 << s);
                if (classAndSymmetry[seen] < 0)
                    classAndSymmetry[seen] = classes * UdSymmetries.Count + s;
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
                twistSeen[twist * UdSymmetries.Count + s] = UdSymmetries.Conjugate(twisted, s).Twist;
        }
        _classAndSymmetry = (int*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(classAndSymmetry));
        _representative = (int*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(representative));
        _selfSymmetries = (ushort*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(selfSymmetries));
        _twistSeen = (short*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(twistSeen));
        _owner = new object[] { classAndSymmetry, representative, selfSymmetries, twistSeen };
    }

    private OrientationClasses(MappedTableFile mapped)
    {
        var at = mapped.Pointer + Magic.Length;
        _classAndSymmetry = (int*)at;
        _representative = _classAndSymmetry + Pairs;
        _selfSymmetries = (ushort*)(_representative + ClassCount);
        _twistSeen = (short*)(_selfSymmetries + ClassCount);
        _owner = mapped;
    }

    /// <summary>The file the classes are kept in, so a process that only solves a cube or two need not work them out.</summary>
    public const string FileName = "flip_slice_classes.file";

    private static ReadOnlySpan<byte> Magic => "TSRNCLS1"u8;

    private const long FileBytes = 8 + Pairs * sizeof(int) + ClassCount * (sizeof(int) + sizeof(ushort)) + TwistsSeen * sizeof(short);

    /// <summary>The classes as their file holds them: a mark, then the four tables as little-endian words.</summary>
    public byte[] ToFileBytes()
    {
        var bytes = new byte[FileBytes];
        Magic.CopyTo(bytes);
        var rest = bytes.AsSpan(Magic.Length);
        MemoryMarshal.AsBytes(ClassAndSymmetry).CopyTo(rest);
        rest = rest[(Pairs * sizeof(int))..];
        MemoryMarshal.AsBytes(Representative).CopyTo(rest);
        rest = rest[(ClassCount * sizeof(int))..];
        MemoryMarshal.AsBytes(SelfSymmetries).CopyTo(rest);
        rest = rest[(ClassCount * sizeof(ushort))..];
        MemoryMarshal.AsBytes(TwistSeen).CopyTo(rest);
        GC.KeepAlive(_owner);
        return bytes;
    }

    /// <summary>
    /// The classes of a file mapped into memory; null for a file of another size or mark, or one with an entry
    /// outside the table it points into or whose sampled entries disagree with the symmetries.
    /// </summary>
    public static OrientationClasses? Map(string path) => Map(path, _ => false);

    /// <summary>
    /// <see cref="Map(string)"/>, but a file whose stamp <paramref name="isVouchedFor"/> knows as one that passed
    /// these checks is taken without reading it through.
    /// </summary>
    internal static OrientationClasses? Map(string path, Func<FileStamp, bool> isVouchedFor)
    {
        if (!BitConverter.IsLittleEndian || MappedTableFile.Open(path, FileBytes) is not { } mapped)
            return null;
        var classes = new OrientationClasses(mapped);
        if (new ReadOnlySpan<byte>(mapped.Pointer, Magic.Length).SequenceEqual(Magic)
            && (isVouchedFor(mapped.Stamp) || (classes.PointsInsideItsTables() && classes.SampleAgrees())))
            return classes;
        mapped.Dispose();
        return null;
    }

    /// <summary>The stamp of the file the classes are mapped from; null for classes worked out here.</summary>
    internal FileStamp? Stamp => (_owner as MappedTableFile)?.Stamp;

    /// <summary>Unmaps the file of classes that are not to be used after all; nothing for classes worked out here.</summary>
    internal void Unmap() => (_owner as MappedTableFile)?.Dispose();

    // The distances are read through raw pointers at the places these entries give: one outside its table
    // would read outside the mapped file, so every entry is looked at before a file is taken.
    private bool PointsInsideItsTables()
    {
        foreach (var entry in ClassAndSymmetry)
            if ((uint)entry >> 4 >= ClassCount)
                return false;
        foreach (var pair in Representative)
            if ((uint)pair >= Pairs)
                return false;
        foreach (var twist in TwistSeen)
            if ((ushort)twist >= TwoPhaseAlgorithm.N_TWIST)
                return false;
        return true;
    }

    // A pair's entry names a class and a symmetry that turns the pair into the class's representative; a
    // twist seen through a symmetry is that of the conjugated cube. Some entries spread over each table.
    private bool SampleAgrees()
    {
        for (var pair = 0; pair < Pairs; pair += Pairs / 64 + 1)
        {
            var entry = ClassAndSymmetry[pair];
            if (entry < 0 || entry >> 4 >= ClassCount)
                return false;
            var seen = PairOf(UdSymmetries.Conjugate(CubeOf(Representative[entry >> 4]), UdSymmetries.Inverse[entry & 15]));
            if (seen != pair)
                return false;
        }
        var twisted = new CoordCube();
        for (short twist = 0; twist < TwoPhaseAlgorithm.N_TWIST; twist += 243)
        {
            twisted.co = new byte[CoordCube.CornerCount];
            twisted.SetTwist(twist);
            for (var s = 0; s < UdSymmetries.Count; s++)
                if (TwistSeen[twist * UdSymmetries.Count + s] != UdSymmetries.Conjugate(twisted, s).Twist)
                    return false;
        }
        return Representative[0] == 0 && (SelfSymmetries[0] & 1) == 1;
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
