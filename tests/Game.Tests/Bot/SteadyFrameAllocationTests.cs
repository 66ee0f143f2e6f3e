using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Services.Sdk;

namespace Bridgeshot.Game.Tests.Bot;

/// <summary>
/// The busiest level played to its end by the bot: a frame in which no object came or went allocates nothing
/// as a rule. What still allocates there is growth of kept buffers, once per level; a site that allocates on
/// every frame (a trail that only grows, a routine started on every physics step, an event called by
/// reflection) shows in the share of frames that allocate and in their bytes.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Steady_frames_of_a_busy_level_allocate_next_to_nothing_bot_included()
    {
        var (world, bot) = BusyLevelWithBot();

        var (steady, allocating, bytes) = PlaySteadyFrames(world, 60 * 300, () => bot.Results.Count == 0);

        Assert.NotEmpty(bot.Results);
        Assert.True(steady > 1000, $"only {steady} steady frames");
        // Bounds with room for what a first play in the process allocates once (the level's first second, first
        // formatting of a type); a site that allocates on every frame, or every second, is far past them.
        Assert.True(allocating <= steady * 0.015, $"{allocating} of {steady} steady frames allocated");
        Assert.True(bytes <= steady * 10L, $"{(double)bytes / steady:F1} bytes per steady frame");
    }

    /// <summary>
    /// The same level played again in the process, as every level after the first is: what a first play makes
    /// once is made, so a steady frame allocates nothing, the hostages freed, the gift screen, the win, its
    /// interstitial and the bot's result included. The room left is for the SDK's callback hand-over, whose wait
    /// makes its event the first time it has to sleep, which only a loaded machine brings about.
    /// </summary>
    [Fact]
    public void Steady_frames_of_a_busy_level_played_again_allocate_nothing_bot_included()
    {
        var (first, firstBot) = BusyLevelWithBot();
        PlaySteadyFrames(first, 60 * 300, () => firstBot.Results.Count == 0);
        var (world, bot) = BusyLevelWithBot();
        // The level's first second is its start (first spawns, first sounds), as the benchmark counts it.
        for (int i = 0; i < 60; i++) world.Step(1f / 60f);

        var (steady, allocating, bytes) = PlaySteadyFrames(world, 60 * 300, () => bot.Results.Count == 0);

        Assert.NotEmpty(bot.Results);
        Assert.True(steady > 1000, $"only {steady} steady frames");
        Assert.True(allocating <= 2, $"{allocating} of {steady} steady frames allocated ({bytes} bytes)");
        Assert.True(bytes <= 1024, $"{bytes} bytes in {steady} steady frames");
    }

    /// <summary>
    /// A video runs for many seconds while the level goes on under it: the overlay redrawn and the bot reading it
    /// on every frame must not allocate on each of them (the countdown's label changes once a second).
    /// </summary>
    [Theory]
    [InlineData(AdKind.RewardedVideo)]
    [InlineData(AdKind.Interstitial)]
    public void Steady_frames_under_a_test_ad_the_bot_watches_allocate_next_to_nothing(AdKind kind)
    {
        var (world, _) = BusyLevelWithBot();
        var ads = world.FindObjectOfType<InstalledServices>()!.Ads;
        for (int i = 0; i < 600 && !ads.CanShow(kind, "allocation_check"); i++) world.Step(1f / 60f);
        Assert.True(ads.Show(kind, "allocation_check"));

        var (frames, allocating, _) = PlaySteadyFrames(world, 60 * 60, () => ads.Overlay is not null);

        Assert.Null(ads.Overlay);
        Assert.True(frames > 120, $"only {frames} steady frames under the ad");
        Assert.True(allocating <= frames * 0.02, $"{allocating} of {frames} steady frames under the ad allocated");
    }

    private static (World, AutoplayBot) BusyLevelWithBot()
    {
        var log = new MemoryLog();
        var world = new World(HeadlessServices.Create(1, log));
        world.Services.Settings.SetString("lvlName", "Level 24");
        GameSetup.RegisterScenes(world, GameSetup.LoadContent(ContentPaths.Root), new ServiceOptions { Seed = 1 });
        var bot = AutoplayBot.Attach(world, log);
        world.Scenes.LoadScene(GameSetup.BootScene);
        for (int i = 0; i < 600 && world.Scenes.ActiveSceneName != "Level 24"; i++) world.Step(1f / 60f);
        Assert.Equal("Level 24", world.Scenes.ActiveSceneName);
        // The level's first step builds its physics grid and contact buffers, once per level: that is level start, not play.
        world.Step(1f / 60f);
        return (world, bot);
    }

    /// <summary>Steps frames while <paramref name="going"/> holds: how many were steady, how many of those allocated, and their bytes.</summary>
    private static (int Steady, int Allocating, long Bytes) PlaySteadyFrames(World world, int maxFrames, Func<bool> going)
    {
        int steady = 0, allocating = 0;
        long bytes = 0;
        var mark = Mark(world);
        for (int i = 0; i < maxFrames && going(); i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1f / 60f);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = Mark(world);
            if (now == mark)
            {
                steady++;
                bytes += used;
                if (used > 0) allocating++;
            }
            mark = now;
        }
        return (steady, allocating, bytes);
    }

    /// <summary>A new object goes to the end of the list, a destroyed one leaves it: count and newest tell a frame that changed either.</summary>
    private static (int, GameObject?) Mark(World world) => (world.Objects.Count, world.Objects.Count > 0 ? world.Objects[^1] : null);
}
