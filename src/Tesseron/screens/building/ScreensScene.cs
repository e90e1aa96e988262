using Tesseron.ColourInput;
using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>
/// Builds the screens into a scene: one canvas holding, from the bottom up, the cube view and its
/// buttons, the strips above the cube, the screens' panels, the side menu with its dimming layer, and the
/// pop-ups and tutorial; then the screen controller with every reference set, the solution player, the
/// dialogs, and the colour-input and timer components the controller looks up.
/// </summary>
public static class ScreensScene
{
    public const string CanvasName = "Screens";

    /// <summary>
    /// The element of the cube view (<see cref="MainUIController.m_cube_virtual_panel"/>) that the cube's picture
    /// element and the background surface go into: it spans the cube view, which each screen resizes.
    /// </summary>
    public const string CubePictureName = CubeScreenBuilder.PictureName;

    /// <summary>The built screens, for hosts and tests.</summary>
    public sealed record Built(MainUIController Controller, CubeSolverController Player, Canvas Canvas, NativeUIController Dialogs,
        IReadOnlyList<RawImage> TutorialPictures);

    public static Built Build(Scene scene, Localizer texts)
    {
        var look = new ScreenLook(texts);
        var canvas = UiFactory.Canvas(scene, CanvasName);
        var root = canvas.SceneObject;
        var ui = scene.CreateObject(nameof(MainUIController)).AddComponent(new MainUIController { localizer = texts });
        var playerHolder = scene.CreateObject(nameof(CubeSolverController));

        Screens(look, root, ui, playerHolder);
        SideMenuBuilder.EdgeTrigger(root);
        SideMenuBuilder.MenuButton(root, ui);
        SideMenuBuilder.Blackout(root, ui);
        SideMenuBuilder.Menu(look, root, ui);
        ui.m_options_alert_panel = PopUpBuilder.Options(look, root, ui);
        ui.m_win_panel = PopUpBuilder.Win(look, root, ui);
        var pictures = new List<RawImage>();
        ui.m_main_tutorial_panel = TutorialBuilder.Build(look, root, ui, pictures);
        var dialogs = Components(look, scene, root, ui);
        return new Built(ui, playerHolder.GetComponent<CubeSolverController>()!, canvas, dialogs, pictures);
    }

    /// <summary>
    /// The screens, hidden until the controller shows one: the cube view with the cube screen's card and timer
    /// strip, the two colour-input cards, the solver's card and the three full-window pages.
    /// </summary>
    private static void Screens(ScreenLook look, SceneObject root, MainUIController ui, SceneObject playerHolder)
    {
        var scene = root.Scene;
        var cubeView = CubeScreenBuilder.CubeView(root);
        ui.m_cube_virtual_panel = cubeView;
        ui.m_cube_virtual_rect = cubeView.Rect();
        ShapeLayout.On(cubeView, ui.FitCubeView);
        ui.m_cube_virtual_buttons_panel = CubeScreenBuilder.Buttons(look, root, ui);
        ui.m_cube_virtual_timer_panel = CubeScreenBuilder.TimerStrip(look, root);

        ui.m_camera_input_panel = ScreenFrameBuilder.SideCard(look, root, "camera_input_panel", "screen_camera_input", ui,
            MainUIController.CameraInputCardWidth, MainUIController.CameraInputBandBody);
        ui.m_manual_input_panel = ScreenFrameBuilder.SideCard(look, root, "manual_input_panel", "screen_manual_input", ui,
            MainUIController.ManualInputCardWidth, MainUIController.ManualInputBandBody);
        CameraScannerPanel.Build(look, ui.m_camera_input_panel, scene.CreateObject(nameof(CameraScannerController)));
        ManualScannerPanel.Build(look, ui.m_manual_input_panel, scene.CreateObject(nameof(ManualScannerController)));
        ui.m_solver_panel = SolverPanelBuilder.Build(look, root, playerHolder, ui);
        ui.m_pattern_menu_panel = ScreenFrameBuilder.Page(look, root, "pattern_menu_panel", "screen_patterns", ui);
        ui.m_save_load_menu_panel = ScreenFrameBuilder.Page(look, root, "save_load_menu_panel", "screen_saves", ui);
        ui.m_options_panel = ScreenFrameBuilder.Page(look, root, "options_panel", "options_title", ui);
        foreach (var screen in new[] { ui.m_camera_input_panel, ui.m_manual_input_panel, ui.m_solver_panel, ui.m_pattern_menu_panel,
                     ui.m_save_load_menu_panel, ui.m_options_panel, ui.m_cube_virtual_timer_panel, ui.m_cube_virtual_buttons_panel, cubeView })
        {
            screen.Alpha = 0;
            screen.SceneObject.SetActive(false);
        }
    }

    /// <summary>The components the screens work with: the timer, the options, undo, the clipboard, the key list, the window and the dialogs.</summary>
    private static NativeUIController Components(ScreenLook look, Scene scene, SceneObject root, MainUIController ui)
    {
        Timer.TimerBuilder.Build(look, scene, ui, history: null, screenshot: null);
        Options.OptionsBuilder.Build(look, scene, ui);
        var history = scene.CreateObject(nameof(Undo.TurnHistory)).AddComponent(new Undo.TurnHistory { ui_controller = ui });
        scene.CreateObject(nameof(Clipboard.CubeStateClipboard))
            .AddComponent(new Clipboard.CubeStateClipboard { ui_controller = ui, turn_history = history, localizer = look.Texts });
        ui.m_key_help = Help.KeyHelpBuilder.Build(look, scene, root);
        scene.CreateObject(nameof(Window.WindowKeeper)).AddComponent<Window.WindowKeeper>();
        var dialogs = NativeUIController.CreateIn(scene);
        dialogs.localizer = look.Texts;
        return dialogs;
    }

    /// <summary>
    /// Gives every button on the canvas its click sound, once every screen has put its buttons there (the
    /// templates of buttons made later included); the cube screen's own buttons and the timer's also shake.
    /// </summary>
    public static void AddButtonFeedback(Built parts)
    {
        var ui = parts.Controller;
        var timer = ui.Scene.FindComponent<TimerController>(includeInactive: true);
        var shaking = new[] { ui.m_scramble_button, ui.m_reset_cube_button, ui.m_enter_algoritm_button, ui.m_timer_button,
            timer?.m_start_timer, timer?.m_stop_timer, timer?.m_restart_timer }.OfType<Button>().ToArray();
        Options.OnButtonClick.AddToAll(parts.Canvas.SceneObject, shaking);
    }
}
