using System.Text.Json;
using Tesseron.Diagnostics;
using Tesseron.IO;

namespace Tesseron.Storage;

/// <summary>The save slots' files: reading a record, finding and removing a slot's files, and clearing what a cut-short save left.</summary>
public sealed partial class SaveSlots
{
    private static RubickPattern ReadRecord(FileInfo entry)
    {
        var text = ReadRecordText(entry);
        RubickPattern? record;
        try
        {
            record = JsonSerializer.Deserialize(text, StorageJson.Default.RubickPattern);
        }
        catch (JsonException e)
        {
            throw new SavedCubeException($"The saved cube {entry.Name} is damaged: it is not a saved cube record.", e);
        }
        if (CubeColors.Problem(record?.colors) is { } problem)
            throw new SavedCubeException($"The saved cube {entry.Name} is damaged: {problem}.");
        return record!;
    }

    /// <summary>
    /// The text of a record: a plain file of at most a megabyte (a record is about two kilobytes). A link,
    /// a pipe or a device standing under the record's name is refused unread, never waited on.
    /// </summary>
    private static string ReadRecordText(FileInfo entry)
    {
        try
        {
            return UserFile.ReadAllText(entry.FullName, MaxRecordBytes);
        }
        catch (FileNotFoundException)
        {
            throw new SavedCubeException($"The saved cube {entry.Name} is no longer there.");
        }
        catch (RefusedFileException e)
        {
            throw new SavedCubeException($"The saved cube {entry.Name} is damaged: {e.Reason}.", e);
        }
    }


    private void EnsureSlotTable()
    {
        while (file_info.Count < SaveFileNames.SlotCount)
            file_info.Add(null);
        while (icons.Count < SaveFileNames.SlotCount)
            icons.Add(null);
    }

    private IEnumerable<FileInfo> RecordsOfSlot(int slot)
    {
        var folder = new DirectoryInfo(path);
        if (!folder.Exists)
            return [];
        return Records(folder).Where(f => SaveFileNames.SlotOf(f.Name) == slot).ToList();
    }

    // Sub-folders are looked in as they always were, but only real ones: a folder linked in is not ours.
    private static IEnumerable<FileInfo> Records(DirectoryInfo folder) =>
        UserFolder.PlainFiles(folder.FullName, "*" + SaveFileNames.RecordExtension, recurse: true)
            .Where(f => SaveFileNames.IsOwnName(f.Name, SaveFileNames.RecordExtension));

    // The record goes first: a picture left without one is never shown and is cleaned up at the next start.
    // Only plain files of the names a save writes are removed.
    private void DeleteRecord(FileInfo record)
    {
        if (!SaveFileNames.IsOwnName(record.Name, SaveFileNames.RecordExtension) || UserFile.KindOf(record.FullName) != FileKind.Regular)
            return;
        File.Delete(record.FullName);
        var picture = PictureOf(record);
        if (UserFile.KindOf(picture) == FileKind.Regular)
            File.Delete(picture);
    }

    private string PictureOf(FileInfo record) =>
        Path.Combine(record.DirectoryName ?? path, SaveFileNames.Picture(record.Name));

    private void RemoveLeftovers(DirectoryInfo folder)
    {
        var now = DateTime.UtcNow;
        foreach (var file in UserFolder.PlainFiles(folder.FullName, "*", recurse: false))
        {
            if (now - file.LastWriteTimeUtc < LeftoverAge)
                continue;
            var temporary = AtomicFile.TargetOfTemporary(file.Name) is { } target
                            && (SaveFileNames.IsOwnName(target, SaveFileNames.RecordExtension) || SaveFileNames.IsOwnName(target, SaveFileNames.PictureExtension));
            var orphan = SaveFileNames.IsOwnName(file.Name, SaveFileNames.PictureExtension)
                         && UserFile.KindOf(Path.ChangeExtension(file.FullName, SaveFileNames.RecordExtension)) == FileKind.Missing;
            if (temporary || orphan)
                TryDelete(file.FullName);
        }
    }

    // Of two records of one slot the newer is the one a cut-short overwrite was writing.
    private static bool IsNewer(FileInfo kept, FileInfo candidate) =>
        kept.LastWriteTimeUtc > candidate.LastWriteTimeUtc
        || (kept.LastWriteTimeUtc == candidate.LastWriteTimeUtc && string.CompareOrdinal(kept.Name, candidate.Name) > 0);

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warn($"could not remove {file}: {e.Message}");
        }
    }
}
