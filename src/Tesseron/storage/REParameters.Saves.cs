using Tesseron.Core.Model;
using Tesseron.Engine;
using Tesseron.Engine.UI;

namespace Tesseron.Storage;

/// <summary>The save slots as the settings surface names them: each member passes to the current run's <see cref="SaveSlots"/>.</summary>
public sealed partial class REParameters
{
    public const string SavesFolderName = SaveSlots.SavesFolderName;

    private static readonly FlowLocal<SaveSlots> SavesOfRun = new(() => new SaveSlots(null, () => CubeOnScreen));

    /// <summary>The current run's save slots; until the composition root gives its own, those of the run's data folder.</summary>
    public static SaveSlots Saves
    {
        get => SavesOfRun.Value;
        set => SavesOfRun.Value = value;
    }

    /// <inheritdoc cref="SaveSlots.path"/>
    public static string path => Saves.path;

    /// <inheritdoc cref="SaveSlots.file_info"/>
    public static List<FileInfo?> file_info => Saves.file_info;

    /// <inheritdoc cref="SaveSlots.icons"/>
    public static List<Sprite?> icons => Saves.icons;

    /// <inheritdoc cref="SaveSlots.rubick_pattern"/>
    public static RubickPattern rubick_pattern => Saves.rubick_pattern;

    /// <inheritdoc cref="SaveSlots.last_save_file_name"/>
    public static string last_save_file_name => Saves.last_save_file_name;

    /// <inheritdoc cref="SaveSlots.last_save"/>
    public static FileInfo? last_save => Saves.last_save;

    /// <inheritdoc cref="SaveSlots.LoadSaveSlots"/>
    public static void InitiolizeRubikSaves() => Saves.LoadSaveSlots();

    /// <inheritdoc cref="SaveSlots.LoadSaveSlots"/>
    public static void LoadSaveSlots() => Saves.LoadSaveSlots();

    /// <inheritdoc cref="SaveSlots.SaveRubik"/>
    public static void SaveRubik(Rubik? rubik, int slot, string name) => Saves.SaveRubik(rubik, slot, name);

    /// <inheritdoc cref="SaveSlots.Overwrite"/>
    public static void Overwrite(Rubik? rubik, int index, string name) => Saves.Overwrite(rubik, index, name);

    /// <inheritdoc cref="SaveSlots.DeleteRubikSave"/>
    public static void DeleteRubikSave(int index) => Saves.DeleteRubikSave(index);

    /// <inheritdoc cref="SaveSlots.LoadRubik"/>
    public static string[] LoadRubik(int index) => Saves.LoadRubik(index);

    /// <inheritdoc cref="SaveSlots.ReadRubikAsync"/>
    public static Task<RubickPattern> ReadRubikAsync(int index) => Saves.ReadRubikAsync(index);

    /// <inheritdoc cref="SaveSlots.UseLoaded"/>
    public static string[] UseLoaded(RubickPattern record) => Saves.UseLoaded(record);

    /// <inheritdoc cref="SaveSlots.SlotName"/>
    public static string? SlotName(int index) => Saves.SlotName(index);
}
