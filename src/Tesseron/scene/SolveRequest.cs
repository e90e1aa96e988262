using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Diagnostics;
using Tesseron.Storage;

namespace Tesseron.CubeScene;

/// <summary>
/// One solve of the drawn cube, from the request to the hand-over, with one owner: it waits until nothing
/// turns the model any more, starts the solver's worker, takes the worker's reports, and on the main thread
/// in a frame without a turn raises the cube's <see cref="RubikCube.solve_complete_event"/> with its one move
/// list, then gives the list to whoever asked. The worker writes only that list, and publishes it through the
/// cube's <see cref="RubikCube.alhoritm_finished"/> flag; nothing else is shared between the threads.
/// </summary>
public sealed class SolveRequest
{
    private readonly RubikCube _cube;
    private readonly Func<bool> _mayStart;
    private long _requestedAt;
    private int _inProgress;
    private Task? _start;

    /// <param name="mayStart">A further condition for starting, beside the cube being idle (typed moves still to come, say).</param>
    public SolveRequest(RubikCube cube, Func<bool>? mayStart = null)
    {
        _cube = cube;
        _mayStart = mayStart ?? (() => true);
    }

    /// <summary>The solution: filled on the worker before the finished flag is set, read on the main thread after.</summary>
    public List<LayerMove> Moves { get; } = [];

    /// <summary>The solver of this request, once it started.</summary>
    public CubeSolver? Solver { get; private set; }

    /// <summary>True from the start of the solve until its worker has delivered its final report or failed.</summary>
    public bool InProgress => Volatile.Read(ref _inProgress) != 0;

    /// <summary>
    /// Whether the model may be copied now: no turn, no scramble, pattern or move list playing (they pause a
    /// frame between moves, which <see cref="RubikCube.MovesPlaying"/> covers), and the caller's own condition.
    /// </summary>
    public bool CubeIdle => !_cube.Rotating && !_cube.Scrambling && !_cube.MovesPlaying && _mayStart();

    /// <summary>
    /// Starts the solver on the model as it is now. The call holds its thread for a second while the worker
    /// copies the model (so the model must not change meanwhile).
    /// </summary>
    public void StartHeld()
    {
        Begin();
        Launch();
    }

    /// <summary>Makes this the cube's request; on the main thread.</summary>
    private void Begin()
    {
        _cube.alhoritm_finished = false;
        _cube.a_ms = _cube.Time.Time;
        _cube.LatestSolve = this;
        _requestedAt = Stopwatch.GetTimestamp();
    }

    private void Launch()
    {
        var solver = _cube.SolverFactory?.Invoke() ?? REParameters.NewSolver();
        Solver = solver;
        solver.OnSolutionStepCompleted += OnSolutionStepCompleted;
        solver.OnSolutionError += OnSolutionError;
        Volatile.Write(ref _inProgress, 1);
        solver.TrySolveAsync(_cube.rubik);
    }

    /// <summary>
    /// The whole request as a routine of the asker: waits until the cube is idle, starts the solver from a
    /// thread of its own (whose hold leaves the frames and the spinner going; the asker keeps the model still
    /// meanwhile, as the modal progress dialog does), then hands the solution over. Exactly one of
    /// <paramref name="solved"/> and <paramref name="failed"/> is called, on the main thread.
    /// </summary>
    public IEnumerator Run(Action<List<LayerMove>> solved, Action<string> failed)
    {
        while (!CubeIdle)
        {
            _cube.Scene.Frames.Request();
            yield return null;
        }
        Begin();
        _start = Task.Factory.StartNew(Launch, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        while (true)
        {
            // The worker cannot ask for frames itself; they keep coming until the answer is handed over.
            _cube.Scene.Frames.Request();
            if (_start.IsFaulted)
            {
                failed(_start.Exception!.InnerException?.Message ?? _start.Exception.Message);
                yield break;
            }
            if (_start.IsCompleted && HandOver())
            {
                solved(Moves);
                yield break;
            }
            // The worker marks a result as waiting before it marks the solve as over; so a solve that is over
            // with no result waiting failed.
            if (_start.IsCompleted && !InProgress && !_cube.alhoritm_finished)
            {
                failed("the solver stopped without a solution");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>
    /// Hands a waiting solution over, in a frame without a turn: the cube's flag is cleared and its
    /// <see cref="RubikCube.solve_complete_event"/> raised with <see cref="Moves"/>. True when it did.
    /// </summary>
    public bool HandOver()
    {
        if (!_cube.alhoritm_finished || _cube.Rotating)
            return false;
        _cube.alhoritm_finished = false;
        _cube.solve_complete_event.Invoke(Moves);
        DevLog.Write(Stopwatch.GetElapsedTime(_requestedAt).TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>The solver's report of a step or of the final result; runs on the solver's worker thread.</summary>
    public void OnSolutionStepCompleted(object? sender, SolutionStepCompletedEventArgs e)
    {
        DevLog.Write("Solution Complete.Steps count: " + e.Algorithm.Moves.Count);
        if (!e.Finished)
            return;
        Moves.Clear();
        foreach (var move in e.Algorithm.Moves)
        {
            if (move is LayerMove layerMove)
                Moves.Add(layerMove);
        }
        _cube.alhoritm_finished = true;
        Volatile.Write(ref _inProgress, 0);
        if (sender is CubeSolver finished)
            finished.OnSolutionStepCompleted -= OnSolutionStepCompleted;
    }

    /// <summary>A failed solve: only logged; nothing is handed over. Runs on the solver's worker thread.</summary>
    public void OnSolutionError(object? sender, SolutionErrorEventArgs e)
    {
        DevLog.Warn("Solution Error: " + e.Message);
        Volatile.Write(ref _inProgress, 0);
        if (sender is CubeSolver failed)
            failed.OnSolutionError -= OnSolutionError;
    }
}
