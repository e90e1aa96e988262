using System.Buffers;
using System.Buffers.Text;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// Reading and writing the solver's table files. Move tables are text, one row per line of values joined by
/// ";"; pruning tables are their raw bytes. Writes go to a temporary file in the same folder that is then
/// renamed into place, so a solve reading the file at the same time sees the old file or the new one, never
/// half of one.
/// </summary>
internal static class TableFile
{
    public const string MissingFile = "File does not exist!";
    public const string InvalidMoveFile = "Invalid input file!";
    public const string InvalidPruningFile = "Invalid input file";

    private const int MaxValueLength = 6; // "-32768"
    private const int ChunkSize = 64 * 1024;

    public static short[,] ReadMoveTable(string path, int lengthX, int lengthY)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException(MissingFile, path);
        var table = new short[lengthY, lengthX];
        var cells = MemoryMarshal.CreateSpan(
            ref Unsafe.As<byte, short>(ref MemoryMarshal.GetArrayDataReference(table)), table.Length);
        using var stream = OpenForReading(path);
        if (!TryReadMoveTable(stream, lengthX, lengthY, cells))
            throw new InvalidDataException(InvalidMoveFile);
        return table;
    }

    // Streams the file through one pooled buffer and parses it a block of whole lines at a time, so a load
    // allocates nothing but the table itself.
    private static bool TryReadMoveTable(Stream stream, int lengthX, int lengthY, Span<short> cells)
    {
        var buffer = ArrayPool<byte>.Shared.Rent(ChunkSize);
        try
        {
            var filled = 0;
            var row = 0;
            var atStart = true;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
                    buffer.AsSpan(0, filled).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }
                var read = stream.Read(buffer, filled, buffer.Length - filled);
                filled += read;
                var atEnd = read == 0;
                var data = buffer.AsSpan(0, filled);
                var wholeLines = atEnd ? filled : data.LastIndexOf((byte)'\n') + 1;
                if (wholeLines > 0)
                {
                    var lines = data[..wholeLines];
                    if (atStart && lines.StartsWith("\uFEFF"u8))
                        lines = lines[3..];
                    atStart = false;
                    if (!TryParseLines(lines, lengthX, lengthY, cells, ref row))
                        return false;
                    data[wholeLines..].CopyTo(buffer);
                    filled -= wholeLines;
                }
                if (atEnd)
                    return row == lengthY;
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    public static byte[] ReadPruningTable(string path, int length)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException(MissingFile, path);
        using var stream = OpenForReading(path);
        if (stream.Length != length)
            throw new InvalidDataException(InvalidPruningFile);
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        if (stream.ReadByte() != -1)
            throw new InvalidDataException(InvalidPruningFile);
        return bytes;
    }

    public static void WriteMoveTable(string path, short[,] table)
    {
        var columns = table.GetLength(1);
        var rows = table.GetLength(0);
        var buffer = new byte[table.Length * (MaxValueLength + 1)];
        var length = 0;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                if (column > 0)
                    buffer[length++] = (byte)';';
                Utf8Formatter.TryFormat(table[row, column], buffer.AsSpan(length), out var written);
                length += written;
            }
            buffer[length++] = (byte)'\n';
        }
        WriteAtomically(path, buffer.AsSpan(0, length));
    }

    public static void WriteAtomically(string path, ReadOnlySpan<byte> content)
    {
        var fullPath = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(fullPath)!;
        Directory.CreateDirectory(folder);
        var temporary = Path.Combine(folder, $".{Path.GetFileName(fullPath)}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, fullPath, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }

    // The reading rules of the text format: a line ends at "\n", "\r" or "\r\n" (the last line may lack
    // one); each of its lengthX parts is a 16-bit decimal with optional sign and surrounding blanks
    // (space, tab, vertical tab, form feed). Loading is on every solve's path, so this is one flat loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryParseLines(ReadOnlySpan<byte> data, int lengthX, int lengthY, Span<short> cells, ref int rowsRead)
    {
        var row = rowsRead;
        var pos = 0;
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsBlank(byte c) => c == (byte)' ' || c == (byte)'\t' || c == 0x0B || c == 0x0C;

    // Sharing delete lets a concurrent writer rename its new file over this one while it is being read.
    private static FileStream OpenForReading(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1, FileOptions.SequentialScan);
}
