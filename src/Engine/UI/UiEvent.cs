using System.Buffers;

namespace Bridgeshot.Engine.UI;

/// <summary>
/// Listeners called in the order they were added. Invoke calls the listeners present when it began, so a
/// listener may remove itself or add others.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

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
        // The listeners present now, copied into a pooled array: a button pressed in play allocates no copy.
        var calling = ArrayPool<Action>.Shared.Rent(count);
        _listeners.CopyTo(calling);
        try
        {
            for (int i = 0; i < count; i++) calling[i]();
        }
        finally
        {
            Array.Clear(calling, 0, count);
            ArrayPool<Action>.Shared.Return(calling);
        }
    }
}
