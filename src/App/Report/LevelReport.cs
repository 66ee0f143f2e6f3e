using System.Globalization;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Report;

/// <summary>
/// The level designer's table: one line per level in the order of play with how the bot's runs went and
/// what the level holds, then one summary line. Seconds and health are medians over the won runs, since a
/// lost run's health is always 0; coins are the median balance a run ends with.
/// </summary>
public static class LevelReport
{
    public static void Write(IReadOnlyList<LevelData> levels, IReadOnlyDictionary<string, string> kindOfTemplate,
        IReadOnlyList<LevelRunRecord> runs, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var rates = new List<double>();
        var medianSeconds = new List<double>();
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var mine = runs.Where(r => r.Level == level.currentLevelName).ToList();
            if (mine.Count == 0) continue;
            var won = mine.Where(r => r.Won).ToList();
            var basis = won.Count > 0 ? won : mine;
            double seconds = Median(basis.Select(r => (double)r.Seconds));
            rates.Add(won.Count / (double)mine.Count);
            medianSeconds.Add(seconds);
            var kinds = level.Enemies.Select(e => kindOfTemplate.GetValueOrDefault(e.Template, e.Template)).Distinct().ToList();
            output.WriteLine(string.Create(inv,
                $"level=\"{level.currentLevelName}\" order={i + 1} runs={mine.Count} won={won.Count} median_seconds={seconds:0.0} " +
                $"median_health={Median(basis.Select(r => (double)r.Health)):0} deaths={mine.Sum(r => r.Deaths)} enemies={level.Enemies.Count} " +
                $"kinds={(kinds.Count > 0 ? string.Join(",", kinds) : "none")} hostages={level.Hostages.Count} coins={Median(mine.Select(r => (double)r.Coins)):0}"));
        }
        output.WriteLine(string.Create(inv,
            $"levels={rates.Count} runs={runs.Count} won={runs.Count(r => r.Won)} win_rate_min={(rates.Count > 0 ? rates.Min() : 0):0.00} " +
            $"median_seconds_min={(medianSeconds.Count > 0 ? medianSeconds.Min() : 0):0.0} median_seconds_max={(medianSeconds.Count > 0 ? medianSeconds.Max() : 0):0.0}"));
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return 0;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
