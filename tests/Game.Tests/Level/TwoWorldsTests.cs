using Bridgeshot.Engine;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>Two runs of the game in one process.</summary>
public class TwoWorldsTests
{
    [Fact]
    public void A_world_whose_game_another_world_registered_after_it_fails_at_its_next_frame_and_the_newer_plays_on()
    {
        var content = GameSetup.LoadContent(ContentPaths.Root);
        var first = new GameWorld();
        GameSetup.RegisterScenes(first.World, content, new ServiceOptions());
        first.World.Scenes.LoadScene(GameSetup.BootScene);
        first.Host.RunFrames(2);
        var second = new GameWorld();
        GameSetup.RegisterScenes(second.World, content, new ServiceOptions());
        second.World.Scenes.LoadScene(GameSetup.BootScene);

        var e = Assert.Throws<InvalidOperationException>(() => first.Host.RunFrames(1));
        Assert.Contains("another world registered the game after this one", e.Message);
        second.Host.RunFrames(2);
        Assert.Equal("Level 11", second.World.Scenes.ActiveSceneName);
    }
}
