using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Screens.Building;
using Tesseron.Storage;

namespace Tesseron.Screens.Timer;

/// <summary>
/// The solve timer's scene content: its component, the reading, buttons and record on the cube screen's
/// timer strip, and the results and picture on the win panel's card.
/// </summary>
internal static class TimerBuilder
{
    public const float ButtonWidth = 104;
    public const float ButtonHeight = 36;
    public const float PictureSide = 168;

    public static TimerController Build(ScreenLook look, Scene scene, MainUIController ui, SolveHistory? history,
        Func<Sprite?>? screenshot)
    {
        var timer = scene.CreateObject(nameof(TimerController)).AddComponent(new TimerController
        {
            ui_controller = ui,
            localizer = look.Texts,
            solve_history = history,
            make_screenshot = screenshot,
        });
        if (ui.m_cube_virtual_timer_panel is { } strip)
            FillStrip(look, strip.SceneObject, timer);
        if (ui.m_win_panel?.SceneObject.FindChild(MainUIController.WinContentName) is { } card)
            FillWinCard(card, timer);
        return timer;
    }

    private static void FillStrip(ScreenLook look, SceneObject strip, TimerController timer)
    {
        var band = strip.FindChild("band") ?? strip;
        var reading = UiFactory.Label(band, "reading", TimerController.FormatTime(0), 30, ScreenLook.OnDarkText, bold: true);
        reading.Wrap = false;
        reading.Rect().Place(new Vector2(0, 0.5f), new Vector2(150, 44), new Vector2(200, 0), new Vector2(0, 0.5f));
        timer.m_timer = reading;

        var x = 370f;
        Button Add(string name, string entry, ButtonStyle style)
        {
            var button = look.Button(band, name, entry, style);
            button.Rect().Place(new Vector2(0, 0.5f), new Vector2(ButtonWidth, ButtonHeight), new Vector2(x, 0), new Vector2(0, 0.5f));
            x += ButtonWidth + 10;
            return button;
        }
        timer.m_start_timer = Add("start", "timer_start", ButtonStyle.Primary);
        timer.m_stop_timer = Add("stop", "timer_stop", ButtonStyle.Secondary);
        timer.m_restart_timer = Add("restart", "timer_restart", ButtonStyle.Secondary);

        var record = UiFactory.Label(band, "record", "", 17, ScreenLook.OnDarkText, TextAnchor.MiddleRight);
        record.Wrap = false;
        record.BestFit = true;
        record.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(x + 16, 0), new Vector2(-24, 0));
        timer.m_history_text = record;
    }

    private static void FillWinCard(SceneObject card, TimerController timer)
    {
        var frame = UiFactory.Panel(card, "picture_back", Color.FromBytes(44, 50, 62), 12);
        frame.RaycastTarget = false;
        frame.Rect().Place(new Vector2(0, 1), new Vector2(PictureSide, PictureSide), new Vector2(32, -88), new Vector2(0, 1));
        var picture = UiFactory.Element(frame.SceneObject, "image").SceneObject.AddComponent<UiImage>();
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.Rect().Fill(4);
        // Until an attempt begins with a turn, the panel shows a picture of its own.
        picture.Sprite = SolvePicture.Placeholder();
        timer.image = picture;

        const float left = 32 + PictureSide + 24;
        var time = UiFactory.Label(card, "solve_time", "", 24, ScreenLook.CardText, bold: true);
        time.Wrap = false;
        time.BestFit = true;
        time.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(left, -88 - 40), new Vector2(-32, -88));
        timer.m_solve_time = time;
        var steps = UiFactory.Label(card, "solve_steps", "", 20, ScreenLook.CardText);
        steps.Wrap = false;
        steps.BestFit = true;
        steps.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(left, -88 - 80), new Vector2(-32, -88 - 44));
        timer.m_solve_steps = steps;

        // The panel's own line of praise moves under the results, beside the picture.
        if (card.FindChild("results")?.GetComponent<Text>() is { } praise)
        {
            praise.FontSize = 16;
            praise.Alignment = TextAnchor.UpperLeft;
            praise.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(left, -88 - PictureSide), new Vector2(-32, -88 - 92));
        }
        card.GetComponent<RectTransform>()!.SizeDelta = new Vector2(520, 88 + PictureSide + 28 + ScreenLook.ButtonHeight + 28);
    }
}
