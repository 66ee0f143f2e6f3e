using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>
/// Writes each progression and design event at once as a JSON line to analytics-progression.jsonl.
/// Callable from any thread.
/// </summary>
public sealed class ProgressionAnalyticsSimulation : IProgressionAnalyticsSdk
{
    public const string FileName = "analytics-progression.jsonl";

    private readonly object _gate = new();
    // Sized for the kept records and a few waiting, so sending one in play never grows them.
    private readonly List<ProgressionRecord> _pending = new(PendingRoom);
    private readonly List<ProgressionRecord> _sent = new(SentKept + PendingRoom);
    private const int PendingRoom = 16;
    private readonly JsonLinesFile? _file;
    private readonly ILog _log;
    private readonly Func<int> _session;
    private readonly Func<DateTimeOffset> _clock;

    /// <summary>
    /// The session function is called for each event, so a later change of the counter shows in
    /// later records. A null dataDir means no file, and records go straight to the history.
    /// </summary>
    public ProgressionAnalyticsSimulation(string? dataDir, ILog log, Func<int> session, Func<DateTimeOffset>? clock = null)
    {
        if (dataDir is not null) _file = new JsonLinesFile(System.IO.Path.Combine(dataDir, FileName), log);
        _log = log;
        _session = session;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public bool IsInitialized { get; private set; }

    /// <summary>The last <see cref="SentKept"/> records that left the buffer, in order (the files hold them all).</summary>
    public IReadOnlyList<ProgressionRecord> Sent { get { lock (_gate) return _sent.ToArray(); } }

    /// <summary>Enough for any test or report of a session; a long session must not keep every record in memory.</summary>
    public const int SentKept = 1_000;

    public void Initialize()
    {
        IsInitialized = true;
        _log.Info("[ProgressionSdk] initialised");
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression) =>
        Send(new ProgressionRecord("progression", status, progression, null, null, _clock(), _session()));

    public void NewProgressionEvent(ProgressionStatus status, string progression, int score) =>
        Send(new ProgressionRecord("progression", status, progression, score, null, _clock(), _session()));

    public void NewDesignEvent(string eventName, float value) =>
        Send(new ProgressionRecord("design", null, eventName, null, value, _clock(), _session()));

    private void Send(ProgressionRecord record)
    {
        // The lock spans the file write too, so batches from different threads cannot interleave
        // or send the same pending record twice.
        lock (_gate)
        {
            _pending.Add(record);
            // A failed append leaves the queue intact for the next event to retry: if A fails, the
            // call for B writes A, then B.
            if (_file is not null && !_file.TryAppend(_pending.Select(ToLine).ToArray())) return;
            _sent.AddRange(_pending);
            // Drops the oldest first: 1,000 kept plus 3 new ones removes the first 3.
            if (_sent.Count > SentKept) _sent.RemoveRange(0, _sent.Count - SentKept);
            _pending.Clear();
        }
    }

    /// <summary>
    /// Null fields are left out, so a design event has no status or score key, and a progression
    /// event has no value key.
    /// </summary>
    private static string ToLine(ProgressionRecord r) => AnalyticsJson.Line(w =>
    {
        w.WriteString("kind", r.Kind);
        if (r.Status is { } status) w.WriteString("status", status.ToString().ToLowerInvariant());
        w.WriteString("name", r.Name);
        if (r.Score is { } score) w.WriteNumber("score", score);
        if (r.Value is { } value) w.WriteNumber("value", value);
        w.WriteString("timestamp", AnalyticsJson.Timestamp(r.Timestamp));
        w.WriteNumber("session", r.Session);
    });
}
