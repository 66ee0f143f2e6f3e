using System.Collections;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>Event parameters in the order they were added; the back ends receive them in that order.</summary>
public sealed class AnalyticsParameters : IEnumerable<KeyValuePair<string, object>>
{
    private readonly List<KeyValuePair<string, object>> _items = new();

    public int Count => _items.Count;

    /// <summary>Values are text, int, float or bool.</summary>
    public void Add(string key, object value) => _items.Add(new KeyValuePair<string, object>(key, value));

    /// <summary>The parameters in order, copied at their count, without the enumerator the general copy would box.</summary>
    public KeyValuePair<string, object>[] ToArray() => _items.ToArray();

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
