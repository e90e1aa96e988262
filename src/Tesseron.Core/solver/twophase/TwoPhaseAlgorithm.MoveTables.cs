namespace Tesseron.Core.Solver.TwoPhase;

public partial class TwoPhaseAlgorithm
{
    // A quarter turn changes the corner parity, a half turn keeps it.
    private static readonly short[,] FixedParityMove =
    {
        { 1, 0, 1, 1, 0, 1, 1, 0, 1, 1, 0, 1, 1, 0, 1, 1, 0, 1 },
        { 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0, 0, 1, 0 },
    };

    private static readonly MoveTableKind TwistKind = new(TwistMoveFile, N_MOVE, N_TWIST,
        (s, t) => s.twistMove = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetTwist((short)i), c => c.GetTwist()), IsPermutationTable);

    private static readonly MoveTableKind FlipKind = new(FlipMoveFile, N_MOVE, N_FLIP,
        (s, t) => s.flipMove = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetFlip((short)i), c => c.GetFlip()), IsPermutationTable);

    private static readonly MoveTableKind FRtoBRKind = new(FRtoBRMoveFile, N_MOVE, N_FRtoBR,
        (s, t) => s.FRtoBR_Move = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetFRtoBR((short)i), c => c.GetFRtoBR()), IsPermutationTable);

    private static readonly MoveTableKind URFtoDLFKind = new(URFtoDLFMoveFile, N_MOVE, N_URFtoDLF,
        (s, t) => s.URFtoDLF_Move = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetURFtoDLF((short)i), c => c.GetURFtoDLF()), IsPermutationTable);

    private static readonly MoveTableKind URtoULKind = new(URtoULMoveFile, N_MOVE, N_URtoUL,
        (s, t) => s.URtoUL_Move = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetURtoUL((short)i), c => c.GetURtoUL()), IsPermutationTable);

    private static readonly MoveTableKind UBtoDFKind = new(UBtoDFMoveFile, N_MOVE, N_UBtoDF,
        (s, t) => s.UBtoDF_Move = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetUBtoDF((short)i), c => c.GetUBtoDF()), IsPermutationTable);

    // Moves that carry one of the six edges into the middle layer give values of 20160 or more; they are kept
    // as their low 16 bits and never read, because the search uses this table with phase-2 moves only.
    private static readonly MoveTableKind URtoDFKind = new(URtoDFMoveFile, N_MOVE, N_URtoDF,
        (s, t) => s.URtoDF_Move = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetURtoDF(i), c => unchecked((short)c.GetURtoDF())), IsPhase2Table);

    private static readonly MoveTableKind MergeKind = new(MergeMoveFile, N_MERGE, N_MERGE,
        (s, t) => s.mergeURtoULandUBtoDF = t, (_, t) => FillMergeTable(t), IsMergeTable);

    private static readonly MoveTableKind[] MoveTableKinds =
        [TwistKind, FlipKind, FRtoBRKind, URFtoDLFKind, URtoULKind, UBtoDFKind, URtoDFKind, MergeKind];

    /// <summary>
    /// The first table step: the move cubes, then every move table loaded from its file or built and written.
    /// All files are read and parsed together; the tables that have to be built depend only on the move
    /// cubes, so those are built side by side.
    /// </summary>
    public void InitMoveTables()
    {
        InitMoves();
        InitParityMove();
        RemoveStaleTemporaries();
        if (!_distrustTableFiles && TryLoadMoveTableImage())
            return;
        var loaded = _distrustTableFiles
            ? new short[,]?[MoveTableKinds.Length]
            : TableFile.TryReadMoveTables(
                MoveTableKinds.Select(k => new TableFile.MoveTableFile(TableFilePath(k.FileName), k.Columns, k.Rows)).ToArray());
        var builds = new List<Action>();
        for (var i = 0; i < MoveTableKinds.Length; i++)
        {
            var kind = MoveTableKinds[i];
            if (Accepted(kind, loaded[i]) is { } table)
                kind.Store(this, table);
            else
                builds.Add(() => Build(kind, new short[kind.Rows, kind.Columns]));
        }
        BuildSideBySide(builds);
        KeepMoveTableImage();
    }

    // The image is only a faster way to the text files' values: every check a loaded table passes, its
    // tables pass too, and any trouble with it leaves the text files to be read as before.
    private bool TryLoadMoveTableImage()
    {
        var tables = MoveTableKinds.Select(k => (TableFilePath(k.FileName), new short[k.Rows, k.Columns])).ToArray();
        if (!TableFile.TryReadMoveTableImage(TableFilePath(TableFile.MoveTableImageName), tables))
            return false;
        for (var i = 0; i < MoveTableKinds.Length; i++)
            if (!MoveTableKinds[i].IsSound(tables[i].Item2))
                return false;
        for (var i = 0; i < MoveTableKinds.Length; i++)
            MoveTableKinds[i].Store(this, tables[i].Item2);
        return true;
    }

    private void KeepMoveTableImage()
    {
        if (UnkeptTables.Count > 0)
            return;
        var tables = MoveTableKinds.Select(k => (TableFilePath(k.FileName), MoveTableOf(k))).ToArray();
        try
        {
            TableFile.WriteMoveTableImage(TableFilePath(TableFile.MoveTableImageName), tables);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next solve reads the text files again, as it would without the image.
        }
    }

    private short[,] MoveTableOf(MoveTableKind kind) =>
        kind.FileName switch
        {
            TwistMoveFile => twistMove,
            FlipMoveFile => flipMove,
            FRtoBRMoveFile => FRtoBR_Move,
            URFtoDLFMoveFile => URFtoDLF_Move,
            URtoULMoveFile => URtoUL_Move,
            UBtoDFMoveFile => UBtoDF_Move,
            URtoDFMoveFile => URtoDF_Move,
            _ => mergeURtoULandUBtoDF,
        };

    public void InitMoves() => moves = CoordCube.BuildMoveCubes();

    public void InitParityMove() => parityMove = (short[,])FixedParityMove.Clone();

    public void InitTwistMoveTable() => LoadOrBuild(TwistKind);

    public void InitFlipMoveTable() => LoadOrBuild(FlipKind);

    public void InitFRtoBR_MoveTable() => LoadOrBuild(FRtoBRKind);

    public void InitURFtoDLF_MoveTable() => LoadOrBuild(URFtoDLFKind);

    public void InitURtoUL_MoveTable() => LoadOrBuild(URtoULKind);

    public void InitUBtoDF_MoveTable() => LoadOrBuild(UBtoDFKind);

    public void InitURtoDF_MoveTable() => LoadOrBuild(URtoDFKind);

    public void InitMergeURtoULandUBtoDF() => LoadOrBuild(MergeKind);

    private void LoadOrBuild(MoveTableKind kind)
    {
        if (TryLoad(kind, out var table))
            kind.Store(this, table);
        else
            Build(kind, table);
    }

    private bool TryLoad(MoveTableKind kind, out short[,] table)
    {
        short[,]? loaded = null;
        if (!_distrustTableFiles && LoadMoveTableSuccessful(TableFilePath(kind.FileName), kind.Columns, kind.Rows, out var read))
            loaded = read;
        if (Accepted(kind, loaded) is { } sound)
        {
            table = sound;
            return true;
        }
        table = new short[kind.Rows, kind.Columns];
        return false;
    }

    // The loaded table when it passes its checks; null otherwise, noting a file that is there but unsound.
    private short[,]? Accepted(MoveTableKind kind, short[,]? loaded)
    {
        if (loaded is not null && kind.IsSound(loaded))
            return loaded;
        NoteIfDamaged(kind.FileName);
        return null;
    }

    private void Build(MoveTableKind kind, short[,] table)
    {
        kind.Fill(this, table);
        Keep(kind.FileName, () => SaveMoveTable(TableFilePath(kind.FileName), table));
        kind.Store(this, table);
    }

    // One scratch cube serves the whole table: whatever the coordinate does not set carries over from the
    // previous entry and does not influence the coordinate read back.
    private void FillMoveTable(short[,] table, Action<CoordCube, int> set, Func<CoordCube, short> get)
    {
        var cube = new CoordCube();
        for (var row = 0; row < table.GetLength(0); row++)
        {
            for (var move = 0; move < N_MOVE; move++)
            {
                set(cube, row);
                cube.Multiply(moves[move]);
                table[row, move] = get(cube);
            }
        }
    }

    private static bool IsPermutationTable(short[,] table) => MovesEachValueOnce(table, phase2Only: false);

    private static bool IsPhase2Table(short[,] table) => MovesEachValueOnce(table, phase2Only: true);

    private static void FillMergeTable(short[,] table)
    {
        for (short uRtoUL = 0; uRtoUL < N_MERGE; uRtoUL++)
            for (short uBtoDF = 0; uBtoDF < N_MERGE; uBtoDF++)
                table[uRtoUL, uBtoDF] = (short)CoordCube.GetURtoDF(uRtoUL, uBtoDF);
    }

    private sealed record MoveTableKind(
        string FileName, int Columns, int Rows, Action<TwoPhaseAlgorithm, short[,]> Store,
        Action<TwoPhaseAlgorithm, short[,]> Fill, Func<short[,], bool> IsSound);
}
