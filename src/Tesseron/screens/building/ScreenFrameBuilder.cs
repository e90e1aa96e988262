using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>
/// The frames of the screens whose contents other parts of the program fill in: the pattern library, the
/// saves, the options screen (full-window pages with a header), and the two colour-input screens (cards
/// on the right, beside the cube, which stays in view there). Each has its title and a button back to the cube.
/// </summary>
internal static class ScreenFrameBuilder
{
    /// <summary>Name of the element inside each frame that holds the screen's own controls.</summary>
    public const string BodyName = "body";

    public static CanvasGroup Page(ScreenLook look, SceneObject canvas, string name, string titleEntry, MainUIController ui)
    {
        var panel = ScreenLook.Group(canvas, name);
        var page = UiFactory.Panel(panel.SceneObject, "page", ScreenLook.Screen);
        page.Rect().Fill();
        var header = UiFactory.Panel(page.SceneObject, "header", ScreenLook.Card);
        header.ShadowSize = 10;
        header.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -100), Vector2.Zero);
        var title = look.Title(header.SceneObject, titleEntry, 28);
        title.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(100, 0), new Vector2(-200, 0));
        AddBack(look, header.SceneObject, ui);
        UiFactory.Element(page.SceneObject, BodyName).Stretch(Vector2.Zero, Vector2.One, new Vector2(32, 32), new Vector2(-32, -124));
        return panel;
    }

    /// <summary>Space between a side card and the window's edges, in canvas units.</summary>
    public const float SideMargin = 24;

    /// <summary>The width of the window's right that a side card of <paramref name="width"/> takes with its margins.</summary>
    public static float SideColumn(float width) => width + 2 * SideMargin;

    /// <summary>A column card on the right of the window, beside the cube.</summary>
    public static CanvasGroup SideCard(ScreenLook look, SceneObject canvas, string name, string titleEntry, MainUIController ui,
        float width = 300)
    {
        var panel = ScreenLook.Group(canvas, name);
        var card = ScreenLook.CardPanel(panel.SceneObject, "card");
        card.Rect().Stretch(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-SideMargin - width, SideMargin),
            new Vector2(-SideMargin, -SideMargin));
        var title = look.Title(card.SceneObject, titleEntry, 24);
        ScreenLook.TopRow(title.Rect(), 20, 40, 24, 24);
        var back = look.Button(card.SceneObject, "back", "back");
        back.Rect().Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(24, 24), new Vector2(-24, 24 + ScreenLook.ButtonHeight));
        ui.m_close_buttons = [.. ui.m_close_buttons, back];
        UiFactory.Element(card.SceneObject, BodyName).Stretch(Vector2.Zero, Vector2.One, new Vector2(24, 96), new Vector2(-24, -76));
        return panel;
    }

    private static void AddBack(ScreenLook look, SceneObject parent, MainUIController ui, float inset = 0)
    {
        var back = look.Button(parent, "back", "back");
        back.Rect().Place(new Vector2(1, 1), new Vector2(150, ScreenLook.ButtonHeight),
            new Vector2(-24, inset == 0 ? -26 : -inset), new Vector2(1, 1));
        ui.m_close_buttons = [.. ui.m_close_buttons, back];
    }
}
