using System.Diagnostics;
using System.Text.Json;
using Bridgeshot.App.Report;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Verbs;

/// <summary>
/// Plays every level (or the named ones) with the bot, several seeds each, spread over threads of this process
/// (each run a world of its own) or over worker processes, and prints the level table in the order of play. Exits 1 when the content or a level fails to load.
/// </summary>
public sealed class LevelReportVerb : IVerb
{
    public string Name => "level-report";
    public string Summary => "play each level with the bot [--seeds N] [--levels NAME,NAME] [--jobs N] [--workers threads|processes] [--content-dir DIR] [--maps DIR]";

    /// <summary>
    /// Where the jobs play unless --workers says otherwise: 125 runs on 15 cores took 10-13 s in processes and
    /// 11-16 s on threads, whose worlds share one heap and its collections.
    /// </summary>
    public const string DefaultWorkers = "processes";

    public int Run(AppOptions options, TextWriter output)
    {
        var (content, load) = GameContent.TryLoad(options.ContentDir ?? GameContent.DefaultDirectory, GameSetup.RegisterTemplates);
        if (content is null)
        {
            foreach (var error in load.Errors) Console.Error.WriteLine(error);
            return 1;
        }
        var order = LevelOrder.Of(content);
        var levels = order;
        if (options.Levels is { } names)
        {
            var unknown = names.Where(n => order.All(l => l.currentLevelName != n)).ToList();
            if (unknown.Count > 0)
            {
                Console.Error.WriteLine($"level-report: no level named {string.Join(", ", unknown.Select(n => $"'{n}'"))} in {content.Directory}");
                return 1;
            }
            levels = order.Where(l => names.Contains(l.currentLevelName)).ToList();
        }

        var runs = levels.SelectMany(l => Enumerable.Range(1, options.Seeds).Select(seed => (l.currentLevelName, seed))).ToList();
        int jobs = Math.Clamp(options.Jobs ?? Environment.ProcessorCount, 1, runs.Count);
        var clock = Stopwatch.StartNew();
        string workers = options.Workers ?? DefaultWorkers;
        if (options.Maps is { } maps) Directory.CreateDirectory(maps);
        var records = jobs == 1 ? PlayHere(content, order, runs, options.Maps)
            : workers == "threads" ? PlayOnThreads(order, runs, jobs, options.ContentDir, options.Maps)
            : PlayInWorkers(runs, jobs, options.ContentDir, options.Maps);
        if (records is null) return 1;

        LevelReport.Write(order, KindOfTemplate(content.Directory), records, output);
        if (options.Maps is not null) LevelMaps.Draw(levels, content, options.Maps, runs);
        Console.Error.WriteLine($"level-report: {records.Count} runs in {clock.Elapsed.TotalSeconds:0} s on {jobs} {(jobs == 1 ? "thread" : workers)}");

        var failed = records.Where(r => r.Result == LevelRunRecord.NotLoaded).Select(r => r.Level).Distinct().ToList();
        foreach (var level in failed) Console.Error.WriteLine($"level-report: level '{level}' failed to load");
        return failed.Count > 0 ? 1 : 0;
    }

    private static List<LevelRunRecord> PlayHere(GameContent content, IReadOnlyList<LevelData> order, List<(string Level, int Seed)> runs, string? maps) =>
        runs.Select(r => Play(content, order, r, maps)).ToList();

    /// <summary>One run, leaving its trace for the maps when they are asked for.</summary>
    private static LevelRunRecord Play(GameContent content, IReadOnlyList<LevelData> order, (string Level, int Seed) run, string? maps)
    {
        var trace = maps is null ? null : new LevelTrace();
        var record = LevelRunner.Play(content, run.Level, OrderOf(order, run.Level), run.Seed, trace);
        trace?.Save(LevelMaps.TraceFile(maps!, run.Level, run.Seed));
        return record;
    }

    /// <summary>
    /// Each thread takes the next run still waiting, so a thread that drew short levels takes more. Every thread loads
    /// the content for itself: its templates are cloned by the worlds it plays, and nothing of one thread's worlds is
    /// shared with another's.
    /// </summary>
    private static List<LevelRunRecord>? PlayOnThreads(IReadOnlyList<LevelData> order, List<(string Level, int Seed)> runs, int jobs, string? contentDir, string? maps)
    {
        var records = new LevelRunRecord[runs.Count];
        int next = -1;
        bool ok = true;
        var threads = Enumerable.Range(0, jobs).Select(_ => new Thread(() =>
        {
            try
            {
                var content = GameSetup.LoadContent(contentDir);
                for (int i = Interlocked.Increment(ref next); i < runs.Count; i = Interlocked.Increment(ref next))
                    records[i] = Play(content, order, runs[i], maps);
            }
            // As a worker process that dies: one line, and the report fails rather than counting the runs it lost.
            catch (Exception e)
            {
                Console.Error.WriteLine($"level-report: a thread stopped with {e.GetType().Name}: {e.Message}");
                ok = false;
            }
        })
        { IsBackground = true, Name = "level-report" }).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        return ok ? records.ToList() : null;
    }

    private static int OrderOf(IReadOnlyList<LevelData> order, string level) => order.ToList().FindIndex(l => l.currentLevelName == level) + 1;

    /// <summary>Runs are dealt round-robin, so every worker gets a share of the long levels.</summary>
    private static List<LevelRunRecord>? PlayInWorkers(List<(string Level, int Seed)> runs, int jobs, string? contentDir, string? maps)
    {
        var records = new List<LevelRunRecord>();
        var starts = Enumerable.Range(0, jobs).Select(w => (WorkerStart(contentDir, maps), (string?)LevelRunVerb.FormatRuns(runs.Where((_, i) => i % jobs == w))));
        bool ok = WorkerProcesses.Run("level-report", starts, line =>
        {
            if (LevelRunRecord.Parse(line) is { } record) lock (records) records.Add(record);
        });
        return ok ? records : null;
    }

    /// <summary>The same program again, the executable itself or the host running this assembly; the runs go to the worker on its standard input: thousands of them would not fit a command line.</summary>
    private static ProcessStartInfo WorkerStart(string? contentDir, string? maps)
    {
        var start = SelfProcess.StartInfo();
        start.RedirectStandardInput = true;
        start.ArgumentList.Add("level-run");
        start.ArgumentList.Add("--runs");
        start.ArgumentList.Add(LevelRunVerb.FromInput);
        if (contentDir is not null)
        {
            start.ArgumentList.Add("--content-dir");
            start.ArgumentList.Add(Path.GetFullPath(contentDir));
        }
        if (maps is not null)
        {
            start.ArgumentList.Add("--maps");
            start.ArgumentList.Add(Path.GetFullPath(maps));
        }
        return start;
    }

    /// <summary>Enemy templates by the kind their tuning gives them, for the table's kinds column.</summary>
    private static Dictionary<string, string> KindOfTemplate(string contentDir)
    {
        var kinds = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDir, GameContent.TuningFolder, "enemies.json")));
            // An enemy without a text kind gets no entry, and the table then shows its template
            // name. If the file's shape is wrong, the exception ends the loop and the entries
            // gathered so far are kept.
            foreach (var enemy in doc.RootElement.GetProperty("enemies").EnumerateObject())
                if (enemy.Value.TryGetProperty("kind", out var kind) && kind.ValueKind == JsonValueKind.String)
                    kinds[enemy.Name] = kind.GetString()!;
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // The content already validated; without the file the table names templates instead of kinds.
        }
        return kinds;
    }
}
