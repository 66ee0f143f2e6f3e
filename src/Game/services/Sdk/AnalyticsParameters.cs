using System.Collections;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>Event parameters in the order they were added; the back ends receive them in that order.</summary>
public sealed class AnalyticsParameters : IEnumerable<KeyValuePair<string, AnalyticsValue>>
{
    private readonly List<KeyValuePair<string, AnalyticsValue>> _items = new(Room);

    // Room for the longest event the game sends (a level's ten), so filling one never grows it.
    private const int Room = 16;

    [ThreadStatic] private static AnalyticsParameters? _reused;

    /// <summary>
    /// The thread's own set, emptied: an event's parameters go to the SDK, which copies them, right after they are
    /// filled, so one set serves every event without making a new one.
    /// </summary>
    public static AnalyticsParameters Reused()
    {
        var parameters = _reused ??= new AnalyticsParameters();
        parameters._items.Clear();
        return parameters;
    }

    public int Count => _items.Count;

    public KeyValuePair<string, AnalyticsValue> this[int index] => _items[index];

    public void Add(string key, AnalyticsValue value) => _items.Add(new KeyValuePair<string, AnalyticsValue>(key, value));

    public List<KeyValuePair<string, AnalyticsValue>>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<KeyValuePair<string, AnalyticsValue>> IEnumerable<KeyValuePair<string, AnalyticsValue>>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
