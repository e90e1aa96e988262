namespace Tesseron.Diagnostics;

/// <summary>
/// The developer log: plain diagnostic lines. <see cref="Write"/> is for what a developer follows (timings,
/// folders, what the solver did), <see cref="Warn"/> for what went wrong and a user may need to know. Lines
/// go to standard error unless a host or a test installs another sink; the window sends them to a log file
/// and shows only the warnings on the terminal unless asked to be verbose (<see cref="Route"/>). Safe to
/// call from the solver's worker thread.
/// </summary>
public static class DevLog
{
    private static readonly object Gate = new();
    private static Action<string> _sink = line => Console.Error.WriteLine(line);
    private static Action<string>? _warnings;

    /// <summary>Replaces where all lines go, warnings too; returns the previous sink so a test can put it back.</summary>
    public static Action<string> SetSink(Action<string> sink)
    {
        lock (Gate)
        {
            var previous = _sink;
            _sink = sink;
            _warnings = null;
            return previous;
        }
    }

    /// <summary>
    /// Every line to <paramref name="file"/> (when there is one) and to <paramref name="heard"/>; warnings
    /// also to standard error, and the developer's lines there too when <paramref name="verbose"/>.
    /// </summary>
    public static void Route(DevLogFile? file, bool verbose, Action<string>? heard = null)
    {
        void Keep(string line)
        {
            file?.Write(line);
            heard?.Invoke(line);
        }
        lock (Gate)
        {
            _sink = line =>
            {
                Keep(line);
                if (verbose)
                    Console.Error.WriteLine(line);
            };
            _warnings = line =>
            {
                Keep(line);
                Console.Error.WriteLine(line);
            };
        }
    }

    public static void Write(string line)
    {
        Action<string> sink;
        lock (Gate)
            sink = _sink;
        sink(line);
    }

    /// <summary>A line about something that went wrong: it reaches the terminal however quiet the log is.</summary>
    public static void Warn(string line)
    {
        Action<string> sink;
        lock (Gate)
            sink = _warnings ?? _sink;
        sink(line);
    }
}
