using System.Diagnostics;
using System.Globalization;
using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Diagnostics;
using Tesseron.Solver;

namespace Tesseron.CubeScene;

public sealed partial class RubikCube
{
    /// <summary>The solver of the latest solve request.</summary>
    public CubeSolver? solver;

    /// <summary>
    /// The latest move list received from the solver. Only the main thread touches it: the worker hands its
    /// moves over in a list of their own, published with the finished flag, and the per-frame step copies them
    /// in here. So the button panel can read its length every frame while a solve runs.
    /// </summary>
    public List<LayerMove> solving_move_list = [];

    /// <summary>Time of the latest solve request, in seconds of the frame clock.</summary>
    public float a_ms;

    private long _requestedAt;
    private int _alhoritmFinished;
    private int _solveInProgress;
    private List<LayerMove>? _receivedMoves;

    /// <summary>
    /// Makes the solver of each request when set (tests put in their own); otherwise the app's two-phase
    /// solver is made. A copied cube starts without one, as copies drop delegate fields.
    /// </summary>
    internal Func<CubeSolver>? SolverFactory;

    /// <summary>
    /// Set on the solver's worker when its final move list is waiting to be handed over. Written with release
    /// and read with acquire ordering, so the main thread sees the whole list once it sees the flag.
    /// </summary>
    public bool alhoritm_finished
    {
        get => Volatile.Read(ref _alhoritmFinished) != 0;
        set => Volatile.Write(ref _alhoritmFinished, value ? 1 : 0);
    }

    /// <summary>True from a solve request until its worker has delivered its final report or failed.</summary>
    public bool SolveInProgress => Volatile.Read(ref _solveInProgress) != 0;

    /// <summary>
    /// Requests a solution of the cube on screen from a new two-phase solver on a worker thread. The call
    /// holds the main thread for 1000 ms while the worker copies the model; the result arrives in a later frame
    /// through <see cref="solve_complete_event"/>.
    /// </summary>
    public void OnSolve()
    {
        alhoritm_finished = false;
        a_ms = Time.Time;
        _requestedAt = Stopwatch.GetTimestamp();
        solver = SolverFactory?.Invoke() ?? new TwoPhaseAlgorithmApp();
        solver.OnSolutionStepCompleted += OnSolutionStepCompleted;
        solver.OnSolutionError += OnSolutionError;
        Volatile.Write(ref _solveInProgress, 1);
        solver.TrySolveAsync(rubik);
    }

    /// <summary>
    /// The solver's report of a step or of the final result; runs on the solver's worker thread. The final
    /// solution is handed over as a person writes it, runs of turns on one face merged.
    /// </summary>
    public void OnSolutionStepCompleted(object? sender, SolutionStepCompletedEventArgs e)
    {
        var moves = e.Finished
            ? MoveRuns.Merge(e.Algorithm.Moves)
            : e.Algorithm.Moves.OfType<LayerMove>().ToList();
        DevLog.Write("Solution Complete.Steps count: " + moves.Count);
        Volatile.Write(ref _receivedMoves, moves);
        alhoritm_finished = e.Finished;
        if (!e.Finished)
            return;
        Volatile.Write(ref _solveInProgress, 0);
        if (sender is CubeSolver finished)
            finished.OnSolutionStepCompleted -= OnSolutionStepCompleted;
    }

    /// <summary>A failed solve: only logged; nothing is handed over. Runs on the solver's worker thread.</summary>
    public void OnSolutionError(object? sender, SolutionErrorEventArgs e)
    {
        DevLog.Write("Solution Error: " + e.Message);
        Volatile.Write(ref _solveInProgress, 0);
        if (sender is CubeSolver failed)
            failed.OnSolutionError -= OnSolutionError;
    }

    /// <summary>
    /// Seconds since the solve was requested, for the developer log. Measured on a stopwatch rather than the
    /// frame clock, whose frames are capped and would hide the second the request held the main thread.
    /// </summary>
    private string SecondsSinceRequest() =>
        Stopwatch.GetElapsedTime(_requestedAt).TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>Copies the worker's moves into <see cref="solving_move_list"/>; main thread, after the flag was seen.</summary>
    private void HandOverSolution()
    {
        var moves = Volatile.Read(ref _receivedMoves);
        if (moves == null)
            return;
        solving_move_list.Clear();
        solving_move_list.AddRange(moves);
    }
}
