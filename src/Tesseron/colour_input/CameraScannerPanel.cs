/*
 * Creates every element of the scanner's screen once, in a single static call, and keeps no state
 * of its own. Elements are made from top to bottom of the column, gathered in locals and lists,
 * and then handed together to a new CameraScannerController, which attaches the click handlers and
 * from then on decides what is visible. Scanning and calibration controls occupy the same areas,
 * so the screen relies on one set being hidden while the other shows. The closing lines set that
 * first state, matching the controller's initial step of −1.
 */
using System.Numerics;
using Tesseron.Diagnostics;
using Tesseron.Engine.Capture;
using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Storage;
using Tesseron.TouchInput.View;
using Color = Tesseron.Engine.Mathematics.Color;

namespace Tesseron.ColourInput;

/// <summary>
/// Builds the camera scanner's screen into a panel: on the left the preview with its nine points, the
/// swatches, the hint and the buttons of the scanning and calibration views; the right is left clear for
/// the cube's picture.
/// </summary>
public static class CameraScannerPanel
{
    /// <summary>The part of the panel's width the controls take.</summary>
    public const float ColumnWidth = 0.46f;

    /// <summary>
    /// Without a localizer the default one is used. Without an indicator the controller's
    /// gizmo_controller stays null and its calls to hide the sides are skipped.
    /// </summary>
    public static CameraScannerController Build(Scene scene, SceneObject parent, Localizer? localizer = null,
        GizmoController? indicator = null)
    {
        localizer ??= ScannerUi.DefaultLocalizer();
        // This is a static setting, so it applies to webcam logging everywhere and not just to
        // this panel.
        Webcams.Log = DevLog.Write;
        var root = UiFactory.Element(parent, "CameraScanner");
        var column = UiFactory.Panel(root.SceneObject, "Controls", ScannerUi.PanelColor, 12);
        // The first four numbers are fractions of the parent, left, bottom, right and top, with
        // heights counted from the bottom; the last is a margin. The rows below follow the same
        // scheme: sources from 0.925 up, preview from 0.37, swatches from 0.27, hint from 0.155,
        // buttons from 0.
        column.Rect().Box(0, 0, ColumnWidth, 1, 8);
        var c = column.SceneObject;

        var sourceText = UiFactory.Label(c, "Source", "", 16, ScannerUi.HintColor);
        sourceText.Rect().Box(0, 0.925f, 0.44f, 1, 6);
        // The text stays on one line and shrinks instead, so a long one keeps within its 44% of
        // the row.
        sourceText.Wrap = false;
        sourceText.BestFit = true;
        var cameraButton = ScannerUi.Button(c, "Camera", "scanner_choose_camera", localizer);
        cameraButton.Rect().Box(0.44f, 0.925f, 0.72f, 1, 5);
        var previousPhoto = ScannerUi.Button(c, "PreviousPhoto", "scanner_previous_photo", localizer);
        previousPhoto.Rect().Box(0.72f, 0.925f, 0.86f, 1, 5);
        var nextPhoto = ScannerUi.Button(c, "NextPhoto", "scanner_next_photo", localizer);
        nextPhoto.Rect().Box(0.86f, 0.925f, 1, 1, 5);

        var area = UiFactory.Element(c, "PreviewArea").Box(0, 0.37f, 1, 0.92f, 14);
        var fillLight = UiFactory.Panel(area.SceneObject, "FillLight", Color.White, 14);
        // The negative margin pushes the white panel 12 beyond the preview area, which is itself
        // inset by 14, so it stays inside the column. The backing, made after it, covers the
        // middle and leaves only a white frame visible.
        fillLight.Rect().Fill(-12);
        fillLight.RaycastTarget = false;
        fillLight.SceneObject.SetActive(false);
        var backing = UiFactory.Panel(area.SceneObject, "Backing", Color.FromBytes(10, 11, 14), 6);
        backing.RaycastTarget = false;
        // The picture has its own rectangle inside the area, so it can be fitted to the frame's
        // aspect while the backing fills what is left over. The sampling points are its children
        // and therefore follow it.
        var imageRect = UiFactory.Element(area.SceneObject, "ImageRect");
        var image = imageRect.SceneObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        var points = new List<UiImage>();
        for (var i = 0; i < 9; i++)
        {
            var point = UiFactory.Panel(imageRect.SceneObject, "Point" + i, Color.Clear, 11);
            point.OutlineColor = Color.White;
            point.OutlineWidth = 3;
            point.RaycastTarget = false;
            // The points start out placed for a 4 by 3 frame. The vertical fraction is flipped
            // below because anchors count upwards from the bottom: a point at 0.25 in the picture
            // is anchored at 0.75.
            var p = CameraScannerController.PointPosition(i, 4, 3);
            point.Rect().Place(new Vector2(p.X, 1 - p.Y), new Vector2(22, 22));
            points.Add(point);
        }
        // This is the one entry in scanner_images, so it alone takes the play colour while a face
        // is being scanned and the stop colour otherwise.
        var status = UiFactory.Panel(area.SceneObject, "ScanningMark", Color.Clear, 8);
        status.RaycastTarget = false;
        status.Rect().Place(new Vector2(0, 1), new Vector2(16, 16), new Vector2(14, -14));

        // Scanning view: the nine raw samples; calibration view: the centre sample and the six references.
        var scannerSwatches = UiFactory.Element(c, "ColorScannerPanel").Box(0, 0.27f, 1, 0.36f, 8);
        var colorPoints = new List<UiImage>();
        for (var i = 0; i < 9; i++)
        {
            var swatch = ScannerUi.Swatch(scannerSwatches.SceneObject, "Sample" + i, Color.Clear);
            // Nine equal columns: sample 4 spans 4/9 to 5/9, about 0.444 to 0.556. The list keeps
            // the same index order as the points.
            swatch.Rect().Box(i / 9f, 0, (i + 1) / 9f, 1, 4);
            colorPoints.Add(swatch);
        }
        // Takes exactly the box of the nine samples, so the two must not be shown together.
        var picker = UiFactory.Element(c, "ColorPickerPanel").Box(0, 0.27f, 1, 0.36f, 8);
        var centre = ScannerUi.Swatch(picker.SceneObject, "CentreSample", Color.Clear);
        centre.Rect().Box(0, 0, 0.16f, 1, 4);
        var calibrateButtons = new List<Button>();
        var calibrateImages = new List<UiImage>();
        for (var i = 0; i < 6; i++)
        {
            // The six references share the right-hand 0.8 of the row, each about 0.133 wide: the
            // first spans 0.2 to 0.333, the last 0.867 to 1. The centre sample ends at 0.16,
            // leaving a gap.
            var x0 = 0.2f + i * 0.8f / 6;
            // One index ties together the colour word, the reference colour and the button. The
            // controller passes the button's position in the list to SetCalibrateColor and looks
            // up the hint's colour word by the same number, so these orders must agree.
            var holder = UiFactory.Element(picker.SceneObject, ScanSides.ColorWords[i]).Box(x0, 0, x0 + 0.8f / 6, 1, 5);
            var button = UiFactory.Button(holder.SceneObject, "Button", "");
            button.Rect().Fill();
            var swatch = ScannerUi.Swatch(button.SceneObject, "Swatch", REParameters.calibrate_colors[i].ToColor());
            swatch.Rect().Fill(4);
            ScannerUi.SelectMark(button.SceneObject);
            calibrateButtons.Add(button);
            calibrateImages.Add(swatch);
        }

        var hint = UiFactory.Label(c, "Hint", "", 17, ScannerUi.HintColor);
        hint.Rect().Box(0, 0.155f, 1, 0.265f, 12);

        var scannerPanel = UiFactory.Element(c, "ScannerPanel").Box(0, 0, 1, 0.155f, 6);
        var s = scannerPanel.SceneObject;
        // The range covers the steps: −1 for the start, 0 to 5 for the faces, 6 for the end.
        var progress = ScannerUi.Progress(s, "ScanningProgress", -1, 6);
        progress.Rect().Box(0, 0.62f, 1, 1, 4);
        var previous = ScannerUi.Button(s, "PreviousSide", "scanner_previous", localizer);
        previous.Rect().Box(0, 0, 0.2f, 0.6f, 4);
        // Start, Keep, Finish and Calibrate share this slot. The step picks one: Calibrate at −1,
        // Start at 0 to 5, Finish at 6, with Keep replacing Start during a scan.
        var start = ScannerUi.Button(s, "StartScanning", "scanner_start", localizer, ButtonStyle.Primary);
        start.Rect().Box(0.2f, 0, 0.6f, 0.6f, 4);
        var apply = ScannerUi.Button(s, "ApplyScanning", "scanner_apply", localizer, ButtonStyle.Primary);
        apply.Rect().Box(0.2f, 0, 0.6f, 0.6f, 4);
        var finish = ScannerUi.Button(s, "Finish", "scanner_finish", localizer, ButtonStyle.Primary);
        finish.Rect().Box(0.2f, 0, 0.6f, 0.6f, 4);
        var calibrate = ScannerUi.Button(s, "Calibrate", "scanner_calibrate", localizer);
        calibrate.Rect().Box(0.2f, 0, 0.6f, 0.6f, 4);
        var next = ScannerUi.Button(s, "NextSide", "scanner_next", localizer);
        next.Rect().Box(0.6f, 0, 0.8f, 0.6f, 4);
        var flashlight = ScannerUi.Button(s, "FillLight", "scanner_fill_light", localizer);
        flashlight.Rect().Box(0.8f, 0, 1, 0.6f, 4);

        // Lies over the scanning buttons' box, so only one of the two panels may be active.
        var calibratePanel = UiFactory.Element(c, "CalibratePanel").Box(0, 0, 1, 0.155f, 6);
        var k = calibratePanel.SceneObject;
        var calibrateProgress = ScannerUi.Progress(k, "CalibrateProgress", 0, 6);
        calibrateProgress.Rect().Box(0, 0.62f, 1, 1, 4);
        var previousColour = ScannerUi.Button(k, "PreviousColour", "scanner_previous", localizer);
        previousColour.Rect().Box(0, 0, 0.2f, 0.6f, 4);
        var saveColour = ScannerUi.Button(k, "SaveColour", "scanner_save_colour", localizer, ButtonStyle.Primary);
        saveColour.Rect().Box(0.2f, 0, 0.6f, 0.6f, 4);
        var applyCalibration = ScannerUi.Button(k, "ApplyCalibration", "scanner_apply_calibration", localizer, ButtonStyle.Primary);
        applyCalibration.Rect().Box(0.2f, 0, 0.6f, 0.6f, 4);
        var nextColour = ScannerUi.Button(k, "NextColour", "scanner_next", localizer);
        nextColour.Rect().Box(0.6f, 0, 0.8f, 0.6f, 4);

        // The fields are filled before the component is attached, because Wire adds the click
        // handlers only once and silently skips a null button. A button assigned after that would
        // do nothing when clicked. The texts also belong here, since Start subscribes to their
        // locale event and OnDestroy unsubscribes through the same field.
        var controller = root.SceneObject.AddComponent(new CameraScannerController
        {
            image = image,
            imageRect = imageRect,
            preview_area = area,
            fill_light = fillLight.SceneObject,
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
            m_camera_button = cameraButton,
            m_next_photo_button = nextPhoto,
            m_previous_photo_button = previousPhoto,
            m_hint_text = hint,
            m_source_text = sourceText,
            gizmo_controller = indicator,
            texts = new ScannerTexts(localizer),
        });
        // Until the first activation the screen shows the scanning view at its start step.
        picker.SceneObject.SetActive(false);
        calibratePanel.SceneObject.SetActive(false);
        // With Keep, Finish and Start hidden, Calibrate is left alone in the shared slot, as at
        // step −1.
        apply.SceneObject.SetActive(false);
        finish.SceneObject.SetActive(false);
        start.SceneObject.SetActive(false);
        // Hidden itself as well as through its panel, so activating the panel alone does not
        // reveal it.
        calibrateProgress.SceneObject.SetActive(false);
        // The screens field is still null here; until it is set, the controller's checks of which
        // screen is showing or came before count as false.
        return controller;
    }
}
