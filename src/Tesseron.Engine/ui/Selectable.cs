using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>The look a control shows.</summary>
public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

/// <summary>
/// A control that reacts to the pointer and shows it: hover, pressed and disabled looks as tints of its
/// <see cref="TargetGraphic"/>. It reacts only while <see cref="Interactable"/> and every canvas group above
/// it allow; a disabled control still catches the pointer, so nothing beneath it reacts instead.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _hovered;
    private bool _held;
    private Rgba _from = Rgba.White;
    private Rgba _to = Rgba.White;
    private float _fade = 1f;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic whose tint shows the look (usually the background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>Texts and icons that fade with the disabled look.</summary>
    public List<Graphic> Decorations { get; } = [];

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the control reacts now.</summary>
    public bool IsInteractable() => Interactable && UiSystem.GroupsAllowInteraction(SceneObject);

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : _held ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual void OnPointerEnter(PointerEventData e) => _hovered = true;

    public virtual void OnPointerExit(PointerEventData e) => _hovered = false;

    public virtual void OnPointerDown(PointerEventData e) => _held = IsInteractable();

    public virtual void OnPointerUp(PointerEventData e) => _held = false;

    protected override void OnEnable() => ApplyLook(instant: true);

    protected override void OnDisable()
    {
        _hovered = false;
        _held = false;
    }

    protected override void Update() => ApplyLook(instant: false);

    private void ApplyLook(bool instant)
    {
        var target = State switch
        {
            SelectionState.Disabled => Colors.Disabled,
            SelectionState.Pressed => Colors.Pressed,
            SelectionState.Highlighted => Colors.Highlighted,
            _ => Colors.Normal,
        };
        if (target != _to)
        {
            _from = Current();
            _to = target;
            _fade = 0f;
        }
        _fade = instant || Colors.FadeDuration <= 0 ? 1f : MathF.Min(1f, _fade + Time.UnscaledDeltaTime / Colors.FadeDuration);
        if (_fade < 1f)
            Scene.Frames.Request();
        var tint = Current();
        if (TargetGraphic != null)
            TargetGraphic.Tint = tint;
        var decorationAlpha = State == SelectionState.Disabled ? 0.55f : 1f;
        foreach (var decoration in Decorations)
            decoration.Tint = Rgba.White with { A = decorationAlpha };
    }

    private Rgba Current() => Rgba.LerpUnclamped(_from, _to, _fade);
}
