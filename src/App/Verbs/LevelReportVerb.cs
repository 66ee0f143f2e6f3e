using System.Diagnostics;
using System.Text.Json;
using Bridgeshot.App.Report;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Verbs;

/// <summary>
/// Plays every level (or the named ones) with the bot, several seeds each, spread over worker processes,
/// and prints the level table in the order of play. Exits 1 when the content or a level fails to load.
/// </summary>
public sealed class LevelReportVerb : IVerb
{
    public string Name => "level-report";
    public string Summary => "play each level with the bot [--seeds N] [--levels NAME,NAME] [--jobs N] [--content-dir DIR] [--maps DIR]";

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
        if (options.Maps is { } maps) Directory.CreateDirectory(maps);
        var records = jobs == 1 ? PlayHere(content, order, runs, options.Maps) : PlayInWorkers(runs, jobs, options.ContentDir, options.Maps);
        if (records is null) return 1;

        LevelReport.Write(order, KindOfTemplate(content.Directory), records, output);
        if (options.Maps is not null) LevelMaps.Draw(levels, content, options.Maps, runs);
        Console.Error.WriteLine($"level-report: {records.Count} runs in {clock.Elapsed.TotalSeconds:0} s on {jobs} worker(s)");

        var failed = records.Where(r => r.Result == LevelRunRecord.NotLoaded).Select(r => r.Level).Distinct().ToList();
        foreach (var level in failed) Console.Error.WriteLine($"level-report: level '{level}' failed to load");
        return failed.Count > 0 ? 1 : 0;
    }

    private static List<LevelRunRecord> PlayHere(GameContent content, IReadOnlyList<LevelData> order, List<(string Level, int Seed)> runs, string? maps) =>
        runs.Select(r =>
        {
            var trace = maps is null ? null : new LevelTrace();
            var record = LevelRunner.Play(content, r.Level, order.ToList().FindIndex(l => l.currentLevelName == r.Level) + 1, r.Seed, trace);
            trace?.Save(LevelMaps.TraceFile(maps!, r.Level, r.Seed));
            return record;
        }).ToList();

    /// <summary>Runs are dealt round-robin, so every worker gets a share of the long levels.</summary>
    private static List<LevelRunRecord>? PlayInWorkers(List<(string Level, int Seed)> runs, int jobs, string? contentDir, string? maps)
    {
        var workers = new List<Process>();
        var records = new List<LevelRunRecord>();
        bool ok = true;
        for (int w = 0; w < jobs; w++)
        {
            var share = runs.Where((_, i) => i % jobs == w);
            var process = Process.Start(WorkerStart(LevelRunVerb.FormatRuns(share), contentDir, maps))!;
            process.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                if (LevelRunRecord.Parse(e.Data) is { } record) lock (records) records.Add(record);
            };
            process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Console.Error.WriteLine(e.Data); };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            workers.Add(process);
        }
        foreach (var process in workers)
        {
            process.WaitForExit();
            if (process.ExitCode != 0)
            {
                Console.Error.WriteLine($"level-report: a worker exited with {process.ExitCode}");
                ok = false;
            }
            process.Dispose();
        }
        return ok ? records : null;
    }

    /// <summary>The same program again: the executable itself, or the host running this assembly.</summary>
    private static ProcessStartInfo WorkerStart(string runs, string? contentDir, string? maps)
    {
        var start = SelfProcess.StartInfo();
        start.ArgumentList.Add("level-run");
        start.ArgumentList.Add("--runs");
        start.ArgumentList.Add(runs);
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
