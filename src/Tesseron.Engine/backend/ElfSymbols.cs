using System.Buffers.Binary;
using System.Text;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Reads the addresses of named functions from the full symbol table of a 64-bit little-endian ELF shared
/// library, the one that also lists the functions it keeps to itself.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableType = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The address (relative to where the library is loaded) of each of <paramref name="names"/> the file
    /// lists; names it does not list, or a file that is no such library, are left out.
    /// </summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var elf = File.ReadAllBytes(path);
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        if (sectionsAt <= 0 || sectionsAt + (long)sectionCount * SectionHeaderSize > elf.Length)
            return found;

        for (var s = 0; s < sectionCount; s++)
        {
            var header = elf.AsSpan((int)(sectionsAt + s * SectionHeaderSize), SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableType)
                continue;
            var (symbols, symbolsSize) = (BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), BinaryPrimitives.ReadUInt64LittleEndian(header[32..]));
            var stringsHeaderAt = sectionsAt + BinaryPrimitives.ReadUInt32LittleEndian(header[40..]) * SectionHeaderSize;
            if (stringsHeaderAt + SectionHeaderSize > elf.Length || symbols + symbolsSize > (ulong)elf.Length)
                return found;
            var stringsHeader = elf.AsSpan((int)stringsHeaderAt, SectionHeaderSize);
            var (strings, stringsSize) = (BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..]), BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[32..]));
            if (strings + stringsSize > (ulong)elf.Length)
                return found;

            for (var at = symbols; at + SymbolSize <= symbols + symbolsSize; at += SymbolSize)
            {
                var symbol = elf.AsSpan((int)at, SymbolSize);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0 || nameAt >= stringsSize)
                    continue;
                var text = elf.AsSpan((int)(strings + nameAt));
                var name = Encoding.ASCII.GetString(text[..Math.Max(0, text.IndexOf((byte)0))]);
                if (names.Contains(name))
                    found[name] = value;
            }
        }
        return found;
    }
}
