using Tesseron.Engine;

namespace Tesseron.Diagnostics;

/// <summary>
/// The developer log: plain diagnostic lines. <see cref="Write"/> is for what a developer follows (timings,
/// folders, what the solver did), <see cref="Warn"/> for what went wrong and a user may need to know. Lines
/// go to standard error unless a host or a test installs another sink; the window sends them to a log file
/// and shows only the warnings on the terminal unless asked to be verbose (<see cref="Route"/>). Safe to
/// call from the solver's worker thread, whose lines go where its run's go.
/// </summary>
public static class DevLog
{
    // Each run of the program has its own way out (a test listens to its own lines); a way out is replaced
    // whole, so a line written on a worker while a test sets its sink goes to one or the other, never half.
    private static readonly FlowLocal<Routes> Run = new(() => new Routes(line => Console.Error.WriteLine(line), null));

    /// <summary>Replaces where all lines go, warnings too; returns the previous sink so a test can put it back.</summary>
    public static Action<string> SetSink(Action<string> sink)
    {
        var previous = Interlocked.Exchange(ref Run.Value, new Routes(sink, null));
        return previous.Sink;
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
        Volatile.Write(ref Run.Value, new Routes(
            line =>
            {
                Keep(line);
                if (verbose)
                    Console.Error.WriteLine(line);
            },
            line =>
            {
                Keep(line);
                Console.Error.WriteLine(line);
            }));
    }

    public static void Write(string line) => Volatile.Read(ref Run.Value).Sink(line);

    /// <summary>A line about something that went wrong: it reaches the terminal however quiet the log is.</summary>
    public static void Warn(string line)
    {
        var routes = Volatile.Read(ref Run.Value);
        (routes.Warnings ?? routes.Sink)(line);
    }

    private sealed record Routes(Action<string> Sink, Action<string>? Warnings);
}
