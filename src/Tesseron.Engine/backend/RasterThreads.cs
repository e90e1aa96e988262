using System.Runtime.InteropServices;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Keeps Mesa's software renderer to one drawing thread unless the user chose otherwise. By default it starts
/// one per core, and for a picture this small they spend more time handing work to each other than drawing:
/// a turning cube cost some 15 ms of CPU a frame with fifteen of them and 6 ms with one, at the same frame
/// rate. Drivers that draw on a graphics card do not read the variable.
/// </summary>
internal static partial class RasterThreads
{
    private const string Variable = "LP_NUM_THREADS";
    private const string One = "1";

    /// <summary>Sets the driver's variable for this process before the window opens, if it is not set.</summary>
    public static void KeepToOne()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null)
            return;
        try
        {
            // The driver reads the C library's environment; the runtime's own copy would not reach it.
            setenv(Variable, One, 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: the driver picks its own number.
        }
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
