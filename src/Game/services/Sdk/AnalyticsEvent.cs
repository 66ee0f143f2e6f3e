namespace Bridgeshot.Game.Services.Sdk;

/// <summary>An event as the event-analytics SDK sent it.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object>> Parameters, DateTimeOffset Timestamp, int Session)
{
    public object? this[string key] => Parameters.FirstOrDefault(p => p.Key == key).Value;
    public IEnumerable<string> Keys => Parameters.Select(p => p.Key);
}
