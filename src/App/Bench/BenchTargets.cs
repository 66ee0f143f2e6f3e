using System.Globalization;

namespace Bridgeshot.App.Bench;

/// <summary>
/// The figures the game is held to, each with its target: scenarios fill in what they measured, and the bench
/// ends on one table of them all with the machine's load, so a run shows at a glance which targets it met.
/// </summary>
public sealed class BenchTargets
{
    private sealed record Figure(string Label, string Format, double Bound, bool AtMost)
    {
        public double? Value { get; set; }
        public bool Met => Value is { } v && (AtMost ? v <= Bound : v >= Bound);
    }

    public const string AutoplaySpeed = "autoplay-speed";
    public const string SteadyBytes = "steady-bytes";
    public const string Startup = "startup";
    public const string WindowMedian = "window-median";
    public const string WindowP99 = "window-p99";
    public const string DrawRatio = "draw-ratio";

    private readonly string _loadAtStart = LoadAverage();

    private readonly Dictionary<string, Figure> _figures = new()
    {
        [AutoplaySpeed] = new("headless autoplay of the busiest level, simulated s per wall s (median)", "F0", 500, AtMost: false),
        [SteadyBytes] = new("bytes allocated per steady frame in play, bot included", "F1", 0, AtMost: true),
        [Startup] = new("start-up to the menu's first frame, 25 levels, s (median)", "F3", 0.5, AtMost: true),
        [WindowMedian] = new("busiest level in the 540x960 window, median ms/frame", "F2", 4, AtMost: true),
        [WindowP99] = new("busiest level in the 540x960 window, 99th percentile ms/frame", "F2", 8, AtMost: true),
        [DrawRatio] = new("same frame drawn ours / one immediate call per object (median of per-frame ratios)", "F2", 0.5, AtMost: true),
    };

    public void Record(string figure, double value) => _figures[figure].Value = value;

    public void Print(TextWriter output)
    {
        output.WriteLine($"== targets (load average {_loadAtStart} at the start, {LoadAverage()} at the end; {Environment.ProcessorCount} cores)");
        foreach (var f in _figures.Values)
        {
            string value = f.Value is { } v ? v.ToString(f.Format, CultureInfo.InvariantCulture) : "not measured";
            string target = (f.AtMost ? "<= " : ">= ") + f.Bound.ToString(CultureInfo.InvariantCulture);
            string verdict = f.Value is null ? "-" : f.Met ? "met" : "NOT met";
            output.WriteLine($"{f.Label}: {value} (target {target}): {verdict}");
        }
    }

    /// <summary>The 1, 5 and 15 minute load averages where the system tells them (Linux), else a dash.</summary>
    private static string LoadAverage()
    {
        try
        {
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return string.Join(" ", parts.Take(3));
        }
        catch (IOException) { return "-"; }
        catch (UnauthorizedAccessException) { return "-"; }
    }
}
