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

    /// <summary>Half the room between the palette's two columns, and between Previous and Next.</summary>
    private const float PaletteHalfGap = 6, StepGap = 10;

    /// <summary>A colour button: its swatch inset on the left, the key that picks it in the column on the right.</summary>
    private const float SwatchInset = 6, KeyColumn = 38, KeyLeft = 36, KeyRight = 4;

    public static ManualScannerController Build(ScreenLook look, CanvasGroup screen, SceneObject holder)
    {
        var scanner = new ManualScannerController
        {
            gizmo_controller = FaceIndicator.Build(look, screen.SceneObject,
                size => ScreenFrameBuilder.SideCardReserved(size, MainUIController.ManualInputCardWidth, MainUIController.ManualInputBandBody)),
            texts = new ScannerTexts(look.Texts),
        };
        var body = screen.SceneObject.FindDescendant(ScreenFrameBuilder.BodyName)!;
        var palette = UiFactory.Element(body, "Palette").Children(p =>
            scanner.m_color_buttons = [.. Enumerable.Range(0, ScanSides.ColorWords.Length).Select(i => ColourButton(p, i))]);
        var steps = UiFactory.Element(body, "Steps").Children(s => Steps(look, s, scanner));
        ShapeLayout.On(steps, size => PlaceColumns(palette, steps, size));
        return holder.AddComponent(scanner);
    }

    /// <summary>The button of colour <paramref name="index"/>: its swatch, the key that picks it (1–6) and the selection ring.</summary>
    private static Button ColourButton(SceneObject palette, int index)
    {
        var row = index / 2;
        var left = index % 2 == 0;
        // The object's name is the bare colour word: "Color [{0}]" of it is the model's colour name.
        var button = UiFactory.Button(palette, ScanSides.ColorWords[index], $"{index + 1}", ButtonStyle.Secondary, ScreenLook.Theme);
        button.Rect().Stretch(new Vector2(left ? 0 : 0.5f, 1), new Vector2(left ? 0.5f : 1, 1),
            new Vector2(left ? 0 : PaletteHalfGap, -PalettePitch * row - PaletteRow), new Vector2(left ? -PaletteHalfGap : 0, -PalettePitch * row));
        var swatch = ScannerUi.Swatch(button.SceneObject, "Swatch", REParameters.GetValidColor("Color [" + ScanSides.ColorWords[index] + "]"));
        swatch.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(SwatchInset, SwatchInset), new Vector2(-KeyColumn, -SwatchInset));
        button.Caption().Rect().Stretch(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-KeyLeft, 2), new Vector2(-KeyRight, -2));
        ScannerUi.SelectMark(button.SceneObject);
        return button;
    }

    /// <summary>From the top: the hint, the progress, Previous and Next, and Use this cube along the bottom.</summary>
    private static void Steps(ScreenLook look, SceneObject steps, ManualScannerController scanner)
    {
        scanner.m_hint_text = ScannerUi.Hint(steps);
        scanner.m_hint_text.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(0, HintBottom), Vector2.Zero);
        scanner.m_solving_progress = ScannerUi.Progress(steps, "Progress", 0, 6);
        scanner.m_solving_progress.Rect().Band(ProgressBottom, ProgressHeight);
        scanner.m_prevew_scanned_side_button = look.Button(steps, "PreviousSide", "scanner_previous");
        scanner.m_prevew_scanned_side_button.Rect().Band(StepRow, StepButton, 0, 0.5f, StepGap);
        scanner.m_next_scanned_button = look.Button(steps, "NextSide", "scanner_next");
        scanner.m_next_scanned_button.Rect().Band(StepRow, StepButton, 0.5f, 1, StepGap);
        scanner.apply_button = look.Button(steps, "Apply", "manual_apply", ButtonStyle.Primary);
        scanner.apply_button.Rect().Band(0, StepButton);
    }

    private static void PlaceColumns(RectTransform palette, RectTransform steps, Vector2 size)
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
    }
}
