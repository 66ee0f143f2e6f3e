using System.Buffers;

namespace Bridgeshot.Engine.UI;

/// <summary>A <see cref="UiEvent"/> that passes a value (a toggle's new state).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners present when it began, in the order they were added, as <see cref="UiEvent.Invoke"/> does.</summary>
    public void Invoke(T value)
    {
        int count = _listeners.Count;
        if (count == 0) return;
        var calling = ArrayPool<Action<T>>.Shared.Rent(count);
        _listeners.CopyTo(calling);
        try
        {
            for (int i = 0; i < count; i++) calling[i](value);
        }
        finally
        {
            Array.Clear(calling, 0, count);
            ArrayPool<Action<T>>.Shared.Return(calling);
        }
    }
}
