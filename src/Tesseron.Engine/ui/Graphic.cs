using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;

namespace Tesseron.Engine.UI;

/// <summary>
/// A visible UI element: it draws itself inside its rect transform and, when <see cref="RaycastTarget"/> is
/// set, catches the pointer there. Its colour is multiplied by <see cref="Tint"/> (set by controls for their
/// hover, pressed and disabled looks) and by the alpha of the canvas groups above it.
/// </summary>
public abstract class Graphic : Component, IColorTarget
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Multiplies <see cref="Color"/>; controls animate it for their looks.</summary>
    public Rgba Tint { get; set; } = Rgba.White;

    /// <summary>Whether the pointer stops at this element (and goes to it and its parents).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour drawn: colour × tint, alpha × the group alpha.</summary>
    protected Rgba Effective(float groupAlpha) =>
        new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A * groupAlpha);

    /// <summary>Whether a canvas point counts as on the element; its rectangle unless a graphic says otherwise.</summary>
    protected internal virtual bool Hit(UiSpace space, System.Numerics.Vector2 canvasPoint) => space.Rect.Contains(canvasPoint);

    protected internal abstract void Paint(UiPaintContext context, UiSpace space, float alpha);
}
