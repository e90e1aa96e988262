/*
 * Checks the two icon container writers by parsing their bytes back instead of comparing with
 * stored files. The ICO test follows each directory entry to its picture; the ICNS test walks from
 * entry to entry until the file ends. Both use tiny fake pictures, since only placement and
 * indexing matter here.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tesseron.IO.Tests;

public sealed class IconContainersTests
{
    /// <summary>
    /// The last two bytes encode the size, so a misplaced picture shows. The low byte alone is 0
    /// for 256, 512 and 1024; size &gt;&gt; 4 tells them apart as 16, 32 and 64.
    /// </summary>
    private static IconContainers.Picture Fake(int size) => new(size, [0x89, (byte)'P', (byte)'N', (byte)'G', (byte)(size >> 4), (byte)size]);

    [Fact]
    public void AnIcoIndexesEachPictureWhereItsBytesAreAndWrites256AsZero()
    {
        int[] sizes = [16, 32, 48, 256];
        var file = IconContainers.Ico(sizes.Select(Fake).ToList());
        Assert.Equal([0, 0, 1, 0, 4, 0], file[..6]);
        for (var i = 0; i < sizes.Length; i++)
        {
            var entry = file.AsSpan(6 + 16 * i, 16);
            // Width and height are single bytes, so 256 cannot be stored and is written as 0.
            Assert.Equal(sizes[i] == 256 ? 0 : sizes[i], entry[0]);
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(Fake(sizes[i]).Png, file.AsSpan(offset, length).ToArray());
        }
        Assert.Throws<ArgumentException>(() => IconContainers.Ico([Fake(512)]));
        Assert.Throws<ArgumentException>(() => IconContainers.Ico([]));
    }

    [Fact]
    public void AnIcnsChainsItsTypedEntriesToTheLengthInItsHeader()
    {
        var file = IconContainers.Icns([Fake(32), Fake(256), Fake(1024), Fake(48)]);
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        var found = new List<(string, byte[])>();
        for (var at = 8; at < file.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 4));
            found.Add((Encoding.ASCII.GetString(file, at, 4), file[(at + 8)..(at + length)]));
            // An entry's length counts its own 8-byte header, so adding it lands exactly on the
            // next entry.
            at += length;
        }
        // 48 has no type; 32 and 256 also serve as the doubled 16 and 128.
        Assert.Equal(["icp5", "ic08", "ic10", "ic11", "ic13"], found.Select(f => f.Item1));
        Assert.Equal(Fake(256).Png, found[1].Item2);
        Assert.Throws<ArgumentException>(() => IconContainers.Icns([Fake(48)]));
    }
}
