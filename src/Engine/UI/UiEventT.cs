namespace Bridgeshot.Engine.UI;

/// <summary>A <see cref="UiEvent"/> that passes a value (a toggle's new state).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    // Made with the event, with room for the listeners a control usually has, so the first press in play makes nothing.
    private Action<T>[] _calling = new Action<T>[4];
    private bool _inCall;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        // Of duplicate registrations only the latest goes; -1 means none matched.
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners present when it began, in the order they were added, as <see cref="UiEvent.Invoke"/> does.</summary>
    public void Invoke(T value)
    {
        int count = _listeners.Count;
        if (count == 0) return;
        // The listeners present now, copied into room this event keeps: a press in play allocates no copy. A call
        // from inside a listener, while that room is in use, makes its own.
        bool outer = !_inCall;
        if (outer && _calling.Length < count) _calling = new Action<T>[Math.Max(count, _calling.Length * 2)];
        var calling = outer ? _calling : new Action<T>[count];
        _listeners.CopyTo(calling);
        _inCall = true;
        try
        {
            for (int i = 0; i < count; i++) calling[i](value);
        }
        finally
        {
            if (outer)
            {
                _inCall = false;
                Array.Clear(calling, 0, count);
            }
        }
    }
}
