/*
 * Keeps the controller's dialog and message texts in step with the string tables. Start runs the
 * binding once, before it enters the first screen: each table entry yields a LocalizedString, kept
 * in an m_ field, and a StringChanged handler copies new values into the plain string field of the
 * same name without the prefix. The solve and screen-change code reads the plain strings when it
 * opens a dialog, so a changed text shows from the next dialog on.
 */
using Tesseron.Engine.Localization;
using Tesseron.Storage;

namespace Tesseron.Screens;

public sealed partial class MainUIController
{
    /// <summary>The program's string tables, set in the scene.</summary>
    public Localizer? localizer;

    public LocalizedString? m_enter_algorithm, m_enter_algorithm_description, m_invalid_algorithm,
        m_invalid_algorithm_description, m_algorithm_is_empty, m_algorithm_is_empty_description, m_ok, m_cancel,
        m_cancel_camera_scanner, m_cancel_camera_scanner_description, m_cancel_man_scanner,
        m_cancel_man_scanner_description, m_solving_in_progress, m_cube_is_already, m_cube_is_already_description,
        m_solving_complete, m_solving_complete_description;

    // What the screens tell when a solve brings no solution; the tables hold these beside the others.
    public LocalizedString? m_solving_failed, m_solving_failed_description, m_no_solution, m_no_solution_description;

    /// <summary>
    /// Each stays empty until its entry's StringChanged handler first runs.
    /// </summary>
    public string enter_algorithm = "", enter_algorithm_description = "", invalid_algorithm = "",
        invalid_algorithm_description = "", algorithm_is_empty = "", algorithm_is_empty_description = "", ok = "",
        cancel = "", cancel_camera_scanner = "", cancel_camera_scanner_description = "", cancel_man_scanner = "",
        cancel_man_scanner_description = "", solving_in_progress = "", cube_is_already = "",
        cube_is_already_description = "", solving_complete = "", solving_complete_description = "";

    /// <summary>
    /// The solving_failed pair is shown when the solve request reports a failure reason, the
    /// no_solution pair when it answers with zero moves although the cube is not solved.
    /// </summary>
    public string solving_failed = "", solving_failed_description = "", no_solution = "", no_solution_description = "";

    private void InitializationLocalization()
    {
        // A localizer set beforehand wins; otherwise the shipped one is loaded and stored in the
        // field as well, so both hold the same tables.
        var tables = localizer ??= Resources.ShippedTexts(null);
        m_enter_algorithm = Bind(tables, "enter_algorithm", v => enter_algorithm = v);
        m_enter_algorithm_description = Bind(tables, "enter_algorithm_description", v => enter_algorithm_description = v);
        m_invalid_algorithm = Bind(tables, "invalid_algorithm", v => invalid_algorithm = v);
        m_invalid_algorithm_description = Bind(tables, "invalid_algorithm_description", v => invalid_algorithm_description = v);
        m_algorithm_is_empty = Bind(tables, "algorithm_is_empty", v => algorithm_is_empty = v);
        m_algorithm_is_empty_description = Bind(tables, "algorithm_is_empty_description", v => algorithm_is_empty_description = v);
        m_ok = Bind(tables, "ok", v => ok = v);
        m_cancel = Bind(tables, "cancel", v => cancel = v);
        m_cancel_camera_scanner = Bind(tables, "cancel_camera_scanner", v => cancel_camera_scanner = v);
        m_cancel_camera_scanner_description = Bind(tables, "cancel_camera_scanner_description", v => cancel_camera_scanner_description = v);
        m_cancel_man_scanner = Bind(tables, "cancel_man_scanner", v => cancel_man_scanner = v);
        m_cancel_man_scanner_description = Bind(tables, "cancel_man_scanner_description", v => cancel_man_scanner_description = v);
        m_solving_in_progress = Bind(tables, "solving_in_progress", v => solving_in_progress = v);
        m_cube_is_already = Bind(tables, "cube_is_already", v => cube_is_already = v);
        m_cube_is_already_description = Bind(tables, "cube_is_already_description", v => cube_is_already_description = v);
        m_solving_complete = Bind(tables, "solving_complete", v => solving_complete = v);
        // SolveComplete passes this text to string.Format with the move count as its one argument:
        // {0} becomes 21 for 21 moves, while a {1} in a table would throw a FormatException.
        m_solving_complete_description = Bind(tables, "solving_complete_description", v => solving_complete_description = v);
        m_solving_failed = Bind(tables, "solving_failed", v => solving_failed = v);
        m_solving_failed_description = Bind(tables, "solving_failed_description", v => solving_failed_description = v);
        m_no_solution = Bind(tables, "no_solution", v => no_solution = v);
        m_no_solution_description = Bind(tables, "no_solution_description", v => no_solution_description = v);
    }

    /// <summary>
    /// The setter comes as a lambda because a ref to the field could not be kept for later changes.
    /// The compiler does not check the entry name, so renaming a field must leave the table key as
    /// it is.
    /// </summary>
    private static LocalizedString Bind(Localizer tables, string entry, Action<string> copy)
    {
        var text = tables.String(entry);
        text.StringChanged += copy;
        return text;
    }
}
