using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>A push button: <see cref="OnClick"/> runs when a press and release on it end a tap while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    // A copy made from a template starts without the template's listeners.
    protected internal override void OnCopied(Component original) => OnClick = new UiEvent();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }
}
