using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>The cube screen: the cube view, its column of buttons, the timer strip and the move-sequence progress bar.</summary>
internal static class CubeScreenBuilder
{
    public const string PictureName = "CubePicture";
    public const float ColumnWidth = 236;

    /// <summary>The height of the timer's strip along the bottom, which the cube screen always keeps free.</summary>
    public const float TimerStripHeight = 50;

    /// <summary>
    /// The cube view fills the window but for the strips the screens reserve. Its child
    /// <see cref="PictureName"/> holds the cube's picture element and the touch surface behind it.
    /// </summary>
    public static CanvasGroup CubeView(SceneObject canvas)
    {
        var view = ScreenLook.Group(canvas, "cube_virtual_panel");
        // The app puts the cube's picture and the touch surface into this element; it catches no pointer itself.
        UiFactory.Element(view.SceneObject, PictureName);
        return view;
    }

    /// <summary>The card's title band and its inner margin.</summary>
    private const float TitleBand = 64, Inset = 20, Margin = 24;

    /// <summary>The card's title inside its band.</summary>
    private const float TitleTop = 18, TitleHeight = 30, TitleSize = 20;

    /// <summary>The extra space above the timer switch, which sets it apart from the actions.</summary>
    private const float SwitchGap = 12;

    /// <summary>The card's height beside the cube: five rows of buttons.</summary>
    public const float ColumnHeight = TitleBand + 5 * ScreenLook.ButtonHeight + 4 * ScreenLook.Gap + SwitchGap + 2 * Inset;

    /// <summary>The card's height below the cube in an upright window: two rows of buttons.</summary>
    public const float BandHeight = TitleBand + 2 * ScreenLook.ButtonHeight + ScreenLook.Gap + Inset;

    /// <summary>
    /// What the card takes off the cube's view: its band at the bottom when upright; else its column on the
    /// right, but only where the cube, centred in the whole window, would reach the card.
    /// </summary>
    public static Vector2 Reserved(Vector2 canvas)
    {
        if (ShapeLayout.IsUpright(canvas))
            return new Vector2(0, BandHeight + Margin);
        var side = MathF.Min(canvas.X, canvas.Y - TimerStripHeight);
        var clear = (canvas.X + side) / 2 <= canvas.X - ColumnWidth - Margin;
        return clear ? Vector2.Zero : new Vector2(ColumnWidth + 2 * Margin, 0);
    }

    /// <summary>
    /// The cube screen's card: its title over Scramble, Reset, Enter moves, Solve and the timer switch, in a
    /// column right of the cube, or in two rows of three below it in an upright window.
    /// </summary>
    public static CanvasGroup Buttons(ScreenLook look, SceneObject canvas, MainUIController ui)
    {
        var panel = ScreenLook.Group(canvas, "cube_virtual_buttons_panel");
        var card = ScreenLook.CardPanel(panel.SceneObject, "controls");
        var title = look.Title(card.SceneObject, "cube_controls", TitleSize);
        Button Action(string name, string entry, ButtonStyle style = ButtonStyle.Secondary) => look.Button(card.SceneObject, name, entry, style);
        var rows = new[]
        {
            ui.m_scramble_button = Action("scramble", "button_scramble"),
            ui.m_reset_cube_button = Action("reset", "button_reset"),
            ui.m_enter_algoritm_button = Action("enter_algorithm", "button_enter_algorithm"),
            Action("solve", "button_solve", ButtonStyle.Primary),
            ui.m_timer_button = Action("timer", "button_timer"),
        };
        AddSwitch(ui.m_timer_button);
        (ui.m_algorithm_panel, ui.m_algorithm_progress, ui.m_algorithm_scrambling_text, ui.m_algorithm_moves_text) =
            AlgorithmProgress(look, card);
        // The side menu's solve entry is the controller's; this one is the cube screen's own way to it.
        rows[3].OnClick.AddListener(() => ui.Solve());

        ShapeLayout.On(card, size =>
        {
            ScreenLook.TopRow(title.Rect(), TitleTop, TitleHeight, Inset, Inset);
            if (ShapeLayout.IsUpright(size))
                PlaceBelow(card.Rect(), rows, size);
            else
                PlaceBeside(card.Rect(), rows);
        });
        return panel;
    }

    private static void PlaceBeside(RectTransform card, Button[] rows)
    {
        card.Place(new Vector2(1, 0.5f), new Vector2(ColumnWidth, ColumnHeight), new Vector2(-Margin, 0), new Vector2(1, 0.5f));
        var top = TitleBand;
        for (var i = 0; i < rows.Length; i++)
        {
            if (i == rows.Length - 1)
                top += SwitchGap;
            ScreenLook.TopRow(rows[i].Rect(), top, ScreenLook.ButtonHeight, Inset, Inset);
            top += ScreenLook.ButtonHeight + ScreenLook.Gap;
        }
    }

    /// <summary>Above the timer strip's place, full width: the three actions on one row, Solve and the switch on the next.</summary>
    private static void PlaceBelow(RectTransform card, Button[] rows, Vector2 size)
    {
        card.Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(Margin, TimerStripHeight), new Vector2(-Margin, TimerStripHeight + BandHeight));
        var width = (size.X - 2 * Margin - 2 * Inset - 2 * ScreenLook.Gap) / 3;
        for (var i = 0; i < rows.Length; i++)
        {
            var (row, column, span) = i < 3 ? (0, i, 1) : (1, i - 3, i == 4 ? 2 : 1);
            rows[i].Rect().Place(new Vector2(0, 1), new Vector2(span * width + (span - 1) * ScreenLook.Gap, ScreenLook.ButtonHeight),
                new Vector2(Inset + column * (width + ScreenLook.Gap), -TitleBand - row * (ScreenLook.ButtonHeight + ScreenLook.Gap)),
                new Vector2(0, 1));
        }
    }

    /// <summary>The timer button's switch: its track on the button's left, the caption after it, the knob inside the track.</summary>
    private static readonly Vector2 TrackSize = new(40, 22), KnobSize = new(16, 16);

    private const float TrackLeft = 14, KnobInset = 3, SwitchCaptionLeft = 64, SwitchCaptionRight = 12;

    // A small switch on the left of the timer button: its "background" shows the mode's colour.
    private static void AddSwitch(Button button)
    {
        var caption = button.Caption();
        caption.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(SwitchCaptionLeft, 2), new Vector2(-SwitchCaptionRight, -2));
        caption.Alignment = TextAnchor.MiddleLeft;
        var track = UiFactory.Panel(button.SceneObject, "background", MainUIController.TimerOffColor, TrackSize.Y / 2);
        track.RaycastTarget = false;
        track.Rect().Place(new Vector2(0, 0.5f), TrackSize, new Vector2(TrackLeft, 0), new Vector2(0, 0.5f));
        var knob = UiFactory.Panel(track.SceneObject, "knob", Rgba.White, KnobSize.X / 2);
        knob.RaycastTarget = false;
        // Off: the knob rests at the left end; the controller slides it right when the mode is on.
        knob.Rect().Place(new Vector2(0, 0.5f), KnobSize, new Vector2(KnobInset, 0), new Vector2(0, 0.5f));
    }

    private static readonly Rgba StripBand = new(0.07f, 0.08f, 0.11f, 0.85f);

    /// <summary>The strip's title on its left, this far inside the window's edge.</summary>
    private const float StripInset = 24, StripTitleSize = 18;

    /// <summary>The strip along the bottom of the cube screen where the solve timer shows its reading.</summary>
    public static CanvasGroup TimerStrip(ScreenLook look, SceneObject canvas)
    {
        var strip = ScreenLook.Group(canvas, "cube_virtual_timer_panel");
        strip.Rect().Stretch(new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, TimerStripHeight));
        var band = UiFactory.Panel(strip.SceneObject, "band", StripBand);
        band.Rect().Fill();
        var title = look.Title(band.SceneObject, "timer_title", StripTitleSize, ScreenLook.OnDarkText);
        title.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(StripInset, 0), new Vector2(-StripInset, 0));
        return strip;
    }

    /// <summary>The progress in the title band: what plays on top, the bar under it.</summary>
    private const float ProgressCaptionTop = 10, ProgressCaptionHeight = 24, ProgressBarTop = 38, ProgressBarHeight = 18;

    /// <summary>
    /// The progress of a scramble or pattern that plays: it takes the card's title band while the sequence
    /// runs (the card's buttons wait then), so it covers neither the cube nor a button. It names what plays:
    /// "Scrambling", or the moves of a pattern or a typed sequence.
    /// </summary>
    public static (CanvasGroup Panel, Slider Slider, Text Scrambling, Text Moves) AlgorithmProgress(ScreenLook look, UiImage card)
    {
        var panel = ScreenLook.Group(card.SceneObject, "algorithm_panel");
        panel.BlocksRaycasts = false;
        var band = UiFactory.Panel(panel.SceneObject, "band", ScreenLook.Card, ScreenLook.Radius);
        band.RaycastTarget = false;
        ScreenLook.TopRow(band.Rect(), 0, TitleBand, 0, 0);
        Text Caption(string name, string entry)
        {
            var text = look.Body(band.SceneObject, name, entry, 16, ScreenLook.CardText, TextAnchor.MiddleLeft);
            text.Bold = true;
            ScreenLook.TopRow(text.Rect(), ProgressCaptionTop, ProgressCaptionHeight, Inset, Inset);
            return text;
        }
        var scrambling = Caption("scrambling", "algorithm_scrambling");
        var moves = Caption("moves", "algorithm_progress");
        var slider = ProgressBar(band.SceneObject, "progress");
        // The bar's track lines up with the caption above it.
        ScreenLook.TopRow(slider.Rect(), ProgressBarTop, ProgressBarHeight, Inset - UiFactory.SliderInset, Inset - UiFactory.SliderInset);
        panel.Alpha = 0;
        return (panel, slider, scrambling, moves);
    }

    /// <summary>A slider that only shows a value: no handle, and it lets the pointer through.</summary>
    public static Slider ProgressBar(SceneObject parent, string name)
    {
        var slider = UiFactory.Slider(parent, name, 0, 1, 0, theme: ScreenLook.Theme);
        slider.SceneObject.GetComponent<UiImage>()!.RaycastTarget = false;
        slider.SceneObject.FindDescendant("Handle")?.SetActive(false);
        slider.Interactable = true;
        return slider;
    }
}
