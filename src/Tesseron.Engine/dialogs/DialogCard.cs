/*
 * Places the parts a dialog was given inside one centred card. ApplyLayout measures them, adds up
 * heights and gaps, trims the list and then the message when the sum exceeds the window, and
 * places the parts from the top down with the buttons anchored at the bottom. A part left null
 * takes no room, so whoever builds a dialog chooses its form by the properties set; a Spinner
 * switches to LayOutProgress. No result is kept between calls, so a resized window or a changed
 * text shows in the next pass.
 */
using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Dialogs;

/// <summary>
/// Lays out a dialog's card every frame for the current window: title, message, list or input, then the
/// buttons in a row on the right (or one under another when they do not fit side by side). The card is as
/// tall as its content, at most the window's height; a message that would not fit shrinks its text.
/// </summary>
internal sealed class DialogCard : Component, ILayoutController
{
    /// <summary>
    /// The overlay gives each list row this height; with the spacing of 2 between rows, ApplyLayout
    /// counts 50 per item.
    /// </summary>
    public const float RowHeight = 48;
    private const float MaxWidth = 560;
    private const float ProgressWidth = 440;
    private const float Pad = 26;
    private const float ButtonHeight = 44;
    private const float ButtonGap = 10;
    private const float Margin = 24;

    public OpenDialog? Dialog { get; set; }
    public Text? Title { get; set; }
    public Text? Message { get; set; }
    public Spinner? Spinner { get; set; }
    public ScrollRect? List { get; set; }
    public InputField? Field { get; set; }
    public int FieldLines { get; set; } = 1;
    public Text? Refusal { get; set; }
    public RectTransform? ButtonRow { get; set; }
    public UiTheme Theme { get; set; } = UiTheme.Light;

    public void ApplyLayout()
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null || Dialog == null)
            return;
        var screen = canvas.Size;
        // The window limits the width too: at 400 wide the card becomes 352, and inner, the room
        // for its content, 300.
        var width = MathF.Min(Spinner != null ? ProgressWidth : MaxWidth, screen.X - 2 * Margin);
        var inner = width - 2 * Pad;
        var maxHeight = screen.Y - 2 * Margin;

        if (Spinner != null)
        {
            LayOutProgress(width, inner, maxHeight);
            return;
        }

        var buttons = Dialog.Buttons;
        // Indexes match Dialog.Buttons, as PlaceButtons relies on. Three buttons of 160 need 480 +
        // 20 = 500 and fit an inner width of 508; at 170 they need 530 and are stacked, 3 * 44 + 2
        // * 10 = 152 high.
        var widths = buttons.Select(b => MathF.Max(104, b.Caption().PreferredSize().X + 40)).ToList();
        var rowFits = widths.Sum() + ButtonGap * Math.Max(0, widths.Count - 1) <= inner;
        var buttonsHeight = buttons.Count == 0 ? 0 : rowFits ? ButtonHeight : buttons.Count * ButtonHeight + (buttons.Count - 1) * ButtonGap;

        var titleHeight = Title == null ? 0 : Title.PreferredSize(inner).Y;
        var inputHeight = Field == null ? 0 : FieldLines <= 1 ? 46 : FieldLines * MathF.Round(Theme.BodySize * 1.25f) + 22;
        // The line under the input keeps its room while empty, so the card does not jump when it speaks.
        var refusalHeight = Refusal == null ? 0 : MathF.Round(Theme.BodySize * 1.2f) + 4;
        var listHeight = List == null ? 0 : MathF.Min(Dialog.Items.Count * (RowHeight + 2), MathF.Max(RowHeight, maxHeight * 0.62f));

        // The gaps here must equal the steps y takes below, or the card's height no longer matches
        // its content; the field's 20 is the 6 and 14 added there. listHeight is read at call
        // time, so a call after shrinking the list gives the new sum.
        float Total(float message) =>
            Pad + titleHeight + (Title != null && (message > 0 || List != null || Field != null) ? 10 : 0)
            + message + (message > 0 ? 16 : 0)
            + listHeight + (List != null ? 12 : 0)
            + inputHeight + (Field != null ? 20 : 0) + refusalHeight
            + (Title != null && Message == null && List == null && Field == null ? 16 : 0)
            + buttonsHeight + Pad;

        var messageHeight = Message == null ? 0 : Message.PreferredSize(inner).Y;
        // With 100 too much, a list of 300 becomes 200 and the message keeps its height. Only what
        // is left once the list is at its floor of 96 comes off the message.
        if (Total(messageHeight) > maxHeight && Message != null)
        {
            // The list shrinks first, then the message's text (its best-fit size takes over).
            listHeight = MathF.Max(List == null ? 0 : RowHeight * 2, listHeight - (Total(messageHeight) - maxHeight));
            if (Total(messageHeight) > maxHeight)
                messageHeight = MathF.Max(Theme.BodySize * 1.3f, messageHeight - (Total(messageHeight) - maxHeight));
        }
        else if (Total(messageHeight) > maxHeight && List != null)
        {
            listHeight = MathF.Max(RowHeight * 2, listHeight - (Total(messageHeight) - maxHeight));
        }
        var height = MathF.Min(Total(messageHeight), maxHeight);
        this.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(width, height));

        var y = Pad;
        if (Title != null)
        {
            Top(Title.Rect(), y, titleHeight, Pad);
            y += titleHeight + (messageHeight > 0 || List != null || Field != null ? 10 : 16);
        }
        if (Message != null)
        {
            Top(Message.Rect(), y, messageHeight, Pad);
            y += messageHeight + 16;
        }
        if (List != null)
        {
            Top(List.Rect(), y, listHeight, Pad - 10);
            y += listHeight + 12;
        }
        if (Field != null)
        {
            Top(Field.Rect(), y, inputHeight, Pad);
            y += inputHeight + 6;
            if (Refusal != null)
            {
                Top(Refusal.Rect(), y, refusalHeight - 4, Pad);
                y += refusalHeight;
            }
            y += 14;
        }
        if (ButtonRow != null)
        {
            // Anchored to the card's bottom edge, so it does not depend on y.
            ButtonRow.Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(Pad, Pad), new Vector2(-Pad, Pad + buttonsHeight));
            PlaceButtons(widths, rowFits);
        }
    }

    private void LayOutProgress(float width, float inner, float maxHeight)
    {
        // 44 for the spinner and 18 between it and the text; the message's left offset below
        // repeats these numbers.
        var textWidth = inner - 44 - 18;
        var messageHeight = Message == null ? 0 : Message.PreferredSize(textWidth).Y;
        var rowHeight = MathF.Max(44, messageHeight);
        var height = MathF.Min(maxHeight, rowHeight + 2 * Pad);
        this.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(width, height));
        Spinner!.Rect().Place(new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(Pad, 0), new Vector2(0, 0.5f));
        Message?.Rect().Stretch(new Vector2(0, 0), new Vector2(1, 1), new Vector2(Pad + 44 + 18, Pad - 4), new Vector2(-Pad, -(Pad - 4)));
    }

    private void PlaceButtons(List<float> widths, bool rowFits)
    {
        var buttons = Dialog!.Buttons;
        if (rowFits)
        {
            // The confirming button sits at the right end, the others to its left.
            var x = 0f;
            // x is the width already used from the right edge: with widths 104 and 120, the second
            // button ends 114 from it.
            for (var i = 0; i < buttons.Count; i++)
            {
                buttons[i].Rect().Place(new Vector2(1, 0.5f), new Vector2(widths[i], ButtonHeight), new Vector2(-x, 0), new Vector2(1, 0.5f));
                x += widths[i] + ButtonGap;
            }
            return;
        }
        // Stacked buttons span the whole row, the first on top; the second lies 54 to 98 below the
        // row's top.
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1),
                new Vector2(0, -(i + 1) * ButtonHeight - i * ButtonGap), new Vector2(0, -i * (ButtonHeight + ButtonGap)));
        }
    }

    /// <summary>
    /// y grows downward from the card's top while offsets grow upward, hence the signs: y 26 and
    /// height 30 give offsets -56 and -26.
    /// </summary>
    private static void Top(RectTransform rect, float y, float height, float sidePad) =>
        rect.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(sidePad, -y - height), new Vector2(-sidePad, -y));


}
