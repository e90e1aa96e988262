using Tesseron.Core.Model;

namespace Tesseron.Core.Solver;

/// <summary>
/// The base of every solver: turns its own copy of a cube through a fixed list of named steps, collects the
/// moves, shortens them and reports each step and the result through events.
/// </summary>
public abstract partial class CubeSolver
{
    /// <summary>The moves made during the step now running; the step report hands out this very list.</summary>
    protected readonly List<IMove> _movesOfStep;

    private readonly Algorithm _stepAlgorithm;

    protected CubeSolver()
    {
        _stepAlgorithm = new Algorithm();
        _movesOfStep = _stepAlgorithm.Moves;
    }

    /// <summary>The solver's working copy of the cube, turned by <see cref="SolverMove"/>.</summary>
    public Rubik Rubik { get; protected set; } = new();

    /// <summary>The solved cube with the working copy's centre colours.</summary>
    public Rubik StandardCube { get; protected set; } = new();

    /// <summary>The moves found so far, in order.</summary>
    public Algorithm Algorithm { get; protected set; } = new();

    /// <summary>The steps, run in insertion order.</summary>
    public OrderedDictionary<string, (Action Action, SolutionStepType Type)> SolutionSteps { get; protected set; } = new();

    /// <summary>Raised after each step and once at the end; handlers run on the solving thread.</summary>
    public event EventHandler<SolutionStepCompletedEventArgs>? OnSolutionStepCompleted;

    /// <summary>
    /// Raised instead of the final report when a run started by <see cref="SolveAsync"/> fails: a step threw,
    /// or the solver could not find moves that solve the cube.
    /// </summary>
    public event EventHandler<SolutionErrorEventArgs>? OnSolutionError;

    /// <summary>The solver's display name, also the step name of the final report.</summary>
    public abstract string Name { get; }

    public virtual void Solve(Rubik cube)
    {
        Rubik = cube.DeepClone();
        Algorithm = new Algorithm();
        InitStandardCube();
        GetSolution();
        RemoveUnnecessaryMoves();
    }

    /// <summary>Fills <see cref="SolutionSteps"/>.</summary>
    public abstract void AddSolutionSteps();

    /// <summary>Appends a step; a repeated key is an error.</summary>
    public void AddSolutionStep(string key, Action action, SolutionStepType type) => SolutionSteps.Add(key, (action, type));

    protected void InitStandardCube() => StandardCube = Rubik.GenStandardCube();

    /// <summary>Turns the working copy and records the move in the solution and in the running step.</summary>
    protected void SolverMove(IMove move)
    {
        Rubik.RotateLayer(move);
        Algorithm.Moves.Add(move);
        _movesOfStep.Add(move);
    }

    private void RaiseStepCompleted(SolutionStepCompletedEventArgs e) => OnSolutionStepCompleted?.Invoke(this, e);

    private void RaiseSolutionError(SolutionErrorEventArgs e) => OnSolutionError?.Invoke(this, e);

    private bool HasStepSubscribers => OnSolutionStepCompleted is not null;
}
