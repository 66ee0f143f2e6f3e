using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Services;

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
        var log = new MemoryLog();
        var world = new World(HeadlessServices.Create(1, log));
        world.Services.Settings.SetString("lvlName", "Level 24");
        GameSetup.RegisterScenes(world, GameSetup.LoadContent(ContentPaths.Root), new ServiceOptions { Seed = 1 });
        var bot = AutoplayBot.Attach(world, log);
        world.Scenes.LoadScene(GameSetup.BootScene);
        for (int i = 0; i < 600 && world.Scenes.ActiveSceneName != "Level 24"; i++) world.Step(1f / 60f);
        Assert.Equal("Level 24", world.Scenes.ActiveSceneName);

        int steady = 0, allocating = 0;
        long bytes = 0;
        var mark = Mark(world);
        for (int i = 0; i < 60 * 300 && bot.Results.Count == 0; i++)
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

        Assert.NotEmpty(bot.Results);
        Assert.True(steady > 1000, $"only {steady} steady frames");
        Assert.True(allocating <= steady * 0.08, $"{allocating} of {steady} steady frames allocated");
        Assert.True(bytes <= steady * 120L, $"{(double)bytes / steady:F1} bytes per steady frame");
    }

    /// <summary>A new object goes to the end of the list, a destroyed one leaves it: count and newest tell a frame that changed either.</summary>
    private static (int, GameObject?) Mark(World world) => (world.Objects.Count, world.Objects.Count > 0 ? world.Objects[^1] : null);
}
