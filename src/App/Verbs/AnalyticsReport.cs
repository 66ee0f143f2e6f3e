/*
 * Turns analytics lines, one JSON object each, into per-level and per-placement counters and
 * prints them as two text tables. Read is the way in: it builds a report, passes event lines
 * through TryAddEvent to Tally and progression lines to TryAddProgression, and counts as damaged
 * the lines for which these return false. Rows come into being the first time a level or placement
 * is counted. Write only formats what Read has gathered.
 */
using System.Globalization;
using System.Text.Json;

namespace Bridgeshot.App.Verbs;

/// <summary>
/// Tallies the analytics files: per running level number its starts, wins, failures, restarts and median
/// length; per advertisement placement its funnel. A line that is not a sound record is counted and skipped.
/// </summary>
public sealed class AnalyticsReport
{
    /// <summary>
    /// Sorted by level number, which is the order Write prints the rows in.
    /// </summary>
    private readonly SortedDictionary<int, LevelRow> _levels = new();
    private readonly SortedDictionary<string, PlacementRow> _placements = new(StringComparer.Ordinal);
    /// <summary>
    /// Keyed by "design" or, for a progression record, by its status.
    /// </summary>
    private readonly SortedDictionary<string, int> _progressionKinds = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<int, LevelRow> Levels => _levels;
    public IReadOnlyDictionary<string, PlacementRow> Placements => _placements;
    /// <summary>
    /// Includes the damaged lines but not the empty ones, so sound lines are EventLines minus
    /// DamagedEventLines.
    /// </summary>
    public int EventLines { get; private set; }
    public int DamagedEventLines { get; private set; }
    public int ProgressionLines { get; private set; }
    public int DamagedProgressionLines { get; private set; }

    public sealed class LevelRow
    {
        public int Starts, Wins, Failures, Restarts;
        public List<double> Durations { get; } = new();

        /// <summary>
        /// Null without durations, so that Write can show "-" instead of a misleading 0. With 10,
        /// 20, 40 and 50 the middle index is 2 and the result is (20 + 40) / 2 = 30; with three
        /// values it is the one at index 1.
        /// </summary>
        public double? MedianDuration
        {
            get
            {
                if (Durations.Count == 0) return null;
                var sorted = Durations.Order().ToArray();
                int mid = sorted.Length / 2;
                return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
            }
        }
    }

    public sealed class PlacementRow
    {
        public int Requested, Shown, Watched, Rewarded, NotAvailable;
    }

    /// <summary>
    /// Empty lines are passed over before counting, so they are neither lines nor damage. The two
    /// inputs keep separate totals.
    /// </summary>
    public static AnalyticsReport Read(IEnumerable<string> eventLines, IEnumerable<string> progressionLines)
    {
        var report = new AnalyticsReport();
        foreach (var line in eventLines)
        {
            if (line.Length == 0) continue;
            report.EventLines++;
            if (!report.TryAddEvent(line)) report.DamagedEventLines++;
        }
        foreach (var line in progressionLines)
        {
            if (line.Length == 0) continue;
            report.ProgressionLines++;
            if (!report.TryAddProgression(line)) report.DamagedProgressionLines++;
        }
        return report;
    }

    /// <summary>
    /// Column widths in the header and row strings must match, or the table loses its alignment.
    /// </summary>
    public void Write(TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"events: {EventLines} lines, {DamagedEventLines} damaged skipped");
        // Two records with status "start" and one design record give "1 design, 2 start", in
        // ordinal order of the kind.
        string kinds = string.Join(", ", _progressionKinds.Select(k => $"{k.Value} {k.Key}"));
        output.WriteLine($"progression: {ProgressionLines} lines{(kinds.Length > 0 ? $" ({kinds})" : "")}, {DamagedProgressionLines} damaged skipped");
        output.WriteLine();
        output.WriteLine($"{"level",5} {"starts",7} {"wins",5} {"failures",9} {"restarts",9} {"median s",9}");
        foreach (var (level, row) in _levels)
        {
            string median = row.MedianDuration is { } m ? m.ToString("0.#", inv) : "-";
            output.WriteLine($"{level,5} {row.Starts,7} {row.Wins,5} {row.Failures,9} {row.Restarts,9} {median,9}");
        }
        output.WriteLine();
        output.WriteLine($"{"placement",-22} {"requested",9} {"shown",6} {"watched",8} {"rewarded",9} {"not available",14}");
        foreach (var (placement, row) in _placements)
        {
            string name = placement.Length == 0 ? "(empty)" : placement;
            output.WriteLine($"{name,-22} {row.Requested,9} {row.Shown,6} {row.Watched,8} {row.Rewarded,9} {row.NotAvailable,14}");
        }
    }

    private bool TryAddEvent(string line)
    {
        try
        {
            // The elements read here are valid only until the document is disposed, so the tally
            // has to finish inside this method; strings taken from them are copies and may be
            // kept.
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("name", out var nameElement) || nameElement.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("parameters", out var p) || p.ValueKind != JsonValueKind.Object)
                return false;
            return Tally(nameElement.GetString()!, p);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns false when a field the event needs is missing or unsuitable. Each case reads its
    /// fields before it touches a row, so a rejected line leaves no half-counted level or placement
    /// behind.
    /// </summary>
    private bool Tally(string name, JsonElement p)
    {
        switch (name)
        {
            case "level_start":
                if (!TryInt(p, "level_number", out int started)) return false;
                Level(started).Starts++;
                return true;
            case "level_finish":
                if (!TryInt(p, "level_number", out int finished) || !TryText(p, "result", out string result)
                    || !p.TryGetProperty("time", out var time) || !time.TryGetDouble(out double seconds))
                    return false;
                var row = Level(finished);
                // Whatever result is not exactly "win" counts as a failure. The duration is kept
                // either way, so the median covers lost attempts as well as won ones.
                if (result == "win") row.Wins++;
                else row.Failures++;
                row.Durations.Add(seconds);
                return true;
            case "level_restart":
                // Restarts carry the number under "level_id" where the other level events use
                // "level_number"; both land in the same row.
                if (!TryInt(p, "level_id", out int restarted)) return false;
                Level(restarted).Restarts++;
                return true;
            // Both kinds of advertisement add to the one Requested figure of their placement.
            case "interstitial_started" or "rewarded_started":
                return Count(p, static r => r.Requested++);
            case "video_ads_started":
                return Count(p, static r => r.Shown++);
            case "rewarded_complete":
                return Count(p, static r => r.Rewarded++);
            case "video_ads_watch":
                if (!TryText(p, "result", out string watch)) return false;
                // Another result is a sound line with nothing to count, so it returns true without
                // looking at the placement; only "watched" goes on to Count, which can still
                // reject it.
                return watch != "watched" || Count(p, static r => r.Watched++);
            case "video_ads_available":
                if (!TryText(p, "result", out string available)) return false;
                return available != "not_available" || Count(p, static r => r.NotAvailable++);
            default:
                // Events the report has no column for are sound: they stay in EventLines and are
                // not counted as damaged.
                return true;
        }
    }

    private bool TryAddProgression(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            // The name must be present as text for the record to be sound, but its value is not
            // used.
            if (root.ValueKind != JsonValueKind.Object || !TryText(root, "kind", out string kind) || !TryText(root, "name", out _))
                return false;
            if (kind == "progression")
            {
                if (!TryText(root, "status", out string status)) return false;
                // A progression record is tallied under its status, so "progression" itself does
                // not become a key here.
                kind = status;
            }
            else if (kind != "design") return false;
            _progressionKinds[kind] = _progressionKinds.GetValueOrDefault(kind) + 1;
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// Finds or creates the placement's row and applies the given increment. An empty placement is
    /// accepted as a key of its own, which Write shows as "(empty)"; a missing or non-text one
    /// makes the line damaged.
    /// </summary>
    private bool Count(JsonElement p, Action<PlacementRow> add)
    {
        if (!TryText(p, "placement", out string placement)) return false;
        if (!_placements.TryGetValue(placement, out var row)) _placements[placement] = row = new PlacementRow();
        add(row);
        return true;
    }

    private LevelRow Level(int number)
    {
        if (!_levels.TryGetValue(number, out var row)) _levels[number] = row = new LevelRow();
        return row;
    }

    /// <summary>
    /// The object must already be known to be a JSON object, since TryGetProperty throws on other
    /// kinds. The number check comes first because TryGetInt32 throws on a non-number; for 3.5 or a
    /// value outside the int range it returns false.
    /// </summary>
    private static bool TryInt(JsonElement o, string key, out int value)
    {
        value = 0;
        return o.TryGetProperty(key, out var e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    /// <summary>
    /// On failure the value is an empty string, which may also be a real value, so callers must go
    /// by the returned bool.
    /// </summary>
    private static bool TryText(JsonElement o, string key, out string value)
    {
        value = "";
        if (!o.TryGetProperty(key, out var e) || e.ValueKind != JsonValueKind.String) return false;
        value = e.GetString()!;
        return true;
    }
}
