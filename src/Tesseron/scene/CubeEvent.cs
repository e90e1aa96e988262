namespace Tesseron.CubeScene;

/// <summary>An event object with a list of listeners, raised on the main thread; listeners register once when they start.</summary>
public sealed class CubeEvent<T>
{
    private readonly List<Action<T>> _listeners = [];

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public int ListenerCount => _listeners.Count;

    /// <summary>Calls every listener in the order they were added; a listener may remove itself while it runs.</summary>
    public void Invoke(T value)
    {
        foreach (var listener in _listeners.ToArray())
            listener(value);
    }
}

/// <summary>An event object with two arguments; see <see cref="CubeEvent{T}"/>.</summary>
public sealed class CubeEvent<T1, T2>
{
    private readonly List<Action<T1, T2>> _listeners = [];

    public void AddListener(Action<T1, T2> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T1, T2> listener) => _listeners.Remove(listener);

    public int ListenerCount => _listeners.Count;

    public void Invoke(T1 first, T2 second)
    {
        foreach (var listener in _listeners.ToArray())
            listener(first, second);
    }
}

/// <summary>An event object without arguments; see <see cref="CubeEvent{T}"/>.</summary>
public sealed class CubeEvent
{
    private readonly List<Action> _listeners = [];

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public int ListenerCount => _listeners.Count;

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
            listener();
    }
}
