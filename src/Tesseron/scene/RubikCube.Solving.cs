using Tesseron.Core.Model;
using Tesseron.Core.Solver;

namespace Tesseron.CubeScene;

public sealed partial class RubikCube
{
    private int _alhoritmFinished;

    /// <summary>The latest solve request of this cube; it owns the solver, its reports and the move list.</summary>
    public SolveRequest? LatestSolve { get; internal set; }

    /// <summary>The solver of the latest solve request.</summary>
    public CubeSolver? solver => LatestSolve?.Solver;

    /// <summary>The move list of the latest solve request: the one list the worker fills and the screens show.</summary>
    public List<LayerMove> solving_move_list => LatestSolve?.Moves ?? [];

    /// <summary>Time of the latest solve request, in seconds of the frame clock.</summary>
    public float a_ms;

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
    public bool SolveInProgress => LatestSolve?.InProgress ?? false;

    /// <summary>
    /// Requests a solution of the cube on screen from a new two-phase solver on a worker thread. The call
    /// holds the main thread for 1000 ms while the worker copies the model; the result arrives in a later frame
    /// without a turn through <see cref="solve_complete_event"/>.
    /// </summary>
    public void OnSolve()
    {
        var request = new SolveRequest(this);
        request.StartHeld();
        StartCoroutine(HandOverWhenDone(request));
    }

    private System.Collections.IEnumerator HandOverWhenDone(SolveRequest request)
    {
        // Over when handed over, or when the worker ended with nothing waiting (a failure, only logged).
        while (!request.HandOver() && (request.InProgress || alhoritm_finished))
        {
            Scene.Frames.Request();
            yield return null;
        }
    }

    /// <summary>The solver's report of a step or of the final result, passed to the latest request; runs on the worker thread.</summary>
    public void OnSolutionStepCompleted(object? sender, SolutionStepCompletedEventArgs e) => LatestSolve?.OnSolutionStepCompleted(sender, e);

    /// <summary>A failed solve, passed to the latest request; runs on the worker thread.</summary>
    public void OnSolutionError(object? sender, SolutionErrorEventArgs e) => LatestSolve?.OnSolutionError(sender, e);
}
