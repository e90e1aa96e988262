using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>Clips the children to the element's rectangle, for drawing and for the pointer (scroll views).</summary>
public sealed class RectMask : Component
{
}
