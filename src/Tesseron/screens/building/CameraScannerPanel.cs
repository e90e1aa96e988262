using System.Numerics;
using Tesseron.Diagnostics;
using Tesseron.Engine.Capture;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.ColourInput;
using Tesseron.Storage;
using Color = Tesseron.Engine.Mathematics.Color;

namespace Tesseron.Screens.Building;

/// <summary>
/// Builds the camera scanner's screen into its card: the picture source, the preview with its nine points,
/// and the controls (the swatches, the hint and the buttons of the scanning and calibration views), stacked
/// in the column beside the cube or side by side in the band below it; the face indicator over the cube and
/// the fill light around it.
/// </summary>
internal static class CameraScannerPanel
{
    /// <summary>The source row along the top and the room under it.</summary>
    private const float SourceRow = 36, SourceGap = 10;

    /// <summary>The controls' height beside the cube, where the preview takes the rest of the column above them.</summary>
    private const float ControlsHeight = 232;

    /// <summary>The swatch row at the top of the controls, the step buttons at their bottom, the hint between.</summary>
    private const float SwatchTop = 8, SwatchRow = 40, ButtonsRow = 80, RowGap = 4;

    /// <summary>The room between the preview and the controls where they stand side by side.</summary>
    private const float ColumnGap = 12;

    public static CameraScannerController Build(ScreenLook look, CanvasGroup screen, SceneObject holder)
    {
        Webcams.Log = DevLog.Write;
        var fillLight = FillLight.Build(screen.SceneObject);
        // The card was built before the light; the light goes beneath it.
        fillLight.SceneObject.SetSiblingIndex(0);
        var indicator = FaceIndicator.Build(look, screen.SceneObject,
            size => ScreenFrameBuilder.SideCardReserved(size, MainUIController.CameraInputCardWidth, MainUIController.CameraInputBandBody));
        var c = screen.SceneObject.FindDescendant(ScreenFrameBuilder.BodyName)!;

        var sourceText = look.Body(c, "Source", "scanner_no_camera", 15, alignment: TextAnchor.MiddleLeft);
        sourceText.Rect().TopBand(0, SourceRow, 0, 0.4f);
        sourceText.Wrap = false;
        sourceText.BestFit = true;
        var cameraButton = look.Button(c, "Camera", "scanner_choose_camera");
        cameraButton.Rect().TopBand(0, SourceRow, 0.4f, 0.7f, 8);
        var previousPhoto = look.Button(c, "PreviousPhoto", "scanner_previous_photo");
        previousPhoto.Rect().TopBand(0, SourceRow, 0.7f, 0.85f, 8);
        var nextPhoto = look.Button(c, "NextPhoto", "scanner_next_photo");
        nextPhoto.Rect().TopBand(0, SourceRow, 0.85f, 1, 8);

        var area = UiFactory.Element(c, "PreviewArea");
        var backing = UiFactory.Panel(area.SceneObject, "Backing", Color.FromBytes(22, 25, 32), 8);
        backing.RaycastTarget = false;
        var noPicture = look.Body(backing.SceneObject, "NoPicture", "scanner_hint_drop", 16, ScreenLook.OnDarkText, TextAnchor.MiddleCenter);
        noPicture.Rect().Fill(24);
        var imageRect = UiFactory.Element(area.SceneObject, "ImageRect");
        var image = imageRect.SceneObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var points = new List<UiImage>();
        for (var i = 0; i < 9; i++)
        {
            var point = UiFactory.Panel(imageRect.SceneObject, "Point" + i, Color.Clear, 12);
            point.OutlineColor = Color.White;
            point.OutlineWidth = 3;
            point.ShadowSize = 4;
            point.RaycastTarget = false;
            var p = CameraScannerController.PointPosition(i, 4, 3);
            point.Rect().Place(new Vector2(p.X, 1 - p.Y), new Vector2(24, 24));
            points.Add(point);
        }
        var status = UiFactory.Panel(area.SceneObject, "ScanningMark", Color.Clear, 8);
        status.OutlineColor = Color.White;
        status.OutlineWidth = 2;
        status.RaycastTarget = false;
        status.Rect().Place(new Vector2(0, 1), new Vector2(16, 16), new Vector2(12, -12));

        // The controls keep their own stack wherever the card lies: the swatches on top, the buttons at the bottom.
        var controls = UiFactory.Element(c, "Controls");
        var stack = controls.SceneObject;
        // Scanning view: the nine raw samples; calibration view: the centre sample and the six references.
        var scannerSwatches = UiFactory.Element(stack, "ColorScannerPanel").TopBand(SwatchTop, SwatchRow);
        var colorPoints = new List<UiImage>();
        for (var i = 0; i < 9; i++)
        {
            var swatch = ScannerUi.Swatch(scannerSwatches.SceneObject, "Sample" + i, Color.Clear);
            swatch.Rect().Stretch(new Vector2(i / 9f, 0), new Vector2((i + 1) / 9f, 1), new Vector2(3, 0), new Vector2(-3, 0));
            colorPoints.Add(swatch);
        }
        var picker = UiFactory.Element(stack, "ColorPickerPanel").TopBand(SwatchTop, SwatchRow);
        var centre = ScannerUi.Swatch(picker.SceneObject, "CentreSample", Color.Clear);
        centre.Rect().Stretch(Vector2.Zero, new Vector2(0.16f, 1), Vector2.Zero, new Vector2(-3, 0));
        var calibrateButtons = new List<Button>();
        var calibrateImages = new List<UiImage>();
        for (var i = 0; i < 6; i++)
        {
            var x0 = 0.2f + i * 0.8f / 6;
            var button = UiFactory.Button(picker.SceneObject, ScanSides.ColorWords[i], "", ButtonStyle.Secondary, ScreenLook.Theme);
            button.Rect().Stretch(new Vector2(x0, 0), new Vector2(x0 + 0.8f / 6, 1), new Vector2(3, 0), new Vector2(-3, 0));
            var swatch = ScannerUi.Swatch(button.SceneObject, "Swatch", REParameters.calibrate_colors[i].ToColor());
            swatch.Rect().Fill(4);
            ScannerUi.SelectMark(button.SceneObject);
            calibrateButtons.Add(button);
            calibrateImages.Add(swatch);
        }

        var hint = ScannerUi.Hint(stack);
        hint.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(0, ButtonsRow + RowGap), new Vector2(0, -SwatchTop - SwatchRow - SwatchTop));

        var scannerPanel = UiFactory.Element(stack, "ScannerPanel").Band(0, ButtonsRow);
        var s = scannerPanel.SceneObject;
        var progress = ScannerUi.Progress(s, "ScanningProgress", -1, 6);
        progress.Rect().Band(62, 12);
        var previous = look.Button(s, "PreviousSide", "scanner_previous");
        previous.Rect().Band(0, 48, 0, 0.22f, 8);
        var start = look.Button(s, "StartScanning", "scanner_start", ButtonStyle.Primary);
        start.Rect().Band(0, 48, 0.22f, 0.58f, 8);
        var apply = look.Button(s, "ApplyScanning", "scanner_apply", ButtonStyle.Primary);
        apply.Rect().Band(0, 48, 0.22f, 0.58f, 8);
        var finish = look.Button(s, "Finish", "scanner_finish", ButtonStyle.Primary);
        finish.Rect().Band(0, 48, 0.22f, 0.58f, 8);
        var calibrate = look.Button(s, "Calibrate", "scanner_calibrate");
        calibrate.Rect().Band(0, 48, 0.22f, 0.58f, 8);
        var next = look.Button(s, "NextSide", "scanner_next");
        next.Rect().Band(0, 48, 0.58f, 0.8f, 8);
        var flashlight = look.Button(s, "FillLight", "scanner_fill_light");
        flashlight.Rect().Band(0, 48, 0.8f, 1, 8);

        var calibratePanel = UiFactory.Element(stack, "CalibratePanel").Band(0, ButtonsRow);
        var k = calibratePanel.SceneObject;
        var calibrateProgress = ScannerUi.Progress(k, "CalibrateProgress", 0, 6);
        calibrateProgress.Rect().Band(62, 12);
        var previousColour = look.Button(k, "PreviousColour", "scanner_previous");
        previousColour.Rect().Band(0, 48, 0, 0.22f, 8);
        var saveColour = look.Button(k, "SaveColour", "scanner_save_colour", ButtonStyle.Primary);
        saveColour.Rect().Band(0, 48, 0.22f, 0.58f, 8);
        var applyCalibration = look.Button(k, "ApplyCalibration", "scanner_apply_calibration", ButtonStyle.Primary);
        applyCalibration.Rect().Band(0, 48, 0.22f, 0.58f, 8);
        var nextColour = look.Button(k, "NextColour", "scanner_next");
        nextColour.Rect().Band(0, 48, 0.58f, 0.8f, 8);
        var calibrateLight = look.Button(k, "FillLight", "scanner_fill_light");
        calibrateLight.Rect().Band(0, 48, 0.8f, 1, 8);

        ShapeLayout.On(controls, size =>
        {
            if (ShapeLayout.IsUpright(size))
            {
                // Below the cube: the preview on the left half under the source row, the controls on the right.
                area.Stretch(Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(-ColumnGap / 2, -SourceRow - SourceGap));
                controls.Stretch(new Vector2(0.5f, 0), Vector2.One, new Vector2(ColumnGap / 2, 0), new Vector2(0, -SourceRow - SourceGap));
            }
            else
            {
                // Beside the cube: the preview fills the column between the source row and the controls.
                area.Stretch(Vector2.Zero, Vector2.One, new Vector2(0, ControlsHeight), new Vector2(0, -SourceRow - SourceGap));
                controls.Band(0, ControlsHeight);
            }
        });

        var controller = holder.AddComponent(new CameraScannerController
        {
            image = image,
            imageRect = imageRect,
            preview_area = area,
            no_picture = noPicture,
            fill_light = fillLight,
            color_scanner_panel = scannerSwatches.SceneObject,
            scanner_panel = scannerPanel.SceneObject,
            color_picker_panel = picker.SceneObject,
            calibrate_panel = calibratePanel.SceneObject,
            scanner_points = points,
            color_points = colorPoints,
            scanner_images = [status],
            callibrate_point = centre,
            calibrate_color_buttons = calibrateButtons,
            calibrate_color_images = calibrateImages,
            m_scanning_progress = progress,
            m_calibrate_progress = calibrateProgress,
            m_calibrate_button = calibrate,
            m_apply_calibrate_button = applyCalibration,
            m_calibrate_next_color_button = saveColour,
            m_next_calibrate_side_button = nextColour,
            m_prevew_calibrate_side_button = previousColour,
            m_next_scanned_side_button = next,
            m_prevew_scanned_side_button = previous,
            m_start_scanning_button = start,
            m_apply_scanning_button = apply,
            m_finished_scanning_button = finish,
            m_flashlight_button = flashlight,
            m_calibrate_light_button = calibrateLight,
            m_camera_button = cameraButton,
            m_next_photo_button = nextPhoto,
            m_previous_photo_button = previousPhoto,
            m_hint_text = hint,
            m_source_text = sourceText,
            gizmo_controller = indicator,
            texts = new ScannerTexts(look.Texts),
        });
        // Until the first activation the screen shows the scanning view at its start step.
        picker.SceneObject.SetActive(false);
        calibratePanel.SceneObject.SetActive(false);
        apply.SceneObject.SetActive(false);
        finish.SceneObject.SetActive(false);
        start.SceneObject.SetActive(false);
        calibrateProgress.SceneObject.SetActive(false);
        return controller;
    }
}
