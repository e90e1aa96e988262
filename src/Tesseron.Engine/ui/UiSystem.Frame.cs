using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>Canvases with at least this sort order draw in the dialog overlay, above everything else.</summary>
    public const int DialogSortOrder = 1000;

    private bool _registered;
    private IClipboard? _clipboard;

    /// <summary>Where paste reads from; the window's clipboard once drawing started, else an in-memory one.</summary>
    public IClipboard Clipboard
    {
        get => _clipboard ??= new MemoryClipboard();
        set => _clipboard = value;
    }

    /// <summary>Whether a modal overlay is open: the scene below gets no keys and no pointer.</summary>
    public bool IsModalOpen => _scene.FindComponents<IModalOverlay>().Any(m => m.IsModalOpen);

    /// <summary>Puts the UI into the scene's overlays; done once, by the first canvas.</summary>
    internal void EnsureRegistered()
    {
        if (_registered)
            return;
        _registered = true;
        _scene.Overlays.Add(new Overlay(this, Overlays.CanvasOrder, dialogs: false));
        _scene.Overlays.Add(new Overlay(this, Overlays.DialogOrder, dialogs: true));
    }

    /// <summary>
    /// The UI's part of a frame, before any component runs: lay out, route the pointer, give keys to the
    /// focused input and the modal dialogs, and consume what the UI took so the scene below does not react.
    /// </summary>
    public void HandleInput(Input input)
    {
        SetScreenSize(new Vector2(_scene.Screen.Width, _scene.Screen.Height));
        ApplyLayouts();
        ProcessPointer(input.PointerPosition, input.RawPointerHeld(), new Vector2(0, input.RawScrollDelta));
        if (PointerOver != null || _press != null)
            input.ConsumePointer();

        var ownsKeyboard = false;
        if (_focused is IKeyboardHandler focused && _focused is Component { IsActiveAndEnabled: true })
            ownsKeyboard = focused.HandleKeys(input);
        else if (_focused is Component { IsActiveAndEnabled: false })
            Focus(null);
        foreach (var canvas in CanvasesTopFirst())
        {
            foreach (var handler in canvas.SceneObject.GetComponentsInChildren<IKeyboardHandler>())
            {
                if (ReferenceEquals(handler, _focused))
                    continue;
                if (handler.HandleKeys(input))
                {
                    ownsKeyboard = true;
                    break;
                }
            }
            if (ownsKeyboard)
                break;
        }
        if (ownsKeyboard || IsModalOpen)
        {
            foreach (var key in AllKeys)
                input.ConsumeKey(key);
        }
    }

    /// <summary>Runs every active layout controller, deepest first so a parent sees its children's sizes.</summary>
    public void ApplyLayouts()
    {
        var controllers = _scene.FindComponents<ILayoutController>()
            .OfType<Component>()
            .OrderByDescending(c => Depth(c.SceneObject))
            .ToList();
        foreach (var controller in controllers)
            ((ILayoutController)controller).ApplyLayout();
    }

    private static int Depth(SceneObject obj)
    {
        var depth = 0;
        for (var o = obj.Parent; o != null; o = o.Parent)
            depth++;
        return depth;
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private void DrawOverlay(ScreenInfo screen, bool dialogs)
    {
        if (_clipboard == null)
            _clipboard = new RaylibClipboard();
        SetScreenSize(new Vector2(screen.Width, screen.Height));
        ApplyLayouts();
        Painter ??= new RaylibUiPainter(_scene);
        if (dialogs)
            UpdateCursor();
        Draw(Painter, _scene.Clock.UnscaledTime, c => (c.SortOrder >= DialogSortOrder) == dialogs, immediate: dialogs);
    }

#pragma warning disable RS0030 // Temporary: this file still calls raylib until the UI toolkit reaches it through the backend.
    private Raylib_cs.MouseCursor _cursor = Raylib_cs.MouseCursor.Default;

    /// <summary>An I-beam over text inputs and a pointing hand over controls that react, as desktop users expect.</summary>
    private void UpdateCursor()
    {
        var wanted = Raylib_cs.MouseCursor.Default;
        if (PointerOver is { } over)
        {
            var handler = FindHandler<Selectable>(over);
            var control = handler?.GetComponents<Selectable>().FirstOrDefault(c => c.IsInteractable());
            if (control is InputField)
                wanted = Raylib_cs.MouseCursor.IBeam;
            else if (control != null)
                wanted = Raylib_cs.MouseCursor.PointingHand;
        }
        if (wanted == _cursor)
            return;
        _cursor = wanted;
        Raylib_cs.Raylib.SetMouseCursor(wanted);
    }
#pragma warning restore RS0030

    /// <summary>The painter the window host draws with (made on the first drawn frame).</summary>
    internal IUiPainter? Painter { get; set; }

    private sealed class Overlay(UiSystem system, int order, bool dialogs) : IOverlay
    {
        public int Order => order;

        public void HandleInput(Input input)
        {
            // The top overlay routes input for every canvas, so the topmost element wins across both overlays.
            if (dialogs)
                system.HandleInput(input);
        }

        public void Draw(ScreenInfo screen) => system.DrawOverlay(screen, dialogs);
    }
}
