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

    public short[,] twistMove = new short[0, 0];
    public short[,] flipMove = new short[0, 0];
    public short[,] parityMove = new short[0, 0];
    public short[,] FRtoBR_Move = new short[0, 0];
    public short[,] URFtoDLF_Move = new short[0, 0];
    public short[,] URtoUL_Move = new short[0, 0];
    public short[,] UBtoDF_Move = new short[0, 0];
    public short[,] URtoDF_Move = new short[0, 0];
    public short[,] mergeURtoULandUBtoDF = new short[0, 0];

    public byte[] sliceFlipPrun = [];
    public byte[] sliceTwistPrun = [];
    public byte[] sliceURFtoDLF_Prun = [];
    public byte[] sliceURtoDF_Prun = [];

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
    // solve builds it again.
    private void Keep(string fileName, Action save)
    {
        try
        {
            save();
            _rebuiltTables.Enqueue(fileName);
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

    private void RemoveStaleTemporaries() =>
        AtomicFile.RemoveStaleTemporaries(TablePath, [.. TableFileNames, Phase1DistanceFile, OrientationClasses.FileName, TableFile.MoveTableImageName]);
}
