using System.Globalization;
using Tesseron.Core.Model;
using Tesseron.Diagnostics;

namespace Tesseron.Screens;

public sealed partial class MainUIController
{
    /// <summary>Frames in a row without a turn before a solve may copy the model; routines pause a frame between moves.</summary>
    public const int IdleFramesBeforeSolve = 3;

    private Task? _solveRequest;
    private bool _awaitingSolution;
    private List<LayerMove>? _arrivedSolution;
    private int _idleFrames;
    private float _typedMovesStartBy = float.NegativeInfinity;

    /// <summary>True from the solve button until the solution question, or the failure notice, is shown.</summary>
    public bool SolveIsRunning => _awaitingSolution;

    /// <summary>
    /// Starts solving the cube on screen: a solved cube only gets a message (false); otherwise the progress
    /// dialog opens and the solver starts (true).
    /// </summary>
    public bool Solve()
    {
        ShowSideMenuPanel(false);
        StopAndResetRunningTimer();
        if (Cube is not { } cube)
            return false;
        if (cube.IsSolved())
        {
            NativeUIController.ShowOk(cube_is_already, cube_is_already_description, ok, null);
            return false;
        }
        NativeUIController.ShowProgressDialogue(true, solving_in_progress);
        if (m_solver_controller is { m_solve_play: true } player)
            player.OnStopSolution();
        _awaitingSolution = true;
        _arrivedSolution = null;
        _solveRequest = null;
        _idleFrames = 0;
        return true;
    }

    /// <summary>
    /// Starts the solver once nothing turns the model any more: no turn, no scramble or pattern, no typed
    /// moves still to play. The request holds its calling thread for a second while the solver's worker
    /// copies the model; made from a thread of its own, that hold leaves the window drawing and the spinner
    /// turning, and the modal progress dialog keeps every key and click from the model meanwhile, as the
    /// hold intends.
    /// </summary>
    private void StartSolveWhenIdle(CubeScene.RubikCube cube)
    {
        _idleFrames = cube.Rotating || cube.Scrambling ? 0 : _idleFrames + 1;
        if (_idleFrames < IdleFramesBeforeSolve || Time.Time < _typedMovesStartBy)
            return;
        _solveRequest = Task.Factory.StartNew(cube.OnSolve, CancellationToken.None, TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
    }

    private void OnSolutionArrived(List<LayerMove> moves)
    {
        if (!_awaitingSolution)
        {
            SolveComplete([.. moves]);
            return;
        }
        _arrivedSolution = [.. moves];
    }

    /// <summary>Follows a running solve each frame: the answer is given once the request's hold is over.</summary>
    private void WatchSolve()
    {
        if (!_awaitingSolution || Cube is not { } cube)
            return;
        if (_solveRequest == null)
        {
            StartSolveWhenIdle(cube);
            return;
        }
        if (_solveRequest is not { IsCompleted: true } request)
            return;
        if (request.Exception is { } failure)
        {
            SolveFailed(failure.InnerException?.Message ?? failure.Message);
            return;
        }
        if (_arrivedSolution is { } moves)
        {
            _awaitingSolution = false;
            _arrivedSolution = null;
            if (moves.Count == 0 && !cube.IsSolved())
            {
                NativeUIController.ShowProgressDialogue(false, "");
                NativeUIController.ShowOk(no_solution, no_solution_description, ok, null);
                return;
            }
            SolveComplete(moves);
            return;
        }
        // The worker marks a result as waiting before it marks the solve as over; so a solve that is over
        // with no result waiting, and none handed over, failed.
        if (!cube.SolveInProgress && !cube.alhoritm_finished)
            SolveFailed("the solver stopped without a solution");
    }

    private void SolveFailed(string reason)
    {
        DevLog.Write("Solving failed: " + reason);
        _awaitingSolution = false;
        NativeUIController.ShowProgressDialogue(false, "");
        NativeUIController.ShowOk(solving_failed, solving_failed_description, ok, null);
    }

    /// <summary>A solution was found: asks whether to follow it, and on yes opens the solution player.</summary>
    public void SolveComplete(List<LayerMove> moves)
    {
        CameraCalibrateOnFront();
        NativeUIController.ShowProgressDialogue(false, "");
        var text = string.Format(CultureInfo.CurrentCulture, solving_complete_description, moves.Count);
        NativeUIController.ShowDialogue(solving_complete, text, ok, cancel, yes =>
        {
            if (yes)
                FollowSolution(moves);
        });
    }

    /// <summary>Opens the solution player on a move list without asking.</summary>
    public void CustomSolving(List<LayerMove> moves) => FollowSolution(moves);

    private void FollowSolution(List<LayerMove> moves)
    {
        solving_move_list = [.. moves];
        SetState(MenuState.Solver, true);
        if (m_solver_controller is { } player)
        {
            player.solving_move_list = [.. moves];
            player.InitSolvingPanel();
        }
    }
}
