namespace Tesseron.Engine;

/// <summary>
/// The seam for what is drawn above the 3D picture — the UI canvas, then the modal dialogs. Each frame,
/// before any component runs, the scene offers the input to the layers from the top down
/// (<see cref="HandleInput"/>, highest <see cref="Order"/> first), so the top one can claim the pointer with
/// <see cref="Input.ConsumePointer"/> (or a key with <see cref="Input.ConsumeKey"/>) and the scene below
/// does not also react. After the cameras have drawn, the window host calls <see cref="Draw"/> from the
/// bottom up (lowest order first). The headless host never draws, so layers keep their logic in
/// <see cref="HandleInput"/> and their own components, and raylib calls in <see cref="Draw"/> only.
/// </summary>
public interface IFrameLayer
{
    /// <summary>Stacking order: higher is on top. <see cref="FrameLayers.CanvasOrder"/> and <see cref="FrameLayers.DialogOrder"/> are the usual ones.</summary>
    int Order { get; }

    /// <summary>Sees this frame's input before the scene's components; may consume the pointer or keys.</summary>
    void HandleInput(Input input);

    /// <summary>Draws the layer over the picture in window pixels; called by the window host only.</summary>
    void Draw(ScreenInfo screen);
}

/// <summary>The scene's overlay layers, kept in order.</summary>
public sealed class FrameLayers
{
    /// <summary>Order of the UI canvas.</summary>
    public const int CanvasOrder = 0;

    /// <summary>Order of the modal dialogs, above the canvas.</summary>
    public const int DialogOrder = 100;

    private readonly List<IFrameLayer> _layers = [];

    /// <summary>The layers from the bottom up.</summary>
    public IReadOnlyList<IFrameLayer> BottomUp => _layers;

    /// <summary>Adds a layer; layers of equal order stack in the order they were added.</summary>
    public void Add(IFrameLayer layer)
    {
        if (_layers.Contains(layer))
            return;
        var index = _layers.FindLastIndex(l => l.Order <= layer.Order);
        _layers.Insert(index + 1, layer);
    }

    public bool Remove(IFrameLayer layer) => _layers.Remove(layer);

    internal void HandleInput(Input input)
    {
        for (var i = _layers.Count - 1; i >= 0; i--)
            _layers[i].HandleInput(input);
    }

    /// <summary>Draws all layers, bottom first; for the window host.</summary>
    public void Draw(ScreenInfo screen)
    {
        foreach (var layer in _layers.ToArray())
            layer.Draw(screen);
    }
}
