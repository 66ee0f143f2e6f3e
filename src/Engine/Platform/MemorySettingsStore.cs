namespace Bridgeshot.Engine.Platform;

/// <summary>Settings that never touch disk; counts the flushes that would have written.</summary>
public sealed class MemorySettingsStore : SettingsStore
{
    public MemorySettingsStore() { }

    /// <summary>A store that starts with these values (ints and strings), as if loaded.</summary>
    public MemorySettingsStore(IReadOnlyDictionary<string, object> values) => ReplaceAll(values);

    public int WriteCount { get; private set; }

    public override void Flush()
    {
        if (!IsDirty)
            return;
        IsDirty = false;
        WriteCount++;
    }
}
