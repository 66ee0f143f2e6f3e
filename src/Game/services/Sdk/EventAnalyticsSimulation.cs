using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>
/// Buffers events and, on each flush, appends them as JSON lines to analytics-events.jsonl:
/// {"name", "parameters" (in order), "timestamp", "session"}. Callable from any thread.
/// </summary>
public sealed class EventAnalyticsSimulation : IEventAnalyticsSdk
{
    public const string FileName = "analytics-events.jsonl";

    private readonly object _gate = new();
    // Both made at their working size: growing them as a session's events come would allocate in play.
    private const int BufferRoom = 64;
    private readonly List<AnalyticsEvent> _buffer = new(BufferRoom);
    private readonly List<AnalyticsEvent> _sent = new(SentKept + BufferRoom);
    private readonly JsonLinesFile? _file;
    private readonly Func<int> _session;
    private readonly Func<DateTimeOffset> _clock;

    /// <param name="dataDir">Folder of the file; null keeps the events in memory only.</param>
    /// <param name="session">The application session counter, stamped on each event.</param>
    public EventAnalyticsSimulation(string? dataDir, ILog log, Func<int> session, Func<DateTimeOffset>? clock = null)
    {
        if (dataDir is not null) _file = new JsonLinesFile(System.IO.Path.Combine(dataDir, FileName), log);
        _session = session;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>Events that left the buffer, in order.</summary>
    /// <summary>The last <see cref="SentKept"/> records that left the buffer, in order (the files hold them all).</summary>
    public IReadOnlyList<AnalyticsEvent> Sent { get { lock (_gate) return _sent.ToArray(); } }

    /// <summary>Enough for any test or report of a session; a long session must not keep every record in memory.</summary>
    public const int SentKept = 1_000;

    public void ReportEvent(string name) => Add(name, Array.Empty<KeyValuePair<string, object>>());

    public void ReportEvent(string name, AnalyticsParameters parameters) => Add(name, parameters.ToArray());

    public void SendEventsBuffer()
    {
        lock (_gate)
        {
            if (_buffer.Count == 0) return;
            if (_file is not null && !_file.TryAppend(_buffer.Select(ToLine).ToArray())) return;
            _sent.AddRange(_buffer);
            if (_sent.Count > SentKept) _sent.RemoveRange(0, _sent.Count - SentKept);
            _buffer.Clear();
        }
    }

    private void Add(string name, KeyValuePair<string, object>[] parameters)
    {
        var e = new AnalyticsEvent(name, parameters, _clock(), _session());
        lock (_gate) _buffer.Add(e);
    }

    private static string ToLine(AnalyticsEvent e) => AnalyticsJson.Line(w =>
    {
        w.WriteString("name", e.Name);
        w.WriteStartObject("parameters");
        foreach (var (key, value) in e.Parameters) AnalyticsJson.WriteValue(w, key, value);
        w.WriteEndObject();
        w.WriteString("timestamp", AnalyticsJson.Timestamp(e.Timestamp));
        w.WriteNumber("session", e.Session);
    });
}
