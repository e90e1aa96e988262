using System.Globalization;
using System.Numerics;
using Tesseron.Engine.Localization;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Storage;

namespace Tesseron.Screens.Saves;

// The cards and the lists that hold them. Each list is a grid inside a scroll view; its first children are
// the inactive templates the cards are copied from, so slot s sits at child position s + SlotChildOffset.
public sealed partial class SaveLoadController
{
    public static readonly Vector2 CardSize = new(156, 208);
    private const float PictureSide = 128;
    private static readonly UiTheme Theme = UiTheme.Light;

    /// <summary>A card: its picture this far below the top, its name's row and the number's row along the bottom.</summary>
    private const float PictureTop = 14, NameBottom = 30, NameHeight = 30, NumberBottom = 10, NumberHeight = 20, CaptionInset = 10;

    /// <summary>The small captions: a slot's number, a pattern's move count.</summary>
    private const float NumberSize = 14, MovesSize = 15;

    /// <summary>A list's heading, and the room between cards and around the grid.</summary>
    private const float HeadingHeight = 48, CardGap = 16, GridTop = 4, GridBottom = 12;

    /// <summary>An empty slot's card is a faint outline; its whole area is the button that saves there.</summary>
    private const float EmptyAlpha = 0.55f, EmptyOutline = 2, PlusSize = 56;

    private Text? _patternsHeading;
    private Text? _savesHeading;

    /// <summary>The grid of slot cards.</summary>
    public SceneObject? SlotContainer => save_template?.Parent;

    /// <summary>The grid of pattern cards.</summary>
    public SceneObject? PatternContainer => pattern_template?.Parent;

    /// <summary>How many children of the slot grid come before the first slot card: the two templates.</summary>
    public const int SlotChildOffset = 2;

    /// <summary>Fills <paramref name="parent"/> with one scrolling list: the patterns, then the 30 slots.</summary>
    public static SaveLoadController Build(Scene scene, SceneObject parent, Localizer? localizer = null)
    {
        var scroll = UiFactory.ScrollView(parent, "saves list", vertical: true, spacing: 6);
        var content = Content(scroll);
        var controller = NewController(scene, localizer);
        controller._patternsHeading = Heading(content, "patterns heading");
        controller.pattern_template = PatternTemplate(Grid(content, "patterns"));
        controller._savesHeading = Heading(content, "saves heading");
        var slots = Grid(content, "slots");
        controller.save_template = SaveTemplate(slots);
        controller.empty_template = EmptyTemplate(slots);
        return controller;
    }

    /// <summary>
    /// Fills two panels that carry their own titles: the 30 slots into <paramref name="savesParent"/>, the
    /// patterns into <paramref name="patternsParent"/>.
    /// </summary>
    public static SaveLoadController Build(Scene scene, SceneObject savesParent, SceneObject patternsParent, Localizer? localizer = null)
    {
        var savesScroll = UiFactory.ScrollView(savesParent, "saves list", vertical: true, spacing: 6);
        var slots = Grid(Content(savesScroll, PanelPadding), "slots");
        var controller = NewController(scene, localizer);
        controller.save_template = SaveTemplate(slots);
        controller.empty_template = EmptyTemplate(slots);

        var patternsScroll = UiFactory.ScrollView(patternsParent, "patterns list", vertical: true, spacing: 6);
        controller.pattern_template = PatternTemplate(Grid(Content(patternsScroll, PanelPadding), "patterns"));
        return controller;
    }

    // The controller keeps an object of its own, always active, so its lists are built at start-up even
    // while the panels it fills are hidden.
    private static SaveLoadController NewController(Scene scene, Localizer? localizer) =>
        scene.CreateObject(nameof(SaveLoadController)).AddComponent(new SaveLoadController { localizer = localizer });

    private static readonly Padding PagePadding = new(28, 28, 20, 28);

    // Room for the cards' shadows inside a panel that has its own margins.
    private static readonly Padding PanelPadding = new(8, 8, 8, 8);

    private static SceneObject Content(ScrollRect scroll, Padding? padding = null)
    {
        var stack = scroll.Content!.SceneObject.GetComponent<StackLayout>()!;
        stack.Padding = padding ?? PagePadding;
        return scroll.Content.SceneObject;
    }

    private static Text Heading(SceneObject content, string name)
    {
        var heading = UiFactory.Label(content, name, "", Theme.TitleSize, Theme.SurfaceText, TextAnchor.MiddleLeft, bold: true);
        heading.Rect().SizeDelta = new Vector2(0, HeadingHeight);
        return heading;
    }

    private static SceneObject Grid(SceneObject content, string name)
    {
        var grid = UiFactory.Element(content, name);
        grid.SizeDelta = new Vector2(0, CardSize.Y);
        grid.SceneObject.AddComponent(new GridLayout
        {
            CellSize = CardSize,
            Spacing = new Vector2(CardGap, CardGap),
            CenterRows = false,
            FitContent = true,
            Padding = new Padding(0, 0, GridTop, GridBottom),
        });
        return grid.SceneObject;
    }

    private static UiImage Card(SceneObject holder, string name)
    {
        var card = UiFactory.Panel(holder, name, Theme.Surface, Theme.CornerRadius);
        card.ShadowSize = 5;
        card.Rect().SizeDelta = CardSize;
        return card;
    }

    /// <summary>The picture of a card: a button showing a thumbnail, or an empty tile while there is none.</summary>
    private static void Picture(SceneObject card, string name)
    {
        var picture = UiFactory.Panel(card, name, Theme.Subtle, 8);
        picture.PreserveAspect = true;
        picture.Rect().Place(new Vector2(0.5f, 1), new Vector2(PictureSide, PictureSide), new Vector2(0, -PictureTop));
        var button = picture.SceneObject.AddComponent<Button>();
        button.TargetGraphic = picture;
    }

    private static Text Caption(SceneObject card, string name, float size, Rgba color, float bottom, float height, bool bold)
    {
        var text = UiFactory.Label(card, name, "", size, color, TextAnchor.MiddleCenter, bold);
        text.Rect().Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(CaptionInset, bottom), new Vector2(-CaptionInset, bottom + height));
        text.BestFit = true;
        text.Wrap = false;
        return text;
    }

    private static Text NameLine(SceneObject card, string name, Rgba color, bool bold) =>
        Caption(card, name, Theme.BodySize, color, NameBottom, NameHeight, bold);

    private static Text NumberLine(SceneObject card, string name, float size = NumberSize) =>
        Caption(card, name, size, Theme.SecondaryText, NumberBottom, NumberHeight, bold: false);

    /// <summary>Templates wait hidden in their grid until a card is copied from them.</summary>
    private static SceneObject Template(UiImage card)
    {
        card.SceneObject.SetActive(false);
        return card.SceneObject;
    }

    /// <summary>A saved cube's card: its thumbnail, which opens the slot's menu, its name and its number.</summary>
    private static SceneObject SaveTemplate(SceneObject slots) =>
        Template(Card(slots, "save_template").Children(card =>
        {
            Picture(card, "load_button");
            NameLine(card, "title", Theme.SurfaceText, bold: true);
            NumberLine(card, "number");
        }));

    /// <summary>An empty slot's card: a faint outline whose whole area saves the cube there, with a plus, "Empty slot" and the number.</summary>
    private static SceneObject EmptyTemplate(SceneObject slots)
    {
        var card = Card(slots, "empty_template");
        card.Color = new Rgba(1, 1, 1, EmptyAlpha);
        card.ShadowSize = 0;
        card.OutlineColor = Theme.Track;
        card.OutlineWidth = EmptyOutline;
        SaveArea(card.SceneObject).Children(area =>
        {
            var plus = UiFactory.Label(area, "plus", "+", PlusSize, Theme.Accent, TextAnchor.MiddleCenter, bold: false);
            plus.Rect().Place(new Vector2(0.5f, 1), new Vector2(PictureSide, PictureSide), new Vector2(0, -PictureTop));
            NameLine(area, "caption", Theme.SecondaryText, bold: false);
            NumberLine(area, "number");
        });
        return Template(card);
    }

    /// <summary>The button over an empty card: clear, with a light wash under the pointer.</summary>
    private static UiImage SaveArea(SceneObject card)
    {
        var area = UiFactory.Panel(card, "save_button", Rgba.White, Theme.CornerRadius);
        var button = area.SceneObject.AddComponent<Button>();
        button.TargetGraphic = area;
        area.Color = new Rgba(0.2f, 0.3f, 0.5f, 1f);
        button.Colors = new ColorBlock
        {
            Normal = new Rgba(1, 1, 1, 0),
            Highlighted = new Rgba(1, 1, 1, 0.10f),
            Pressed = new Rgba(1, 1, 1, 0.18f),
            Disabled = new Rgba(1, 1, 1, 0),
        };
        return area;
    }

    /// <summary>A pattern's card: its picture, which opens the pattern's menu, its move count and its name.</summary>
    private static SceneObject PatternTemplate(SceneObject patterns) =>
        Template(Card(patterns, "pattern_template").Children(card =>
        {
            Picture(card, "load_button");
            NumberLine(card, "title", MovesSize);
            NameLine(card, "name", Theme.SurfaceText, bold: true);
        }));

    private SceneObject Copy(SceneObject template, int childPosition)
    {
        var copy = Scene.Instantiate(template, template.Parent);
        copy.Name = template.Name.Replace("_template", "", StringComparison.Ordinal);
        copy.Transform.LocalScale = Vector3.One;
        copy.SetActive(true);
        if (childPosition >= 0)
            copy.SetSiblingIndex(childPosition);
        return copy;
    }

    private SceneObject NewPatternEntry(int index)
    {
        var entry = Copy(pattern_template!, -1);
        var pattern = patterns.rubick_move_list.rubick_move_list[index];
        ShowPatternCaptions(entry, index);
        SetPicture(entry, patterns.PatternIconFor(index));
        LoadButton(entry).OnClick.AddListener(() => OpenPatternMenu(index));
        return entry;
    }

    /// <summary>A pattern's card says its name, in the user's language where the tables have it, and how many moves make it.</summary>
    private void ShowPatternCaptions(SceneObject entry, int index)
    {
        var pattern = patterns.rubick_move_list.rubick_move_list[index];
        var moves = pattern.moves.Split(',', StringSplitOptions.RemoveEmptyEntries).Length;
        SetText(entry, "name", PatternTitle(index));
        SetText(entry, "title", string.Format(CultureInfo.CurrentCulture, pattern_moves, moves));
    }

    private string PatternTitle(int index)
    {
        var words = patterns.rubick_move_list.rubick_move_list[index].name.Split([' ', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        return localizer?.GetOr("pattern_" + string.Concat(words), string.Join(' ', words)) ?? string.Join(' ', words);
    }

    private void RefreshPatternCaptions()
    {
        for (var i = 0; i < _patternEntries.Count; i++)
            if (!_patternEntries[i].IsDestroyed)
                ShowPatternCaptions(_patternEntries[i], i);
    }

    private SceneObject NewSaveEntry(int slot, int picture)
    {
        var entry = Copy(save_template!, slot + SlotChildOffset);
        SetText(entry, "title", saves.SlotName(slot) ?? "");
        SetText(entry, "number", SlotNumber(slot));
        SetPicture(entry, picture >= 0 && picture < saves.icons.Count ? saves.icons[picture] : null);
        LoadButton(entry).OnClick.AddListener(() => OpenSlotMenu(slot));
        return entry;
    }

    private SceneObject NewEmptyEntry(int slot, int childSlot)
    {
        var entry = Copy(empty_template!, childSlot + SlotChildOffset);
        SetText(entry, "save_button/caption", empty_slot);
        SetText(entry, "save_button/number", SlotNumber(slot));
        entry.FindChild("save_button")!.GetComponent<Button>()!.OnClick.AddListener(() => OnSave(slot));
        return entry;
    }

    /// <summary>Puts a new card in place of slot <paramref name="slot"/>'s card.</summary>
    private void ReplaceEntry(int slot, Func<SceneObject> make)
    {
        if (slot < buttons.Count)
            buttons[slot].Destroy();
        var entry = make();
        if (slot < buttons.Count)
            buttons[slot] = entry;
    }

    /// <summary>Slots are counted from 1 on screen; their files keep the numbers 00 to 29.</summary>
    private static string SlotNumber(int slot) => "#" + (slot + 1).ToString(CultureInfo.InvariantCulture);

    private static Button LoadButton(SceneObject entry) => entry.FindChild("load_button")!.GetComponent<Button>()!;

    private static void SetText(SceneObject entry, string path, string value)
    {
        if (entry.FindChild(path)?.GetComponent<Text>() is { } text)
            text.Value = value;
    }

    /// <summary>Shows a thumbnail on a card's button, or an empty tile for none.</summary>
    private static void SetPicture(SceneObject entry, Sprite? sprite)
    {
        var image = entry.FindChild("load_button")!.GetComponent<UiImage>()!;
        image.Sprite = sprite;
        image.Color = sprite == null ? Theme.Subtle : Rgba.White;
    }

    private void RefreshHeadings()
    {
        if (_patternsHeading != null)
            _patternsHeading.Value = patterns_title;
        if (_savesHeading != null)
            _savesHeading.Value = saves_title;
    }

    private void RefreshEmptyCaptions()
    {
        foreach (var entry in buttons.Where(b => !b.IsDestroyed && b.FindChild("save_button") != null))
            SetText(entry, "save_button/caption", empty_slot);
    }
}
