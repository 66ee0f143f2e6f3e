/*
 * Tests how the game moves between levels: booting into a saved or first level, going on,
 * restarting, and what each way out leaves in the settings store and the log. Tests of the real
 * scene list start through Booted, which loads the boot scene and runs a few frames. Tests of the
 * counters use a LevelFixture, where only the test scene is registered, so leaving changes the
 * store while the scene stays put and can be inspected. The last tests cover LevelManager, a
 * separate rotation through templates with its own stored index.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.Tests.Level;

public class LevelFlowTests
{
    /// <summary>
    /// The boot scene moves on to a level by itself, and three frames are enough for that, so
    /// callers find the level already active. Without a store the game starts from empty settings.
    /// </summary>
    private static GameWorld Booted(MemorySettingsStore? settings = null)
    {
        var game = new GameWorld(settings);
        GameSetup.RegisterScenes(game.World, LevelFixture.Content, new ServiceOptions());
        game.World.Scenes.LoadScene(GameSetup.BootScene);
        game.Host.RunFrames(3);
        return game;
    }

    /// <summary>
    /// The bench, the bot and the tests start one world after another in one process; the level of a later
    /// world must not find the singletons of an earlier one still registered (nothing destroys a dropped world).
    /// </summary>
    [Fact]
    public void A_later_world_plays_its_level_with_its_own_singletons_and_fresh_class_wide_flags()
    {
        static World Played()
        {
            var world = new World(HeadlessServices.Create(seed: 1));
            GameSetup.RegisterScenes(world, LevelFixture.Content, new ServiceOptions());
            world.Scenes.LoadScene("Level 11");
            new HeadlessHost(world).RunFrames(2);
            return world;
        }

        // The first world is dropped without any clean-up, and a flag shared by all worlds is then
        // set by hand. Building the second world has to replace the four singletons and clear the
        // flag.
        Played();
        GameManager.IsRevive = true;
        var later = Played();

        Assert.Same(later, GameManager.instance.World);
        Assert.Same(later, PlayerController.instance.World);
        Assert.Same(later, ReviveMenu.instance.World);
        Assert.Same(later, CameraControl.instance.World);
        Assert.False(GameManager.IsRevive);
    }

    /// <summary>
    /// With nothing stored, both level numbers start at 1, not 0. The boot scene must have index 0,
    /// and the last check pins the frame pacing: no vertical sync and a target of 60.
    /// </summary>
    [Fact]
    public void First_launch_boots_into_Level_11_at_level_1_with_no_coins()
    {
        var game = Booted();
        var m = GameManager.instance;

        Assert.Equal("Level 11", game.World.Scenes.ActiveSceneName);
        Assert.Equal(0, game.World.Scenes.IndexOf(GameSetup.BootScene));
        Assert.Equal((1, 1, 0), (m.levelNum, m.reallevelNum, m.coins));
        Assert.Equal("Level 11", m.currentLevelName);
        Assert.Equal(1, game.Settings.GetInt("getMoneyInShop"));
        Assert.Equal((0, 60), (game.World.Time.VSyncCount, game.World.Time.TargetFrameRate));
    }

    [Fact]
    public void Boot_restores_the_stored_level()
    {
        var stored = new MemorySettingsStore();
        stored.SetString("lvlName", "Level 2");
        Assert.Equal("Level 2", Booted(stored).World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// The boot scene is itself registered, so a saved name has to be checked against the levels
    /// and not against the scenes; otherwise boot could load itself again.
    /// </summary>
    [Theory]
    [InlineData("Level 99")]
    [InlineData(GameSetup.BootScene)]
    [InlineData("Demo")]
    public void Boot_starts_over_from_a_saved_name_that_is_no_level(string saved)
    {
        var stale = new MemorySettingsStore();
        stale.SetString("lvlName", saved);
        var game = Booted(stale);
        Assert.Equal("Level 11", game.World.Scenes.ActiveSceneName);
        Assert.Contains($"Saved level '{saved}' is not a level of this build; loading 'Level 11'", game.Log.Lines);
    }

    /// <summary>
    /// With 25 shipped levels the analytics number goes 24 to 25 and 25 back to 1, and a stored 30,
    /// already past the end, also gives 1. levelNum never wraps: 40 becomes 41.
    /// </summary>
    [Theory]
    [InlineData(24, 25)]
    [InlineData(25, 1)]
    [InlineData(30, 1)]
    [InlineData(1, 2)]
    public void NextLevel_counts_on_and_wraps_the_analytics_number(int real, int next)
    {
        var f = new LevelFixture(settings: LevelFixture.Store(("reallevelNum", real), ("levelNum", 40), ("Busters", 40)));
        // Coins earned in the level must reach the store when it is left, here 0 + 7. Busters must
        // keep its 40, unlike on a restart.
        f.Manager.Coins(7);

        f.Manager.NextLevel();

        var s = f.Game.Settings;
        Assert.Equal(next, s.GetInt("reallevelNum"));
        Assert.Equal(41, s.GetInt("levelNum"));
        Assert.Equal(7, s.GetInt("Coins"));
        Assert.Equal("Level 1", s.GetString("lvlName"));
        Assert.Equal(40, s.GetInt("Busters"));
        Assert.Equal(1, s.GetInt("getMoneyInShop"));
    }

    /// <summary>
    /// Five of eight enemies are killed, so 5 / 8 = 62.5 % is reported as 62. Both level numbers
    /// stay and the same level is saved, while Busters falls from 12 to 0.
    /// </summary>
    [Fact]
    public void RestartLevel_keeps_the_counters_offers_boosters_again_and_reports_an_alive_restart()
    {
        var f = new LevelFixture(LevelFixture.With(new[] { ("a", 1), ("b", 1), ("c", 1), ("d", 1), ("e", 2), ("f", 2), ("g", 3), ("h", 3) }),
            LevelFixture.Store(("reallevelNum", 9), ("levelNum", 12), ("Busters", 12)));
        f.Manager.PlayGame();
        foreach (var id in new[] { "a", "b", "c", "d", "e" }) LevelFixture.Kill(f.Enemy(id));

        f.Manager.RestartLevel();

        var s = f.Game.Settings;
        Assert.Equal((9, 12, 0), (s.GetInt("reallevelNum"), s.GetInt("levelNum"), s.GetInt("Busters")));
        Assert.Equal("Level 11", s.GetString("lvlName"));
        Assert.Single(f.Game.Log.Lines, l => l.StartsWith("Analytics - LevelFailed") && l.EndsWith("progress: 62Result: lose"));
    }

    /// <summary>
    /// Later calls must change nothing: levelNum goes from 3 to 4 and not 5, and the restart
    /// neither saves Level 11 over Level 1 nor reports a failure after the win.
    /// </summary>
    [Fact]
    public void Only_the_first_way_out_of_a_level_counts()
    {
        var f = new LevelFixture(settings: LevelFixture.Store(("levelNum", 3), ("reallevelNum", 3)));

        f.Manager.NextLevel();
        f.Manager.NextLevel();
        f.Manager.RestartLevel();

        Assert.Equal((4, 4), (f.Game.Settings.GetInt("levelNum"), f.Game.Settings.GetInt("reallevelNum")));
        Assert.Equal("Level 1", f.Game.Settings.GetString("lvlName"));
        Assert.Single(f.Game.Log.Lines, l => l.StartsWith("Analytics - LevelWin"));
        Assert.DoesNotContain(f.Game.Log.Lines, l => l.StartsWith("Analytics - LevelFailed"));
    }

    [Fact]
    public void A_restart_after_the_player_died_reports_no_second_failure()
    {
        var f = new LevelFixture();
        // The fixture builds no gunman here, so a bare one is put in as the singleton. His death
        // flag is what tells RestartLevel to leave the failure out.
        PlayerController.instance = new GameObject("dead player").AddComponent<PlayerController>();
        PlayerController.instance.death = true;

        f.Manager.RestartLevel();

        Assert.DoesNotContain(f.Game.Log.Lines, l => l.StartsWith("Analytics - LevelFailed"));
        Assert.Equal("Level 11", f.Game.Settings.GetString("lvlName"));
    }

    /// <summary>
    /// Fractions are cut, not rounded: 2 of 3 gone is 66. No counted enemies gives 0 without a
    /// division by zero, and more left than counted, as with 4 and 6, gives 0 rather than a
    /// negative share.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 62)]
    [InlineData(8, 0, 100)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 66)]
    [InlineData(4, 6, 0)]
    public void Enemy_progress_is_the_truncated_share_gone(int counted, int left, int progress) =>
        Assert.Equal(progress, GameManager.EnemyProgress(counted, left));

    [Fact]
    public void Leaving_fades_at_once_and_asks_for_the_next_scene_after_1_s()
    {
        var f = new LevelFixture();
        // Level 1 is not registered in the fixture's world, so asking for it leaves this line in
        // the log, which shows when the request was made.
        const string request = "Scene 'Level 1' couldn't be loaded because it is not registered; staying in 'Test level'";

        f.Manager.NextLevel();
        f.Run(0.05f);
        Assert.True(f.Manager.fadeScreen.IsInState(ScreenAnimations.FadeInState));

        // The checks fall at about 0.9 s and 1.1 s after leaving, on either side of the one-second
        // delay.
        f.Run(0.85f);
        Assert.DoesNotContain(request, f.Game.Log.Lines);
        f.Run(0.2f);
        Assert.Contains(request, f.Game.Log.Lines);
    }

    [Fact]
    public void LoadLevel_goes_by_build_index()
    {
        var game = Booted();
        // The index is looked up by name, so the test does not depend on the order in which levels
        // are registered.
        GameManager.instance.LoadLevel(game.World.Scenes.IndexOf("Level 2"));
        game.Host.RunFrames(2);
        Assert.Equal("Level 2", game.World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Sets up a scene holding only a LevelManager with three templates and a test template. The
    /// templates are made outside the scene's build function, so a reload works with the same ones.
    /// The manager is returned as a lookup rather than an object, so a test asks for the current
    /// one after each change.
    /// </summary>
    private static (GameWorld Game, Func<LevelManager> Current) Rotation(bool testLvl, MemorySettingsStore? settings = null)
    {
        var game = new GameWorld(settings);
        var templates = Enumerable.Range(0, 3).Select(i => new GameObject($"Template {i}")).ToList();
        var test = new GameObject("Test template");
        game.World.Scenes.Register("Rotation", w =>
        {
            var lm = w.CreateObject("LevelManager").AddComponent<LevelManager>();
            lm.Levels = templates;
            lm.testLevel = test;
            lm.testLvl = testLvl;
        });
        game.World.Scenes.LoadScene("Rotation");
        game.Host.RunFrames(1);
        return (game, () => game.World.FindObjectOfType<LevelManager>()!);
    }

    [Fact]
    public void LevelManager_spawns_its_templates_in_turn_and_the_same_one_on_restart()
    {
        var (game, current) = Rotation(testLvl: false);
        var spawned = new List<string> { current().levelName };
        // From Template 0, two steps lead to 1 and 2, the restart repeats 2, and the last step
        // runs past the third template and wraps to 0.
        foreach (var restart in new[] { false, false, true, false })
        {
            if (restart) current().RestartLevel();
            else current().NextLevel();
            game.Host.RunFrames(1);
            spawned.Add(current().levelName);
        }

        Assert.Equal(new[] { "Template 0", "Template 1", "Template 2", "Template 2", "Template 0" }, spawned);
        Assert.Equal(new Vector3(0f, 0f, 1f), current().currentLvl.Transform.Position);
        Assert.True(current().instLvl);
    }

    /// <summary>
    /// In test mode the stored index stays at 1 even after NextLevel. In the second half 7 lies
    /// beyond three templates and must give Template 0; taking the remainder would have given
    /// Template 1.
    /// </summary>
    [Fact]
    public void LevelManager_test_level_never_moves_the_index_and_a_shrunk_list_starts_over()
    {
        var (game, current) = Rotation(testLvl: true, LevelFixture.Store(("lvlNum", 1)));
        current().NextLevel();
        game.Host.RunFrames(1);
        Assert.Equal("Test template", current().levelName);
        Assert.Equal(1, game.Settings.GetInt("lvlNum"));

        var (_, shrunk) = Rotation(testLvl: false, LevelFixture.Store(("lvlNum", 7)));
        Assert.Equal("Template 0", shrunk().levelName);
    }
}
