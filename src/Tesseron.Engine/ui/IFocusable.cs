namespace Tesseron.Engine.UI;

/// <summary>An element that takes the keyboard once pressed (text inputs); a press elsewhere takes it away.</summary>
public interface IFocusable
{
    void OnFocus();

    void OnBlur();
}
