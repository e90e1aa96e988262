using System.Numerics;
using Tesseron.Diagnostics;
using Tesseron.Engine.Tweens;
using Tesseron.Engine.UI;

namespace Tesseron.Screens;

public sealed partial class MainUIController
{
    /// <summary>The side menu's anchored x when open and when shut away.</summary>
    public const float SideMenuOpenX = 220f;
    public const float SideMenuClosedX = -500f;

    /// <summary>Seconds the side menu and the overlays take to slide, scale or fade.</summary>
    public const float OverlayFade = 0.25f;

    public RectTransform? m_side_menu_rect;
    public bool drag_panel;

    private Tween? _sideMenuMove;
    private Tween? _sideMenuFade;
    private Tween? _blackoutFade;
    private Action<Vector2>? _triggerDown, _triggerOutDown;
    private Action? _triggerOutUp;

    private SideMenuTrigger[] _triggers = [];
    private SideMenuTriggerOut[] _triggersOut = [];

    // A controller that goes away takes its listeners off the drag areas, which may outlive it.
    private void SideMenuRelease()
    {
        if (_triggerDown == null)
            return;
        foreach (var trigger in _triggers)
        {
            trigger.pointer_down_event.RemoveListener(_triggerDown);
            trigger.drag_event.RemoveListener(DragSideMenuPanel);
            trigger.pointer_up_event.RemoveListener(EndDragSideMenuPanel);
        }
        foreach (var trigger in _triggersOut)
        {
            trigger.pointer_down_event.RemoveListener(_triggerOutDown!);
            trigger.drag_event.RemoveListener(DragSideMenuPanel);
            trigger.pointer_up_event.RemoveListener(_triggerOutUp!);
        }
    }

    /// <summary>Keeps the side menu's rectangle, subscribes to the drag areas and the two buttons, and shuts the menu.</summary>
    public void SideMenuInitialization()
    {
        m_side_menu_rect = m_side_menu_panel?.Rect();
        _triggerDown = p =>
        {
            if (can_drag_panel)
                StartDragSideMenuPanel(p);
        };
        _triggerOutDown = p =>
        {
            StartDragSideMenuPanel(p);
            drag_panel = !drag_panel;
        };
        _triggerOutUp = () =>
        {
            EndDragSideMenuPanel();
            // This toolkit sends no click after a drag, so the click the flag is meant to swallow never
            // comes; clearing it here keeps the next real tap on the close area from being ignored.
            drag_panel = false;
        };
        // The drag areas of this scene: the window's left edge, and the open menu with the dimmed rest.
        _triggers = [.. Scene.FindComponents<SideMenuTrigger>(includeInactive: true)];
        _triggersOut = [.. Scene.FindComponents<SideMenuTriggerOut>(includeInactive: true)];
        foreach (var trigger in _triggers)
        {
            trigger.pointer_down_event.AddListener(_triggerDown);
            trigger.drag_event.AddListener(DragSideMenuPanel);
            trigger.pointer_up_event.AddListener(EndDragSideMenuPanel);
        }
        foreach (var trigger in _triggersOut)
        {
            trigger.pointer_down_event.AddListener(_triggerOutDown);
            trigger.drag_event.AddListener(DragSideMenuPanel);
            trigger.pointer_up_event.AddListener(_triggerOutUp);
        }
        m_side_menu_button?.OnClick.AddListener(() => ShowSideMenuPanel(true));
        m_side_menu_back_button?.OnClick.AddListener(() =>
        {
            if (drag_panel)
                drag_panel = false;
            else
                ShowSideMenuPanel(false);
        });

        if (m_side_menu_panel != null)
            m_side_menu_panel.SceneObject.SetActive(false);
        if (m_side_menu_rect != null)
            m_side_menu_rect.AnchoredPosition = m_side_menu_rect.AnchoredPosition with { X = SideMenuClosedX };
    }

    /// <summary>Opens a shut side menu; shuts an open one (so the open button also closes it).</summary>
    public void ShowSideMenuPanel(bool value)
    {
        if (m_side_menu_panel is not { } menu || m_side_menu_rect is not { } rect)
            return;
        var active = menu.SceneObject.ActiveSelf;
        if (value && !active)
            SlideSideMenuOpen();
        else if (active)
            SlideSideMenuShut();
    }

    private void SlideSideMenuOpen()
    {
        m_side_menu_panel!.SceneObject.SetActive(true);
        _sideMenuMove?.Kill(complete: false);
        _sideMenuFade?.Kill(complete: false);
        _sideMenuMove = Tweens.AnchoredX(m_side_menu_rect!, SideMenuOpenX, OverlayFade);
        _sideMenuFade = Tweens.Alpha(m_side_menu_panel, 1f, 0.3f);
        ShowBlackout(true);
    }

    private void SlideSideMenuShut()
    {
        var menu = m_side_menu_panel!;
        _sideMenuMove?.Kill(complete: false);
        _sideMenuFade?.Kill(complete: false);
        _sideMenuMove = Tweens.AnchoredX(m_side_menu_rect!, SideMenuClosedX, OverlayFade)
            .OnComplete(() =>
            {
                menu.SceneObject.SetActive(false);
                // Screens that never rest (the camera input) give a scripted session this line to wait for.
                DevLog.Write("screen: side menu shut");
            });
        _sideMenuFade = Tweens.Alpha(menu, 0f, PanelFade);
        ShowBlackout(false);
    }

    /// <summary>The dimming layer behind the side menu.</summary>
    public void ShowBlackout(bool value)
    {
        if (m_blackout is not { } blackout)
            return;
        _blackoutFade?.Kill(complete: false);
        if (value)
        {
            blackout.SceneObject.SetActive(true);
            _blackoutFade = Tweens.Alpha(blackout, 1f, OverlayFade);
        }
        else
        {
            _blackoutFade = Tweens.Alpha(blackout, 0f, OverlayFade).OnComplete(() => blackout.SceneObject.SetActive(false));
        }
    }

    /// <summary>A drag begins at <paramref name="position"/> (window pixels from the lower left): the menu follows the pointer.</summary>
    public void StartDragSideMenuPanel(Vector2 position)
    {
        if (m_side_menu_panel is not { } menu || m_side_menu_rect is not { } rect)
            return;
        _sideMenuMove?.Kill(complete: false);
        _sideMenuFade?.Kill(complete: false);
        _blackoutFade?.Kill(complete: false);
        if (!menu.SceneObject.ActiveSelf)
            menu.SceneObject.SetActive(true);
        rect.ScreenPosition = rect.ScreenPosition with { X = position.X };
        SetDragAlpha(rect.ScreenPosition.X);
        m_blackout?.SceneObject.SetActive(true);
    }

    public void DragSideMenuPanel(Vector2 position)
    {
        if (m_side_menu_rect is not { } rect)
            return;
        rect.ScreenPosition = rect.ScreenPosition with { X = position.X + 5 };
        rect.AnchoredPosition = rect.AnchoredPosition with { X = Math.Clamp(rect.AnchoredPosition.X, SideMenuClosedX, SideMenuOpenX) };
        SetDragAlpha(rect.ScreenPosition.X);
    }

    /// <summary>A release at or beyond a third of the window's width opens the menu; short of it, the menu shuts.</summary>
    public void EndDragSideMenuPanel()
    {
        if (m_side_menu_panel is not { } menu || m_side_menu_rect is not { } rect || !menu.SceneObject.ActiveSelf)
            return;
        var third = Scene.Screen.Width / 3;
        // The position comes back through the canvas scale; a pointer put exactly on the third stays on it.
        if (MathF.Round(rect.ScreenPosition.X, 2) < third)
            SlideSideMenuShut();
        else
            SlideSideMenuOpen();
    }

    private void SetDragAlpha(float x)
    {
        var alpha = x / SideMenuOpenX;
        if (m_side_menu_panel != null)
            m_side_menu_panel.Alpha = alpha;
        if (m_blackout != null)
            m_blackout.Alpha = alpha;
    }

    /// <summary>Moves the selection marker level with a side-menu button; positions are window pixels from the lower left.</summary>
    public void SetSelectPosition(Vector3 position)
    {
        if (m_selection is not { } marker)
            return;
        if (!marker.SceneObject.ActiveSelf)
            marker.SceneObject.SetActive(true);
        marker.ScreenPosition = marker.ScreenPosition with { Y = position.Y };
    }
}
