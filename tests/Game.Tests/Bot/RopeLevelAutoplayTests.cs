/*
 * Lets the bot play a whole level after the test has switched both bridges to their rope form. The
 * run is split in two: first up to the moment the level is active, so that its bridges and
 * hostages can be looked up and set, then on to the bot's result. The objects found in between are
 * kept and checked again at the end.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Bot;

/// <summary>A level with caged hostages and both bridges shown as ropes, played by the bot from the boot scene.</summary>
public sealed class RopeLevelAutoplayTests : IDisposable
{
    private readonly TempFolder _data = new("bridgeshot-rope-");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_bot_frees_every_hostage_rides_both_ropes_and_wins()
    {
        var log = new MemoryLog();
        var world = new World(HeadlessServices.CreatePersistent(_data.Path, log, seed: 3, GameKeys.Text));
        GameSetup.RegisterScenes(world, GameSetup.LoadContent(ContentPaths.Root), new ServiceOptions { DataDir = _data.Path, AutoCloseAds = true });
        world.Services.Settings.SetString("lvlName", "Level 5");
        var bot = AutoplayBot.Attach(world, log);
        world.Scenes.LoadScene(GameSetup.BootScene);
        var host = new HeadlessHost(world);

        Assert.True(host.RunUntil(() => world.Scenes.ActiveSceneName == "Level 5", 600));
        host.RunFrames(2);
        var bridges = world.FindObjectsOfType<Bridge>();
        Assert.Equal(2, bridges.Count);
        foreach (var bridge in bridges) bridge.UseVariant(wood: false);
        var parts = world.FindObjectsOfType<PartControl>();
        // Counted before play, since the lists must be empty after it; the later check for three
        // keeps the emptiness check from passing on a level without hostages.
        int hostages = parts.Sum(p => p._hostages.Count);

        Assert.True(host.RunUntil(() => bot.Results.Count > 0, 60 * 120));
        Assert.Equal(AutoplayOutcome.won, bot.Results[0].Result);
        Assert.Equal(3, hostages);
        Assert.All(parts, p => Assert.Empty(p._hostages));
        Assert.All(bridges, b => Assert.True(b.end));
    }
}
