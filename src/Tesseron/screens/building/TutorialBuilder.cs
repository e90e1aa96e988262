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

    public static CanvasGroup Build(ScreenLook look, SceneObject canvas, MainUIController ui, List<RawImage> pictures)
    {
        var panel = ScreenLook.Group(canvas, "main_tutorial_panel");
        ScreenLook.DimLayer(panel.SceneObject);
        var pages = new List<CanvasGroup>();
        for (var i = 0; i < Pages.Length; i++)
        {
            var page = ScreenLook.Group(panel.SceneObject, "tutorial_" + Pages[i]);
            page.Rect().Place(new Vector2(0.5f, 0.5f), CardSize);
            var card = ScreenLook.CardPanel(page.SceneObject, "card");
            card.Rect().Fill();
            var art = UiFactory.Panel(card.SceneObject, "picture_back", Engine.Mathematics.Color.FromBytes(44, 50, 62), 12);
            art.RaycastTarget = false;
            ScreenLook.TopRow(art.Rect(), 24, PictureSide, 24, 24);
            var image = UiFactory.Element(art.SceneObject, "picture").SceneObject.AddComponent<RawImage>();
            image.RaycastTarget = false;
            image.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(PictureSide, PictureSide));
            pictures.Add(image);
            var title = look.Title(card.SceneObject, "tutorial_" + Pages[i] + "_title", 26);
            ScreenLook.TopRow(title.Rect(), 24 + PictureSide + 18, 36, 32, 32);
            var text = look.Body(card.SceneObject, "text", "tutorial_" + Pages[i] + "_text", 18);
            text.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(32, 84), new Vector2(-32, -(24 + PictureSide + 62)));
            var counter = UiFactory.Label(card.SceneObject, "page", $"{i + 1} / {Pages.Length}", 16, ScreenLook.QuietText);
            counter.Rect().Place(new Vector2(0, 0), new Vector2(120, ScreenLook.ButtonHeight), new Vector2(32, 24), new Vector2(0, 0));
            page.SceneObject.SetActive(false);
            pages.Add(page);
        }

        var next = UiFactory.Button(panel.SceneObject, "next", "", ButtonStyle.Primary, ScreenLook.Theme);
        var back = look.Button(panel.SceneObject, "back", "tutorial_back", ButtonStyle.Flat);
        next.SceneObject.AddComponent(new TutorialPaging
        {
            caption = next.SceneObject.FindChild("Text")!.GetComponent<Text>(),
            back = back,
            ui = ui,
            next = look.Texts.String("tutorial_next"),
            done = look.Texts.String("tutorial_done"),
        });
        next.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(160, ScreenLook.ButtonHeight),
            new Vector2(CardSize.X / 2 - 32, -CardSize.Y / 2 + 24), new Vector2(1, 0));
        var close = look.Button(panel.SceneObject, "close", "close", ButtonStyle.Flat);
        close.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(140, ScreenLook.ButtonHeight),
            new Vector2(CardSize.X / 2 - 32 - 160 - 12, -CardSize.Y / 2 + 24), new Vector2(1, 0));
        close.SceneObject.FindChild("Text")!.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        back.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(140, ScreenLook.ButtonHeight),
            new Vector2(CardSize.X / 2 - 32 - 160 - 12 - 140 - 12, -CardSize.Y / 2 + 24), new Vector2(1, 0));
        back.SceneObject.FindChild("Text")!.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        ui.m_next_main_tutorial_button = next;
        ui.m_close_buttons = [.. ui.m_close_buttons, close];
        ui.m_tutorial_panels = [.. pages];
        panel.Alpha = 0;
        panel.SceneObject.SetActive(false);
        return panel;
    }
}
