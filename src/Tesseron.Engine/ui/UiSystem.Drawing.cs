/*
 * Paints the canvases through an IUiPainter, in passes chosen by a filter. Each canvas goes to
 * DrawTree, which recurses through its objects, handing down the layout space and accumulated
 * alpha. Overlays set the screen size and apply layouts before drawing.
 */
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

public sealed partial class UiSystem
{
    private readonly List<IImmediateGui> _immediate = [];

    /// <summary>
    /// Draws every active canvas, lowest sort order first, each tree parent before children; then the
    /// immediate-mode labels on top.
    /// </summary>
    public void Draw(IUiPainter painter, float time) => Draw(painter, time, _ => true, immediate: true);

    private void Draw(IUiPainter painter, float time, Func<Canvas, bool> include, bool immediate)
    {
        var canvases = CanvasesTopFirst().Where(include).ToList();
        // The list is topmost first, so walking it backwards paints the topmost canvas last.
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            canvas.Fit(ScreenSize);
            var context = new UiPaintContext(painter, canvas, time);
            DrawTree(canvas.SceneObject, UiSpace.Root(canvas.Size), 1f, context);
        }
        if (immediate)
            DrawImmediate(painter);
    }

    private static void DrawTree(SceneObject obj, UiSpace space, float alpha, UiPaintContext context)
    {
        if (!obj.ActiveInHierarchy)
            return;
        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            alpha *= group.Alpha;
        // Alpha multiplies down the tree: groups of 0.5 and 0.001 give 0.0005, which skips the
        // object and its whole subtree.
        if (alpha <= 0.001f)
            return;
        foreach (var graphic in obj.GetComponents<Graphic>())
            if (graphic.IsActiveAndEnabled)
                graphic.Paint(context, space, alpha);
        // Read once so push and pop stay paired; the object's own graphics, already painted,
        // escape the clip.
        var clips = obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true };
        if (clips)
            context.Painter.PushClip(context.ToPixels(space.Rect));
        // Iterates a copy, so painting that alters the children cannot break the loop.
        foreach (var child in obj.Children.ToArray())
        {
            if (child.IsDestroyed)
                continue;
            DrawTree(child, space.Child(child), alpha, context);
        }
        if (clips)
            context.Painter.PopClip();
    }

    private void DrawImmediate(IUiPainter painter)
    {
        // The list is reused between calls, so old entries must go first.
        _immediate.Clear();
        _immediate.AddRange(_scene.FindComponents<IImmediateGui>());
        if (_immediate.Count == 0)
            return;
        var gui = new ImmediateGui(painter, ScreenSize, Fonts);
        foreach (var component in _immediate)
            component.OnGUI(gui);
    }
}
