using Tesseron.Core.Model;

namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// The two-phase solver: converts the cube to coordinates, loads or builds its tables from
/// <see cref="TablePath"/> and takes the first solution its iterative-deepening search finds.
/// </summary>
public partial class TwoPhaseAlgorithm : CubeSolver
{
    public const string InitMoveTablesStep = "Init move tables";
    public const string InitPruningTablesStep = "Init pruning tables";
    public const string SearchStep = "IDA* search for solution";

    private const int SearchDepths = 31;
    private const string FaceLetters = "URFDLB";

    internal CoordCube _coordCube = new();

    internal readonly int[] ax = new int[SearchDepths];
    internal readonly int[] po = new int[SearchDepths];
    internal readonly int[] flip = new int[SearchDepths];
    internal readonly int[] twist = new int[SearchDepths];
    internal readonly int[] slice = new int[SearchDepths];
    internal readonly int[] parity = new int[SearchDepths];
    internal readonly int[] urfdlf = new int[SearchDepths];
    internal readonly int[] frbr = new int[SearchDepths];
    internal readonly int[] urul = new int[SearchDepths];
    internal readonly int[] ubdf = new int[SearchDepths];
    internal readonly int[] urdf = new int[SearchDepths];
    internal readonly int[] minDistPhase1 = new int[SearchDepths];
    internal readonly int[] minDistPhase2 = new int[SearchDepths];

    /// <summary>The 18 move cubes, built by the move-table step.</summary>
    public CoordCube[] moves = new CoordCube[CoordCube.MoveCount];

    /// <param name="tablePath">The folder the table files are loaded from and written to.</param>
    public TwoPhaseAlgorithm(string tablePath)
    {
        TablePath = tablePath;
        AddSolutionSteps();
    }

    public override string Name => "Two Phase Algorithm";

    /// <summary>The folder of the table files.</summary>
    public string TablePath { get; set; }

    /// <summary>Limit of the total solution length; every <see cref="Solve"/> sets it to 30.</summary>
    public int MaxDepth { get; set; } = 30;

    /// <summary>Search time limit in units of 1024 ms; every <see cref="Solve"/> sets it to 10000.</summary>
    public long TimeOut { get; set; } = 10000;

    public override void Solve(Rubik cube)
    {
        Rubik = cube.DeepClone();
        _coordCube = ToCoordCube(cube);
        MaxDepth = 30;
        TimeOut = 10000;
        Algorithm = new Algorithm();
        InitStandardCube();
        GetSolution();
        RemoveUnnecessaryMoves();
    }

    public override void AddSolutionSteps()
    {
        SolutionSteps = new();
        AddSolutionStep(InitMoveTablesStep, InitMoveTables, SolutionStepType.Initialization);
        AddSolutionStep(InitPruningTablesStep, InitPruningTables, SolutionStepType.Initialization);
        AddSolutionStep(SearchStep, Solution, SolutionStepType.Standard);
    }

    /// <summary>The search step: finds the first solution and makes its moves on the working copy.</summary>
    public void Solution()
    {
        var length = Shorter is null ? Search() : SearchThreeWays();
        for (var k = 0; k < length; k++)
            SolverMove(IntsToLayerMove(ax[k], po[k]));
    }

    /// <summary>The layer move of a face (axis 0–5 = U, R, F, D, L, B) and power (1 clockwise, 2 half, 3 counter-clockwise).</summary>
    public static LayerMove IntsToLayerMove(int axis, int power)
    {
        var suffix = power switch { 3 => "'", 2 => "2", _ => "" };
        return LayerMove.Parse(string.Format("{0}{1}", FaceLetters[axis], suffix));
    }
}
