/*
 * Builds each dialog as a tree of UI objects under the overlay. Open comes first: it makes the
 * root and the card with its DialogCard, pushes the dialog on the stack and starts the fade. The
 * Add methods then reach that card through Card and fill it with buttons, rows, an input or a
 * refusal line, leaving positions to DialogCard. What they record on the OpenDialog serves the
 * overlay's handling of keys and focus.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Dialogs;

public sealed partial class DialogOverlay
{
    private const float AppearSeconds = 0.14f;

    protected override void Awake()
    {
        _dim = UiFactory.Panel(SceneObject, "Dim", Theme.Dim);
        _dim.Group();
        _dim.SceneObject.AddComponent<OutsideClick>().Overlay = this;
        _dim.SceneObject.SetActive(false);
        _toastHost = UiFactory.Element(SceneObject, "Toasts").SceneObject;
    }

    private OpenDialog Open(DialogKind kind, DialogReply? reply, string title, string message)
    {
        // Read before the push below: only the first dialog fades the dim in, while one opened
        // over another finds it already shown.
        var wasClosed = _stack.Count == 0;
        var root = UiFactory.Element(SceneObject, kind + "Dialog").SceneObject;
        // Toasts stay above every dialog.
        _toastHost?.SetSiblingIndex(int.MaxValue);
        var group = root.AddComponent<CanvasGroup>();
        var card = UiFactory.Panel(root, "Card", Theme.Surface, Theme.CornerRadius + 4);
        card.OutlineColor = new Rgba(0, 0, 0, 0.08f);
        card.ShadowSize = 18;
        var layout = card.SceneObject.AddComponent<DialogCard>();
        var dialog = new OpenDialog(kind, reply, root) { Title = title, Message = message };
        layout.Dialog = dialog;
        layout.Theme = Theme;

        if (title.Length > 0)
        {
            layout.Title = UiFactory.Label(card.SceneObject, "Title", title, Theme.TitleSize, Theme.SurfaceText,
                TextAnchor.UpperLeft, bold: true);
        }
        // A progress dialog gets its label from BuildProgress instead, in another style and beside
        // the spinner.
        if (message.Length > 0 && kind != DialogKind.Progress)
        {
            var text = UiFactory.Label(card.SceneObject, "Message", message, Theme.BodySize, Theme.SecondaryText, TextAnchor.UpperLeft);
            // DialogCard may give the label less height than its text asks for; best fit then
            // shrinks the font, down to 12.
            text.BestFit = true;
            text.MinFontSize = 12;
            layout.Message = text;
            dialog.MessageText = text;
        }
        layout.ButtonRow = UiFactory.Element(card.SceneObject, "Buttons");

        // ShowTopOnly activates the last entry of the stack, so the push has to come before it;
        // the dialogs beneath stay hidden until this one closes.
        _stack.Add(dialog);
        ShowTopOnly();
        group.Alpha = 0;
        Tweens.Alpha(group, 1, AppearSeconds).SetIgnoreTimeScale();
        card.Transform.LocalScale = new Vector3(0.96f, 0.96f, 1);
        Tweens.LocalScale(card.Transform, Vector3.One, AppearSeconds).SetIgnoreTimeScale();
        if (wasClosed && _dim != null)
        {
            var dimGroup = _dim.Group();
            dimGroup.Alpha = 0;
            Tweens.Alpha(dimGroup, 1, AppearSeconds).SetIgnoreTimeScale();
        }
        return dialog;
    }

    /// <summary>
    /// The order of calls sets the places: DialogCard puts the first button at the right end, or on
    /// top when they are stacked.
    /// </summary>
    private Button AddButton(OpenDialog dialog, string caption, ButtonStyle style, Action onClick)
    {
        var layout = Card(dialog);
        var button = UiFactory.Button(layout.ButtonRow!.SceneObject, "Button" + dialog.Buttons.Count, caption, style, Theme);
        button.OnClick.AddListener(onClick);
        ButtonMade?.Invoke(button);
        dialog.Buttons.Add(button);
        return button;
    }

    private void AddItem(OpenDialog dialog, string caption, Action onClick)
    {
        var layout = Card(dialog);
        // The list is made with the first item, so a selection without items has none and gives it
        // no room on the card.
        if (layout.List == null)
        {
            layout.List = UiFactory.ScrollView(layout.SceneObject, "List");
            layout.List.Content!.GetComponent<StackLayout>()!.Spacing = 2;
        }
        var row = UiFactory.Button(layout.List.Content!.SceneObject, "Item" + dialog.Items.Count, caption, ButtonStyle.Flat, Theme);
        row.Rect().SizeDelta = new Vector2(0, DialogCard.RowHeight);
        var text = row.Caption();
        text.Color = Theme.SurfaceText;
        text.Bold = false;
        row.OnClick.AddListener(onClick);
        ButtonMade?.Invoke(row);
        var divider = UiFactory.Panel(row.SceneObject, "Divider", Theme.Divider);
        divider.RaycastTarget = false;
        divider.Rect().Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(12, -1), new Vector2(-12, 0));
        // A row starts with its divider hidden and the next row switches it on, so with three
        // items the first two show one and the last does not.
        divider.SceneObject.SetActive(false);
        if (dialog.Items.Count > 0)
            dialog.Items[^1].SceneObject.FindChild("Divider")?.SetActive(true);
        dialog.Items.Add(row);
    }

    private InputField AddInput(OpenDialog dialog, string text, int maxLength, Func<char, bool>? allowed, int lines)
    {
        var layout = Card(dialog);
        var field = UiFactory.InputField(layout.SceneObject, "Input", text, lines > 1, maxLength, allowed, Theme);
        field.Background!.Color = new Rgba(0.975f, 0.98f, 0.99f);
        layout.Field = field;
        layout.FieldLines = lines;
        // Through this reference the overlay keeps the keyboard on the field and releases the
        // focus when the dialog closes.
        dialog.Input = field;
        return field;
    }

    private void AddRefusalLine(OpenDialog dialog, InputField field, Func<TextRefusal, string> explain)
    {
        var layout = Card(dialog);
        var line = UiFactory.Label(layout.SceneObject, "Refusal", "", Theme.BodySize - 3, RefusalColor, TextAnchor.MiddleLeft);
        line.BestFit = true;
        line.MinFontSize = 11;
        layout.Refusal = line;
        dialog.RefusalText = line;
        // An edit that raises both events leaves the line as the later one set it, so a refusal
        // stays visible only when OnRefused comes after OnValueChanged.
        field.OnValueChanged.AddListener(_ => line.Value = "");
        field.OnRefused.AddListener(refusal => line.Value = explain(refusal));
    }

    private static readonly Rgba RefusalColor = Rgba.FromBytes(196, 43, 28);

    /// <summary>
    /// No reply, Confirm or Dismiss is set, so Enter and Escape do nothing here and no answer is
    /// sent. ShowProgress closes the dialog and changes its text through MessageText.
    /// </summary>
    private void BuildProgress(string message)
    {
        var dialog = Open(DialogKind.Progress, null, "", message);
        var layout = Card(dialog);
        var spinner = UiFactory.Element(layout.SceneObject, "Spinner").SceneObject.AddComponent<Spinner>();
        spinner.Color = Theme.Accent;
        layout.Spinner = spinner;
        var text = UiFactory.Label(layout.SceneObject, "Message", message, Theme.BodySize + 1, Theme.SurfaceText, TextAnchor.MiddleLeft);
        text.BestFit = true;
        text.MinFontSize = 12;
        layout.Message = text;
        dialog.MessageText = text;
    }

    private void ShowHighlight(OpenDialog dialog)
    {
        // Writing all rows also clears the one highlighted before. A negative Highlight marks none
        // and skips the scrolling; it must stay below Items.Count, which HandleKeys sees to.
        for (var i = 0; i < dialog.Items.Count; i++)
        {
            var row = dialog.Items[i];
            row.Colors = row.Colors with { Normal = new Rgba(1, 1, 1, i == dialog.Highlight ? 0.1f : 0f) };
        }
        if (dialog.Highlight >= 0 && Card(dialog).List is { } list)
            list.ScrollIntoView(dialog.Items[dialog.Highlight].Rect());
    }

    /// <summary>
    /// A click on the dimmed background beside a list closes the list, as Escape does. Other dialogs stay:
    /// a stray click must not answer a question or throw away typed text.
    /// </summary>
    private sealed class OutsideClick : Component, IPointerClickHandler
    {
        public DialogOverlay? Overlay { get; set; }

        public void OnPointerClick(PointerEventData e)
        {
            if (Overlay?.Top is { Kind: DialogKind.Selection } top)
                top.Dismiss?.Invoke();
        }
    }

    /// <summary>
    /// Depends on the name Open gives the card object; renaming it there alone would make this
    /// lookup fail.
    /// </summary>
    private static DialogCard Card(OpenDialog dialog) => dialog.Root.FindChild("Card")!.GetComponent<DialogCard>()!;
}
