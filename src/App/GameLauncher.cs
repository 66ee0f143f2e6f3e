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

    public static int Run(AppOptions options, string dataDir, ILog log)
    {
        if (options.Replay is { } replay) return ReplayRunner.Run(replay, options.Speed, log);
        if (!options.Headless && !DisplayCheck.IsAvailable)
        {
            log.Error(DisplayCheck.Advice);
            return 2;
        }
        var world = new World(HeadlessServices.CreatePersistent(dataDir, log, options.Seed));
        GameContent content;
        try
        {
            content = GameSetup.LoadContent(options.ContentDir);
        }
        catch (ContentException e)
        {
            foreach (var error in e.Errors) log.Error(error.ToString());
            return 1;
        }
        GameSetup.RegisterScenes(world, content, options.ServiceOptions(dataDir));

        string start = options.Scene ?? GameSetup.BootScene;
        if (!world.Scenes.Contains(start))
        {
            log.Error($"--scene: no scene named '{start}' (scenes: {string.Join(", ", Enumerable.Range(0, world.Scenes.Count).Select(world.Scenes.NameAt))})");
            return 2;
        }
        world.Scenes.LoadScene(start);
        var bot = options.Autoplay ? AutoplayBot.Attach(world, log) : null;

        log.Info($"Bridgeshot {AppVersion.Current} starting: scene '{start}', data folder {dataDir}, seed {options.Seed}");
        if (options.Headless)
        {
            var host = new HeadlessHost(world) { Speed = options.Speed };
            using var recording = StartRecording(options, world, dataDir, start);
            host.AfterFrame = recording is null ? null : recording.AfterFrame;
            if (bot is not null) host.RunUntil(() => bot.Finished, options.Frames ?? AutoplayFrames);
            else host.RunFrames(options.Frames ?? DefaultHeadlessFrames);
            if (recording is not null) KeepRecordingIfAsked(options, recording, bot, log);
        }
        else WindowRunner.Run(world, options, dataDir, bot);
        world.Services.Settings.Flush();
        if (world.Services.Settings is JsonSettingsStore saves)
        {
            if (saves.SaveProblem is null) log.Info(saves.LastStateLine());
            else log.Error(saves.LastStateLine());
        }
        log.Info($"Bridgeshot stopped after {world.Time.FrameCount + 1} frames");
        return 0;
    }

    /// <summary>
    /// Headless runs are recorded when asked (--record), and every bot run is, so a lost level can be played
    /// again exactly; a bot run that went well throws its recording away.
    /// </summary>
    private static ReplayRecording? StartRecording(AppOptions options, World world, string dataDir, string start)
    {
        if (options.Record is null && !options.Autoplay) return null;
        string path = options.Record ?? Path.Combine(dataDir, "replays", $"autoplay-seed{options.Seed}.replay");
        var saves = world.Services.Settings is SettingsStore store ? store.Snapshot() : new Dictionary<string, object>();
        return new ReplayRecording(world, new ReplayWriter(path, ReplaySetup.Header(options.Seed, start, options.ServiceOptions(dataDir), options.ContentDir), saves));
    }

    private static void KeepRecordingIfAsked(AppOptions options, ReplayRecording recording, AutoplayBot? bot, ILog log)
    {
        recording.Finish();
        if (options.Record is not null) return;
        var failed = bot?.Results.FirstOrDefault(r => r.Result != AutoplayOutcome.won);
        if (failed is { } f)
        {
            log.Info($"autoplay: level \"{f.Level}\" ended {f.Result}; replay written to {recording.Path} (play it back with --replay {recording.Path})");
            return;
        }
        File.Delete(recording.Path);
    }
}
