using System.Globalization;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Diagnostics;

namespace Tesseron.Screens;

public sealed partial class MainUIController
{
    private SolveRequest? _solve;
    private float _typedMovesStartBy = float.NegativeInfinity;

    /// <summary>True from the solve button until the solution question, or the failure notice, is shown.</summary>
    public bool SolveIsRunning => _solve != null;

    /// <summary>
    /// Starts solving the cube on screen: a solved cube only gets a message (false); otherwise the progress
    /// dialog opens and a solve request starts, which begins once nothing turns the model any more (no turn,
    /// no scramble or pattern, no typed moves still to play) and answers in a later frame (true).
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
        var request = new SolveRequest(cube, () => Time.Time >= _typedMovesStartBy);
        _solve = request;
        StartCoroutine(request.Run(moves => SolutionArrived(request, cube, moves), reason => SolveFailed(request, reason)));
        return true;
    }

    private void SolutionArrived(SolveRequest request, CubeScene.RubikCube cube, List<LayerMove> moves)
    {
        if (_solve != request)
            return;
        _solve = null;
        if (moves.Count == 0 && !cube.IsSolved())
        {
            NativeUIController.ShowProgressDialogue(false, "");
            NativeUIController.ShowOk(no_solution, no_solution_description, ok, null);
            return;
        }
        SolveComplete(moves);
    }

    private void SolveFailed(SolveRequest request, string reason)
    {
        if (_solve != request)
            return;
        DevLog.Write("Solving failed: " + reason);
        _solve = null;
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

    /// <summary>The player is handed the very list it is to follow; nothing changes it afterwards.</summary>
    private void FollowSolution(List<LayerMove> moves)
    {
        solving_move_list = moves;
        SetState(MenuState.Solver, true);
        if (m_solver_controller is { } player)
        {
            player.solving_move_list = moves;
            player.InitSolvingPanel();
        }
    }
}
