namespace Hangman.Engine;

/// <summary>
/// A control's event: listeners run in the order they subscribed. A listener added or removed
/// while the event runs takes effect from the next invocation.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = [];
    private bool _invoking;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the earliest subscription of this listener.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int n = _listeners.Count;
        if (n == 0) return;
        // A snapshot keeps the order stable when a listener changes the list; it is reused,
        // except when the event fires again from inside one of its own listeners.
        var buffer = _invoking || _snapshot.Length < n ? new Action[n] : _snapshot;
        if (!_invoking) _snapshot = buffer;
        _listeners.CopyTo(buffer);
        bool outer = !_invoking;
        _invoking = true;
        try
        {
            for (int i = 0; i < n; i++) buffer[i]();
        }
        finally
        {
            if (outer)
            {
                _invoking = false;
                Array.Clear(buffer, 0, n);
            }
        }
    }
}

/// <summary>A control's event with a value (the new value of a slider, a toggle, a field).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = [];
    private bool _invoking;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        var buffer = _invoking || _snapshot.Length < n ? new Action<T>[n] : _snapshot;
        if (!_invoking) _snapshot = buffer;
        _listeners.CopyTo(buffer);
        bool outer = !_invoking;
        _invoking = true;
        try
        {
            for (int i = 0; i < n; i++) buffer[i](value);
        }
        finally
        {
            if (outer)
            {
                _invoking = false;
                Array.Clear(buffer, 0, n);
            }
        }
    }
}
