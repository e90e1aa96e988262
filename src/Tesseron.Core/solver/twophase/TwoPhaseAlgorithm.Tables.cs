using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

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

    /// <summary>The table files this solver had to compute and write because they were missing or damaged.</summary>
    public IReadOnlyCollection<string> RebuiltTables => _rebuiltTables;

    // A failed build (an unwritable folder, say) fails the step with its own message, not a wrapper's.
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

    private void NoteRebuilt(string fileName) => _rebuiltTables.Enqueue(fileName);
}
