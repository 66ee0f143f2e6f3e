/*
 * Checks that reaching the open gate settles the level as won, so that a fall during the wait for
 * the gift box cannot turn it into a loss. It uses a booted level, because it needs a real gunman.
 */
namespace Bridgeshot.Game.Tests.Level;

public class LevelEndTests
{
    [Fact]
    public void A_fall_after_the_gunman_reached_the_open_gate_does_not_take_back_the_win()
    {
        var level = new BootedLevel();
        var m = level.Manager;
        m.PlayGame();
        var finish = level.World.FindObjectOfType<Finish>()!;
        finish.SetOpen();
        level.Player.Transform.Position = finish.Transform.Position with { Y = 0.1f };
        Assert.True(level.Game.Host.RunUntil(() => m.endGame, 120));

        // A pit under the gate takes him while the gift box is on its way.
        level.Player.FallingPlatform(level.Player.Transform.Position);
        // Two seconds outlast the gate's delay, so both the fall and the win have played out.
        level.Game.Host.RunSeconds(2f);
        Assert.True(m.EndGameRevivePanel.ActiveSelf);
        m.EndGameRevive();

        Assert.Equal(LevelEnd.WinPanel, m.LevelEnd);
        Assert.True(m.winPanel.ActiveSelf);
        Assert.False(m.losePanel.ActiveSelf);
        Assert.False(m.revivePanel.ActiveSelf);
    }
}
