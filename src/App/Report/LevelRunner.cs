using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.App.Report;

/// <summary>
/// Plays one level once with the bot, headless, on a fresh in-memory save placed where a player reaches the
/// level: the level's place in the order of play is its level number, and only the first level runs the
/// tutorial. Each run gets a world of its own, so runs in one process do not see each other.
/// </summary>
public static class LevelRunner
{
    /// <summary>The bot gives a level up after this much game time; the frame cap leaves room for the panels.</summary>
    private const int FrameCap = (int)(AutoplayBot.LevelTimeLimit * 60f) + 60 * 60;

    public static LevelRunRecord Play(GameContent content, string level, int order, int seed, LevelTrace? trace = null)
    {
        var log = new MemoryLog();
        var services = HeadlessServices.Create(seed, log);
        var save = services.Settings;
        save.SetString("lvlName", level);
        save.SetInt("levelNum", Math.Max(1, order));
        if (order > 1) save.SetInt("Tutorial", 1);

        var world = new World(services);
        GameSetup.RegisterScenes(world, content, new ServiceOptions { Seed = seed, AutoCloseAds = true });
        var bot = AutoplayBot.Attach(world, log);
        world.Scenes.LoadScene(GameSetup.BootScene);
        var host = new HeadlessHost(world);

        int deaths = 0;
        bool wasDead = false;
        host.RunUntil(() =>
        {
            bool dead = PlayerController.instance is { } p && p && p.World == world && p.death;
            if (dead && !wasDead) deaths++;
            wasDead = dead;
            trace?.Sample(world);
            return bot.Results.Count > 0 || bot.Finished;
        }, FrameCap);

        if (bot.Results.Count == 0 || bot.Results[0].Level != level)
            return new LevelRunRecord(level, seed, LevelRunRecord.NotLoaded, 0f, 0f, deaths, 0, 0);
        var result = bot.Results[0];
        var manager = GameManager.instance;
        bool live = manager && manager.World == world;
        int coins = live ? manager.coins : save.GetInt("Coins");
        int cleared = live ? (manager.finalPart01 ? 1 : 0) + (manager.finalPart02 ? 1 : 0) + (manager.finalPart03 ? 1 : 0) : 0;
        return new LevelRunRecord(level, seed, result.Result.ToString(), LevelRunRecord.LineSeconds(result.Seconds), MathF.Max(0f, MathF.Round(result.Health)), deaths, coins, cleared);
    }
}
