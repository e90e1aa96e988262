namespace Tesseron.CubeScene;

/// <summary>
/// A button of the temporary control strip: a label, whether it can be pressed, and what a press does.
/// The strip lays the buttons out and draws them.
/// </summary>
public sealed class StripButton(string label, Action onClick)
{
    public string Label { get; set; } = label;

    public bool Interactable { get; set; } = true;

    /// <summary>Presses the button as a click would; nothing happens while it is not interactable.</summary>
    public void Click()
    {
        if (Interactable)
            onClick();
    }
}
