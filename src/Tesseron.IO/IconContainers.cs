using System.Buffers.Binary;

namespace Tesseron.IO;

/// <summary>
/// The icon files of Windows (.ico) and macOS (.icns), each a list of square PNG pictures behind a small
/// index. Both systems read PNG pictures inside them (Windows since Vista, macOS since 10.7), so the pictures
/// are stored as they are.
/// </summary>
public static class IconContainers
{
    /// <summary>One square picture of an icon: its side in pixels and its PNG bytes.</summary>
    public readonly record struct Picture(int Size, byte[] Png);

    // Each size macOS looks for, by the picture it is drawn from: the doubled ("@2x") types reuse the next size up.
    private static readonly (string Type, int Size)[] IcnsTypes =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    /// <summary>An .ico file of the pictures, which must be 1 to 256 pixels a side.</summary>
    public static byte[] Ico(IReadOnlyList<Picture> pictures)
    {
        if (pictures.Count == 0)
            throw new ArgumentException("An icon needs at least one picture.", nameof(pictures));
        const int headerSize = 6, entrySize = 16;
        var offset = headerSize + entrySize * pictures.Count;
        var file = new byte[offset + pictures.Sum(p => p.Png.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), (ushort)pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            if (size is < 1 or > 256)
                throw new ArgumentException($"An .ico picture is 1 to 256 pixels a side, not {size}.", nameof(pictures));
            var entry = file.AsSpan(headerSize + entrySize * i, entrySize);
            // 256 does not fit the byte and is written as 0.
            entry[0] = entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            png.CopyTo(file, offset);
            offset += png.Length;
        }
        return file;
    }

    /// <summary>
    /// An .icns file holding every standard size that one of the pictures has; sizes of no standard type are
    /// left out, and at least one picture must have one.
    /// </summary>
    public static byte[] Icns(IReadOnlyList<Picture> pictures)
    {
        var bySize = pictures.GroupBy(p => p.Size).ToDictionary(g => g.Key, g => g.First().Png);
        var entries = IcnsTypes.Where(t => bySize.ContainsKey(t.Size)).Select(t => (t.Type, Png: bySize[t.Size])).ToList();
        if (entries.Count == 0)
            throw new ArgumentException("None of the pictures has a size an .icns file holds.", nameof(pictures));
        const int headerSize = 8;
        var file = new byte[headerSize + entries.Sum(e => headerSize + e.Png.Length)];
        WriteTag(file, 0, "icns", file.Length);
        var offset = headerSize;
        foreach (var (type, png) in entries)
        {
            WriteTag(file, offset, type, headerSize + png.Length);
            png.CopyTo(file, offset + headerSize);
            offset += headerSize + png.Length;
        }
        return file;
    }

    private static void WriteTag(byte[] file, int offset, string type, int length)
    {
        for (var i = 0; i < 4; i++)
            file[offset + i] = (byte)type[i];
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(offset + 4), (uint)length);
    }
}
