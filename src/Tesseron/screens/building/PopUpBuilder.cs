using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>
/// The pop-ups above every screen: the options pop-up (its controls belong to the options), the win panel
/// that the timer fills with its results, and the shape they share with the key list. Each dims the window
/// and holds a card that grows into place, found by its content name.
/// </summary>
internal static class PopUpBuilder
{
    public static readonly Vector2 OptionsSize = new(560, 520), WinSize = new(480, 360);

    /// <summary>The card's centred title, this far below its top edge (unless a pop-up says otherwise).</summary>
    private const float TitleTop = 28, TitleHeight = 40, TitleSize = 26;

    /// <summary>The room the body leaves along the card's sides, above the Close button and below the title.</summary>
    private const float BodySide = 32, BodyBottom = 96, BodyTop = 84;

    /// <summary>The Close button, centred along the bottom, this far above the card's bottom edge.</summary>
    public const float CloseBottom = 28;

    private static readonly Vector2 CloseSize = new(180, ScreenLook.ButtonHeight);

    public static CanvasGroup Options(ScreenLook look, SceneObject canvas, MainUIController ui)
    {
        var (panel, _, close) = Card(look, canvas, "options_alert_panel", MainUIController.OptionsContentName, "options_title", "close",
            OptionsSize, Body);
        ui.m_close_buttons = [.. ui.m_close_buttons, close];
        return panel;
    }

    public static CanvasGroup Win(ScreenLook look, SceneObject canvas, MainUIController ui)
    {
        var (panel, card, close) = Card(look, canvas, "win_panel", MainUIController.WinContentName, "win_title", "win_close", WinSize, Body);
        ui.m_close_buttons = [.. ui.m_close_buttons, close];
        // The timer moves the line of praise beside the solve's picture when it fills the card.
        var text = look.Body(card.SceneObject, "results", "win_description", 18, alignment: TextAnchor.UpperCenter);
        text.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(BodySide, BodyBottom), new Vector2(-BodySide, -BodyTop));
        return panel;
    }

    /// <summary>The element inside the card that holds a pop-up's own controls.</summary>
    private static void Body(SceneObject card) =>
        UiFactory.Element(card, ScreenFrameBuilder.BodyName)
            .Stretch(Vector2.Zero, Vector2.One, new Vector2(BodySide, BodyBottom), new Vector2(-BodySide, -BodyTop));

    /// <summary>
    /// A pop-up, hidden until shown: the window dimmed, and in its middle a card of <paramref name="size"/>
    /// named <paramref name="contentName"/> with its title on top, what <paramref name="content"/> builds, and
    /// its Close button along the bottom.
    /// </summary>
    public static (CanvasGroup Panel, UiImage Card, Button Close) Card(ScreenLook look, SceneObject canvas, string name, string contentName,
        string titleEntry, string closeEntry, Vector2 size, Action<SceneObject> content, float titleTop = TitleTop)
    {
        var panel = ScreenLook.Group(canvas, name);
        ScreenLook.DimLayer(panel.SceneObject);
        Button close = null!;
        var card = ScreenLook.CardPanel(panel.SceneObject, contentName).Children(c =>
        {
            var title = look.Title(c, titleEntry, TitleSize);
            title.Alignment = TextAnchor.MiddleCenter;
            ScreenLook.TopRow(title.Rect(), titleTop, TitleHeight);
            content(c);
            close = look.Button(c, "close", closeEntry, ButtonStyle.Primary);
            close.Rect().Place(new Vector2(0.5f, 0), CloseSize, new Vector2(0, CloseBottom), new Vector2(0.5f, 0));
        });
        card.Rect().Place(new Vector2(0.5f, 0.5f), size);
        card.Transform.LocalScale = new Vector3(MainUIController.OverlaySmallScale);
        panel.Alpha = 0;
        panel.SceneObject.SetActive(false);
        return (panel, card, close);
    }
}
