/*
 * Boots the game, opens the lose panel, and presses retry and then skip, so that a rewarded video
 * is open while the level reloads. The reward arrives when the panel that asked for it is gone,
 * and it must not advance the fresh level or the saved progress.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;

namespace Bridgeshot.Game.Tests.UI;

public class RewardedAcrossScenesTests
{
    [Fact]
    public void A_skip_video_asked_for_during_the_retry_fade_pays_nothing_into_the_fresh_level()
    {
        var game = new GameWorld();
        GameSetup.RegisterScenes(game.World, LevelFixture.Content, new ServiceOptions { AdLoadSeconds = 0.5f });
        game.World.Scenes.LoadScene(GameSetup.BootScene);
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.ActiveSceneName == "Level 11", 10));
        game.Host.RunSeconds(1f);
        var ads = game.World.FindObjectOfType<InstalledServices>()!.Ads;
        var old = GameManager.instance;

        old.OpenLosePanel();
        game.Host.RunFrames(1);
        Press(old.losePanel, "retry");
        Press(old.losePanel, "skip");
        Assert.NotNull(ads.Overlay);
        game.Host.RunSeconds(1.5f);
        // The reload finished under the open video, so the reward below arrives under a different
        // GameManager than the one that asked.
        Assert.NotSame(old, GameManager.instance);

        ads.WatchToEnd();
        game.Host.RunSeconds(1.5f);

        Assert.Equal("Level 11", game.World.Scenes.ActiveSceneName);
        Assert.Equal(1, game.Settings.GetInt("levelNum", 1));
        Assert.Equal("Level 11", game.Settings.GetString("lvlName"));
        Assert.False(GameManager.instance.losePanel.ActiveSelf);
    }

    private static void Press(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Button>().Single(b => b.Name == name).OnClick.Invoke();
}
