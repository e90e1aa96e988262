using System.Globalization;
using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.TouchInput;
using Tesseron.TouchInput.View;

namespace Tesseron.ColourInput;

/// <summary>
/// The manual colour-input screen: pick a colour from the palette and click stickers of the drawn cube; the
/// screen walks the six faces, and only the current face's outer stickers take a colour.
/// </summary>
public sealed class ManualScannerController : Component
{
    /// <summary>The scale a sticker shrinks to in its shake, and the time of each half.</summary>
    public const float ShakeScale = 0.9f;
    public const float ShakeHalf = 0.1f;

    public List<Button> m_color_buttons = [];
    public int current_color;
    public int select_scanned_side;
    public FacePosition select_scanned_face = FacePosition.Front;
    public Tween? m_shape_tween;
    public bool any_changes;
    public Button? apply_button, m_next_scanned_button, m_prevew_scanned_side_button;
    public Slider? m_solving_progress;
    public GizmoController? gizmo_controller;
    public Text? m_hint_text;

    /// <summary>The dialog texts, current with the locale.</summary>
    public ScannerTexts texts = new(null);

    private bool _wired;
    private RenderTextureRaycaster? _picture;
    private SceneObject? _shaken;

    public bool AnyChanges => any_changes;

    /// <summary>The screen controller, which hands itself over when it looks this screen up.</summary>
    public IInputScreens? screens;

    private static RubikCube? Cube => RubikManager.virtual_cube_instance;

    private static readonly Key[] PaletteKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6];

    protected override void Start()
    {
        Wire();
        ListenToPicture();
        SetSelectColor(0);
        if (m_solving_progress is { } progress)
            progress.MaxValue = ScanSides.EndStep;
        texts.LocaleChanged += UpdateHint;
        UpdateHint();
    }

    protected override void OnDestroy()
    {
        texts.LocaleChanged -= UpdateHint;
        _picture?.pointer_down_event.RemoveListener(SetColor);
    }

    protected override void Update()
    {
        if (screens?.IsShowing(InputScreen.Manual) != true)
            return;
        for (var i = 0; i < PaletteKeys.Length && i < m_color_buttons.Count; i++)
        {
            if (Input.GetKeyDown(PaletteKeys[i]))
                SetSelectColor(i);
        }
    }

    // The cube's picture may be built after this screen, or again; presses are taken from whichever is current.
    protected override void LateUpdate() => ListenToPicture();

    private void ListenToPicture()
    {
        if (RenderTextureRaycaster.instance is not { IsDestroyed: false } picture || picture == _picture || picture.Scene != Scene)
            return;
        _picture?.pointer_down_event.RemoveListener(SetColor);
        _picture = picture;
        picture.pointer_down_event.AddListener(SetColor);
    }

    /// <summary>Enters (true) or leaves (false) the screen.</summary>
    public void ActivateCameraInput(bool value)
    {
        Wire();
        var cube = Cube;
        if (value)
        {
            SetScannedSide(0);
            SetSelectColor(0);
            if (cube != null)
            {
                foreach (var face in ScanSides.LockOrder)
                    cube.SetLockFaceOnGreyColor(face);
            }
            return;
        }
        if (cube != null)
        {
            foreach (var face in ScanSides.LockOrder)
                cube.SetUnlockFaces(face);
        }
        gizmo_controller?.DisableAllSides();
        m_shape_tween?.Complete();
        any_changes = false;
    }

    /// <summary>Backs the cube up and starts from a solved one, unless the camera scanner's backup is still in force.</summary>
    public void CreateRubickBackup()
    {
        if (screens?.CameFrom(InputScreen.Camera) == true || Cube is not { } cube)
            return;
        cube.BackupRubik();
        cube.OnResetCube(null);
    }

    public void ResetRubickToBackup() => Cube?.ResetRubickToBackup();

    public void DeselectAll()
    {
        foreach (var button in m_color_buttons)
            button.SceneObject.FindChild("Select")?.SetActive(false);
    }

    public void SetSelectColor(int index)
    {
        if (index < 0 || index >= m_color_buttons.Count)
            return;
        DeselectAll();
        m_color_buttons[index].SceneObject.FindChild("Select")?.SetActive(true);
        current_color = index;
    }

    /// <summary>A press on the cube's picture: paints the sticker hit if it belongs to the current face and is not a centre.</summary>
    public void SetColor(CubeHit hit)
    {
        if (screens?.IsShowing(InputScreen.Manual) != true || hit.Target is not { } sticker || Cube is not { } cube)
            return;
        if (!Enum.TryParse<FacePosition>(sticker.Name, out var face) || !ScanSides.StepFaces.Contains(face))
            return;
        var cubie = int.TryParse(sticker.Parent?.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        if (ScanSides.CentreCubies.Contains(cubie) || face != select_scanned_face)
        {
            Shake(cubie, face.ToString());
            return;
        }
        if (current_color < 0 || current_color >= m_color_buttons.Count)
            return;
        var colour = string.Format(CultureInfo.InvariantCulture, "Color [{0}]", m_color_buttons[current_color].Name);
        cube.SetFaceColor(cubie, face, colour);
        AudioController.OnClick();
        Shake(cubie, face.ToString());
        any_changes = true;
    }

    /// <summary>Shrinks a sticker a little and back: refusal and confirmation alike.</summary>
    public void Shake(int cube, string side)
    {
        var cubie = Cube?.SceneObject.FindChild(cube.ToString(CultureInfo.InvariantCulture));
        if (cubie?.FindChild(side) is not { } sticker)
            return;
        m_shape_tween?.Complete();
        if (_shaken != null && !_shaken.IsDestroyed)
            _shaken.Transform.LocalScale = Vector3.One;
        _shaken = sticker;
        m_shape_tween = Tweens.LocalScale(sticker.Transform, ShakeScale, ShakeHalf).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>Goes to a step: 0..5 the faces in scanning order, 6 the overview.</summary>
    public void SetScannedSide(int index)
    {
        select_scanned_side = index;
        if (ScanSides.ShowStep(index, gizmo_controller) is { } face)
            select_scanned_face = face;
        if (m_solving_progress is { } progress)
            Tweens.Value(progress, index, 0.15f);
        if (m_next_scanned_button != null)
            m_next_scanned_button.Interactable = index < ScanSides.EndStep;
        if (m_prevew_scanned_side_button != null)
            m_prevew_scanned_side_button.Interactable = index != 0;
        if (apply_button != null)
            apply_button.Interactable = index == ScanSides.EndStep;
        UpdateHint();
    }

    /// <summary>Checks the painted cube and hands it to the cube screen, or says what is wrong with it.</summary>
    public void Apply() => ScannerFinish.Run(Cube, texts, CheckOnLock, screens);

    /// <summary>True when every sticker has been painted.</summary>
    public bool CheckOnLock() => ScannerFinish.AllFacesEntered(Cube);

    private void Wire()
    {
        if (_wired)
            return;
        _wired = true;
        m_next_scanned_button?.OnClick.AddListener(() => SetScannedSide(select_scanned_side + 1));
        m_prevew_scanned_side_button?.OnClick.AddListener(() => SetScannedSide(select_scanned_side - 1));
        apply_button?.OnClick.AddListener(Apply);
        for (var i = 0; i < m_color_buttons.Count; i++)
        {
            var index = i;
            m_color_buttons[i].OnClick.AddListener(() => SetSelectColor(index));
        }
    }

    private void UpdateHint()
    {
        if (m_hint_text == null)
            return;
        m_hint_text.Value = ScanSides.FaceOf(select_scanned_side) is { } face
            ? texts.Format("manual_hint_face", texts.FaceName(face))
            : texts.Get("manual_hint_end");
    }
}
