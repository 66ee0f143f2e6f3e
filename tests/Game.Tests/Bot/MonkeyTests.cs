/*
 * Forces a soft lock on the monkey player and checks that it is reported once, with seed and event
 * count, and that the game is then started afresh. The lock is made by pausing the running game
 * and hiding its canvases.
 */
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;

namespace Bridgeshot.Game.Tests.Bot;

public class MonkeyTests
{
    [Fact]
    public void A_screen_with_no_way_back_to_play_is_a_soft_lock_named_with_seed_and_event_and_the_game_starts_again()
    {
        var game = new GameWorld();
        GameSetup.RegisterScenes(game.World, LevelFixture.Content, new ServiceOptions());
        var monkey = Monkey.Attach(game.World, seed: 3, events: 1_000_000, game.Log);
        game.World.Scenes.LoadScene(GameSetup.BootScene);
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.ActiveSceneName == "Level 11", 10));
        game.Host.RunFrames(2);

        // A frozen game with nothing on screen to press.
        var stuck = GameManager.instance;
        stuck.Pause(PauseReason.Menu);
        // ToList takes a copy first, so switching canvases off cannot disturb the collection being
        // walked.
        foreach (var canvas in EventSystem.Of(game.World).Canvases.Where(c => c.Name != "AdOverlayCanvas").ToList())
            canvas.GameObject.SetActive(false);

        float bound = Monkey.PatienceSeconds + Monkey.RescueSeconds;
        // The report must come within two seconds after patience and rescue time have both run
        // out; the next check rejects one that comes much too early.
        Assert.True(game.Host.RunUntil(() => monkey.SoftLocks == 1, (int)((bound + 2f) * 60f)));
        Assert.True(game.World.Time.Time > bound - 1f);
        var line = Assert.Single(game.Log.Lines, l => l.StartsWith("monkey: soft-lock on", StringComparison.Ordinal));
        Assert.Contains($"at event {monkey.EventsSent} (seed 3)", line);

        game.Host.RunSeconds(2f);
        // A different GameManager instance shows that the level was really rebuilt, not merely
        // resumed.
        Assert.NotSame(stuck, GameManager.instance);
        Assert.Equal("Level 11", game.World.Scenes.ActiveSceneName);
    }
}
