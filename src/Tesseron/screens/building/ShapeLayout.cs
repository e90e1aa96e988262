using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>
/// Places an element for the window's shape: every frame, before input and drawing, <see cref="Place"/> gets
/// the canvas's size in units and sets the element's rectangle (and those of its parts) for it.
/// </summary>
internal sealed class ShapeLayout : Component, ILayoutController
{
    public required Action<Vector2> Place { get; init; }

    public void ApplyLayout()
    {
        if (SceneObject.GetComponentInParent<Canvas>() is { } canvas)
            Place(canvas.Size);
    }

    /// <summary>Whether a window of <paramref name="canvas"/> units is upright: cards go below the cube there, not beside it.</summary>
    public static bool IsUpright(Vector2 canvas) => canvas.Y > canvas.X;

    /// <summary>
    /// Adds a layout that runs <paramref name="place"/> to <paramref name="element"/>'s object, and places it
    /// once now, so that the element stands right before its first frame (and where it starts hidden).
    /// </summary>
    public static void On(Component element, Action<Vector2> place)
    {
        var layout = element.SceneObject.AddComponent(new ShapeLayout { Place = place });
        layout.ApplyLayout();
    }
}
