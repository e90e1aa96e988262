using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;

namespace Tesseron.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's: anchors (fractions of the parent's size), a pivot
/// (fraction of its own size), the pivot's offset from its anchor point, and the size beyond the anchor span.
/// The object's <see cref="Engine.Transform.LocalScale"/> scales the element about its pivot.
/// </summary>
public sealed class RectTransform : Component, IAnchoredTarget
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the point between the anchors that the pivot names, in canvas units.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>How much larger than the span between the anchors the element is, in canvas units.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => RectLayout.OffsetMin(Pivot, AnchoredPosition, SizeDelta);
        set => (AnchoredPosition, SizeDelta) = RectLayout.FromOffsets(Pivot, value, OffsetMax);
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => RectLayout.OffsetMax(Pivot, AnchoredPosition, SizeDelta);
        set => (AnchoredPosition, SizeDelta) = RectLayout.FromOffsets(Pivot, OffsetMin, value);
    }

    /// <summary>Anchors both at one point with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2? position = null, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        SizeDelta = size;
        AnchoredPosition = position ?? Vector2.Zero;
        return this;
    }

    /// <summary>Stretches over the parent between two anchors, inset by the corner offsets.</summary>
    public RectTransform Stretch(Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        AnchorMin = anchorMin;
        AnchorMax = anchorMax;
        (AnchoredPosition, SizeDelta) = RectLayout.FromOffsets(Pivot, offsetMin, offsetMax);
        return this;
    }

    /// <summary>Fills the parent, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Fill(float inset = 0) =>
        Stretch(Vector2.Zero, Vector2.One, new Vector2(inset, inset), new Vector2(-inset, -inset));

    /// <summary>The element's layout rectangle in its parent's unscaled space.</summary>
    public UiRect LocalRect => RectLayout.Compute(ParentRect(), AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);

    /// <summary>The element's rectangle on the canvas, parents' scales included.</summary>
    public UiRect CanvasRect => UiSpace.Of(SceneObject).Rect;

    /// <summary>
    /// The pivot in window pixels from the lower-left corner (the coordinates of pointer events). Setting it
    /// moves the element by changing its anchored position.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var space = UiSpace.Of(SceneObject);
            return space.ToCanvas(space.Local.Min + space.Local.Size * Pivot) * PixelsPerUnit();
        }
        set
        {
            var shift = (value - ScreenPosition) / PixelsPerUnit();
            // The anchored position is in the parent's units, which the parents' scales stretch.
            var parentScale = SceneObject.Parent == null ? Vector2.One : UiSpace.Of(SceneObject.Parent).Scale;
            AnchoredPosition += new Vector2(parentScale.X == 0 ? 0 : shift.X / parentScale.X, parentScale.Y == 0 ? 0 : shift.Y / parentScale.Y);
        }
    }

    private float PixelsPerUnit() => SceneObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;

    /// <summary>Width and height of the element in its own units.</summary>
    public Vector2 Size => LocalRect.Size;

    private UiRect ParentRect() => UiSpace.LayoutRectOfParent(SceneObject);
}
