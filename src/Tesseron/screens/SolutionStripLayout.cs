using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens;

/// <summary>
/// Lines the solution's move labels up in a row: the first one centred <see cref="FirstCentre"/> units
/// from the strip's left edge, each further one starting where the one before it ends, so that a label
/// growing for its highlight pushes its neighbours aside instead of covering them.
/// </summary>
public sealed class SolutionStripLayout : Component, ILayoutController
{
    /// <summary>Where the first label's centre sits, in units from the left edge of the strip's content.</summary>
    public float FirstCentre { get; set; }

    public void ApplyLayout()
    {
        var right = 0f;
        var first = true;
        foreach (var child in SceneObject.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rect)
                continue;
            var width = rect.SizeDelta.X;
            if (first)
            {
                rect.AnchoredPosition = rect.AnchoredPosition with { X = FirstCentre };
                right = FirstCentre + width / 2;
                first = false;
                continue;
            }
            rect.AnchoredPosition = rect.AnchoredPosition with { X = right + rect.Pivot.X * width };
            right += width;
        }
    }
}
