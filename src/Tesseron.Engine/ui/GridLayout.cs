using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>
/// Places the active children in rows of equal cells from the top-left, as many per row as fit the width
/// (or <see cref="Columns"/>). With <see cref="FitContent"/> the element's height follows the rows.
/// </summary>
public sealed class GridLayout : Component, ILayoutController
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    public Vector2 Spacing { get; set; }

    public Padding Padding { get; set; }

    /// <summary>A fixed number of columns; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    /// <summary>Centres the rows in the width left over.</summary>
    public bool CenterRows { get; set; } = true;

    public bool FitContent { get; set; }

    public void ApplyLayout()
    {
        if (GetComponent<RectTransform>() is not { } self)
            return;
        var width = self.Size.X - Padding.Left - Padding.Right;
        var columns = Columns > 0 ? Columns : Math.Max(1, (int)((width + Spacing.X) / (CellSize.X + Spacing.X)));
        var used = columns * CellSize.X + (columns - 1) * Spacing.X;
        var left = Padding.Left + (CenterRows ? MathF.Max(0, (width - used) / 2) : 0);
        var index = 0;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf || child.IsDestroyed || child.GetComponent<RectTransform>() is not { } rt)
                continue;
            var row = index / columns;
            var column = index % columns;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
            rt.Pivot = new Vector2(0, 1);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(left + column * (CellSize.X + Spacing.X), -(Padding.Top + row * (CellSize.Y + Spacing.Y)));
            index++;
        }
        if (FitContent)
        {
            var rows = (index + columns - 1) / columns;
            var height = Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
            self.SizeDelta = self.SizeDelta with { Y = height };
        }
    }
}
