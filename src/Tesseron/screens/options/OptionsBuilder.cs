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
    public static readonly Vector2 CardSize = new(620, 650);
    public const float FirstRowTop = 92;
    public const float RowHeight = 56;
    public const float LabelWidth = 230;
    public const float ValueWidth = 150;

    public static readonly Color SwitchOnColor = MainUIController.TimerOnColor;
    public static readonly Color SwitchOffColor = Color.FromBytes(0xC4, 0xC8, 0xCF);

    public static ParametersController Build(ScreenLook look, Scene scene, MainUIController ui)
    {
        var holder = scene.CreateObject(nameof(ParametersController));
        var fps = scene.CreateObject(nameof(FPSDisplay)).AddComponent<FPSDisplay>();
        fps.Enabled = false;
        scene.CreateObject(nameof(PermissionCam)).AddComponent<PermissionCam>();
        var options = new ParametersController { fps_display = fps, localizer = look.Texts };
        if (ui.m_options_alert_panel?.SceneObject.FindChild(MainUIController.OptionsContentName) is { } card)
            Fill(look, card, options);
        return holder.AddComponent(options);
    }

    private static void Fill(ScreenLook look, SceneObject card, ParametersController options)
    {
        card.GetComponent<RectTransform>()!.SizeDelta = CardSize;
        var top = FirstRowTop;
        (Slider, Text) Row(string name, string entry)
        {
            var row = UiFactory.Element(card, name + "_row");
            ScreenLook.TopRow(row, top, RowHeight, 32, 32);
            top += RowHeight;
            var label = look.Body(row.SceneObject, "label", entry, 18, ScreenLook.CardText, TextAnchor.MiddleLeft);
            label.Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(LabelWidth, 0));
            var slider = UiFactory.Slider(row.SceneObject, name + "_slider", 0, 1, 0, theme: ScreenLook.Theme);
            slider.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(LabelWidth, 8), new Vector2(-ValueWidth - 8, -8));
            var value = UiFactory.Label(row.SceneObject, "value", "", 18, ScreenLook.QuietText, TextAnchor.MiddleRight, bold: true);
            value.Wrap = false;
            value.Rect().Stretch(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-ValueWidth, 0), Vector2.Zero);
            return (slider, value);
        }
        (options.sensor_slider, options.sensor_text) = Row("sensor", "options_sensor");
        (options.animarion_speed_slider, options.animarion_speed_text) = Row("animation_speed", "options_animation_speed");
        (options.animation_delay_slider, options.animation_delay_text) = Row("animation_delay", "options_animation_delay");
        (options.scramble_animarion_speed_slider, options.scramble_animarion_speed_text) = Row("scramble_speed", "options_scramble_speed");
        (options.scramble_steps_slider, options.scramble_steps_text) = Row("scramble_steps", "options_scramble_steps");

        top += 8;
        var width = (CardSize.X - 64 - ScreenLook.Gap) / 2;
        options.vibration_on_off_button = Switch(look, card, "vibration_on_off_button", "options_vibration", top, 32, width);
        options.fps_on_off_button = Switch(look, card, "fps_on_off_button", "options_fps", top, 32 + width + ScreenLook.Gap, width);
        top += ScreenLook.ButtonHeight + ScreenLook.Gap;
        options.shorter_solutions_button = Switch(look, card, "shorter_solutions_button", "options_shorter_solutions", top, 32, width);
        top += ScreenLook.ButtonHeight + ScreenLook.Gap;
        Languages(look, card, top);

        var version = UiFactory.Label(card, "version", "", 15, ScreenLook.QuietText);
        version.Wrap = false;
        version.Rect().Place(new Vector2(0, 0), new Vector2(200, ScreenLook.ButtonHeight), new Vector2(32, 28), new Vector2(0, 0));
        card.AddComponent(new SetupVersion { m_version_text = version });
    }

    /// <summary>The language row: its name, then System and each shipped language by its own name.</summary>
    private static void Languages(ScreenLook look, SceneObject card, float top)
    {
        var row = UiFactory.Element(card, "language_row");
        ScreenLook.TopRow(row, top, ScreenLook.ButtonHeight, 32, 32);
        var label = look.Body(row.SceneObject, "label", "options_language", 18, ScreenLook.CardText, TextAnchor.MiddleLeft);
        label.Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(LabelWidth - 60, 0));
        var shipped = look.Texts.Locales;
        var buttons = new List<Button> { look.Button(row.SceneObject, "language_system", "options_language_system") };
        foreach (var table in shipped)
        {
            var b = UiFactory.Button(row.SceneObject, "language_" + table.Code, table.DisplayName, ButtonStyle.Secondary, ScreenLook.Theme);
            buttons.Add(b);
        }
        var left = LabelWidth - 60;
        var width = (CardSize.X - 64 - left - (buttons.Count - 1) * 8) / buttons.Count;
        for (var i = 0; i < buttons.Count; i++)
            buttons[i].Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), new Vector2(left + i * (width + 8), 0), new Vector2(left + i * (width + 8) + width, 0));
        row.SceneObject.AddComponent(new LanguageChoice { localizer = look.Texts, buttons = [.. buttons], Languages = [.. shipped.Select(t => t.Code)] });
    }

    /// <summary>A row-wide button with its caption on the left and a switch on the right, shown by the children "Check_on" and "Check_off".</summary>
    private static Button Switch(ScreenLook look, SceneObject card, string name, string entry, float top, float left, float width)
    {
        var button = look.Button(card, name, entry, ButtonStyle.Secondary);
        button.Rect().Stretch(new Vector2(0, 1), new Vector2(0, 1), new Vector2(left, -top - ScreenLook.ButtonHeight), new Vector2(left + width, -top));
        var caption = button.SceneObject.FindChild("Text")!.GetComponent<Text>()!;
        caption.Alignment = TextAnchor.MiddleLeft;
        caption.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(16, 2), new Vector2(-72, -2));
        foreach (var on in new[] { true, false })
        {
            var track = UiFactory.Panel(button.SceneObject, on ? ParametersController.CheckOnName : ParametersController.CheckOffName,
                on ? SwitchOnColor : SwitchOffColor, 12);
            track.RaycastTarget = false;
            track.Rect().Place(new Vector2(1, 0.5f), new Vector2(46, 24), new Vector2(-14, 0), new Vector2(1, 0.5f));
            var knob = UiFactory.Panel(track.SceneObject, "knob", Color.White, 9);
            knob.RaycastTarget = false;
            knob.Rect().Place(new Vector2(on ? 1 : 0, 0.5f), new Vector2(18, 18), new Vector2(on ? -3 : 3, 0), new Vector2(on ? 1 : 0, 0.5f));
            track.SceneObject.SetActive(!on);
        }
        return button;
    }
}
