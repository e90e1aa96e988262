using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Tesseron.IO;

namespace Tesseron.Core.Solver.TwoPhase;

// The thirteen tables: move tables (coordinate × move → coordinate) and pruning tables (4-bit distances).
public partial class TwoPhaseAlgorithm
{
    public const int N_TWIST = 2187;
    public const int N_FLIP = 2048;
    public const int N_SLICE1 = 495;
    public const int N_SLICE2 = 24;
    public const int N_PARITY = 2;
    public const int N_FRtoBR = 11880;
    public const int N_URFtoDLF = 20160;
    public const int N_URtoDF = 20160;
    public const int N_URtoUL = 1320;
    public const int N_UBtoDF = 1320;
    public const int N_MERGE = 336;
    public const int N_MOVE = CoordCube.MoveCount;

    public const string TwistMoveFile = "twist_move.file";
    public const string FlipMoveFile = "flip_move.file";
    public const string FRtoBRMoveFile = "fr_to_br_move.file";
    public const string URFtoDLFMoveFile = "urf_to_dlf_move.file";
    public const string URtoULMoveFile = "ur_to_ul_move.file";
    public const string UBtoDFMoveFile = "ub_to_df_move.file";
    public const string URtoDFMoveFile = "ur_to_df_move.file";
    public const string MergeMoveFile = "merge_move.file";
    public const string SliceFlipPrunFile = "slice_flip_prun.file";
    public const string SliceTwistPrunFile = "slice_twist_prun.file";
    public const string SliceURFtoDLFPrunFile = "slice_urf_to_dlf_prun.file";
    public const string SliceURtoDFPrunFile = "slice_ur_to_df_prun.file";

    /// <summary>The twelve table files, in the order the table steps take them.</summary>
    public static IReadOnlyList<string> TableFileNames { get; } =
    [
        TwistMoveFile, FlipMoveFile, FRtoBRMoveFile, URFtoDLFMoveFile, URtoULMoveFile, UBtoDFMoveFile,
        URtoDFMoveFile, MergeMoveFile, SliceFlipPrunFile, SliceTwistPrunFile, SliceURFtoDLFPrunFile,
        SliceURtoDFPrunFile,
    ];

    // The tables as the search reads them: arrays, or cells in place in mapped files. The named tables are views
    // of them as arrays, copied out of a mapping the first time they are asked for.
    private TableCells<short> _twistMove = new(new short[0, 0]);
    private TableCells<short> _flipMove = new(new short[0, 0]);
    private TableCells<short> _frToBrMove = new(new short[0, 0]);
    private TableCells<short> _urfToDlfMove = new(new short[0, 0]);
    private TableCells<short> _urToUlMove = new(new short[0, 0]);
    private TableCells<short> _ubToDfMove = new(new short[0, 0]);
    private TableCells<short> _urToDfMove = new(new short[0, 0]);
    private TableCells<short> _mergeMove = new(new short[0, 0]);
    private TableCells<byte> _sliceFlipPrun = new(Array.Empty<byte>());
    private TableCells<byte> _sliceTwistPrun = new(Array.Empty<byte>());
    private TableCells<byte> _sliceURFtoDLFPrun = new(Array.Empty<byte>());
    private TableCells<byte> _sliceURtoDFPrun = new(Array.Empty<byte>());

    public short[,] twistMove { get => MoveTable(_twistMove, N_TWIST); set => _twistMove = new(value); }

    public short[,] flipMove { get => MoveTable(_flipMove, N_FLIP); set => _flipMove = new(value); }

    public short[,] parityMove = new short[0, 0];

    public short[,] FRtoBR_Move { get => MoveTable(_frToBrMove, N_FRtoBR); set => _frToBrMove = new(value); }

    public short[,] URFtoDLF_Move { get => MoveTable(_urfToDlfMove, N_URFtoDLF); set => _urfToDlfMove = new(value); }

    public short[,] URtoUL_Move { get => MoveTable(_urToUlMove, N_URtoUL); set => _urToUlMove = new(value); }

    public short[,] UBtoDF_Move { get => MoveTable(_ubToDfMove, N_UBtoDF); set => _ubToDfMove = new(value); }

    public short[,] URtoDF_Move { get => MoveTable(_urToDfMove, N_URtoDF); set => _urToDfMove = new(value); }

    public short[,] mergeURtoULandUBtoDF
    {
        get => _mergeMove.AsArray(() => new short[N_MERGE, N_MERGE]);
        set => _mergeMove = new(value);
    }

    public byte[] sliceFlipPrun { get => PruningTable(_sliceFlipPrun); set => _sliceFlipPrun = new(value); }

    public byte[] sliceTwistPrun { get => PruningTable(_sliceTwistPrun); set => _sliceTwistPrun = new(value); }

    public byte[] sliceURFtoDLF_Prun { get => PruningTable(_sliceURFtoDLFPrun); set => _sliceURFtoDLFPrun = new(value); }

    public byte[] sliceURtoDF_Prun { get => PruningTable(_sliceURtoDFPrun); set => _sliceURtoDFPrun = new(value); }

    private static short[,] MoveTable(TableCells<short> cells, int rows) => cells.AsArray(() => new short[rows, N_MOVE]);

    private static byte[] PruningTable(TableCells<byte> cells) => cells.AsArray(() => new byte[cells.Length]);

    private const int SliceFlipEntries = N_SLICE1 * N_FLIP;
    private const int SliceTwistEntries = N_SLICE1 * N_TWIST;
    private const int SliceURFtoDLFEntries = N_SLICE2 * N_URFtoDLF * N_PARITY;
    private const int SliceURtoDFEntries = N_SLICE2 * N_URtoDF * N_PARITY;

    private readonly ConcurrentQueue<string> _rebuiltTables = new();
    private readonly ConcurrentQueue<string> _damagedTables = new();
    private readonly ConcurrentQueue<(string FileName, string Reason)> _unkeptTables = new();

    // Set when a solution failed its check: every table is then built afresh, whatever its file says.
    private bool _distrustTableFiles;

    /// <summary>The table files this solver computed and wrote because they were missing or damaged.</summary>
    public IReadOnlyCollection<string> RebuiltTables => _rebuiltTables;

    /// <summary>
    /// The table files that were there but wrong: unreadable, failing a check on load, or distrusted because
    /// a solution made with them did not solve the cube.
    /// </summary>
    public IReadOnlyCollection<string> DamagedTables => _damagedTables;

    /// <summary>The tables this solver built but could not write, with the reason; it used them from memory.</summary>
    public IReadOnlyCollection<(string FileName, string Reason)> UnkeptTables => _unkeptTables;

    /// <summary>Where the solver says that its table files were damaged or could not be kept; called on the solving thread.</summary>
    public Action<string>? Log { get; set; }

    // A failed build fails the step with its own message, not a wrapper's.
    private static void BuildSideBySide(List<Action> builds)
    {
        try
        {
            Parallel.Invoke([.. builds]);
        }
        catch (AggregateException e) when (e.InnerExceptions.Count > 0)
        {
            ExceptionDispatchInfo.Capture(e.InnerExceptions[0]).Throw();
        }
    }

    private string TableFilePath(string fileName) => Path.Combine(TablePath, fileName);

    // A table the solve cannot keep on disk is still good in memory: the solve goes on with it, and the next
    // solve builds it again. A file written from built values needs no check, so the record vouches for it.
    private void Keep(string fileName, Action save)
    {
        RemoveStaleTemporaries();
        try
        {
            save();
            _rebuiltTables.Enqueue(fileName);
            CheckedFiles.Add(fileName, FileStamp.Of(TableFilePath(fileName)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unkeptTables.Enqueue((fileName, e.Message));
        }
    }

    private void NoteIfDamaged(string fileName)
    {
        if (_distrustTableFiles || File.Exists(TableFilePath(fileName)))
            _damagedTables.Enqueue(fileName);
    }

    // The table files that passed their checks, read at the start of the table steps; a distrusted solve
    // starts from an empty record, so whatever it does not write anew is checked in full next time.
    private CheckedTableFiles? _checkedFiles;

    private CheckedTableFiles CheckedFiles => _checkedFiles ??= ReadCheckedFiles();

    private CheckedTableFiles ReadCheckedFiles()
    {
        var record = CheckedTableFiles.Read(TablePath);
        if (_distrustTableFiles)
            record.ForgetAll();
        return record;
    }

    // Leftovers of killed writers only matter to a solve that writes: one that only reads never looks for them.
    private bool _temporariesRemoved;

    private void RemoveStaleTemporaries()
    {
        if (_temporariesRemoved)
            return;
        _temporariesRemoved = true;
        AtomicFile.RemoveStaleTemporaries(TablePath,
            [.. TableFileNames, Phase1DistanceFile, OrientationClasses.FileName, TableFile.MoveTableImageName, CheckedTableFiles.FileName]);
    }
}
