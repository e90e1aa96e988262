/*
 * Switches the camera screen between scanning and calibration, and walks through the six reference
 * colours. While the view is open, TakeSample keeps refreshing the centre colour;
 * SaveCalibratedColor stores it, repaints the swatches and selects the next index, until 6 offers
 * the apply button. ApplyCalibration then returns to scanning.
 */
using Tesseron.Storage;

namespace Tesseron.ColourInput;

public sealed partial class CameraScannerController
{
    /// <summary>Opens (true) or closes (false) the calibration view.</summary>
    public void SetActiveColibratePanel(bool value)
    {
        if (value)
        {
            SetShown(color_scanner_panel, false);
            SetShown(scanner_panel, false);
            SetShown(color_picker_panel, true);
            SetShown(calibrate_panel, true);
            // Sampling goes on during calibration, but with this off TakeSample no longer writes
            // what it reads onto the cube.
            scanner_is_active = false;
            // A new camera source may have reset the step to -1, and then there is no face to
            // start on.
            SetShown(m_start_scanning_button, select_scanned_side >= 0);
            SetShown(m_apply_scanning_button, false);
            SetShown(m_finished_scanning_button, false);
            ColourScannerImages(m_stop_scanner_color);
            SetShown(m_calibrate_button, false);
            SetShown(m_scanning_progress, false);
            SetShown(m_calibrate_progress, true);
            SetCalibrateColor(0);
            UpdateCalibrateColorInterface();
            calibrate_is_active = false;
        }
        else
        {
            SetShown(color_scanner_panel, true);
            SetShown(scanner_panel, true);
            SetShown(color_picker_panel, false);
            SetShown(calibrate_panel, false);
            SetShown(m_calibrate_button, true);
            SetShown(m_scanning_progress, true);
            SetShown(m_calibrate_progress, false);
            calibrate_is_active = true;
            SetScannedSide(select_scanned_side);
        }
        UpdateHint();
    }

    /// <summary>Selects the colour to calibrate; 6 means all six are done.</summary>
    public void SetCalibrateColor(int index)
    {
        // Six is a valid end state: no swatch is marked, and the next button gives way to apply.
        if (index is >= 0 and <= 6)
            select_calibrated_color = index;
        var selection = select_calibrated_color;
        for (var i = 0; i < calibrate_color_buttons.Count; i++)
            calibrate_color_buttons[i].SceneObject.FindChild("Select")?.SetActive(selection < 6 && i == index);
        SetShown(m_calibrate_next_color_button, selection < 6);
        SetShown(m_apply_calibrate_button, selection >= 6);
        SetUsable(m_next_calibrate_side_button, selection < 6);
        SetUsable(m_prevew_calibrate_side_button, selection > 0);
        if (m_calibrate_progress is { } progress)
            Tweens.Value(progress, index, 0.15f);
        UpdateHint();
    }

    /// <summary>Paints each reference swatch with its reference colour.</summary>
    public void UpdateCalibrateColorInterface()
    {
        for (var i = 0; i < calibrate_color_buttons.Count && i < calibrate_color_images.Count; i++)
            calibrate_color_images[i].Color = settings.calibrate_colors[i].ToColor();
    }

    /// <summary>Stores the centre point's latest sample as the selected colour's reference and moves on.</summary>
    public void SaveCalibratedColor()
    {
        // At 6 there is no colour left to store, and the index would run past the six names.
        if (select_calibrated_color is < 0 or >= 6)
            return;
        settings.SaveCalibrateColor(string_colors[select_calibrated_color], Color32.FromColor(current_calibrate_color));
        UpdateCalibrateColorInterface();
        SetCalibrateColor(select_calibrated_color + 1);
    }

    /// <summary>Closes the calibration view and begins scanning with the front face.</summary>
    public void ApplyCalibration()
    {
        // Closing selects the previously held step again, so the front face has to be chosen
        // afterwards.
        SetActiveColibratePanel(false);
        SetScannedSide(0);
    }
}
