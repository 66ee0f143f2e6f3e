using System.Globalization;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// Lets the bot play many levels in a row on one save, headless at full speed, checking after every level
/// that the balance is not negative and every equipped item is owned, and weighing the heap after level 50
/// and at the end: a long session must neither corrupt the save nor grow. The run is recorded, and the
/// recording kept when a check fails, so the failure can be played again.
/// </summary>
public static class SoakRun
{
    public const int HeapLevel = 50;
    /// <summary>The heap at the end may exceed the heap after level 50 by this share.</summary>
    public const double HeapTolerance = 0.05;
    /// <summary>The end figure is taken in the last levels of the run, at the same level as level 50.</summary>
    private const int RecentLevels = 100;

    public sealed record Result(int Levels, int Won, double? HeapAt50, double HeapAtEnd, int Errors, IReadOnlyList<string> Faults)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"soak levels={Levels} won={Won} heap_mb_at_{HeapLevel}={(HeapAt50 is { } h ? h.ToString("0.0", CultureInfo.InvariantCulture) : "n/a")} heap_mb_at_end={HeapAtEnd:0.0} errors={Errors}");

        public bool Passed => Faults.Count == 0 && Errors == 0;
    }

    /// <summary>Plays <paramref name="levels"/> levels in <paramref name="dataDir"/>; each broken check is written to <paramref name="output"/> as it is found.</summary>
    public static Result Play(int levels, int seed, string dataDir, string? contentDir, ILog fileLog, TextWriter output)
    {
        var log = new FaultCountingLog(fileLog);
        log.Error += line => output.WriteLine($"soak: error line: {line}");
        var world = new World(HeadlessServices.CreatePersistent(dataDir, log, seed, GameKeys.Text));
        var content = GameSetup.LoadContent(contentDir);
        var services = new ServiceOptions { DataDir = dataDir, AutoCloseAds = true, Seed = seed };
        GameSetup.RegisterScenes(world, content, services);
        var items = content.Record<ItemCatalog>().For(world.Services.Settings);
        var bot = AutoplayBot.Attach(world, log);
        bot.StopAfterOneRound = false;

        var faults = new List<string>();
        void Fault(string text)
        {
            faults.Add(text);
            output.WriteLine($"soak: {text}");
        }
        int played = 0, won = 0, timeouts = 0;
        double? heapAt50 = null;
        double heapAtEnd = 0;
        string? heapLevel = null;
        bot.LevelEnded += r =>
        {
            played++;
            if (r.Result == AutoplayOutcome.won) won++;
            // Not a broken save, but the level or the bot got stuck: worth a line and the replay.
            if (r.Result == AutoplayOutcome.timeout)
            {
                timeouts++;
                output.WriteLine($"soak: level {played} (\"{r.Level}\") ran out of time after {AutoplayBot.LevelTimeLimit:0} s; the bot restarts it");
            }
            int balance = world.Services.Settings.GetInt("Coins");
            if (balance < 0 || GameManager.instance && GameManager.instance.coins < 0) Fault($"level {played} (\"{r.Level}\"): the balance is {balance}");
            items.InitAll();
            foreach (var item in items.Weapons.Cast<ItemRecord>().Concat(items.Hats))
                if (item.IsSelect && !item.IsBuy) Fault($"level {played} (\"{r.Level}\"): {item.ItemName} is equipped but not owned");
            // Weighed at the end of a level, and compared with the last time the run ended the same level, so both
            // figures hold the same scene and only what the run kept on top of it differs.
            if (played == HeapLevel)
            {
                heapAt50 = HeapMb();
                heapLevel = r.Level;
            }
            if (played > HeapLevel && r.Level == heapLevel && played > levels - RecentLevels) heapAtEnd = HeapMb();
        };

        world.Scenes.LoadScene(GameSetup.BootScene);
        string replay = Path.Combine(dataDir, "replays", $"soak-seed{seed}.replay");
        var saves = world.Services.Settings is SettingsStore store ? store.Snapshot() : new Dictionary<string, object>();
        var host = new HeadlessHost(world);
        using var recording = new ReplayRecording(world, new ReplayWriter(replay, ReplaySetup.Header(seed, GameSetup.BootScene, services, contentDir), saves, log));
        host.AfterFrame = recording.AfterFrame;
        host.RunUntil(() => played >= levels || bot.Finished, int.MaxValue);
        recording.Finish();
        world.Services.Settings.Flush();
        if (played < levels) Fault($"the bot stopped after {played} levels ({bot.Results.LastOrDefault().Result} at \"{bot.Results.LastOrDefault().Level}\")");
        if (heapAtEnd == 0) heapAtEnd = HeapMb();
        // What a leak does is grow; a heap that ends smaller kept nothing it should have let go.
        if (heapAt50 is { } start && heapAtEnd > start * (1 + HeapTolerance))
            Fault(string.Create(CultureInfo.InvariantCulture, $"the heap grew from {start:0.0} MB after level {HeapLevel} to {heapAtEnd:0.0} MB at the end, beyond {HeapTolerance:P0}"));
        if (faults.Count == 0 && log.Errors == 0 && timeouts == 0) recording.Discard();
        else if (recording.Problem is { } problem) output.WriteLine($"soak: seed {seed}; the run could not be recorded in {replay} ({problem})");
        else output.WriteLine($"soak: seed {seed}; the run is kept in {replay} (play it back with --replay {replay})");
        return new Result(played, won, heapAt50, heapAtEnd, log.Errors, faults);
    }

    private static double HeapMb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
    }
}
