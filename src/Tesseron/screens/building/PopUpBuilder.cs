using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>
/// The pop-ups above every screen: the options pop-up (its controls belong to the options) and the win
/// panel that the timer fills with its results. Each dims the window and holds a card that grows into
/// place, found by its content name.
/// </summary>
internal static class PopUpBuilder
{
    public static CanvasGroup Options(ScreenLook look, SceneObject canvas, MainUIController ui) =>
        PopUp(look, canvas, "options_alert_panel", MainUIController.OptionsContentName, "options_title", "close",
            new Vector2(560, 520), ui);

    public static CanvasGroup Win(ScreenLook look, SceneObject canvas, MainUIController ui)
    {
        var panel = PopUp(look, canvas, "win_panel", MainUIController.WinContentName, "win_title", "win_close",
            new Vector2(480, 360), ui);
        var card = panel.SceneObject.FindChild(MainUIController.WinContentName)!;
        var text = look.Body(card, "results", "win_description", 18, alignment: TextAnchor.UpperCenter);
        text.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(32, 100), new Vector2(-32, -84));
        return panel;
    }

    private static CanvasGroup PopUp(ScreenLook look, SceneObject canvas, string name, string contentName, string titleEntry,
        string closeEntry, Vector2 size, MainUIController ui)
    {
        var panel = ScreenLook.Group(canvas, name);
        ScreenLook.DimLayer(panel.SceneObject);
        var card = ScreenLook.CardPanel(panel.SceneObject, contentName);
        card.Rect().Place(new Vector2(0.5f, 0.5f), size);
        card.Transform.LocalScale = new Vector3(MainUIController.OverlaySmallScale);
        var title = look.Title(card.SceneObject, titleEntry, 26);
        title.Alignment = TextAnchor.MiddleCenter;
        ScreenLook.TopRow(title.Rect(), 28, 40);
        UiFactory.Element(card.SceneObject, ScreenFrameBuilder.BodyName)
            .Stretch(Vector2.Zero, Vector2.One, new Vector2(32, 96), new Vector2(-32, -84));
        var close = look.Button(card.SceneObject, "close", closeEntry, ButtonStyle.Primary);
        close.Rect().Place(new Vector2(0.5f, 0), new Vector2(180, ScreenLook.ButtonHeight), new Vector2(0, 28), new Vector2(0.5f, 0));
        ui.m_close_buttons = [.. ui.m_close_buttons, close];
        panel.Alpha = 0;
        panel.SceneObject.SetActive(false);
        return panel;
    }
}
