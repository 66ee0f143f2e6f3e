/*
 * Checks that a revive finished beneath another pausing screen doesn't resume the game. The test
 * pauses for the menu or the fortune wheel, kills the gunman, watches the revive video to its end,
 * then expects the screen's own reason to remain until its release action runs.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.Tests.Level;

public class PauseReasonTests
{
    [Theory]
    [InlineData(PauseReason.Menu)]
    [InlineData(PauseReason.FortuneWheel)]
    public void A_revive_under_a_screen_that_holds_the_game_leaves_it_held_until_that_screen_lets_go(PauseReason screen)
    {
        var level = new BootedLevel();
        var m = level.Manager;
        m.PlayGame();
        level.Game.Host.RunSeconds(1f);
        var wheel = level.Canvas.GetComponentsInChildren<FortuneWheel>(includeInactive: true).Single();
        // Each screen is released in its own way, so the branch that opens it also stores the
        // matching release for the final step.
        Action letGo;
        if (screen == PauseReason.Menu)
        {
            m.PauseGame(true);
            letGo = () => m.PauseGame(false);
        }
        else
        {
            m.Pause(PauseReason.FortuneWheel);
            wheel.GameObject.SetActive(true);
            letGo = wheel.Close;
        }

        // A bullet already in the air lands whatever holds the game.
        level.Player.HitPlayer(1000f);
        Assert.True(level.Game.Host.RunUntil(() => m.revivePanel.ActiveSelf, 120));
        level.Game.Host.RunSeconds(1f);
        var ads = level.World.FindObjectOfType<InstalledServices>()!.Ads;
        m.revivePanel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "watchVideo").OnClick.Invoke();
        ads.WatchToEnd();
        level.Game.Host.RunFrames(2);
        Assert.False(level.Player.death);

        // The revive's hold must be gone by now, leaving the screen's reason as the one reported.
        Assert.Equal(screen, m.PausedFor);
        letGo();
        Assert.False(m.pause);
    }
}
