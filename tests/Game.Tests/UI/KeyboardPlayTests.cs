/*
 * Plays whole screens through scripted keys, stick and gamepad buttons and checks which control
 * holds the focus at each point. The constructor boots a fresh world for each test, with a
 * cut-down level and ads that load at once and close themselves. Tap then drives the input, and
 * Focused and the manager's panels show the result.
 */
using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.Tests.UI;

/// <summary>Level 11 with one enemy, played through its screens with keys and gamepad buttons only.</summary>
public class KeyboardPlayTests
{
    private readonly GameWorld _game = new();

    public KeyboardPlayTests()
    {
        var level = LevelFixture.With(new[] { ("a", 1) })(LevelFixture.Content.Level("Level 11")!);
        GameSetup.RegisterScenes(_game.World, LevelFixture.Content.WithLevel(level), new ServiceOptions { AutoCloseAds = true, AdLoadSeconds = 0f });
        _game.World.Scenes.LoadScene("Level 11");
        _game.Host.RunFrames(3);
    }

    private ScriptedInput Input => InputState.Of(_game.World).Script;
    /// <summary>
    /// Follows the static instance, which changes when a level restarts. Tests keep the old manager
    /// in a local to detect that change.
    /// </summary>
    private GameManager Manager => GameManager.instance;
    private string? Focused => EventSystem.Of(_game.World).Navigation.Focused?.GameObject.Name;

    private void Tap(Key key)
    {
        // The key is held for one frame and released for one, so that two taps of the same key
        // count as separate presses.
        Input.KeyDown(key);
        _game.Host.RunFrames(1);
        Input.KeyUp(key);
        _game.Host.RunFrames(1);
    }

    private void Tap(GamepadButton button)
    {
        Input.ButtonDown(button);
        _game.Host.RunFrames(1);
        Input.ButtonUp(button);
        _game.Host.RunFrames(1);
    }

    [Fact]
    public void The_menu_pause_gift_box_and_win_screens_are_played_with_the_keys_while_the_arrows_still_run_the_gunman()
    {
        var m = Manager;
        Assert.Equal("shopBtn", Focused);

        var start = PlayerController.instance.Transform.Position;
        Input.KeyDown(Key.Up);
        _game.Host.RunSeconds(0.5f);
        Input.KeyUp(Key.Up);
        _game.Host.RunFrames(2);
        Assert.True(m.pauseBtn.ActiveSelf, "the first move starts play");
        Assert.True(Vector3.Distance(start, PlayerController.instance.Transform.Position) > 1f, "the arrows run the gunman");
        // Nothing holds the focus during play, which leaves the arrows free to steer.
        Assert.Null(Focused);

        Tap(Key.Escape);
        Assert.True(m.pause && m.pausePanel.ActiveSelf);
        Assert.Equal("resume", Focused);
        // With the pause panel open the same arrow key moves the focus instead of the gunman.
        Tap(Key.Up);
        Assert.Equal("sound", Focused);
        Tap(Key.Right);
        Assert.Equal("vibration", Focused);
        Tap(Key.Enter);
        Assert.True(m.vibroOff);
        Tap(Key.Escape);
        Assert.False(m.pause || m.pausePanel.ActiveSelf);

        m.ReachFinish();
        m.EndGame();
        // Drawn on the next frame, pressable from the one after.
        _game.Host.RunFrames(2);
        // The first gift is free and has no decline: open it, then take it.
        Assert.Equal("openPresent", Focused);
        Tap(Key.Enter);
        Assert.Equal("getItem", Focused);
        // The free gift offers no decline, so Escape must not skip past it to the win panel.
        Tap(Key.Escape);
        Assert.False(m.winPanel.ActiveSelf);
        Tap(Key.Enter);
        Assert.True(m.winPanel.ActiveSelf);
        Assert.Equal("next", Focused);
        Tap(Key.Space);
        // The level stored as next after Level 11 is Level 1.
        Assert.Equal("Level 1", _game.Settings.GetString("lvlName"));
    }

    [Fact]
    public void The_east_button_declines_the_revive_from_its_first_frame_and_the_south_button_retries_a_lost_level()
    {
        var m = Manager;
        Input.SetStick(new Vector2(0f, 1f));
        _game.Host.RunFrames(10);
        Input.SetStick(Vector2.Zero);
        Assert.True(m.pauseBtn.ActiveSelf, "the stick starts play");

        // Far more damage than needed, so that one hit brings up the revive offer.
        PlayerController.instance.HitPlayer(1000f);
        Assert.True(_game.Host.RunUntil(() => m.revivePanel.ActiveSelf, 90));
        Assert.False(ReviveMenu.instance.NoThanksBtn.ActiveSelf);
        // Before the decline button shows, back declines all the same and opens no pause panel under the offer.
        Tap(GamepadButton.East);
        Assert.False(m.pausePanel.ActiveSelf);
        // A restart loads the scene again and brings a new manager, so a changed instance proves
        // it happened.
        Assert.True(_game.Host.RunUntil(() => GameManager.instance != m, 120), "declining restarts the level");
        _game.Host.RunFrames(2);

        var again = GameManager.instance;
        again.PlayGame();
        // The lose panel is opened directly, without another death, and gets two frames to be
        // drawn and become pressable.
        again.losePanel.SetActive(true);
        _game.Host.RunFrames(2);
        Assert.Equal("retry", Focused);
        Tap(GamepadButton.South);
        Assert.True(_game.Host.RunUntil(() => GameManager.instance != again, 120), "retry restarts the level");
    }
}
