using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.Dialogs;

/// <summary>
/// The program's modal dialogs and notices, drawn above everything on a canvas of its own: messages with
/// one button, yes/no questions, list choices, text inputs and a progress dialog with a spinner, over a
/// dimmed background that keeps the pointer and the keyboard from the scene beneath; plus toasts, which
/// block nothing. Answers are texts handed to the receiver method of the request (<see cref="DialogReply"/>) on the frame after
/// the user gave them. Enter confirms the top dialog and Escape dismisses it (see each request for what is
/// sent then); the key does not reach the scene.
/// </summary>
public sealed partial class DialogOverlay : Component, IModalOverlay, IKeyboardHandler
{
    /// <summary>Seconds a short toast stays.</summary>
    public const float ShortToastSeconds = 2f;

    /// <summary>Seconds a long toast stays.</summary>
    public const float LongToastSeconds = 3.5f;

    private readonly List<OpenDialog> _stack = [];
    private readonly List<(DialogReply Reply, string Text, long Frame)> _answers = [];
    private UiImage? _dim;
    private SceneObject? _toastHost;

    public UiTheme Theme { get; set; } = UiTheme.Light;

    /// <summary>Called with every button and list row a dialog makes, so they click like the program's other buttons.</summary>
    public Action<Button>? ButtonMade { get; set; }

    /// <summary>Where lines about undeliverable answers go.</summary>
    public Action<string> Log { get; set; } = line => Console.Error.WriteLine(line);

    /// <summary>The open dialogs, bottom first; the last one is the one the user sees and answers.</summary>
    public IReadOnlyList<OpenDialog> Stack => _stack;

    public OpenDialog? Top => _stack.Count > 0 ? _stack[^1] : null;

    public bool IsModalOpen => _stack.Count > 0;

    /// <summary>The progress dialog, while shown.</summary>
    public OpenDialog? Progress => _stack.FirstOrDefault(d => d.Kind == DialogKind.Progress);

    /// <summary>Answers given but not yet delivered.</summary>
    public int PendingAnswers => _answers.Count;

    /// <summary>Makes the dialog canvas (sorted above every other canvas) with its overlay.</summary>
    public static DialogOverlay Create(Scene scene, string name = "Dialogs")
    {
        var canvas = UiFactory.Canvas(scene, name, UiSystem.DialogSortOrder);
        return canvas.SceneObject.AddComponent<DialogOverlay>();
    }

    /// <summary>A message with one button, which sends <paramref name="okValue"/>; Enter and Escape press it.</summary>
    public OpenDialog ShowMessage(string title, string message, DialogReply reply, string okCaption, string okValue)
    {
        var dialog = Open(DialogKind.Message, reply, title, message);
        var ok = AddButton(dialog, okCaption, ButtonStyle.Primary, () => Answer(dialog, okValue));
        dialog.Confirm = () => ok.OnClick.Invoke();
        dialog.Dismiss = dialog.Confirm;
        return dialog;
    }

    /// <summary>
    /// A yes/no question; the buttons send <paramref name="yesValue"/> and <paramref name="noValue"/>.
    /// Enter answers yes, Escape answers no.
    /// </summary>
    public OpenDialog ShowQuestion(string title, string message, DialogReply reply, string yesCaption, string yesValue,
        string noCaption, string noValue)
    {
        var dialog = Open(DialogKind.Question, reply, title, message);
        var yes = AddButton(dialog, yesCaption, ButtonStyle.Primary, () => Answer(dialog, yesValue));
        var no = AddButton(dialog, noCaption, ButtonStyle.Secondary, () => Answer(dialog, noValue));
        dialog.Confirm = () => yes.OnClick.Invoke();
        dialog.Dismiss = () => no.OnClick.Invoke();
        return dialog;
    }

    /// <summary>
    /// A list to pick from. A pick sends the item's index counted from 0 (or its text when
    /// <paramref name="answerIndex"/> is false). The arrow keys move a highlight and Enter picks it; Escape
    /// closes the list and sends nothing.
    /// </summary>
    public OpenDialog ShowSelection(string title, IReadOnlyList<string> items, DialogReply reply, bool answerIndex = true,
        string? cancelCaption = null)
    {
        var dialog = Open(DialogKind.Selection, reply, title, "");
        for (var i = 0; i < items.Count; i++)
        {
            var index = i;
            AddItem(dialog, items[i], () => Answer(dialog, answerIndex ? index.ToString(System.Globalization.CultureInfo.InvariantCulture) : items[index]));
        }
        // A Cancel button does what Escape does: it closes the list and sends nothing.
        if (cancelCaption != null)
            AddButton(dialog, cancelCaption, ButtonStyle.Secondary, () => Close(dialog));
        dialog.Confirm = () =>
        {
            if (dialog.Highlight >= 0 && dialog.Highlight < dialog.Items.Count)
                dialog.Items[dialog.Highlight].OnClick.Invoke();
        };
        dialog.Dismiss = () => Close(dialog);
        return dialog;
    }

    /// <summary>
    /// A text input under a message, pre-filled with <paramref name="text"/>. <paramref name="maxLength"/> 0
    /// means no limit; <paramref name="extraAllowed"/> null allows any character, otherwise letters, digits
    /// and those characters only. <paramref name="lines"/> visible lines (1 for a one-line input). The OK
    /// button and Enter send the text as it is (also when empty); Cancel and Escape close it and send nothing.
    /// With <paramref name="explain"/>, what typing loses to the rules is said in a line under the input,
    /// until the next edit that loses nothing.
    /// </summary>
    public OpenDialog ShowTextInput(string title, string message, string text, int maxLength, string? extraAllowed, int lines,
        DialogReply reply, string okCaption, string cancelCaption, Func<TextRefusal, string>? explain = null)
    {
        var dialog = Open(DialogKind.TextInput, reply, title, message);
        var allowed = extraAllowed == null ? null : TextEditBuffer.LettersDigitsAnd(extraAllowed);
        var field = AddInput(dialog, text, maxLength, allowed, Math.Max(1, lines));
        if (explain != null)
            AddRefusalLine(dialog, field, explain);
        var ok = AddButton(dialog, okCaption, ButtonStyle.Primary, () => Answer(dialog, field.Text));
        AddButton(dialog, cancelCaption, ButtonStyle.Secondary, () => Close(dialog));
        field.OnSubmit.AddListener(_ => ok.OnClick.Invoke());
        dialog.Confirm = () => ok.OnClick.Invoke();
        dialog.Dismiss = () => Close(dialog);
        field.ActivateInputField();
        // As in desktop dialogs, a one-line box's offered text is selected: typing replaces it, an arrow key
        // keeps it. A longer text (moves typed before, given back to mend) keeps the caret at its end.
        if (lines <= 1)
            field.SelectAll();
        return dialog;
    }

    /// <summary>Shows the progress dialog with a spinner and a message, or hides it. Escape does not close it.</summary>
    public void ShowProgress(bool visible, string message)
    {
        var current = Progress;
        if (!visible)
        {
            if (current != null)
                Close(current);
            return;
        }
        if (current != null)
        {
            current.Message = message;
            if (current.MessageText != null)
                current.MessageText.Value = message;
            return;
        }
        BuildProgress(message);
    }

    /// <summary>A notice at the bottom of the window for about 2 s (or 3.5 s); toasts show one after another.</summary>
    public void ShowToast(string message, bool longDuration) =>
        EnqueueToast(message, longDuration ? LongToastSeconds : ShortToastSeconds);

    /// <summary>Closes a dialog without sending anything.</summary>
    public void Close(OpenDialog dialog)
    {
        if (!_stack.Remove(dialog))
            return;
        if (Scene.Input != null && dialog.Input != null && ReferenceEquals(UiSystem.For(Scene).Focused, dialog.Input))
            UiSystem.For(Scene).Focus(null);
        Scene.Destroy(dialog.Root);
        ShowTopOnly();
    }

    public bool HandleKeys(Input input)
    {
        if (Top is not { } top)
            return false;
        if (top.Kind == DialogKind.Selection && top.Items.Count > 0)
        {
            if (input.GetKeyDown(Key.Down))
                top.Highlight = Math.Min(top.Items.Count - 1, top.Highlight + 1);
            if (input.GetKeyDown(Key.Up))
                top.Highlight = Math.Max(0, top.Highlight - 1);
            ShowHighlight(top);
        }
        if (input.GetKeyDown(Key.Escape))
            top.Dismiss?.Invoke();
        else if (input.GetKeyDown(Key.Enter))
            top.Confirm?.Invoke();
        return true;
    }

    protected override void Update()
    {
        DeliverAnswers();
        UpdateToasts();
        // Answers go out in the next frame and toasts age by the clock.
        if (_answers.Count > 0 || _toast != null)
            Scene.Frames.Request();
        // A dialog's one input keeps the keyboard even when a click lands on the card beside it.
        if (Top?.Input is { IsFocused: false, IsActiveAndEnabled: true } field)
            field.ActivateInputField();
    }

    private void Answer(OpenDialog dialog, string text)
    {
        if (!_stack.Contains(dialog))
            return;
        Close(dialog);
        if (dialog.Reply is { } reply)
            _answers.Add((reply, text, Time.FrameCount));
    }

    private void DeliverAnswers()
    {
        if (_answers.Count == 0)
            return;
        // Answers given in an earlier frame go out now; one given this frame waits for the next.
        var due = _answers.Where(a => a.Frame < Time.FrameCount).ToList();
        _answers.RemoveAll(a => a.Frame < Time.FrameCount);
        foreach (var (reply, text, _) in due)
        {
            if (reply.Receiver.IsDestroyed)
                Log($"dialogs: the receiver {reply.Receiver.GetType().Name} of the answer \"{text}\" is gone");
            else
                reply.Deliver(text);
        }
    }

    private void ShowTopOnly()
    {
        for (var i = 0; i < _stack.Count; i++)
            _stack[i].Root.SetActive(i == _stack.Count - 1);
        if (_dim != null)
            _dim.SceneObject.SetActive(_stack.Count > 0);
        if (Top?.Input is { } field)
            field.ActivateInputField();
    }
}
