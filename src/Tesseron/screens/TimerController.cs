using System.Globalization;
using Tesseron.CubeScene;
using Tesseron.Diagnostics;
using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Storage;

namespace Tesseron.Screens;

/// <summary>
/// Times a solve of the cube in timer mode. It starts from its start button (scrambling a solved cube
/// first) or by itself at the end of the first finger turn on a scrambled cube, counts the finger turns,
/// and stops when the cube is solved, opening the win panel with the time, the moves and the picture taken
/// at the start. Its display and buttons sit on the timer strip the screen controller shows in timer mode.
/// </summary>
public sealed class TimerController : Component
{
    public MainUIController? ui_controller;

    public Text? m_timer;
    public Button? m_start_timer, m_stop_timer, m_restart_timer;

    /// <summary>The picture taken when the last attempt that began with a turn started.</summary>
    public Sprite? m_icon;

    public UiImage? image;
    public Text? m_solve_time, m_solve_steps;

    public float timer;
    public bool timer_is_play;
    public bool scramble_listener;
    public int moves_number;

    /// <summary>Takes the picture of the cube at the start of an attempt; set when the scene is built.</summary>
    public Func<Sprite?>? make_screenshot;

    /// <summary>The record of timed solves, added to at every solve; none keeps no record.</summary>
    public SolveHistory? solve_history;

    /// <summary>Shows the record's best and means beside the reading.</summary>
    public Text? m_history_text;

    /// <summary>The program's string tables, set in the scene.</summary>
    public Localizer? localizer;

    public LocalizedString? m_solved_time, m_solved_steps, m_timeout, m_timeout_description, m_ok;
    public string solved_time = "", solved_steps = "", timeout = "", timeout_description = "", ok = "";

    // Entries of our own beside the reading: the record's best and means.
    public LocalizedString? m_history_best, m_history_mean5, m_history_mean12;
    public string history_best = "", history_mean5 = "", history_mean12 = "";

    private RubikCube? _cube;

    public bool TimerIsPlay => timer_is_play;

    protected override void Start()
    {
        ui_controller ??= MainUIController.instance;
        InitializationLocalization();
        m_start_timer?.OnClick.AddListener(OnStartPress);
        m_stop_timer?.OnClick.AddListener(StopTimer);
        m_restart_timer?.OnClick.AddListener(ResetTimer);

        timer = 0;
        UpdateTimer();
        timer_is_play = false;
        SetButtons(start: true, stop: false, restart: false);

        _cube = RubikManager.virtual_cube_instance;
        if (_cube != null)
        {
            _cube.scrambling_event.AddListener(OnScrambling);
            _cube.is_solving_event.AddListener(OnIsSolving);
            _cube.rotating_event.AddListener(OnRotating);
        }
        ShowHistory();
    }

    protected override void OnDestroy()
    {
        if (_cube == null)
            return;
        _cube.scrambling_event.RemoveListener(OnScrambling);
        _cube.is_solving_event.RemoveListener(OnIsSolving);
        _cube.rotating_event.RemoveListener(OnRotating);
    }

    protected override void Update()
    {
        if (!timer_is_play)
            return;
        // The reading runs by the clock: frames go on while it does, though nothing on the screen moves.
        Scene.Frames.Tick();
        timer += Time.DeltaTime;
        UpdateTimer();
    }

    /// <summary>
    /// The reading as a stopwatch shows it, minutes:seconds.hundredths (<c>1:01.50</c>): three numbers
    /// parted by colons alone read as hours, minutes and seconds.
    /// </summary>
    public static string FormatTime(float seconds)
    {
        var (m, s, h) = Parts(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1:D2}.{2:D2}", m, s, h);
    }

    private static (int M, int S, int H) Parts(float seconds) =>
        ((int)MathF.Floor(seconds / 60f), (int)MathF.Floor(seconds % 60f), (int)(MathF.Floor(seconds * 100f) % 100f));

    public void UpdateTimer()
    {
        if (m_timer != null)
            m_timer.Value = FormatTime(timer);
        var (m, s, h) = Parts(timer);
        // A frame long enough to jump the last hundredths (a window held still) must not run the clock past the hour.
        if ((m == 59 && s == 59 && h >= 59) || m > 59)
        {
            ResetTimer();
            NativeUIController.ShowOk(timeout, timeout_description, ok, () => { });
            DevLog.Write("Time Out");
        }
    }

    public void StartTimer()
    {
        timer = 0;
        timer_is_play = true;
        moves_number = 0;
        SetButtons(start: false, stop: true, restart: false);
    }

    public void StopTimer()
    {
        timer_is_play = false;
        SetButtons(start: false, stop: false, restart: true);
    }

    public void ResetTimer()
    {
        timer_is_play = false;
        SetButtons(start: true, stop: false, restart: false);
        moves_number = 0;
        timer = 0;
        UpdateTimer();
    }

    private void OnStartPress()
    {
        if (_cube == null)
            return;
        if (!_cube.IsSolved())
        {
            StartTimer();
            return;
        }
        _cube.OnScramble();
        scramble_listener = true;
        SetButtons(start: false, stop: false, restart: false);
    }

    private void OnScrambling(bool running)
    {
        if (running || !scramble_listener)
            return;
        StartTimer();
        scramble_listener = false;
    }

    private void OnRotating(bool started, bool turned)
    {
        if (_cube == null || _cube.IsSolved() || started)
            return;
        if (ui_controller is { timer_mode: true } && !timer_is_play)
        {
            if (TakePicture() is { } picture)
            {
                m_icon = picture;
                if (image != null)
                    image.Sprite = picture;
            }
            StartTimer();
            if (turned)
                moves_number = 1;
        }
        else if (timer_is_play)
        {
            moves_number++;
        }
    }

    private Sprite? TakePicture()
    {
        try
        {
            return make_screenshot?.Invoke();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The attempt runs all the same; the win panel keeps the picture it had.
            DevLog.Warn($"solve picture: could not be written: {e.Message}");
            return null;
        }
    }

    private void OnIsSolving(bool solved)
    {
        if (!timer_is_play || !solved)
            return;
        moves_number++;
        ui_controller?.OnWinPanel();
        var time = FormatTime(timer);
        if (m_solve_time != null)
            m_solve_time.Value = solved_time + " " + time;
        if (m_solve_steps != null)
            m_solve_steps.Value = solved_steps + " " + moves_number.ToString(CultureInfo.InvariantCulture);
        StopTimer();
        Record(timer, moves_number);
    }

    private void Record(float seconds, int moves)
    {
        if (solve_history == null)
            return;
        try
        {
            solve_history.Add(new SolveRecord(seconds, moves, DateTimeOffset.Now));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The solve stands on the win panel; only its place in the record is lost.
            DevLog.Warn($"solve history: could not write {solve_history.FilePath}: {e.Message}");
        }
        ShowHistory();
    }

    private void ShowHistory()
    {
        if (m_history_text == null || solve_history == null)
            return;
        var stats = solve_history.Statistics();
        string Show(float? value) => value is { } v ? FormatTime(v) : "–";
        m_history_text.Value = $"{history_best} {Show(stats.Best)}   {history_mean5} {Show(stats.MeanOf5)}   {history_mean12} {Show(stats.MeanOf12)}";
    }

    private void SetButtons(bool start, bool stop, bool restart)
    {
        if (m_start_timer != null)
            m_start_timer.Interactable = start;
        if (m_stop_timer != null)
            m_stop_timer.Interactable = stop;
        if (m_restart_timer != null)
            m_restart_timer.Interactable = restart;
    }

    private void InitializationLocalization()
    {
        var tables = localizer ??= Resources.ShippedTexts(REParameters.Store);
        m_solved_time = Bind(tables, "solved_time", v => solved_time = v);
        m_solved_steps = Bind(tables, "solved_steps", v => solved_steps = v);
        m_timeout = Bind(tables, "timeout", v => timeout = v);
        m_timeout_description = Bind(tables, "timeout_description", v => timeout_description = v);
        m_ok = Bind(tables, "ok", v => ok = v);
        m_history_best = Bind(tables, "history_best", v => { history_best = v; ShowHistory(); });
        m_history_mean5 = Bind(tables, "history_mean5", v => { history_mean5 = v; ShowHistory(); });
        m_history_mean12 = Bind(tables, "history_mean12", v => { history_mean12 = v; ShowHistory(); });
    }

    private static LocalizedString Bind(Localizer tables, string entry, Action<string> copy)
    {
        var text = tables.String(entry);
        text.StringChanged += copy;
        return text;
    }
}
