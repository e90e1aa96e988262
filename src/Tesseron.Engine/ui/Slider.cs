using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>. A press sets the value under the
/// pointer and a drag follows it; every change raises <see cref="OnValueChanged"/> except through
/// <see cref="SetValueWithoutNotify"/>. The fill and the handle are placed by the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IValueTarget
{
    private float _min;
    private float _max = 1f;
    private bool _wholeNumbers;
    private float _value;

    /// <summary>Stretches from the left edge to the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Sits at the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); }
    }

    /// <summary>Rounds every value to a whole number.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range: 0 at the minimum, 1 at the maximum.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Changes the value (clamped and rounded as usual) without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable())
            FollowPointer(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable())
            FollowPointer(e);
    }

    // A copy made from a template starts without the template's listeners.
    protected internal override void OnCopied(Component original) => OnValueChanged = new UiEvent<float>();

    protected override void OnEnable()
    {
        base.OnEnable();
        PlaceParts();
    }

    protected override void Update()
    {
        base.Update();
        // While held, the handle follows the pointer at once, without waiting for the drag threshold.
        var ui = UiSystem.For(Scene);
        if (IsInteractable() && ui.IsPressed(SceneObject))
            FollowPointer(new Vector2(Input.PointerPosition.X, ui.ScreenSize.Y - Input.PointerPosition.Y));
    }

    private void FollowPointer(PointerEventData e) => FollowPointer(e.Position);

    private void FollowPointer(Vector2 pointer)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null)
            return;
        var area = (HandleRect?.SceneObject.Parent ?? SceneObject).GetComponent<RectTransform>()?.CanvasRect
            ?? UiSpace.Of(SceneObject).Rect;
        var point = pointer / canvas.ScaleFactor;
        if (area.Width > 0)
            NormalizedValue = (point.X - area.X) / area.Width;
    }

    private void Set(float value, bool notify)
    {
        var clamped = _min <= _max ? Math.Clamp(value, _min, _max) : Math.Clamp(value, _max, _min);
        if (_wholeNumbers)
            clamped = MathF.Round(clamped);
        if (clamped == _value)
        {
            PlaceParts();
            return;
        }
        _value = clamped;
        PlaceParts();
        if (notify)
            OnValueChanged.Invoke(clamped);
    }

    private void PlaceParts()
    {
        var t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(t, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(t, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(t, HandleRect.AnchorMax.Y);
        }
    }
}
