using System.Buffers;
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tesseron.Core.Solver.TwoPhase;

// Reading move table files: loading is on every solve's path, so the text is parsed straight from the bytes
// and all files of a step are parsed together.
internal static partial class TableFile
{
    public static short[,] ReadMoveTable(string path, int lengthX, int lengthY)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException(MissingFile, path);
        return TryReadMoveTables([new MoveTableFile(path, lengthX, lengthY)])[0]
            ?? throw new InvalidDataException(InvalidMoveFile);
    }

    /// <summary>
    /// Loads several move table files at once: each entry is the table, or null for a file that is missing
    /// or breaks a reading rule. Every file is cut at line ends into segments, and all segments of all files
    /// are parsed side by side; a segment knows its first row from the line feeds before it.
    /// </summary>
    public static short[,]?[] TryReadMoveTables(IReadOnlyList<MoveTableFile> files)
    {
        var loads = new PendingLoad?[files.Count];
        try
        {
            Parallel.For(0, files.Count, i => loads[i] = PendingLoad.TryOpen(files[i]));
            var work = new List<(PendingLoad Load, int Segment)>();
            foreach (var load in loads)
                if (load is not null)
                    for (var segment = 0; segment < load.SegmentCount; segment++)
                        work.Add((load, segment));
            Parallel.For(0, work.Count, w => work[w].Load.Parse(work[w].Segment));
            return loads.Select(load => load?.Result()).ToArray();
        }
        finally
        {
            foreach (var load in loads)
                load?.Dispose();
        }
    }

    internal sealed record MoveTableFile(string Path, int LengthX, int LengthY);

    // One file read into a pooled buffer and cut into segments of whole lines. Cutting needs line feeds to be
    // the only line ends, which is what this program writes; a file with carriage returns is one segment.
    private sealed class PendingLoad : IDisposable
    {
        private readonly MoveTableFile _file;
        private readonly byte[] _buffer;
        private readonly int _start;
        private readonly int[] _bounds;
        private readonly int[] _firstRows;
        private readonly int[] _rowsAfter;
        private readonly short[,] _table;
        private volatile bool _invalid;

        private PendingLoad(MoveTableFile file, byte[] buffer, int length)
        {
            _file = file;
            _buffer = buffer;
            _start = buffer.AsSpan(0, length).StartsWith("\uFEFF"u8) ? 3 : 0;
            var data = buffer.AsSpan(_start, length - _start);
            var count = data.Contains((byte)'\r') ? 1 : Math.Max(1, data.Length / SegmentSize);
            _bounds = new int[count + 1];
            _firstRows = new int[count];
            _rowsAfter = new int[count];
            _bounds[count] = data.Length;
            for (var i = 1; i < count; i++)
            {
                var from = Math.Max(_bounds[i - 1], (int)((long)data.Length * i / count));
                var lineFeed = data[from..].IndexOf((byte)'\n');
                _bounds[i] = lineFeed < 0 ? data.Length : from + lineFeed + 1;
                _firstRows[i] = _firstRows[i - 1] + data[_bounds[i - 1].._bounds[i]].Count((byte)'\n');
            }
            _table = new short[file.LengthY, file.LengthX];
        }

        public int SegmentCount => _firstRows.Length;

        public static PendingLoad? TryOpen(MoveTableFile file)
        {
            byte[]? buffer = null;
            try
            {
                using var stream = OpenForReading(file.Path);
                (buffer, var length) = ReadAll(stream);
                return new PendingLoad(file, buffer, length);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (buffer is not null)
                    ArrayPool<byte>.Shared.Return(buffer);
                return null;
            }
        }

        public void Parse(int segment)
        {
            var row = _firstRows[segment];
            var data = _buffer.AsSpan(_start + _bounds[segment], _bounds[segment + 1] - _bounds[segment]);
            if (!TryParseLines(data, _file.LengthX, _file.LengthY, Cells(_table), ref row))
                _invalid = true;
            _rowsAfter[segment] = row;
        }

        public short[,]? Result() => !_invalid && _rowsAfter[^1] == _file.LengthY ? _table : null;

        public void Dispose() => ArrayPool<byte>.Shared.Return(_buffer);
    }

    private static Span<short> Cells(short[,] table) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, short>(ref MemoryMarshal.GetArrayDataReference(table)), table.Length);

    // The whole file in a pooled buffer, so a load allocates nothing but the table itself.
    private static (byte[] Buffer, int Length) ReadAll(Stream stream)
    {
        var buffer = ArrayPool<byte>.Shared.Rent((int)Math.Min(stream.Length + 1, Array.MaxLength));
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
                buffer.AsSpan(0, length).CopyTo(larger);
                ArrayPool<byte>.Shared.Return(buffer);
                buffer = larger;
            }
            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
                return (buffer, length);
            length += read;
        }
    }

    // The reading rules of the text format: a line ends at "\n", "\r" or "\r\n" (the last line may lack
    // one); each of its lengthX parts is a 16-bit decimal with optional sign and surrounding blanks
    // (space, tab, vertical tab, form feed). Loading is on every solve's path, so this is one flat loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryParseLines(ReadOnlySpan<byte> data, int lengthX, int lengthY, Span<short> cells, ref int rowsRead)
    {
        var row = rowsRead;
        var pos = ParseWrittenRows(data, lengthX, lengthY, cells, ref row);
        var end = data.Length;
        var cell = row * lengthX;
        while (pos < end)
        {
            if (row >= lengthY)
                return false;
            var column = 0;
            while (true)
            {
                if (column == lengthX)
                    return false;
                while (pos < end && IsBlank(data[pos]))
                    pos++;
                var negative = false;
                if (pos < end && (data[pos] == (byte)'-' || data[pos] == (byte)'+'))
                {
                    negative = data[pos] == (byte)'-';
                    pos++;
                }
                var digitsStart = pos;
                var magnitude = 0;
                while (pos < end)
                {
                    var digit = (uint)(data[pos] - '0');
                    if (digit > 9)
                        break;
                    magnitude = magnitude * 10 + (int)digit;
                    if (magnitude > 32768)
                        return false;
                    pos++;
                }
                if (pos == digitsStart || (!negative && magnitude > short.MaxValue))
                    return false;
                cells[cell++] = (short)(negative ? -magnitude : magnitude);
                column++;
                while (pos < end && IsBlank(data[pos]))
                    pos++;
                if (pos == end)
                    break;
                var next = data[pos];
                if (next == (byte)';')
                {
                    pos++;
                    continue;
                }
                if (next == (byte)'\n' || next == (byte)'\r')
                    break;
                return false;
            }
            if (column != lengthX)
                return false;
            if (pos < end && data[pos] == (byte)'\r')
                pos++;
            if (pos < end && data[pos] == (byte)'\n')
                pos++;
            row++;
        }
        rowsRead = row;
        return true;
    }

    // The files this program writes hold only "-", digits, ";" and "\n", with at most five digits to a value.
    // Rows of exactly that form are parsed here eight bytes at a time; the first row of any other form, and
    // the last few rows, are left to the full rules above, so what is accepted does not change. Returns where
    // it stopped, always at the start of a row.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int ParseWrittenRows(ReadOnlySpan<byte> data, int lengthX, int lengthY, Span<short> cells, ref int rowsRead)
    {
        const int MaxDigits = 5;
        // Sign, digits and separator of every value, plus the eight-byte read at the last one.
        var longestRow = lengthX * (MaxDigits + 2) + sizeof(ulong);
        var row = rowsRead;
        var rowStart = 0;
        var last = lengthX - 1;
        while (data.Length - rowStart >= longestRow && row < lengthY)
        {
            var values = cells.Slice(row * lengthX, lengthX);
            var pos = rowStart;
            for (var column = 0; column < lengthX; column++)
            {
                var negative = data[pos] == (byte)'-';
                if (negative)
                    pos++;
                var digits = BinaryPrimitives.ReadUInt64LittleEndian(data[pos..]) - 0x3030303030303030UL;
                // High bit of each byte that is not a digit; bytes after the first such one may be garbled
                // by borrows and carries, but they are not looked at.
                var notDigit = ((digits + 0x7676767676767676UL) | digits) & 0x8080808080808080UL;
                var count = BitOperations.TrailingZeroCount(notDigit) >> 3;
                var separator = (byte)((digits >> (count << 3)) + '0');
                if (count is 0 or > MaxDigits || separator != (column == last ? (byte)'\n' : (byte)';'))
                {
                    rowsRead = row;
                    return rowStart;
                }
                var magnitude = (int)DigitsValue(digits << ((sizeof(ulong) - count) << 3));
                if (magnitude > (negative ? 32768 : short.MaxValue))
                {
                    rowsRead = row;
                    return rowStart;
                }
                values[column] = (short)(negative ? -magnitude : magnitude);
                pos += count + 1;
            }
            rowStart = pos;
            row++;
        }
        rowsRead = row;
        return rowStart;
    }

    // Eight digit values (0-9), the first at the lowest byte, as one number: pairs, then fours, then all eight.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong DigitsValue(ulong digits)
    {
        digits = (digits * 10 + (digits >> 8)) & 0x00FF00FF00FF00FFUL;
        digits = (digits * 100 + (digits >> 16)) & 0x0000FFFF0000FFFFUL;
        return (digits * 10000 + (digits >> 32)) & 0xFFFFFFFFUL;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsBlank(byte c) => c <= (byte)' ' && (c == (byte)' ' || c == (byte)'\t' || c == 0x0B || c == 0x0C);
}
