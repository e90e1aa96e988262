using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.Hosting;

/// <summary>
/// The seam for what is drawn above the 3D picture — the UI canvas, then the modal dialogs. Each frame,
/// before any component runs, the scene offers the input to the overlays from the top down
/// (<see cref="HandleInput"/>, highest <see cref="Order"/> first), so the top one can claim the pointer with
/// <see cref="Input.ConsumePointer"/> (or a key with <see cref="Input.ConsumeKey"/>) and the scene below
/// does not also react. After the cameras have drawn, the window host calls <see cref="Draw"/> from the
/// bottom up (lowest order first), with the painter it supplies. The headless host never draws, so overlays
/// keep their logic in <see cref="HandleInput"/> and their own components.
/// </summary>
public interface IOverlay
{
    /// <summary>Stacking order: higher is on top. <see cref="Overlays.CanvasOrder"/> and <see cref="Overlays.DialogOrder"/> are the usual ones.</summary>
    int Order { get; }

    /// <summary>Sees this frame's input before the scene's components; may consume the pointer or keys.</summary>
    void HandleInput(Input input);

    /// <summary>
    /// Runs after the frame's logic, before any picture is drawn: where an overlay settles what this frame
    /// shows from what the logic did (a move that started or ended in it).
    /// </summary>
    void AfterLogic() { }

    /// <summary>
    /// Draws the overlay over the picture in window pixels with the host's painter; called by the window host
    /// only. Everything an overlay shows goes through the painter: the host compares the calls with the last
    /// frame's to find what changed, and plays them once it knows what to draw.
    /// </summary>
    void Draw(IUiPainter painter, ScreenInfo screen) { }
}

/// <summary>The scene's overlays, kept in order.</summary>
public sealed class Overlays
{
    /// <summary>Order of the UI canvas.</summary>
    public const int CanvasOrder = 0;

    /// <summary>Order of the modal dialogs, above the canvas.</summary>
    public const int DialogOrder = 100;

    private readonly List<IOverlay> _stack = [];

    /// <summary>The overlays from the bottom up.</summary>
    public IReadOnlyList<IOverlay> BottomUp => _stack;

    /// <summary>Adds an overlay; overlays of equal order stack in the order they were added.</summary>
    public void Add(IOverlay overlay)
    {
        if (_stack.Contains(overlay))
            return;
        var index = _stack.FindLastIndex(l => l.Order <= overlay.Order);
        _stack.Insert(index + 1, overlay);
    }

    public bool Remove(IOverlay overlay) => _stack.Remove(overlay);

    internal void HandleInput(Input input)
    {
        for (var i = _stack.Count - 1; i >= 0; i--)
            _stack[i].HandleInput(input);
    }

    internal void AfterLogic()
    {
        foreach (var overlay in _stack.ToArray())
            overlay.AfterLogic();
    }

    /// <summary>Draws all overlays, bottom first; for the window host.</summary>
    public void Draw(IUiPainter painter, ScreenInfo screen)
    {
        foreach (var overlay in _stack.ToArray())
            overlay.Draw(painter, screen);
    }
}
