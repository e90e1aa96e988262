using System.Numerics;
using System.Runtime.CompilerServices;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>
/// Runs the UI of one scene: fits every canvas to the window, sends the pointer's notifications to the
/// topmost element under it (canvases of higher sort order first, later children above earlier ones), keeps
/// the keyboard focus, and draws the canvases in order. A full-screen raycast target, such as a modal
/// dialog's dimmed background, therefore keeps everything beneath it from the pointer.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private static readonly ConditionalWeakTable<Scene, UiSystem> Systems = new();

    private readonly Scene _scene;
    private PointerEventData? _press;
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private bool _wasDown;
    private readonly List<SceneObject> _hovered = [];
    private IFocusable? _focused;

    private UiSystem(Scene scene) => _scene = scene;

    /// <summary>The UI system of a scene, made on first use.</summary>
    public static UiSystem For(Scene scene) => Systems.GetValue(scene, s => new UiSystem(s));

    /// <summary>Window size in pixels, as last given by the host.</summary>
    public Vector2 ScreenSize { get; private set; } = new(1280, 800);

    /// <summary>The topmost element under the pointer in the last frame, if any.</summary>
    public SceneObject? PointerOver { get; private set; }

    /// <summary>Whether the pointer is over any raycast target of any canvas (the 3D view should ignore it then).</summary>
    public bool IsPointerOverUi => PointerOver != null;

    /// <summary>True while a press that began over the UI is held.</summary>
    public bool IsPressActive => _press != null;

    /// <summary>The element that takes typing now.</summary>
    public IFocusable? Focused => _focused;

    /// <summary>Gives the keyboard to an element (null takes it away from all).</summary>
    public void Focus(IFocusable? element)
    {
        if (ReferenceEquals(_focused, element))
            return;
        var old = _focused;
        _focused = element;
        old?.OnBlur();
        element?.OnFocus();
    }

    /// <summary>The active canvases, topmost (highest sort order, then latest made) first.</summary>
    public IReadOnlyList<Canvas> CanvasesTopFirst() =>
        _scene.FindComponents<Canvas>()
            .Where(c => c.IsActiveAndEnabled && c.SceneObject.GetComponentInParentExcludingSelf<Canvas>() == null)
            .Select((c, i) => (c, i))
            .OrderByDescending(p => p.c.SortOrder)
            .ThenByDescending(p => p.i)
            .Select(p => p.c)
            .ToList();

    /// <summary>Fits every canvas to a window of <paramref name="pixels"/>; called by the host before input and drawing.</summary>
    public void SetScreenSize(Vector2 pixels)
    {
        ScreenSize = Vector2.Max(pixels, Vector2.One);
        foreach (var canvas in _scene.FindComponents<Canvas>(includeInactive: true))
            canvas.Fit(ScreenSize);
    }

    /// <summary>
    /// The topmost raycast target under a window position (pixels, origin top-left, y down), or null.
    /// </summary>
    public Graphic? Raycast(Vector2 screen)
    {
        foreach (var canvas in CanvasesTopFirst())
        {
            canvas.Fit(ScreenSize);
            var point = canvas.Scaler.ScreenToCanvas(screen);
            if (RaycastTree(canvas.SceneObject, UiSpace.Root(canvas.Size), point) is { } hit)
                return hit;
        }
        return null;
    }

    private static Graphic? RaycastTree(SceneObject obj, UiSpace space, Vector2 point)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, BlocksRaycasts: false })
            return null;
        if (obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && !space.Rect.Contains(point))
            return null;
        var children = obj.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (child.IsDestroyed)
                continue;
            if (RaycastTree(child, space.Child(child), point) is { } hit)
                return hit;
        }
        foreach (var graphic in obj.GetComponents<Graphic>())
            if (graphic.IsActiveAndEnabled && graphic.RaycastTarget && graphic.Hit(space, point))
                return graphic;
        return null;
    }

    /// <summary>Whether controls under <paramref name="obj"/> may react: no canvas group above it says no.</summary>
    public static bool GroupsAllowInteraction(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true, Interactable: false })
                return false;
        return true;
    }

    /// <summary>The product of the alphas of the canvas groups on and above <paramref name="obj"/>.</summary>
    public static float GroupAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
                alpha *= group.Alpha;
        return alpha;
    }
}

internal static class SceneObjectUiExtensions
{
    public static T? GetComponentInParentExcludingSelf<T>(this SceneObject obj) where T : class =>
        obj.Parent?.GetComponentInParent<T>();
}
