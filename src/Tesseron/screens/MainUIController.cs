using Tesseron.ColourInput;
using Tesseron.Core.Model;
using Tesseron.Engine;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;
using Tesseron.Engine.UI;

namespace Tesseron.Screens;

/// <summary>
/// The one screen controller: the current screen, the timer mode and the changes between screens, the
/// cube screen's controls, the solve flow, Back, and the layers above the screens (side menu, dimming,
/// options pop-up, win panel, tutorial). Other components read <see cref="m_menuState"/>,
/// <see cref="m_lastMenuState"/> and <see cref="timer_mode"/>. Its panel and button references are set when
/// the scene is built and never reassigned.
/// </summary>
public sealed partial class MainUIController : Component
{
    private static readonly FlowLocal<MainUIController?> Slot = new(() => null);

    public static MainUIController? instance => Slot.Value;

    public MenuState m_menuState = MenuState.None;
    public MenuState m_lastMenuState = MenuState.None;
    public bool timer_mode;

    // Panels, set in the scene.
    public CanvasGroup? m_cube_virtual_panel;
    public CanvasGroup? m_cube_virtual_buttons_panel;
    public CanvasGroup? m_cube_virtual_timer_panel;
    public CanvasGroup? m_side_menu_panel;
    public CanvasGroup? m_save_load_menu_panel;
    public CanvasGroup? m_pattern_menu_panel;
    public CanvasGroup? m_options_panel;
    public CanvasGroup? m_options_alert_panel;
    public CanvasGroup? m_camera_input_panel;
    public CanvasGroup? m_manual_input_panel;
    public CanvasGroup? m_solver_panel;
    public CanvasGroup? m_blackout;
    public CanvasGroup? m_algorithm_panel;
    public CanvasGroup? m_win_panel;
    public CanvasGroup? m_main_tutorial_panel;
    public CanvasGroup[] m_tutorial_panels = [];

    /// <summary>The list of the program's keys, which lies over everything else and goes first on Back.</summary>
    public Help.KeyHelp? m_key_help;

    // Buttons, set in the scene.
    public Button? m_virtual_cube_button;
    public Button? m_timer_button;
    public Button? m_options_button;
    public Button? m_save_button;
    public Button? m_pattern_button;
    public Button? m_enter_algoritm_button;
    public Button? m_camera_input_button;
    public Button? m_manual_input_button;
    public Button? m_cube_solver_button;
    public Button? m_side_menu_button;
    public Button? m_side_menu_back_button;
    public Button? m_scramble_button;
    public Button? m_reset_cube_button;
    public Button? m_next_main_tutorial_button;
    public Button[] m_close_buttons = [];

    public Slider? m_algorithm_progress;

    /// <summary>The progress's captions: one says a scramble plays, the other that moves play (a pattern, typed moves).</summary>
    public Text? m_algorithm_scrambling_text, m_algorithm_moves_text;
    public RectTransform? m_selection;

    // Looked up at start-up.
    public CameraScannerController? m_cam_scanner;
    public ManualScannerController? m_man_scanner;
    public CubeSolverController? m_solver_controller;
    public TimerController? m_timer_controller;

    public Tween? camera_tween, manual_tween, solver_tween, cube_tween, save_tween, setting_tween, pattern_tween,
        buttons_tween, timer_tween;

    public RectTransform? m_cube_virtual_rect;
    public UiImage? m_timer_background_image;

    public List<LayerMove>? solving_move_list;
    public string current_enter_algorithm = "";
    public Action? show_enter_algorithm;
    public bool save_scanner_saves;
    public bool m_disable_side_panel;
    public bool can_drag_panel = true;

    public MenuState GetGameState() => m_menuState;
    public MenuState GetLastGameState() => m_lastMenuState;
    public bool TimerMode => timer_mode;

    protected override void Awake() => OneInstance.Claim(ref Slot.Value, this);

    protected override void OnDestroy()
    {
        SideMenuRelease();
        OneInstance.Release(ref Slot.Value, this);
    }
}
