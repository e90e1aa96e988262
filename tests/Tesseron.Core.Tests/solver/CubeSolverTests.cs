/*
 * Exercises the step machinery of CubeSolver through a small scripted subclass instead of a real
 * solving method. A test passes steps to ScriptedSolver, registers them with AddSolutionSteps,
 * subscribes to the events and then starts the run. The asserts look at the order and content of
 * the reports, at how failures surface, and at how the collected moves are shortened.
 */
using System.Diagnostics;
using Tesseron.Core.Model;
using Tesseron.Core.Solver;

namespace Tesseron.Core.Tests.Solver;

public class CubeSolverTests
{
    /// <summary>
    /// Each step's action receives the solver itself, so a test can write its moves as a lambda
    /// before the solver exists.
    /// </summary>
    private sealed class ScriptedSolver(params (string Name, SolutionStepType Type, Action<ScriptedSolver> Run)[] steps) : CubeSolver
    {
        public override string Name => "Scripted";

        public override void AddSolutionSteps()
        {
            foreach (var (name, type, run) in steps)
                AddSolutionStep(name, () => run(this), type);
        }

        public void Move(string text) => SolverMove(LayerMove.Parse(text));

        /// <summary>
        /// Replaces the collected moves directly and shortens them without running any steps, so
        /// the shortening is tested apart from turning a cube.
        /// </summary>
        public void Shorten(params string[] texts)
        {
            Algorithm = new Algorithm(texts.Select(LayerMove.Parse));
            RemoveUnnecessaryMoves();
        }
    }

    [Fact]
    public void StepsReportInOrderThenTheFinalReport()
    {
        var solver = new ScriptedSolver(
            ("load", SolutionStepType.Initialization, _ => { }),
            ("turn", SolutionStepType.Standard, s => { s.Move("R"); s.Move("U"); }),
            ("undo", SolutionStepType.Standard, s => { s.Move("U'"); s.Move("R'"); }));
        solver.AddSolutionSteps();
        // The algorithm is stored as text inside the handler because the step's list is emptied
        // after the report; keeping the reference would show no moves later.
        var reports = new List<(string Step, bool Finished, string Moves, SolutionStepType Type)>();
        solver.OnSolutionStepCompleted += (_, e) => reports.Add((e.Step, e.Finished, e.Algorithm.ToString(), e.Type));

        // The asserts follow with no waiting, so SolveAsync has to finish its work before it
        // returns.
        solver.SolveAsync(new Rubik());

        Assert.Equal(
        [
            ("load", false, "", SolutionStepType.Initialization),
            ("turn", false, "R U", SolutionStepType.Standard),
            ("undo", false, "U' R'", SolutionStepType.Standard),
            ("Scripted", true, "", SolutionStepType.Standard),
        ], reports);
        Assert.True(CubeSolver.IsSolved(solver.Rubik));
    }

    [Fact]
    public void AStepReportHandsOutTheLiveStepListWhichIsClearedAfterwards()
    {
        var solver = new ScriptedSolver(("turn", SolutionStepType.Standard, s => s.Move("F")));
        solver.AddSolutionSteps();
        Algorithm? kept = null;
        // Starts at -1 so that a handler that never ran cannot be taken for one that saw an empty
        // list.
        var countDuringCall = -1;
        solver.OnSolutionStepCompleted += (_, e) =>
        {
            // The final report would otherwise overwrite the step's list, which is the one under
            // test.
            if (e.Finished)
                return;
            kept = e.Algorithm;
            countDuringCall = e.Algorithm.Moves.Count;
        };

        solver.SolveAsync(new Rubik());

        Assert.Equal(1, countDuringCall);
        // A handler that needs the moves later must copy them during the call. The solver's own
        // Algorithm still holds F.
        Assert.Empty(kept!.Moves);
        Assert.Equal("F", solver.Algorithm.ToString());
    }

    /// <summary>
    /// The exception does not reach the caller of SolveAsync; its message arrives through
    /// OnSolutionError. No step report follows, not even the final one, and later steps are
    /// skipped.
    /// </summary>
    [Fact]
    public void AFailingStepIsReportedThroughTheErrorEventAndEndsTheRun()
    {
        var ranAfter = false;
        var solver = new ScriptedSolver(
            ("fail", SolutionStepType.Standard, _ => throw new InvalidOperationException("broken table")),
            ("after", SolutionStepType.Standard, _ => ranAfter = true));
        solver.AddSolutionSteps();
        var reports = new List<SolutionStepCompletedEventArgs>();
        var errors = new List<string>();
        solver.OnSolutionStepCompleted += (_, e) => reports.Add(e);
        solver.OnSolutionError += (_, e) => errors.Add(e.Message);

        solver.SolveAsync(new Rubik());

        Assert.Equal(["broken table"], errors);
        Assert.Empty(reports);
        Assert.False(ranAfter);
    }

    /// <summary>
    /// In .NET an exception left unhandled on a pool thread ends the process, so the solver has to
    /// catch it there and turn it into the error event.
    /// </summary>
    [Fact]
    public void AFailureOnAPoolThreadDoesNotEndTheProcess()
    {
        var solver = new ScriptedSolver(("fail", SolutionStepType.Standard, _ => throw new IOException("disk full")));
        solver.AddSolutionSteps();
        using var reported = new ManualResetEventSlim();
        string? message = null;
        // The message is stored before the event is set, so the waiting test thread cannot wake up
        // and read null.
        solver.OnSolutionError += (_, e) => { message = e.Message; reported.Set(); };

        var watch = Stopwatch.StartNew();
        solver.TrySolveAsync(new Rubik());

        // The call itself must hold the caller for at least a second, even though the step fails
        // at once.
        Assert.True(watch.ElapsedMilliseconds >= 1000);
        Assert.True(reported.Wait(TimeSpan.FromSeconds(5)));
        Assert.Equal("disk full", message);
    }

    /// <summary>
    /// Step names act as unique keys. The clash shows up while registering, before any run.
    /// </summary>
    [Fact]
    public void ARepeatedStepNameIsAnError()
    {
        var solver = new ScriptedSolver(("a", SolutionStepType.Standard, _ => { }), ("a", SolutionStepType.Standard, _ => { }));
        Assert.Throws<ArgumentException>(solver.AddSolutionSteps);
    }

    /// <summary>
    /// Opposite neighbours vanish, and three equal moves become one reversed move: U U U gives U',
    /// and F2 F2 F2 gives F'2. Two equal moves stay, so neither R R nor F2 F2 is merged. Removal
    /// carries on while it creates new neighbours, as in R U U' R'.
    /// </summary>
    [Theory]
    [InlineData("R R'", "")]
    [InlineData("U U U", "U'")]
    [InlineData("F2 F2", "F2 F2")]
    [InlineData("F2 F2 F2", "F'2")]
    [InlineData("R U U' R'", "")]
    [InlineData("R R' L R R", "L R R")]
    [InlineData("", "")]
    [InlineData("R U R U R U", "R U R U R U")]
    [InlineData("D D D D", "")]
    public void RemovingUnnecessaryMoves(string moves, string expected)
    {
        var solver = new ScriptedSolver();
        solver.Shorten(moves.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(expected, solver.Algorithm.ToString());
    }

    [Fact]
    public void AnEmptySolutionStillGetsItsFinalReport()
    {
        var solver = new ScriptedSolver(("nothing", SolutionStepType.Standard, _ => { }));
        solver.AddSolutionSteps();
        SolutionStepCompletedEventArgs? final = null;
        solver.OnSolutionStepCompleted += (_, e) => { if (e.Finished) final = e; };
        solver.SolveAsync(new Rubik());
        Assert.NotNull(final);
        Assert.Empty(final.Algorithm.Moves);
        Assert.Equal("Scripted", final.Step);
    }

    [Fact]
    public void AHandlerMayUnsubscribeItselfWhileItRuns()
    {
        var solver = new ScriptedSolver(("a", SolutionStepType.Standard, _ => { }), ("b", SolutionStepType.Standard, _ => { }));
        solver.AddSolutionSteps();
        var calls = 0;
        EventHandler<SolutionStepCompletedEventArgs>? handler = null;
        // The run raises three reports (a, b and the final one), so a count of 1 shows that the
        // removal took effect and did not disturb the run. The variable is declared first because
        // the lambda refers to itself.
        handler = (_, _) => { calls++; solver.OnSolutionStepCompleted -= handler; };
        solver.OnSolutionStepCompleted += handler;
        solver.SolveAsync(new Rubik());
        Assert.Equal(1, calls);
    }
}
