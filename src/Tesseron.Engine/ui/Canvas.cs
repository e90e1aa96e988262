using System.Numerics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>
/// The root of a tree of UI elements, laid out on a reference canvas that the <see cref="Scaler"/> fits to
/// the window. Canvases draw in <see cref="SortOrder"/> (higher on top) above the 3D picture, and the
/// pointer goes to the topmost element of the topmost canvas. A canvas inside another one is an ordinary
/// element of the outer canvas.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The reference size every screen layout is made for.</summary>
    public static readonly Vector2 DefaultReference = new(1280, 800);

    public CanvasScaler Scaler { get; } = new(DefaultReference, 0.5f);

    /// <summary>Canvases with a higher order draw later, on top, and see the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>The canvas size in units for the current window.</summary>
    public Vector2 Size => Scaler.CanvasSize;

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor => Scaler.ScaleFactor;

    protected override void Awake() => UiSystem.For(Scene).EnsureRegistered();

    /// <summary>Fits the canvas to the window size; the UI system calls it every frame.</summary>
    public void Fit(Vector2 screenPixels) => Scaler.Apply(screenPixels);
}
