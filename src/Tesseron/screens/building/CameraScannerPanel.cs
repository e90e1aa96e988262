using System.Numerics;
using Tesseron.Diagnostics;
using Tesseron.Engine.Capture;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.ColourInput;
using Tesseron.Storage;
using Tesseron.Engine.Mathematics;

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

    /// <summary>Where the source row's parts end, as fractions of its width: the source's name, the menu, the previous photo (the next takes the rest).</summary>
    private const float SourceNameEnd = 0.4f, SourceMenuEnd = 0.7f, PreviousPhotoEnd = 0.85f;

    /// <summary>The room between neighbouring buttons of a row.</summary>
    private const float ButtonGap = 8;

    /// <summary>The controls' height beside the cube, where the preview takes the rest of the column above them.</summary>
    private const float ControlsHeight = 232;

    /// <summary>The swatch row at the top of the controls, the step buttons at their bottom, the hint between.</summary>
    private const float SwatchTop = 8, SwatchRow = 40, ButtonsRow = 80, RowGap = 4;

    /// <summary>Half the room between two swatches of a row.</summary>
    private const float SwatchHalfGap = 3;

    /// <summary>The calibration view's swatch row: the centre sample up to this fraction, the six references from the next.</summary>
    private const float CentreSampleEnd = 0.16f, ReferencesStart = 0.2f;

    /// <summary>The progress bar above the step buttons, from the bottom of their row.</summary>
    private const float ProgressBottom = 62, ProgressHeight = 12;

    /// <summary>The room between the preview and the controls where they stand side by side.</summary>
    private const float ColumnGap = 12;

    /// <summary>The nine points' rings, and the mark in the preview's corner that shows a scan is running.</summary>
    private const float PointSize = 24, MarkSize = 16, MarkInset = 12;

    /// <summary>The step row's columns: Previous, the step's own action (one of several, one shown at a time), Next and Light.</summary>
    private enum StepColumn { Previous, Action, Next, Light }

    private static readonly float[] StepEdges = [0, 0.22f, 0.58f, 0.8f, 1];

    private static readonly Rgba PreviewBacking = Rgba.FromBytes(22, 25, 32);

    public static CameraScannerController Build(ScreenLook look, CanvasGroup screen, SceneObject holder)
    {
        Webcams.Log = DevLog.Write;
        var fillLight = FillLight.Build(screen.SceneObject);
        // The card was built before the light; the light goes beneath it.
        fillLight.SceneObject.SetSiblingIndex(0);
        var scanner = new CameraScannerController
        {
            fill_light = fillLight,
            gizmo_controller = FaceIndicator.Build(look, screen.SceneObject,
                size => ScreenFrameBuilder.SideCardReserved(size, MainUIController.CameraInputCardWidth, MainUIController.CameraInputBandBody)),
            texts = new ScannerTexts(look.Texts),
        };
        var body = screen.SceneObject.FindDescendant(ScreenFrameBuilder.BodyName)!;
        Source(look, body, scanner);
        var area = Preview(look, body, scanner);
        // The controls keep their own stack wherever the card lies: the swatches on top, the buttons at the bottom.
        var controls = UiFactory.Element(body, "Controls").Children(stack =>
        {
            Samples(stack, scanner);
            References(stack, scanner);
            scanner.m_hint_text = ScannerUi.Hint(stack);
            scanner.m_hint_text.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(0, ButtonsRow + RowGap),
                new Vector2(0, -SwatchTop - SwatchRow - SwatchTop));
            ScanningSteps(look, stack, scanner);
            CalibrationSteps(look, stack, scanner);
        });
        ShapeLayout.On(controls, size => PlaceColumns(area, controls, size));

        holder.AddComponent(scanner);
        ShowStartStep(scanner);
        return scanner;
    }

    /// <summary>The source row: what is shown, the menu of sources, and the previous and next photo.</summary>
    private static void Source(ScreenLook look, SceneObject body, CameraScannerController scanner)
    {
        var name = look.Body(body, "Source", "scanner_no_camera", 15, alignment: TextAnchor.MiddleLeft);
        name.Rect().TopBand(0, SourceRow, 0, SourceNameEnd);
        name.Wrap = false;
        name.BestFit = true;
        scanner.m_source_text = name;
        Button Part(string objectName, string entry, float x0, float x1)
        {
            var button = look.Button(body, objectName, entry);
            button.Rect().TopBand(0, SourceRow, x0, x1, ButtonGap);
            return button;
        }
        scanner.m_camera_button = Part("Camera", "scanner_choose_camera", SourceNameEnd, SourceMenuEnd);
        scanner.m_previous_photo_button = Part("PreviousPhoto", "scanner_previous_photo", SourceMenuEnd, PreviousPhotoEnd);
        scanner.m_next_photo_button = Part("NextPhoto", "scanner_next_photo", PreviousPhotoEnd, 1);
    }

    /// <summary>The preview: a dark backing that says how to get a picture, the picture with its nine points, the scanning mark.</summary>
    private static RectTransform Preview(ScreenLook look, SceneObject body, CameraScannerController scanner)
    {
        var area = UiFactory.Element(body, "PreviewArea").Children(preview =>
        {
            var backing = UiFactory.Panel(preview, "Backing", PreviewBacking, 8).Children(b =>
            {
                scanner.no_picture = look.Body(b, "NoPicture", "scanner_hint_drop", 16, ScreenLook.OnDarkText, TextAnchor.MiddleCenter);
                scanner.no_picture.Rect().Fill(24);
            });
            backing.RaycastTarget = false;
            scanner.imageRect = UiFactory.Element(preview, "ImageRect").Children(picture =>
            {
                scanner.image = picture.AddComponent<RawImage>();
                scanner.image.RaycastTarget = false;
                scanner.scanner_points = [.. Enumerable.Range(0, 9).Select(i => Point(picture, i))];
            });
            var mark = Ring(preview, "ScanningMark", 8, 2);
            mark.Rect().Place(new Vector2(0, 1), new Vector2(MarkSize, MarkSize), new Vector2(MarkInset, -MarkInset));
            scanner.scanner_images = [mark];
        });
        scanner.preview_area = area;
        return area;
    }

    /// <summary>One of the nine points, a ring where the scanner samples the picture.</summary>
    private static UiImage Point(SceneObject picture, int index)
    {
        var point = Ring(picture, "Point" + index, 12, 3);
        point.ShadowSize = 4;
        var p = CameraScannerController.PointPosition(index, 4, 3);
        point.Rect().Place(new Vector2(p.X, 1 - p.Y), new Vector2(PointSize, PointSize));
        return point;
    }

    private static UiImage Ring(SceneObject parent, string name, float radius, float width)
    {
        var ring = UiFactory.Panel(parent, name, Rgba.Clear, radius);
        ring.OutlineColor = Rgba.White;
        ring.OutlineWidth = width;
        ring.RaycastTarget = false;
        return ring;
    }

    /// <summary>The scanning view's swatch row: the nine raw samples.</summary>
    private static void Samples(SceneObject stack, CameraScannerController scanner)
    {
        var row = UiFactory.Element(stack, "ColorScannerPanel").TopBand(SwatchTop, SwatchRow).Children(r =>
            scanner.color_points = [.. Enumerable.Range(0, 9).Select(i => Swatch(r, "Sample" + i, i / 9f, (i + 1) / 9f))]);
        scanner.color_scanner_panel = row.SceneObject;
    }

    /// <summary>The calibration view's swatch row: the centre sample, then the six reference colours to pick from.</summary>
    private static void References(SceneObject stack, CameraScannerController scanner)
    {
        var row = UiFactory.Element(stack, "ColorPickerPanel").TopBand(SwatchTop, SwatchRow).Children(r =>
        {
            scanner.callibrate_point = ScannerUi.Swatch(r, "CentreSample", Rgba.Clear);
            scanner.callibrate_point.Rect().Stretch(Vector2.Zero, new Vector2(CentreSampleEnd, 1), Vector2.Zero, new Vector2(-SwatchHalfGap, 0));
            var width = (1 - ReferencesStart) / 6;
            for (var i = 0; i < 6; i++)
            {
                var x0 = ReferencesStart + i * width;
                var button = UiFactory.Button(r, ScanSides.ColorWords[i], "", ButtonStyle.Secondary, ScreenLook.Theme);
                button.Rect().Stretch(new Vector2(x0, 0), new Vector2(x0 + width, 1), new Vector2(SwatchHalfGap, 0), new Vector2(-SwatchHalfGap, 0));
                var swatch = ScannerUi.Swatch(button.SceneObject, "Swatch", REParameters.calibrate_colors[i].ToColor());
                swatch.Rect().Fill(4);
                ScannerUi.SelectMark(button.SceneObject);
                scanner.calibrate_color_buttons.Add(button);
                scanner.calibrate_color_images.Add(swatch);
            }
        });
        scanner.color_picker_panel = row.SceneObject;
    }

    private static UiImage Swatch(SceneObject row, string name, float x0, float x1)
    {
        var swatch = ScannerUi.Swatch(row, name, Rgba.Clear);
        swatch.Rect().Stretch(new Vector2(x0, 0), new Vector2(x1, 1), new Vector2(SwatchHalfGap, 0), new Vector2(-SwatchHalfGap, 0));
        return swatch;
    }

    /// <summary>The scanning view's steps: its progress over Previous, the step's action (Calibrate, Scan, Keep or Finish), Next and Light.</summary>
    private static void ScanningSteps(ScreenLook look, SceneObject stack, CameraScannerController scanner)
    {
        var row = UiFactory.Element(stack, "ScannerPanel").Band(0, ButtonsRow).Children(s =>
        {
            scanner.m_scanning_progress = StepProgress(s, "ScanningProgress", -1);
            scanner.m_prevew_scanned_side_button = Step(look, s, "PreviousSide", "scanner_previous", StepColumn.Previous);
            scanner.m_start_scanning_button = Step(look, s, "StartScanning", "scanner_start", StepColumn.Action, ButtonStyle.Primary);
            scanner.m_apply_scanning_button = Step(look, s, "ApplyScanning", "scanner_apply", StepColumn.Action, ButtonStyle.Primary);
            scanner.m_finished_scanning_button = Step(look, s, "Finish", "scanner_finish", StepColumn.Action, ButtonStyle.Primary);
            scanner.m_calibrate_button = Step(look, s, "Calibrate", "scanner_calibrate", StepColumn.Action);
            scanner.m_next_scanned_side_button = Step(look, s, "NextSide", "scanner_next", StepColumn.Next);
            scanner.m_flashlight_button = Step(look, s, "FillLight", "scanner_fill_light", StepColumn.Light);
        });
        scanner.scanner_panel = row.SceneObject;
    }

    /// <summary>The calibration view's steps: its progress over Previous, Save colour or Done, Next and Light.</summary>
    private static void CalibrationSteps(ScreenLook look, SceneObject stack, CameraScannerController scanner)
    {
        var row = UiFactory.Element(stack, "CalibratePanel").Band(0, ButtonsRow).Children(k =>
        {
            scanner.m_calibrate_progress = StepProgress(k, "CalibrateProgress", 0);
            scanner.m_prevew_calibrate_side_button = Step(look, k, "PreviousColour", "scanner_previous", StepColumn.Previous);
            scanner.m_calibrate_next_color_button = Step(look, k, "SaveColour", "scanner_save_colour", StepColumn.Action, ButtonStyle.Primary);
            scanner.m_apply_calibrate_button = Step(look, k, "ApplyCalibration", "scanner_apply_calibration", StepColumn.Action, ButtonStyle.Primary);
            scanner.m_next_calibrate_side_button = Step(look, k, "NextColour", "scanner_next", StepColumn.Next);
            scanner.m_calibrate_light_button = Step(look, k, "FillLight", "scanner_fill_light", StepColumn.Light);
        });
        scanner.calibrate_panel = row.SceneObject;
    }

    private static Slider StepProgress(SceneObject row, string name, float min)
    {
        var progress = ScannerUi.Progress(row, name, min, 6);
        progress.Rect().Band(ProgressBottom, ProgressHeight);
        return progress;
    }

    private static Button Step(ScreenLook look, SceneObject row, string name, string entry, StepColumn column,
        ButtonStyle style = ButtonStyle.Secondary)
    {
        var button = look.Button(row, name, entry, style);
        button.Rect().Band(0, ScreenLook.ButtonHeight, StepEdges[(int)column], StepEdges[(int)column + 1], ButtonGap);
        return button;
    }

    private static void PlaceColumns(RectTransform area, RectTransform controls, Vector2 size)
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
    }

    /// <summary>Until the first activation the screen shows the scanning view at its start step.</summary>
    private static void ShowStartStep(CameraScannerController scanner)
    {
        scanner.color_picker_panel!.SetActive(false);
        scanner.calibrate_panel!.SetActive(false);
        scanner.m_apply_scanning_button!.SceneObject.SetActive(false);
        scanner.m_finished_scanning_button!.SceneObject.SetActive(false);
        scanner.m_start_scanning_button!.SceneObject.SetActive(false);
        scanner.m_calibrate_progress!.SceneObject.SetActive(false);
    }
}
