using System.Numerics;
using Tesseron.Engine.Tweens;
using Tesseron.Engine.UI;
using Tesseron.Screens.Building;

namespace Tesseron.Screens;

public sealed partial class MainUIController
{
    /// <summary>Seconds a screen panel takes to fade in or out.</summary>
    public const float PanelFade = 0.15f;

    /// <summary>
    /// Widths of the cards the colour-input screens keep on the right of the window, in canvas units; the
    /// cube's view takes the rest, so the cube stays whole beside them.
    /// </summary>
    public const float CameraInputCardWidth = 560, ManualInputCardWidth = 320;

    /// <summary>
    /// Heights of the bodies of those cards where they lie below the cube in an upright window: the camera's
    /// preview beside its controls, the manual palette beside its steps.
    /// </summary>
    public const float CameraInputBandBody = 290, ManualInputBandBody = 210;

    /// <summary>Requests a screen change; <paramref name="disable_side_panel"/> closes the side menu with it.</summary>
    public void SetState(MenuState newState, bool disable_side_panel)
    {
        m_disable_side_panel = disable_side_panel;
        SetActiveMenuPanel(newState);
    }

    /// <summary>A screen change after a scanner finished: its scanned cube stays.</summary>
    public void SetStateWithSaveScannerProgress(MenuState newState)
    {
        save_scanner_saves = true;
        SetActiveMenuPanel(newState);
    }

    /// <summary>
    /// The change itself. Leaving a colour-input screen with unsaved colours asks first, and the change
    /// happens on "yes"; whatever the answer, a running timer and solution playback stop now.
    /// </summary>
    public void SetActiveMenuPanel(MenuState newState)
    {
        var asked = false;
        if (m_menuState == MenuState.ManualInput && !save_scanner_saves && m_man_scanner is { AnyChanges: true })
        {
            asked = true;
            NativeUIController.ShowDialogue(cancel_man_scanner, cancel_man_scanner_description, ok, cancel,
                yes => { if (yes) ChangeState(newState); });
        }
        else if (m_menuState == MenuState.CameraInput && !save_scanner_saves && m_cam_scanner is { AnyChanges: true })
        {
            asked = true;
            NativeUIController.ShowDialogue(cancel_camera_scanner, cancel_camera_scanner_description, ok, cancel,
                yes => { if (yes) ChangeState(newState); });
        }

        if (TimerRuns)
            m_timer_controller!.StopTimer();
        if (m_solver_controller is { m_solve_play: true } player)
            player.OnStopSolution();
        if (m_disable_side_panel)
            ShowSideMenuPanel(false);

        if (!asked)
            ChangeState(newState);
    }

    private void ChangeState(MenuState newState)
    {
        if (m_menuState == MenuState.CameraInput && m_cam_scanner is { } camera)
            LeaveScanner(camera.ActivateCameraInput, camera.ResetRubickToBackup);
        else if (m_menuState == MenuState.ManualInput && m_man_scanner is { } manual)
            LeaveScanner(manual.ActivateCameraInput, manual.ResetRubickToBackup);
        else if (m_menuState is MenuState.CameraInput or MenuState.ManualInput)
            save_scanner_saves = false;

        DisableAllPanels();
        m_lastMenuState = m_menuState;
        m_menuState = newState;
        if (Cube is { } cube)
            cube.FollowsSolution = newState == MenuState.Solver;
        EnterState(newState);
    }

    private void LeaveScanner(Action<bool> activate, Action restore)
    {
        activate(false);
        if (save_scanner_saves)
            save_scanner_saves = false;
        else
            restore();
        CameraCalibrateOnFront();
    }

    private void DisableAllPanels()
    {
        FadeOut(m_cube_virtual_panel, ref cube_tween);
        FadeOut(m_cube_virtual_buttons_panel, ref buttons_tween);
        FadeOut(m_cube_virtual_timer_panel, ref timer_tween);
        FadeOut(m_options_panel, ref setting_tween);
        FadeOut(m_pattern_menu_panel, ref pattern_tween);
        FadeOut(m_save_load_menu_panel, ref save_tween);
        if (FadeOut(m_manual_input_panel, ref manual_tween))
            m_man_scanner?.ActivateCameraInput(false);
        if (FadeOut(m_camera_input_panel, ref camera_tween))
            m_cam_scanner?.ActivateCameraInput(false);
        FadeOut(m_solver_panel, ref solver_tween);
    }

    private void EnterState(MenuState state)
    {
        switch (state)
        {
            case MenuState.CubeVirtual:
                ShowCubeView();
                FadeIn(m_cube_virtual_buttons_panel, ref buttons_tween);
                if (timer_mode)
                    FadeIn(m_cube_virtual_timer_panel, ref timer_tween);
                MoveSelection(m_virtual_cube_button);
                break;
            case MenuState.CameraInput:
                ShowCubeView();
                FadeIn(m_camera_input_panel, ref camera_tween);
                m_cam_scanner?.CreateRubickBackup();
                m_cam_scanner?.ActivateCameraInput(true);
                MoveSelection(m_camera_input_button);
                break;
            case MenuState.ManualInput:
                ShowCubeView();
                FadeIn(m_manual_input_panel, ref manual_tween);
                m_man_scanner?.CreateRubickBackup();
                m_man_scanner?.ActivateCameraInput(true);
                MoveSelection(m_manual_input_button);
                break;
            case MenuState.Solver:
                ShowCubeView();
                FadeIn(m_solver_panel, ref solver_tween);
                MoveSelection(m_cube_solver_button);
                break;
            case MenuState.Pattern:
                FadeIn(m_pattern_menu_panel, ref pattern_tween);
                MoveSelection(m_pattern_button);
                break;
            case MenuState.SaveLoadPattern:
                FadeIn(m_save_load_menu_panel, ref save_tween);
                MoveSelection(m_save_button);
                break;
            case MenuState.Options:
                FadeIn(m_options_panel, ref setting_tween);
                MoveSelection(m_options_button);
                break;
        }
    }

    /// <summary>Shows the cube view, sized for the screen now entered (see <see cref="FitCubeView"/>).</summary>
    private void ShowCubeView()
    {
        FadeIn(m_cube_virtual_panel, ref cube_tween);
        if (CanvasSize() is { } canvas)
            FitCubeView(canvas);
    }

    private void MoveSelection(Button? button)
    {
        if (button != null)
            SetSelectPosition(new Vector3(button.Rect().ScreenPosition, 0));
    }

    /// <summary>Fades an active panel out and switches it off when the fade ends; false when it was off already.</summary>
    private bool FadeOut(CanvasGroup? panel, ref Tween? handle)
    {
        if (panel == null || !panel.SceneObject.ActiveSelf)
            return false;
        handle?.Kill(complete: false);
        handle = Tweens.Alpha(panel, 0f, PanelFade).OnComplete(() => panel.SceneObject.SetActive(false));
        return true;
    }

    /// <summary>Shows a panel; the fade-out still running is killed first so that it cannot switch the panel off.</summary>
    private void FadeIn(CanvasGroup? panel, ref Tween? handle)
    {
        if (panel == null)
            return;
        panel.SceneObject.SetActive(true);
        handle?.Kill(complete: false);
        handle = Tweens.Alpha(panel, 1f, PanelFade);
    }

    /// <summary>The Back action: the first open overlay closes, otherwise the screen's own rule applies.</summary>
    public void BackPanel()
    {
        if (m_key_help is { IsShown: true } keys)
            keys.Show(false);
        else if (IsActive(m_side_menu_panel))
            ShowSideMenuPanel(false);
        else if (IsActive(m_options_alert_panel))
            ShowOptionPanel(false);
        else if (IsActive(m_win_panel))
            ShowWinPanel(false);
        else if (IsActive(m_main_tutorial_panel))
            ShowMainTutorial(false);
        else if (m_menuState == MenuState.CameraInput)
        {
            if (m_cam_scanner is { CalibrateIsActive: false } scanner)
                scanner.SetActiveColibratePanel(false);
            else
                SetState(MenuState.CubeVirtual, true);
        }
        else if (m_menuState is MenuState.ManualInput or MenuState.Solver or MenuState.Pattern or MenuState.SaveLoadPattern
                 or MenuState.Timer or MenuState.Options or MenuState.Quit)
        {
            SetState(MenuState.CubeVirtual, true);
        }
    }

    /// <summary>Whether the side menu, the options pop-up, the win panel, the tutorial or the key list lies over the screen.</summary>
    public bool AnyOverlayOpen =>
        IsActive(m_side_menu_panel) || IsActive(m_options_alert_panel) || IsActive(m_win_panel) || IsActive(m_main_tutorial_panel) ||
        m_key_help is { IsShown: true };

    private static bool IsActive(CanvasGroup? panel) => panel != null && panel.SceneObject.ActiveSelf;
}
