using System.Collections;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Tweens;

namespace Tesseron.Engine.Routines;

/// <summary>
/// A running stepwise routine: a C# iterator that yields what it waits for — null (the next frame),
/// <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// another <see cref="Coroutine"/> or iterator (run nested), or a <see cref="Tween"/> (until it ends).
/// </summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> _stack = new();
    private readonly Scene _scene;
    private object? _wait;
    private long _yieldFrame;
    private double _waitRemaining;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _scene = owner.Scene;
        _stack.Push(routine);
    }

    /// <summary>The component that started the routine.</summary>
    public Component Owner { get; }

    /// <summary>True until the routine has run to its end or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Whether the routine has taken its first step (it has not while its object was inactive at the start).</summary>
    internal bool HasBegun { get; private set; }

    internal bool WaitsForEndOfFrame => _wait is WaitForEndOfFrame;

    /// <summary>Ends the routine where it stands; it takes no further steps.</summary>
    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
        _wait = null;
    }

    /// <summary>Whether the owner's object is active; a routine of an inactive object neither steps nor counts time.</summary>
    internal bool CanRun => IsRunning && !Owner.IsDestroyed && Owner.SceneObject.ActiveInHierarchy;

    internal void Begin()
    {
        HasBegun = true;
        Step();
    }

    /// <summary>One frame's check: counts waiting time and steps when the wait is over.</summary>
    internal void Tick()
    {
        if (!CanRun || _wait is WaitForEndOfFrame)
            return;
        // A wait set during this frame only starts counting on the next one.
        if (_yieldFrame >= _scene.Clock.FrameCount)
            return;
        switch (_wait)
        {
            case null:
                break;
            case WaitForSeconds:
                _waitRemaining -= _scene.Clock.DeltaTimeExact;
                if (_waitRemaining > 1e-7)
                    return;
                break;
            case WaitForSecondsRealtime:
                _waitRemaining -= _scene.Clock.UnscaledDeltaTimeExact;
                if (_waitRemaining > 1e-7)
                    return;
                break;
            case WaitUntil until:
                if (!until.Condition())
                    return;
                break;
            case WaitWhile whileTrue:
                if (whileTrue.Condition())
                    return;
                break;
            case Coroutine other:
                if (other.IsRunning)
                    return;
                break;
            case Tween tween:
                if (tween.IsActive)
                    return;
                break;
        }
        Step();
    }

    internal void TickEndOfFrame()
    {
        if (CanRun && _wait is WaitForEndOfFrame)
            Step();
    }

    private void Step()
    {
        _wait = null;
        while (IsRunning && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }
            if (!IsRunning)
                return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                // Nested iterators run as part of this routine, starting at once.
                _stack.Push(nested);
                continue;
            }
            SetWait(yielded);
            return;
        }
        IsRunning = false;
    }

    private void SetWait(object? yielded)
    {
        _yieldFrame = _scene.Clock.FrameCount;
        _wait = yielded switch
        {
            WaitForSeconds or WaitForSecondsRealtime or WaitForEndOfFrame or WaitUntil or WaitWhile or Coroutine or Tween => yielded,
            _ => null,
        };
        _waitRemaining = yielded switch
        {
            WaitForSeconds s => s.Seconds,
            WaitForSecondsRealtime r => r.Seconds,
            _ => 0,
        };
    }
}
