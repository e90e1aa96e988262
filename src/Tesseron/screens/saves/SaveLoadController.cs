using System.Collections;
using Tesseron.CubeScene;
using Tesseron.Diagnostics;
using Tesseron.Engine.Localization;
using Tesseron.Engine.Routines;
using Tesseron.Engine.SceneGraph;
using Tesseron.TouchInput;
using Tesseron.Storage;

namespace Tesseron.Screens.Saves;

/// <summary>
/// The saves screen: the pattern library and the 30 save slots as two lists of cards. A pattern offers to
/// be played on the cube or followed move by move; a saved slot offers load, delete and overwrite; an empty
/// slot saves the cube on screen after asking for a name. Questions and notices go through the native
/// dialogs; a file operation that fails closes its progress dialog and says what went wrong.
/// </summary>
public sealed partial class SaveLoadController : Component
{
    /// <summary>The screen controller, for screen changes and for following a pattern.</summary>
    public ISavesScreenFlow? ui_controller;

    /// <summary>The save slots the screen shows and writes; the current run's unless the composition root gives its own.</summary>
    public SaveSlots saves = REParameters.Saves;

    /// <summary>The pattern library the screen lists.</summary>
    public PatternLibrary patterns = REParameters.Patterns;

    /// <summary>Where the texts' language is kept.</summary>
    public AppSettings settings = REParameters.Settings;

    /// <summary>Template of a saved slot: children "title" and "load_button".</summary>
    public SceneObject? save_template;

    /// <summary>Template of an empty slot: child "save_button".</summary>
    public SceneObject? empty_template;

    /// <summary>Template of a pattern: children "title" and "load_button".</summary>
    public SceneObject? pattern_template;

    /// <summary>The slot entries: entry s is the card of slot s.</summary>
    public List<SceneObject> buttons = [];

    /// <summary>Where the texts come from; the shipped tables when none is given.</summary>
    public Localizer? localizer;

    public LocalizedString? m_options, m_play_pattern, m_solve_pattern, m_load_save, m_delete_save, m_overwrite_save,
        m_saving, m_overwrite, m_enter_save_name_description, m_ok, m_cancel, m_loading, m_deleting,
        m_saving_complete, m_loading_complete, m_deleting_complete, m_overwriting_complete,
        m_reset_cube, m_reset_cube_description, m_are_you_sure_delete_save, m_are_you_sure_delete_savedescription;

    public string options = "", play_pattern = "", solve_pattern = "", load_save = "", delete_save = "", overwrite_save = "",
        saving = "", overwrite = "", enter_save_name_description = "", ok = "", cancel = "", loading = "", deleting = "",
        saving_complete = "", loading_complete = "", deleting_complete = "", overwriting_complete = "",
        reset_cube = "", reset_cube_description = "", are_you_sure_delete_save = "", are_you_sure_delete_savedescription = "";

    // Texts of our own: what failed, and the list's headings.
    public LocalizedString? m_saving_failed, m_saving_failed_description, m_overwriting_failed, m_overwriting_failed_description,
        m_deleting_failed, m_deleting_failed_description, m_loading_failed, m_loading_failed_description,
        m_patterns_title, m_saves_title, m_empty_slot, m_pattern_moves, m_name_refused_character, m_name_cut_at_limit;

    public string saving_failed = "", saving_failed_description = "", overwriting_failed = "", overwriting_failed_description = "",
        deleting_failed = "", deleting_failed_description = "", loading_failed = "", loading_failed_description = "",
        patterns_title = "", saves_title = "", empty_slot = "", pattern_moves = "{0}",
        name_refused_character = "{0}", name_cut_at_limit = "{0}";

    /// <summary>Seconds between the steps of each operation: the progress dialog shows, the work is done, the dialog hides.</summary>
    public const float StepPause = 0.25f;

    private readonly List<SceneObject> _patternEntries = [];

    /// <summary>The cube on screen.</summary>
    public RubikCube? rubik_cube => RubikManager.virtual_cube_instance;

    /// <summary>The cube's touch commands, which turn the view.</summary>
    public ICubeViewTurns? rubik_touch => RubikManager.vurtual_cube_touch_instance;

    /// <summary>The pattern cards in library order.</summary>
    public IReadOnlyList<SceneObject> PatternEntries => _patternEntries;

    /// <summary>True once the lists are built.</summary>
    public bool Built { get; private set; }

    protected override void Start() => StartCoroutine(BuildList());

    private IEnumerator BuildList()
    {
        yield return WaitForEndOfFrame.Instance;
        InitializationLocalization();
        for (var i = 0; i < patterns.rubick_move_list.rubick_move_list.Count; i++)
            _patternEntries.Add(NewPatternEntry(i));
        for (var s = 0; s < Slots; s++)
            buttons.Add(saves.SlotName(s) != null ? NewSaveEntry(s, s) : NewEmptyEntry(s, s));
        Built = true;
        yield return null;
    }

    private static int Slots => SaveFileNames.SlotCount;

    private void InitializationLocalization()
    {
        localizer ??= Resources.ShippedTexts(settings.Store, DevLog.Warn);
        var l = localizer;
        Bind(ref m_options, "options", t => options = t);
        Bind(ref m_play_pattern, "play_pattern", t => play_pattern = t);
        Bind(ref m_solve_pattern, "solve_pattern", t => solve_pattern = t);
        Bind(ref m_load_save, "load_save", t => load_save = t);
        Bind(ref m_delete_save, "delete_save", t => delete_save = t);
        Bind(ref m_overwrite_save, "overwrite_save", t => overwrite_save = t);
        Bind(ref m_saving, "saving", t => saving = t);
        Bind(ref m_overwrite, "overwrite", t => overwrite = t);
        Bind(ref m_enter_save_name_description, "enter_save_name_description", t => enter_save_name_description = t);
        Bind(ref m_ok, "ok", t => ok = t);
        Bind(ref m_cancel, "cancel", t => cancel = t);
        Bind(ref m_loading, "loading", t => loading = t);
        Bind(ref m_deleting, "deleting", t => deleting = t);
        Bind(ref m_saving_complete, "saving_complete", t => saving_complete = t);
        Bind(ref m_loading_complete, "loading_complete", t => loading_complete = t);
        Bind(ref m_deleting_complete, "deleting_complete", t => deleting_complete = t);
        Bind(ref m_overwriting_complete, "overwriting_complete", t => overwriting_complete = t);
        Bind(ref m_reset_cube, "reset_cube", t => reset_cube = t);
        Bind(ref m_reset_cube_description, "reset_cube_description", t => reset_cube_description = t);
        Bind(ref m_are_you_sure_delete_save, "are_you_sure_delete_save", t => are_you_sure_delete_save = t);
        Bind(ref m_are_you_sure_delete_savedescription, "are_you_sure_delete_savedescription", t => are_you_sure_delete_savedescription = t);
        Bind(ref m_saving_failed, "saving_failed", t => saving_failed = t);
        Bind(ref m_name_refused_character, "name_refused_character", t => name_refused_character = t);
        Bind(ref m_name_cut_at_limit, "name_cut_at_limit", t => name_cut_at_limit = t);
        Bind(ref m_saving_failed_description, "saving_failed_description", t => saving_failed_description = t);
        Bind(ref m_overwriting_failed, "overwriting_failed", t => overwriting_failed = t);
        Bind(ref m_overwriting_failed_description, "overwriting_failed_description", t => overwriting_failed_description = t);
        Bind(ref m_deleting_failed, "deleting_failed", t => deleting_failed = t);
        Bind(ref m_deleting_failed_description, "deleting_failed_description", t => deleting_failed_description = t);
        Bind(ref m_loading_failed, "loading_failed", t => loading_failed = t);
        Bind(ref m_loading_failed_description, "loading_failed_description", t => loading_failed_description = t);
        Bind(ref m_patterns_title, "patterns_title", t => { patterns_title = t; RefreshHeadings(); });
        Bind(ref m_saves_title, "saves_title", t => { saves_title = t; RefreshHeadings(); });
        Bind(ref m_empty_slot, "empty_slot", t => { empty_slot = t; RefreshEmptyCaptions(); });
        Bind(ref m_pattern_moves, "pattern_moves", t => { pattern_moves = t; RefreshPatternCaptions(); });

        void Bind(ref LocalizedString? field, string entry, Action<string> copy)
        {
            field ??= l.String(entry);
            field.StringChanged += copy;
        }
    }
}
