using System.Runtime.InteropServices;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Waits out the rest of a frame's time. Sleeping to the microsecond keeps the frame rate at the display's
/// without spinning through the last part of the wait, as raylib's own wait does.
/// </summary>
internal static partial class FramePacing
{
    /// <summary>Returns once the window's clock (raylib's) has reached <paramref name="deadline"/> seconds.</summary>
    public static void SleepUntil(double deadline)
    {
        if (!OperatingSystem.IsLinux())
        {
            var left = deadline - RL.Raylib.GetTime();
            if (left > 0)
                RL.Raylib.WaitTime(left);
            return;
        }
        // A signal can cut a sleep short (the runtime uses them), so the clock is read again after each.
        for (var remaining = deadline - RL.Raylib.GetTime(); remaining > 0; remaining = deadline - RL.Raylib.GetTime())
        {
            var time = new TimeSpec { Seconds = (long)remaining, Nanoseconds = (long)(remaining % 1 * 1e9) };
            nanosleep(in time, IntPtr.Zero);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc.so.6")]
    private static partial int nanosleep(in TimeSpec duration, IntPtr remaining);
}
