using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>
/// Places the active children one after another, top to bottom (or left to right), each keeping its own
/// height (or width) and stretched across the other way. With <see cref="FitContent"/> the element grows
/// or shrinks to hold them, which is what a scroll view's content needs.
/// </summary>
public sealed class StackLayout : Component, ILayoutController
{
    public bool Vertical { get; set; } = true;

    public float Spacing { get; set; }

    public Padding Padding { get; set; }

    /// <summary>Sizes the element along the stacking direction to its children.</summary>
    public bool FitContent { get; set; }

    public void ApplyLayout()
    {
        var offset = Vertical ? Padding.Top : Padding.Left;
        var first = true;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<RectTransform>() is not { } rt)
                continue;
            if (!first)
                offset += Spacing;
            first = false;
            if (Vertical)
            {
                rt.AnchorMin = new Vector2(0, 1);
                rt.AnchorMax = new Vector2(1, 1);
                rt.Pivot = new Vector2(0.5f, 1);
                var height = rt.SizeDelta.Y;
                rt.SizeDelta = new Vector2(-(Padding.Left + Padding.Right), height);
                rt.AnchoredPosition = new Vector2((Padding.Left - Padding.Right) / 2, -offset);
                offset += height;
            }
            else
            {
                rt.AnchorMin = new Vector2(0, 0);
                rt.AnchorMax = new Vector2(0, 1);
                rt.Pivot = new Vector2(0, 0.5f);
                var width = rt.SizeDelta.X;
                rt.SizeDelta = new Vector2(width, -(Padding.Top + Padding.Bottom));
                rt.AnchoredPosition = new Vector2(offset, (Padding.Bottom - Padding.Top) / 2);
                offset += width;
            }
        }
        offset += Vertical ? Padding.Bottom : Padding.Right;
        if (FitContent && GetComponent<RectTransform>() is { } self)
            self.SizeDelta = Vertical ? self.SizeDelta with { Y = offset } : self.SizeDelta with { X = offset };
    }
}
