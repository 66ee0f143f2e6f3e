/*
 * Checks the fortune wheel at three levels: its static wait and rounding functions, whole spins on
 * a WheelRig, and a booster picked up in a booted level. A rig test opens the wheel, hands Spin an
 * action that starts it, then compares prize lines, ticks, coins, health, damage and pause with
 * their values before. canWeTurn goes false as a spin starts and is true again after Close, so
 * tests that spin repeatedly without closing set it by hand or buy a spin.
 */
using System.Numerics;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;
using Bridgeshot.Game.UI;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game.Tests.UI;

public class FortuneWheelTests
{
    /// <summary>The wait the spin uses after each step, from its first step on.</summary>
    private static float WaitAfter(int step, int turns)
    {
        // StepWait takes the wait before it, so the value for one step is found by replaying the
        // spin from step 0. For 40 turns and step 21 the loop makes 22 calls, and the last one
        // returns 0.02.
        float wait = 0.01f;
        for (int i = 0; i <= step; i++) wait = FortuneWheel.StepWait(i, turns, wait);
        return wait;
    }

    [Theory]
    // 40 steps: thresholds 20, 28, 36.
    [InlineData(40, 20, 0.01f)]
    [InlineData(40, 21, 0.02f)]
    [InlineData(40, 28, 0.02f)]
    [InlineData(40, 29, 0.03f)]
    [InlineData(40, 36, 0.03f)]
    [InlineData(40, 37, 0.05f)]
    // Halves round to even: 22.5 → 22, 40.5 → 40, 38.5 → 38 (rounding away from zero would wait longer).
    [InlineData(45, 23, 0.02f)]
    [InlineData(45, 41, 0.05f)]
    [InlineData(55, 39, 0.03f)]
    [InlineData(59, 58, 0.05f)]
    public void The_wait_per_step_grows_over_the_last_half_of_the_spin(int turns, int step, float wait)
    {
        Assert.Equal(wait, WaitAfter(step, turns));
    }

    /// <summary>
    /// Angles a hair off a whole degree must round to it, and 360 must wrap to 0: divided by 60 it
    /// would give index 6, while the sectors run from 0 to 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.0003f, 0)]
    [InlineData(59.9996f, 60)]
    [InlineData(299.9997f, 300)]
    [InlineData(359.9996f, 0)]
    [InlineData(-0.0004f, 0)]
    public void An_angle_that_rounds_to_a_full_turn_is_the_top_sector(float z, int degrees)
    {
        Assert.Equal(degrees, FortuneWheel.WholeDegrees(z));
    }

    [Fact]
    public void The_free_spin_snaps_to_a_sector_pays_its_prize_once_and_leaves_only_closing_or_buying()
    {
        var rig = new WheelRig();
        rig.Open();
        var w = rig.Wheel;
        Assert.True(w.playBtn.ActiveSelf);
        Assert.False(w.closeBtn.ActiveSelf || w.reviveStartBtn.ActiveSelf || w.root_icons.ActiveSelf);
        float start = w.wheel.LocalEulerAngles.Z;

        rig.Spin(() =>
        {
            // The second call comes while the wheel is turning and must not start another spin; a
            // second prize line or tick would give it away below.
            w.StartWheel();
            rig.Game.Host.RunFrames(3);
            w.StartWheel();
            Assert.False(w.canWeTurn);
            Assert.False(w.playBtn.ActiveSelf);
        });
        Assert.True(w.closeBtn.ActiveSelf);

        Assert.InRange(w.numberOfTurns, 40, 59);
        Assert.Equal(0, w.whatWeWin % 60);
        // The steps of the spin plus the snap: at most two more steps to reach a sector.
        int steps = (int)MathF.Round((w.whatWeWin - start + 360f * 10) % 360f / 20f);
        // A step turns the wheel 20°, so 18 steps make a full turn and both sides are compared
        // modulo 18. From 0° with 41 turns the wheel reaches 820°, which is 100° past two full
        // turns; one more step brings it to the sector at 120°, so steps is 6, equal to (41 + 1) %
        // 18.
        Assert.Contains(steps, new[] { w.numberOfTurns % 18, (w.numberOfTurns + 1) % 18, (w.numberOfTurns + 2) % 18 });
        var prize = Assert.Single(rig.PrizeLines);
        Assert.Equal(FortuneWheel.PrizeNames[w.whatWeWin / 60], prize);
        Assert.Equal(1, rig.WheelTicks);
        Assert.True(rig.Manager.pause);

        var icons = new[] { w.cure, w.hitUp, w.coin_70, w.healthUp, w.coin_50, w.coin_30 };
        var sectors = new[] { w.cureW, w.hitUpW, w.coin_70W, w.healthUpW, w.coin_50W, w.coin_30W };
        int won = w.whatWeWin / 60;
        // Both arrays must keep the sector order, since the angle over 60 picks from each. At 120°
        // the index is 2: the coin_70 icon shows and coin_70W is hidden, while the other five
        // pairs are the reverse.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == won), icons.Select(i => i.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i != won), sectors.Select(i => i.ActiveSelf));
        Assert.False(w.playBtn.ActiveSelf);
        Assert.True(w.root_icons.ActiveSelf);

        // Pressing play again does nothing: only a bought spin or closing leads on.
        w.StartWheel();
        rig.Game.Host.RunFrames(30);
        Assert.Single(rig.PrizeLines);

        w.Close();
        Assert.False(rig.Screen.ActiveSelf);
        Assert.False(rig.Manager.pause);
        Assert.True(w.canWeTurn);
    }

    [Fact]
    public void Every_prize_does_what_its_line_says_and_a_spin_round_to_a_full_turn_pays_the_heal_with_its_sound()
    {
        var rig = new WheelRig();
        rig.Open();
        var w = rig.Wheel;
        var p = rig.Player;
        // Off by more than the engine's own snap to 0°: every later angle stands a hair under a sector, the top one under 360°.
        w.wheel.LocalEulerAngles = new Vector3(0f, 0f, -0.01f);
        var seen = new HashSet<string>();
        bool fullTurn = false;
        for (int spin = 0; spin < 40 && (seen.Count < 6 || !fullTurn); spin++)
        {
            // Half health leaves room for a heal to show; at full health a cure would look like a
            // prize that leaves health alone.
            p.health = p.startHealth * 0.5f;
            float health = p.health, top = p.startHealth, damage = rig.Damage;
            int coins = rig.Manager.coins, ticks = rig.WheelTicks, lines = rig.PrizeLines.Length;
            w.canWeTurn = true;
            rig.Spin(w.StartWheel);
            // The case wanted is a wheel standing just under 360° while whatWeWin is 0, so the
            // loop goes on until that and all six prizes have turned up, for 40 spins at the most.
            fullTurn |= w.whatWeWin == 0 && w.wheel.LocalEulerAngles.Z > 359f;

            var prize = rig.PrizeLines.Skip(lines).Single();
            seen.Add(prize);
            Assert.Equal(ticks + 1, rig.WheelTicks);
            Assert.True(w.root_icons.ActiveSelf);
            int paid = prize switch { "coin_70" => 70, "coin_50" => 50, "coin_30" => 30, _ => 0 };
            Assert.Equal(coins + paid, rig.Manager.coins);
            // startHealth is read after the spin, so healthUp must also fill health to the raised
            // top. With a top of 1000 and health 500, cure gives 800 and healthUp 1100; with a top
            // of 400, cure stops at 400.
            Assert.Equal(prize == "cure" ? MathF.Min(top, health + 300f) : prize == "healthUp" ? p.startHealth : health, p.health, 3);
            Assert.Equal(prize == "healthUp" ? top * 1.1f : top, p.startHealth, 3);
            Assert.Equal(prize == "hitUp" ? damage * 1.3f : damage, rig.Damage, 3);
        }
        Assert.Equal(6, seen.Count);
        Assert.True(fullTurn);
    }

    [Fact]
    public void With_sound_off_the_result_is_silent()
    {
        var rig = new WheelRig();
        rig.Manager.soundOff = true;
        rig.Open();
        rig.Spin(rig.Wheel.StartWheel);
        Assert.Single(rig.PrizeLines);
        Assert.Equal(0, rig.WheelTicks);
    }

    [Fact]
    public void Two_bought_spins_a_level_then_the_buy_button_stays_hidden()
    {
        var rig = new WheelRig();
        Assert.True(rig.Game.Host.RunUntil(() => MyAdsManager.IsRewardedLoaded, 120));
        rig.Open();
        var w = rig.Wheel;
        rig.Spin(w.StartWheel);
        for (int bought = 1; bought <= 2; bought++)
        {
            Assert.True(w.reviveStartBtn.ActiveSelf, $"buy button before bought spin {bought}");
            int paid = rig.PrizeLines.Length;
            w.StartReviveTurn();
            Assert.True(rig.Game.Host.RunUntil(() => !w.canWeTurn, 60 * 20));
            // Nothing can close the wheel while it turns.
            Assert.False(w.closeBtn.ActiveSelf || w.reviveStartBtn.ActiveSelf);
            // The bought turn is already running, so Spin is given nothing to start.
            rig.Spin(() => { });
            Assert.Equal(paid + 1, rig.PrizeLines.Length);
            Assert.Equal(bought, rig.Manager.fortuneCount);
            Assert.True(rig.Manager.pause);
        }
        // A video is still loaded, so it is the two bought spins that hide the button and not a
        // missing video.
        Assert.True(MyAdsManager.IsRewardedLoaded);
        Assert.False(w.reviveStartBtn.ActiveSelf);
        Assert.True(w.closeBtn.ActiveSelf);
    }

    [Fact]
    public void Without_a_loaded_video_the_buy_button_does_not_show()
    {
        var rig = new WheelRig(new ServiceOptions { AdFill = 0 });
        rig.Open();
        rig.Spin(rig.Wheel.StartWheel);
        Assert.False(MyAdsManager.IsRewardedLoaded);
        Assert.True(rig.Wheel.closeBtn.ActiveSelf);
        Assert.False(rig.Wheel.reviveStartBtn.ActiveSelf);
    }
    [Fact]
    public void A_fortune_booster_in_a_level_opens_its_wheel_and_the_game_stays_paused_from_the_pick_up_to_the_close()
    {
        var at = new Vector3(0f, 0f, 4f);
        var level = new BootedLevel(edit: l => LevelFixture.WithoutEnemies(l) with
        {
            Boosters = [new PlacedObject("", "fortuneBooster", 1, at, 0f, "boosters[0]")],
        });
        var screen = level.Canvas.GetComponentsInChildren<FortuneWheel>(includeInactive: true).Single().GameObject;
        Assert.False(screen.ActiveSelf);

        level.Player.Transform.Position = at;
        Assert.True(level.Game.Host.RunUntil(() => screen.ActiveSelf, 30));
        Assert.True(level.Manager.pause);
        var wheel = FortuneWheel.instance;
        Assert.Same(screen, wheel.GameObject);
        level.Game.Host.RunFrames(2);
        wheel.StartWheel();
        Assert.True(level.Game.Host.RunUntil(() => wheel.closeBtn.ActiveSelf, 60 * 10));
        Assert.True(level.Manager.pause);

        // Pressed through the button's click event, so its binding is tested along with what
        // closing does.
        wheel.closeBtn.GetComponent<Bridgeshot.Engine.UI.Button>()!.OnClick.Invoke();
        Assert.False(screen.ActiveSelf || level.Manager.pause);
    }
}
