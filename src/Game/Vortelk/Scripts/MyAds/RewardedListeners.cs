namespace Vortelk.Scripts.MyAds;

/// <summary>
/// Who hears that a rewarded video is ready or not, in the order they subscribed. A multicast delegate would be
/// made anew at each screen's subscribe as it opens in play; this list has room for the screens from the start.
/// A call reaches those subscribed when it began, and a listener that throws stops it, as with a delegate.
/// </summary>
internal sealed class RewardedListeners
{
    private readonly List<Action<bool>> _listeners = new(Room);
    // Those being called, copied here so a listener may subscribe or leave during the call.
    private Action<bool>[] _calling = new Action<bool>[Room];
    private bool _inCall;

    private const int Room = 8;

    public void Add(Action<bool>? listener)
    {
        if (listener is not null) _listeners.Add(listener);
    }

    /// <summary>Removes the latest subscription of <paramref name="listener"/>, as a delegate's -= does.</summary>
    public void Remove(Action<bool>? listener)
    {
        if (listener is null) return;
        int at = _listeners.LastIndexOf(listener);
        if (at >= 0) _listeners.RemoveAt(at);
    }

    public void Invoke(bool loaded)
    {
        int count = _listeners.Count;
        if (count == 0) return;
        if (_inCall)
        {
            // A call from inside a listener: rare, so it may make its own copy.
            foreach (var listener in _listeners.ToArray()) listener(loaded);
            return;
        }
        if (_calling.Length < count) _calling = new Action<bool>[Math.Max(count, _calling.Length * 2)];
        _listeners.CopyTo(_calling);
        _inCall = true;
        try
        {
            for (int i = 0; i < count; i++) _calling[i](loaded);
        }
        finally
        {
            _inCall = false;
            Array.Clear(_calling, 0, count);
        }
    }
}
