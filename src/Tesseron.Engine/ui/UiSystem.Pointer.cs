using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// One frame of the pointer: its window position (pixels, origin top-left, y down), whether the main
    /// button is down, and the wheel's movement. Sends, as they happen: enter/exit, pointer-down, begin-drag
    /// (once the press moved <see cref="DragThreshold"/> pixels), drag, pointer-up, click, end-drag, scroll.
    /// </summary>
    public void ProcessPointer(Vector2 screen, bool buttonDown, Vector2 wheel)
    {
        var position = new Vector2(screen.X, ScreenSize.Y - screen.Y);
        var delta = _hasLastPosition ? position - _lastPosition : Vector2.Zero;
        _lastPosition = position;
        _hasLastPosition = true;

        var hit = Raycast(screen)?.SceneObject;
        PointerOver = hit;
        UpdateHover(hit, position);

        if (buttonDown && !_wasDown)
            Press(hit, position);
        else if (buttonDown && _press != null)
            Move(hit, position, delta);
        else if (!buttonDown && _wasDown && _press != null)
            Release(hit, position, delta);
        _wasDown = buttonDown;

        if (wheel != Vector2.Zero && hit != null)
        {
            var e = NewEvent(position, delta, hit);
            e.ScrollDelta = wheel;
            ExecuteHierarchy<IScrollHandler>(hit, h => h.OnScroll(e));
        }
    }

    /// <summary>Ends a press without a click, e.g. when the window loses the pointer; sends pointer-up and end-drag.</summary>
    public void CancelPress()
    {
        if (_press == null)
            return;
        var e = _press;
        _press = null;
        if (e.PointerPress is { } pressed)
            Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(e));
        if (e.Dragging && e.PointerDrag is { } dragged)
            Execute<IEndDragHandler>(dragged, h => h.OnEndDrag(e));
    }

    private void Press(SceneObject? hit, Vector2 position)
    {
        var focus = hit == null ? null : FindHandler<IFocusable>(hit);
        Focus(focus?.GetComponents<IFocusable>().FirstOrDefault());
        if (hit == null)
            return;

        var e = NewEvent(position, Vector2.Zero, hit);
        e.PressPosition = position;
        e.PressedOver = hit;
        e.EligibleForClick = true;
        var pressed = ExecuteHierarchy<IPointerDownHandler>(hit, h => h.OnPointerDown(e));
        e.PointerPress = pressed ?? FindHandler<IPointerClickHandler>(hit);
        e.PointerDrag = FindHandler<IDragHandler>(hit);
        _press = e;
    }

    private void Move(SceneObject? hit, Vector2 position, Vector2 delta)
    {
        var e = _press!;
        e.Position = position;
        e.Delta = delta;
        e.PointerEnter = hit;
        if (e.PointerDrag is not { } dragged)
            return;
        if (!e.Dragging && Vector2.Distance(position, e.PressPosition) >= DragThreshold)
        {
            e.Dragging = true;
            // A drag is not a tap, whoever takes it.
            e.EligibleForClick = false;
            Execute<IBeginDragHandler>(dragged, h => h.OnBeginDrag(e));
            if (e.PointerPress != null && e.PointerPress != dragged)
            {
                // The drag takes the gesture over: the pressed element lets go and gets no click.
                var pressed = e.PointerPress;
                Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(e));
                e.PointerPress = null;
                e.EligibleForClick = false;
            }
        }
        if (e.Dragging && delta != Vector2.Zero && e.PointerDrag is { } still)
            Execute<IDragHandler>(still, h => h.OnDrag(e));
    }

    private void Release(SceneObject? hit, Vector2 position, Vector2 delta)
    {
        var e = _press!;
        _press = null;
        e.Position = position;
        e.Delta = delta;
        e.PointerEnter = hit;
        if (e.PointerPress is { } pressed)
        {
            Execute<IPointerUpHandler>(pressed, h => h.OnPointerUp(e));
            var clickTarget = hit == null ? null : FindHandler<IPointerClickHandler>(hit);
            if (e.EligibleForClick && clickTarget == pressed)
                Execute<IPointerClickHandler>(pressed, h => h.OnPointerClick(e));
        }
        if (e.Dragging && e.PointerDrag is { } dragged)
        {
            e.Dragging = false;
            Execute<IEndDragHandler>(dragged, h => h.OnEndDrag(e));
        }
    }

    private void UpdateHover(SceneObject? hit, Vector2 position)
    {
        var chain = new List<SceneObject>();
        for (var o = hit; o != null; o = o.Parent)
            chain.Add(o);
        var e = NewEvent(position, Vector2.Zero, hit);
        foreach (var left in _hovered.Where(o => !chain.Contains(o)).ToList())
            Execute<IPointerExitHandler>(left, h => h.OnPointerExit(e));
        foreach (var entered in chain.Where(o => !_hovered.Contains(o)).Reverse().ToList())
            Execute<IPointerEnterHandler>(entered, h => h.OnPointerEnter(e));
        _hovered.Clear();
        _hovered.AddRange(chain);
    }

    /// <summary>Whether the pointer is over <paramref name="obj"/> or one of its children.</summary>
    public bool IsHovered(SceneObject obj) => _hovered.Contains(obj);

    /// <summary>Whether a press that began on <paramref name="obj"/> is held (and not taken over by a drag).</summary>
    public bool IsPressed(SceneObject obj) => _press?.PointerPress == obj;

    private PointerEventData NewEvent(Vector2 position, Vector2 delta, SceneObject? over) =>
        new(this) { Position = position, Delta = delta, PointerEnter = over };

    /// <summary>The nearest object from <paramref name="start"/> up that has a live handler of type <typeparamref name="T"/>.</summary>
    public static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var o = start; o != null; o = o.Parent)
        {
            if (HandlersOf<T>(o).Any())
                return o;
            if (o.GetComponent<Canvas>() != null && o.Parent?.GetComponentInParent<Canvas>() == null)
                break;
        }
        return null;
    }

    private static IEnumerable<T> HandlersOf<T>(SceneObject obj) where T : class =>
        obj.Components.Where(c => c.IsActiveAndEnabled && !c.IsDestroyed).OfType<T>();

    private static SceneObject? ExecuteHierarchy<T>(SceneObject start, Action<T> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target != null)
            Execute(target, call);
        return target;
    }

    private static void Execute<T>(SceneObject target, Action<T> call) where T : class
    {
        foreach (var handler in HandlersOf<T>(target).ToList())
            call(handler);
    }
}
