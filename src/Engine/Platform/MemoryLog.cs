namespace Bridgeshot.Engine.Platform;

/// <summary>Keeps every line for tests to read back; lines are exactly the messages given, folded to one line.</summary>
public sealed class MemoryLog : ILog
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();

    public void Write(LogLevel level, string line)
    {
        lock (_gate)
            _entries.Add(new LogEntry(level, LogText.Fold(line)));
    }

    /// <summary>A snapshot, safe to enumerate while other threads keep writing.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
                return _entries.ToArray();
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (_gate)
                return _entries.Select(e => e.Line).ToArray();
        }
    }

    /// <summary>True when some line equals <paramref name="line"/> exactly.</summary>
    public bool Contains(string line) => CountOf(line) > 0;

    /// <summary>How many lines equal <paramref name="line"/> exactly.</summary>
    public int CountOf(string line)
    {
        lock (_gate)
            return _entries.Count(e => e.Line == line);
    }

    public void Clear()
    {
        lock (_gate)
            _entries.Clear();
    }
}
