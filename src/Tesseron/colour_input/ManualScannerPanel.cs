using System.Numerics;
using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Storage;
using Tesseron.TouchInput.View;

namespace Tesseron.ColourInput;

/// <summary>
/// Builds the manual input screen into a panel: a column on the left with the palette (one button per colour
/// word, keys 1–6), the hint, the step buttons and the progress; the right stays clear for the cube.
/// </summary>
public static class ManualScannerPanel
{
    public const float ColumnWidth = 0.3f;

    public static ManualScannerController Build(Scene scene, SceneObject parent, Localizer? localizer = null,
        GizmoController? indicator = null)
    {
        localizer ??= ScannerUi.DefaultLocalizer();
        var root = UiFactory.Element(parent, "ManualScanner");
        var column = UiFactory.Panel(root.SceneObject, "Controls", ScannerUi.PanelColor, 12);
        column.Rect().Box(0, 0, ColumnWidth, 1, 8);
        var c = column.SceneObject;

        ScannerUi.Label(c, "Title", "manual_title", localizer, 22, bold: true).Rect().Box(0, 0.9f, 1, 1, 12);
        var palette = UiFactory.Element(c, "Palette").Box(0, 0.5f, 1, 0.9f, 10);
        var buttons = new List<Button>();
        for (var i = 0; i < ScanSides.ColorWords.Length; i++)
        {
            var row = i / 2;
            var col = i % 2;
            // The object's name is the bare colour word: "Color [{0}]" of it is the model's colour name.
            var button = UiFactory.Button(palette.SceneObject, ScanSides.ColorWords[i], $"{i + 1}");
            button.Rect().Box(col / 2f, 1 - (row + 1) / 3f, (col + 1) / 2f, 1 - row / 3f, 6);
            var swatch = ScannerUi.Swatch(button.SceneObject, "Swatch", REParameters.GetValidColor("Color [" + ScanSides.ColorWords[i] + "]"));
            swatch.Rect().Stretch(new Vector2(0, 0), new Vector2(1, 1), new Vector2(6, 6), new Vector2(-40, -6));
            // The key that picks the colour, beside its swatch.
            button.SceneObject.FindChild("Text")?.GetComponent<Text>()?.Rect()
                .Stretch(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-38, 2), new Vector2(-4, -2));
            ScannerUi.SelectMark(button.SceneObject);
            buttons.Add(button);
        }
        var hint = UiFactory.Label(c, "Hint", "", 17, ScannerUi.HintColor);
        hint.Rect().Box(0, 0.24f, 1, 0.49f, 12);

        var progress = ScannerUi.Progress(c, "Progress", 0, 6);
        progress.Rect().Box(0, 0.17f, 1, 0.23f, 10);
        var previous = ScannerUi.Button(c, "PreviousSide", "scanner_previous", localizer);
        previous.Rect().Box(0, 0.09f, 0.5f, 0.17f, 8);
        var next = ScannerUi.Button(c, "NextSide", "scanner_next", localizer);
        next.Rect().Box(0.5f, 0.09f, 1, 0.17f, 8);
        var apply = ScannerUi.Button(c, "Apply", "manual_apply", localizer, ButtonStyle.Primary);
        apply.Rect().Box(0, 0, 1, 0.09f, 8);

        return root.SceneObject.AddComponent(new ManualScannerController
        {
            m_color_buttons = buttons,
            apply_button = apply,
            m_next_scanned_button = next,
            m_prevew_scanned_side_button = previous,
            m_solving_progress = progress,
            gizmo_controller = indicator,
            m_hint_text = hint,
            texts = new ScannerTexts(localizer),
        });
    }
}
