using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>What kind of thing a listed element is to the person looking at the window.</summary>
public enum UiElementKind { Button, Switch, Slider, Textbox, Label, Image, Panel }

/// <summary>
/// One element a person can see: its kind, its rectangle in window pixels (clipped to the scroll views
/// that show it), whether a click there would reach it, and its shown text (for controls without a text,
/// and for panels and images, the object's name).
/// </summary>
public sealed record UiElementInfo(UiElementKind Kind, PixelRect Rect, bool Enabled, string Text, SceneObject Object)
{
    /// <summary>Where a click reaches the element (its centre unless something covers that), in window pixels.</summary>
    public Vector2 ClickPoint { get; init; } = Rect.Center;
}

/// <summary>
/// Lists every visible element of a scene's canvases, top to bottom: the controls (a control's own
/// background and caption are the control, not elements of their own), the texts, pictures and coloured
/// panels outside them. An element is enabled when it reacts now and the pointer reaches it at its centre or
/// halfway to a corner: what lies under a dialog's dimmed background or a card is disabled, while what
/// another control covers only in part stays enabled, so the overlap stays visible to a check.
/// </summary>
public static class UiInventory
{
    public static IReadOnlyList<UiElementInfo> List(Scene scene)
    {
        var ui = UiSystem.For(scene);
        var found = new List<UiElementInfo>();
        var canvases = ui.CanvasesTopFirst();
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            canvas.Fit(ui.ScreenSize);
            Walk(canvas.SceneObject, UiSpace.Root(canvas.Size), canvas, null, 1f, found, Unclipped);
        }
        var listed = found.Select(e => ReachedAt(ui, e) is { } at ? e with { ClickPoint = at } : e with { Enabled = false }).ToList();
        return listed.OrderBy(e => MathF.Round(e.Rect.Y)).ThenBy(e => MathF.Round(e.Rect.X)).ToList();
    }

    private static readonly PixelRect Unclipped = new(-1e6f, -1e6f, 2e6f, 2e6f);

    private static void Walk(SceneObject obj, UiSpace space, Canvas canvas, Selectable? control, float alpha,
        List<UiElementInfo> found, PixelRect clip)
    {
        if (!obj.ActiveInHierarchy)
            return;
        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            alpha *= group.Alpha;
        if (alpha <= 0.001f)
            return;
        var rect = ToPixels(canvas, space.Rect).Intersect(clip);
        var visible = rect.Width >= 0.5f && rect.Height >= 0.5f;
        if (control == null && obj.GetComponent<Selectable>() is { IsActiveAndEnabled: true } selectable)
        {
            control = selectable;
            if (visible)
                found.Add(new UiElementInfo(KindOf(selectable), rect, selectable.IsInteractable(), TextOf(selectable), obj));
        }
        else if (control == null && visible && Describe(obj, alpha) is { } element)
        {
            found.Add(new UiElementInfo(element.Kind, rect, true, element.Text, obj));
        }
        if (obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true })
            clip = ToPixels(canvas, space.Rect).Intersect(clip);
        foreach (var child in obj.Children.ToArray())
            if (!child.IsDestroyed)
                Walk(child, space.Child(child), canvas, control, alpha, found, clip);
    }

    private static (UiElementKind Kind, string Text)? Describe(SceneObject obj, float alpha)
    {
        foreach (var graphic in obj.GetComponents<Graphic>())
        {
            if (!graphic.IsActiveAndEnabled)
                continue;
            var shown = graphic.Color.A * graphic.Tint.A * alpha > 0.01f;
            switch (graphic)
            {
                case Text text when shown && text.Value.Trim().Length > 0:
                    return (UiElementKind.Label, OneLine(text.Value));
                case RawImage:
                    // The picture of a camera may come later; its place is what a person aims at.
                    return (UiElementKind.Image, obj.Name);
                case UiImage { Sprite: not null } when shown:
                    return (UiElementKind.Image, obj.Name);
                case UiImage when shown:
                    return (UiElementKind.Panel, obj.Name);
            }
        }
        return null;
    }

    private static UiElementKind KindOf(Selectable control) => control switch
    {
        Toggle => UiElementKind.Switch,
        Slider => UiElementKind.Slider,
        InputField => UiElementKind.Textbox,
        _ => UiElementKind.Button,
    };

    /// <summary>A control's caption: a text box's content, else its first shown text, else its object's name (icon buttons).</summary>
    private static string TextOf(Selectable control)
    {
        if (control is InputField field)
            return OneLine(field.Text);
        return FirstText(control.SceneObject, control) is { } caption ? OneLine(caption) : control.SceneObject.Name;
    }

    private static string? FirstText(SceneObject obj, Selectable owner)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        if (obj.GetComponent<Selectable>() is { } other && other != owner)
            return null;
        if (obj.GetComponent<Text>() is { IsActiveAndEnabled: true } text && text.Value.Trim().Length > 0)
            return text.Value;
        foreach (var child in obj.Children)
            if (FirstText(child, owner) is { } found)
                return found;
        return null;
    }

    private static string OneLine(string text) => string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));

    private static PixelRect ToPixels(Canvas canvas, UiRect rect)
    {
        var topLeft = canvas.Scaler.CanvasToScreen(new Vector2(rect.X, rect.YMax));
        return new PixelRect(topLeft.X, topLeft.Y, rect.Width * canvas.ScaleFactor, rect.Height * canvas.ScaleFactor);
    }

    /// <summary>
    /// Where the pointer gets to the element: its centre, else a point halfway between the centre and a
    /// corner; null when it gets there nowhere. The pointer gets there when the topmost target is the
    /// element or a part of it, or (for what is not a control) what holds it or nothing at all.
    /// </summary>
    private static Vector2? ReachedAt(UiSystem ui, UiElementInfo element)
    {
        var isControl = element.Object.GetComponent<Selectable>() != null;
        var r = element.Rect;
        foreach (var (fx, fy) in SamplePoints)
        {
            var point = new Vector2(r.X + r.Width * fx, r.Y + r.Height * fy);
            var hit = ui.Raycast(point)?.SceneObject;
            if (hit == null ? !isControl : IsWithin(hit, element.Object) || (!isControl && IsWithin(element.Object, hit)))
                return point;
        }
        return null;
    }

    private static readonly (float, float)[] SamplePoints = [(0.5f, 0.5f), (0.25f, 0.25f), (0.75f, 0.25f), (0.25f, 0.75f), (0.75f, 0.75f)];

    private static Canvas? RootCanvas(SceneObject obj)
    {
        Canvas? root = null;
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas)
                root = canvas;
        return root;
    }

    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == ancestor)
                return true;
        return false;
    }
}
