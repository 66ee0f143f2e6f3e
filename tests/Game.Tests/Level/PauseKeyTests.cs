/*
 * Checks when the game may pause itself, by the Escape key or by losing window focus. Both tests
 * load the real level and try the trigger first in the menu, where no pause is allowed, and again
 * after PlayGame. Each trigger is followed by a frame, because input and focus changes take effect
 * when the world steps.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Input;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Level;

public class PauseKeyTests
{
    [Fact]
    public void Escape_pauses_and_resumes_only_while_the_pause_button_could_be_pressed()
    {
        var game = new GameWorld();
        GameSetup.RegisterScenes(game.World, LevelFixture.Content, new ServiceOptions { AutoCloseAds = true });
        game.World.Scenes.LoadScene("Level 11");
        game.Host.RunFrames(2);
        var manager = GameManager.instance;
        var keys = InputState.Of(game.World).Script;

        // The key is held for one frame and released for another, so the next Tap counts as a new
        // press and not as the same key still down.
        void Tap()
        {
            keys.KeyDown(Key.Escape);
            game.Host.RunFrames(1);
            keys.KeyUp(Key.Escape);
            game.Host.RunFrames(1);
        }

        Tap();
        Assert.False(manager.pause, "the menu before play has no pause");

        manager.PlayGame();
        game.Host.RunFrames(1);
        Tap();
        Assert.True(manager.pause);
        Assert.True(manager.pausePanel.ActiveSelf);
        Tap();
        Assert.False(manager.pause);
        Assert.False(manager.pausePanel.ActiveSelf);
    }

    [Fact]
    public void Losing_focus_mutes_the_game_and_pauses_a_level_in_play_which_stays_paused_when_focus_returns()
    {
        var game = new GameWorld();
        GameSetup.RegisterScenes(game.World, LevelFixture.Content, new ServiceOptions { AutoCloseAds = true });
        game.World.Scenes.LoadScene("Level 11");
        game.Host.RunFrames(2);
        var manager = GameManager.instance;
        var focus = ApplicationFocus.Of(game.World);
        var audio = AudioSystem.Of(game.World);

        void Focus(bool focused)
        {
            focus.Report(focused);
            game.Host.RunFrames(1);
        }

        // Muting follows focus even in the menu, while pausing needs a level in play.
        Focus(false);
        Assert.True(audio.IsMuted);
        Assert.False(manager.pause, "the menu before play has no pause");
        Focus(true);
        Assert.False(audio.IsMuted);

        manager.PlayGame();
        game.Host.RunFrames(1);
        Focus(false);
        Assert.True(manager.pause && manager.pausePanel.ActiveSelf);
        Assert.True(audio.IsMuted);
        // Sound comes back with focus, but the pause does not lift: the player must not be dropped
        // into a running fight on returning to the window.
        Focus(true);
        Assert.False(audio.IsMuted);
        Assert.True(manager.pause && manager.pausePanel.ActiveSelf, "the player resumes when ready");
    }
}
