namespace Tesseron.Diagnostics;

/// <summary>
/// The developer log: plain diagnostic lines. Lines go to standard error unless a host or a test installs
/// another sink. Safe to call from the solver's worker thread.
/// </summary>
public static class DevLog
{
    private static readonly object Gate = new();
    private static Action<string> _sink = line => Console.Error.WriteLine(line);

    /// <summary>Replaces where lines go; returns the previous sink so a test can put it back.</summary>
    public static Action<string> SetSink(Action<string> sink)
    {
        lock (Gate)
        {
            var previous = _sink;
            _sink = sink;
            return previous;
        }
    }

    public static void Write(string line)
    {
        Action<string> sink;
        lock (Gate)
            sink = _sink;
        sink(line);
    }
}
