/*
 * Drives the whole headless app through ScreensHost and checks which panels, menu state, dialogs
 * and controls follow from clicks, Escape, a scramble, a played pattern and the timer switch. Each
 * test builds its own host, acts by Click, Tap or a direct controller call, and lets frames run
 * before it reads the result, because panels fade and slide over several frames. ShownPanels
 * reduces the panel objects to a list of names that can be compared in one assertion. Settings
 * live in the static REParameters, so tests change them only after the host is built and before
 * the action that uses them.
 */
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;
using Tesseron.Storage;

namespace Tesseron.Tests.Screens;

public sealed class ScreenStateTests
{
    /// <summary>
    /// The names come out in the order of this array, not in the order the panels were opened, so
    /// expected lists must follow it: "cube" stands before "buttons" or "camera".
    /// </summary>
    private static string[] ShownPanels(MainUIController ui)
    {
        (string Name, CanvasGroup? Panel)[] panels =
        [
            ("cube", ui.m_cube_virtual_panel), ("buttons", ui.m_cube_virtual_buttons_panel), ("timer", ui.m_cube_virtual_timer_panel),
            ("options", ui.m_options_panel), ("pattern", ui.m_pattern_menu_panel), ("saves", ui.m_save_load_menu_panel),
            ("manual", ui.m_manual_input_panel), ("camera", ui.m_camera_input_panel), ("solver", ui.m_solver_panel),
        ];
        // Alpha must be exactly 1, so a panel still fading in or out is left out; call Settle
        // first or the list comes up short.
        return panels.Where(p => p.Panel!.SceneObject.ActiveSelf && p.Panel.Alpha == 1f).Select(p => p.Name).ToArray();
    }

    /// <summary>
    /// No Settle is needed here because the ScreensHost constructor has already run one. The last
    /// state is still None since no screen has been left yet.
    /// </summary>
    [Fact]
    public void Start_up_opens_the_cube_screen_with_the_menu_shut_and_the_marker_at_the_virtual_cube_button()
    {
        var app = new ScreensHost();
        var ui = app.Ui;
        Assert.Equal(MenuState.CubeVirtual, ui.m_menuState);
        Assert.Equal(MenuState.None, ui.m_lastMenuState);
        Assert.Equal(["cube", "buttons"], ShownPanels(ui));
        Assert.False(ui.m_side_menu_panel!.SceneObject.ActiveSelf);
        Assert.Equal(MainUIController.SideMenuClosedX, ui.m_side_menu_rect!.AnchoredPosition.X);
        Assert.True(ui.m_selection!.SceneObject.ActiveSelf);
        Assert.Equal(ui.m_virtual_cube_button!.Rect().ScreenPosition.Y, ui.m_selection.ScreenPosition.Y, 0.01f);
        Assert.True(app.Cube.SceneObject.ActiveInHierarchy);
        Assert.Equal(new System.Numerics.Vector2(0, 50), ui.m_cube_virtual_rect!.OffsetMin);
    }

    /// <summary>
    /// Each row holds the key of a button, the state it must lead to and the panels in ShownPanels
    /// order. Camera and manual input keep the cube panel beside their own, while pattern and saves
    /// replace it.
    /// </summary>
    public static TheoryData<string, MenuState, string[]> Screens => new()
    {
        { "camera", MenuState.CameraInput, ["cube", "camera"] },
        { "manual", MenuState.ManualInput, ["cube", "manual"] },
        { "pattern", MenuState.Pattern, ["pattern"] },
        { "saves", MenuState.SaveLoadPattern, ["saves"] },
        { "virtual", MenuState.CubeVirtual, ["cube", "buttons"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_button_shows_its_panels_moves_the_marker_and_Back_returns_to_the_cube(string button, MenuState state, string[] shown)
    {
        var app = new ScreensHost();
        var ui = app.Ui;
        // "virtual" is matched by the default arm, and so would be any misspelt key; a new row in
        // Screens needs its own arm here.
        var target = button switch
        {
            "camera" => ui.m_camera_input_button!,
            "manual" => ui.m_manual_input_button!,
            "pattern" => ui.m_pattern_button!,
            "saves" => ui.m_save_button!,
            _ => ui.m_virtual_cube_button!,
        };
        // The menu must have come to rest before the target is clicked, because Click aims at the
        // place the button has at that moment.
        app.Click(ui.m_side_menu_button!);
        app.Settle();
        app.Click(target);
        app.Settle();

        Assert.Equal(state, ui.m_menuState);
        // This holds for the "virtual" row too: choosing the screen already shown still turns the
        // last state from None into CubeVirtual.
        Assert.Equal(MenuState.CubeVirtual, ui.m_lastMenuState);
        Assert.Equal(shown, ShownPanels(ui));
        Assert.False(ui.m_side_menu_panel!.SceneObject.ActiveSelf);
        Assert.Equal(target.Rect().ScreenPosition.Y, ui.m_selection!.ScreenPosition.Y, 0.01f);
        // Without a webcam the camera screen says so in its card, not in a message to dismiss first.
        Assert.Null(app.Dialogs.Top);

        app.Tap(Key.Escape);
        app.Settle();
        Assert.Equal(MenuState.CubeVirtual, ui.m_menuState);
        Assert.Equal(["cube", "buttons"], ShownPanels(ui));
    }

    [Fact]
    public void Back_closes_the_first_open_layer_only_and_does_nothing_on_a_bare_cube_screen()
    {
        var app = new ScreensHost();
        var ui = app.Ui;
        // With no layer open and the cube screen showing, Escape must neither write the last state
        // nor ask the app to quit.
        app.Tap(Key.Escape);
        app.Settle();
        Assert.Equal(MenuState.CubeVirtual, ui.m_menuState);
        Assert.Equal(MenuState.None, ui.m_lastMenuState);
        Assert.False(app.Host.Scene.QuitRequested);

        // The layers are opened in another order than they close: win, options, tutorial, menu.
        // Closing the newest first would give menu, tutorial, options, win, so the expected
        // sequence proves a fixed priority.
        ui.SetState(MenuState.Pattern, true);
        ui.ShowWinPanel(true);
        ui.ShowOptionPanel(true);
        ui.ShowMainTutorial(true);
        ui.ShowSideMenuPanel(true);
        app.Settle();
        // Lists the open layers in closing order. Only the active flag counts, so a layer that is
        // still fading out is listed as open until Settle has run.
        string Open() => string.Join(",", new[] { ("menu", ui.m_side_menu_panel), ("options", ui.m_options_alert_panel),
            ("win", ui.m_win_panel), ("tutorial", ui.m_main_tutorial_panel) }.Where(p => p.Item2!.SceneObject.ActiveSelf).Select(p => p.Item1));
        var seen = new List<string> { Open() };
        // Each of the four presses removes one name from the front of the list, and the screen
        // stays on Pattern throughout. Only the fifth press, with no layer left, goes back to the
        // cube.
        for (var i = 0; i < 4; i++)
        {
            app.Tap(Key.Escape);
            app.Settle();
            seen.Add(Open());
            Assert.Equal(MenuState.Pattern, ui.m_menuState);
        }
        Assert.Equal(["menu,options,win,tutorial", "options,win,tutorial", "win,tutorial", "tutorial", ""], seen);
        app.Tap(Key.Escape);
        app.Settle();
        Assert.Equal(MenuState.CubeVirtual, ui.m_menuState);
    }

    [Fact]
    public void Escape_with_a_dialog_open_closes_the_dialog_and_is_not_also_Back()
    {
        var app = new ScreensHost();
        // Starting away from the cube screen makes a leak visible: if the same key press also
        // counted as Back, the state would fall to CubeVirtual.
        app.Ui.SetState(MenuState.Pattern, true);
        app.Settle();
        NativeUIController.ShowOk("title", "message", "OK", null);
        app.Host.RunFrame();
        app.Tap(Key.Escape);
        app.Settle();
        Assert.Null(app.Dialogs.Top);
        Assert.Equal(MenuState.Pattern, app.Ui.m_menuState);
    }

    [Fact]
    public void A_scramble_disables_scramble_reset_and_the_menu_button_and_keeps_the_menu_from_opening_until_it_ends()
    {
        var app = new ScreensHost();
        var ui = app.Ui;
        // Three moves keep the run short yet long enough for the progress bar to appear, which a
        // single move would not bring up.
        REParameters.scramble_steps = 3;
        app.Click(ui.m_scramble_button!);
        Assert.True(app.Cube.Scrambling);
        Assert.False(ui.m_scramble_button!.Interactable);
        Assert.False(ui.m_reset_cube_button!.Interactable);
        Assert.False(ui.m_side_menu_button!.Interactable);
        Assert.False(ui.can_drag_panel);
        // The trigger's events are raised directly, so the drag does not depend on what lies under
        // the pointer. It ends at x 900 of 1280, far past the third (426) at which a release would
        // open the menu.
        var trigger = app.Host.Scene.FindComponent<SideMenuTrigger>()!;
        trigger.pointer_down_event.Invoke(new System.Numerics.Vector2(10, 400));
        trigger.drag_event.Invoke(new System.Numerics.Vector2(900, 400));
        trigger.pointer_up_event.Invoke();
        Assert.False(ui.m_side_menu_panel!.SceneObject.ActiveSelf);
        // The bar may already be fading in or may start some frames later, so the wait runs only
        // when its alpha is still 0.
        Assert.True(ui.m_algorithm_panel!.Alpha > 0 || app.Host.RunUntil(() => ui.m_algorithm_panel.Alpha > 0));
        Assert.True(ui.m_algorithm_scrambling_text!.SceneObject.ActiveSelf, "the progress does not say that the cube is scrambled");
        Assert.False(ui.m_algorithm_moves_text!.SceneObject.ActiveSelf);

        Assert.True(app.Host.RunUntil(() => !app.Cube.Scrambling, 20));
        Assert.True(ui.m_scramble_button.Interactable && ui.m_reset_cube_button.Interactable && ui.m_side_menu_button.Interactable);
        Assert.True(ui.can_drag_panel);
        // The bar fades out only after the scramble has ended, so its alpha is waited for and not
        // read at once.
        Assert.True(app.Host.RunUntil(() => ui.m_algorithm_panel.Alpha == 0f, 3), "the progress bar stayed up");
    }

    [Fact]
    public void A_pattern_of_one_move_never_shows_the_progress_bar()
    {
        var app = new ScreensHost();
        app.Cube.OnPlayPattern("R");
        var shown = false;
        // The alpha is sampled after every frame and kept with |=, since a bar that flashed up
        // briefly would be gone again by the end.
        for (var i = 0; i < 120; i++)
        {
            app.Host.RunFrame();
            shown |= app.Ui.m_algorithm_panel!.Alpha > 0;
        }
        Assert.False(shown);
    }

    [Fact]
    public void A_quick_two_move_pattern_whose_last_move_comes_during_the_fade_in_still_takes_the_bar_away()
    {
        var app = new ScreensHost();
        REParameters.animation_scramble_speed = 1f;
        app.Cube.OnPlayPattern("R,U");
        // Seeing the bar first matters: without this wait the last assertion would also pass for a
        // bar that had never appeared.
        Assert.True(app.Host.RunUntil(() => app.Ui.m_algorithm_panel!.Alpha > 0, 2));
        Assert.True(app.Host.RunUntil(() => !app.Cube.Scrambling, 5));
        Assert.True(app.Host.RunUntil(() => app.Ui.m_algorithm_panel!.Alpha == 0f, 3), "the progress bar stayed on screen");
    }

    [Fact]
    public void The_timer_switch_stores_the_mode_and_shows_or_hides_the_timer_strip_in_its_colour()
    {
        var app = new ScreensHost();
        var ui = app.Ui;
        // The switch writes to a real settings file in a temporary folder of its own, so the
        // stored mode can be read back without touching the user's settings.
        var folder = Directory.CreateTempSubdirectory("tesseron-timer-mode-").FullName;
        try
        {
            REParameters.Store = new Engine.Settings.SettingsStore(Path.Combine(folder, "settings.json"));
            app.Click(ui.m_timer_button!);
            app.Settle();
            Assert.True(ui.timer_mode);
            Assert.Equal(1, REParameters.Store.GetInt("timer_mode"));
            Assert.True(ui.m_cube_virtual_timer_panel!.SceneObject.ActiveSelf);
            Assert.Equal(MainUIController.TimerOnColor, ui.m_timer_background_image!.Color);

            app.Click(ui.m_timer_button!);
            app.Settle();
            Assert.False(ui.timer_mode);
            // The fallback of 7 tells a stored 0 from a missing key: had switching off merely
            // dropped the entry, 7 would come back.
            Assert.Equal(0, REParameters.Store.GetInt("timer_mode", 7));
            Assert.False(ui.m_cube_virtual_timer_panel.SceneObject.ActiveSelf);
            Assert.Equal(MainUIController.TimerOffColor, ui.m_timer_background_image.Color);
        }
        finally
        {
            // The store is static and would outlive this test, so it is detached before the folder
            // it points into is deleted.
            REParameters.Store = null;
            Directory.Delete(folder, recursive: true);
        }
    }
}
