namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// The two-phase solver: converts the cube to coordinates, loads or builds its tables from
/// <see cref="TablePath"/> and takes the first solution its iterative-deepening search finds.
/// </summary>
public partial class TwoPhaseAlgorithm
{
    private const int SearchDepths = 31;

    /// <summary>The folder of the table files.</summary>
    public string TablePath { get; set; }

    /// <summary>Limit of the total solution length.</summary>
    public int MaxDepth { get; set; } = 30;

    /// <summary>Search time limit in units of 1024 ms.</summary>
    public long TimeOut { get; set; } = 10000;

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

    public CoordCube[] moves = new CoordCube[CoordCube.MoveCount];

    public TwoPhaseAlgorithm(string tablePath)
    {
        TablePath = tablePath;
    }
}
