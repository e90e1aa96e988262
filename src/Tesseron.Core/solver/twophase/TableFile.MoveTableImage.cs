using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Tesseron.IO;

namespace Tesseron.Core.Solver.TwoPhase;

// The move tables' text files take a millisecond a table to parse, most of a single solve. Their values are
// therefore also kept as one file of raw words beside them, stamped with the length and time of last writing
// of every text file it was made from: a solve maps that and reads the tables in place, and a text file that
// changed since (rebuilt, unpacked, edited) makes it stale, so the text is parsed again and the image written anew.
internal static partial class TableFile
{
    public const string MoveTableImageName = "move_tables.image";

    private static ReadOnlySpan<byte> ImageMagic => "TSRNMOV1"u8;

    private const int StampBytes = 2 * sizeof(long);

    /// <summary>
    /// The image mapped into memory, with the cells of each table in place, when it matches the text files as
    /// they are now; null otherwise. Only its header is read here.
    /// </summary>
    public static unsafe (MappedTableFile File, TableCells<short>[] Tables)? MapMoveTableImage(string path,
        IReadOnlyList<(string TextPath, int Cells)> tables)
    {
        if (!BitConverter.IsLittleEndian)
            return null;
        var headerBytes = ImageMagic.Length + tables.Count * StampBytes;
        var mapped = MappedTableFile.Open(path, headerBytes + tables.Sum(t => (long)t.Cells * sizeof(short)));
        if (mapped is null)
            return null;
        var header = new ReadOnlySpan<byte>(mapped.Pointer, headerBytes);
        if (!header.StartsWith(ImageMagic) || !header[ImageMagic.Length..].SequenceEqual(Stamps(tables.Select(t => t.TextPath))))
        {
            mapped.Dispose();
            return null;
        }
        var cells = new TableCells<short>[tables.Count];
        long at = headerBytes;
        for (var i = 0; i < tables.Count; i++)
        {
            cells[i] = new TableCells<short>(mapped, at, tables[i].Cells);
            at += tables[i].Cells * sizeof(short);
        }
        return (mapped, cells);
    }

    /// <summary>Writes the image of the tables, stamped with their text files as they are now.</summary>
    public static void WriteMoveTableImage(string path, IReadOnlyList<(string TextPath, TableCells<short> Table)> tables)
    {
        if (!BitConverter.IsLittleEndian)
            return;
        var image = new byte[ImageMagic.Length + tables.Count * StampBytes + tables.Sum(t => t.Table.Length * sizeof(short))];
        ImageMagic.CopyTo(image);
        var at = ImageMagic.Length;
        Stamps(tables.Select(t => t.TextPath)).CopyTo(image, at);
        at += tables.Count * StampBytes;
        foreach (var (_, table) in tables)
        {
            var bytes = MemoryMarshal.AsBytes(table.Span);
            bytes.CopyTo(image.AsSpan(at));
            at += bytes.Length;
        }
        AtomicFile.WriteAllBytes(path, image);
    }

    private static byte[] Stamps(IEnumerable<string> textPaths)
    {
        var paths = textPaths.ToList();
        var stamps = new byte[paths.Count * StampBytes];
        for (var i = 0; i < paths.Count; i++)
        {
            var text = FileStamp.Of(paths[i]);
            BinaryPrimitives.WriteInt64LittleEndian(stamps.AsSpan(i * StampBytes), text?.Length ?? -1);
            BinaryPrimitives.WriteInt64LittleEndian(stamps.AsSpan(i * StampBytes + sizeof(long)), text?.LastWriteTicks ?? -1);
        }
        return stamps;
    }
}
