using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens;

/// <summary>
/// The areas from which the open side menu is dragged (the menu itself and the dimmed rest of the window,
/// which also carries the close control). Like <see cref="SideMenuTrigger"/>, with events of its own that
/// are forwarded only as its switches allow and only while a drag it started is in progress.
/// </summary>
public sealed class SideMenuTriggerOut : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler,
    IEndDragHandler
{
    public readonly UiEvent<Vector2> pointer_down_event = new();
    public readonly UiEvent<Vector2> drag_event = new();
    public readonly UiEvent pointer_up_event = new();

    public bool pointer_down = true;
    public bool pointer_drag = true;
    public bool pointer_up = true;
    public bool m_start;

    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e)
    {
        if (!pointer_up || !m_start)
            return;
        pointer_up_event.Invoke();
        m_start = false;
    }

    public void OnDrag(PointerEventData e)
    {
        if (pointer_drag && m_start)
            drag_event.Invoke(e.Position);
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (!pointer_down)
            return;
        pointer_down_event.Invoke(e.Position);
        m_start = true;
    }

    // A drag that began on a button of the menu takes the press from the button, so no release reaches
    // this area; the end of the drag stands in for it then.
    public void OnEndDrag(PointerEventData e) => OnPointerUp(e);
}
