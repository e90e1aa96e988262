/*
 * Exercises the controller's static dialog calls with simulated pointer and key input in a
 * headless window. A typical test opens a dialog, lets frames run, answers it, lets frames run
 * again, and then checks what the callbacks collected. The waiting matters because the overlay
 * holds an answer back until a later frame than the click. Other tests hand answer strings
 * straight to the controller, or check toasts and the blocking of scene input.
 */
using Tesseron.Engine.Dialogs;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;

namespace Tesseron.Tests.Screens;

// The controller's pending callbacks are class-wide within a run, so each test begins its own.
public class NativeUIControllerTests
{
    private readonly HeadlessHost _host = new(1280, 800);
    private readonly DialogOverlay _layer;

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so this runs before each one. The run
    /// must begin before the controller is created, so that the controller belongs to the new run.
    /// </summary>
    public NativeUIControllerTests()
    {
        OwnRun.Begin();
        _layer = NativeUIController.CreateIn(_host.Scene).dialogue_layer!;
        _host.RunFrame();
    }

    /// <summary>
    /// Twelve frames are well over the one extra frame that an answer needs after the pointer is
    /// released.
    /// </summary>
    private void Settle() => _host.RunFrames(12);

    /// <summary>
    /// Converts the button's centre from canvas units to window pixels, then gives press and
    /// release a frame each so that both are seen. The answer is still pending on return, so
    /// callers run Settle before checking callbacks.
    /// </summary>
    private void Click(Button button)
    {
        var rect = button.Rect().CanvasRect;
        var canvas = _layer.GetComponent<Canvas>()!;
        var screen = canvas.Scaler.CanvasToScreen(rect.Center);
        _host.Input.MovePointer(screen);
        _host.Input.PressPointer();
        _host.RunFrame();
        _host.Input.ReleasePointer();
        _host.RunFrame();
    }

    /// <summary>A key down for one frame, then a frame with it up, so taps in a row stay apart.</summary>
    private void Tap(Key key)
    {
        _host.Input.TapKey(key);
        _host.RunFrames(2);
    }

    [Fact]
    public void Two_questions_before_an_answer_send_both_answers_to_the_second_callback()
    {
        var first = new List<bool>();
        var second = new List<bool>();
        // Both calls store their callback in the same place, so the second replaces the first
        // while both dialogs stay on the stack.
        NativeUIController.ShowDialogue("Leave?", "First question", "OK", "Cancel", first.Add);
        NativeUIController.ShowDialogue("Follow?", "Second question", "OK", "Cancel", second.Add);
        Settle();
        Assert.Equal(2, _layer.Stack.Count);

        // The top dialog is the second question, and its OK gives true. Cancel on the first
        // question, now on top, gives false, and that too reaches the second callback.
        Click(_layer.Top!.Buttons[0]);
        Settle();
        Click(_layer.Top!.Buttons[1]);
        Settle();

        Assert.Empty(first);
        Assert.Equal([true, false], second);
        Assert.False(_layer.IsModalOpen);
    }

    [Fact]
    public void An_answer_arrives_on_a_later_frame_than_the_click()
    {
        var answered = 0;
        NativeUIController.ShowOk("Time is up", "The time limit is reached.", "OK", () => answered++);
        Settle();
        var ok = _layer.Top!.Buttons[0];
        var canvas = _layer.GetComponent<Canvas>()!;
        _host.Input.MovePointer(canvas.Scaler.CanvasToScreen(ok.Rect().CanvasRect.Center));
        _host.Input.PressPointer();
        _host.RunFrame();
        _host.Input.ReleasePointer();
        _host.RunFrame();
        // The frame that handles the release only queues the answer, as the pending count of one
        // shows; the next frame delivers it.
        Assert.Equal(0, answered);
        Assert.Equal(1, _layer.PendingAnswers);
        _host.RunFrame();
        Assert.Equal(1, answered);
    }

    [Theory]
    [InlineData(null, "Save name is empty!", "Please enter save name", "Ok")]
    [InlineData("en", "Save name is empty!", "Please enter save name", "Ok")]
    [InlineData("de", "Der Name ist leer!", "Bitte gib einen Namen für den Speicherstand ein.", "OK")]
    public void An_empty_name_is_refused_with_a_message_and_the_name_callback_is_not_called(string? locale, string title,
        string message, string ok)
    {
        // The null case leaves the controller's localizer as it was created and expects the same
        // wording as the English table.
        if (locale != null)
        {
            var texts = Tesseron.Storage.Resources.ShippedTexts(null);
            texts.SetLocale(locale);
            _host.Scene.FindComponent<NativeUIController>()!.localizer = texts;
        }
        var names = new List<string>();
        NativeUIController.ShowAlphaNumericTextDialog("Save cube", "Name it", "OK", "Cancel", names.Add, "");
        Settle();
        Click(_layer.Top!.Buttons[0]);
        Settle();

        Assert.Empty(names);
        // The refusal is now on top, and closing it leaves no dialog open, so the player is not
        // taken back to the name input.
        var refusal = _layer.Top!;
        Assert.Equal(DialogKind.Message, refusal.Kind);
        Assert.Equal(title, refusal.Title);
        Assert.Equal(message, refusal.Message);
        Assert.Equal(ok, refusal.Buttons.Single().SceneObject.FindChild("Text")!.GetComponent<Text>()!.Value);
        Click(refusal.Buttons[0]);
        Settle();
        Assert.False(_layer.IsModalOpen);
        Assert.Empty(names);
    }

    [Fact]
    public void The_name_input_refuses_a_sixteenth_character_and_a_slash_and_Enter_confirms()
    {
        var names = new List<string>();
        // Packs the refused character and the cut flag into one string, so the assertions on the
        // refusal text can check both.
        NativeUIController.ShowAlphaNumericTextDialog("Save cube", "Name it", "OK", "Cancel", names.Add, "my pattern 4",
            r => $"{r.Character ?? "none"}|{r.Cut}");
        Settle();
        var field = _layer.Top!.Input!;
        var said = _layer.Top!.RefusalText!;
        Assert.True(field.IsFocused);
        // The offered name is selected, as in desktop dialogs; an arrow key keeps it and goes to its end.
        Assert.Equal((0, 12), field.Selection);
        Tap(Key.Right);
        Assert.Equal("", said.Value);

        // What the box drops is said under it, not lost silently; an edit that loses nothing clears it.
        _host.Input.Type("/");
        _host.RunFrame();
        Assert.Equal("my pattern 4", field.Text);
        Assert.Equal("/|False", said.Value);
        _host.Input.Type("_");
        _host.RunFrame();
        Assert.Equal("", said.Value);
        // The text holds 13 characters by now, so only \"-x\" fits under the limit of 15 and
        // \"yz\" is cut. No character was forbidden, hence \"none\" with the flag true.
        _host.Input.Type("-xyz");
        _host.RunFrame();
        Assert.Equal("my pattern 4_-x", field.Text);
        Assert.Equal("none|True", said.Value);

        Tap(Key.Backspace);
        Assert.Equal("my pattern 4_-", field.Text);
        Assert.Equal("", said.Value);
        Tap(Key.Enter);
        Settle();
        Assert.Equal(["my pattern 4_-"], names);

        NativeUIController.ShowAlphaNumericTextDialog("Save cube", "Name it", "OK", "Cancel", names.Add, "my pattern 5");
        Settle();
        // The offered name is still selected here, so typing replaces it instead of adding to it.
        _host.Input.Type("cube");
        _host.RunFrame();
        Assert.Equal("cube", _layer.Top!.Input!.Text);
    }

    [Fact]
    public void A_pasted_name_keeps_only_what_the_name_input_allows()
    {
        var names = new List<string>();
        NativeUIController.ShowAlphaNumericTextDialog("Save cube", "Name it", "OK", "Cancel", names.Add, "",
            r => $"{r.Character}|{r.Cut}");
        Settle();
        // The slash, the backslash and the colon are dropped first, and then the rest is cut:
        // \"abc my very lon\" is exactly 15 characters. Of the three dropped characters only the
        // first, the slash, is reported.
        UiSystem.For(_host.Scene).Clipboard.SetText("a/b\\c: my very long saved name");
        _host.Input.KeyDown(Key.LeftControl);
        _host.Input.TapKey(Key.V);
        _host.RunFrame();
        _host.Input.KeyUp(Key.LeftControl);
        _host.RunFrame();
        Assert.Equal("abc my very lon", _layer.Top!.Input!.Text);
        Assert.Equal("/|True", _layer.Top!.RefusalText!.Value);
    }

    [Fact]
    public void The_multi_line_input_opens_pre_filled_with_five_lines_and_no_length_limit()
    {
        var texts = new List<string>();
        // Ten repeats of ten characters make 100, far beyond the 15 that the name input allows.
        var moves = string.Concat(Enumerable.Repeat("R U R' U' ", 10));
        NativeUIController.ShowMultiLineTextDialog("Enter moves", "Type moves", "OK", "Cancel", texts.Add, moves);
        Settle();
        var dialog = _layer.Top!;
        Assert.Equal(moves, dialog.Input!.Text);
        Assert.True(dialog.Input.MultiLine);
        // A maximum length of 0 stands for no limit.
        Assert.Equal(0, dialog.Input.MaxLength);
        var lineHeight = MathF.Round(UiTheme.Light.BodySize * 1.25f);
        Assert.True(dialog.Input.Rect().CanvasRect.Height >= 5 * lineHeight);

        // Typed letters go into the text, not to the scene (where R would turn the cube).
        _host.Input.KeyDown(Key.R);
        _host.Input.Type("R");
        _host.RunFrame();
        Assert.False(_host.Scene.Input.GetKey(Key.R));
        _host.Input.KeyUp(Key.R);
        // Enter confirms even in the multi-line box: the text that arrives ends in R, with no line
        // break added.
        Tap(Key.Enter);
        Settle();
        Assert.Equal([moves + "R"], texts);
    }

    [Fact]
    public void The_list_answer_is_the_index_counted_from_zero_and_the_arrows_and_Enter_pick_too()
    {
        var picks = new List<int>();
        NativeUIController.ShowSelectDialogue("Options", ["Load", "Delete", "Overwrite"], picks.Add, 2);
        Settle();
        Click(_layer.Top!.Items[1]);
        Settle();
        NativeUIController.ShowSelectDialogue("Options", ["Load", "Delete", "Overwrite"], picks.Add, 0);
        Settle();
        // Three presses and Enter must give index 2, the last of the three entries.
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Down);
        Tap(Key.Enter);
        Settle();
        Assert.Equal([1, 2], picks);
    }

    [Fact]
    public void Escape_closes_the_top_dialog_sends_what_each_kind_sends_and_does_not_reach_the_scene()
    {
        var log = new List<string>();
        NativeUIController.ShowOk("Error", "Colours are wrong", "OK", () => log.Add("ok"));
        Settle();
        // The scene is checked after a single frame, because a key-down reading lasts only for the
        // frame of the press; after Settle the check would prove nothing.
        _host.Input.TapKey(Key.Escape);
        _host.RunFrame();
        Assert.False(_host.Scene.Input.GetKeyDown(Key.Escape));
        Settle();

        NativeUIController.ShowDialogue("Leave?", "", "OK", "Cancel", answer => log.Add("question " + answer));
        Settle();
        Tap(Key.Escape);
        Settle();

        NativeUIController.ShowSelectDialogue("Options", ["Play", "Follow"], i => log.Add("pick " + i), 0);
        Settle();
        Tap(Key.Escape);
        Settle();

        NativeUIController.ShowMultiLineTextDialog("Moves", "", "OK", "Cancel", t => log.Add("moves " + t), "R U");
        Settle();
        Tap(Key.Escape);
        Settle();

        // The name dialog is closed with its Cancel button rather than Escape, and it too must
        // stay silent.
        NativeUIController.ShowAlphaNumericTextDialog("Name", "", "OK", "Cancel", t => log.Add("name " + t), "slot");
        Settle();
        Click(_layer.Top!.Buttons[1]);
        Settle();

        // Only the message and the question report being dismissed, the question as false. The
        // list and both text inputs close without calling back.
        Assert.Equal(["ok", "question False"], log);
        Assert.False(_layer.IsModalOpen);
    }

    [Fact]
    public void The_progress_dialog_blocks_the_scene_ignores_Escape_and_closes_on_request()
    {
        NativeUIController.ShowProgressDialogue(true, "Solving…");
        Settle();
        Assert.Equal(DialogKind.Progress, _layer.Top!.Kind);
        // Escape must leave this dialog open; only the call with false further down closes it.
        Tap(Key.Escape);
        Assert.True(_layer.IsModalOpen);

        _host.Input.MovePointer(100, 100);
        _host.Input.PressPointer();
        _host.RunFrame();
        Assert.False(_host.Scene.Input.GetPointerDown());
        _host.Input.ReleasePointer();
        _host.RunFrame();

        NativeUIController.ShowProgressDialogue(false, "ignored");
        _host.RunFrame();
        Assert.False(_layer.IsModalOpen);
        // The pointer has not moved since the blocked press, so the closed dialog is what lets
        // this one reach the scene.
        _host.Input.PressPointer();
        _host.RunFrame();
        Assert.True(_host.Scene.Input.GetPointerDown());
    }

    [Fact]
    public void A_second_controller_removes_itself_and_answers_go_to_the_first_ones_object()
    {
        var first = NativeUIController.Instance!;
        var second = _host.Scene.CreateObject("Other").AddComponent<NativeUIController>();
        _host.RunFrame();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, NativeUIController.Instance);
        NativeUIController.ShowOk("t", "m", "OK", null);
        // The expected reply is built anew, so this relies on equality by value. Two delegates are
        // equal when target and method match, which proves that the answer goes to the first
        // controller.
        Assert.Equal(new DialogReply(first, first.ShowOkCallback), _layer.Top!.Reply);
    }

    [Fact]
    public void Unrecognised_answers_are_dropped()
    {
        var answers = new List<string>();
        // The callbacks are assigned directly and no dialog is opened, so the strings below go
        // straight into the controller's answer methods.
        NativeUIController.dialogue_callback = b => answers.Add("yn " + b);
        NativeUIController.select_dialogue_callback = i => answers.Add("pick " + i);
        var controller = NativeUIController.Instance!;
        // An answer that is not a known choice, not a number or empty must neither throw nor reach
        // a callback; only \"0\" gets through, as index 0.
        controller.ShowDialogueCallback("maybe");
        controller.ShowSelectDialogueCallback("first");
        controller.ShowSelectDialogueCallback("");
        controller.ShowSelectDialogueCallback("0");
        Assert.Equal(["pick 0"], answers);
    }

    [Fact]
    public void Toasts_show_one_after_another_for_their_durations()
    {
        // The flag selects the duration, false for short and true for long, and the second toast
        // waits until the first has run out.
        NativeUIController.ShowNotify("Cube saved", false);
        NativeUIController.ShowNotify("Cube loaded", true);
        _host.RunFrame();
        Assert.Equal("Cube saved", _layer.CurrentToast);
        Assert.False(_layer.IsModalOpen);
        _host.RunFor(DialogOverlay.ShortToastSeconds);
        Assert.Equal("Cube loaded", _layer.CurrentToast);
        // Stops 0.1 seconds before the long duration is over, so the toast must still show; the
        // 0.2 seconds after that carry it past the end.
        _host.RunFor(DialogOverlay.LongToastSeconds - 0.1);
        Assert.Equal("Cube loaded", _layer.CurrentToast);
        _host.RunFor(0.2);
        Assert.Null(_layer.CurrentToast);
    }
}
