/*
 * Opens the gift box while the fade still covers it and sends pointer presses at the spot where
 * its button lies. An alpha of 0.5 or more counts as dark, and each press is checked against that
 * before the box's state is judged.
 */
using System.Numerics;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;

namespace Bridgeshot.Game.Tests.UI;

/// <summary>Level 11 won behind the dip to black that follows the gate, with taps coming in all the while.</summary>
public class ScreenFadeTests
{
    [Fact]
    public void Taps_and_a_held_press_in_the_dip_to_black_never_open_the_gift_box_under_it_and_a_tap_once_it_shows_does()
    {
        var game = new GameWorld();
        var level = LevelFixture.With(new[] { ("a", 1) })(LevelFixture.Content.Level("Level 11")!);
        GameSetup.RegisterScenes(game.World, LevelFixture.Content.WithLevel(level), new ServiceOptions { AutoCloseAds = true, AdLoadSeconds = 0f });
        game.World.Scenes.LoadScene("Level 11");
        game.Host.RunFrames(3);
        var m = GameManager.instance;
        var input = InputState.Of(game.World).Script;
        var fade = m.fadeScreen.GetComponent<CanvasGroup>()!;
        m.PlayGame();
        game.Host.RunFrames(2);

        // The half second lets the screen darken before the win puts the gift box under it.
        m.fadeScreen.SetTrigger("fadeIn");
        game.Host.RunSeconds(0.5f);
        m.ReachFinish();
        m.EndGame();
        var open = m.EndGameRevivePanel.GetComponentsInChildren<Button>().Single(b => b.Name == "openPresent");
        // The take button is still inactive, so the search has to include inactive objects.
        var take = m.EndGameRevivePanel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "getItem");
        var at = open.RectTransform().ScreenRect.Center;
        for (int i = 0; i < 10; i++)
        {
            input.PointerDown(at);
            game.Host.RunFrames(1);
            input.PointerUp();
            game.Host.RunFrames(1);
        }
        // Checks the test's own timing: ten taps last 20 frames, and they prove nothing if the
        // fade has already cleared.
        Assert.True(fade.Alpha >= 0.5f, "the taps outlasted the dark");
        Assert.False(take.GameObject.ActiveInHierarchy, "a tap in the dark opened the gift box");

        // Pressed in the dark and let go once the box shows: the press began on the fade, not on the box.
        input.PointerDown(at);
        game.Host.RunFrames(1);
        Assert.True(fade.Alpha >= 0.5f);
        Assert.True(game.Host.RunUntil(() => fade.Alpha < 0.5f, 120));
        // The press is held a little past the threshold, so that its release falls on a box in
        // plain view.
        game.Host.RunSeconds(0.3f);
        input.PointerUp();
        game.Host.RunFrames(1);
        Assert.True(open.GameObject.ActiveInHierarchy && !take.GameObject.ActiveInHierarchy, "the gift box stays shut until a tap on it");

        // This press both begins and ends on the visible box, so it counts.
        input.PointerDown(at);
        game.Host.RunFrames(1);
        input.PointerUp();
        game.Host.RunFrames(1);
        Assert.True(take.GameObject.ActiveInHierarchy, "a tap once it shows opens it");
    }
}
