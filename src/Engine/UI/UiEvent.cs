namespace Bridgeshot.Engine.UI;

/// <summary>
/// Listeners called in the order they were added. Invoke calls the listeners present when it began, so a
/// listener may remove itself or add others.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();
    // Made with the event, with room for the listeners a control usually has, so the first press in play makes nothing.
    private Action[] _calling = new Action[4];
    private bool _inCall;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes one registration of <paramref name="listener"/>, the latest.</summary>
    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        int count = _listeners.Count;
        if (count == 0) return;
        // The listeners present now, copied into room this event keeps: a press in play allocates no copy. A call
        // from inside a listener, while that room is in use, makes its own.
        bool outer = !_inCall;
        if (outer && _calling.Length < count) _calling = new Action[Math.Max(count, _calling.Length * 2)];
        var calling = outer ? _calling : new Action[count];
        _listeners.CopyTo(calling);
        _inCall = true;
        try
        {
            for (int i = 0; i < count; i++) calling[i]();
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
