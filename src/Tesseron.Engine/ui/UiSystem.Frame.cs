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
    private UiCursor _cursor = UiCursor.Default;
    private ILayoutController[] _layouts = [];
    private int _layoutsVersion = -1;
    private readonly Dictionary<Canvas, IKeyboardHandler[]> _handlers = [];
    private int _handlersVersion = -1;

    /// <summary>Where paste reads from: the desktop's clipboard in the window, an in-memory one otherwise.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The default faces of the scene's text and what measures their glyphs; the hosts give the measuring.</summary>
    public UiFaces Fonts { get; } = new();

    /// <summary>Shows the pointer shape the UI wants; the window host supplies it, headless runs have none.</summary>
    public IPointerCursor? PointerCursor { get; set; }

    /// <summary>The pointer shape the UI wants as of the last drawn frame.</summary>
    public UiCursor Cursor => _cursor;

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
            foreach (var handler in KeyboardHandlersUnder(canvas))
            {
                // A handler may have switched off or destroyed another one this frame.
                if (ReferenceEquals(handler, _focused) || handler is Component { IsDestroyed: true } or Component { SceneObject.ActiveInHierarchy: false })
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
        // Layouts run several times a frame; their order only changes with the scene's tree.
        if (_layoutsVersion != _scene.StructureVersion)
        {
            _layouts = _scene.FindComponents<ILayoutController>()
                .OfType<Component>()
                .OrderByDescending(c => Depth(c.SceneObject))
                .Cast<ILayoutController>()
                .ToArray();
            _layoutsVersion = _scene.StructureVersion;
        }
        foreach (var controller in _layouts)
            controller.ApplyLayout();
    }

    /// <summary>The keyboard handlers in a canvas's tree, depth first; kept while the scene's tree stands.</summary>
    private IKeyboardHandler[] KeyboardHandlersUnder(Canvas canvas)
    {
        if (_handlersVersion != _scene.StructureVersion)
        {
            _handlers.Clear();
            _handlersVersion = _scene.StructureVersion;
        }
        if (!_handlers.TryGetValue(canvas, out var handlers))
            _handlers[canvas] = handlers = canvas.SceneObject.GetComponentsInChildren<IKeyboardHandler>().ToArray();
        return handlers;
    }

    private static int Depth(SceneObject obj)
    {
        var depth = 0;
        for (var o = obj.Parent; o != null; o = o.Parent)
            depth++;
        return depth;
    }

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private void DrawOverlay(IUiPainter painter, ScreenInfo screen, bool dialogs)
    {
        SetScreenSize(new Vector2(screen.Width, screen.Height));
        ApplyLayouts();
        if (dialogs)
            UpdateCursor();
        Draw(painter, _scene.Clock.UnscaledTime, c => (c.SortOrder >= DialogSortOrder) == dialogs, immediate: dialogs);
    }

    /// <summary>An I-beam over text inputs and a pointing hand over controls that react, as desktop users expect.</summary>
    private void UpdateCursor()
    {
        var wanted = UiCursor.Default;
        if (PointerOver is { } over)
        {
            var handler = FindHandler<Selectable>(over);
            var control = handler?.GetComponents<Selectable>().FirstOrDefault(c => c.IsInteractable());
            if (control is InputField)
                wanted = UiCursor.IBeam;
            else if (control != null)
                wanted = UiCursor.PointingHand;
        }
        _cursor = wanted;
        PointerCursor?.Show(wanted);
    }

    private sealed class Overlay(UiSystem system, int order, bool dialogs) : IOverlay
    {
        public int Order => order;

        public void HandleInput(Input input)
        {
            // The top overlay routes input for every canvas, so the topmost element wins across both overlays.
            if (dialogs)
                system.HandleInput(input);
        }

        public void Draw(IUiPainter painter, ScreenInfo screen) => system.DrawOverlay(painter, screen, dialogs);
    }
}
