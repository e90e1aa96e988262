using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens;

/// <summary>
/// The strip along the window's left edge from which the shut side menu is dragged open. It turns the
/// toolkit's pointer notifications into events with the pointer's window position (pixels from
/// the lower left): the start of a drag, each movement, and the release (also after a plain tap).
/// </summary>
public sealed class SideMenuTrigger : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler,
    IEndDragHandler
{
    public readonly UiEvent<Vector2> pointer_down_event = new();
    public readonly UiEvent<Vector2> drag_event = new();
    public readonly UiEvent pointer_up_event = new();

    public void OnPointerDown(PointerEventData e) { }

    public void OnPointerUp(PointerEventData e) => pointer_up_event.Invoke();

    public void OnDrag(PointerEventData e) => drag_event.Invoke(e.Position);

    public void OnBeginDrag(PointerEventData e) => pointer_down_event.Invoke(e.Position);

    public void OnEndDrag(PointerEventData e) { }
}
