using Bridgeshot.App.Report;
using Bridgeshot.Game;

namespace Bridgeshot.App.Verbs;

/// <summary>
/// Plays the runs it is given ("NAME@SEED;NAME@SEED") and prints one line per run. The level report starts
/// one of these per core: the game's singletons are class-wide, so two worlds never play in one process at once.
/// </summary>
public sealed class LevelRunVerb : IVerb
{
    public string Name => "level-run";
    public string Summary => "play levels once each with the bot (--runs \"NAME@SEED;...\"), one line per run [--maps DIR: leave each run's trace there]";

    public int Run(AppOptions options, TextWriter output)
    {
        if (options.Runs is null)
        {
            Console.Error.WriteLine("level-run: needs --runs \"NAME@SEED;NAME@SEED...\"");
            return 2;
        }
        var runs = ParseRuns(options.Runs);
        if (runs is null)
        {
            Console.Error.WriteLine($"level-run: --runs needs NAME@SEED entries separated by ';', not '{options.Runs}'");
            return 2;
        }
        var content = GameSetup.LoadContent(options.ContentDir);
        var order = LevelOrder.Of(content);
        foreach (var (level, seed) in runs)
        {
            int index = order.ToList().FindIndex(l => l.currentLevelName == level);
            var trace = options.Maps is null ? null : new LevelTrace();
            var record = index < 0
                ? new LevelRunRecord(level, seed, LevelRunRecord.NotLoaded, 0f, 0f, 0, 0, 0)
                : LevelRunner.Play(content, level, index + 1, seed, trace);
            trace?.Save(LevelMaps.TraceFile(options.Maps!, level, seed));
            output.WriteLine(record.ToLine());
            output.Flush();
        }
        return 0;
    }

    public static string FormatRuns(IEnumerable<(string Level, int Seed)> runs) =>
        string.Join(';', runs.Select(r => $"{r.Level}@{r.Seed}"));

    public static List<(string Level, int Seed)>? ParseRuns(string text)
    {
        var runs = new List<(string, int)>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int at = entry.LastIndexOf('@');
            if (at <= 0 || !int.TryParse(entry.AsSpan(at + 1), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out int seed)) return null;
            runs.Add((entry[..at], seed));
        }
        return runs.Count > 0 ? runs : null;
    }
}
