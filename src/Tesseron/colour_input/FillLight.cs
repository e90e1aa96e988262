using System.Numerics;
using Tesseron.CubeScene;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.TouchInput;
using Tesseron.Engine.Mathematics;

namespace Tesseron.ColourInput;

/// <summary>
/// The desktop's stand-in for a phone's flashlight: bright white over the whole window, so a laptop screen
/// lights a cube held close to its camera. The bands leave the cube's picture in view; behind it, where
/// the view's dark gradient would show, the picture's backdrop turns white while the light is on.
/// </summary>
public sealed class FillLight : Component
{
    /// <summary>The four white bands around the cube's picture: below, above, left and right of it.</summary>
    public UiImage[] bands = [];

    /// <summary>Builds the light, switched off, filling <paramref name="parent"/> (which must fill the canvas).</summary>
    public static FillLight Build(SceneObject parent)
    {
        var root = UiFactory.Element(parent, "fill_light");
        var bands = new UiImage[4];
        for (var i = 0; i < bands.Length; i++)
        {
            bands[i] = UiFactory.Panel(root.SceneObject, "band" + i, Rgba.White);
            bands[i].RaycastTarget = false;
        }
        var light = root.SceneObject.AddComponent(new FillLight { bands = bands });
        root.SceneObject.SetActive(false);
        return light;
    }

    protected override void LateUpdate() => Fit();

    protected override void OnEnable()
    {
        Fit();
        SetBackdrop(Rgba.White);
    }

    protected override void OnDisable() => SetBackdrop(null);

    private void SetBackdrop(Rgba? color)
    {
        foreach (var picture in Scene.Overlays.BottomUp.OfType<CubePictureOverlay>())
            picture.Backdrop = color;
        Scene.Frames.Request();
    }

    private void Fit()
    {
        if (bands.Length != 4 || SceneObject.GetComponent<RectTransform>() is not { } own)
            return;
        var area = own.CanvasRect;
        // Without the cube's picture (a scene without a window) the light fills everything.
        var hole = RenderTextureRaycaster.instance is { IsDestroyed: false } picture && picture.Rect().CanvasRect is { Width: > 0 } r
            ? r
            : new UiRect(area.X, area.Y, 0, 0);
        float left = Math.Clamp(hole.X, area.X, area.X + area.Width), right = Math.Clamp(hole.X + hole.Width, left, area.X + area.Width);
        float bottom = Math.Clamp(hole.Y, area.Y, area.Y + area.Height), top = Math.Clamp(hole.Y + hole.Height, bottom, area.Y + area.Height);
        Put(bands[0], area.X, area.Y, area.Width, bottom - area.Y);
        Put(bands[1], area.X, top, area.Width, area.Y + area.Height - top);
        Put(bands[2], area.X, bottom, left - area.X, top - bottom);
        Put(bands[3], right, bottom, area.X + area.Width - right, top - bottom);

        void Put(UiImage band, float x, float y, float width, float height) =>
            band.Rect().Place(Vector2.Zero, new Vector2(width, height), new Vector2(x - area.X, y - area.Y), Vector2.Zero);
    }
}
