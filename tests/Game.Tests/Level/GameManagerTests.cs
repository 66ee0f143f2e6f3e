using System.Numerics;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game.Tests.Level;

public class GameManagerTests
{
    /// <summary>
    /// Counts log lines by their start, which lets a test show that an event was reported once and
    /// not merely at some time.
    /// </summary>
    private static int Lines(LevelFixture f, string prefix) => f.Game.Log.Lines.Count(l => l.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// The stored switch value 1 means off, while 2 leaves vibration on, so not every non-zero
    /// number switches off. The label takes levelNum, 7, but the analytics line still says level 1:
    /// it is not numbered from levelNum.
    /// </summary>
    [Fact]
    public void Menu_shows_the_stored_counters_and_switches()
    {
        var f = new LevelFixture(settings: LevelFixture.Store(("levelNum", 7), ("Coins", 350), ("soundOff", 1), ("vibroOff", 2)));
        var m = f.Manager;

        Assert.Equal("Level 7", m.levelTxt.Value);
        Assert.Equal("350", m.coinsTxt.Value);
        Assert.True(m.soundOff);
        Assert.Same(m.sOffSprite, m.soundIcon.Sprite);
        Assert.False(m.vibroOff);
        Assert.Same(m.vOnSprite, m.vibroIcon.Sprite);
        Assert.True(m.playBtn.ActiveSelf);
        Assert.All(new[] { m.pausePanel, m.winPanel, m.losePanel, m.revivePanel, m.pauseBtn, m.EndGameRevivePanel, m.x3AnimPanel },
            panel => Assert.False(panel.ActiveSelf));
        Assert.Equal(0f, m.enemyTable.Alpha);
        Assert.Contains("Analytics - LevelStart: currentLevel: 1 levelName: 1 totalLevelsPlayed: 1 levelLoop: 1 levelDiff: easy levelRandom: False", f.Game.Log.Lines);
    }

    /// <summary>
    /// The limit is inclusive: 199 coins leave the button plain and 200 light it up.
    /// </summary>
    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void Shop_button_is_highlighted_from_200_coins(int coins, bool activ)
    {
        var f = new LevelFixture(settings: LevelFixture.Store(("Coins", coins)));
        Assert.Equal(activ, f.Manager.shopBtn.GetComponent<Bridgeshot.Engine.Animation.Animator>()!.GetBool("activ"));
    }

    /// <summary>
    /// Each call flips the switch, its icon and the stored number together: from the empty store
    /// sound goes to 1 (off), and the second call brings it back to 0.
    /// </summary>
    [Fact]
    public void Switches_flip_show_and_store()
    {
        var f = new LevelFixture();
        var m = f.Manager;

        m.SoundOFF();
        m.VibroOFF();
        Assert.Equal((1, 1), (f.Game.Settings.GetInt("soundOff"), f.Game.Settings.GetInt("vibroOff")));
        Assert.Same(m.sOffSprite, m.soundIcon.Sprite);
        Assert.Same(m.vOffSprite, m.vibroIcon.Sprite);

        m.SoundOFF();
        Assert.Equal(0, f.Game.Settings.GetInt("soundOff"));
        Assert.Same(m.sOnSprite, m.soundIcon.Sprite);
    }

    [Fact]
    public void Pause_opens_the_titled_panel_and_resume_closes_it()
    {
        var f = new LevelFixture();
        f.Manager.PauseGame(true);
        Assert.True(f.Manager.pause);
        Assert.True(f.Manager.pausePanel.ActiveSelf);
        // Value holds the text as set and Shown the text as displayed, here in capitals, so the
        // two are checked apart.
        Assert.Equal("pause", f.Manager.lableText.Value);
        Assert.Equal("PAUSE", f.Manager.lableText.Shown);

        f.Manager.PauseGame(false);
        Assert.False(f.Manager.pause);
        Assert.False(f.Manager.pausePanel.ActiveSelf);
    }

    /// <summary>
    /// The offer is three times the pay: 20 gives 60, and 1100 gives 3300. Starting from 5 coins,
    /// level 1 must end at 25 although the panel is opened twice; a second payment would make it
    /// 45.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 60)]
    [InlineData(10, 1100, 3300)]
    public void Win_panel_pays_the_level_once_and_reports_once(int level, int paid, int offered)
    {
        var f = new LevelFixture(settings: LevelFixture.Store(("levelNum", level), ("Coins", 5)));
        var m = f.Manager;

        m.OpenWinPanel();
        m.OpenWinPanel();

        Assert.Equal(5 + paid, m.coins);
        Assert.Equal(5 + paid, f.Game.Settings.GetInt("Coins"));
        Assert.Equal(paid.ToString(), m._coinsPerLevelText.Value);
        Assert.Equal(offered.ToString(), m._levelCointForRewardTxt.Value);
        Assert.Equal($"Level {level}", m._levelCompleteText.Value);
        Assert.Equal(1, f.Game.Settings.GetInt("Tutorial"));
        Assert.Equal(1, Lines(f, "Analytics - LevelWin"));
        Assert.True(m.winPanel.ActiveSelf);
        Assert.False(m.levelTxt.GameObject.ActiveSelf);
        Assert.False(m.joystickPanel.ActiveSelf);

        // Once the win panel has been opened, a late call for the lose panel must neither show it
        // nor report a failure.
        m.OpenLosePanel();
        Assert.False(m.losePanel.ActiveSelf);
        Assert.Equal(0, Lines(f, "Analytics - LevelFailed"));
    }

    /// <summary>
    /// Availability is set before the win panel opens, and a separate fixture serves each answer
    /// because a level opens its win panel only once.
    /// </summary>
    [Fact]
    public void Triple_coins_button_follows_rewarded_availability()
    {
        var f = new LevelFixture();
        f.Manager.RewardedLoaded(false);
        f.Manager.OpenWinPanel();
        Assert.False(f.Manager.x3Btn.ActiveSelf);

        var g = new LevelFixture();
        g.Manager.RewardedLoaded(true);
        g.Manager.OpenWinPanel();
        Assert.True(g.Manager.x3Btn.ActiveSelf);
    }

    [Fact]
    public void First_death_offers_a_revive_and_a_death_after_the_revive_opens_the_lose_panel()
    {
        // Two enemies with one killed make the progress 50 in the failure line.
        var f = new LevelFixture(LevelFixture.With(new[] { ("a", 1), ("b", 1) }));
        var m = f.Manager;
        m.PlayGame();
        LevelFixture.Kill(f.Enemy("a"));

        m.EndGame();
        Assert.True(m.revivePanel.ActiveSelf);
        Assert.True(m.pause);
        Assert.True(GameManager.itemRevivePanel);
        Assert.Contains("revive", f.Game.Log.Lines);
        Assert.Single(f.Game.Log.Lines, l => l.StartsWith("Analytics - LevelFailed") && l.EndsWith("progress: 50Result: lose"));

        // A further death while the revive is still on offer must not be reported again.
        m.EndGame();
        Assert.Equal(1, Lines(f, "Analytics - LevelFailed"));

        // The test hides the panel itself after Revived, so that the next check can tell whether
        // EndGame opened it again. A revive is granted once: this death leads to the lose panel
        // and counts as the second reported failure.
        m.Revived();
        m.revivePanel.SetActive(false);
        m.EndGame();
        Assert.True(m.losePanel.ActiveSelf);
        Assert.False(m.revivePanel.ActiveSelf);
        Assert.Equal(2, Lines(f, "Analytics - LevelFailed"));
    }

    [Fact]
    public void Lose_panel_reports_its_failure_once()
    {
        var f = new LevelFixture();
        f.Manager.OpenLosePanel();
        f.Manager.OpenLosePanel();
        Assert.True(f.Manager.losePanel.ActiveSelf);
        Assert.True(f.Manager.endGame);
        Assert.Equal(1, Lines(f, "Analytics - LevelFailed"));
    }

    [Fact]
    public void Standing_in_the_open_gate_ends_the_level_once_after_0_6_s()
    {
        var f = new LevelFixture(settings: LevelFixture.Store(("vibroOff", 1)));
        var m = f.Manager;
        // The last part has no enemies, so passing it clears it and opens the gate before anyone
        // stands there.
        f.Part(3).PartPassed();
        int shown = 0;
        float? shownAt = null;
        float arrival = 0f;

        StandIn.Player(f.World, f.Finish.Transform.Position);
        bool arrived = false;
        float boardBeforeCard = 0f;
        // Runs frame by frame to catch two moments: pause turning on marks the arrival, and the
        // panel turning active marks the card. Their distance is checked with 0.05 s to spare on
        // both sides, since both times are only known to the frame.
        for (int frame = 0; frame < 90; frame++)
        {
            f.Game.Host.RunFrames(1);
            if (!arrived && m.pause) { arrived = true; arrival = f.World.Time.Time; }
            if (m.EndGameRevivePanel.ActiveSelf && shownAt is null) { shownAt = f.World.Time.Time; shown++; }
            // Before the card the board's highest alpha is kept, to prove it was seen at all; from
            // the card's first frame on it must be fully gone.
            if (shownAt is null) boardBeforeCard = MathF.Max(boardBeforeCard, m.enemyTable.Alpha);
            else Assert.Equal(0f, m.enemyTable.Alpha);
        }

        Assert.True(arrived);
        Assert.Equal(1, shown);
        Assert.InRange(shownAt!.Value - arrival, 0.55f, 0.65f);
        Assert.True(m.winGame);
        Assert.True(m.endGame);
        Assert.Equal(new[] { HapticPulse.Success }, f.Game.Haptics.Pulses);
        Assert.False(m.winPanel.ActiveSelf);

        m.EndGameRevive();
        Assert.False(m.EndGameRevivePanel.ActiveSelf);
        Assert.True(m.winPanel.ActiveSelf);

        // The board had its moment in the gate, between the top bar and the head of a gunman whose feet are at 580 px or lower.
        f.Run(1f);
        Assert.Equal(0f, m.enemyTable.Alpha);
        Assert.True(boardBeforeCard > 0f);
        var board = m.enemyTable.RectTransform().ScreenRect;
        // Subtracting from the screen height turns the rectangle's upward coordinates into
        // distances from the top edge; YMax is the board's upper edge and Y its lower one, and
        // both must fit the band.
        Assert.InRange(RenderRegistry.DefaultScreenHeight - board.YMax, 130f, 480f);
        Assert.InRange(RenderRegistry.DefaultScreenHeight - board.Y, 130f, 480f);
    }

    [Fact]
    public void Closed_gate_only_raises_its_presence()
    {
        // The gate stands in the last part: an enemy left there keeps it closed.
        var f = new LevelFixture(LevelFixture.With(new[] { ("a", 3) }));
        StandIn.Player(f.World, f.Finish.Transform.Position);
        // An open gate ends the level after about 0.6 s, so 1.5 s is long enough for the missing
        // panel to mean something.
        f.Run(1.5f);
        Assert.False(f.Manager.pause);
        Assert.False(f.Manager.EndGameRevivePanel.ActiveSelf);
        Assert.Equal(1f, f.Manager.enemyTable.Alpha);
        Assert.Empty(f.Game.Haptics.Pulses);
    }

    /// <summary>
    /// Compares the end values exactly, with no tolerance: the fade has to stop on 1 and 0 rather
    /// than near them or beyond. At 0 the board's object is switched off too, and half a second
    /// after leaving it must still be partway.
    /// </summary>
    [Fact]
    public void Enemy_board_lands_exactly_on_1_in_the_gate_and_on_0_hidden_after_leaving()
    {
        var f = new LevelFixture();
        var body = StandIn.Player(f.World, f.Finish.Transform.Position);
        var board = f.Manager.enemyTable;

        f.Run(0.5f);
        Assert.True(board.GameObject.ActiveSelf);
        f.Run(1f);
        Assert.Equal(1f, board.Alpha);

        body.Transform.Position = new Vector3(0f, 1f, 5f);
        f.Run(0.5f);
        Assert.InRange(board.Alpha, 0.01f, 0.99f);
        f.Run(1.5f);
        Assert.Equal(0f, board.Alpha);
        Assert.False(board.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The gate calls on every physics step: each call while the board is off its target steps it at once and then
    /// every tenth of a second, so the calls pile up into a faster fade, and the calls after the first allocate nothing.
    /// </summary>
    [Fact]
    public void Gate_calls_pile_up_board_fades_that_each_step_every_tenth_of_a_second_allocating_nothing_after_the_first()
    {
        var f = new LevelFixture();
        var board = f.Manager.enemyTable;

        // The first call is kept out of the measurement because it may allocate. Each of the three
        // calls adds 0.1 at once, which makes 0.3.
        f.Manager.OnEnter(true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Manager.OnEnter(true);
        f.Manager.OnEnter(true);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0.3f, board.Alpha, 4);
        Assert.Equal(0, used);

        f.Run(0.05f);
        Assert.Equal(0.3f, board.Alpha, 4);
        // 0.12 s have now passed, so each of the three running fades has made one more step: 0.3 +
        // 3 × 0.1 = 0.6. Before the tenth of a second was up nothing moved.
        f.Run(0.07f);
        Assert.Equal(0.6f, board.Alpha, 4);
        f.Run(0.3f);
        Assert.Equal(1f, board.Alpha);

        // The fades towards 1 ended when they got there, so this single call steps alone: 0.9 at
        // once and 0.8 a tenth of a second later.
        f.Manager.OnEnter(false);
        Assert.Equal(0.9f, board.Alpha, 4);
        f.Run(0.12f);
        Assert.Equal(0.8f, board.Alpha, 4);
    }

    [Fact]
    public void Menu_leaves_on_play()
    {
        var f = new LevelFixture(LevelFixture.With(new[] { ("a", 1), ("b", 2) }));
        f.Manager.PlayGame();
        Assert.True(f.Manager.pauseBtn.ActiveSelf);
        Assert.False(f.Manager.playBtn.ActiveSelf);
        Assert.False(f.Manager.shopBtn.ActiveSelf);
    }
}
