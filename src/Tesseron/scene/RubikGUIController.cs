using System.Collections;
using Tesseron.Engine.Routines;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.CubeScene;

/// <summary>
/// The cube's small button panel: scramble, solve, and play the solver's move list. The play button can be
/// pressed exactly when there is a solution to play. The panel only reads <see cref="RubikCube.solving_move_list"/>
/// on the main thread, where the cube alone writes it, so its per-frame read never meets the solver's worker.
/// </summary>
public sealed class RubikGUIController : Component
{
    /// <summary>The cube the buttons act on, set in the scene.</summary>
    public RubikCube? cube;

    public StripButton? scramble_button;
    public StripButton? solve_button;
    public StripButton? play_solve_button;

    private Coroutine? _playing;
    private bool _solvePending;

    protected override void Awake()
    {
        scramble_button = new StripButton("Scramble", () => Cube.OnScramble());
        solve_button = new StripButton("Solve", RequestSolve);
        play_solve_button = new StripButton("Play solution", PlaySolution);
    }

    protected override void Update()
    {
        var busy = Busy;
        scramble_button!.Interactable = !busy;
        solve_button!.Interactable = !busy;
        play_solve_button!.Interactable = !busy && Cube.solving_move_list.Count > 0;
    }

    /// <summary>True while the cube turns, scrambles, plays a solution or waits for a solve.</summary>
    public bool Busy =>
        Cube.Rotating || Cube.Scrambling || _playing is { IsRunning: true } || _solvePending || Cube.SolveInProgress || Cube.alhoritm_finished;

    private RubikCube Cube => cube ?? throw new InvalidOperationException("The button panel has no cube.");

    private void RequestSolve()
    {
        _solvePending = true;
        StartCoroutine(SolveAfterThisFrame());
    }

    // The solver holds the main thread for a second; letting one frame be drawn first shows the pressed state.
    private IEnumerator SolveAfterThisFrame()
    {
        yield return null;
        _solvePending = false;
        Cube.OnSolve();
    }

    private void PlaySolution() => _playing = StartCoroutine(Cube.PlayMoveList([.. Cube.solving_move_list]));
}
