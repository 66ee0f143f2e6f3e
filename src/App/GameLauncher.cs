using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App;

/// <summary>Builds the world with persistent services and runs it on the chosen host.</summary>
public static class GameLauncher
{
    /// <summary>A headless run without --frames stops after a minute of game time rather than hanging a script.</summary>
    private const int DefaultHeadlessFrames = 3600;

    /// <summary>An autoplayed run ends when the bot has been round the levels; this caps it at an hour of game time.</summary>
    private const int AutoplayFrames = 60 * 3600;

    public static int Run(AppOptions options, string dataDir, ILog log, QuitSignals signals)
    {
        if (options.Replay is { } replay) return ReplayRunner.Run(replay, options.Speed, log);
        if (!options.Headless && !DisplayCheck.IsAvailable)
        {
            log.Error(DisplayCheck.Advice);
            return 2;
        }
        var world = new World(HeadlessServices.CreatePersistent(dataDir, log, options.Seed, GameKeys.Text));
        if (options.Headless)
        {
            var ready = Prepare(world, options, dataDir, log, () => GameSetup.LoadContent(options.ContentDir));
            if (ready.Exit is { } exit) return exit;
            using var watch = ready.Watch;
            var bot = ready.Bot;
            var host = new HeadlessHost(world) { Speed = options.Speed };
            using var recording = StartRecording(options, world, dataDir, ready.Start, log);
            host.AfterFrame = recording is null ? null : recording.AfterFrame;
            host.RunUntil(() => signals.Received is not null || bot?.Finished == true, options.Frames ?? (bot is null ? DefaultHeadlessFrames : AutoplayFrames));
            if (recording is not null) KeepRecordingIfAsked(options, recording, bot, log);
        }
        else
        {
            // The content loads on a worker while the window opens: the two take about as long.
            var content = Task.Run(() => GameSetup.LoadContent(options.ContentDir));
            var exit = WindowRunner.Run(world, options, dataDir, () => Prepare(world, options, dataDir, log, () => content.GetAwaiter().GetResult()),
                () => signals.Received is not null);
            if (exit is { } code) return code;
        }
        if (signals.Received is { } signal) log.Info($"{signal} received: quitting as a closed window does");
        world.Services.Settings.Flush();
        if (world.Services.Settings is JsonSettingsStore saves)
        {
            if (saves.SaveProblem is null) log.Info(saves.LastStateLine());
            else log.Error(saves.LastStateLine());
        }
        log.Info($"Bridgeshot stopped after {world.Time.FrameCount + 1} frames");
        return 0;
    }

    /// <summary>The world ready to run (its scenes registered, the first one asked for, the bot attached), or the exit code of a launch that cannot go on.</summary>
    public sealed record Prepared(int? Exit, string Start = "", AutoplayBot? Bot = null, IDisposable? Watch = null);

    private static Prepared Prepare(World world, AppOptions options, string dataDir, ILog log, Func<GameContent> load)
    {
        GameContent content;
        try
        {
            content = load();
        }
        catch (ContentException e)
        {
            foreach (var error in e.Errors) log.Error(error.ToString());
            return new Prepared(1);
        }
        var levels = GameSetup.RegisterScenes(world, content, options.ServiceOptions(dataDir));
        string start = options.Scene ?? GameSetup.BootScene;
        if (!world.Scenes.Contains(start))
        {
            log.Error($"--scene: no scene named '{start}' (scenes: {string.Join(", ", Enumerable.Range(0, world.Scenes.Count).Select(world.Scenes.NameAt))})");
            return new Prepared(2);
        }
        var watch = options.Watch ? ContentWatch.Start(world, levels, log) : null;
        world.Scenes.LoadScene(start);
        var bot = options.Autoplay ? AutoplayBot.Attach(world, log) : null;
        log.Info($"Bridgeshot {AppVersion.Current} starting: scene '{start}', data folder {dataDir}, seed {options.Seed}, process {Environment.ProcessId}");
        return new Prepared(null, start, bot, watch);
    }

    /// <summary>
    /// Headless runs are recorded when asked (--record), and every bot run is, so a lost level can be played
    /// again exactly; a bot run that went well throws its recording away.
    /// </summary>
    private static ReplayRecording? StartRecording(AppOptions options, World world, string dataDir, string start, ILog log)
    {
        if (options.Record is null && !options.Autoplay) return null;
        string path = options.Record ?? Path.Combine(dataDir, "replays", $"autoplay-seed{options.Seed}.replay");
        var saves = world.Services.Settings is SettingsStore store ? store.Snapshot() : new Dictionary<string, object>();
        return new ReplayRecording(world, new ReplayWriter(path, ReplaySetup.Header(options.Seed, start, options.ServiceOptions(dataDir), options.ContentDir), saves, log));
    }

    private static void KeepRecordingIfAsked(AppOptions options, ReplayRecording recording, AutoplayBot? bot, ILog log)
    {
        recording.Finish();
        if (options.Record is not null) return;
        if (bot?.Results.Where(r => r.Result != AutoplayOutcome.won).Select(r => (AutoplayResult?)r).FirstOrDefault() is { } f)
        {
            log.Info(recording.Problem is null
                ? $"autoplay: level \"{f.Level}\" ended {f.Result}; replay written to {recording.Path} (play it back with --replay {recording.Path})"
                : $"autoplay: level \"{f.Level}\" ended {f.Result}; its replay could not be written ({recording.Problem})");
            return;
        }
        recording.Discard();
    }
}
