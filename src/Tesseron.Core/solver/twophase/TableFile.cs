using System.Buffers.Text;
using Tesseron.IO;

namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// Reading and writing the solver's table files. Move tables are text, one row per line of values joined by
/// ";"; pruning tables are their raw bytes. Writes go through <see cref="AtomicFile"/>, so a solve reading
/// the file at the same time sees the old file or the new one, never half of one.
/// </summary>
internal static partial class TableFile
{
    public const string MissingFile = "File does not exist!";
    public const string InvalidMoveFile = "Invalid input file!";
    public const string InvalidPruningFile = "Invalid input file";

    private const int MaxValueLength = 6; // "-32768"
    private const int SegmentSize = 64 * 1024;

    public static byte[] ReadPruningTable(string path, int length)
    {
        var bytes = new byte[length];
        ReadPruningTable(path, bytes);
        return bytes;
    }

    /// <summary>Fills <paramref name="destination"/> with a pruning table file, which must be exactly as long.</summary>
    public static void ReadPruningTable(string path, Span<byte> destination)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException(MissingFile, path);
        using var stream = OpenForReading(path);
        if (stream.Length != destination.Length)
            throw new InvalidDataException(InvalidPruningFile);
        stream.ReadExactly(destination);
        if (stream.ReadByte() != -1)
            throw new InvalidDataException(InvalidPruningFile);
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
        AtomicFile.WriteAllBytes(path, buffer.AsSpan(0, length));
    }

    // The largest table, the first phase's distances, is 35 MB.
    private const long MaxTableFileBytes = 256L * 1024 * 1024;

    // Only a plain file is read: a pipe or a device under a table's name would hold the solve for ever, and
    // is treated as a damaged table, which is built again. A link to a plain file is read, since a tables
    // folder may well be linked in. A concurrent writer can still rename its new file over this one.
    private static Stream OpenForReading(string path) => UserFile.OpenRead(path, MaxTableFileBytes, followLinks: true);
}
