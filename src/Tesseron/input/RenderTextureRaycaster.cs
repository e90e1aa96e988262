using System.Numerics;
using Tesseron.Engine;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.TouchInput;

/// <summary>
/// Sits on the element that shows the cube's square picture: a press is cast as a ray from the cube camera
/// through the same point of the picture into the scene, and what it hit is passed on.
/// </summary>
public sealed class RenderTextureRaycaster : CubeViewSurface
{
    private static readonly FlowLocal<RenderTextureRaycaster?> Slot = new(() => null);

    public static RenderTextureRaycaster? instance => Slot.Value;

    /// <summary>The rectangle of the picture element; its own when not set.</summary>
    public RectTransform? m_RawRect;

    protected override void Awake()
    {
        m_RawRect ??= SceneObject.GetComponent<RectTransform>();
        OneInstance.Claim(ref Slot.Value, this, OneInstance.Removal.None);
    }

    protected override void OnDestroy() => OneInstance.Release(ref Slot.Value, this);

    protected override CubeHit? HitOf(PointerEventData e)
    {
        if (PictureFraction(e.Position) is not { } fraction || Scene.MainCamera is not { } camera)
            return null;
        return Cast(camera, fraction);
    }

    /// <summary>
    /// Where a window point (pixels from the lower left, y up) falls on the picture, in fractions of its width
    /// from the lower left; both use the width, as the picture is square. Null when the element has no place
    /// on a canvas.
    /// </summary>
    public Vector2? PictureFraction(Vector2 windowPoint)
    {
        if (m_RawRect is not { IsDestroyed: false } rect || TopCanvas(rect.SceneObject) is not { } canvas)
            return null;
        var box = rect.CanvasRect;
        var width = MathF.Abs(box.Width);
        if (width <= 0 || canvas.ScaleFactor <= 0)
            return null;
        var local = windowPoint / canvas.ScaleFactor - box.Center;
        return new Vector2((local.X + width / 2) / width, (local.Y + width / 2) / width);
    }

    /// <summary>The side of the square picture in window pixels; null while it has no place on a canvas.</summary>
    public float? SideInPixels
    {
        get
        {
            if (m_RawRect is not { IsDestroyed: false } rect || TopCanvas(rect.SceneObject) is not { } canvas)
                return null;
            var side = MathF.Abs(rect.CanvasRect.Width) * canvas.ScaleFactor;
            return side > 0 ? side : null;
        }
    }

    /// <summary>
    /// Casts the press at <paramref name="fraction"/> of the picture through the cube camera, as the script's
    /// pick does: the sticker it points at, or none where it points at the cube's black or past it.
    /// </summary>
    public CubeHit Cast(Camera camera, Vector2 fraction)
    {
        var size = camera.PixelWidth;
        // The camera counts pixels from the top, the picture's fractions from the bottom.
        var ray = camera.ScreenPointToRay(new Vector2(fraction.X * size, (1 - fraction.Y) * size));
        return Scene.Pick(ray, out var hit) is { } sticker ? new CubeHit(sticker, hit.Point) : CubeHit.None;
    }

    private static Canvas? TopCanvas(SceneObject obj)
    {
        Canvas? top = null;
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } canvas)
                top = canvas;
        return top;
    }
}
