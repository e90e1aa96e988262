namespace Tesseron.Engine.UI;

/// <summary>The shapes of the mouse pointer the UI asks for.</summary>
public enum UiCursor
{
    Default,
    /// <summary>Over a text input.</summary>
    IBeam,
    /// <summary>Over a control that reacts to a click.</summary>
    PointingHand,
}

/// <summary>Shows the pointer shape the UI asks for; the window host supplies the real one, headless runs none.</summary>
public interface IPointerCursor
{
    void Show(UiCursor cursor);
}
