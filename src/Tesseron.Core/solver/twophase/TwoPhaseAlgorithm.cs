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
    internal readonly int[] distPhase1 = new int[SearchDepths];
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

    /// <summary>
    /// Solves a copy of the cube and checks the shortened solution on a second copy. A solution that does not
    /// solve it can only come from tables that passed their load checks and are still wrong: they are then
    /// all built afresh and the solve is run once more. A cube no turns can solve, or a second failure, ends
    /// the run with an error instead of a final report.
    /// </summary>
    public override void Solve(Rubik cube)
    {
        StartSolveClock();
        Rubik = cube.DeepClone();
        var start = Rubik.DeepClone();
        _coordCube = ToCoordCube(cube);
        MaxDepth = 30;
        TimeOut = 10000;
        Algorithm = new Algorithm();
        InitStandardCube();
        try
        {
            if (TrySolution(start))
                return;
            if (!_coordCube.IsSolvable())
                throw new InvalidOperationException(UnsolvableCube);
            _distrustTableFiles = true;
            Rubik = start.DeepClone();
            Algorithm = new Algorithm();
            if (!TrySolution(start))
                throw new InvalidOperationException(UnsolvedWithFreshTables);
        }
        finally
        {
            ReportTableTrouble();
        }
    }

    internal const string UnsolvableCube =
        "The cube cannot be solved: no sequence of turns reaches it from a solved cube.";

    internal const string UnsolvedWithFreshTables =
        "The solution found does not solve the cube, even with freshly built tables.";

    // Runs the steps and the shortening; true when the moves handed out solve the cube. Wrong table values
    // can also send the search past the end of a table, or leave a cube without a nearer neighbour in the
    // distance table, which counts as a failed try, not as a broken solver.
    private bool TrySolution(Rubik start)
    {
        try
        {
            GetSolution();
        }
        catch (Exception e) when (e is IndexOutOfRangeException or InvalidDataException)
        {
            _movesOfStep.Clear();
            return false;
        }
        RemoveUnnecessaryMoves();
        var check = start.DeepClone();
        foreach (var move in Algorithm.Moves)
            check.RotateLayer(move);
        return IsSolved(check);
    }

    private void ReportTableTrouble()
    {
        if (Log is not { } log)
            return;
        if (DamagedTables.Count > 0)
            log($"The tables in {TablePath} were damaged and have been rebuilt.");
        var unkept = UnkeptTables.FirstOrDefault();
        if (unkept.FileName is not null)
            log($"The tables could not be kept in {TablePath} ({unkept.Reason}); this solve uses the ones built in memory.");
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
        var length = SolutionLength();
        for (var k = 0; k < length; k++)
            SolverMove(IntsToLayerMove(ax[k], po[k]));
    }

    // A cube a few moves from solved gets its shortest solution from the direct search. The two-phase search
    // still runs for the first solution, and its answer stands unless the direct one is shorter as the user
    // sees it; a search for shorter solutions could not beat the direct one, so it does not run.
    private int SolutionLength()
    {
        var direct = _coordCube.IsSolvable() ? DirectSearch(DirectSearchDepth) : -1;
        if (direct >= 0 && Shorter is not null)
            return direct;
        var (axes, powers) = (ax[..Math.Max(0, direct)], po[..Math.Max(0, direct)]);
        var length = Shorter is null ? Search() : SearchThreeWays();
        // The searches read tables in place in mapped files, which this solver keeps mapped: it must outlive them.
        GC.KeepAlive(this);
        if (direct < 0 || (length >= 0 && TidiedLength(ax, po, length) <= direct))
            return length;
        axes.CopyTo(ax, 0);
        powers.CopyTo(po, 0);
        return direct;
    }

    /// <summary>The layer move of a face (axis 0–5 = U, R, F, D, L, B) and power (1 clockwise, 2 half, 3 counter-clockwise).</summary>
    public static LayerMove IntsToLayerMove(int axis, int power)
    {
        var suffix = power switch { 3 => "'", 2 => "2", _ => "" };
        return LayerMove.Parse(string.Format("{0}{1}", FaceLetters[axis], suffix));
    }
}
