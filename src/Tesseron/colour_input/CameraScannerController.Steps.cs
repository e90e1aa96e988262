using Tesseron.ColourInput.Reading;
using Tesseron.CubeScene;
using Tesseron.Diagnostics;
using Tesseron.Storage;

namespace Tesseron.ColourInput;

public sealed partial class CameraScannerController
{
    /// <summary>Goes to a step: −1 the start, 0..5 the faces in scanning order, 6 the end.</summary>
    public void SetScannedSide(int index)
    {
        select_scanned_side = index;
        if (ScanSides.ShowStep(index, gizmo_controller) is { } face)
            select_scanned_face = face;
        SetUsable(m_next_scanned_side_button, index < ScanSides.EndStep);
        SetUsable(m_prevew_scanned_side_button, index >= 0);
        SetShown(m_start_scanning_button, index is >= 0 and <= 5);
        SetShown(m_finished_scanning_button, index > 5);
        SetShown(m_calibrate_button, index < 0);
        if (m_scanning_progress is { } progress)
            Tweens.Value(progress, index, 0.15f);
        UpdateHint();
    }

    /// <summary>Starts writing the camera's colours into the current face.</summary>
    public void StartScanning()
    {
        if (ScanSides.FaceOf(select_scanned_side) == null)
            return;
        scanner_is_active = true;
        SetShown(m_start_scanning_button, false);
        SetShown(m_apply_scanning_button, true);
        SetUsable(m_next_scanned_side_button, false);
        SetUsable(m_prevew_scanned_side_button, false);
        ColourScannerImages(m_play_scanner_color);
        Cube?.SetUnlockFaces(select_scanned_face);
        // The outlines belong to the last reading of the whole cube; a face scanned again makes a new one.
        Cube?.ClearStickerMarks();
        UpdateHint();
    }

    /// <summary>Keeps what the current face shows and goes on to the next face.</summary>
    public void ApplyScanning()
    {
        // What is kept is what the picture shows now, even when Keep comes before the next sample.
        if (scanner_is_active)
            TakeSample();
        scanner_is_active = false;
        var step = select_scanned_side;
        if (step <= 5)
            SetShown(m_start_scanning_button, true);
        SetShown(m_apply_scanning_button, false);
        if (step <= 4)
            SetUsable(m_next_scanned_side_button, true);
        if (step <= 5)
            SetScannedSide(step + 1);
        if (select_scanned_side >= 0)
            SetUsable(m_prevew_scanned_side_button, true);
        ColourScannerImages(m_stop_scanner_color);
    }

    /// <summary>
    /// Reads the whole cube again from the six faces' patches, with what a real cube guarantees, outlines the
    /// stickers that were close calls, then checks it and hands it to the cube screen, or says what is wrong.
    /// </summary>
    public void Finish()
    {
        var doubts = ReadWholeCube()?.Doubts;
        // Checking starts at the face of the first sticker to check, turned to show its outline, ready to scan again.
        ScannerFinish.Run(Cube, texts, CheckOnLock, screens, doubts, () => SetScannedSide(doubts![0].Step));
    }

    /// <summary>
    /// The cube read from all six faces' patches, written into the cube with its doubtful stickers outlined;
    /// null, with nothing changed, unless every face was scanned since the screen was entered.
    /// </summary>
    public CubeReading? ReadWholeCube()
    {
        if (Cube is not { } cube || !CheckOnLock() || scanned_faces.Any(f => f == null))
            return null;
        var reading = CubeReader.Read(scanned_faces!, REParameters.UserCalibration(settings.calibrate_colors));
        for (var step = 0; step < ScanSides.StepFaces.Length; step++)
            cube.SetFaceScannedColors(ScanSides.StepFaces[step], reading.FaceNames(step));
        cube.ClearStickerMarks();
        foreach (var doubt in reading.Doubts)
            cube.SetStickerMark(CubePieces.Places[doubt.Sticker], doubt.Face, true);
        DevLog.Write($"camera: read {reading.StateText} ({(reading.Sure ? "sure" : $"{reading.Doubts.Count} stickers to check")})");
        return reading;
    }

    /// <summary>True when no face has a sticker left unscanned.</summary>
    public bool CheckOnLock() => ScannerFinish.AllFacesEntered(Cube);

    private void UpdateHint()
    {
        if (m_hint_text == null)
            return;
        string hint;
        if (!calibrate_is_active && color_picker_panel is { ActiveSelf: true })
        {
            hint = select_calibrated_color < ScanSides.EndStep
                ? texts.Format("scanner_hint_calibrate", texts.Get("colour_" + ScanSides.ColorWords[select_calibrated_color].ToLowerInvariant()))
                : texts.Get("scanner_hint_calibrate_done");
        }
        else if (ScanSides.FaceOf(select_scanned_side) is { } face)
        {
            hint = texts.Format(scanner_is_active ? "scanner_hint_scanning" : "scanner_hint_face", texts.FaceName(face));
        }
        else
        {
            hint = texts.Get(select_scanned_side < 0 ? "scanner_hint_start" : "scanner_hint_end");
        }
        if (activeCameraTexture == null)
            hint = texts.Get("scanner_hint_no_camera") + "\n" + hint;
        m_hint_text.Value = hint;
    }

    private bool OnCameraScreen => screens?.IsShowing(InputScreen.Camera) == true;
}
