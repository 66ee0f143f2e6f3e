/*
 * Follows the level events sent around a death, a revive offer and the video that pays for it.
 * DeadGunman plays a three-enemy level up to the moment the revive video is on screen, and each
 * test then decides how that video ends. One watches it through and wins the level; the other
 * closes it early and lands on the lose panel. The events are then checked for their order, number
 * and reported times.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>What the analytics hear when the gunman dies and the player takes the revive video, to its end or not.</summary>
public class ReviveAnalyticsTests
{
    /// <summary>
    /// Once constructed, the gunman is dead and the revive video is showing, so a test must end the
    /// video before anything else can follow.
    /// </summary>
    private sealed class DeadGunman
    {
        public DeadGunman()
        {
            Level = LevelFixture.With(new[] { ("a", 1), ("b", 2), ("c", 3) })(LevelFixture.Content.Level("Level 11")!);
            GameSetup.RegisterScenes(Game.World, LevelFixture.Content.WithLevel(Level), new ServiceOptions { AdLoadSeconds = 0.5f });
            Game.World.Scenes.LoadScene(GameSetup.BootScene);
            Assert.True(Game.Host.RunUntil(() => Game.World.Scenes.ActiveSceneName == "Level 11", 600));
            Game.Host.RunFrames(2);
            Manager = GameManager.instance;
            Manager.PlayGame();
            PlayerController.instance.RaiseStartMoving();
            // This stretch is the play time the losing report must contain, hence the lower bound
            // of 6 in the win test.
            Game.Host.RunSeconds(6f);
            LevelFixture.Kill(Game.World.Find("a")!.GetComponent<Enemy>()!);
            PlayerController.instance.HitPlayer(1000f);
            Assert.True(Game.Host.RunUntil(() => Manager.revivePanel.ActiveSelf, 120), string.Join("\n", Game.Log.Lines.TakeLast(30)));
            // Time spent on the revive screen before the video is asked for; it counts towards the
            // winning time.
            Game.Host.RunSeconds(2f);
            Services = Game.World.FindObjectOfType<InstalledServices>()!;
            Assert.NotNull(Services.Ads);
            ButtonOf(Manager.revivePanel, "watchVideo").OnClick.Invoke();
            Assert.NotNull(Services.Ads.Overlay);
        }

        public GameWorld Game { get; } = new();
        public LevelData Level { get; }
        public GameManager Manager { get; }
        public InstalledServices Services { get; }

        /// <summary>
        /// Gives result and time of each level_finish in the order sent, and is empty if none was.
        /// </summary>
        public List<(string Result, float Time)> Finishes() => Services.Events.Sent.Where(e => e.Name == "level_finish")
            .Select(e => ((string)e["result"]!, (float)e["time"]!)).ToList();
    }

    /// <summary>
    /// Inactive children are searched too, and Single fails the test if the name is missing or
    /// appears twice.
    /// </summary>
    private static Button ButtonOf(GameObject panel, string name) =>
        panel.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name);

    [Fact]
    public void A_level_won_after_a_revive_reports_its_whole_length_and_the_failure_at_the_death()
    {
        var t = new DeadGunman();
        var m = t.Manager;
        t.Game.Host.RunSeconds(3f);
        t.Services.Ads.WatchToEnd();
        t.Game.Host.RunFrames(2);
        Assert.False(PlayerController.instance.death);

        var player = PlayerController.instance;
        // Enemy "a" was killed before the death, so play resumes with the second part, index 1,
        // and ends with the third.
        for (int i = 1; i < 3; i++)
        {
            player.Transform.Position = t.Level.Parts[i].Zone.Position with { Y = 0.1f } - new Vector3(0f, 0f, 6f);
            t.Game.Host.RunSeconds(5f);
            // Iterates over a copy, because a kill may change the manager's own list.
            foreach (var enemy in m.enemies.ToList()) LevelFixture.Kill(enemy);
        }
        player.Transform.Position = t.Level.Finish.Position with { Y = 0.1f };
        Assert.True(t.Game.Host.RunUntil(() => m.EndGameRevivePanel.ActiveSelf, 600));
        ButtonOf(m.EndGameRevivePanel, "openPresent").OnClick.Invoke();
        ButtonOf(m.EndGameRevivePanel, "getItem").OnClick.Invoke();
        Assert.True(m.winPanel.ActiveSelf);

        var finishes = t.Finishes();
        Assert.Equal(new[] { "lose", "win" }, finishes.Select(f => f.Result));
        // Six seconds of play before the death; then the revive screen, the video and two parts more.
        Assert.InRange(finishes[0].Time, 6f, 8f);
        // The winning time runs on from the start of the level instead of restarting at the
        // revive: 2 s on the revive screen, 3 s of video and two parts of 5 s add at least 15 s to
        // the losing time.
        Assert.True(finishes[1].Time >= finishes[0].Time + 2f + 3f + 10f, $"win reported {finishes[1].Time} s after a death at {finishes[0].Time} s");
        // The first level_finish is the loss, sent before level_failed; the second is the win.
        // Events without the level_ prefix are left out.
        Assert.Equal(new[] { "level_start", "level_finish", "level_failed", "level_finish" },
            t.Services.Events.Sent.Select(e => e.Name).Where(n => n.StartsWith("level_")));
    }

    [Fact]
    public void A_revive_video_closed_before_its_end_opens_the_lose_panel_and_reports_the_failure_once()
    {
        var t = new DeadGunman();
        t.Game.Host.RunSeconds(1f);
        t.Services.Ads.CloseEarly();
        t.Game.Host.RunFrames(2);

        Assert.True(t.Manager.losePanel.ActiveSelf);
        // Refusing the revive must not add a second finish to the one already reported for the
        // death.
        Assert.Single(t.Finishes());
        Assert.Single(t.Game.Log.Lines, l => l.StartsWith("Analytics - LevelFailed"));
        Assert.Single(t.Services.Events.Sent, e => e.Name == "level_failed");
    }
}
