using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>
/// One pointer gesture as the handlers see it. Positions are window pixels measured from the lower-left
/// corner, y up (the canvas's orientation); <see cref="CanvasPosition"/> gives them in canvas units.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(UiSystem system) => System = system;

    /// <summary>The UI system that sent the event.</summary>
    public UiSystem System { get; }

    /// <summary>The pointer now, in pixels from the lower-left corner.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels (y up).</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True between begin-drag and end-drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The object that took the press (its pointer-down or click handler), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost element under the pointer now.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The topmost element under the pointer when the press began.</summary>
    public SceneObject? PressedOver { get; internal set; }

    /// <summary>The press still counts as a click (no drag took it over).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Set by a handler that has dealt with the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;

    /// <summary>The pointer in the units of <paramref name="canvas"/> (origin lower-left).</summary>
    public Vector2 CanvasPosition(Canvas canvas) => Position / canvas.ScaleFactor;
}
