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

    /// <summary>The strip, from the left: its title, the reading from <see cref="ReadingLeft"/>, the buttons from <see cref="ButtonsLeft"/>, then the record up to the right edge.</summary>
    private const float ReadingLeft = 200, ReadingSize = 30, ButtonsLeft = 370, ButtonGap = 10, RecordGap = 16, RecordRight = 24;

    private static readonly Vector2 ReadingBox = new(150, 44);

    /// <summary>The win card below its title: the picture on the left, the time, the moves and the praise beside it.</summary>
    private const float CardWidth = 520, Inset = 32, ContentTop = 88, ResultsLeft = Inset + PictureSide + 24, PictureFrame = 4;

    /// <summary>The results' lines, each from its top down to its bottom, below the content's top.</summary>
    private const float TimeBottom = 40, MovesTop = 44, MovesBottom = 80, PraiseTop = 92;

    /// <summary>The card grows to the picture, the room above the Close button, the button and the room below it.</summary>
    private const float CardHeight = ContentTop + PictureSide + 28 + ScreenLook.ButtonHeight + PopUpBuilder.CloseBottom;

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
        var reading = UiFactory.Label(band, "reading", TimerController.FormatTime(0), ReadingSize, ScreenLook.OnDarkText, bold: true);
        reading.Wrap = false;
        reading.Rect().Place(new Vector2(0, 0.5f), ReadingBox, new Vector2(ReadingLeft, 0), new Vector2(0, 0.5f));
        timer.m_timer = reading;

        var x = ButtonsLeft;
        Button Add(string name, string entry, ButtonStyle style)
        {
            var button = look.Button(band, name, entry, style);
            button.Rect().Place(new Vector2(0, 0.5f), new Vector2(ButtonWidth, ButtonHeight), new Vector2(x, 0), new Vector2(0, 0.5f));
            x += ButtonWidth + ButtonGap;
            return button;
        }
        timer.m_start_timer = Add("start", "timer_start", ButtonStyle.Primary);
        timer.m_stop_timer = Add("stop", "timer_stop", ButtonStyle.Secondary);
        timer.m_restart_timer = Add("restart", "timer_restart", ButtonStyle.Secondary);

        var record = UiFactory.Label(band, "record", "", 17, ScreenLook.OnDarkText, TextAnchor.MiddleRight);
        record.Wrap = false;
        record.BestFit = true;
        record.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(x + RecordGap, 0), new Vector2(-RecordRight, 0));
        timer.m_history_text = record;
    }

    private static void FillWinCard(SceneObject card, TimerController timer)
    {
        timer.image = WinPicture(card);
        timer.m_solve_time = ResultLine(card, "solve_time", 24, bold: true, 0, TimeBottom);
        timer.m_solve_steps = ResultLine(card, "solve_steps", 20, bold: false, MovesTop, MovesBottom);
        // The panel's own line of praise moves under the results, beside the picture.
        if (card.FindChild("results")?.GetComponent<Text>() is { } praise)
        {
            praise.FontSize = 16;
            praise.Alignment = TextAnchor.UpperLeft;
            Beside(praise.Rect(), PraiseTop, PictureSide);
        }
        card.GetComponent<RectTransform>()!.SizeDelta = new Vector2(CardWidth, CardHeight);
    }

    /// <summary>The picture of the cube as the attempt began, on a dark frame.</summary>
    private static UiImage WinPicture(SceneObject card)
    {
        var frame = UiFactory.Panel(card, "picture_back", Rgba.FromBytes(44, 50, 62), 12);
        frame.RaycastTarget = false;
        frame.Rect().Place(new Vector2(0, 1), new Vector2(PictureSide, PictureSide), new Vector2(Inset, -ContentTop), new Vector2(0, 1));
        var picture = UiFactory.Element(frame.SceneObject, "image").SceneObject.AddComponent<UiImage>();
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.Rect().Fill(PictureFrame);
        // Until an attempt begins with a turn, the panel shows a picture of its own.
        picture.Sprite = SolvePicture.Placeholder();
        return picture;
    }

    private static Text ResultLine(SceneObject card, string name, float size, bool bold, float top, float bottom)
    {
        var line = UiFactory.Label(card, name, "", size, ScreenLook.CardText, bold: bold);
        line.Wrap = false;
        line.BestFit = true;
        Beside(line.Rect(), top, bottom);
        return line;
    }

    /// <summary>Places a line of the results right of the picture, from <paramref name="top"/> to <paramref name="bottom"/> below the content's top.</summary>
    private static void Beside(RectTransform rect, float top, float bottom) =>
        rect.Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(ResultsLeft, -ContentTop - bottom), new Vector2(-Inset, -ContentTop - top));
}
