/*
 * Builds the options pop-up's controls in code and hands them to a ParametersController, which
 * gives them their ranges, values and behaviour. Build creates the helper objects, has Fill lay
 * out the card if the panel has one, and only then attaches the controller. Fill works downwards
 * with a running top offset, calling SliderRow, Switch and Languages for each band and storing the
 * returned controls in the controller's fields. Control names and text keys are passed in as
 * strings, and the switches' child names must match those the controller looks up.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Screens.Building;

namespace Tesseron.Screens.Options;

/// <summary>
/// The options pop-up's card: a row per slider (its name, the slider, the value it shows), the vibration,
/// frame-time and shorter-solutions switches, and the version label; plus the frame-time readout and the
/// camera permission.
/// </summary>
internal static class OptionsBuilder
{
    private const float CardWidth = 620;
    /// <summary>
    /// The height is fixed and does not follow the content, so a row added in Fill needs room made
    /// for it here.
    /// </summary>
    public static readonly Vector2 CardSize = new(CardWidth, 650);
    public const float FirstRowTop = 92;
    public const float RowHeight = 56;
    public const float LabelWidth = 230;
    public const float ValueWidth = 150;

    public static readonly Rgba SwitchOnColor = MainUIController.TimerOnColor;
    public static readonly Rgba SwitchOffColor = Rgba.FromBytes(0xC4, 0xC8, 0xCF);

    /// <summary>
    /// Returns a controller even when the panel or its content child is missing. Its control fields
    /// then stay null, and its wiring skips them.
    /// </summary>
    public static ParametersController Build(ScreenLook look, Scene scene, MainUIController ui)
    {
        var holder = scene.CreateObject(nameof(ParametersController));
        var fps = scene.CreateObject(nameof(FPSDisplay)).AddComponent<FPSDisplay>();
        // The readout starts off; the controller's Start turns it on when the stored switch says
        // so.
        fps.Enabled = false;
        scene.CreateObject(nameof(PermissionCam)).AddComponent<PermissionCam>();
        var options = new ParametersController { fps_display = fps, localizer = look.Texts };
        if (ui.m_options_alert_panel?.SceneObject.FindChild(MainUIController.OptionsContentName) is { } card)
            Fill(look, card, options);
        // Attached last, so that the fields set by Fill are in place before the component's Start
        // reads them.
        return holder.AddComponent(options);
    }

    /// <summary>The rows' inset from the card's sides; a slider row's slider between its name and its value.</summary>
    private const float RowInset = 32, SliderMargin = 8, TextSize = 18;

    /// <summary>The room above the switches, and the language row's narrower name column.</summary>
    private const float SwitchesGap = 8, LanguageLabelWidth = LabelWidth - 60, LanguageGap = 8;

    /// <summary>Two switches share a row.</summary>
    private const float SwitchWidth = (CardWidth - 2 * RowInset - ScreenLook.Gap) / 2;

    /// <summary>The version along the card's bottom left, level with the Close button.</summary>
    private static readonly Vector2 VersionSize = new(200, ScreenLook.ButtonHeight);

    /// <summary>A switch: its caption on the left, the track with its knob on the right.</summary>
    private const float CaptionLeft = 16, CaptionRight = 72, TrackRight = 14, KnobInset = 3;

    /// <summary>
    /// The knob's inset of 3 equals the space above and below it, (24 - 18) / 2, so its margin is
    /// even on three sides.
    /// </summary>
    private static readonly Vector2 TrackSize = new(46, 24), KnobSize = new(18, 18);

    private static void Fill(ScreenLook look, SceneObject card, ParametersController options)
    {
        card.GetComponent<RectTransform>()!.SizeDelta = CardSize;
        var top = FirstRowTop;
        (Slider, Text) Row(string name, string entry)
        {
            // Reads the shared running offset, so the order of the calls below is the order on the
            // card: tops 92, 148, 204, 260 and 316.
            var row = SliderRow(look, card, name, entry, top);
            top += RowHeight;
            return row;
        }
        (options.sensor_slider, options.sensor_text) = Row("sensor", "options_sensor");
        (options.animarion_speed_slider, options.animarion_speed_text) = Row("animation_speed", "options_animation_speed");
        (options.animation_delay_slider, options.animation_delay_text) = Row("animation_delay", "options_animation_delay");
        (options.scramble_animarion_speed_slider, options.scramble_animarion_speed_text) = Row("scramble_speed", "options_scramble_speed");
        (options.scramble_steps_slider, options.scramble_steps_text) = Row("scramble_steps", "options_scramble_steps");

        // Five rows of 56 from 92 end at 372, so the first switches start at 380.
        top += SwitchesGap;
        // The second column ends at the right inset: 32 plus two switch widths and one gap comes
        // to 588, which is 620 - 32.
        const float second = RowInset + SwitchWidth + ScreenLook.Gap;
        options.vibration_on_off_button = Switch(look, card, "vibration_on_off_button", "options_vibration", top, RowInset);
        options.fps_on_off_button = Switch(look, card, "fps_on_off_button", "options_fps", top, second);
        top += ScreenLook.ButtonHeight + ScreenLook.Gap;
        options.shorter_solutions_button = Switch(look, card, "shorter_solutions_button", "options_shorter_solutions", top, RowInset);
        top += ScreenLook.ButtonHeight + ScreenLook.Gap;
        Languages(look, card, top);

        var version = UiFactory.Label(card, "version", "", 15, ScreenLook.QuietText);
        version.Wrap = false;
        version.Rect().Place(new Vector2(0, 0), VersionSize, new Vector2(RowInset, PopUpBuilder.CloseBottom), new Vector2(0, 0));
        // The label is handed over before the component is added, because SetupVersion writes the
        // text in its Awake.
        card.AddComponent(new SetupVersion { m_version_text = version });
    }

    /// <summary>A slider's row: its name, the slider, and the value it stands for with its unit.</summary>
    private static (Slider, Text) SliderRow(ScreenLook look, SceneObject card, string name, string entry, float top)
    {
        var row = UiFactory.Element(card, name + "_row");
        ScreenLook.TopRow(row, top, RowHeight, RowInset, RowInset);
        var label = look.Body(row.SceneObject, "label", entry, TextSize, ScreenLook.CardText, TextAnchor.MiddleLeft);
        label.Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(LabelWidth, 0));
        // The range 0 to 1 only holds until the controller's Wire sets the option's own range and
        // stored value.
        var slider = UiFactory.Slider(row.SceneObject, name + "_slider", 0, 1, 0, theme: ScreenLook.Theme);
        // The row is 620 - 64 = 556 wide; less 230 for the name, 150 for the value and 8 of
        // margin, the slider gets 168.
        slider.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(LabelWidth, SliderMargin), new Vector2(-ValueWidth - SliderMargin, -SliderMargin));
        var value = UiFactory.Label(row.SceneObject, "value", "", TextSize, ScreenLook.QuietText, TextAnchor.MiddleRight, bold: true);
        value.Wrap = false;
        value.Rect().Stretch(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-ValueWidth, 0), Vector2.Zero);
        return (slider, value);
    }

    /// <summary>The language row: its name, then System and each shipped language by its own name.</summary>
    private static void Languages(ScreenLook look, SceneObject card, float top)
    {
        var row = UiFactory.Element(card, "language_row");
        ScreenLook.TopRow(row, top, ScreenLook.ButtonHeight, RowInset, RowInset);
        var label = look.Body(row.SceneObject, "label", "options_language", TextSize, ScreenLook.CardText, TextAnchor.MiddleLeft);
        label.Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(LanguageLabelWidth, 0));
        var shipped = look.Texts.Locales;
        var buttons = new List<Button> { look.Button(row.SceneObject, "language_system", "options_language_system") };
        foreach (var table in shipped)
            buttons.Add(UiFactory.Button(row.SceneObject, "language_" + table.Code, table.DisplayName, ButtonStyle.Secondary, ScreenLook.Theme));
        // The buttons share what the name column leaves, 620 - 64 - 170 = 386. Three buttons with
        // two gaps of 8 get about 123 each, so every further language narrows them all. The System
        // button keeps the count above zero.
        var width = (CardSize.X - 2 * RowInset - LanguageLabelWidth - (buttons.Count - 1) * LanguageGap) / buttons.Count;
        for (var i = 0; i < buttons.Count; i++)
        {
            var left = LanguageLabelWidth + i * (width + LanguageGap);
            buttons[i].Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), new Vector2(left, 0), new Vector2(left + width, 0));
        }
        // The System button comes first and has no code, so buttons[i + 1] belongs to
        // Languages[i]; both lists must keep the order of the shipped tables.
        row.SceneObject.AddComponent(new LanguageChoice { localizer = look.Texts, buttons = [.. buttons], Languages = [.. shipped.Select(t => t.Code)] });
    }

    /// <summary>A button half a row wide with its caption on the left and a switch on the right, shown by the children "Check_on" and "Check_off".</summary>
    private static Button Switch(ScreenLook look, SceneObject card, string name, string entry, float top, float left)
    {
        var button = look.Button(card, name, entry, ButtonStyle.Secondary);
        // Anchored to the card's top left with y pointing up, so distances from the top become
        // negative offsets.
        button.Rect().Stretch(new Vector2(0, 1), new Vector2(0, 1), new Vector2(left, -top - ScreenLook.ButtonHeight), new Vector2(left + SwitchWidth, -top));
        var caption = button.Caption();
        caption.Alignment = TextAnchor.MiddleLeft;
        // The track covers 14 + 46 = 60 from the right edge, which leaves 12 between it and the
        // caption.
        caption.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(CaptionLeft, 2), new Vector2(-CaptionRight, -2));
        foreach (var on in new[] { true, false })
        {
            // Both states are built as separate tracks under the names that
            // ParametersController.ShowSwitch searches for; it shows one and hides the other.
            var track = UiFactory.Panel(button.SceneObject, on ? ParametersController.CheckOnName : ParametersController.CheckOffName,
                on ? SwitchOnColor : SwitchOffColor, TrackSize.Y / 2);
            // Track and knob take no pointer hits, so a click on them reaches the button.
            track.RaycastTarget = false;
            track.Rect().Place(new Vector2(1, 0.5f), TrackSize, new Vector2(-TrackRight, 0), new Vector2(1, 0.5f));
            var knob = UiFactory.Panel(track.SceneObject, "knob", Rgba.White, KnobSize.X / 2);
            knob.RaycastTarget = false;
            // The knob sits at the right end for on and the left end for off, with the inset's
            // sign turned to point inwards.
            var end = on ? 1 : 0;
            knob.Rect().Place(new Vector2(end, 0.5f), KnobSize, new Vector2(on ? -KnobInset : KnobInset, 0), new Vector2(end, 0.5f));
            // Off is shown until the controller reads the stored setting.
            track.SceneObject.SetActive(!on);
        }
        return button;
    }
}
