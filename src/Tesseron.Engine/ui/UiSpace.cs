using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>
/// Where an element sits: its layout rectangle in its own (unscaled) space and the mapping from that space
/// to the canvas, <c>canvas = local × Scale + Offset</c>, which carries the scales of the element and its parents.
/// </summary>
public readonly record struct UiSpace(UiRect Local, Vector2 Scale, Vector2 Offset)
{
    /// <summary>The element's rectangle on the canvas.</summary>
    public UiRect Rect => UiRect.FromMinMax(ToCanvas(Local.Min), ToCanvas(Local.Max));

    public Vector2 ToCanvas(Vector2 local) => local * Scale + Offset;

    public Vector2 ToLocal(Vector2 canvas) =>
        new(Scale.X == 0 ? 0 : (canvas.X - Offset.X) / Scale.X, Scale.Y == 0 ? 0 : (canvas.Y - Offset.Y) / Scale.Y);

    /// <summary>The space of a child object inside this one.</summary>
    public UiSpace Child(SceneObject child)
    {
        if (child.GetComponent<RectTransform>() is not { } rt)
            return this;
        var local = RectLayout.Compute(Local, rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.SizeDelta);
        var pivot = local.Min + local.Size * rt.Pivot;
        var s = new Vector2(child.Transform.LocalScale.X, child.Transform.LocalScale.Y);
        return new UiSpace(local, s * Scale, pivot * (Vector2.One - s) * Scale + Offset);
    }

    /// <summary>The space of the canvas itself: its whole size, unscaled.</summary>
    public static UiSpace Root(Vector2 canvasSize) => new(new UiRect(0, 0, canvasSize.X, canvasSize.Y), Vector2.One, Vector2.Zero);

    /// <summary>The space of any object, found by walking up to its canvas.</summary>
    public static UiSpace Of(SceneObject obj)
    {
        // A canvas inside another one is laid out as an element of the outer one.
        if (obj.GetComponent<Canvas>() is { } canvas && obj.Parent?.GetComponentInParent<Canvas>() == null)
            return Root(canvas.Size);
        if (obj.Parent == null)
            return Root(Vector2.Zero);
        return Of(obj.Parent).Child(obj);
    }

    /// <summary>The unscaled layout rectangle an object's anchors refer to.</summary>
    public static UiRect LayoutRectOfParent(SceneObject obj) => obj.Parent == null ? new UiRect(0, 0, 0, 0) : Of(obj.Parent).Local;
}
