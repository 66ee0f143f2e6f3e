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
        if (options.Headless && bot is not null) new HeadlessHost(world).RunUntil(() => bot.Finished, options.Frames ?? AutoplayFrames);
        else if (options.Headless) new HeadlessHost(world).RunFrames(options.Frames ?? DefaultHeadlessFrames);
        else WindowRunner.Run(world, options, dataDir, bot);
        world.Services.Settings.Flush();
        log.Info($"Bridgeshot stopped after {world.Time.FrameCount + 1} frames");
        return 0;
    }
}
