using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>
/// A view onto a larger <see cref="Content"/>: drags and the mouse wheel move the content inside the
/// <see cref="Viewport"/> (which clips it), horizontally, vertically or both, never past its edges; a
/// flung drag glides to a stop. Buttons inside stay pressable: a drag that starts on one moves the view instead.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _velocity;
    private bool _dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window onto the content; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 48f;

    /// <summary>Whether a flung drag keeps moving and slows down.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    // A copy made from a template starts without the template's listeners.
    protected internal override void OnCopied(Component original) => OnValueChanged = new UiEvent<Vector2>();

    /// <summary>Where the view is: (0, 0) at the left and bottom ends, (1, 1) at the right and top.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (view, content) = Bounds();
            float Axis(float viewMin, float viewSize, float contentMin, float contentSize) =>
                contentSize <= viewSize ? 0 : Math.Clamp((viewMin - contentMin) / (contentSize - viewSize), 0, 1);
            return new Vector2(Axis(view.X, view.Width, content.X, content.Width), Axis(view.Y, view.Height, content.Y, content.Height));
        }
        set
        {
            if (Content == null)
                return;
            var (view, content) = Bounds();
            var shift = Vector2.Zero;
            if (content.Width > view.Width)
                shift.X = view.X - Math.Clamp(value.X, 0, 1) * (content.Width - view.Width) - content.X;
            if (content.Height > view.Height)
                shift.Y = view.Y - Math.Clamp(value.Y, 0, 1) * (content.Height - view.Height) - content.Y;
            Content.AnchoredPosition += shift;
            Clamp();
        }
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    public void OnBeginDrag(PointerEventData e)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        var scale = Scale();
        var step = Restrict(e.Delta / scale);
        Move(step);
        if (Time.UnscaledDeltaTime > 0)
            _velocity = Vector2.Lerp(_velocity, step / Time.UnscaledDeltaTime, 0.5f);
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        var wheel = e.ScrollDelta;
        // A plain wheel scrolls a view that only moves sideways sideways.
        if (!Vertical && Horizontal && wheel.X == 0)
            wheel = new Vector2(-wheel.Y, 0);
        // Turning the wheel away from the user shows what is above: the content moves down.
        Move(Restrict(-wheel * ScrollSensitivity));
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (_dragging || !Inertia || _velocity == Vector2.Zero)
            return;
        var dt = Time.UnscaledDeltaTime;
        _velocity *= MathF.Pow(DecelerationRate, dt);
        if (_velocity.Length() < 1f)
        {
            _velocity = Vector2.Zero;
            return;
        }
        if (!Move(_velocity * dt))
            _velocity = Vector2.Zero;
        else
            // It glides by the clock, not by a tween, so it asks for the next frame while it moves.
            Scene.Frames.Request();
    }

    /// <summary>Moves the content by a canvas-unit step, within its limits; false when it could not move at all.</summary>
    private bool Move(Vector2 step)
    {
        if (Content == null || step == Vector2.Zero)
            return false;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition += step;
        Clamp();
        var moved = Content.AnchoredPosition != before;
        if (moved)
            OnValueChanged.Invoke(NormalizedPosition);
        return moved;
    }

    /// <summary>Moves the content the least it takes to show <paramref name="child"/> whole (when it fits).</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (Content == null)
            return;
        var (view, _) = Bounds();
        var rect = child.CanvasRect;
        var shift = Vector2.Zero;
        if (Vertical)
        {
            if (rect.YMax > view.YMax)
                shift.Y = view.YMax - rect.YMax;
            else if (rect.Y < view.Y)
                shift.Y = view.Y - rect.Y;
        }
        if (Horizontal)
        {
            if (rect.X < view.X)
                shift.X = view.X - rect.X;
            else if (rect.XMax > view.XMax)
                shift.X = view.XMax - rect.XMax;
        }
        _velocity = Vector2.Zero;
        Move(shift);
    }

    /// <summary>Keeps the content covering the view; content smaller than the view sticks to its top-left.</summary>
    public void Clamp()
    {
        if (Content == null)
            return;
        var (view, content) = Bounds();
        var shift = Vector2.Zero;
        if (content.Width <= view.Width)
            shift.X = view.X - content.X;
        else if (content.X > view.X)
            shift.X = view.X - content.X;
        else if (content.XMax < view.XMax)
            shift.X = view.XMax - content.XMax;
        if (content.Height <= view.Height)
            shift.Y = view.YMax - content.YMax;
        else if (content.YMax < view.YMax)
            shift.Y = view.YMax - content.YMax;
        else if (content.Y > view.Y)
            shift.Y = view.Y - content.Y;
        Content.AnchoredPosition += shift;
    }

    private Vector2 Restrict(Vector2 step) => new(Horizontal ? step.X : 0, Vertical ? step.Y : 0);

    private float Scale() => SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>The view's and the content's rectangles in canvas units, scales included.</summary>
    private (UiRect View, UiRect Content) Bounds()
    {
        var view = (Viewport ?? GetComponent<RectTransform>())?.CanvasRect ?? default;
        var content = Content?.CanvasRect ?? view;
        return (view, content);
    }
}
