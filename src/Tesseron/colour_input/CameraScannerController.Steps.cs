using Tesseron.CubeScene;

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
        UpdateHint();
    }

    /// <summary>Keeps what the current face shows and goes on to the next face.</summary>
    public void ApplyScanning()
    {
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

    /// <summary>Checks the scanned cube and hands it to the cube screen, or says what is wrong with it.</summary>
    public void Finish() => ScannerFinish.Run(Cube, texts, CheckOnLock, screens);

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
