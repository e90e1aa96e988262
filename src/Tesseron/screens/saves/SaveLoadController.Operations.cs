using System.Collections;
using System.Globalization;
using Tesseron.Diagnostics;
using Tesseron.Engine.Routines;
using Tesseron.Engine.UI;
using Tesseron.Storage;

namespace Tesseron.Screens.Saves;

// What the cards do. Each operation shows its progress dialog, does its work after a short pause, and hides
// the dialog after another; a failure hides it at once and tells the user what failed.
public sealed partial class SaveLoadController
{
    /// <summary>The starting text of the name question for an empty slot.</summary>
    public static string DefaultSaveName(int index) => "my pattern " + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The starting name in the user's language ("mein Muster N" in German).</summary>
    private string OfferedSaveName(int index) =>
        localizer is { } texts
            ? string.Format(CultureInfo.InvariantCulture, texts.GetOr("default_save_name", "my pattern {0}"), index)
            : DefaultSaveName(index);

    /// <summary>The pattern's menu, titled with the pattern's name as its card shows it.</summary>
    private void OpenPatternMenu(int index) =>
        NativeUIController.ShowSelectDialogue(PatternTitle(index), [play_pattern, solve_pattern], answer =>
        {
            if (answer == 0)
                OnLoadPattern(index);
            else if (answer == 1)
                OnSolvePattern(index);
        }, 0, cancel);

    /// <summary>The slot's menu, titled with the slot's number and the name saved there.</summary>
    private void OpenSlotMenu(int index) =>
        NativeUIController.ShowSelectDialogue($"{SlotNumber(index)} {saves.SlotName(index)}".Trim(),
            [load_save, delete_save, overwrite_save], answer =>
        {
            if (answer == 0)
                OnLoad(index);
            else if (answer == 1)
                AskDelete(index);
            else if (answer == 2)
                OnOverwrite(index);
        }, 0, cancel);

    /// <summary>A delete asks first, naming the save; nothing is removed on Cancel or Escape.</summary>
    private void AskDelete(int index) =>
        NativeUIController.ShowDialogue(string.Format(CultureInfo.CurrentCulture, are_you_sure_delete_save, saves.SlotName(index) ?? ""),
            are_you_sure_delete_savedescription, delete_save, cancel, yes =>
            {
                if (yes)
                    OnDelete(index);
            });

    /// <summary>Asks for a name (starting with "my pattern N") and saves the cube on screen into the empty slot under it.</summary>
    public void OnSave(int index) =>
        NativeUIController.ShowAlphaNumericTextDialog(saving, enter_save_name_description, ok, cancel,
            name => NamedThen(name, index, OnSave, n => StartCoroutine(Save(index, n))), OfferedSaveName(index), ExplainRefusal);

    /// <summary>Asks for a name (starting with the slot's own) and saves the cube on screen over the slot.</summary>
    public void OnOverwrite(int index) =>
        NativeUIController.ShowAlphaNumericTextDialog(overwrite, enter_save_name_description, ok, cancel,
            name => NamedThen(name, index, OnOverwrite, n => StartCoroutine(Overwrite(index, n))), saves.SlotName(index) ?? "",
            ExplainRefusal);

    /// <summary>The line under the name box: which character a name cannot hold, and that a name was cut.</summary>
    private string ExplainRefusal(TextRefusal refusal)
    {
        var parts = new List<string>(2);
        if (refusal.Character is { } character)
            parts.Add(string.Format(CultureInfo.CurrentCulture, name_refused_character, character));
        if (refusal.Cut)
            parts.Add(string.Format(CultureInfo.CurrentCulture, name_cut_at_limit, NativeUIController.NameMaxLength));
        return string.Join(" ", parts);
    }

    public void OnLoad(int index)
    {
        CameraCalibrateOnFront();
        StartCoroutine(Load(index));
    }

    public void OnDelete(int index) => StartCoroutine(Delete(index));

    public void OnLoadPattern(int index)
    {
        CameraCalibrateOnFront();
        StartCoroutine(LoadPattern(index));
    }

    /// <summary>Resets the cube and shows the pattern's moves in the solution player, to be followed step by step.</summary>
    public void OnSolvePattern(int index)
    {
        CameraCalibrateOnFront();
        if (rubik_cube is not { } cube || Pattern(index) is not { } pattern)
            return;
        var moves = cube.ParsePattern(pattern.moves);
        if (ui_controller != null)
            ui_controller.CustomSolving(moves);
        else
            DevLog.Warn("saves screen: no screen controller to follow the pattern with");
        CameraCalibrateOnFront();
    }

    public IEnumerator Save(int index, string name)
    {
        NativeUIController.ShowProgressDialogue(true, saving);
        yield return new WaitForSeconds(StepPause);
        if (!TryFileWork(() => saves.SaveRubik(rubik_cube?.rubik, index, name), saving_failed, saving_failed_description))
            yield break;
        ReplaceEntry(index, () => NewSaveEntry(index, saves.icons.Count - 1));
        yield return new WaitForSeconds(StepPause);
        NativeUIController.ShowProgressDialogue(false, "");
        NativeUIController.ShowNotify(saving_complete, false);
    }

    public IEnumerator Overwrite(int index, string name)
    {
        NativeUIController.ShowProgressDialogue(true, overwrite);
        yield return new WaitForSeconds(StepPause);
        if (!TryFileWork(() => saves.Overwrite(rubik_cube?.rubik, index, name), overwriting_failed, overwriting_failed_description))
            yield break;
        if (index < buttons.Count)
        {
            SetText(buttons[index], "title", saves.SlotName(index) ?? name);
            SetPicture(buttons[index], saves.icons.Count > 0 ? saves.icons[^1] : null);
        }
        yield return new WaitForSeconds(StepPause);
        NativeUIController.ShowProgressDialogue(false, "");
        NativeUIController.ShowNotify(overwriting_complete, false);
    }

    public IEnumerator Delete(int index)
    {
        NativeUIController.ShowProgressDialogue(true, deleting);
        yield return new WaitForSeconds(StepPause);
        if (!TryFileWork(() => saves.DeleteRubikSave(index), deleting_failed, deleting_failed_description))
            yield break;
        ReplaceEntry(index, () => NewEmptyEntry(index, index));
        yield return new WaitForSeconds(StepPause);
        NativeUIController.ShowProgressDialogue(false, "");
        NativeUIController.ShowNotify(deleting_complete, false);
    }

    public IEnumerator Load(int index)
    {
        NativeUIController.ShowProgressDialogue(true, loading);
        yield return new WaitForSeconds(StepPause);
        // The record is read on a worker: a slow or stuck disk holds this routine, not the window.
        Task<RubickPattern>? reading = null;
        if (!TryFileWork(() => reading = saves.ReadRubikAsync(index), loading_failed, loading_failed_description))
            yield break;
        yield return new WaitUntil(() => reading!.IsCompleted);
        string[]? colors = null;
        if (!TryFileWork(() => colors = saves.UseLoaded(reading!.GetAwaiter().GetResult()), loading_failed, loading_failed_description))
            yield break;
        rubik_cube?.LoadRubick(colors!);
        SetState(MenuState.CubeVirtual);
        yield return new WaitForSeconds(StepPause);
        NativeUIController.ShowProgressDialogue(false, "");
        NativeUIController.ShowNotify(loading_complete, false);
        CameraCalibrateOnFront();
    }

    public IEnumerator LoadPattern(int index)
    {
        SetState(MenuState.CubeVirtual);
        yield return new WaitForSeconds(StepPause);
        CameraCalibrateOnFront();
        if (Pattern(index) is { } pattern)
            rubik_cube?.OnPlayPattern(pattern.moves);
    }

    /// <summary>
    /// Runs one file operation. On failure the progress dialog goes, the user is told what failed and why,
    /// the reason goes to the developer log, and false is returned so the routine ends there.
    /// </summary>
    private bool TryFileWork(Action work, string title, string description)
    {
        try
        {
            work();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SavedCubeException or ArgumentException or InvalidOperationException)
        {
            DevLog.Warn("saves screen: " + e.Message);
            NativeUIController.ShowProgressDialogue(false, "");
            NativeUIController.ShowOk(title, Format(description, e.Message), ok, null);
            return false;
        }
    }

    private static string Format(string description, string reason)
    {
        try
        {
            return string.Format(CultureInfo.CurrentCulture, description, reason);
        }
        catch (FormatException)
        {
            return description + " " + reason;
        }
    }

    /// <summary>Trims a typed name; a name of blanks only asks again.</summary>
    private static void NamedThen(string typed, int index, Action<int> askAgain, Action<string> then)
    {
        var name = typed.Trim();
        if (name.Length == 0)
            askAgain(index);
        else
            then(name);
    }

    private RubickMoveList? Pattern(int index)
    {
        var list = patterns.rubick_move_list.rubick_move_list;
        return index >= 0 && index < list.Count ? list[index] : null;
    }

    private void SetState(MenuState state)
    {
        if (ui_controller != null)
            ui_controller.SetState(state, true);
        else
            DevLog.Warn($"saves screen: no screen controller to show {state}");
    }

    private void CameraCalibrateOnFront() => rubik_touch?.CameraCalibrateOnFront();
}
