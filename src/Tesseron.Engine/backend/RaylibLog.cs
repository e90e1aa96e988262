using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>Keeps raylib's own chatter out of the developer log: warnings and errors only.</summary>
internal static class RaylibLog
{
    private static int _set;

    public static void Quiet()
    {
        // Once only: a later first call from another thread would otherwise lower the level again while the
        // sound device is being opened with its complaints held back.
        if (Interlocked.Exchange(ref _set, 1) == 1)
            return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>
    /// Runs <paramref name="start"/> (opening the sound device) with the sound system's own complaints held back:
    /// on a machine without a sound card it prints a screenful of them, where the caller says it in one line.
    /// </summary>
    public static T WithoutSoundErrors<T>(Func<T> start)
    {
        AlsaErrors.Silence();
        return WithoutWarnings(start);
    }

    /// <summary>
    /// Runs <paramref name="work"/> with raylib's warnings held back, for work whose warnings nobody can act on
    /// (a font's accented capitals standing taller than its pixel size); errors still show.
    /// </summary>
    public static T WithoutWarnings<T>(Func<T> work)
    {
        Quiet();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return work();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    /// <summary>
    /// ALSA, which raylib's sound layer loads on Linux, writes its errors straight to standard error unless
    /// the process gives it a handler of its own. The handler stays for the whole run: later ALSA errors
    /// are as little use to a player as the first ones.
    /// </summary>
    private static unsafe class AlsaErrors
    {
        private static bool _silenced;

        public static void Silence()
        {
            if (_silenced || !OperatingSystem.IsLinux())
                return;
            _silenced = true;
            // The library stays loaded: ALSA keeps calling the handler as long as the process runs.
            if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)
                || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
                return;
            ((delegate* unmanaged<delegate* unmanaged<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
        }

        // ALSA's handler takes printf-style arguments after these; a handler that reads none of them may ignore them.
        [UnmanagedCallersOnly]
        private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
        {
        }
    }
}
