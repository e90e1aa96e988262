using System.Text.Json;
using Tesseron.Core.Model;
using Tesseron.Diagnostics;
using Tesseron.Engine;
using Tesseron.IO;
using Tesseron.Engine.UI;

namespace Tesseron.Storage;

/// <summary>
/// The 30 save slots of a Saves folder: a record (the 54 colours as JSON) and a PNG thumbnail per saved cube.
/// Every file goes through the atomic writer, the picture before the record, and a slot's old files are
/// removed only after its new record is in place, so a save cut short at any moment leaves the slot as it
/// was or as it was meant to become.
/// </summary>
public sealed partial class SaveSlots
{
    public const string SavesFolderName = "Saves";

    /// <summary>Leftovers younger than this may belong to a save still running in another copy of the program.</summary>
    private static TimeSpan LeftoverAge => AtomicFile.StaleAge;

    private const long MaxRecordBytes = 1024 * 1024;

    private readonly string? _folder;
    private readonly Func<ICubeOnScreen?> _cube;

    /// <param name="folder">The Saves folder, created when the slots are loaded; unset, the one in the app's data folder at the time of use.</param>
    /// <param name="cube">The drawn cube that saves take their colours and thumbnails from, once there is one.</param>
    public SaveSlots(string? folder, Func<ICubeOnScreen?> cube)
    {
        _folder = folder is null ? null : Path.GetFullPath(folder);
        _cube = cube;
    }

    /// <summary>The Saves folder of a data folder.</summary>
    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, SavesFolderName);

    /// <summary>The Saves folder.</summary>
    public string path => _folder ?? FolderIn(AppFolders.DataFolder);

    /// <summary>Entry s is the record file of slot s, or null for an empty slot.</summary>
    public List<FileInfo?> file_info = [];

    /// <summary>Entry s is the thumbnail of slot s (null when it has none); thumbnails made later are appended.</summary>
    public List<Sprite?> icons = [];

    /// <summary>The record last written or read.</summary>
    public RubickPattern rubick_pattern = new();

    /// <summary>The record file name of the last save; "" before the first.</summary>
    public string last_save_file_name = "";

    /// <summary>The record file of the last save.</summary>
    public FileInfo? last_save;

    /// <summary>
    /// Builds the slot table from the Saves folder (and its sub-folders): each "NN_name.json" with NN from 00
    /// to 29 fills slot NN, the newest record winning where a slot has two; the thumbnail is the picture of
    /// the same name. Links are never followed: a linked file or folder is the user's, not a slot. Pictures
    /// without a record and temporary files, both left by a save that was cut short, are removed once they
    /// are a minute old — only in the Saves folder itself, where saves are written, and only under the
    /// exact names a save gives them. A folder that cannot be read gives empty slots.
    /// </summary>
    public void LoadSaveSlots()
    {
        file_info = [.. Enumerable.Repeat<FileInfo?>(null, SaveFileNames.SlotCount)];
        icons = [.. Enumerable.Repeat<Sprite?>(null, SaveFileNames.SlotCount)];
        try
        {
            var folder = Directory.CreateDirectory(path);
            RemoveLeftovers(folder);
            foreach (var record in Records(folder))
            {
                var slot = SaveFileNames.SlotOf(record.Name);
                if (file_info[slot] is { } other && IsNewer(other, record))
                    continue;
                file_info[slot] = record;
            }
            for (var slot = 0; slot < SaveFileNames.SlotCount; slot++)
            {
                if (file_info[slot] is { } record)
                    icons[slot] = REParameters.LoadThumbnail(PictureOf(record));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warn($">>> Error: the saved cubes in {path} could not be read ({e.Message})");
        }
    }

    /// <summary>
    /// Saves the drawn cube into a slot under a name: its colours as the record, its picture as the
    /// thumbnail. <paramref name="rubik"/> is not read; the colours come from the cube on screen. Any other
    /// record of the slot is removed once the new one is in place. File errors are thrown.
    /// </summary>
    public void SaveRubik(Rubik? rubik, int slot, string name)
    {
        var recordName = SaveFileNames.Record(slot, name);
        var cube = _cube() ?? throw new InvalidOperationException("There is no cube on screen to save.");
        var colors = cube.GetAllColors();
        var folder = Directory.CreateDirectory(path);
        var recordPath = Path.Combine(folder.FullName, recordName);
        var picturePath = Path.Combine(folder.FullName, SaveFileNames.Picture(recordName));

        MakeScreenshot(picturePath);
        var picture = icons[^1];
        var record = new RubickPattern { colors = colors };
        try
        {
            AtomicFile.WriteAllText(recordPath, JsonSerializer.Serialize(record, StorageJson.Default.RubickPattern));
        }
        catch
        {
            TryDelete(picturePath);
            throw;
        }
        rubick_pattern = record;
        last_save_file_name = recordName;

        // The file just written, not a look-up by name, which could find a namesake in a sub-folder.
        var saved = new FileInfo(recordPath);
        last_save = saved;
        EnsureSlotTable();
        file_info[slot] = saved;
        // The new picture is also the slot's own, so a list built from the table later shows it too.
        icons[slot] = picture;
        // The save is complete; an old record that cannot go now loses to the newer one at every start.
        foreach (var old in RecordsOfSlot(slot).Where(f => !SamePath(f.FullName, saved.FullName)))
        {
            try
            {
                DeleteRecord(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DevLog.Warn($"the replaced save {old.FullName} could not be removed: {e.Message}");
            }
        }
    }

    /// <summary>Renders the cube into a 128 × 128 PNG at <paramref name="file"/> and appends the picture to <see cref="icons"/>.</summary>
    public void MakeScreenshot(string file)
    {
        var cube = _cube() ?? throw new InvalidOperationException("There is no cube to picture.");
        cube.RenderCube(REParameters.ThumbnailSize).SavePng(file);
        icons.Add(REParameters.LoadNewSprite(file, true, 100));
    }

    /// <summary>Replaces the cube saved in a slot by the cube on screen, under a new name.</summary>
    public void Overwrite(Rubik? rubik, int index, string name) => SaveRubik(rubik, index, name);

    /// <summary>
    /// Deletes the slot's records, each before its thumbnail (a picture without a record is ignored and later
    /// cleaned up), and empties the slot in the table.
    /// </summary>
    public void DeleteRubikSave(int index)
    {
        if (index is < 0 or >= SaveFileNames.SlotCount)
            throw new ArgumentOutOfRangeException(nameof(index), index, "Save slots are numbered 0 to 29.");
        var records = RecordsOfSlot(index).ToList();
        if (index < file_info.Count && file_info[index] is { } listed && !records.Any(r => SamePath(r.FullName, listed.FullName)))
            records.Add(listed);
        foreach (var record in records)
            DeleteRecord(record);
        if (index < file_info.Count)
            file_info[index] = null;
        if (index < icons.Count)
            icons[index] = null;
    }

    /// <summary>
    /// The 54 colours saved in a slot; <see cref="rubick_pattern"/> takes them. A slot without a record, a
    /// record that is gone, and a record that is not 54 sticker colours of a cube that can be solved throw
    /// <see cref="SavedCubeException"/>; read errors of the file system are thrown as they are.
    /// </summary>
    public string[] LoadRubik(int index) => UseLoaded(ReadRecord(RecordOf(index)));

    /// <summary>
    /// <see cref="LoadRubik"/> in two halves, so the file is read away from the frame loop: the record of
    /// the slot is read and checked on a worker; <see cref="UseLoaded"/> then takes it on the main thread.
    /// A slot without a record throws at once; every other failure comes out of the task.
    /// </summary>
    public Task<RubickPattern> ReadRubikAsync(int index)
    {
        var entry = RecordOf(index);
        return Task.Run(() => ReadRecord(entry));
    }

    /// <summary>Makes a record read by <see cref="ReadRubikAsync"/> the last one read, and gives its 54 colours.</summary>
    public string[] UseLoaded(RubickPattern record)
    {
        rubick_pattern = record;
        return record.colors;
    }

    private FileInfo RecordOf(int index) =>
        index >= 0 && index < file_info.Count && file_info[index] is { } entry
            ? entry
            : throw new SavedCubeException($"Slot {index} holds no saved cube.");

    /// <summary>The name a saved slot shows, or null for an empty one.</summary>
    public string? SlotName(int index) =>
        index >= 0 && index < file_info.Count && file_info[index] is { } entry ? SaveFileNames.ShownName(entry.Name) : null;
}
