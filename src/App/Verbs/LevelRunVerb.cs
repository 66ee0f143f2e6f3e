using Bridgeshot.App.Report;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Verbs;

/// <summary>
/// Plays the runs it is given ("NAME@SEED;NAME@SEED") and prints one line per run. The level report starts
/// one of these per core: the game's singletons are class-wide, so two worlds never play in one process at once.
/// </summary>
public sealed class LevelRunVerb : IVerb
{
    public string Name => "level-run";
    public string Summary => "play levels once each with the bot (--runs \"NAME@SEED;...\"), one line per run [--maps DIR: leave each run's trace there]";

    /// <summary>The value of --runs that reads the run list from standard input (a long list does not fit a command line).</summary>
    public const string FromInput = "-";

    public int Run(AppOptions options, TextWriter output)
    {
        if (options.Runs is null)
        {
            Console.Error.WriteLine("level-run: needs --runs \"NAME@SEED;NAME@SEED...\" (or --runs - to read them from standard input)");
            return 2;
        }
        string text = options.Runs == FromInput ? Console.In.ReadToEnd() : options.Runs;
        var runs = ParseRuns(text);
        if (runs is null)
        {
            Console.Error.WriteLine($"level-run: --runs needs NAME@SEED entries separated by ';', not '{Shorten(text)}'");
            return 2;
        }
        GameContent content;
        try
        {
            content = GameSetup.LoadContent(options.ContentDir);
        }
        catch (ContentException e)
        {
            foreach (var error in e.Errors) Console.Error.WriteLine(error);
            return 1;
        }
        var order = LevelOrder.Of(content).Select(l => l.currentLevelName).ToList();
        var unknown = runs.Select(r => r.Level).Where(l => !order.Contains(l)).Distinct().ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"level-run: no level named {string.Join(", ", unknown.Select(n => $"'{n}'"))} in {content.Directory}");
            return 2;
        }
        foreach (var (level, seed) in runs)
        {
            var trace = options.Maps is null ? null : new LevelTrace();
            var record = LevelRunner.Play(content, level, order.IndexOf(level) + 1, seed, trace);
            trace?.Save(LevelMaps.TraceFile(options.Maps!, level, seed));
            output.WriteLine(record.ToLine());
            output.Flush();
        }
        return 0;
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";

    /// <summary>
    /// ParseRuns undoes this only while level names contain no ';'.
    /// </summary>
    public static string FormatRuns(IEnumerable<(string Level, int Seed)> runs) =>
        string.Join(';', runs.Select(r => $"{r.Level}@{r.Seed}"));

    /// <summary>
    /// Returns null for the whole text if one entry is malformed, or if there is no entry at all,
    /// as in ";;".
    /// </summary>
    public static List<(string Level, int Seed)>? ParseRuns(string text)
    {
        var runs = new List<(string, int)>();
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // The last '@' divides the entry, so "A@B@3" is level "A@B" with seed 3. A missing '@'
            // gives -1 and an empty name gives 0; both are refused.
            int at = entry.LastIndexOf('@');
            if (at <= 0 || !int.TryParse(entry.AsSpan(at + 1), System.Globalization.NumberStyles.Integer,
                    System.Globalization.CultureInfo.InvariantCulture, out int seed)) return null;
            runs.Add((entry[..at], seed));
        }
        return runs.Count > 0 ? runs : null;
    }
}
