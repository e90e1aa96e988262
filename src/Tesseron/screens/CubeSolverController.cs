using System.Collections;
using System.Globalization;
using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Routines;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.Storage;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Screens;

/// <summary>
/// The solution player of the solver screen: a strip of move labels, one move forward or back, back to the
/// start, and automatic play with a pause before each move. Moves are animated turns of the cube, so the
/// model stays in step with the picture. The arrow keys step, Space plays or stops, Home goes to the start.
/// </summary>
public sealed class CubeSolverController : Component
{
    /// <summary>Seconds the highlight, scroll and progress animations take.</summary>
    public const float StepAnimation = 0.15f;

    /// <summary>How long automatic play waits after the last move before it stops.</summary>
    public const float EndOfPlayWait = 0.5f;

    public Text? m_step_text;
    public Button? m_play_button, m_stop_button, m_first_step, m_next_step, m_previous_step;
    public Slider? m_solving_progress, m_play_progress;
    public SceneObject? m_solving_template;
    public RectTransform? m_solving_progerss_content, m_solving_progerss_root;
    public UiImage? m_player_image_panel;
    public Rgba m_stop_player_color = Rgba.White, m_play_player_color = Rgba.White;

    /// <summary>Text colours of a label: on the highlight, and on the plain label.</summary>
    public Rgba highlighted_text_color = Rgba.White, label_text_color = Rgba.Black;

    public List<LayerMove> solving_move_list = [];

    /// <summary>The turn speed and the pause between moves the player plays with.</summary>
    public AppSettings settings = REParameters.Settings;
    public List<SceneObject> m_solving_items = [];
    public int current_solve_step = -1;
    public bool m_solve_play;

    private float _scrollTarget;

    private static RubikCube? Cube => RubikManager.virtual_cube_instance;

    private int StepCount => solving_move_list.Count;

    /// <summary>The label unit: a sixth of the strip's visible width.</summary>
    private float LabelUnit => (m_solving_progerss_root?.Size.X ?? 0) / 6f;

    // Wired before the first frame rather than on creation: the scene sets the controls after adding the component.
    protected override void Start()
    {
        m_next_step?.OnClick.AddListener(ShowSolvingNextStep);
        m_previous_step?.OnClick.AddListener(ShowSolvingPreviousStep);
        m_first_step?.OnClick.AddListener(ShowFirstStep);
        m_play_button?.OnClick.AddListener(OnPlaySolution);
        m_stop_button?.OnClick.AddListener(OnStopSolution);
    }

    protected override void Update()
    {
        // The keys belong to the player only while its screen is in front, with nothing laid over it.
        if (MainUIController.instance is not { m_menuState: MenuState.Solver, AnyOverlayOpen: false })
            return;
        if (Input.GetKeyDown(Key.Right))
            Press(m_next_step);
        else if (Input.GetKeyDown(Key.Left))
            Press(m_previous_step);
        else if (Input.GetKeyDown(Key.Home))
            Press(m_first_step);
        else if (Input.GetKeyDown(Key.Space))
            Press(m_solve_play ? m_stop_button : m_play_button);
    }

    // A key does what a click on its control would, so it obeys the same enabled states.
    private static void Press(Button? button)
    {
        if (button is { IsActiveAndEnabled: true } && button.IsInteractable())
            button.OnClick.Invoke();
    }

    public void InitiolizeSolveList(List<LayerMove> moves)
    {
        solving_move_list = moves;
        InitSolvingPanel();
    }

    /// <summary>(Re)builds the strip for <see cref="solving_move_list"/> from step −1 and backs the cube up.</summary>
    public void InitSolvingPanel()
    {
        Cube?.BackupRubik();
        current_solve_step = -1;
        SetInteractable(m_next_step, StepCount > 0);
        SetInteractable(m_previous_step, false);
        SetInteractable(m_first_step, false);
        if (m_solving_progress != null)
        {
            // A step's bar animation still running would carry the bar on past the counter's 0.
            Tweens.Kill(m_solving_progress);
            m_solving_progress.MaxValue = StepCount;
            m_solving_progress.SetValueWithoutNotify(0);
        }
        ShowStepCount(0);
        m_play_button?.SceneObject.SetActive(true);
        m_stop_button?.SceneObject.SetActive(false);
        SetInteractable(m_play_button, StepCount > 0);
        if (m_player_image_panel != null)
            m_player_image_panel.Color = m_stop_player_color;

        foreach (var item in m_solving_items)
        {
            KillLabelAnimations(item);
            Scene.Destroy(item);
        }
        m_solving_items.Clear();

        var u = LabelUnit;
        if (m_solving_progerss_content is { } content)
        {
            content.SizeDelta = content.SizeDelta with { X = u * (StepCount + 1) };
            Tweens.Kill(content);
            content.AnchoredPosition = content.AnchoredPosition with { X = 0 };
            _scrollTarget = 0;
        }
        if (m_solving_template is not { } template)
            return;
        for (var i = 0; i < StepCount; i++)
        {
            var label = Scene.Instantiate(template, template.Parent);
            label.Name = "move " + (i + 1).ToString(CultureInfo.InvariantCulture);
            label.Transform.LocalScale = Vector3.One;
            label.SetActive(true);
            var rect = label.GetComponent<RectTransform>()!;
            if (i == 0)
                rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.SizeDelta = new Vector2(u, u);
            if (LabelText(label) is { } text)
            {
                text.Value = solving_move_list[i].ToString();
                text.Color = label_text_color;
            }
            if (LabelImage(label) is { } image)
                image.Alpha = 0;
            m_solving_items.Add(label);
        }
        if (m_solving_items.Count > 0)
            Tweens.Size(m_solving_items[0].GetComponent<RectTransform>()!, new Vector2(2 * u, 2 * u), StepAnimation);
    }

    /// <summary>One move forward; ignored while the cube turns or plays a scramble or pattern.</summary>
    public void ShowSolvingNextStep()
    {
        if (Cube is not { } cube || cube.Rotating || cube.Scrambling || StepCount == 0)
            return;
        if (current_solve_step < StepCount - 1)
            current_solve_step++;
        var c = current_solve_step;
        var u = LabelUnit;
        Highlight(c, lit: true, size: 2 * u);
        if (c > 0)
        {
            Scroll(c == 1 ? -1.5f * u : -u);
            Highlight(c - 1, lit: false, size: u);
        }
        var move = solving_move_list[c];
        var speed = move.Twice ? settings.animation_speed / 1.5f : settings.animation_speed;
        cube.RotateLayer(move.Layer, move.Direction, speed, move.Twice);
        if (!m_solve_play)
        {
            SetInteractable(m_next_step, c < StepCount - 1);
            SetInteractable(m_previous_step, c >= 0);
            SetInteractable(m_first_step, true);
        }
        if (c >= StepCount - 1)
            SetInteractable(m_play_button, false);
        ShowProgress(c + 1);
    }

    /// <summary>One move back, always at the animation speed; ignored while the cube turns or plays a scramble or pattern.</summary>
    public void ShowSolvingPreviousStep()
    {
        if (Cube is not { } cube || cube.Rotating || cube.Scrambling || StepCount == 0)
            return;
        if (current_solve_step != -1)
        {
            var reverse = solving_move_list[current_solve_step].ReverseMove;
            cube.RotateLayer(reverse.Layer, reverse.Direction, settings.animation_speed, reverse.Twice);
            current_solve_step--;
        }
        var c = current_solve_step;
        var u = LabelUnit;
        if (c == -1)
        {
            // The first label stays large: it is again the move to apply next.
            Highlight(0, lit: false, size: null);
            if (!m_solve_play)
                SetInteractable(m_first_step, false);
        }
        else
        {
            Highlight(c, lit: true, size: 2 * u);
            Scroll(c > 0 ? u : 1.5f * u);
            Highlight(c + 1, lit: false, size: u);
        }
        if (!m_solve_play)
        {
            SetInteractable(m_next_step, c < StepCount - 1);
            SetInteractable(m_previous_step, c >= 0);
        }
        SetInteractable(m_play_button, true);
        ShowProgress(c + 1);
    }

    /// <summary>Puts the cube back as it was when the solution was handed over and starts the strip again.</summary>
    public void ShowFirstStep()
    {
        Cube?.ResetRubickToBackup();
        InitSolvingPanel();
    }

    public void OnPlaySolution()
    {
        StartCoroutine(PlaySolution());
        m_play_button?.SceneObject.SetActive(false);
        m_stop_button?.SceneObject.SetActive(true);
        if (m_player_image_panel != null)
            m_player_image_panel.Color = m_play_player_color;
        m_play_progress?.SceneObject.SetActive(true);
        SetInteractable(m_previous_step, false);
        SetInteractable(m_next_step, false);
        SetInteractable(m_first_step, false);
        m_solve_play = true;
        if (Cube is { } cube)
            cube.SolutionPlaying = true;
    }

    /// <summary>Automatic play: a pause of the animation delay before each move, each turn awaited, a stop after the last.</summary>
    public IEnumerator PlaySolution()
    {
        while (true)
        {
            if (current_solve_step < StepCount - 1)
            {
                if (m_play_progress != null)
                {
                    m_play_progress.SetValueWithoutNotify(0);
                    Tweens.Value(m_play_progress, 1f, settings.animation_delay);
                }
                yield return new WaitForSeconds(settings.animation_delay);
                ShowSolvingNextStep();
                if (Cube is { Rotating: true })
                {
                    yield return null;
                    while (Cube is { Rotating: true })
                        yield return null;
                }
            }
            else
            {
                yield return new WaitForSeconds(EndOfPlayWait);
                OnStopSolution();
                yield break;
            }
        }
    }

    /// <summary>Stops automatic play: the pause ends at once, a turn already running finishes.</summary>
    public void OnStopSolution()
    {
        StopAllCoroutines();
        if (m_play_progress != null)
            Tweens.Kill(m_play_progress);
        m_play_button?.SceneObject.SetActive(true);
        m_stop_button?.SceneObject.SetActive(false);
        if (m_player_image_panel != null)
            m_player_image_panel.Color = m_stop_player_color;
        m_play_progress?.SceneObject.SetActive(false);
        var c = current_solve_step;
        if (c != -1)
            SetInteractable(m_previous_step, true);
        if (c < StepCount - 1)
            SetInteractable(m_next_step, true);
        if (c != -1)
            SetInteractable(m_first_step, true);
        m_solve_play = false;
        if (Cube is { } cube)
            cube.SolutionPlaying = false;
    }

    /// <summary>Lights label <paramref name="index"/> up (tint, white text) or puts it back to plain, resizing it to <paramref name="size"/> units.</summary>
    private void Highlight(int index, bool lit, float? size)
    {
        if (index < 0 || index >= m_solving_items.Count)
            return;
        var label = m_solving_items[index];
        if (size is { } side)
            Tweens.Size(label.GetComponent<RectTransform>()!, new Vector2(side, side), StepAnimation);
        if (LabelImage(label) is { } image)
            Tweens.Alpha(image, lit ? 1f : 0f, StepAnimation);
        if (LabelText(label) is { } text)
            Tweens.Color(text, lit ? highlighted_text_color : label_text_color, StepAnimation);
    }

    // Scrolls are summed into a target, so a step taken while the last scroll still runs lands where it should.
    private void Scroll(float by)
    {
        if (m_solving_progerss_content is not { } content)
            return;
        _scrollTarget += by;
        Tweens.Kill(content);
        Tweens.AnchoredX(content, _scrollTarget, StepAnimation);
    }

    private void ShowProgress(int applied)
    {
        if (m_solving_progress != null)
        {
            Tweens.Kill(m_solving_progress);
            Tweens.Value(m_solving_progress, applied, StepAnimation);
        }
        ShowStepCount(applied);
    }

    private void ShowStepCount(int applied)
    {
        if (m_step_text != null)
            m_step_text.Value = applied.ToString(CultureInfo.InvariantCulture) + "/" + StepCount.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetInteractable(Button? button, bool value)
    {
        if (button != null)
            button.Interactable = value;
    }

    private void KillLabelAnimations(SceneObject label)
    {
        if (label.GetComponent<RectTransform>() is { } rect)
            Tweens.Kill(rect);
        if (LabelImage(label) is { } image)
            Tweens.Kill(image);
        if (LabelText(label) is { } text)
            Tweens.Kill(text);
    }

    private static Text? LabelText(SceneObject label) => label.FindChild("Text")?.GetComponent<Text>();

    private static CanvasGroup? LabelImage(SceneObject label) => label.FindChild("Image")?.GetComponent<CanvasGroup>();
}
