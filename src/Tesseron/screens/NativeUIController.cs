using System.Globalization;
using Tesseron.Diagnostics;
using Tesseron.Engine;
using Tesseron.Engine.Dialogs;
using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens;

/// <summary>
/// The one access point to the program's dialogs and notices. The operations are class-wide, so any
/// component calls them without a reference; each stores its callback with the one controller (one per
/// kind of dialog, replacing the earlier one) and asks the dialog layer, which later hands the answer as
/// text to this component's receiver of that kind. The receivers turn the text into the typed callback.
/// </summary>
public sealed class NativeUIController : Component
{
    /// <summary>The longest name the name input takes.</summary>
    public const int NameMaxLength = 15;

    /// <summary>Allowed in a name besides letters and digits: underscore, hyphen and space.</summary>
    public const string NameExtraCharacters = "_- ";

    /// <summary>The visible lines of the multi-line input.</summary>
    public const int MultiLineLines = 5;

    // The run's controller: tests side by side each answer their own dialogs.
    private static readonly FlowLocal<NativeUIController?> Slot = new(() => null);

    public static NativeUIController? Instance => Slot.Value;

    // The pending callbacks are the controller's; the class-wide names reach the one controller's. Without a
    // controller there is nothing to answer, so a callback given then is dropped with its request.
    private Action? _ok;
    private Action<bool>? _question;
    private Action<int>? _selection;
    private Action<string>? _name;
    private Action<string>? _multiline;

    public static Action? ok_callback
    {
        get => Instance?._ok;
        set => Keep(c => c._ok = value);
    }

    public static Action<bool>? dialogue_callback
    {
        get => Instance?._question;
        set => Keep(c => c._question = value);
    }

    public static Action<int>? select_dialogue_callback
    {
        get => Instance?._selection;
        set => Keep(c => c._selection = value);
    }

    public static Action<string>? alpha_numeric_dialogue_callback
    {
        get => Instance?._name;
        set => Keep(c => c._name = value);
    }

    public static Action<string>? multiline_dialogue_callback
    {
        get => Instance?._multiline;
        set => Keep(c => c._multiline = value);
    }

    /// <summary>The dialog layer the requests go to; set when the scene is built.</summary>
    public DialogOverlay? dialogue_layer;

    /// <summary>The tables the controller's own messages come from; without them they read in English.</summary>
    public Localizer? localizer;

    /// <summary>
    /// Builds the dialog canvas and the controller's object (named "NativeUIController", whose receivers get
    /// every answer) into a scene; what the scene construction calls once.
    /// </summary>
    public static NativeUIController CreateIn(Scene scene)
    {
        var layer = DialogOverlay.Create(scene);
        // Dialogs are built when they open, after the screens' buttons got their click sound.
        layer.ButtonMade = button => button.SceneObject.AddComponent(new Options.OnButtonClick());
        var controller = scene.CreateObject(nameof(NativeUIController)).AddComponent<NativeUIController>();
        controller.dialogue_layer = layer;
        return controller;
    }

    protected override void Awake() => OneInstance.Claim(ref Slot.Value, this);

    protected override void OnDestroy() => OneInstance.Release(ref Slot.Value, this);

    public static void ShowOk(string title, string message, string ok, Action? callback)
    {
        ok_callback = callback;
        if (Layer() is { } layer)
            layer.ShowMessage(title, message, Reply(c => c.ShowOkCallback), ok, "ok");
    }

    public static void ShowDialogue(string title, string message, string yes, string no, Action<bool>? callback)
    {
        dialogue_callback = callback;
        if (Layer() is { } layer)
            layer.ShowQuestion(title, message, Reply(c => c.ShowDialogueCallback), yes, "yes", no, "no");
    }

    /// <summary>A list to pick from; the answer is the item's index. <paramref name="default_value"/> is not used.</summary>
    public static void ShowSelectDialogue(string title, string[] Texts, Action<int>? callback, int default_value) =>
        ShowSelectDialogue(title, Texts, callback, default_value, cancel: null);

    /// <summary>The same list with a Cancel button under it that closes it without an answer.</summary>
    public static void ShowSelectDialogue(string title, string[] Texts, Action<int>? callback, int default_value, string? cancel)
    {
        select_dialogue_callback = callback;
        if (Layer() is { } layer)
            layer.ShowSelection(title, Texts, Reply(c => c.ShowSelectDialogueCallback), answerIndex: true, cancelCaption: cancel);
    }

    /// <summary>
    /// The name input: at most 15 characters, only letters, digits, "_", "-" and space. With
    /// <paramref name="explain"/>, a refused character or a name cut at the limit is said under the box.
    /// </summary>
    public static void ShowAlphaNumericTextDialog(string title, string message, string yes, string no, Action<string>? callback,
        string text, Func<TextRefusal, string>? explain = null)
    {
        alpha_numeric_dialogue_callback = callback;
        if (Layer() is { } layer)
        {
            layer.ShowTextInput(title, message, text, NameMaxLength, NameExtraCharacters, 1,
                Reply(c => c.ShowAlphaNumericTextDialogCallback), yes, no, explain);
        }
    }

    /// <summary>The multi-line input: 5 visible lines, no length limit.</summary>
    public static void ShowMultiLineTextDialog(string title, string message, string okButton, string cancelButton,
        Action<string>? callback, string text)
    {
        multiline_dialogue_callback = callback;
        if (Layer() is { } layer)
        {
            layer.ShowTextInput(title, message, text, 0, null, MultiLineLines,
                Reply(c => c.ShowMultiLineTextDialogCallback), okButton, cancelButton);
        }
    }

    /// <summary>A toast: about 2 s, or about 3.5 s with <paramref name="longDuration"/>.</summary>
    public static void ShowNotify(string message, bool longDuration) => Layer()?.ShowToast(message, longDuration);

    /// <summary>Shows the progress dialog with the message, or hides it (the message is then ignored).</summary>
    public static void ShowProgressDialogue(bool value, string message) => Layer()?.ShowProgress(value, message);

    public void ShowOkCallback(string result) => _ok?.Invoke();

    public void ShowDialogueCallback(string result)
    {
        if (result == "yes")
            _question?.Invoke(true);
        else if (result == "no")
            _question?.Invoke(false);
    }

    public void ShowSelectDialogueCallback(string result)
    {
        if (int.TryParse(result, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var index))
            _selection?.Invoke(index);
    }

    public void ShowAlphaNumericTextDialogCallback(string result)
    {
        if (!string.IsNullOrEmpty(result))
        {
            _name?.Invoke(result);
            return;
        }
        ShowOk(Text("save_name_empty", "Save name is empty!"), Text("save_name_empty_description", "Please enter save name"),
            Text("save_name_empty_ok", "Ok"), () => { });
    }

    public void ShowMultiLineTextDialogCallback(string result) => _multiline?.Invoke(result);

    private string Text(string entry, string english) => localizer?.GetOr(entry, english) ?? english;

    private static DialogReply Reply(Func<NativeUIController, Action<string>> receiver) => new(Instance!, receiver(Instance!));

    private static void Keep(Action<NativeUIController> store)
    {
        if (Instance is { } controller)
            store(controller);
    }

    private static DialogOverlay? Layer()
    {
        if (Instance is not { IsDestroyed: false } instance)
        {
            DevLog.Warn("dialogs: no NativeUIController in the scene; request dropped");
            return null;
        }
        if (instance.dialogue_layer is not { IsDestroyed: false } layer)
        {
            DevLog.Warn("dialogs: the NativeUIController has no dialog layer; request dropped");
            return null;
        }
        return layer;
    }
}
