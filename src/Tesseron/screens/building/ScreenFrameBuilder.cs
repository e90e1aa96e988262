using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>
/// The frames of the screens whose contents other parts of the program fill in: the pattern library, the
/// saves, the options screen (full-window pages with a header), and the two colour-input screens (cards
/// beside the cube, which stays in view there). Each has its title and a button back to the cube.
/// </summary>
internal static class ScreenFrameBuilder
{
    /// <summary>Name of the element inside each frame that holds the screen's own controls.</summary>
    public const string BodyName = "body";

    /// <summary>A page's header band: its height, the title between the menu button and Back, and Back at its right.</summary>
    private const float HeaderHeight = 100, HeaderTitleLeft = 100, HeaderTitleRight = 200, HeaderTitleSize = 28;

    private static readonly Vector2 PageBackSize = new(150, ScreenLook.ButtonHeight), PageBackOffset = new(-24, -26);

    /// <summary>The room the page's body leaves along the window's edges and under the header.</summary>
    private const float PageInset = 32, BodyTop = HeaderHeight + 24;

    /// <summary>A full-window page: the header band with its title and Back, and the body under it.</summary>
    public static CanvasGroup Page(ScreenLook look, SceneObject canvas, string name, string titleEntry, MainUIController ui)
    {
        var panel = ScreenLook.Group(canvas, name);
        var page = UiFactory.Panel(panel.SceneObject, "page", ScreenLook.Screen).Children(p =>
        {
            var header = UiFactory.Panel(p, "header", ScreenLook.Card).Children(h =>
            {
                var title = look.Title(h, titleEntry, HeaderTitleSize);
                title.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(HeaderTitleLeft, 0), new Vector2(-HeaderTitleRight, 0));
                var back = look.Button(h, "back", "back");
                back.Rect().Place(new Vector2(1, 1), PageBackSize, PageBackOffset, new Vector2(1, 1));
                ui.m_close_buttons = [.. ui.m_close_buttons, back];
            });
            header.ShadowSize = 10;
            header.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -HeaderHeight), Vector2.Zero);
            UiFactory.Element(p, BodyName).Stretch(Vector2.Zero, Vector2.One, new Vector2(PageInset, PageInset), new Vector2(-PageInset, -BodyTop));
        });
        page.Rect().Fill();
        return panel;
    }

    /// <summary>Space between a side card and the window's edges, in canvas units.</summary>
    public const float SideMargin = 24;

    /// <summary>The width of the window's right that a side card of <paramref name="width"/> takes with its margins.</summary>
    public static float SideColumn(float width) => width + 2 * SideMargin;

    /// <summary>The card's title row above its body, and the Back row below it when the card stands beside the cube.</summary>
    private const float TitleRow = 76, BackRow = 96, Inset = 24, BackWidth = 160;

    /// <summary>The side card's title, this far below the card's top edge; in a band, Back beside it at the same height.</summary>
    private const float TitleTop = 20, TitleHeight = 40, TitleSize = 24;

    /// <summary>The height of a side card that lies below the cube, for a body of <paramref name="bodyHeight"/>.</summary>
    public static float BandHeight(float bodyHeight) => TitleRow + bodyHeight + Inset;

    /// <summary>
    /// What a side card takes off the cube's view: its column on the right, or in an upright window its band
    /// along the bottom (see <see cref="SideCard"/>).
    /// </summary>
    public static Vector2 SideCardReserved(Vector2 canvas, float width, float bodyHeight) =>
        ShapeLayout.IsUpright(canvas) ? new Vector2(0, BandHeight(bodyHeight) + SideMargin) : new Vector2(SideColumn(width), 0);

    /// <summary>
    /// A card beside the cube: a column on the right of the window, its Back button along the bottom; in an
    /// upright window a band along the bottom, full width, <paramref name="bodyHeight"/> units of body tall,
    /// its Back button in the title row, so the cube above it keeps the window's width.
    /// </summary>
    public static CanvasGroup SideCard(ScreenLook look, SceneObject canvas, string name, string titleEntry, MainUIController ui,
        float width, float bodyHeight)
    {
        var panel = ScreenLook.Group(canvas, name);
        var card = ScreenLook.CardPanel(panel.SceneObject, "card");
        var title = look.Title(card.SceneObject, titleEntry, TitleSize);
        var back = look.Button(card.SceneObject, "back", "back");
        ui.m_close_buttons = [.. ui.m_close_buttons, back];
        var body = UiFactory.Element(card.SceneObject, BodyName);
        ShapeLayout.On(card, size =>
        {
            if (ShapeLayout.IsUpright(size))
            {
                card.Rect().Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(SideMargin, SideMargin),
                    new Vector2(-SideMargin, SideMargin + BandHeight(bodyHeight)));
                ScreenLook.TopRow(title.Rect(), TitleTop, TitleHeight, Inset, Inset + BackWidth + Inset);
                back.Rect().Place(new Vector2(1, 1), new Vector2(BackWidth, ScreenLook.ButtonHeight), new Vector2(-Inset, -TitleTop), new Vector2(1, 1));
                body.Stretch(Vector2.Zero, Vector2.One, new Vector2(Inset, Inset), new Vector2(-Inset, -TitleRow));
            }
            else
            {
                card.Rect().Stretch(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-SideMargin - width, SideMargin),
                    new Vector2(-SideMargin, -SideMargin));
                ScreenLook.TopRow(title.Rect(), TitleTop, TitleHeight, Inset, Inset);
                back.Rect().Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(Inset, Inset), new Vector2(-Inset, Inset + ScreenLook.ButtonHeight));
                body.Stretch(Vector2.Zero, Vector2.One, new Vector2(Inset, BackRow), new Vector2(-Inset, -TitleRow));
            }
        });
        return panel;
    }
}
