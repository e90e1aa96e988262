namespace Tesseron.Core.Solver.TwoPhase;

public partial class TwoPhaseAlgorithm
{
    // A quarter turn changes the corner parity, a half turn keeps it.
    private static readonly short[,] FixedParityMove =
    {
        { 1, 0, 1, 1, 0, 1, 1, 0, 1, 1, 0, 1, 1, 0, 1, 1, 0, 1 },
        { 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0 },
    };

    public void InitParityMove() => parityMove = (short[,])FixedParityMove.Clone();

    public void InitTwistMoveTable() =>
        twistMove = LoadOrBuildMoveTable(TwistMoveFile, N_TWIST, (c, i) => c.SetTwist((short)i), c => c.GetTwist());

    public void InitFlipMoveTable() =>
        flipMove = LoadOrBuildMoveTable(FlipMoveFile, N_FLIP, (c, i) => c.SetFlip((short)i), c => c.GetFlip());

    public void InitFRtoBR_MoveTable() =>
        FRtoBR_Move = LoadOrBuildMoveTable(FRtoBRMoveFile, N_FRtoBR, (c, i) => c.SetFRtoBR((short)i), c => c.GetFRtoBR());

    public void InitURFtoDLF_MoveTable() =>
        URFtoDLF_Move = LoadOrBuildMoveTable(URFtoDLFMoveFile, N_URFtoDLF, (c, i) => c.SetURFtoDLF((short)i), c => c.GetURFtoDLF());

    public void InitURtoUL_MoveTable() =>
        URtoUL_Move = LoadOrBuildMoveTable(URtoULMoveFile, N_URtoUL, (c, i) => c.SetURtoUL((short)i), c => c.GetURtoUL());

    public void InitUBtoDF_MoveTable() =>
        UBtoDF_Move = LoadOrBuildMoveTable(UBtoDFMoveFile, N_UBtoDF, (c, i) => c.SetUBtoDF((short)i), c => c.GetUBtoDF());

    // Moves that carry one of the six edges into the middle layer give values of 20160 or more; they are kept
    // as their low 16 bits and never read, because the search uses this table with phase-2 moves only.
    public void InitURtoDF_MoveTable() =>
        URtoDF_Move = LoadOrBuildMoveTable(URtoDFMoveFile, N_URtoDF, (c, i) => c.SetURtoDF(i), c => unchecked((short)c.GetURtoDF()));

    public void InitMergeURtoULandUBtoDF()
    {
        var path = TableFilePath(MergeMoveFile);
        if (LoadMoveTableSuccessful(path, N_MERGE, N_MERGE, out var table))
        {
            mergeURtoULandUBtoDF = table;
            return;
        }
        for (short uRtoUL = 0; uRtoUL < N_MERGE; uRtoUL++)
            for (short uBtoDF = 0; uBtoDF < N_MERGE; uBtoDF++)
                table[uRtoUL, uBtoDF] = (short)CoordCube.GetURtoDF(uRtoUL, uBtoDF);
        SaveMoveTable(path, table);
        NoteRebuilt(MergeMoveFile);
        mergeURtoULandUBtoDF = table;
    }

    // One scratch cube serves the whole table: whatever the coordinate does not set carries over from the
    // previous entry and does not influence the coordinate read back.
    private short[,] LoadOrBuildMoveTable(string fileName, int rows, Action<CoordCube, int> set, Func<CoordCube, short> get)
    {
        var path = TableFilePath(fileName);
        if (LoadMoveTableSuccessful(path, N_MOVE, rows, out var table))
            return table;
        var cube = new CoordCube();
        for (var row = 0; row < rows; row++)
        {
            for (var move = 0; move < N_MOVE; move++)
            {
                set(cube, row);
                cube.Multiply(moves[move]);
                table[row, move] = get(cube);
            }
        }
        SaveMoveTable(path, table);
        NoteRebuilt(fileName);
        return table;
    }
}
