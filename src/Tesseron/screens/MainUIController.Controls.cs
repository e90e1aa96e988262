using Tesseron.Engine.Mathematics;
using Tesseron.Engine.UI;
using Tesseron.Storage;

namespace Tesseron.Screens;

public sealed partial class MainUIController
{
    public static readonly Rgba TimerOnColor = Rgba.FromBytes(0x9C, 0xC3, 0x6F);
    public static readonly Rgba TimerOffColor = Rgba.FromBytes(0xAB, 0xAB, 0xAB);

    /// <summary>A little longer than the cube waits before it plays typed moves.</summary>
    private const float TypedMovesStartWait = 0.35f;

    private Engine.Tweens.Tween? _algorithmFade;

    private void MenuButtonListeners()
    {
        m_virtual_cube_button?.OnClick.AddListener(() => SetState(MenuState.CubeVirtual, true));
        m_camera_input_button?.OnClick.AddListener(() => SetState(MenuState.CameraInput, true));
        m_manual_input_button?.OnClick.AddListener(() => SetState(MenuState.ManualInput, true));
        m_pattern_button?.OnClick.AddListener(() => SetState(MenuState.Pattern, true));
        m_save_button?.OnClick.AddListener(() => SetState(MenuState.SaveLoadPattern, true));
        m_cube_solver_button?.OnClick.AddListener(() => Solve());
        m_options_button?.OnClick.AddListener(() =>
        {
            ShowOptionPanel(true);
            ShowSideMenuPanel(false);
        });
        foreach (var close in m_close_buttons)
            close.OnClick.AddListener(BackPanel);
        m_enter_algoritm_button?.OnClick.AddListener(() =>
        {
            StopAndResetRunningTimer();
            show_enter_algorithm?.Invoke();
        });
        m_scramble_button?.OnClick.AddListener(() =>
        {
            StopAndResetRunningTimer();
            Cube?.OnScramble();
        });
        m_reset_cube_button?.OnClick.AddListener(() =>
        {
            StopAndResetRunningTimer();
            Cube?.OnResetCube(null);
        });
        m_timer_button?.OnClick.AddListener(ToggleTimerMode);
        m_next_main_tutorial_button?.OnClick.AddListener(ShowNextMainTutorialScreen);

        m_timer_background_image = m_timer_button?.SceneObject.FindChild("background")?.GetComponent<UiImage>();
        timer_mode = REParameters.timer_mode;
        ShowTimerModeColour();
    }

    private void ToggleTimerMode()
    {
        timer_mode = !timer_mode;
        StopAndResetRunningTimer();
        REParameters.Settings.SetTimerMode(timer_mode);
        ShowTimerModeColour();
        SetActiveTimer();
    }

    /// <summary>The switch's track takes the mode's colour and its knob slides to the end that says on or off.</summary>
    private void ShowTimerModeColour()
    {
        if (m_timer_background_image == null)
            return;
        Tweens.Color(m_timer_background_image, timer_mode ? TimerOnColor : TimerOffColor, PanelFade);
        if (m_timer_background_image.SceneObject.FindChild("knob")?.GetComponent<RectTransform>() is { } knob)
        {
            var end = timer_mode ? 1f : 0f;
            knob.Place(new System.Numerics.Vector2(end, 0.5f), knob.SizeDelta, new System.Numerics.Vector2(timer_mode ? -3 : 3, 0),
                new System.Numerics.Vector2(end, 0.5f));
        }
    }

    /// <summary>Shows or hides the timer strip for the mode, whatever screen is shown.</summary>
    private void SetActiveTimer()
    {
        m_timer_controller?.ResetTimer();
        if (m_cube_virtual_timer_panel is not { } strip)
            return;
        if (timer_mode)
        {
            strip.SceneObject.SetActive(true);
            timer_tween?.Kill(complete: false);
            timer_tween = Tweens.Alpha(strip, 1f, PanelFade);
        }
        else if (strip.SceneObject.ActiveSelf)
        {
            timer_tween?.Kill(complete: false);
            timer_tween = Tweens.Alpha(strip, 0f, PanelFade).OnComplete(() => strip.SceneObject.SetActive(false));
        }
    }

    private void CubeListeners()
    {
        if (Cube is { } cube)
        {
            cube.rotating_event.AddListener((started, _) => OnCubeBusy(started));
            cube.scrambling_event.AddListener(OnCubeBusy);
            cube.scrambling_event.AddListener(scrambling => _scrambling = scrambling);
            cube.algorithm_progress_event.AddListener(ShowAlgorithmProgress);
        }
        show_enter_algorithm = ApplyAlgorithm;
    }

    /// <summary>While a touch turn, a scramble or a pattern runs, the side menu stays shut and the cube's own buttons wait.</summary>
    private void OnCubeBusy(bool busy)
    {
        can_drag_panel = !busy;
        ShowSideMenuPanel(false);
        if (m_side_menu_button != null)
            m_side_menu_button.Interactable = !busy;
        if (m_scramble_button != null)
            m_scramble_button.Interactable = !busy;
        if (m_reset_cube_button != null)
            m_reset_cube_button.Interactable = !busy;
    }

    private bool _scrambling;

    private void ShowAlgorithmProgress(int step, int last)
    {
        if (m_algorithm_panel is not { } panel || m_algorithm_progress is not { } slider)
            return;
        if (step != last && panel.Alpha == 0f)
        {
            m_algorithm_scrambling_text?.SceneObject.SetActive(_scrambling);
            m_algorithm_moves_text?.SceneObject.SetActive(!_scrambling);
            slider.SetValueWithoutNotify(0);
            _algorithmFade?.Kill(complete: false);
            _algorithmFade = Tweens.Alpha(panel, 1f, PanelFade);
        }
        if (slider.MaxValue != last)
            slider.MaxValue = last;
        Tweens.Value(slider, step, PanelFade);
        // The bar also goes when the last move comes while it is still fading in; waiting for it to be fully
        // shown would leave it on screen after a short, quick sequence.
        if (step == last && panel.Alpha > 0f)
        {
            _algorithmFade?.Kill(complete: false);
            _algorithmFade = Tweens.Alpha(panel, 0f, PanelFade).SetDelay(0.5f);
        }
    }

    /// <summary>The first part of a typed text that is no move, named with its place: "‘X’’ at 5 is not a move".</summary>
    private string WhatIsNoMove(string text)
    {
        Core.Model.TypedMoves.TryParse(text, out _, out _, out var fault);
        if (fault.Position == 0 || localizer is not { } texts)
            return invalid_algorithm_description;
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        var what = fault.Part.Length == 0
            ? string.Format(culture, texts.Get("invalid_algorithm_empty_part"), fault.Position)
            : string.Format(culture, texts.Get("invalid_algorithm_part"), fault.Part, fault.Position);
        return what + " " + invalid_algorithm_description;
    }

    /// <summary>The enter-algorithm dialogue: asks again after an empty, unreadable or move-less text.</summary>
    private void ApplyAlgorithm()
    {
        NativeUIController.ShowMultiLineTextDialog(enter_algorithm, enter_algorithm_description, ok, cancel, text =>
        {
            if (text.Replace(" ", "", StringComparison.Ordinal).Length == 0)
            {
                NativeUIController.ShowOk(algorithm_is_empty, algorithm_is_empty_description, ok, ApplyAlgorithm);
                return;
            }
            if (Cube is not { } cube)
                return;
            var moves = cube.TryParseTextAlgorithm(text, out var valid);
            current_enter_algorithm = text;
            if (moves == null || !valid)
            {
                NativeUIController.ShowOk(invalid_algorithm, WhatIsNoMove(text), ok, ApplyAlgorithm);
                return;
            }
            if (moves.Count > 0)
            {
                CameraCalibrateOnFront();
                cube.PlayAlgorithm(moves);
                // Typed moves start after a short wait, which a solve asked for meanwhile must sit out.
                _typedMovesStartBy = Time.Time + TypedMovesStartWait;
            }
            else
            {
                NativeUIController.ShowOk(invalid_algorithm, invalid_algorithm_description, ok, ApplyAlgorithm);
            }
            BackPanel();
        }, current_enter_algorithm);
    }
}
