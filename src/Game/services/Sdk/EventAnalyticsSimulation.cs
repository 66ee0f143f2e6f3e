using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>
/// Buffers events and, on each flush, appends them as JSON lines to analytics-events.jsonl:
/// {"name", "parameters" (in order), "timestamp", "session"}. Callable from any thread.
/// Records are kept as plain values in room made up front, so reporting an event in play allocates nothing;
/// the <see cref="AnalyticsEvent"/> objects readers see are made when <see cref="Sent"/> is read.
/// </summary>
public sealed class EventAnalyticsSimulation : IEventAnalyticsSdk
{
    public const string FileName = "analytics-events.jsonl";

    /// <summary>Enough for any test or report of a session; the ones after it go to the file but are not kept in memory.</summary>
    public const int SentKept = 1_000;

    private const int BufferRoom = 64;
    // Parameters an event carries on average, at most; the longest the game sends has ten.
    private const int ParametersPerEvent = 8;

    private readonly object _gate = new();
    private Record[] _records = new Record[SentKept + BufferRoom];
    private KeyValuePair<string, AnalyticsValue>[] _parameters = new KeyValuePair<string, AnalyticsValue>[(SentKept + BufferRoom) * ParametersPerEvent];
    private readonly List<AnalyticsEvent?> _made = new();
    // Records [0, _kept) were sent and are kept; [_kept, _count) wait in the buffer.
    private int _kept;
    private int _count;
    private int _keptParameters;
    private int _parameterCount;
    private readonly JsonLinesFile? _file;
    private readonly Func<int> _session;
    private readonly Func<DateTimeOffset> _clock;

    private readonly record struct Record(string Name, int FirstParameter, int ParameterCount, DateTimeOffset Timestamp, int Session);

    /// <param name="dataDir">Folder of the file; null keeps the events in memory only.</param>
    /// <param name="session">The application session counter, stamped on each event.</param>
    public EventAnalyticsSimulation(string? dataDir, ILog log, Func<int> session, Func<DateTimeOffset>? clock = null)
    {
        if (dataDir is not null) _file = new JsonLinesFile(System.IO.Path.Combine(dataDir, FileName), log);
        _session = session;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>The first <see cref="SentKept"/> records that left the buffer, in order (the file holds them all).</summary>
    public IReadOnlyList<AnalyticsEvent> Sent
    {
        get
        {
            lock (_gate)
            {
                var sent = new AnalyticsEvent[_kept];
                for (int i = 0; i < _kept; i++) sent[i] = Made(i);
                return sent;
            }
        }
    }

    /// <summary>Records sent after <see cref="SentKept"/> were kept: in the file, not in <see cref="Sent"/>.</summary>
    public int SentDropped { get; private set; }

    public void ReportEvent(string name) => Add(name, null);

    public void ReportEvent(string name, AnalyticsParameters parameters) => Add(name, parameters);

    public void SendEventsBuffer()
    {
        lock (_gate)
        {
            if (_count == _kept) return;
            if (_file is not null && !_file.TryAppend(Lines(_kept, _count))) return;
            int keep = Math.Min(_count, SentKept);
            SentDropped += _count - keep;
            _kept = keep;
            _count = keep;
            _keptParameters = keep == 0 ? 0 : _records[keep - 1].FirstParameter + _records[keep - 1].ParameterCount;
            _parameterCount = _keptParameters;
        }
    }

    private void Add(string name, AnalyticsParameters? parameters)
    {
        var timestamp = _clock();
        int session = _session();
        int count = parameters?.Count ?? 0;
        lock (_gate)
        {
            if (_count == _records.Length) Array.Resize(ref _records, _records.Length * 2);
            if (_parameterCount + count > _parameters.Length) Array.Resize(ref _parameters, Math.Max(_parameters.Length * 2, _parameterCount + count));
            for (int i = 0; i < count; i++) _parameters[_parameterCount + i] = parameters![i];
            _records[_count++] = new Record(name, _parameterCount, count, timestamp, session);
            _parameterCount += count;
        }
    }

    private AnalyticsEvent Made(int index)
    {
        while (_made.Count <= index) _made.Add(null);
        if (_made[index] is { } made) return made;
        var r = _records[index];
        var parameters = new KeyValuePair<string, object>[r.ParameterCount];
        for (int i = 0; i < parameters.Length; i++)
        {
            var (key, value) = _parameters[r.FirstParameter + i];
            parameters[i] = new KeyValuePair<string, object>(key, value.ToObject()!);
        }
        return (_made[index] = new AnalyticsEvent(r.Name, parameters, r.Timestamp, r.Session))!;
    }

    private string[] Lines(int from, int to)
    {
        var lines = new string[to - from];
        for (int i = from; i < to; i++)
        {
            var r = _records[i];
            lines[i - from] = AnalyticsJson.Line(w =>
            {
                w.WriteString("name", r.Name);
                w.WriteStartObject("parameters");
                for (int p = 0; p < r.ParameterCount; p++)
                {
                    var (key, value) = _parameters[r.FirstParameter + p];
                    value.WriteTo(w, key);
                }
                w.WriteEndObject();
                w.WriteString("timestamp", AnalyticsJson.Timestamp(r.Timestamp));
                w.WriteNumber("session", r.Session);
            });
        }
        return lines;
    }
}
