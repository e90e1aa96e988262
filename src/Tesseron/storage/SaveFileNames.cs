using System.Globalization;

namespace Tesseron.Storage;

/// <summary>
/// The names of a save slot's two files: the slot number in two digits, "_", the user's name, then ".json"
/// for the record and ".png" for its thumbnail.
/// </summary>
public static class SaveFileNames
{
    public const int SlotCount = 30;
    public const string RecordExtension = ".json";
    public const string PictureExtension = ".png";

    /// <summary>The longest name the name question lets through.</summary>
    public const int MaxNameLength = 15;

    /// <summary>The record's file name, e.g. "07_abc.json"; throws for a slot outside 0–29 or a name that is not <see cref="IsValidName">valid</see>.</summary>
    public static string Record(int slot, string name)
    {
        if (slot is < 0 or >= SlotCount)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "Save slots are numbered 0 to 29.");
        if (!IsValidName(name))
            throw new ArgumentException($"\"{name}\" cannot name a saved cube: use letters, digits, spaces, _ and - only.", nameof(name));
        return slot.ToString("00", CultureInfo.InvariantCulture) + "_" + name + RecordExtension;
    }

    /// <summary>The thumbnail's file name for a record's file name.</summary>
    public static string Picture(string recordFileName) =>
        recordFileName.EndsWith(RecordExtension, StringComparison.Ordinal)
            ? recordFileName[..^RecordExtension.Length] + PictureExtension
            : recordFileName + PictureExtension;

    /// <summary>
    /// A name the user may give a save: 1 to 15 letters, digits, spaces, underscores and hyphens. Nothing
    /// else is let into a file name, so no name can reach outside the saves folder or hide a file.
    /// </summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxNameLength && name.All(c => char.IsLetterOrDigit(c) || c is '_' or '-' or ' ');

    /// <summary>The slot number a file name starts with (two decimal digits, 0–29), or −1.</summary>
    public static int SlotOf(string fileName)
    {
        if (fileName.Length < 2 || !char.IsAsciiDigit(fileName[0]) || !char.IsAsciiDigit(fileName[1]))
            return -1;
        var slot = (fileName[0] - '0') * 10 + (fileName[1] - '0');
        return slot < SlotCount ? slot : -1;
    }

    /// <summary>
    /// Whether <paramref name="fileName"/> is exactly a name a save writes: the two-digit slot, "_", a
    /// <see cref="IsValidName">valid</see> name and <paramref name="extension"/>. Only such files are ever
    /// removed, so a file of the user's that merely looks alike ("05 holiday.png", "29.png") is left alone.
    /// </summary>
    public static bool IsOwnName(string fileName, string extension) =>
        SlotOf(fileName) >= 0
        && fileName.Length > 3 + extension.Length
        && fileName[2] == '_'
        && fileName.EndsWith(extension, StringComparison.Ordinal)
        && IsValidName(fileName[3..^extension.Length]);

    /// <summary>The name a slot shows: the record's file name without ".json" and without its first three characters.</summary>
    public static string ShownName(string recordFileName)
    {
        var bare = recordFileName.EndsWith(RecordExtension, StringComparison.Ordinal)
            ? recordFileName[..^RecordExtension.Length]
            : recordFileName;
        return bare.Length > 3 ? bare[3..] : "";
    }
}
