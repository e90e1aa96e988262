using Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>Keeps raylib's own chatter out of the developer log: warnings and errors only.</summary>
internal static class RaylibLog
{
    private static bool _set;

    public static void Quiet()
    {
        if (_set)
            return;
        _set = true;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }
}
