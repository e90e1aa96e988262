using System.Numerics;
using System.Runtime.InteropServices;

namespace Tesseron.Core.Solver.TwoPhase;

// A table file can be well-formed and still wrong: a value past its coordinate's range makes every solve
// fail, a pruning file of zeros or of 0xFF makes the search find nothing or run for hours, and a swapped
// digit sends moves to the wrong coordinate. What can be checked in about a millisecond for all twelve
// tables is checked when a file is new or written since its last check; the solver checks its solution for
// the rest.
public partial class TwoPhaseAlgorithm
{
    /// <summary>
    /// True when every value of a coordinate's move table lies inside the coordinate's range and every column
    /// holds each coordinate value once, as a turn must: it maps the coordinate's values one to one. The
    /// columns are checked together by the count, sum and sum of squares of their values, which one wrong
    /// value (a swapped digit, say) always changes. With <paramref name="phase2Only"/> only the moves the
    /// search applies are looked at; the table's other values are stored truncated and never read.
    /// </summary>
    internal static bool MovesEachValueOnce(short[,] table, bool phase2Only) =>
        table.GetLength(1) == N_MOVE && MovesEachValueOnce(Flat(table), phase2Only);

    /// <summary><see cref="MovesEachValueOnce(short[,], bool)"/> for a table's cells, row after row.</summary>
    internal static bool MovesEachValueOnce(ReadOnlySpan<short> cells, bool phase2Only)
    {
        var rows = cells.Length / N_MOVE;
        if (rows == 0 || cells.Length % N_MOVE != 0)
            return false;
        var columns = phase2Only ? Phase2Moves : AllMoves;
        var (sum, squares) = phase2Only ? ColumnSums(cells, columns, rows) : AllSums(cells, rows);
        if (sum < 0)
            return false;
        var n = (ulong)rows;
        var count = (ulong)columns.Length;
        return (ulong)sum == count * (n * (n - 1) / 2) && squares == count * ((n - 1) * n * (2 * n - 1) / 6);
    }

    // Sums of the values and of their squares over the whole table, a vector at a time; a sum of −1 when a
    // value lies outside 0 … range − 1 (read as unsigned, a negative value is past the range too).
    private static (long Sum, ulong Squares) AllSums(ReadOnlySpan<short> cells, int range)
    {
        var limit = new Vector<ushort>((ushort)range);
        var vectors = MemoryMarshal.Cast<short, Vector<ushort>>(cells);
        var sums = Vector<ulong>.Zero;
        var squares = Vector<ulong>.Zero;
        foreach (var v in vectors)
        {
            if (Vector.GreaterThanOrEqualAny(v, limit))
                return (-1, 0);
            Vector.Widen(v, out var low, out var high);
            Vector.Widen(low + high, out var sumLow, out var sumHigh);
            sums += sumLow + sumHigh;
            Vector.Widen(low * low, out var lowLow, out var lowHigh);
            Vector.Widen(high * high, out var highLow, out var highHigh);
            squares += lowLow + lowHigh + highLow + highHigh;
        }
        ulong sum = Vector.Sum(sums), square = Vector.Sum(squares);
        foreach (var cell in cells[(vectors.Length * Vector<ushort>.Count)..])
        {
            var value = (ushort)cell;
            if (value >= range)
                return (-1, 0);
            sum += value;
            square += (ulong)value * value;
        }
        return ((long)sum, square);
    }

    private static (long Sum, ulong Squares) ColumnSums(ReadOnlySpan<short> cells, int[] columns, int range)
    {
        ulong sum = 0, squares = 0;
        for (var at = 0; at < cells.Length; at += N_MOVE)
        {
            foreach (var column in columns)
            {
                var value = (ushort)cells[at + column];
                if (value >= range)
                    return (-1, 0);
                sum += value;
                squares += (ulong)value * value;
            }
        }
        return ((long)sum, squares);
    }

    /// <summary>True when every entry of the merge table is −1 (the edge triples collide) or a phase-2 URtoDF value.</summary>
    internal static bool IsMergeTable(short[,] table) => IsMergeTable(Flat(table));

    internal static bool IsMergeTable(ReadOnlySpan<short> table)
    {
        // One added to each value, read as unsigned: −1 becomes 0, anything below it wraps past the limit.
        var limit = new Vector<ushort>(N_URtoDF + 1);
        var cells = MemoryMarshal.Cast<short, ushort>(table);
        var vectors = MemoryMarshal.Cast<ushort, Vector<ushort>>(cells);
        foreach (var v in vectors)
            if (Vector.GreaterThanOrEqualAny(v + Vector<ushort>.One, limit))
                return false;
        foreach (var value in cells[(vectors.Length * Vector<ushort>.Count)..])
            if ((ushort)(value + 1) >= N_URtoDF + 1)
                return false;
        return true;
    }

    /// <summary>
    /// True when the solved entry 0 is 0, no other entry is 0 (only the solved state is no move away) and none
    /// is left at 15, the spare nibble of an odd entry count aside.
    /// </summary>
    internal static bool IsCompletePruningTable(byte[] table, int entries) => IsCompletePruningTable(table.AsSpan(), entries);

    internal static bool IsCompletePruningTable(ReadOnlySpan<byte> table, int entries)
    {
        if (table.Length != (entries + 1) / 2 || table.Length < 2)
            return false;
        var first = table[0];
        if ((first & 0x0F) != 0 || first >> 4 is 0 or Unreached)
            return false;
        var whole = entries / 2;
        if (HasZeroOrUnreachedNibble(table.Slice(1, whole - 1)))
            return false;
        return entries % 2 == 0 || (table[^1] & 0x0F) is not (0 or Unreached);
    }

    // A whole vector of bytes at a time: this runs over 2 MB whenever the files are new to the solver.
    private static bool HasZeroOrUnreachedNibble(ReadOnlySpan<byte> bytes)
    {
        var nibble = new Vector<byte>(0x0F);
        var vectors = MemoryMarshal.Cast<byte, Vector<byte>>(bytes);
        foreach (var v in vectors)
        {
            var low = v & nibble;
            var high = Vector.ShiftRightLogical(v, 4);
            var found = Vector.Equals(low, Vector<byte>.Zero) | Vector.Equals(low, nibble) |
                Vector.Equals(high, Vector<byte>.Zero) | Vector.Equals(high, nibble);
            if (found != Vector<byte>.Zero)
                return true;
        }
        foreach (var b in bytes[(vectors.Length * Vector<byte>.Count)..])
            if ((b & 0x0F) is 0 or Unreached || b >> 4 is 0 or Unreached)
                return true;
        return false;
    }
}
