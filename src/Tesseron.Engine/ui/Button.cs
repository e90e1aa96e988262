namespace Tesseron.Engine.UI;

/// <summary>A push button: <see cref="OnClick"/> runs when a press and release on it end a tap while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }
}
