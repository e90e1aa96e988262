using System.Buffers;

namespace Tesseron.Core.Solver.TwoPhase;

// A table file can be well-formed and still wrong: a value past its coordinate's range makes every solve
// fail, a pruning file of zeros or of 0xFF makes the search find nothing or run for hours, and a swapped
// digit sends moves to the wrong coordinate. What can be checked in a few milliseconds is checked on load.
public partial class TwoPhaseAlgorithm
{
    // Bytes with a nibble of 0 or 15: in a sound pruning table only the solved entry is 0 and none is 15.
    private static readonly SearchValues<byte> ZeroOrUnreachedNibble = SearchValues.Create(
        Enumerable.Range(0, 256).Where(b => (b & 0x0F) is 0 or 0x0F || b >> 4 is 0 or 0x0F).Select(b => (byte)b).ToArray());

    /// <summary>
    /// True when every value of a coordinate's move table lies inside the coordinate's range and each face's
    /// quarter turn, taken twice, three and four times, agrees with the half turn, the counter-turn and no
    /// turn: which a single wrong value cannot do. With <paramref name="phase2Only"/> only the moves the
    /// search applies are looked at (the table's other values are stored truncated and never read).
    /// </summary>
    internal static bool ActsAsTurns(short[,] table, bool phase2Only)
    {
        var range = (uint)table.GetLength(0);
        if (table.GetLength(1) != N_MOVE)
            return false;
        ReadOnlySpan<short> cells = Flat(table);
        for (var row = 0; row < (int)range; row++)
        {
            var at = row * N_MOVE;
            for (var column = 0; column < N_MOVE; column += 3)
            {
                int quarter = cells[at + column], half = cells[at + column + 1], counter = cells[at + column + 2];
                if (phase2Only && column is not (0 or 9))
                {
                    if ((uint)half >= range || cells[half * N_MOVE + column + 1] != row)
                        return false;
                    continue;
                }
                if ((uint)quarter >= range || (uint)half >= range || (uint)counter >= range)
                    return false;
                if (cells[quarter * N_MOVE + column] != half || cells[half * N_MOVE + column] != counter ||
                    cells[counter * N_MOVE + column] != row)
                    return false;
            }
        }
        return true;
    }

    /// <summary>True when every entry of the merge table is −1 (the edge triples collide) or a phase-2 URtoDF value.</summary>
    internal static bool IsMergeTable(short[,] table)
    {
        foreach (var value in Flat(table))
            if (value < -1 || value >= N_URtoDF)
                return false;
        return true;
    }

    /// <summary>
    /// True when the solved entry 0 is 0, no other entry is 0 (only the solved state is no move away) and none
    /// is left at 15, the spare nibble of an odd entry count aside.
    /// </summary>
    internal static bool IsCompletePruningTable(byte[] table, int entries)
    {
        if (table.Length != (entries + 1) / 2 || table.Length < 2)
            return false;
        var first = table[0];
        if ((first & 0x0F) != 0 || first >> 4 is 0 or Unreached)
            return false;
        var whole = entries / 2;
        if (table.AsSpan(1, whole - 1).ContainsAny(ZeroOrUnreachedNibble))
            return false;
        return entries % 2 == 0 || (table[^1] & 0x0F) is not (0 or Unreached);
    }
}
