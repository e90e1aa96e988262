using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Screens.Building;

/// <summary>The small building blocks the two input screens share: swatches, selection marks, progress bars, rows.</summary>
internal static class ScannerUi
{
    public static readonly Rgba MarkColor = ScreenLook.Accent;

    /// <summary>A rounded colour square with a thin outline that shows on light and dark colours alike.</summary>
    public static UiImage Swatch(SceneObject parent, string name, Rgba color)
    {
        var swatch = UiFactory.Panel(parent, name, color, 6);
        swatch.OutlineColor = new Rgba(0.1f, 0.12f, 0.16f, 0.35f);
        swatch.OutlineWidth = 1.5f;
        swatch.RaycastTarget = false;
        return swatch;
    }

    /// <summary>A ring around a child, shown while the element is the selected one: the "Select" mark.</summary>
    public static SceneObject SelectMark(SceneObject parent)
    {
        var mark = UiFactory.Panel(parent, "Select", Rgba.Clear, 10);
        mark.OutlineColor = MarkColor;
        mark.OutlineWidth = 3;
        mark.RaycastTarget = false;
        mark.Rect().Fill(-4);
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    /// <summary>A slider showing progress only; the user does not drag it.</summary>
    public static Slider Progress(SceneObject parent, string name, float min, float max)
    {
        var slider = UiFactory.Slider(parent, name, min, max, min, theme: ScreenLook.Theme);
        slider.SceneObject.FindDescendant("Handle")?.SetActive(false);
        slider.Interactable = false;
        return slider;
    }

    /// <summary>A text for the hint of the current step, wrapped, in the card's quiet colour.</summary>
    public static Text Hint(SceneObject parent) =>
        UiFactory.Label(parent, "Hint", "", 16, ScreenLook.QuietText, TextAnchor.UpperLeft);

    /// <summary>
    /// Places an element in a band of its parent measured from the bottom: <paramref name="bottom"/> units up,
    /// <paramref name="height"/> tall, from fraction <paramref name="x0"/> to <paramref name="x1"/> of the width.
    /// </summary>
    public static RectTransform Band(this RectTransform rect, float bottom, float height, float x0 = 0, float x1 = 1, float gap = 0) =>
        rect.Stretch(new Vector2(x0, 0), new Vector2(x1, 0), new Vector2(x0 > 0 ? gap / 2 : 0, bottom),
            new Vector2(x1 < 1 ? -gap / 2 : 0, bottom + height));

    /// <summary>Places an element in a band measured from the top of its parent, like <see cref="Band"/>.</summary>
    public static RectTransform TopBand(this RectTransform rect, float top, float height, float x0 = 0, float x1 = 1, float gap = 0) =>
        rect.Stretch(new Vector2(x0, 1), new Vector2(x1, 1), new Vector2(x0 > 0 ? gap / 2 : 0, -top - height),
            new Vector2(x1 < 1 ? -gap / 2 : 0, -top));
}
