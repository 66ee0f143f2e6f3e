namespace Bridgeshot.Engine.Platform;

/// <summary>
/// The in-memory table both stores share. A value is an int or a string; reading it as the other type
/// gives the default. Only real changes mark the table dirty, so a frame that rewrites the same value
/// costs no disk write.
/// </summary>
public abstract class SettingsStore : ISettingsStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    protected bool IsDirty { get; set; }

    protected IReadOnlyDictionary<string, object> Values => _values;

    public int Count => _values.Count;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is int i && i == value)
            return;
        _values[key] = Boxed(value);
        IsDirty = true;
    }

    // Flags and small counters (0, 1, a level number) share boxes made once, so setting them in play allocates nothing.
    private static readonly object[] SmallInts = Enumerable.Range(0, 256).Select(i => (object)i).ToArray();

    private static object Boxed(int value) => (uint)value < (uint)SmallInts.Length ? SmallInts[value] : value;

    public void SetString(string key, string value)
    {
        // A null would serialise as JSON null and make the whole file unreadable next launch.
        value ??= "";
        if (_values.TryGetValue(key, out var old) && old is string s && s == value)
            return;
        _values[key] = value;
        IsDirty = true;
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key))
            return;
        IsDirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        IsDirty = true;
    }

    public abstract void Flush();

    public virtual string? SaveProblem => null;

    /// <summary>A copy of every key and value (a replay starts from the same saves).</summary>
    public Dictionary<string, object> Snapshot() => new(_values, StringComparer.Ordinal);

    /// <summary>Replaces the table without marking it dirty (a load, not a change).</summary>
    protected void ReplaceAll(IReadOnlyDictionary<string, object> values)
    {
        _values.Clear();
        foreach (var (key, value) in values)
            _values[key] = value;
    }
}
