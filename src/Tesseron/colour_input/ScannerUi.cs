using System.Numerics;
using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Color = Tesseron.Engine.Mathematics.Color;

namespace Tesseron.ColourInput;

/// <summary>The small building blocks the two input screens share: localised captions, swatches, marks.</summary>
internal static class ScannerUi
{
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.82f);
    public static readonly Color HintColor = Color.FromBytes(236, 239, 244);
    public static readonly Color MarkColor = Color.FromBytes(255, 214, 10);

    /// <summary>The shipped string tables in the system's language, for a screen built without a localizer.</summary>
    public static Localizer? DefaultLocalizer()
    {
        try
        {
            return Localizer.FromAssets(null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A button whose caption follows the locale.</summary>
    public static Button Button(SceneObject parent, string name, string entry, Localizer? localizer,
        ButtonStyle style = ButtonStyle.Secondary)
    {
        var button = UiFactory.Button(parent, name, localizer?.Get(entry) ?? entry, style);
        if (localizer != null && button.SceneObject.FindChild("Text")?.GetComponent<Text>() is { } caption)
            localizer.String(entry).StringChanged += v => caption.Value = v;
        return button;
    }

    /// <summary>A text whose value follows the locale.</summary>
    public static Text Label(SceneObject parent, string name, string entry, Localizer? localizer, float size,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var text = UiFactory.Label(parent, name, localizer?.Get(entry) ?? entry, size, HintColor, alignment, bold);
        if (localizer != null)
            localizer.String(entry).StringChanged += v => text.Value = v;
        return text;
    }

    /// <summary>A rounded colour square with a thin outline.</summary>
    public static UiImage Swatch(SceneObject parent, string name, Color color)
    {
        var swatch = UiFactory.Panel(parent, name, color, 6);
        swatch.OutlineColor = new Color(1, 1, 1, 0.55f);
        swatch.OutlineWidth = 1.5f;
        swatch.RaycastTarget = false;
        return swatch;
    }

    /// <summary>A ring around a child, shown while the element is the selected one: the "Select" mark.</summary>
    public static SceneObject SelectMark(SceneObject parent)
    {
        var mark = UiFactory.Panel(parent, "Select", Color.Clear, 9);
        mark.OutlineColor = MarkColor;
        mark.OutlineWidth = 3;
        mark.RaycastTarget = false;
        mark.Rect().Fill(-5);
        mark.SceneObject.SetActive(false);
        return mark.SceneObject;
    }

    /// <summary>A slider showing progress only; the user does not drag it.</summary>
    public static Slider Progress(SceneObject parent, string name, float min, float max)
    {
        var slider = UiFactory.Slider(parent, name, min, max, min);
        slider.Interactable = false;
        return slider;
    }

    /// <summary>Places an element by its corners in fractions of the parent, inset by pixels.</summary>
    public static RectTransform Box(this RectTransform rect, float x0, float y0, float x1, float y1, float inset = 0) =>
        rect.Stretch(new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(inset, inset), new Vector2(-inset, -inset));
}
