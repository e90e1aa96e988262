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

    public static CanvasGroup Buttons(ScreenLook look, SceneObject canvas, MainUIController ui)
    {
        var panel = ScreenLook.Group(canvas, "cube_virtual_buttons_panel");
        var column = ScreenLook.CardPanel(panel.SceneObject, "controls");
        var height = 64 + 5 * ScreenLook.ButtonHeight + 4 * ScreenLook.Gap + 24 + 28;
        column.Rect().Place(new Vector2(1, 0.5f), new Vector2(ColumnWidth, height), new Vector2(-24, 0), new Vector2(1, 0.5f));
        var title = look.Title(column.SceneObject, "cube_controls", 20);
        ScreenLook.TopRow(title.Rect(), 18, 30, 20, 20);

        var top = 64f;
        Button Row(string name, string entry, ButtonStyle style = ButtonStyle.Secondary)
        {
            var b = look.Button(column.SceneObject, name, entry, style);
            ScreenLook.TopRow(b.Rect(), top, ScreenLook.ButtonHeight, 20, 20);
            top += ScreenLook.ButtonHeight + ScreenLook.Gap;
            return b;
        }
        ui.m_scramble_button = Row("scramble", "button_scramble");
        ui.m_reset_cube_button = Row("reset", "button_reset");
        ui.m_enter_algoritm_button = Row("enter_algorithm", "button_enter_algorithm");
        var solve = Row("solve", "button_solve", ButtonStyle.Primary);
        top += 12;
        ui.m_timer_button = Row("timer", "button_timer");
        AddSwitch(ui.m_timer_button);
        // The side menu's solve entry is the controller's; this one is the cube screen's own way to it.
        solve.OnClick.AddListener(() => ui.Solve());
        return panel;
    }

    // A small switch on the left of the timer button: its "background" shows the mode's colour.
    private static void AddSwitch(Button button)
    {
        var caption = button.SceneObject.FindChild("Text")!.GetComponent<Text>()!;
        caption.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(64, 2), new Vector2(-12, -2));
        caption.Alignment = TextAnchor.MiddleLeft;
        var track = UiFactory.Panel(button.SceneObject, "background", MainUIController.TimerOffColor, 11);
        track.RaycastTarget = false;
        track.Rect().Place(new Vector2(0, 0.5f), new Vector2(40, 22), new Vector2(14, 0), new Vector2(0, 0.5f));
        var knob = UiFactory.Panel(track.SceneObject, "knob", Color.White, 8);
        knob.RaycastTarget = false;
        knob.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(16, 16));
    }

    /// <summary>The strip along the bottom of the cube screen where the solve timer shows its reading.</summary>
    public static CanvasGroup TimerStrip(ScreenLook look, SceneObject canvas)
    {
        var strip = ScreenLook.Group(canvas, "cube_virtual_timer_panel");
        strip.Rect().Stretch(new Vector2(0, 0), new Vector2(1, 0), Vector2.Zero, new Vector2(0, 50));
        var band = UiFactory.Panel(strip.SceneObject, "band", new Color(0.07f, 0.08f, 0.11f, 0.85f));
        band.Rect().Fill();
        var title = look.Title(band.SceneObject, "timer_title", 18, ScreenLook.OnDarkText);
        title.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(24, 0), new Vector2(-24, 0));
        return strip;
    }

    /// <summary>The progress bar of a scramble or pattern that plays: a slim card above the bottom edge.</summary>
    public static (CanvasGroup Panel, Slider Slider) AlgorithmProgress(ScreenLook look, SceneObject canvas)
    {
        var panel = ScreenLook.Group(canvas, "algorithm_panel");
        panel.BlocksRaycasts = false;
        var card = ScreenLook.CardPanel(panel.SceneObject, "card");
        card.RaycastTarget = false;
        card.Rect().Place(new Vector2(0.5f, 0), new Vector2(520, 56), new Vector2(-ColumnWidth / 2, 70), new Vector2(0.5f, 0));
        var label = look.Body(card.SceneObject, "label", "algorithm_progress", 16, alignment: TextAnchor.MiddleLeft);
        label.Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), new Vector2(20, 0), new Vector2(150, 0));
        var slider = ProgressBar(card.SceneObject, "progress");
        slider.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(150, 0), new Vector2(-16, 0));
        panel.Alpha = 0;
        return (panel, slider);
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
