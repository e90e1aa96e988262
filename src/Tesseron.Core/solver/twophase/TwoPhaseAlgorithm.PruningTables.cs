namespace Tesseron.Core.Solver.TwoPhase;

public partial class TwoPhaseAlgorithm
{
    /// <summary>The value of a pruning entry that no breadth-first level has reached yet.</summary>
    public const byte Unreached = 0x0F;

    private static readonly int[] AllMoves = Enumerable.Range(0, N_MOVE).ToArray();

    // All U and D turns and the half turns of R, F, L and B: the moves that keep the phase-2 subgroup.
    private static readonly int[] Phase2Moves = [0, 1, 2, 4, 7, 9, 10, 11, 13, 16];

    public void InitSliceFlipPruningTable() =>
        sliceFlipPrun = LoadOrBuildPruningTable(SliceFlipPrunFile, SliceFlipEntries, AllMoves, (i, m) =>
        {
            int flip = i / N_SLICE1, slice = i % N_SLICE1;
            var newSlice = FRtoBR_Move[slice * 24, m] / 24;
            var newFlip = flipMove[flip, m];
            return N_SLICE1 * newFlip + newSlice;
        });

    public void InitSliceTwistPruningTable() =>
        sliceTwistPrun = LoadOrBuildPruningTable(SliceTwistPrunFile, SliceTwistEntries, AllMoves, (i, m) =>
        {
            int twist = i / N_SLICE1, slice = i % N_SLICE1;
            var newSlice = FRtoBR_Move[slice * 24, m] / 24;
            var newTwist = twistMove[twist, m];
            return N_SLICE1 * newTwist + newSlice;
        });

    public void InitSliceURFtoDLF_PruningTable() =>
        sliceURFtoDLF_Prun = LoadOrBuildPruningTable(SliceURFtoDLFPrunFile, SliceURFtoDLFEntries, Phase2Moves, (i, m) =>
        {
            int parity = i % 2, slice = i / 2 % N_SLICE2, uRFtoDLF = i / 2 / N_SLICE2;
            var newSlice = FRtoBR_Move[slice, m] % 24;
            var newURFtoDLF = URFtoDLF_Move[uRFtoDLF, m];
            var newParity = parityMove[parity, m];
            return (N_SLICE2 * newURFtoDLF + newSlice) * 2 + newParity;
        });

    public void InitSliceURtoDF_PruningTable() =>
        sliceURtoDF_Prun = LoadOrBuildPruningTable(SliceURtoDFPrunFile, SliceURtoDFEntries, Phase2Moves, (i, m) =>
        {
            int parity = i % 2, slice = i / 2 % N_SLICE2, uRtoDF = i / 2 / N_SLICE2;
            var newSlice = FRtoBR_Move[slice, m] % 24;
            var newURtoDF = URtoDF_Move[uRtoDF, m];
            var newParity = parityMove[parity, m];
            return (N_SLICE2 * newURtoDF + newSlice) * 2 + newParity;
        });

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

    // Breadth first: every entry at the current depth passes depth + 1 to the unreached entries one move away.
    private byte[] LoadOrBuildPruningTable(string fileName, int entries, int[] moveSet, Func<int, int, int> next)
    {
        var path = TableFilePath(fileName);
        var length = (entries + 1) / 2;
        if (LoadPruningTableSuccessful(path, length, out var table))
            return table;
        Array.Fill(table, (byte)0xFF);
        SetPruning(table, 0, 0);
        var depth = 0;
        var done = 1;
        while (done < entries)
        {
            for (var i = 0; i < entries; i++)
            {
                if (GetPruning(table, i) != depth)
                    continue;
                foreach (var move in moveSet)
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
        SavePruningTable(path, table);
        NoteRebuilt(fileName);
        return table;
    }
}
