namespace Tesseron.Core.Solver.TwoPhase;

public partial class TwoPhaseAlgorithm
{
    /// <summary>The value of a pruning entry that no breadth-first level has reached yet.</summary>
    public const byte Unreached = 0x0F;

    private static readonly int[] AllMoves = Enumerable.Range(0, N_MOVE).ToArray();

    // All U and D turns and the half turns of R, F, L and B: the moves that keep the phase-2 subgroup.
    private static readonly int[] Phase2Moves = [0, 1, 2, 4, 7, 9, 10, 11, 13, 16];

    private static readonly PruningTableKind SliceFlipKind = new(SliceFlipPrunFile, SliceFlipEntries, AllMoves,
        (s, t) => s._sliceFlipPrun = t,
        s =>
        {
            var (frToBr, flips) = (s.FRtoBR_Move, s.flipMove);
            return (i, m) =>
            {
                int flip = i / N_SLICE1, slice = i % N_SLICE1;
                var newSlice = frToBr[slice * 24, m] / 24;
                var newFlip = flips[flip, m];
                return N_SLICE1 * newFlip + newSlice;
            };
        });

    private static readonly PruningTableKind SliceTwistKind = new(SliceTwistPrunFile, SliceTwistEntries, AllMoves,
        (s, t) => s._sliceTwistPrun = t,
        s =>
        {
            var (frToBr, twists) = (s.FRtoBR_Move, s.twistMove);
            return (i, m) =>
            {
                int twist = i / N_SLICE1, slice = i % N_SLICE1;
                var newSlice = frToBr[slice * 24, m] / 24;
                var newTwist = twists[twist, m];
                return N_SLICE1 * newTwist + newSlice;
            };
        });

    private static readonly PruningTableKind SliceURFtoDLFKind = new(SliceURFtoDLFPrunFile, SliceURFtoDLFEntries, Phase2Moves,
        (s, t) => s._sliceURFtoDLFPrun = t,
        s =>
        {
            var (frToBr, corners, parities) = (s.FRtoBR_Move, s.URFtoDLF_Move, s.parityMove);
            return (i, m) =>
            {
                int parity = i % 2, slice = i / 2 % N_SLICE2, uRFtoDLF = i / 2 / N_SLICE2;
                var newSlice = frToBr[slice, m] % 24;
                var newURFtoDLF = corners[uRFtoDLF, m];
                var newParity = parities[parity, m];
                return (N_SLICE2 * newURFtoDLF + newSlice) * 2 + newParity;
            };
        });

    private static readonly PruningTableKind SliceURtoDFKind = new(SliceURtoDFPrunFile, SliceURtoDFEntries, Phase2Moves,
        (s, t) => s._sliceURtoDFPrun = t,
        s =>
        {
            var (frToBr, edges, parities) = (s.FRtoBR_Move, s.URtoDF_Move, s.parityMove);
            return (i, m) =>
            {
                int parity = i % 2, slice = i / 2 % N_SLICE2, uRtoDF = i / 2 / N_SLICE2;
                var newSlice = frToBr[slice, m] % 24;
                var newURtoDF = edges[uRtoDF, m];
                var newParity = parities[parity, m];
                return (N_SLICE2 * newURtoDF + newSlice) * 2 + newParity;
            };
        });

    private static readonly PruningTableKind[] PruningTableKinds =
        [SliceFlipKind, SliceTwistKind, SliceURFtoDLFKind, SliceURtoDFKind];

    /// <summary>
    /// The second table step: the four pruning tables, which need the move tables; each is read in place from
    /// its mapped file, and missing or damaged ones are built side by side. The exact phase-1 distances are
    /// mapped too when their file is there.
    /// </summary>
    public void InitPruningTables()
    {
        var builds = new List<Action>();
        foreach (var kind in PruningTableKinds)
        {
            if (TryMap(kind) is { } mapped)
                kind.Store(this, mapped);
            else if (TryLoad(kind, out var table))
                kind.Store(this, new TableCells<byte>(table));
            else
                builds.Add(() => Build(kind, table));
        }
        BuildSideBySide(builds);
        MapPhase1DistancesIfThere();
        CheckedFiles.SaveIfChanged();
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
            kind.Store(this, new TableCells<byte>(table));
        else
            Build(kind, table);
    }

    // The file in place when it passes its checks, or passed them as it is now; null when it cannot be mapped
    // (it is then read as before, which tells a missing file from a damaged one) or fails them.
    private TableCells<byte>? TryMap(PruningTableKind kind)
    {
        if (_distrustTableFiles || MappedTableFile.Open(TableFilePath(kind.FileName), (kind.Entries + 1) / 2) is not { } file)
            return null;
        var cells = new TableCells<byte>(file, 0, (kind.Entries + 1) / 2);
        if (CheckedFiles.Vouches(kind.FileName, file.Stamp))
            return cells;
        if (!IsCompletePruningTable(cells.Span, kind.Entries))
        {
            file.Dispose();
            return null;
        }
        CheckedFiles.Add(kind.FileName, file.Stamp);
        return cells;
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
        kind.Store(this, new TableCells<byte>(table));
    }

    private sealed record PruningTableKind(
        string FileName, int Entries, int[] MoveSet, Action<TwoPhaseAlgorithm, TableCells<byte>> Store,
        Func<TwoPhaseAlgorithm, Func<int, int, int>> Next);
}
