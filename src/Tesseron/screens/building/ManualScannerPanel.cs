using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.ColourInput;
using Tesseron.Storage;

namespace Tesseron.Screens.Building;

/// <summary>
/// Builds the manual input screen into its card: the palette (one button per colour word, keys 1–6) and the
/// steps (the hint, the progress and the step buttons), stacked in the column beside the cube or side by side
/// in the band below it; the face indicator over the cube.
/// </summary>
internal static class ManualScannerPanel
{
    /// <summary>The palette's rows of two colours, one pitch apart, and the room under the palette.</summary>
    private const float PaletteRow = 50, PalettePitch = 56, PaletteHeight = 3 * PalettePitch, PaletteGap = 16;

    /// <summary>The steps from the bottom: Apply, the Previous/Next row above it, the progress, then the hint.</summary>
    private const float StepButton = 48, StepRow = 60, ProgressBottom = 122, ProgressHeight = 12, HintBottom = 150;

    /// <summary>The room between the palette and the steps where they stand side by side.</summary>
    private const float ColumnGap = 24;

    public static ManualScannerController Build(ScreenLook look, CanvasGroup screen, SceneObject holder)
    {
        var indicator = FaceIndicator.Build(look, screen.SceneObject,
            size => ScreenFrameBuilder.SideCardReserved(size, MainUIController.ManualInputCardWidth, MainUIController.ManualInputBandBody));
        var body = screen.SceneObject.FindDescendant(ScreenFrameBuilder.BodyName)!;

        var palette = UiFactory.Element(body, "Palette");
        var buttons = new List<Button>();
        for (var i = 0; i < ScanSides.ColorWords.Length; i++)
        {
            var row = i / 2;
            var col = i % 2;
            // The object's name is the bare colour word: "Color [{0}]" of it is the model's colour name.
            var button = UiFactory.Button(palette.SceneObject, ScanSides.ColorWords[i], $"{i + 1}", ButtonStyle.Secondary, ScreenLook.Theme);
            button.Rect().Stretch(new Vector2(col / 2f, 1), new Vector2((col + 1) / 2f, 1), new Vector2(col == 0 ? 0 : 6, -PalettePitch * row - PaletteRow),
                new Vector2(col == 0 ? -6 : 0, -PalettePitch * row));
            var swatch = ScannerUi.Swatch(button.SceneObject, "Swatch", REParameters.GetValidColor("Color [" + ScanSides.ColorWords[i] + "]"));
            swatch.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(6, 6), new Vector2(-38, -6));
            // The key that picks the colour, beside its swatch.
            button.SceneObject.FindChild("Text")?.GetComponent<Text>()?.Rect()
                .Stretch(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-36, 2), new Vector2(-4, -2));
            ScannerUi.SelectMark(button.SceneObject);
            buttons.Add(button);
        }
        var steps = UiFactory.Element(body, "Steps");
        var c = steps.SceneObject;
        var hint = ScannerUi.Hint(c);
        hint.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(0, HintBottom), Vector2.Zero);

        var progress = ScannerUi.Progress(c, "Progress", 0, 6);
        progress.Rect().Band(ProgressBottom, ProgressHeight);
        var previous = look.Button(c, "PreviousSide", "scanner_previous");
        previous.Rect().Band(StepRow, StepButton, 0, 0.5f, 10);
        var next = look.Button(c, "NextSide", "scanner_next");
        next.Rect().Band(StepRow, StepButton, 0.5f, 1, 10);
        var apply = look.Button(c, "Apply", "manual_apply", ButtonStyle.Primary);
        apply.Rect().Band(0, StepButton);

        ShapeLayout.On(steps, size =>
        {
            if (ShapeLayout.IsUpright(size))
            {
                // Below the cube: the palette on the left half, the steps on the right.
                palette.TopBand(0, PaletteHeight, 0, 0.5f, ColumnGap);
                steps.Stretch(new Vector2(0.5f, 0), Vector2.One, new Vector2(ColumnGap / 2, 0), Vector2.Zero);
            }
            else
            {
                // Beside the cube: the palette on top, the steps below it.
                palette.TopBand(0, PaletteHeight);
                steps.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -PaletteHeight - PaletteGap));
            }
        });

        return holder.AddComponent(new ManualScannerController
        {
            m_color_buttons = buttons,
            apply_button = apply,
            m_next_scanned_button = next,
            m_prevew_scanned_side_button = previous,
            m_solving_progress = progress,
            gizmo_controller = indicator,
            m_hint_text = hint,
            texts = new ScannerTexts(look.Texts),
        });
    }
}
