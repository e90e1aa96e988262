namespace Tesseron.Engine.UI;

/// <summary>A component that places its children (a list, a row, a grid); run before input and drawing each frame.</summary>
public interface ILayoutController
{
    void ApplyLayout();
}
