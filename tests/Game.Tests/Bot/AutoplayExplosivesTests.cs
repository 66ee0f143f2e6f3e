/*
 * Plays one level headlessly with the bot as its only player, then checks the win and that the
 * hazards took part. The level name is put in the settings before the boot scene loads, and the
 * host then runs frames until the bot has a result. Sniper and barrel sightings are collected
 * during the run, because the final state need not show them.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Bot;

/// <summary>"Level 4" (bombers, a spawning bomber, snipers and a barrel chain) played by the bot through its input only.</summary>
public sealed class AutoplayExplosivesTests : IDisposable
{
    private readonly TempFolder _data = new("bridgeshot-explosives-");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_bot_wins_the_level_of_bombs_snipers_and_barrels_from_start_to_finish()
    {
        var log = new MemoryLog();
        var world = new World(HeadlessServices.CreatePersistent(_data.Path, log, seed: 1, GameKeys.Text));
        world.Services.Settings.SetString("lvlName", "Level 4");
        GameSetup.RegisterScenes(world, GameSetup.LoadContent(ContentPaths.Root), new ServiceOptions { DataDir = _data.Path, AutoCloseAds = true });
        var bot = AutoplayBot.Attach(world, log);
        world.Scenes.LoadScene(GameSetup.BootScene);
        var host = new HeadlessHost(world);

        bool sawSniperAim = false, sawBarrelBlow = false;
        // The limit is 120 * 60 = 7200 frames; running out of them fails the test instead of
        // hanging it.
        Assert.True(host.RunUntil(() =>
        {
            // Latched with |=, so an aim that ends long before the level does still counts.
            sawSniperAim |= world.FindObjectsOfType<Sniper>().Any(s => s._trail.Enabled);
            sawBarrelBlow |= world.FindObjectsOfType<Barrel>().Any(b => b.IsDeath);
            return bot.Results.Count > 0;
        }, 120 * 60));

        var result = Assert.Single(bot.Results);
        Assert.Equal(("Level 4", AutoplayOutcome.won), (result.Level, result.Result));
        Assert.True(sawSniperAim, "a sniper aimed");
        Assert.True(sawBarrelBlow, "a barrel blew up");
        // The type pattern binds before &&, so this means (Bomber or Sniper) and still alive;
        // other kinds may survive.
        Assert.DoesNotContain(world.FindObjectsOfType<Enemy>(), e => e is Bomber or Sniper && !e.IsDeath);
    }
}
