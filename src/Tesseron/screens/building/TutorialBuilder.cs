using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>
/// The tutorial: a dimmed layer with one card per page — a picture of the cube drawn by the program itself,
/// a title and a short text — and the shared next button, which closes the tutorial after the last page.
/// </summary>
internal static class TutorialBuilder
{
    /// <summary>The pages in order, by the names of their string-table entries.</summary>
    public static readonly string[] Pages = ["turn", "orbit", "solve", "scan", "save"];

    public static readonly Vector2 CardSize = new(720, 560);
    public const float PictureSide = 300;

    /// <summary>The picture's backing along the card's top, this far inside its edges.</summary>
    private const float PictureInset = 24;

    /// <summary>The title under the picture, the text under the title down to the footer, inset at the sides.</summary>
    private const float TitleGap = 18, TitleHeight = 36, TextTop = PictureInset + PictureSide + 62, TextBottom = 84, TextInset = 32;

    /// <summary>The footer along the card's bottom: the page count on the left, Back, Close and Next on the right.</summary>
    private const float FooterBottom = 24, FooterInset = 32, NextWidth = 160, FlatWidth = 140;

    private static readonly Vector2 CounterSize = new(120, ScreenLook.ButtonHeight);

    private static readonly Engine.Mathematics.Rgba PictureBacking = Engine.Mathematics.Rgba.FromBytes(44, 50, 62);

    public static CanvasGroup Build(ScreenLook look, SceneObject canvas, MainUIController ui, List<RawImage> pictures)
    {
        var panel = ScreenLook.Group(canvas, "main_tutorial_panel");
        ScreenLook.DimLayer(panel.SceneObject);
        ui.m_tutorial_panels = [.. Enumerable.Range(0, Pages.Length).Select(i => Page(look, panel.SceneObject, i, pictures))];
        Footer(look, panel.SceneObject, ui);
        panel.Alpha = 0;
        panel.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>Page <paramref name="index"/>: a card with its picture on top, its title and text, and the page count.</summary>
    private static CanvasGroup Page(ScreenLook look, SceneObject panel, int index, List<RawImage> pictures)
    {
        var entry = "tutorial_" + Pages[index];
        var page = ScreenLook.Group(panel, entry);
        page.Rect().Place(new Vector2(0.5f, 0.5f), CardSize);
        var card = ScreenLook.CardPanel(page.SceneObject, "card").Children(c =>
        {
            pictures.Add(Picture(c));
            ScreenLook.TopRow(look.Title(c, entry + "_title", 26).Rect(), PictureInset + PictureSide + TitleGap, TitleHeight, TextInset, TextInset);
            look.Body(c, "text", entry + "_text", 18).Rect()
                .Stretch(Vector2.Zero, Vector2.One, new Vector2(TextInset, TextBottom), new Vector2(-TextInset, -TextTop));
            UiFactory.Label(c, "page", $"{index + 1} / {Pages.Length}", 16, ScreenLook.QuietText).Rect()
                .Place(new Vector2(0, 0), CounterSize, new Vector2(FooterInset, FooterBottom), new Vector2(0, 0));
        });
        card.Rect().Fill();
        page.SceneObject.SetActive(false);
        return page;
    }

    /// <summary>The picture the program draws of the cube, centred on its dark backing.</summary>
    private static RawImage Picture(SceneObject card)
    {
        var art = UiFactory.Panel(card, "picture_back", PictureBacking, 12);
        art.RaycastTarget = false;
        ScreenLook.TopRow(art.Rect(), PictureInset, PictureSide, PictureInset, PictureInset);
        var image = UiFactory.Element(art.SceneObject, "picture").SceneObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        image.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(PictureSide, PictureSide));
        return image;
    }

    /// <summary>
    /// The buttons all pages share, over the footer of the page shown, from the right: Next (Done on the last
    /// page), Close, and ← Back.
    /// </summary>
    private static void Footer(ScreenLook look, SceneObject panel, MainUIController ui)
    {
        var next = UiFactory.Button(panel, "next", "", ButtonStyle.Primary, ScreenLook.Theme);
        var back = look.Button(panel, "back", "tutorial_back", ButtonStyle.Flat);
        next.SceneObject.AddComponent(new TutorialPaging
        {
            caption = next.Caption(),
            back = back,
            ui = ui,
            next = look.Texts.String("tutorial_next"),
            done = look.Texts.String("tutorial_done"),
        });
        var close = look.Button(panel, "close", "close", ButtonStyle.Flat);
        var right = CardSize.X / 2 - FooterInset;
        void Place(Button button, float width)
        {
            button.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(width, ScreenLook.ButtonHeight),
                new Vector2(right, -CardSize.Y / 2 + FooterBottom), new Vector2(1, 0));
            right -= width + ScreenLook.Gap;
        }
        Place(next, NextWidth);
        Place(close, FlatWidth);
        Place(back, FlatWidth);
        close.Caption().Alignment = TextAnchor.MiddleCenter;
        back.Caption().Alignment = TextAnchor.MiddleCenter;
        ui.m_next_main_tutorial_button = next;
        ui.m_close_buttons = [.. ui.m_close_buttons, close];
    }
}
