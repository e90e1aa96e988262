using Tesseron.IO;

namespace Tesseron.Core.Solver.TwoPhase;

public partial class TwoPhaseAlgorithm
{
    /// <summary>Reads a move table file of lengthY lines of lengthX values; throws on any defect.</summary>
    public static short[,] LoadMoveTable(string filename, int lengthX, int lengthY) =>
        TableFile.ReadMoveTable(filename, lengthX, lengthY);

    /// <summary>True with the loaded table, or false with a new zeroed table of the same size.</summary>
    public static bool LoadMoveTableSuccessful(string filename, int lengthX, int lengthY, out short[,] table)
    {
        try
        {
            table = LoadMoveTable(filename, lengthX, lengthY);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            table = new short[lengthY, lengthX];
            return false;
        }
    }

    public static void SaveMoveTable(string filename, short[,] table) => TableFile.WriteMoveTable(filename, table);

    /// <summary>Reads a pruning table file, which must hold exactly length bytes.</summary>
    public static byte[] LoadPruningTable(string filename, int length) => TableFile.ReadPruningTable(filename, length);

    /// <summary>True with the loaded bytes, or false with a new zeroed array of the given length.</summary>
    public static bool LoadPruningTableSuccessful(string filename, int length, out byte[] table)
    {
        try
        {
            table = LoadPruningTable(filename, length);
            return true;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            table = new byte[length];
            return false;
        }
    }

    public static void SavePruningTable(string filename, byte[] table) => AtomicFile.WriteAllBytes(filename, table);

    // Anything that keeps a file from loading means "rebuild it"; only a broken process state is passed on.
    private static bool IsFileProblem(Exception e) => e is not (OutOfMemoryException or ThreadInterruptedException);
}
