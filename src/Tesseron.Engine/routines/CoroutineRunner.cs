using System.Collections;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Routines;

/// <summary>Keeps the scene's routines and steps them once per frame and at the end of each frame.</summary>
internal sealed class CoroutineRunner
{
    private readonly List<Coroutine> _routines = [];

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (owner.IsDestroyed)
            throw new InvalidOperationException($"{owner} is destroyed and cannot start a routine.");
        var coroutine = new Coroutine(owner, routine);
        _routines.Add(coroutine);
        if (coroutine.CanRun)
            coroutine.Begin();
        return coroutine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner)
                r.Stop();
    }

    public void StepFrame()
    {
        foreach (var r in _routines.ToArray())
        {
            if (!r.IsRunning)
                continue;
            if (!r.HasBegun)
            {
                if (r.CanRun)
                    r.Begin();
                continue;
            }
            r.Tick();
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    public void StepEndOfFrame()
    {
        foreach (var r in _routines.ToArray())
            if (r.IsRunning && r.HasBegun && r.WaitsForEndOfFrame)
                r.TickEndOfFrame();
        _routines.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Routines that step this frame; those of an inactive object are paused and move nothing.</summary>
    public int Count => _routines.Count(r => r.CanRun);

    /// <summary>The objects whose routines step, for the developer log.</summary>
    public IEnumerable<string> Owners => _routines.Where(r => r.CanRun).Select(r => r.Owner.SceneObject.Name).Distinct();
}
