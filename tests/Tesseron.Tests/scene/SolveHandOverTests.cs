/*
 * Checks the path of a solve from OnSolve through a worker thread back to the main thread, for a
 * solver that succeeds and one that throws, and where the app's own solver keeps its tables. The
 * worker only leaves its result; a later frame with no turn running raises solve_complete_event.
 * Each test sets SolverFactory before OnSolve, waits for the worker by polling the cube's flags,
 * then runs frames to let the hand-over happen. Log lines are captured through a sink that lasts
 * as long as the test object.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver.TwoPhase;
using Tesseron.Core.Solver;
using Tesseron.Diagnostics;
using Tesseron.Engine;
using Tesseron.Solver;
using Tesseron.Storage;

namespace Tesseron.Tests.Scene;

public sealed class SolveHandOverTests : IDisposable
{
    private readonly string _tables = Directory.CreateTempSubdirectory("tesseron-tables-").FullName;
    /// <summary>
    /// Filled by the log sink, which the worker may call, so each access takes the lock on the
    /// list.
    /// </summary>
    private readonly List<string> _log = [];
    private readonly Action<string> _previousSink;

    public SolveHandOverTests()
    {
        OwnRun.Begin();
        _previousSink = DevLog.SetSink(line => { lock (_log) _log.Add(line); });
    }

    /// <summary>
    /// xUnit makes a new instance for each test and disposes it afterwards, so the sink and the
    /// table folder never outlast one test.
    /// </summary>
    public void Dispose()
    {
        DevLog.SetSink(_previousSink);
        Directory.Delete(_tables, recursive: true);
    }

    [Fact]
    public void A_solution_found_on_the_worker_is_handed_over_once_on_the_main_thread_in_a_frame_without_a_turn()
    {
        var scene = new CubeSceneHost(animationSpeed: 1f);
        var cube = scene.Cube;
        cube.SolverFactory = () => new TwoPhaseAlgorithm(_tables);
        foreach (var move in new[] { "R", "U", "F'", "D2", "L" })
        {
            var m = LayerMove.Parse(move);
            cube.RotateLayer(m.Layer, m.Direction, 1f, m.Twice);
            scene.Settle();
        }
        var received = new List<(List<LayerMove> Moves, int Thread, bool Rotating)>();
        // Copies the moves and notes the thread and turning state at the moment of the call, since
        // checking them later would say nothing about the hand-over itself.
        cube.solve_complete_event.AddListener(moves =>
            received.Add(([.. moves], Environment.CurrentManagedThreadId, cube.Rotating)));

        var started = DateTime.UtcNow;
        cube.OnSolve();
        // OnSolve blocks its caller for about a second; 990 milliseconds leaves a little room for
        // clock precision.
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(990), "the caller was not held for a second");

        // Keep a turn running while the result comes in: the hand-over waits for it.
        cube.RotateLayer(CubeFlag.MiddleLayer, true, 0.5f, false);
        // The opposite turn cancels the first, so the model is back at the scramble the solver was
        // given and the solution still fits it.
        cube.RotateLayer(CubeFlag.MiddleLayer, false, 0.5f, false);
        var deadline = DateTime.UtcNow.AddSeconds(60);
        // Only real time passes here. No frame runs, so the turn cannot advance and is still under
        // way when the result arrives.
        while (!cube.alhoritm_finished && DateTime.UtcNow < deadline)
            Thread.Sleep(10);
        Assert.True(cube.alhoritm_finished, "no solution arrived");
        Assert.True(cube.Rotating);
        scene.Host.RunFrame();
        Assert.Empty(received);
        scene.Settle();
        // Extra frames would expose a second delivery, which Assert.Single then rejects.
        scene.Host.RunFrames(3);

        var (moves, thread, rotating) = Assert.Single(received);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.False(rotating);
        Assert.Equal(moves, cube.solving_move_list);
        Assert.False(cube.SolveInProgress);
        // The moves are tried on a clone, leaving the cube's own model untouched, and must lead to
        // the solved colours.
        var check = cube.rubik.DeepClone();
        foreach (var move in moves)
            check.RotateLayer(move);
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(new Rubik()), DrawnCubeMatchesModelTests.ColorsOf(check));
        lock (_log)
            Assert.Contains("Solution Complete.Steps count: " + moves.Count, _log);
    }

    [Fact]
    public void A_failing_solve_is_only_logged_and_hands_nothing_over()
    {
        var scene = new CubeSceneHost(animationSpeed: 1f);
        var cube = scene.Cube;
        cube.SolverFactory = () => new FailingSolver();
        var received = 0;
        cube.solve_complete_event.AddListener(_ => received++);

        cube.OnSolve();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (cube.SolveInProgress && DateTime.UtcNow < deadline)
            Thread.Sleep(10);
        // Gives a wrong hand-over several turn-free frames in which to show up.
        scene.Host.RunFrames(5);

        Assert.False(cube.SolveInProgress);
        Assert.False(cube.alhoritm_finished);
        Assert.Equal(0, received);
        Assert.Empty(cube.solving_move_list);
        lock (_log)
            Assert.Contains("Solution Error: the tables are gone", _log);
    }

    [Fact]
    public void The_app_solver_keeps_its_tables_in_the_data_folder()
    {
        var solver = REParameters.NewSolver();
        Assert.Equal(AppFolders.DataFolder, solver.TablePath);
        Assert.Equal(3, solver.SolutionSteps.Count);
    }

    private sealed class FailingSolver : CubeSolver
    {
        public FailingSolver() => AddSolutionSteps();

        public override string Name => "failing";

        /// <summary>
        /// The exception's message is what the log must show after "Solution Error: ".
        /// </summary>
        public override void AddSolutionSteps() =>
            AddSolutionStep("load", () => throw new IOException("the tables are gone"), SolutionStepType.Initialization);
    }
}
