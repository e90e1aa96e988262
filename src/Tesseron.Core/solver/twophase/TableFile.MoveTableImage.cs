using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Tesseron.IO;

namespace Tesseron.Core.Solver.TwoPhase;

// The move tables' text files take a millisecond a table to parse, most of a single solve. Their values are
// therefore also kept as one file of raw words beside them, stamped with the length and time of last writing
// of every text file it was made from: a solve reads that in one go, and a text file that changed since
// (rebuilt, unpacked, edited) makes it stale, so the text is parsed again and the image written anew.
internal static partial class TableFile
{
    public const string MoveTableImageName = "move_tables.image";

    private static ReadOnlySpan<byte> ImageMagic => "TSRNMOV1"u8;

    private const int StampBytes = 2 * sizeof(long);

    /// <summary>Fills the tables from the image when it matches the text files as they are now; false otherwise.</summary>
    public static bool TryReadMoveTableImage(string path, IReadOnlyList<(string TextPath, short[,] Table)> tables)
    {
        if (!BitConverter.IsLittleEndian || !File.Exists(path))
            return false;
        try
        {
            using var stream = OpenForReading(path);
            var header = new byte[ImageMagic.Length + tables.Count * StampBytes];
            if (stream.Length != header.Length + tables.Sum(t => (long)t.Table.Length * sizeof(short)))
                return false;
            stream.ReadExactly(header);
            if (!header.AsSpan().StartsWith(ImageMagic) || !header.AsSpan(ImageMagic.Length).SequenceEqual(Stamps(tables)))
                return false;
            foreach (var (_, table) in tables)
                stream.ReadExactly(MemoryMarshal.AsBytes(Cells(table)));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes the image of the tables, stamped with their text files as they are now.</summary>
    public static void WriteMoveTableImage(string path, IReadOnlyList<(string TextPath, short[,] Table)> tables)
    {
        if (!BitConverter.IsLittleEndian)
            return;
        var image = new byte[ImageMagic.Length + tables.Count * StampBytes + tables.Sum(t => t.Table.Length * sizeof(short))];
        ImageMagic.CopyTo(image);
        var at = ImageMagic.Length;
        Stamps(tables).CopyTo(image, at);
        at += tables.Count * StampBytes;
        foreach (var (_, table) in tables)
        {
            var bytes = MemoryMarshal.AsBytes(Cells(table));
            bytes.CopyTo(image.AsSpan(at));
            at += bytes.Length;
        }
        AtomicFile.WriteAllBytes(path, image);
    }

    private static byte[] Stamps(IReadOnlyList<(string TextPath, short[,] Table)> tables)
    {
        var stamps = new byte[tables.Count * StampBytes];
        for (var i = 0; i < tables.Count; i++)
        {
            var text = new FileInfo(tables[i].TextPath);
            BinaryPrimitives.WriteInt64LittleEndian(stamps.AsSpan(i * StampBytes), text.Exists ? text.Length : -1);
            BinaryPrimitives.WriteInt64LittleEndian(stamps.AsSpan(i * StampBytes + sizeof(long)),
                text.Exists ? text.LastWriteTimeUtc.Ticks : -1);
        }
        return stamps;
    }
}
