using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// The exact number of moves from every cube to the phase-1 subgroup, by its flip, slice and twist: one entry
/// for each <see cref="OrientationClasses"/> class and twist, 2 bits each (the distance mod 3; 3 marks an entry
/// not yet reached while the table is built). A neighbour is one move nearer, as far or one move farther, so a
/// search that knows a cube's distance reads its neighbours' from their residues alone, and the distance of
/// the first cube follows from walking down to the subgroup.
/// </summary>
public sealed unsafe class OrientationDistances
{
    public const int Entries = OrientationClasses.ClassCount * TwoPhaseAlgorithm.N_TWIST;

    /// <summary>The bytes of the table's file.</summary>
    public const int Bytes = (Entries + 15) / 16 * 4;

    private const uint Unreached = 3;
    private const int Moves = TwoPhaseAlgorithm.N_MOVE;
    private const int Twists = TwoPhaseAlgorithm.N_TWIST;
    private const int Slices = TwoPhaseAlgorithm.N_SLICE1;

    // NearerResidue[r] is the residue of a distance one below one whose residue is r.
    private static readonly int[] NearerResidue = [2, 0, 1];

    private const int Words = Bytes / 4;

    // The words live in a pinned array or in a mapped file, which _owner keeps alive as long as the table is.
    private readonly uint* _words;
    private readonly object _owner;
    private readonly OrientationClasses _classes;

    private OrientationDistances(uint[] pinnedWords)
        : this((uint*)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(pinnedWords)), pinnedWords, OrientationClasses.Instance)
    {
    }

    private OrientationDistances(uint* words, object owner, OrientationClasses classes)
    {
        _words = words;
        _owner = owner;
        _classes = classes;
    }

    private Span<uint> WordSpan => new(_words, Words);

    private static uint[] NewWords() => GC.AllocateUninitializedArray<uint>(Words, pinned: true);

    /// <summary>The table, as its file holds it: 16 entries a little-endian 32-bit word, lowest bits first.</summary>
    public ReadOnlySpan<byte> AsBytes()
    {
        GC.KeepAlive(_owner);
        return MemoryMarshal.AsBytes(WordSpan);
    }

    /// <summary>
    /// The table of a file, read by <paramref name="read"/> into the bytes it is given; null when they cannot
    /// be one: an entry never reached, or the subgroup not at 0.
    /// </summary>
    public static OrientationDistances? Read(Action<Span<byte>> read)
    {
        var words = NewWords();
        read(MemoryMarshal.AsBytes(words.AsSpan()));
        if (!BitConverter.IsLittleEndian)
            for (var i = 0; i < words.Length; i++)
                words[i] = System.Buffers.Binary.BinaryPrimitives.ReverseEndianness(words[i]);
        var table = new OrientationDistances(words);
        return table.LooksComplete() ? table : null;
    }

    /// <summary>
    /// The table of a file mapped into memory, so a solve reads only the pages its search visits, with classes
    /// that may be mapped too; null for a file of the wrong size or whose solved entry is not 0. Only those are
    /// checked here, since reading the whole file is what mapping it avoids: a caller that has no record of
    /// the file passing its checks makes them with <see cref="LooksComplete"/> and <see cref="SampleHasNearerNeighbours"/>.
    /// </summary>
    public static OrientationDistances? Map(string path, OrientationClasses classes)
    {
        if (!BitConverter.IsLittleEndian)
            return null;
        var mapped = MappedTableFile.Open(path, Bytes);
        if (mapped is null)
            return null;
        var table = new OrientationDistances((uint*)mapped.Pointer, mapped, classes);
        if (table.Read(0) == 0)
            return table;
        mapped.Dispose();
        return null;
    }

    /// <summary>The stamp of the file the table is mapped from; null for a table in memory.</summary>
    internal FileStamp? Stamp => (_owner as MappedTableFile)?.Stamp;

    /// <summary>Unmaps the file of a table that is not to be used after all; nothing for a table in memory.</summary>
    internal void Unmap() => (_owner as MappedTableFile)?.Dispose();


    /// <summary>The residue (distance mod 3) of the cube with this flip and slice pair and twist.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Residue(int pair, int twist) => (int)Read(IndexOf(_classes, pair, twist));

    /// <summary>Where in the table the cube's entry lies; for prefetching it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref readonly uint WordOf(int pair, int twist) => ref _words[IndexOf(_classes, pair, twist) >> 4];

    /// <summary>
    /// The exact distance of a cube to the subgroup, found by stepping to a nearer neighbour until it is in
    /// the subgroup. Throws when no neighbour is nearer, which only a damaged table can cause.
    /// </summary>
    public int Distance(int flip, int slice, int twist, ReadOnlySpan<short> flipMv, ReadOnlySpan<short> sliceMv,
        ReadOnlySpan<short> twistMv)
    {
        var distance = 0;
        var residue = Residue(Slices * flip + slice, twist);
        while (flip != 0 || slice != 0 || twist != 0)
        {
            var move = NearerMove(flip, slice, twist, residue, flipMv, sliceMv, twistMv);
            if (move < 0 || ++distance > 20)
                throw new InvalidDataException("The phase-1 distance table is damaged: a cube has no nearer neighbour.");
            (flip, slice, twist, residue) = (flipMv[flip * Moves + move], sliceMv[slice * Moves + move],
                twistMv[twist * Moves + move], NearerResidue[residue]);
        }
        return distance;
    }

    /// <summary>
    /// Whether every one of <paramref name="samples"/> entries spread over the table, but the subgroup's, has
    /// a neighbour one move nearer, as every entry of a true table does: a file of the right size whose
    /// entries were changed is caught this way in a few milliseconds.
    /// </summary>
    public bool SampleHasNearerNeighbours(int samples, ReadOnlySpan<short> flipMv, ReadOnlySpan<short> sliceMv,
        ReadOnlySpan<short> twistMv)
    {
        for (var index = 1; index < Entries; index += Entries / samples)
        {
            var pair = _classes.Representative[index / Twists];
            int flip = pair / Slices, slice = pair % Slices, twist = index % Twists;
            if ((flip != 0 || slice != 0 || twist != 0)
                && NearerMove(flip, slice, twist, Residue(pair, twist), flipMv, sliceMv, twistMv) < 0)
                return false;
        }
        return true;
    }

    // The first move to a neighbour one move nearer than a cube of this residue; −1 when there is none.
    private int NearerMove(int flip, int slice, int twist, int residue, ReadOnlySpan<short> flipMv,
        ReadOnlySpan<short> sliceMv, ReadOnlySpan<short> twistMv)
    {
        var nearer = NearerResidue[residue];
        for (var move = 0; move < Moves; move++)
            if (Residue(Slices * flipMv[flip * Moves + move] + sliceMv[slice * Moves + move], twistMv[twist * Moves + move]) == nearer)
                return move;
        return -1;
    }

    /// <summary>Builds the table breadth first from the subgroup, on every core, from the solver's flip and twist move tables and phase 1's slice moves.</summary>
    public static OrientationDistances Build(ReadOnlySpan<short> flipMove, ReadOnlySpan<short> twistMove, short[] sliceMoves)
    {
        var classes = OrientationClasses.Instance;
        var words = NewWords();
        Array.Fill(words, uint.MaxValue);
        Write(words, 0, 0);
        var flipMv = flipMove.ToArray();
        var twistMv = twistMove.ToArray();
        var sliceMv = sliceMoves;
        long reached = 1;
        for (var depth = 0; reached < Entries; depth++)
        {
            var (from, to) = ((uint)(depth % 3), (uint)((depth + 1) % 3));
            // Early levels are small: spread from them. Once a good part is reached, each unreached entry looks
            // for a neighbour at the level instead, which stops at the first one found.
            var forward = reached < Entries / 4;
            long found = 0;
            Parallel.For(0, OrientationClasses.ClassCount, () => 0L, (cls, _, count) =>
            {
                var pair = classes.Representative[cls];
                int flip = pair / Slices, slice = pair % Slices;
                for (var twist = 0; twist < Twists; twist++)
                {
                    var index = cls * Twists + twist;
                    var value = Read(words, index);
                    if (forward ? value != from : value != Unreached)
                        continue;
                    for (var move = 0; move < Moves; move++)
                    {
                        var next = IndexOf(classes, Slices * flipMv[flip * Moves + move] + sliceMv[slice * Moves + move],
                            twistMv[twist * Moves + move]);
                        if (!forward)
                        {
                            if (Read(words, next) != from)
                                continue;
                            if (TryReach(words, index, to))
                                count++;
                            break;
                        }
                        if (TryReach(words, next, to))
                        {
                            count++;
                            count += ReachTwins(classes, words, next, to);
                        }
                    }
                }
                return count;
            }, count => Interlocked.Add(ref found, count));
            if (found == 0)
                throw new InvalidOperationException("The phase-1 distance table stopped growing before it was complete.");
            reached += found;
        }
        return new OrientationDistances(words);
    }

    // A representative that some symmetry maps onto itself stands for the same cubes under several twists:
    // all of them are at the distance just found.
    private static int ReachTwins(OrientationClasses classes, uint[] words, int index, uint value)
    {
        var cls = index / Twists;
        var twist = index % Twists;
        var self = classes.SelfSymmetries[cls] >> 1;
        var count = 0;
        for (var s = 1; self != 0; s++, self >>= 1)
            if ((self & 1) != 0 && TryReach(words, cls * Twists + classes.TwistSeen[twist * UdSymmetries.Count + s], value))
                count++;
        return count;
    }

    /// <summary>
    /// What can be checked without the move tables, in a few milliseconds: every entry reached (a file of
    /// 0xFF fails) and the subgroup at 0. The solver then checks a sample (<see cref="SampleHasNearerNeighbours"/>).
    /// </summary>
    internal bool LooksComplete()
    {
        foreach (var word in WordSpan[..(Entries / 16)])
            if (((word & 0x55555555) & (word >> 1)) != 0)
                return false;
        for (var index = Entries / 16 * 16; index < Entries; index++)
            if (Read(index) == Unreached)
                return false;
        return Read(0) == 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int IndexOf(OrientationClasses classes, int pair, int twist)
    {
        var classAndSymmetry = classes.ClassAndSymmetry[pair];
        return (classAndSymmetry >> 4) * Twists + classes.TwistSeen[twist * UdSymmetries.Count + (classAndSymmetry & 15)];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static uint Read(uint[] words, int index) => (words[index >> 4] >> ((index & 15) << 1)) & 3;

    // Indexes come from the class and twist tables, always inside the table.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint Read(int index) => (_words[index >> 4] >> ((index & 15) << 1)) & 3;

    private static void Write(uint[] words, int index, uint value)
    {
        var shift = (index & 15) << 1;
        words[index >> 4] = (words[index >> 4] & ~(3u << shift)) | (value << shift);
    }

    // Threads write neighbouring entries of one word at once, so an entry is set by compare-and-swap, and only
    // while unreached: the thread that sets it counts it.
    private static bool TryReach(uint[] words, int index, uint value)
    {
        ref var word = ref words[index >> 4];
        var shift = (index & 15) << 1;
        while (true)
        {
            var old = Volatile.Read(ref word);
            if (((old >> shift) & 3) != Unreached)
                return false;
            var updated = (old & ~(3u << shift)) | (value << shift);
            if (Interlocked.CompareExchange(ref word, updated, old) == old)
                return true;
        }
    }

    /// <summary>Phase 1's slice move table, 495 rows of 18: the FRtoBR table's rows 24·slice, divided by 24.</summary>
    public static short[] SliceMoves(short[,] frToBrMove) =>
        SliceMoves(MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<byte, short>(ref MemoryMarshal.GetArrayDataReference(frToBrMove)),
            frToBrMove.Length));

    /// <summary><see cref="SliceMoves(short[,])"/> from the FRtoBR table's cells, row after row.</summary>
    public static short[] SliceMoves(ReadOnlySpan<short> frToBrMove)
    {
        var table = new short[Slices * Moves];
        for (var slice = 0; slice < Slices; slice++)
            for (var move = 0; move < Moves; move++)
                table[slice * Moves + move] = (short)(frToBrMove[slice * 24 * Moves + move] / 24);
        return table;
    }
}
