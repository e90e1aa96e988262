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
        (s, t) => s._twistMove = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetTwist((short)i), c => c.GetTwist()), IsPermutationTable);

    private static readonly MoveTableKind FlipKind = new(FlipMoveFile, N_MOVE, N_FLIP,
        (s, t) => s._flipMove = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetFlip((short)i), c => c.GetFlip()), IsPermutationTable);

    private static readonly MoveTableKind FRtoBRKind = new(FRtoBRMoveFile, N_MOVE, N_FRtoBR,
        (s, t) => s._frToBrMove = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetFRtoBR((short)i), c => c.GetFRtoBR()), IsPermutationTable);

    private static readonly MoveTableKind URFtoDLFKind = new(URFtoDLFMoveFile, N_MOVE, N_URFtoDLF,
        (s, t) => s._urfToDlfMove = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetURFtoDLF((short)i), c => c.GetURFtoDLF()), IsPermutationTable);

    private static readonly MoveTableKind URtoULKind = new(URtoULMoveFile, N_MOVE, N_URtoUL,
        (s, t) => s._urToUlMove = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetURtoUL((short)i), c => c.GetURtoUL()), IsPermutationTable);

    private static readonly MoveTableKind UBtoDFKind = new(UBtoDFMoveFile, N_MOVE, N_UBtoDF,
        (s, t) => s._ubToDfMove = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetUBtoDF((short)i), c => c.GetUBtoDF()), IsPermutationTable);

    // Moves that carry one of the six edges into the middle layer give values of 20160 or more; they are kept
    // as their low 16 bits and never read, because the search uses this table with phase-2 moves only.
    private static readonly MoveTableKind URtoDFKind = new(URtoDFMoveFile, N_MOVE, N_URtoDF,
        (s, t) => s._urToDfMove = t, (s, t) => s.FillMoveTable(t, (c, i) => c.SetURtoDF(i), c => unchecked((short)c.GetURtoDF())), IsPhase2Table);

    private static readonly MoveTableKind MergeKind = new(MergeMoveFile, N_MERGE, N_MERGE,
        (s, t) => s._mergeMove = t, (_, t) => FillMergeTable(t), IsMergeTable);

    private static readonly MoveTableKind[] MoveTableKinds =
        [TwistKind, FlipKind, FRtoBRKind, URFtoDLFKind, URtoULKind, UBtoDFKind, URtoDFKind, MergeKind];

    /// <summary>
    /// The first table step: the move cubes, then every move table, read in place from the image of their text
    /// files when it is up to date, or else loaded from its file or built and written. All files are read and
    /// parsed together; the tables that have to be built depend only on the move cubes, so those are built
    /// side by side.
    /// </summary>
    public void InitMoveTables()
    {
        InitMoves();
        InitParityMove();
        _checkedFiles = ReadCheckedFiles();
        if (!_distrustTableFiles && TryMapMoveTableImage())
        {
            CheckedFiles.SaveIfChanged();
            return;
        }
        var loaded = _distrustTableFiles
            ? new short[,]?[MoveTableKinds.Length]
            : TableFile.TryReadMoveTables(
                MoveTableKinds.Select(k => new TableFile.MoveTableFile(TableFilePath(k.FileName), k.Columns, k.Rows)).ToArray());
        var builds = new List<Action>();
        for (var i = 0; i < MoveTableKinds.Length; i++)
        {
            var kind = MoveTableKinds[i];
            if (Accepted(kind, loaded[i]) is { } table)
                kind.Store(this, new TableCells<short>(table));
            else
                builds.Add(() => Build(kind, new short[kind.Rows, kind.Columns]));
        }
        BuildSideBySide(builds);
        KeepMoveTableImage();
        CheckedFiles.SaveIfChanged();
    }

    // The image is only a faster way to the text files' values: it is checked as they would be, once, and
    // then vouched for until it is written again; any trouble with it leaves the text files to be read as before.
    private bool TryMapMoveTableImage()
    {
        var path = TableFilePath(TableFile.MoveTableImageName);
        if (TableFile.MapMoveTableImage(path, MoveTableKinds.Select(k => (TableFilePath(k.FileName), k.Rows * k.Columns)).ToArray())
            is not var (image, tables))
            return false;
        if (!CheckedFiles.Vouches(TableFile.MoveTableImageName, image.Stamp))
        {
            for (var i = 0; i < MoveTableKinds.Length; i++)
            {
                if (!MoveTableKinds[i].IsSound(tables[i].Span))
                {
                    image.Dispose();
                    return false;
                }
            }
            CheckedFiles.Add(TableFile.MoveTableImageName, image.Stamp);
        }
        for (var i = 0; i < MoveTableKinds.Length; i++)
            MoveTableKinds[i].Store(this, tables[i]);
        return true;
    }

    private void KeepMoveTableImage()
    {
        if (UnkeptTables.Count > 0)
            return;
        RemoveStaleTemporaries();
        var path = TableFilePath(TableFile.MoveTableImageName);
        try
        {
            TableFile.WriteMoveTableImage(path, MoveTableKinds.Select(k => (TableFilePath(k.FileName), CellsOf(k))).ToArray());
            CheckedFiles.Add(TableFile.MoveTableImageName, FileStamp.Of(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next solve reads the text files again, as it would without the image.
        }
    }

    private TableCells<short> CellsOf(MoveTableKind kind) =>
        kind.FileName switch
        {
            TwistMoveFile => _twistMove,
            FlipMoveFile => _flipMove,
            FRtoBRMoveFile => _frToBrMove,
            URFtoDLFMoveFile => _urfToDlfMove,
            URtoULMoveFile => _urToUlMove,
            UBtoDFMoveFile => _ubToDfMove,
            URtoDFMoveFile => _urToDfMove,
            _ => _mergeMove,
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
            kind.Store(this, new TableCells<short>(table));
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
        if (loaded is not null && kind.IsSound(Flat(loaded)))
            return loaded;
        NoteIfDamaged(kind.FileName);
        return null;
    }

    private void Build(MoveTableKind kind, short[,] table)
    {
        kind.Fill(this, table);
        Keep(kind.FileName, () => SaveMoveTable(TableFilePath(kind.FileName), table));
        kind.Store(this, new TableCells<short>(table));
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

    private static bool IsPermutationTable(ReadOnlySpan<short> cells) => MovesEachValueOnce(cells, phase2Only: false);

    private static bool IsPhase2Table(ReadOnlySpan<short> cells) => MovesEachValueOnce(cells, phase2Only: true);

    private static void FillMergeTable(short[,] table)
    {
        for (short uRtoUL = 0; uRtoUL < N_MERGE; uRtoUL++)
            for (short uBtoDF = 0; uBtoDF < N_MERGE; uBtoDF++)
                table[uRtoUL, uBtoDF] = (short)CoordCube.GetURtoDF(uRtoUL, uBtoDF);
    }

    private delegate bool CellsCheck(ReadOnlySpan<short> cells);

    private sealed record MoveTableKind(
        string FileName, int Columns, int Rows, Action<TwoPhaseAlgorithm, TableCells<short>> Store,
        Action<TwoPhaseAlgorithm, short[,]> Fill, CellsCheck IsSound);
}
