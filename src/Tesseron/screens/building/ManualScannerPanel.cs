using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.ColourInput;
using Tesseron.Storage;

namespace Tesseron.Screens.Building;

/// <summary>
/// Builds the manual input screen into its card on the right: the palette (one button per colour word, keys
/// 1–6), the hint, the step buttons and the progress; the face indicator over the cube.
/// </summary>
internal static class ManualScannerPanel
{
    public static ManualScannerController Build(ScreenLook look, CanvasGroup screen, SceneObject holder)
    {
        var indicator = FaceIndicator.Build(look, screen.SceneObject, ScreenFrameBuilder.SideColumn(MainUIController.ManualInputCardWidth));
        var c = screen.SceneObject.FindDescendant(ScreenFrameBuilder.BodyName)!;

        var palette = UiFactory.Element(c, "Palette").TopBand(0, 3 * 56);
        var buttons = new List<Button>();
        for (var i = 0; i < ScanSides.ColorWords.Length; i++)
        {
            var row = i / 2;
            var col = i % 2;
            // The object's name is the bare colour word: "Color [{0}]" of it is the model's colour name.
            var button = UiFactory.Button(palette.SceneObject, ScanSides.ColorWords[i], $"{i + 1}", ButtonStyle.Secondary, ScreenLook.Theme);
            button.Rect().Stretch(new Vector2(col / 2f, 1), new Vector2((col + 1) / 2f, 1), new Vector2(col == 0 ? 0 : 6, -56 * row - 50),
                new Vector2(col == 0 ? -6 : 0, -56 * row));
            var swatch = ScannerUi.Swatch(button.SceneObject, "Swatch", REParameters.GetValidColor("Color [" + ScanSides.ColorWords[i] + "]"));
            swatch.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(6, 6), new Vector2(-38, -6));
            // The key that picks the colour, beside its swatch.
            button.SceneObject.FindChild("Text")?.GetComponent<Text>()?.Rect()
                .Stretch(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-36, 2), new Vector2(-4, -2));
            ScannerUi.SelectMark(button.SceneObject);
            buttons.Add(button);
        }
        var hint = ScannerUi.Hint(c);
        hint.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(0, 150), new Vector2(0, -3 * 56 - 16));

        var progress = ScannerUi.Progress(c, "Progress", 0, 6);
        progress.Rect().Band(122, 12);
        var previous = look.Button(c, "PreviousSide", "scanner_previous");
        previous.Rect().Band(60, 48, 0, 0.5f, 10);
        var next = look.Button(c, "NextSide", "scanner_next");
        next.Rect().Band(60, 48, 0.5f, 1, 10);
        var apply = look.Button(c, "Apply", "manual_apply", ButtonStyle.Primary);
        apply.Rect().Band(0, 48);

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
