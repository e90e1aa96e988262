/*
 * Follows a solve from the request through the progress dialog to the question, the player or a
 * failure message, and also tests the dialog for typed moves. Each test replaces the cube's
 * SolverFactory before calling Solve; most use FixedSolver or FailingSolver, so the outcome does
 * not depend on a real search. The cube is turned first where a solver has to run, because a
 * solved cube is refused. The waits use RunUntilReal, since the solver's answer comes in real time
 * and not in simulated frames.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver.TwoPhase;
using Tesseron.Core.Solver;
using Tesseron.Engine.Dialogs;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;
using Tesseron.Tests.Scene;

namespace Tesseron.Tests.Screens;

public sealed class SolveFlowTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets an empty folder
    /// of its own, which Dispose removes with all that was written there.
    /// </summary>
    private readonly string _tables = Directory.CreateTempSubdirectory("tesseron-screens-tables-").FullName;

    public void Dispose() => Directory.Delete(_tables, recursive: true);

    [Fact]
    public void Solve_shows_the_progress_for_the_hold_then_asks_with_the_move_count_and_yes_opens_the_player()
    {
        var app = new ScreensHost(animationSpeed: 0.9f);
        app.Cube.SolverFactory = () => new TwoPhaseAlgorithm(_tables);
        app.Turn("R U F' D2");

        Assert.True(app.Ui.Solve());
        // The clock starts after Solve has returned, so the measured time can fall a little short
        // of the real hold; the check below therefore asks for 950 milliseconds.
        var started = DateTime.UtcNow;
        app.Host.RunFrames(3);
        Assert.NotNull(app.Dialogs.Progress);
        // The frames go on during the hold: keys reach no one while the progress dialog is up.
        app.Tap(Key.R);
        Assert.False(app.Cube.Rotating);

        Assert.True(app.RunUntilReal(() => app.Dialogs.Top is { Kind: DialogKind.Question }), "no question came");
        Assert.True(DateTime.UtcNow - started >= TimeSpan.FromMilliseconds(950), "the question came before the hold ended");
        Assert.Null(app.Dialogs.Progress);
        var moves = app.Cube.solving_move_list.Count;
        // The length of the solution is not fixed, so only a range is checked, and the later
        // assertions compare with this count.
        Assert.InRange(moves, 1, 30);
        Assert.Contains($"{moves} moves", app.Dialogs.Top!.Message);

        app.Answer("OK");
        app.Settle();
        Assert.Equal(MenuState.Solver, app.Ui.m_menuState);
        Assert.Equal(moves, app.Player.solving_move_list.Count);
        // One list goes from the worker to the player, copied nowhere on the way.
        Assert.Same(app.Cube.solving_move_list, app.Player.solving_move_list);
        Assert.Same(app.Cube.solving_move_list, app.Ui.solving_move_list);
        Assert.Equal($"0/{moves}", app.Player.m_step_text!.Value);
        Assert.Equal(moves, app.Player.m_solving_items.Count);
    }

    [Fact]
    public void No_to_the_question_leaves_the_cube_screen_and_the_cube_as_they_were()
    {
        var app = new ScreensHost(animationSpeed: 0.9f);
        // R' undoes the single R below, so accepting would give a real solution; the cube must
        // stay unsolved because the user declines it.
        app.Cube.SolverFactory = () => new FixedSolver([LayerMove.Parse("R'")]);
        app.Turn("R");
        app.Ui.Solve();
        Assert.True(app.RunUntilReal(() => app.Dialogs.Top is { Kind: DialogKind.Question }));
        app.Answer("Cancel");
        app.Settle();
        Assert.Equal(MenuState.CubeVirtual, app.Ui.m_menuState);
        Assert.False(app.Cube.IsSolved());
    }

    /// <summary>
    /// The first value picks the solver and the second is the title of the message expected from
    /// it.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "error", "Could not solve" },
        { "nothing", "No solution found" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_solve_that_brings_no_solution_closes_the_progress_and_tells_the_user(string failure, string title)
    {
        var app = new ScreensHost(animationSpeed: 0.9f);
        // "error" gives a solver that throws while it runs, and any other value one that finishes
        // with an empty move list.
        app.Cube.SolverFactory = failure == "error" ? () => new FailingSolver() : () => new FixedSolver([]);
        app.Turn("R");
        app.Ui.Solve();
        Assert.True(app.RunUntilReal(() => app.Dialogs.Top is { Kind: DialogKind.Message }), "nothing was told");
        Assert.Equal(title, app.Dialogs.Top!.Title);
        Assert.Null(app.Dialogs.Progress);
        // The running flag must be cleared when a solve fails as well as when it succeeds.
        Assert.False(app.Ui.SolveIsRunning);
        app.Answer("OK");
        Assert.Equal(MenuState.CubeVirtual, app.Ui.m_menuState);
    }

    [Fact]
    public void A_solved_cube_is_refused_with_a_message_and_no_solver_starts()
    {
        var app = new ScreensHost();
        // Counts the calls of the factory: 0 shows that the solved cube is refused before a solver
        // is even created.
        var made = 0;
        app.Cube.SolverFactory = () => { made++; return new FixedSolver([]); };
        Assert.False(app.Ui.Solve());
        app.Host.RunFrame();
        Assert.Equal("Already solved", app.Dialogs.Top!.Title);
        Assert.Null(app.Dialogs.Progress);
        Assert.Equal(0, made);
    }

    [Fact]
    public void The_move_dialog_asks_again_after_empty_and_unreadable_texts_prefilled_with_the_last_one_and_plays_a_good_one()
    {
        var app = new ScreensHost(animationSpeed: 0.9f);
        app.Click(app.Ui.m_enter_algoritm_button!);
        var dialog = app.Dialogs.Top!;
        Assert.Equal(DialogKind.TextInput, dialog.Kind);

        // Spaces alone count as no input, and the dialog comes back with an empty field instead of
        // the spaces.
        dialog.Input!.SetTextWithoutNotify("   ");
        app.Answer("OK");
        Assert.Equal("No moves entered", app.Dialogs.Top!.Title);
        app.Answer("OK");
        Assert.Equal(DialogKind.TextInput, app.Dialogs.Top!.Kind);
        Assert.Equal("", app.Dialogs.Top.Input!.Text);

        // R is a move and Q is not. The text is refused as a whole and offered again unchanged, so
        // the user can correct it.
        app.Dialogs.Top.Input.SetTextWithoutNotify("R Q");
        app.Answer("OK");
        Assert.Equal("Moves not understood", app.Dialogs.Top!.Title);
        app.Answer("OK");
        Assert.Equal("R Q", app.Dialogs.Top!.Input!.Text);

        app.Dialogs.Top.Input.SetTextWithoutNotify("R U");
        app.Answer("OK");
        Assert.Null(app.Dialogs.Top);
        Assert.Equal("R U", app.Ui.current_enter_algorithm);
        Assert.True(app.Host.RunUntil(() => app.Cube.Rotating, 2), "the moves did not play");
        Assert.True(app.Host.RunUntil(() => !app.Cube.Rotating && !app.Cube.IsSolved(), 5));
    }

    [Fact]
    public void A_solve_asked_for_during_a_scramble_waits_for_it_and_copies_the_scrambled_cube()
    {
        var app = new ScreensHost(animationSpeed: 0.9f);
        // The factory hands out this one instance, so the test can read afterwards what the solver
        // was given.
        var solver = new FixedSolver([LayerMove.Parse("R")]);
        app.Cube.SolverFactory = () => solver;
        Tesseron.Storage.REParameters.scramble_steps = 4;
        app.Cube.OnScramble();
        // The solve must be asked for while a scramble turn is under way, or there would be
        // nothing to wait for.
        Assert.True(app.Host.RunUntil(() => app.Cube.Rotating, 3));
        Assert.True(app.Ui.Solve());
        Assert.True(app.RunUntilReal(() => app.Dialogs.Top is { Kind: DialogKind.Question }), "no question came");
        Assert.False(app.Cube.Scrambling);
        // Had the cube been copied when Solve was called, the solver would have seen it before the
        // last scramble moves, and the colours would differ.
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(app.Cube.rubik), solver.Seen);
    }

    /// <summary>
    /// Gives the moves passed to its constructor whatever the cube looks like; an empty list stands
    /// for a search that found nothing.
    /// </summary>
    private sealed class FixedSolver(List<LayerMove> moves) : CubeSolver
    {
        public override string Name => "fixed";

        /// <summary>The colours of the cube the solver was given, as it was when the solve began.</summary>
        public string[]? Seen { get; private set; }

        public override void Solve(Rubik cube)
        {
            Seen = DrawnCubeMatchesModelTests.ColorsOf(cube.DeepClone());
            // The moves are added one by one to the solver's own list, so the list given by the
            // test is not shared with the player.
            foreach (var move in moves)
                Algorithm.Moves.Add(move);
        }

        public override void AddSolutionSteps() { }
    }

    /// <summary>
    /// Registers its only step on construction, but the step throws only when it is run. The
    /// failure therefore comes during the solve and not from the factory.
    /// </summary>
    private sealed class FailingSolver : CubeSolver
    {
        public FailingSolver() => AddSolutionSteps();

        public override string Name => "failing";

        public override void AddSolutionSteps() =>
            AddSolutionStep("load", () => throw new IOException("the tables are gone"), SolutionStepType.Initialization);
    }
}
