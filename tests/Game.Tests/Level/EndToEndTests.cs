/*
 * Runs the whole game headless from the boot scene and follows it across scene changes: a win that
 * leads to the next level, a death that restarts the same one, and an unattended run by the
 * autopilot. Each test creates a GameWorld, registers the scenes, loads the boot scene and then
 * advances the host by frames, seconds or until a condition holds. Between those steps it acts on
 * the manager, player, enemies and buttons directly. GameManager.instance and
 * PlayerController.instance change with the scene, so they are read again after each load. Results
 * are checked in the stored settings, the log and the sent events.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Level;

public class EndToEndTests
{
    /// <summary>
    /// Searches inactive children too, since a button may sit under a hidden part of the panel.
    /// Single makes a missing or doubled name fail here and not at the click.
    /// </summary>
    private static Button ButtonOf(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    /// <summary>
    /// A point counts as lit when it shows its completing sprite.
    /// </summary>
    private static bool Lit(Point p) => p._current.Sprite == p._completing;

    [Fact]
    public void Boot_plays_Level_11_through_its_gate_and_moves_on_to_Level_1()
    {
        var game = new GameWorld();
        // One enemy in each of the three parts, so each kill should clear exactly one part and
        // light one point.
        var level11 = LevelFixture.With(new[] { ("a", 1), ("b", 2), ("c", 3) })(LevelFixture.Content.Level("Level 11")!);
        GameSetup.RegisterScenes(game.World, LevelFixture.Content.WithLevel(level11), new ServiceOptions { AutoCloseAds = true });
        var s = game.Settings;
        var log = game.Log;

        game.World.Scenes.LoadScene(GameSetup.BootScene);
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.ActiveSceneName == "Level 11", 10));
        // The scene name changes before the level is used; two more frames are run before the
        // manager and parts are read.
        game.Host.RunFrames(2);
        var m = GameManager.instance;
        // Sorted by part type, so that index i here matches level11.Parts[i] and m._points[i] in
        // the loop below.
        var parts = game.World.FindObjectsOfType<PartControl>().OrderBy(p => p.partType).ToList();
        Assert.Equal(1, s.GetInt("getMoneyInShop"));
        // Starting the level does not store its name; the key is first expected after the next
        // button is pressed.
        Assert.False(s.HasKey("lvlName"));
        Assert.Equal((1, 1, 0), (m.levelNum, m.reallevelNum, m.coins));
        Assert.Equal(3, m.enemies.Count);
        Assert.Contains("Analytics - LevelStart: currentLevel: 1 levelName: 1 totalLevelsPlayed: 1 levelLoop: 1 levelDiff: easy levelRandom: False", log.Lines);

        // The gunman's first move, as his run state reports it; then he is carried from zone to zone.
        var player = PlayerController.instance;
        m.PlayGame();
        player.RaiseStartMoving();
        game.Host.RunFrames(2);
        Assert.True(game.World.Find("a")!.GetComponent<Enemy>()!.IsActive);
        LevelFixture.Kill(game.World.Find("a")!.GetComponent<Enemy>()!);
        Assert.True(Lit(m._points[0]));

        for (int i = 1; i < 3; i++)
        {
            // Places him 6 units short of the zone's centre along Z and 0.1 above the ground: a
            // zone centred at z 40 puts him at z 34. The zone's own trigger has to notice him
            // during the run that follows.
            player.Transform.Position = level11.Parts[i].Zone.Position with { Y = 0.1f } - new Vector3(0f, 0f, 6f);
            game.Host.RunSeconds(0.1f);
            Assert.True(parts[i].stopAdd);
            var enemy = parts[i].enemies.Single();
            Assert.True(enemy.IsActive);
            // Entering the zone must activate the part without completing it; that takes the kill
            // on the next line.
            Assert.False(parts[i].complated);
            LevelFixture.Kill(enemy);
            Assert.True(Lit(m._points[i]));
        }
        Assert.True(m.finalPart01 && m.finalPart02 && m.finalPart03);
        Assert.True(parts[2].finish.open);
        Assert.Empty(m.enemies);

        player.Transform.Position = level11.Finish.Position with { Y = 0.1f };
        Assert.True(game.Host.RunUntil(() => m.pause, 10));
        // The fade may already be playing or its trigger may still be waiting to be consumed,
        // depending on the frame in which the pause was seen. Either shows that it was started.
        Assert.True(m.fadeScreen.IsInState(ScreenAnimations.FadeInState) || m.fadeScreen.IsTriggerSet("fadeIn"));
        Assert.True(game.Host.RunUntil(() => m.EndGameRevivePanel.ActiveSelf, 45));
        Assert.True(m.winGame);
        // The win panel has to wait until the gift is dealt with; taking the item below opens it.
        Assert.False(m.winPanel.ActiveSelf);

        // The first gift: the starter hat, free, opened and taken onto the gunman.
        ButtonOf(m.EndGameRevivePanel, "openPresent").OnClick.Invoke();
        ButtonOf(m.EndGameRevivePanel, "getItem").OnClick.Invoke();
        var starter = Shop.instance.hats[0].SelectedHat;
        Assert.True(starter.IsBuy && starter.IsSelect);
        Assert.True(m.winPanel.ActiveSelf);
        Assert.Equal("20", m._coinsPerLevelText.Value);
        // The run began with 0 coins, so the stored balance equals the 20 paid for level 1.
        Assert.Equal((20, 1), (s.GetInt("Coins"), s.GetInt("Tutorial")));
        Assert.Single(log.Lines, l => l.StartsWith("Analytics - LevelWin: currentLevel: 1 levelName: 1"));

        // The next level's name and counters are stored at the click, before the scene changes.
        // After 0.9 seconds Level 11 must still be active, and only then is the load of Level 1
        // awaited.
        ButtonOf(m.winPanel, "next").OnClick.Invoke();
        Assert.Equal("Level 1", s.GetString("lvlName"));
        Assert.Equal((2, 2, 20), (s.GetInt("levelNum"), s.GetInt("reallevelNum"), s.GetInt("Coins")));
        game.Host.RunSeconds(0.9f);
        Assert.Equal("Level 11", game.World.Scenes.ActiveSceneName);
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.ActiveSceneName == "Level 1", 12));

        game.Host.RunFrames(2);
        var next = GameManager.instance;
        // The new scene must have its own manager; checks against m would read the level that was
        // left.
        Assert.NotSame(m, next);
        Assert.Equal("Level 2", next.levelTxt.Value);
        Assert.Equal("20", next.coinsTxt.Value);
        Assert.False(GameManager.itemRevivePanel);
        Assert.Contains("Analytics - LevelStart: currentLevel: 2 levelName: 2 totalLevelsPlayed: 2 levelLoop: 1 levelDiff: easy levelRandom: False", log.Lines);
        Assert.DoesNotContain(log.Entries, e => e.Level == Bridgeshot.Engine.Platform.LogLevel.Error);

        // Only level events are compared, so other events may come between them. The first and
        // last must be the two starts, with a win and no other result in between.
        var levelEvents = game.World.FindObjectOfType<InstalledServices>()!.Events.Sent.Where(e => e.Name.StartsWith("level_")).ToList();
        Assert.Equal(("level_start", "1"), (levelEvents[0].Name, levelEvents[0]["level_name"]));
        Assert.Contains(levelEvents, e => e.Name == "level_finish" && (string)e["result"]! == "win");
        Assert.DoesNotContain(levelEvents, e => e.Name == "level_finish" && (string)e["result"]! != "win");
        Assert.Equal(("level_start", "2"), (levelEvents[^1].Name, levelEvents[^1]["level_name"]));
    }

    [Fact]
    public void A_death_offers_the_revive_a_second_later_and_running_out_restarts_the_same_level_with_its_offer_renewed()
    {
        var game = new GameWorld();
        // Two enemies in part 1, of which one is killed before the death: 1 of 2 gives the
        // progress of 50 expected in the log.
        var level11 = LevelFixture.With(new[] { ("a", 1), ("b", 1) })(LevelFixture.Content.Level("Level 11")!);
        GameSetup.RegisterScenes(game.World, LevelFixture.Content.WithLevel(level11), new ServiceOptions());
        var log = game.Log;
        game.World.Scenes.LoadScene(GameSetup.BootScene);
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.ActiveSceneName == "Level 11", 10));
        game.Host.RunFrames(2);
        var m = GameManager.instance;
        m.PlayGame();
        PlayerController.instance.RaiseStartMoving();
        LevelFixture.Kill(game.World.Find("a")!.GetComponent<Enemy>()!);

        PlayerController.instance.HitPlayer(1000f);
        Assert.True(m.pause);
        // At 0.9 seconds the offer must still be hidden, which pins the delay from below; the next
        // line waits for it to appear.
        game.Host.RunSeconds(0.9f);
        Assert.False(m.revivePanel.ActiveSelf);
        Assert.True(game.Host.RunUntil(() => m.revivePanel.ActiveSelf, 10));
        Assert.Single(log.Lines, l => l.StartsWith("Analytics - LevelFailed") && l.EndsWith("progress: 50Result: lose"));

        // The countdown runs out by itself; the same level comes back a second after its fade.
        Assert.True(game.Host.RunUntil(() => GameManager.instance != m, 520));
        game.Host.RunFrames(2);
        Assert.Equal("Level 11", game.World.Scenes.ActiveSceneName);
        Assert.Equal("Level 11", game.Settings.GetString("lvlName"));
        // The failure was reported at the death; letting the offer run out must not report it
        // again.
        Assert.Single(log.Lines, l => l.StartsWith("Analytics - LevelFailed"));
        var events = game.World.FindObjectOfType<InstalledServices>()!.Events.Sent.Select(e => e.Name).ToList();
        // The exact order matters: finish and failed come from the death, restart from the expired
        // offer, and the last start from the reloaded level.
        Assert.Equal(new[] { "level_start", "level_finish", "level_failed", "level_restart", "level_start" }, events.Where(e => e.StartsWith("level_")));
        Assert.False(GameManager.itemRevivePanel);

        var again = GameManager.instance;
        again.PlayGame();
        PlayerController.instance.RaiseStartMoving();
        PlayerController.instance.HitPlayer(1000f);
        // Waits for either panel, so that a lose panel shown by mistake ends the wait and fails
        // the next line. A revive here proves that the restart renewed the offer used up in the
        // first try.
        Assert.True(game.Host.RunUntil(() => again.revivePanel.ActiveSelf || again.losePanel.ActiveSelf, 90));
        Assert.True(again.revivePanel.ActiveSelf);
        Assert.DoesNotContain(log.Entries, e => e.Level == Bridgeshot.Engine.Platform.LogLevel.Error);
    }

    [Fact]
    public void Headless_autopilot_cycles_boot_level_and_next_level()
    {
        var game = new GameWorld();
        // Uses the shipped levels unedited. The factory adds an autopilot to each level built, so
        // the test itself only waits for Level 1.
        GameSetup.RegisterScenes(game.World, LevelFixture.Content, new ServiceOptions { AutoCloseAds = true }, new[] { new Fixtures.AutopilotFactory() });
        game.World.Scenes.LoadScene(GameSetup.BootScene);
        Assert.True(game.Host.RunUntil(() => game.World.Scenes.ActiveSceneName == "Level 1", 600));

        Assert.Equal("Level 1", game.Settings.GetString("lvlName"));
        Assert.Contains("autopilot: leaving 'Level 11' for 'Level 1'", game.Log.Lines);
        Assert.Contains(game.Log.Lines, l => l.StartsWith("Analytics - LevelWin: currentLevel: 1 "));
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Bridgeshot.Engine.Platform.LogLevel.Error);
    }
}
