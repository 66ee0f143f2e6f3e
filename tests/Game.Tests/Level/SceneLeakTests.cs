using System.Runtime.CompilerServices;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>A scene that unloads leaves nothing of itself reachable, however often the player retries or wanders.</summary>
public class SceneLeakTests
{
    private readonly GameWorld _game = new();
    private readonly List<WeakReference> _managers = new();

    public SceneLeakTests()
    {
        GameSetup.RegisterScenes(_game.World, GameSetup.LoadContent(ContentPaths.Root), new ServiceOptions { Seed = 1, AutoCloseAds = true });
        _game.World.Scenes.SceneLoaded += _ => _managers.Add(Manager(_game));
    }

    [Fact]
    public void Every_manager_of_a_level_retried_or_left_forty_times_is_collected()
    {
        string[] levels = ["Level 11", "Level 11", "Level 1", "Level 2", "Level 2"];
        for (int i = 0; i < 40; i++)
        {
            _game.World.Scenes.LoadScene(levels[i % levels.Length]);
            _game.Host.RunFrames(30);
        }
        // Through the boot scene, which has no manager of its own, to one more level.
        _game.World.Scenes.LoadScene(GameSetup.BootScene);
        _game.Host.RunFrames(2);
        _game.World.Scenes.LoadScene("Level 3");
        _game.Host.RunFrames(2);

        AssertOldManagersCollected(mayKeep: 0);
    }

    [Fact]
    public void Every_manager_of_a_scene_the_monkey_left_is_collected()
    {
        var monkey = Monkey.Attach(_game.World, seed: 1, events: 15000, _game.Log);
        _game.World.Scenes.LoadScene(GameSetup.BootScene);
        Assert.True(_game.Host.RunUntil(() => monkey.Finished, 60 * 60 * 60));
        Assert.True(_managers.Count > 10, $"the monkey went through {_managers.Count} scenes");

        // The monkey's bot, idle between its stretches, still knows the level it played last: one scene at most.
        AssertOldManagersCollected(mayKeep: 1);
    }

    /// <summary>Every manager but the current scene's is gone, or all but <paramref name="mayKeep"/>.</summary>
    private void AssertOldManagersCollected(int mayKeep)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var kept = Enumerable.Range(0, _managers.Count - 1).Where(i => _managers[i].IsAlive).ToList();
        Assert.True(kept.Count <= mayKeep, $"{kept.Count} of {_managers.Count} old managers are still reachable (loads {string.Join(", ", kept)})");
    }

    // Out of line, so no local of the test's frame holds the manager.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Manager(GameWorld game) => new(GameSession.Of(game.World).gameManager ?? new object());
}
