using System.Runtime.InteropServices;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Makes the C allocator give large blocks (the graphics driver's pictures) back to the system when they are
/// freed. glibc otherwise raises its threshold for that to the size of the largest block freed so far, after
/// which a picture made and freed again stays in the process's heap for good.
/// </summary>
internal static partial class LargeAllocations
{
    private const int MmapThreshold = -3;
    private const int Threshold = 1024 * 1024;

    public static void ReturnToSystem()
    {
        if (!OperatingSystem.IsLinux())
            return;
        try
        {
            mallopt(MmapThreshold, Threshold);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own policy.
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int param, int value);
}
