using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Tesseron.Engine;

/// <summary>
/// The home of a class-wide value that each run of the program owns for itself. The window and the command
/// line are one run each and use the process's values; a test begins a run of its own with
/// <see cref="Flow.Begin"/>, so tests running side by side never see each other's instances, settings or log.
/// Threads and tasks started inside a run belong to it (the run travels with the execution context).
/// </summary>
public sealed class FlowLocal<T>
{
    private readonly Func<T> _initial;

    /// <param name="initial">The value a run starts with; made the first time the run asks.</param>
    public FlowLocal(Func<T> initial) => _initial = initial;

    /// <summary>This run's value, by reference, so a class-wide slot can be claimed and released in place.</summary>
    public ref T Value => ref Flow.Current.Box(this).Value!;

    internal StrongBox<T> MakeBox() => new(_initial());
}

/// <summary>One run's class-wide values (see <see cref="FlowLocal{T}"/>).</summary>
public sealed class Flow
{
    private static readonly Flow Process = new();
    private static readonly AsyncLocal<Flow?> Local = new();
    private readonly ConcurrentDictionary<object, object> _boxes = new();

    private Flow()
    {
    }

    /// <summary>The run the caller belongs to: the latest one begun on its way here, else the process's.</summary>
    public static Flow Current => Local.Value ?? Process;

    /// <summary>True when the caller belongs to a run of its own rather than to the process's.</summary>
    public static bool IsOwnRun => Local.Value != null;

    /// <summary>
    /// Starts a run with fresh values for the caller and everything it starts from now on. Begun in a
    /// synchronous method (a test's constructor), it lasts for the rest of the caller's flow; begun inside an
    /// async method, it ends when that method returns.
    /// </summary>
    public static Flow Begin()
    {
        var run = new Flow();
        Local.Value = run;
        return run;
    }

    internal StrongBox<T> Box<T>(FlowLocal<T> slot) =>
        (StrongBox<T>)_boxes.GetOrAdd(slot, static (_, s) => s.MakeBox(), slot);
}
