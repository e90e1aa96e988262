namespace Tesseron.Core.Solver.TwoPhase;

public partial class TwoPhaseAlgorithm
{
    /// <summary>The value of a pruning entry that no breadth-first level has reached yet.</summary>
    public const byte Unreached = 0x0F;

    private static readonly int[] AllMoves = Enumerable.Range(0, N_MOVE).ToArray();

    // All U and D turns and the half turns of R, F, L and B: the moves that keep the phase-2 subgroup.
    private static readonly int[] Phase2Moves = [0, 1, 2, 4, 7, 9, 10, 11, 13, 16];

    private static readonly PruningTableKind SliceFlipKind = new(SliceFlipPrunFile, SliceFlipEntries, AllMoves,
        (s, t) => s.sliceFlipPrun = t,
        s => (i, m) =>
        {
            int flip = i / N_SLICE1, slice = i % N_SLICE1;
            var newSlice = s.FRtoBR_Move[slice * 24, m] / 24;
            var newFlip = s.flipMove[flip, m];
            return N_SLICE1 * newFlip + newSlice;
        });

    private static readonly PruningTableKind SliceTwistKind = new(SliceTwistPrunFile, SliceTwistEntries, AllMoves,
        (s, t) => s.sliceTwistPrun = t,
        s => (i, m) =>
        {
            int twist = i / N_SLICE1, slice = i % N_SLICE1;
            var newSlice = s.FRtoBR_Move[slice * 24, m] / 24;
            var newTwist = s.twistMove[twist, m];
            return N_SLICE1 * newTwist + newSlice;
        });

    private static readonly PruningTableKind SliceURFtoDLFKind = new(SliceURFtoDLFPrunFile, SliceURFtoDLFEntries, Phase2Moves,
        (s, t) => s.sliceURFtoDLF_Prun = t,
        s => (i, m) =>
        {
            int parity = i % 2, slice = i / 2 % N_SLICE2, uRFtoDLF = i / 2 / N_SLICE2;
            var newSlice = s.FRtoBR_Move[slice, m] % 24;
            var newURFtoDLF = s.URFtoDLF_Move[uRFtoDLF, m];
            var newParity = s.parityMove[parity, m];
            return (N_SLICE2 * newURFtoDLF + newSlice) * 2 + newParity;
        });

    private static readonly PruningTableKind SliceURtoDFKind = new(SliceURtoDFPrunFile, SliceURtoDFEntries, Phase2Moves,
        (s, t) => s.sliceURtoDF_Prun = t,
        s => (i, m) =>
        {
            int parity = i % 2, slice = i / 2 % N_SLICE2, uRtoDF = i / 2 / N_SLICE2;
            var newSlice = s.FRtoBR_Move[slice, m] % 24;
            var newURtoDF = s.URtoDF_Move[uRtoDF, m];
            var newParity = s.parityMove[parity, m];
            return (N_SLICE2 * newURtoDF + newSlice) * 2 + newParity;
        });

    private static readonly PruningTableKind[] PruningTableKinds =
        [SliceFlipKind, SliceTwistKind, SliceURFtoDLFKind, SliceURtoDFKind];

    /// <summary>
    /// The second table step: the four pruning tables, which need the move tables; missing ones are built side
    /// by side. The exact phase-1 distances are mapped too when their file is there.
    /// </summary>
    public void InitPruningTables()
    {
        var builds = new List<Action>();
        foreach (var kind in PruningTableKinds)
        {
            if (TryLoad(kind, out var table))
                kind.Store(this, table);
            else
                builds.Add(() => Build(kind, table));
        }
        BuildSideBySide(builds);
        MapPhase1DistancesIfThere();
    }

    public void InitSliceFlipPruningTable() => LoadOrBuild(SliceFlipKind);

    public void InitSliceTwistPruningTable() => LoadOrBuild(SliceTwistKind);

    public void InitSliceURFtoDLF_PruningTable() => LoadOrBuild(SliceURFtoDLFKind);

    public void InitSliceURtoDF_PruningTable() => LoadOrBuild(SliceURtoDFKind);

    /// <summary>The 4-bit entry: the low nibble for an even index, the high nibble for an odd one.</summary>
    public static byte GetPruning(byte[] table, int index) =>
        (index & 1) == 0 ? (byte)(table[index / 2] & 0x0F) : (byte)(table[index / 2] >> 4);

    /// <summary>ANDs the value into the entry, so it can only lower an entry that still holds 15.</summary>
    public static void SetPruning(byte[] table, int index, byte value)
    {
        if ((index & 1) == 0)
            table[index / 2] &= (byte)(value | 0xF0);
        else
            table[index / 2] &= (byte)((value << 4) | 0x0F);
    }

    private void LoadOrBuild(PruningTableKind kind)
    {
        if (TryLoad(kind, out var table))
            kind.Store(this, table);
        else
            Build(kind, table);
    }

    private bool TryLoad(PruningTableKind kind, out byte[] table)
    {
        var length = (kind.Entries + 1) / 2;
        if (!_distrustTableFiles && LoadPruningTableSuccessful(TableFilePath(kind.FileName), length, out table) &&
            IsCompletePruningTable(table, kind.Entries))
            return true;
        NoteIfDamaged(kind.FileName);
        table = new byte[length];
        return false;
    }

    // Breadth first: every entry at the current depth passes depth + 1 to the unreached entries one move away.
    private void Build(PruningTableKind kind, byte[] table)
    {
        var next = kind.Next(this);
        Array.Fill(table, (byte)0xFF);
        SetPruning(table, 0, 0);
        var depth = 0;
        var done = 1;
        while (done < kind.Entries)
        {
            for (var i = 0; i < kind.Entries; i++)
            {
                if (GetPruning(table, i) != depth)
                    continue;
                foreach (var move in kind.MoveSet)
                {
                    var target = next(i, move);
                    if (GetPruning(table, target) != Unreached)
                        continue;
                    SetPruning(table, target, (byte)(depth + 1));
                    done++;
                }
            }
            depth++;
        }
        Keep(kind.FileName, () => SavePruningTable(TableFilePath(kind.FileName), table));
        kind.Store(this, table);
    }

    private sealed record PruningTableKind(
        string FileName, int Entries, int[] MoveSet, Action<TwoPhaseAlgorithm, byte[]> Store,
        Func<TwoPhaseAlgorithm, Func<int, int, int>> Next);
}
