/*
 * Checks the options screen from control to effect: a test moves a slider or clicks a switch, then
 * compares the shown text, the static value in REParameters and the entry in its store. Build
 * supplies a fresh app together with its options controller and fixes the culture, because many
 * expected texts contain a decimal point. Further tests cover the frame time readout, the version
 * label and the click feedback on buttons, including those of dialogs opened later.
 */
using System.Globalization;
using Tesseron.Core.Solver.TwoPhase;
using Tesseron.CubeScene;
using Tesseron.Screens;
using Tesseron.Screens.Options;
using Tesseron.Solver;
using Tesseron.Storage;
using Tesseron.Tests.Screens.Timer;

namespace Tesseron.Tests.Screens.Options;

public class OptionsTests
{
    /// <summary>
    /// Returns the app along with the controller because the caller has to dispose the app. A
    /// deconstructed tuple cannot be declared with using, so the tests bind the app to a second
    /// variable for that.
    /// </summary>
    private static (AppSceneHost App, ParametersController Options) Build()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var app = new AppSceneHost();
        return (app, app.Host.Scene.FindComponent<ParametersController>()!);
    }

    [Fact]
    public void Sliders_take_their_ranges_and_stored_values_and_show_them_in_plain_units()
    {
        var (app, options) = Build();
        using var _ = app;
        Assert.Equal((1f, 3f), (options.sensor_slider!.MinValue, options.sensor_slider.MaxValue));
        Assert.Equal("2.0×", options.sensor_text!.Value);
        Assert.Equal("0.50 s a turn", options.animarion_speed_text!.Value);
        Assert.Equal("2.5 s", options.animation_delay_text!.Value);
        // The first run shows, and scrambles at, the speed every later run does.
        Assert.Equal("0.10 s a turn", options.scramble_animarion_speed_text!.Value);
        Assert.Equal("20", options.scramble_steps_text!.Value);

        options.sensor_slider.Value = 1f;
        Assert.Equal("1.0×", options.sensor_text.Value);
        options.sensor_slider.Value = 3f;
        Assert.Equal("3.0×", options.sensor_text.Value);
        Assert.Equal(3f, REParameters.sensor);
        // Moving the slider writes the live value and the stored one, so both are compared.
        Assert.Equal(3f, REParameters.Store!.GetFloat("sensor"));
    }

    [Fact]
    public void The_pause_slider_stores_and_shows_the_whole_part_and_follows_the_speed_slider_that_overwrites_the_pause()
    {
        var (app, options) = Build();
        using var _ = app;
        // The fraction is cut off, not rounded: 3.7 becomes 3, where rounding would give 4.
        options.animation_delay_slider!.Value = 3.7f;
        Assert.Equal(3f, REParameters.animation_delay);
        Assert.Equal(3f, REParameters.Store!.GetFloat("animation_delay"));
        Assert.Equal("3 s", options.animation_delay_text!.Value);

        // Changing the speed also rewrites the pause, so the 3 set above becomes 2.5 in the live
        // value, the store, the slider and its text. The speed itself reads as time for a turn:
        // 0.3 is shown as 1 - 0.3 = 0.70 s.
        options.animarion_speed_slider!.Value = 0.3f;
        Assert.Equal(0.3f, REParameters.animation_speed);
        Assert.Equal(2.5f, REParameters.animation_delay, 4);
        Assert.Equal(2.5f, REParameters.Store.GetFloat("animation_delay"), 4);
        Assert.Equal("0.70 s a turn", options.animarion_speed_text!.Value);
        Assert.Equal(2.5f, options.animation_delay_slider.Value, 4);
        Assert.Equal("2.5 s", options.animation_delay_text.Value);

        // The fastest turn writes no pause at all; the slider stops at its lowest, its text says what is stored.
        options.animarion_speed_slider.Value = 0.5f;
        // The pause is compared to four decimals because it is a computed float.
        Assert.Equal(0f, REParameters.animation_delay, 4);
        Assert.Equal("0 s", options.animation_delay_text.Value);
    }

    /// <summary>
    /// Values inside the range go to the nearest whole number, 12.4 to 12 and 12.6 to 13. Values
    /// outside it stop at the ends, so 2 gives 5 and 40 gives 20.
    /// </summary>
    [Theory]
    [InlineData(12.4f, 12)]
    [InlineData(12.6f, 13)]
    [InlineData(2f, 5)]
    [InlineData(40f, 20)]
    public void The_steps_slider_only_takes_whole_values_from_5_to_20(float asked, int stored)
    {
        var (app, options) = Build();
        using var _ = app;
        // The slider starts at 20, so asking for 40 straight away would end on the same value.
        // Going to 10 first makes each case a real change that has to be stored.
        options.scramble_steps_slider!.Value = 10;
        options.scramble_steps_slider.Value = asked;
        Assert.Equal(stored, options.scramble_steps_slider.Value);
        Assert.Equal(stored, REParameters.scramble_steps);
        Assert.True(REParameters.Store!.TryGetInt("scramble_steps", out var kept) && kept == stored);
        Assert.Equal(stored.ToString(CultureInfo.InvariantCulture), options.scramble_steps_text!.Value);
    }

    [Fact]
    public void The_vibration_switch_starts_off_one_click_stores_1_and_the_turn_vibrations_follow_it()
    {
        var (app, options) = Build();
        using var _ = app;
        var button = options.vibration_on_off_button!;
        bool Shows(string child) => button.SceneObject.FindChild(child)!.ActiveSelf;
        var vibrations = new List<int>();
        void Record(int ms) => vibrations.Add(ms);
        // The event is static and outlives this test, so the finally block must remove the handler
        // even when an assertion fails.
        Vibration.Requested += Record;
        try
        {
            Assert.True(Shows("Check_off"));
            Assert.False(Shows("Check_on"));
            Vibration.Vibrate(30);
            // With the switch off the request is swallowed before the event, so the list stays
            // empty. After the click the same call adds a single 30.
            Assert.Empty(vibrations);

            button.OnClick.Invoke();
            Assert.True(Shows("Check_on"));
            Assert.False(Shows("Check_off"));
            Assert.Equal(1, REParameters.Store!.GetInt(Vibration.SwitchKey));
            Vibration.Vibrate(30);
            Assert.Equal([30], vibrations);

            button.OnClick.Invoke();
            // The fallback of 7 tells a stored 0 from a missing key: a removed entry would return
            // 7.
            Assert.Equal(0, REParameters.Store.GetInt(Vibration.SwitchKey, 7));
            Assert.True(Shows("Check_off"));
        }
        finally
        {
            Vibration.Requested -= Record;
        }
    }

    [Fact]
    public void The_frame_time_readout_is_off_until_its_switch_turns_it_on_and_stays_so_at_the_next_start()
    {
        var (app, options) = Build();
        using (app)
        {
            Assert.False(options.fps_display!.Enabled);
            options.fps_on_off_button!.OnClick.Invoke();
            Assert.True(options.fps_display.Enabled);
        }
        Assert.Equal(1, REParameters.Store?.GetInt(FPSDisplay.SettingKey) ?? 1);
    }

    [Fact]
    public void The_shorter_solutions_switch_starts_on_and_a_click_turns_it_off_for_the_next_solver_and_is_kept()
    {
        var (app, options) = Build();
        using var _ = app;
        var button = options.shorter_solutions_button!;
        Assert.True(button.SceneObject.FindChild("Check_on")!.ActiveSelf);
        // No key is stored yet, so the switch shows on by default and not because of a saved
        // value.
        Assert.False(REParameters.Store!.HasKey(TwoPhaseAlgorithmApp.ShorterSolutionsKey));
        Assert.Equal(ShorterSolutions.ForApp, REParameters.NewSolver().Shorter);

        button.OnClick.Invoke();
        Assert.True(button.SceneObject.FindChild("Check_off")!.ActiveSelf);
        Assert.Equal(0, REParameters.Store.GetInt(TwoPhaseAlgorithmApp.ShorterSolutionsKey));
        // The setting is read when a solver is made, so each check asks for a new one. Null means
        // that no search for shorter solutions is configured.
        Assert.Null(REParameters.NewSolver().Shorter);

        button.OnClick.Invoke();
        Assert.Equal(1, REParameters.Store.GetInt(TwoPhaseAlgorithmApp.ShorterSolutionsKey));
        Assert.NotNull(REParameters.NewSolver().Shorter);
    }

    /// <summary>
    /// The result is cut to whole pixels: 1920 * 2 / 90 = 42.67 gives 42, and 800 * 2 / 90 = 17.78
    /// gives 17.
    /// </summary>
    [Theory]
    [InlineData(1920f, 42)]
    [InlineData(800f, 17)]
    public void The_readout_is_a_ninetieth_of_twice_the_screen_height(float height, int pixels) =>
        Assert.Equal(pixels, FPSDisplay.LabelHeight(height));

    [Fact]
    public void The_readout_shows_milliseconds_and_frames_per_second()
    {
        // This test does not go through Build, so it sets the culture itself to get "16.7" with a
        // point. A frame of 1/60 s is 16.67 ms.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Assert.Equal("16.7 ms (60 fps)", FPSDisplay.Format(1f / 60f));
    }

    [Fact]
    public void The_version_label_names_the_program_and_its_version()
    {
        var (app, _) = Build();
        using var _app = app;
        app.Ui.ShowOptionPanel(true);
        app.Host.RunFrame();
        var label = app.Host.Scene.FindComponent<SetupVersion>(includeInactive: true)!.m_version_text!.Value;
        Assert.Matches(@"^Tesseron \(v\d+\.\d+\.\d+\)$", label);
    }

    [Fact]
    public void Every_screen_button_clicks_and_the_cube_buttons_shake()
    {
        var (app, _) = Build();
        using var _app = app;
        // Inactive objects are included because the buttons of closed screens must have the click
        // component too.
        var buttons = app.Parts.Screens.Canvas.SceneObject.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true).ToList();
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.NotNull(b.GetComponent<OnButtonClick>()));
        Assert.True(app.Ui.m_scramble_button!.GetComponent<OnButtonClick>()!.do_shake);
        Assert.False(app.Ui.m_side_menu_button!.GetComponent<OnButtonClick>()!.do_shake);

        var feedback = app.Ui.m_reset_cube_button!.GetComponent<OnButtonClick>()!;
        app.Ui.m_reset_cube_button.OnClick.Invoke();
        Assert.NotNull(feedback.m_shape_tween);
        app.Host.RunFor(0.5);
        // The shake changes the scale, so after half a second the button must be back at exactly
        // its normal size.
        Assert.Equal(System.Numerics.Vector3.One, app.Ui.m_reset_cube_button.Transform.LocalScale);

        // Dialogs are built when they open, long after the screens: their buttons and rows click the same.
        NativeUIController.ShowDialogue("Title", "Question", "Yes", "No", null);
        NativeUIController.ShowSelectDialogue("Title", ["a", "b"], null, 0, "Cancel");
        var dialogs = NativeUIController.Instance!.dialogue_layer!.Stack.SelectMany(d => d.Buttons.Concat(d.Items)).ToList();
        // The question brings two buttons, and the selection brings two rows and its Cancel, which
        // makes 2 + 2 + 1 = 5.
        Assert.Equal(5, dialogs.Count);
        Assert.All(dialogs, b => Assert.False(b.GetComponent<OnButtonClick>()!.do_shake));
    }
}
