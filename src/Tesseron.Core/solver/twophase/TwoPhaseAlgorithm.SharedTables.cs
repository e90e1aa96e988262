using Tesseron.Core.Model;

namespace Tesseron.Core.Solver.TwoPhase;

public partial class TwoPhaseAlgorithm
{
    /// <summary>
    /// Takes the move cubes and every table of a solver that has run both table steps. The tables are only
    /// ever read, so any number of solvers on any number of threads may share one loaded set.
    /// </summary>
    public void ShareTablesOf(TwoPhaseAlgorithm loaded)
    {
        moves = loaded.moves;
        twistMove = loaded.twistMove;
        flipMove = loaded.flipMove;
        parityMove = loaded.parityMove;
        FRtoBR_Move = loaded.FRtoBR_Move;
        URFtoDLF_Move = loaded.URFtoDLF_Move;
        URtoUL_Move = loaded.URtoUL_Move;
        UBtoDF_Move = loaded.UBtoDF_Move;
        URtoDF_Move = loaded.URtoDF_Move;
        mergeURtoULandUBtoDF = loaded.mergeURtoULandUBtoDF;
        sliceFlipPrun = loaded.sliceFlipPrun;
        sliceTwistPrun = loaded.sliceTwistPrun;
        sliceURFtoDLF_Prun = loaded.sliceURFtoDLF_Prun;
        sliceURtoDF_Prun = loaded.sliceURtoDF_Prun;
        flipTwistPrun = loaded.flipTwistPrun;
        phase1Distances = loaded.phase1Distances;
    }

    /// <summary>
    /// <see cref="Solve"/> for a solver whose tables are already in place (loaded, or shared with
    /// <see cref="ShareTablesOf"/>): the same conversion, search and shortening, so the same solution, without
    /// running the table steps or raising step reports. Returns the final move list.
    /// </summary>
    public List<IMove> SolveWithLoadedTables(Rubik cube)
    {
        StartSolveClock();
        Rubik = cube.DeepClone();
        _coordCube = ToCoordCube(cube);
        MaxDepth = 30;
        TimeOut = 10000;
        Algorithm = new Algorithm();
        InitStandardCube();
        Solution();
        _movesOfStep.Clear();
        RemoveUnnecessaryMoves();
        return Algorithm.Moves;
    }
}
