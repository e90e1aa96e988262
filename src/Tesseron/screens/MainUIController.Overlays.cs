using System.Collections;
using Tesseron.Engine.Routines;
using Tesseron.Engine.Tweens;

namespace Tesseron.Screens;

public sealed partial class MainUIController
{
    public const string OptionsContentName = "options_content";
    public const string WinContentName = "win_content";

    /// <summary>The scale an overlay's content starts from and shrinks back to.</summary>
    public const float OverlaySmallScale = 0.8f;

    public int select_tutorial;

    public Tween? option_alert_alpha_tween, option_alert_scale_tween;
    public Tween? win_alpha_tween, win_scale_tween;
    public Tween? main_tutorial_alpha_tween, main_tutorial_scale_tween;

    /// <summary>The options pop-up.</summary>
    public void ShowOptionPanel(bool value) =>
        ShowPopUp(m_options_alert_panel, OptionsContentName, value, ref option_alert_alpha_tween, ref option_alert_scale_tween);

    /// <summary>The win panel at the end of a timed solve.</summary>
    public void ShowWinPanel(bool value) =>
        ShowPopUp(m_win_panel, WinContentName, value, ref win_alpha_tween, ref win_scale_tween);

    public void OnWinPanel() => ShowWinPanel(true);

    private void ShowPopUp(Engine.UI.CanvasGroup? panel, string contentName, bool value, ref Tween? alpha, ref Tween? scale)
    {
        // A hide still running is finished first, so the panel it switches off is on again afterwards.
        alpha?.Kill(complete: true);
        scale?.Kill(complete: true);
        if (panel == null)
            return;
        var content = panel.SceneObject.FindChild(contentName)?.Transform;
        if (value)
        {
            panel.SceneObject.SetActive(true);
            alpha = Tweens.Alpha(panel, 1f, OverlayFade);
            scale = content == null ? null : Tweens.LocalScale(content, 1f, OverlayFade);
        }
        else
        {
            alpha = Tweens.Alpha(panel, 0f, OverlayFade).OnComplete(() => panel.SceneObject.SetActive(false));
            scale = content == null ? null : Tweens.LocalScale(content, OverlaySmallScale, OverlayFade);
        }
    }

    /// <summary>Shows the tutorial from its first page, or closes it.</summary>
    public void ShowMainTutorial(bool value)
    {
        CameraCalibrateOnFront();
        main_tutorial_alpha_tween?.Kill(complete: true);
        main_tutorial_scale_tween?.Kill(complete: true);
        if (m_main_tutorial_panel is not { } tutorial || m_tutorial_panels.Length == 0)
            return;
        if (value)
        {
            foreach (var other in m_tutorial_panels)
                other.SceneObject.SetActive(false);
            select_tutorial = 0;
            var page = m_tutorial_panels[0];
            page.Transform.LocalScale = new System.Numerics.Vector3(OverlaySmallScale);
            page.Alpha = 1f;
            tutorial.SceneObject.SetActive(true);
            main_tutorial_alpha_tween = Tweens.Alpha(tutorial, 1f, OverlayFade);
            page.SceneObject.SetActive(true);
            main_tutorial_scale_tween = Tweens.LocalScale(page.Transform, 1f, OverlayFade);
        }
        else
        {
            var page = m_tutorial_panels[Math.Clamp(select_tutorial, 0, m_tutorial_panels.Length - 1)];
            main_tutorial_alpha_tween = Tweens.Alpha(tutorial, 0f, OverlayFade).OnComplete(() =>
            {
                tutorial.SceneObject.SetActive(false);
                page.SceneObject.SetActive(false);
            });
            main_tutorial_scale_tween = Tweens.LocalScale(page.Transform, OverlaySmallScale, OverlayFade);
        }
    }

    /// <summary>The tutorial's next button: the next page, or the end of the tutorial after the last one.</summary>
    public void ShowNextMainTutorialScreen()
    {
        // A page change still running ends first, so a quick second press moves on by one page only.
        main_tutorial_scale_tween?.Kill(complete: true);
        main_tutorial_alpha_tween?.Kill(complete: true);
        if (select_tutorial >= m_tutorial_panels.Length - 1)
        {
            ShowMainTutorial(false);
            return;
        }
        TurnTutorialPage(+1);
    }

    /// <summary>The tutorial's back button: the page before; nothing on the first.</summary>
    public void ShowPreviousMainTutorialScreen()
    {
        main_tutorial_scale_tween?.Kill(complete: true);
        main_tutorial_alpha_tween?.Kill(complete: true);
        if (select_tutorial <= 0 || m_tutorial_panels.Length == 0)
            return;
        TurnTutorialPage(-1);
    }

    private void TurnTutorialPage(int by)
    {
        var current = m_tutorial_panels[select_tutorial];
        main_tutorial_alpha_tween = Tweens.Alpha(current, 0f, OverlayFade);
        main_tutorial_scale_tween = Tweens.LocalScale(current.Transform, OverlaySmallScale, OverlayFade).OnComplete(() =>
        {
            current.SceneObject.SetActive(false);
            select_tutorial += by;
            var next = m_tutorial_panels[select_tutorial];
            next.Transform.LocalScale = new System.Numerics.Vector3(OverlaySmallScale);
            next.Alpha = 0f;
            next.SceneObject.SetActive(true);
            main_tutorial_scale_tween = Tweens.LocalScale(next.Transform, 1f, OverlayFade);
            main_tutorial_alpha_tween = Tweens.Alpha(next, 1f, OverlayFade);
        });
    }

    /// <summary>Waits a second, then shows the tutorial.</summary>
    public IEnumerator OnShowMainTutorial()
    {
        yield return new WaitForSeconds(1f);
        ShowMainTutorial(true);
    }
}
