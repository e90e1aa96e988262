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
        _twistMove = loaded._twistMove;
        _flipMove = loaded._flipMove;
        parityMove = loaded.parityMove;
        _frToBrMove = loaded._frToBrMove;
        _urfToDlfMove = loaded._urfToDlfMove;
        _urToUlMove = loaded._urToUlMove;
        _ubToDfMove = loaded._ubToDfMove;
        _urToDfMove = loaded._urToDfMove;
        _mergeMove = loaded._mergeMove;
        _sliceFlipPrun = loaded._sliceFlipPrun;
        _sliceTwistPrun = loaded._sliceTwistPrun;
        _sliceURFtoDLFPrun = loaded._sliceURFtoDLFPrun;
        _sliceURtoDFPrun = loaded._sliceURtoDFPrun;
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
