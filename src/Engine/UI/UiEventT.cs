/*
 * Calls its listeners synchronously in the order added; an exception from one skips the rest.
 */
namespace Bridgeshot.Engine.UI;

/// <summary>A <see cref="UiEvent"/> that passes a value (a toggle's new state).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener)
    {
        // Of duplicate registrations only the latest goes; -1 means none matched.
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0) return;
        // The copy lets listeners change the list mid-loop; one removed then is still called this
        // time.
        foreach (var l in _listeners.ToArray()) l(value);
    }
}
