using System.Numerics;
using Tesseron.Engine.Localization;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>
/// The screens' shared look and the small helpers every screen builder uses: light cards with soft
/// shadows over the dark backdrop of the cube, one blue accent, and captions bound to the string tables.
/// </summary>
internal sealed class ScreenLook(Localizer texts)
{
    public static readonly UiTheme Theme = UiTheme.Light;
    public static readonly Rgba Card = Rgba.FromBytes(250, 251, 253);
    public static readonly Rgba CardText = Rgba.FromBytes(28, 31, 36);
    public static readonly Rgba QuietText = Rgba.FromBytes(88, 94, 104);
    public static readonly Rgba OnDarkText = Rgba.FromBytes(236, 239, 244);
    public static readonly Rgba Accent = Theme.Accent;
    public static readonly Rgba Dim = new(0.04f, 0.05f, 0.08f, 0.6f);
    public static readonly Rgba Screen = Rgba.FromBytes(238, 241, 246);
    public const float Radius = 14;
    public const float Gap = 12;
    public const float ButtonHeight = 48;

    public Localizer Texts { get; } = texts;

    /// <summary>Keeps a text in step with a string-table entry.</summary>
    public void Bind(Text text, string entry) => Texts.String(entry).StringChanged += v => text.Value = v;

    /// <summary>An element with a fading group, filling its parent.</summary>
    public static CanvasGroup Group(SceneObject parent, string name) =>
        UiFactory.Element(parent, name).SceneObject.AddComponent<CanvasGroup>();

    /// <summary>A light card with a soft shadow.</summary>
    public static UiImage CardPanel(SceneObject parent, string name)
    {
        var card = UiFactory.Panel(parent, name, Card, Radius);
        card.ShadowSize = 18;
        return card;
    }

    public Text Title(SceneObject parent, string entry, float size = 24, Rgba? color = null)
    {
        var text = UiFactory.Label(parent, "Title", "", size, color ?? CardText, bold: true);
        Bind(text, entry);
        return text;
    }

    public Text Body(SceneObject parent, string name, string entry, float size = 18, Rgba? color = null,
        TextAnchor alignment = TextAnchor.UpperLeft)
    {
        var text = UiFactory.Label(parent, name, "", size, color ?? QuietText, alignment);
        Bind(text, entry);
        return text;
    }

    public Button Button(SceneObject parent, string name, string entry, ButtonStyle style = ButtonStyle.Secondary)
    {
        var button = UiFactory.Button(parent, name, "", style, Theme);
        Bind(button.Caption(), entry);
        return button;
    }

    /// <summary>A stretch inside the parent's top band: <paramref name="top"/> units down, <paramref name="height"/> tall, inset at the sides.</summary>
    public static RectTransform TopRow(RectTransform rect, float top, float height, float left = 24, float right = 24) =>
        rect.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(left, -top - height), new Vector2(-right, -top));

    /// <summary>A full-window dimming layer that catches the pointer, so nothing beneath reacts.</summary>
    public static UiImage DimLayer(SceneObject parent, string name = "dim")
    {
        var dim = UiFactory.Panel(parent, name, Dim);
        dim.Rect().Fill();
        return dim;
    }
}
