using System.Numerics;

namespace Tesseron.Engine.UI;

/// <summary>
/// The arithmetic of rect transforms. A child's anchors pick two points of its parent's rectangle
/// (fractions of the parent's size); the size delta is how much larger the child is than the span between
/// them, and the anchored position moves the child's pivot from the point between the anchors that the pivot
/// names. The corner offsets are the same placement seen from the corners.
/// </summary>
public static class RectLayout
{
    /// <summary>The child's rectangle in its parent's space.</summary>
    public static UiRect Compute(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var a0 = parent.Min + parent.Size * anchorMin;
        var a1 = parent.Min + parent.Size * anchorMax;
        var size = a1 - a0 + sizeDelta;
        var pivotPoint = Vector2.Lerp(a0, a1, pivot) + anchoredPosition;
        var min = pivotPoint - size * pivot;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>The offset of the lower-left corner from the lower-left anchor.</summary>
    public static Vector2 OffsetMin(Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta) =>
        anchoredPosition - sizeDelta * pivot;

    /// <summary>The offset of the upper-right corner from the upper-right anchor.</summary>
    public static Vector2 OffsetMax(Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta) =>
        anchoredPosition + sizeDelta * (Vector2.One - pivot);

    /// <summary>The anchored position and size delta that give these corner offsets.</summary>
    public static (Vector2 AnchoredPosition, Vector2 SizeDelta) FromOffsets(Vector2 pivot, Vector2 offsetMin, Vector2 offsetMax)
    {
        var sizeDelta = offsetMax - offsetMin;
        return (offsetMin + sizeDelta * pivot, sizeDelta);
    }
}
