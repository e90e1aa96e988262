using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Tesseron.Core.Model;

namespace Tesseron.Core.Solver;

public abstract partial class CubeSolver
{
    private const int CallerHoldMilliseconds = 1000;

    /// <summary>Where the solver tells what its threads do, for developers; standard output when not set.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>
    /// Queues the whole solve on the thread pool, then holds the calling thread for 1000 ms, which keeps the
    /// caller away from its model while the worker takes its copy.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The caller is held for 1000 ms of real time while the worker copies its model")]
    public void TrySolveAsync(Rubik rubik)
    {
        var held = Stopwatch.StartNew();
        ThreadPool.QueueUserWorkItem(_ => SolveAsync(rubik));
        (Trace ?? Console.WriteLine)("Main thread does some work, then sleeps.");
        while (held.ElapsedMilliseconds < CallerHoldMilliseconds)
            Thread.Sleep(TimeSpan.FromMilliseconds(CallerHoldMilliseconds - held.ElapsedMilliseconds));
    }

    /// <summary>
    /// Runs the whole solve on the current thread and raises the final report. A failure of any step ends
    /// the run and is reported through <see cref="OnSolutionError"/> rather than thrown, since on a pool
    /// thread it would end the process.
    /// </summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The final report gives the real time the solve took")]
    public void SolveAsync(Rubik rubik)
    {
        try
        {
            var total = Stopwatch.StartNew();
            Solve(rubik);
            total.Stop();
            if (HasStepSubscribers)
                RaiseStepCompleted(new SolutionStepCompletedEventArgs(
                    Name, true, Algorithm, (int)total.ElapsedMilliseconds, SolutionStepType.Standard));
        }
        catch (Exception e)
        {
            RaiseSolutionError(new SolutionErrorEventArgs(e.Message));
        }
    }

    /// <summary>Runs every step in insertion order, reporting each with the moves it made.</summary>
    [SuppressMessage("ApiDesign", "RS0030", Justification = "Each step report gives the real time the step took")]
    protected void GetSolution()
    {
        var watch = new Stopwatch();
        foreach (var (name, (action, type)) in SolutionSteps)
        {
            watch.Restart();
            action();
            watch.Stop();
            if (HasStepSubscribers)
                RaiseStepCompleted(new SolutionStepCompletedEventArgs(
                    name, false, _stepAlgorithm, (int)watch.ElapsedMilliseconds, type));
            _movesOfStep.Clear();
        }
    }
}
