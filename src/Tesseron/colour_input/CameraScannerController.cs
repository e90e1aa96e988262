using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Diagnostics;
using Tesseron.Engine.Capture;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Storage;
using Tesseron.TouchInput.View;

namespace Tesseron.ColourInput;

/// <summary>
/// The camera colour-input screen: a live picture (webcam or photos) with nine sampling points, matched four
/// times a second against the six reference colours; the user walks the six faces, scanning each into the
/// cube, and a calibration view takes new reference colours from the user's own cube.
/// </summary>
public sealed partial class CameraScannerController : Component
{
    /// <summary>Seconds between two samples.</summary>
    public const float SampleInterval = 0.25f;

    /// <summary>Frames narrower than this are a camera still starting up.</summary>
    public const int MinFrameWidth = 100;

    public int select_scanned_side = -1;
    public FacePosition select_scanned_face = FacePosition.Front;
    public bool scanner_is_active;
    public bool calibrate_is_active;
    public bool any_changes;
    public float scan_timer;
    public List<string> scanned_solors = [];
    public Rgba current_calibrate_color = Rgba.Clear;
    public int select_calibrated_color;
    public ICameraSource? activeCameraTexture;

    /// <summary>The screen controller, which hands itself over when it looks this screen up.</summary>
    public IInputScreens? screens;

    /// <summary>The reference colours it matches against and calibrates, and where the chosen camera is kept.</summary>
    public AppSettings settings = REParameters.Settings;

    public string? activeCameraDevice;
    public Vector3 rotationVector = Vector3.Zero;
    public static readonly UiRect defaultRect = new(0, 0, 1, 1);
    public static readonly UiRect fixedRect = new(0, 1, 1, -1);

    public static readonly string[] string_colors = ScanSides.string_colors;

    // Screen elements, set when the screen is built.
    public RawImage? image;
    public RectTransform? imageRect;
    public SceneObject? color_scanner_panel, scanner_panel, color_picker_panel, calibrate_panel;
    public List<UiImage> scanner_points = [];
    public List<UiImage> color_points = [];
    public List<Graphic> scanner_images = [];
    public Rgba m_play_scanner_color = Rgba.FromBytes(46, 196, 96);
    public Rgba m_stop_scanner_color = Rgba.FromBytes(120, 126, 138);
    public UiImage? callibrate_point;
    public List<Button> calibrate_color_buttons = [];
    public List<UiImage> calibrate_color_images = [];
    public Slider? m_scanning_progress, m_calibrate_progress;
    public Button? m_calibrate_button, m_apply_calibrate_button, m_calibrate_next_color_button, m_next_calibrate_side_button,
        m_prevew_calibrate_side_button, m_next_scanned_side_button, m_prevew_scanned_side_button, m_start_scanning_button,
        m_apply_scanning_button, m_finished_scanning_button, m_flashlight_button;
    public GizmoController? gizmo_controller;

    /// <summary>The white light round the cube's picture that lights a cube held to the camera while it is on.</summary>
    public FillLight? fill_light;

    /// <summary>The area the preview is fitted into, keeping the frame's aspect.</summary>
    public RectTransform? preview_area;

    public Button? m_camera_button, m_next_photo_button, m_previous_photo_button, m_calibrate_light_button;
    public Text? m_hint_text, m_source_text;

    /// <summary>What the preview says while there is no picture to show.</summary>
    public Text? no_picture;

    /// <summary>The dialog texts, current with the locale.</summary>
    public ScannerTexts texts = new(null);

    private bool _wired;

    public bool CalibrateIsActive => calibrate_is_active;

    public bool AnyChanges => any_changes;

    public bool FillLightOn => fill_light?.SceneObject.ActiveSelf ?? false;

    private static RubikCube? Cube => RubikManager.virtual_cube_instance;

    protected override void Start()
    {
        Wire();
        if (m_scanning_progress is { } progress)
        {
            progress.MinValue = -1;
            progress.MaxValue = ScanSides.EndStep;
            progress.SetValueWithoutNotify(-1);
        }
        if (m_calibrate_progress is { } calibrate)
            calibrate.MaxValue = ScanSides.EndStep;
        SearchForCamera();
        texts.LocaleChanged += UpdateHint;
        UpdateHint();
        UpdateSourceControls();
    }

    protected override void OnEnable() => SearchForCamera();

    // Routines end with the object; the search starts again when the screen is shown.
    protected override void OnDisable() => _search = null;

    protected override void OnDestroy()
    {
        texts.LocaleChanged -= UpdateHint;
        activeCameraTexture?.Dispose();
        activeCameraTexture = null;
    }

    /// <summary>Enters (true) or leaves (false) the scanner.</summary>
    public void ActivateCameraInput(bool value)
    {
        Wire();
        if (value)
        {
            // Without a camera the screen still opens with its faces locked: photos dropped onto the window
            // can still be scanned, and finishing without them says that faces are missing. The card says
            // that there is no camera; a message to dismiss on every visit would only be in the way.
            if (!TryOpenCamera())
                SearchForCamera();
            activeCameraTexture?.Play();
            if (activeCameraTexture != null)
                DevLog.Write($"camera: showing {activeCameraTexture.DeviceName}");
            Activate();
        }
        else
        {
            activeCameraTexture?.Pause();
            Deactivate();
        }
    }

    /// <summary>Backs the cube up and starts from a solved one, unless the manual input's backup is still in force.</summary>
    public void CreateRubickBackup()
    {
        if (screens?.CameFrom(InputScreen.Manual) == true || Cube is not { } cube)
            return;
        cube.BackupRubik();
        cube.OnResetCube(null);
    }

    public void ResetRubickToBackup() => Cube?.ResetRubickToBackup();

    /// <summary>Closes the calibration view if it is open; true when it was.</summary>
    public bool OnBack()
    {
        if (calibrate_is_active)
            return false;
        SetActiveColibratePanel(false);
        return true;
    }

    private void Activate()
    {
        select_scanned_side = -1;
        Array.Clear(scanned_faces);
        _light = Reading.WhiteBalance.None;
        EndScan();
        SetActiveColibratePanel(false);
        if (Cube is { } cube)
        {
            foreach (var face in ScanSides.LockOrder)
                cube.SetLockFaceOnGreyColor(face);
        }
        UpdateSourceControls();
    }

    private void Deactivate()
    {
        EndScan();
        if (Cube is { } cube)
        {
            cube.ClearStickerMarks();
            foreach (var face in ScanSides.LockOrder)
                cube.SetUnlockFaces(face);
        }
        gizmo_controller?.DisableAllSides();
        any_changes = false;
        SetFillLight(false);
    }

    /// <summary>Stops writing the current face: a scan never outlives the screen or the camera.</summary>
    private void EndScan()
    {
        scanner_is_active = false;
        SetShown(m_start_scanning_button, select_scanned_side is >= 0 and <= 5);
        SetShown(m_apply_scanning_button, false);
        SetUsable(m_next_scanned_side_button, select_scanned_side < ScanSides.EndStep);
        SetUsable(m_prevew_scanned_side_button, select_scanned_side >= 0);
        ColourScannerImages(m_stop_scanner_color);
    }

    private void Wire()
    {
        if (_wired)
            return;
        _wired = true;
        m_next_scanned_side_button?.OnClick.AddListener(() => SetScannedSide(select_scanned_side + 1));
        m_prevew_scanned_side_button?.OnClick.AddListener(() => SetScannedSide(select_scanned_side - 1));
        m_start_scanning_button?.OnClick.AddListener(StartScanning);
        m_apply_scanning_button?.OnClick.AddListener(ApplyScanning);
        m_finished_scanning_button?.OnClick.AddListener(Finish);
        m_calibrate_button?.OnClick.AddListener(() => SetActiveColibratePanel(true));
        m_calibrate_next_color_button?.OnClick.AddListener(SaveCalibratedColor);
        m_next_calibrate_side_button?.OnClick.AddListener(() => SetCalibrateColor(select_calibrated_color + 1));
        m_prevew_calibrate_side_button?.OnClick.AddListener(() => SetCalibrateColor(select_calibrated_color - 1));
        m_apply_calibrate_button?.OnClick.AddListener(ApplyCalibration);
        m_flashlight_button?.OnClick.AddListener(() => SetFillLight(!FillLightOn));
        m_calibrate_light_button?.OnClick.AddListener(() => SetFillLight(!FillLightOn));
        m_camera_button?.OnClick.AddListener(ShowCameraMenu);
        m_next_photo_button?.OnClick.AddListener(() => StepPhoto(+1));
        m_previous_photo_button?.OnClick.AddListener(() => StepPhoto(-1));
        for (var i = 0; i < calibrate_color_buttons.Count; i++)
        {
            var index = i;
            calibrate_color_buttons[i].OnClick.AddListener(() => SetCalibrateColor(index));
        }
    }

    /// <summary>Turns the fill light (a bright white frame round the preview) on or off.</summary>
    public void SetFillLight(bool on) => fill_light?.SceneObject.SetActive(on);

    private void ColourScannerImages(Rgba color)
    {
        foreach (var mark in scanner_images)
            mark.Color = color;
    }

    private static void SetShown(Component? element, bool shown) => element?.SceneObject.SetActive(shown);

    private static void SetShown(SceneObject? element, bool shown) => element?.SetActive(shown);

    private static void SetUsable(Selectable? element, bool usable)
    {
        if (element != null)
            element.Interactable = usable;
    }
}
