using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.UI;

/// <summary>
/// Ready-made UI elements, each a scene object (with a <see cref="RectTransform"/>) under a parent. Place
/// them with the returned component's <see cref="UiFactory.Rect"/>: <c>UiFactory.Button(panel, "ok", "OK").Rect().Place(...)</c>.
/// </summary>
public static class UiFactory
{
    /// <summary>A new canvas root, fitted to the window, drawn above the 3D picture.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var obj = scene.CreateObject(name);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        canvas.Fit(new Vector2(scene.Screen.Width, scene.Screen.Height));
        return canvas;
    }

    /// <summary>An empty element filling its parent.</summary>
    public static RectTransform Element(SceneObject parent, string name)
    {
        var obj = parent.Scene.CreateObject(name, parent);
        return obj.AddComponent<RectTransform>().Fill();
    }

    /// <summary>The rect transform of a UI component's object.</summary>
    public static RectTransform Rect(this Component component) =>
        component.SceneObject.GetComponent<RectTransform>() ?? component.SceneObject.AddComponent<RectTransform>();

    /// <summary>
    /// Builds an element's children with <paramref name="build"/>, which gets the element's object as their parent,
    /// and hands the element back: a builder's code then nests as the elements it makes do.
    /// </summary>
    public static T Children<T>(this T component, Action<SceneObject> build) where T : Component
    {
        build(component.SceneObject);
        return component;
    }

    /// <summary>A fading group on an element (adds one when missing).</summary>
    public static CanvasGroup Group(this Component component) =>
        component.SceneObject.GetComponent<CanvasGroup>() ?? component.SceneObject.AddComponent<CanvasGroup>();

    /// <summary>A coloured rectangle, optionally rounded; catches the pointer.</summary>
    public static UiImage Panel(SceneObject parent, string name, Rgba color, float cornerRadius = 0)
    {
        var image = Element(parent, name).SceneObject.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A text filling its element; does not catch the pointer.</summary>
    public static Text Label(SceneObject parent, string name, string value, float size, Rgba color,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false)
    {
        var text = Element(parent, name).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A rounded button with a centred caption (child "Text"), hover, pressed and disabled looks.</summary>
    public static Button Button(SceneObject parent, string name, string caption, ButtonStyle style = ButtonStyle.Secondary,
        UiTheme? theme = null)
    {
        theme ??= UiTheme.Light;
        var background = Panel(parent, name, style switch
        {
            ButtonStyle.Primary => theme.Accent,
            ButtonStyle.Secondary => theme.Subtle,
            _ => Rgba.Clear,
        }, theme.CornerRadius * 0.8f);
        var button = background.SceneObject.AddComponent<Button>();
        button.TargetGraphic = background;
        if (style == ButtonStyle.Flat)
        {
            // A transparent row shows its hover as a light wash instead of a tint of nothing.
            background.Color = new Rgba(0.2f, 0.3f, 0.5f, 1f);
            button.Colors = new ColorBlock
            {
                Normal = new Rgba(1, 1, 1, 0),
                Highlighted = new Rgba(1, 1, 1, 0.08f),
                Pressed = new Rgba(1, 1, 1, 0.16f),
                Disabled = new Rgba(1, 1, 1, 0),
            };
        }
        var text = Label(background.SceneObject, "Text", caption, theme.BodySize,
            style == ButtonStyle.Primary ? theme.AccentText : theme.SubtleText,
            style == ButtonStyle.Flat ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter, bold: style != ButtonStyle.Flat);
        text.BestFit = true;
        text.Wrap = false;
        text.Rect().Fill();
        text.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(12, 2), new Vector2(-12, -2));
        button.Decorations.Add(text);
        return button;
    }

    /// <summary>The caption of a button made by <see cref="Button"/>: its child "Text".</summary>
    public static Text Caption(this Button button) => button.SceneObject.FindChild("Text")!.GetComponent<Text>()!;

    /// <summary>How far a slider's track lies inside its element at both ends, so that its round handle stays inside too.</summary>
    public const float SliderInset = 10;

    /// <summary>A slider with a rounded track ("Background"), a fill ("Fill") and a round handle ("Handle").</summary>
    public static Slider Slider(SceneObject parent, string name, float min, float max, float value, bool wholeNumbers = false,
        UiTheme? theme = null)
    {
        theme ??= UiTheme.Light;
        var root = Element(parent, name);
        var hit = root.SceneObject.AddComponent<UiImage>();
        hit.Color = Rgba.Clear;
        var track = Panel(root.SceneObject, "Background", theme.Track, 3);
        track.RaycastTarget = false;
        track.Rect().Stretch(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(SliderInset, -3), new Vector2(-SliderInset, 3));
        var fillArea = Element(root.SceneObject, "Fill Area");
        fillArea.Stretch(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(SliderInset, -3), new Vector2(-SliderInset, 3));
        var fill = Panel(fillArea.SceneObject, "Fill", theme.Accent, 3);
        fill.RaycastTarget = false;
        var handleArea = Element(root.SceneObject, "Handle Slide Area");
        handleArea.Stretch(Vector2.Zero, Vector2.One, new Vector2(SliderInset, 0), new Vector2(-SliderInset, 0));
        var handle = Panel(handleArea.SceneObject, "Handle", theme.Surface, 11);
        handle.OutlineColor = theme.Accent;
        handle.OutlineWidth = 2;
        handle.RaycastTarget = false;
        handle.Rect().Stretch(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(-11, -11), new Vector2(11, 11));

        var slider = root.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.Rect().Fill();
        slider.HandleRect = handle.Rect();
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A check box ("Box" with the mark "Checkmark") and an optional label beside it.</summary>
    public static Toggle Toggle(SceneObject parent, string name, bool isOn, string? label = null, UiTheme? theme = null)
    {
        theme ??= UiTheme.Light;
        var root = Element(parent, name);
        var hit = root.SceneObject.AddComponent<UiImage>();
        hit.Color = Rgba.Clear;
        var box = Panel(root.SceneObject, "Box", theme.Surface, 5);
        box.OutlineColor = theme.Track;
        box.OutlineWidth = 2;
        box.RaycastTarget = false;
        box.Rect().Place(new Vector2(0, 0.5f), new Vector2(26, 26), pivot: new Vector2(0, 0.5f));
        var mark = Panel(box.SceneObject, "Checkmark", theme.Accent, 3);
        mark.RaycastTarget = false;
        mark.Rect().Fill(5);
        var toggle = root.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Graphic = mark;
        toggle.SetIsOnWithoutNotify(isOn);
        mark.Enabled = isOn;
        if (label != null)
        {
            var text = Label(root.SceneObject, "Label", label, theme.BodySize, theme.SurfaceText);
            text.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(38, 0), Vector2.Zero);
            toggle.Decorations.Add(text);
        }
        return toggle;
    }

    /// <summary>
    /// A scroll view: a clipping "Viewport" with a "Content" element that a vertical (or horizontal) stack lays
    /// out and sizes. Add entries under <see cref="ScrollRect.Content"/>.
    /// </summary>
    public static ScrollRect ScrollView(SceneObject parent, string name, bool vertical = true, float spacing = 0)
    {
        var root = Element(parent, name);
        var catcher = root.SceneObject.AddComponent<UiImage>();
        catcher.Color = Rgba.Clear;
        var viewport = Element(root.SceneObject, "Viewport");
        viewport.SceneObject.AddComponent<RectMask>();
        var content = viewport.SceneObject.Scene.CreateObject("Content", viewport.SceneObject).AddComponent<RectTransform>();
        if (vertical)
            content.Stretch(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        else
            content.Stretch(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        content.Pivot = vertical ? new Vector2(0.5f, 1) : new Vector2(0, 0.5f);
        var stack = content.SceneObject.AddComponent<StackLayout>();
        stack.Vertical = vertical;
        stack.Spacing = spacing;
        stack.FitContent = true;
        var scroll = root.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = !vertical;
        var indicator = Element(root.SceneObject, "Indicator");
        if (vertical)
            indicator.Stretch(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-5, 4), new Vector2(-1, -4));
        else
            indicator.Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(4, 1), new Vector2(-4, 5));
        var thumb = indicator.SceneObject.AddComponent<ScrollIndicator>();
        thumb.Scroll = scroll;
        thumb.Color = new Rgba(0.1f, 0.12f, 0.16f, 0.35f);
        return scroll;
    }

    /// <summary>A text input with a light field ("Background" on itself) and its text view ("Text").</summary>
    public static InputField InputField(SceneObject parent, string name, string text, bool multiLine, int maxLength = 0,
        Func<char, bool>? allowed = null, UiTheme? theme = null)
    {
        theme ??= UiTheme.Light;
        var background = Panel(parent, name, theme.Surface, 6);
        var field = background.SceneObject.AddComponent<InputField>();
        field.Background = background;
        field.TargetGraphic = background;
        field.Colors = new ColorBlock { Highlighted = new Rgba(0.98f, 0.985f, 1f), Pressed = new Rgba(0.96f, 0.97f, 1f) };
        var view = Element(background.SceneObject, "Text").SceneObject.AddComponent<InputFieldView>();
        view.Field = field;
        view.Color = theme.SurfaceText;
        view.FontSize = theme.BodySize;
        field.View = view;
        field.Configure(maxLength, allowed, multiLine);
        field.SetTextWithoutNotify(text);
        return field;
    }
}
