using Tesseron.CubeScene;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.TouchInput;

/// <summary>
/// A UI element that passes the pointer on to the touch commands: a press with what it hit, drags and the
/// release as they come, and wheel turns for the zoom.
/// </summary>
public abstract class CubeViewSurface : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IScrollHandler
{
    public CubeEvent<CubeHit> pointer_down_event = new();
    public CubeEvent drag_event = new();
    public CubeEvent pointer_up_event = new();

    /// <summary>Wheel notches turned over the surface, positive away from the user.</summary>
    public CubeEvent<float> scroll_event = new();

    private bool _pressed;

    /// <summary>What the press at <paramref name="e"/> hit; null passes nothing on.</summary>
    protected abstract CubeHit? HitOf(PointerEventData e);

    public void OnPointerDown(PointerEventData e)
    {
        if (HitOf(e) is not { } hit)
            return;
        _pressed = true;
        pointer_down_event.Invoke(hit);
    }

    public void OnDrag(PointerEventData e)
    {
        if (_pressed)
            drag_event.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnScroll(PointerEventData e) => scroll_event.Invoke(e.ScrollDelta.Y);

    // A surface hidden mid-press never hears the release; the touch commands would wait for it forever and
    // ignore every later press, so the release is passed on here.
    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!_pressed)
            return;
        _pressed = false;
        pointer_up_event.Invoke();
    }

    protected override void OnCopied(Component original)
    {
        pointer_down_event = new();
        drag_event = new();
        pointer_up_event = new();
        scroll_event = new();
    }
}
