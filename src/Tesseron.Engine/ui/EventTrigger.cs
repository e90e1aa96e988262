using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>
/// Handler slots for the pointer notifications, to be filled with plain callbacks, in this order:
/// pointer-down, pointer-up, drag, begin-drag, end-drag. Like any handler it takes all five, so the
/// parents do not get them.
/// </summary>
public sealed class EventTrigger : Component,
    IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler, IEndDragHandler
{
    public UiEvent<PointerEventData> PointerDown { get; private set; } = new();
    public UiEvent<PointerEventData> PointerUp { get; private set; } = new();
    public UiEvent<PointerEventData> Drag { get; private set; } = new();
    public UiEvent<PointerEventData> BeginDrag { get; private set; } = new();
    public UiEvent<PointerEventData> EndDrag { get; private set; } = new();

    // A copy made from a template starts without the template's listeners.
    protected internal override void OnCopied(Component original)
    {
        PointerDown = new();
        PointerUp = new();
        Drag = new();
        BeginDrag = new();
        EndDrag = new();
    }

    public void OnPointerDown(PointerEventData e) => PointerDown.Invoke(e);
    public void OnPointerUp(PointerEventData e) => PointerUp.Invoke(e);
    public void OnDrag(PointerEventData e) => Drag.Invoke(e);
    public void OnBeginDrag(PointerEventData e) => BeginDrag.Invoke(e);
    public void OnEndDrag(PointerEventData e) => EndDrag.Invoke(e);
}
