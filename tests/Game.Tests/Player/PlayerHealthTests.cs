/*
 * Drives a player built by GunmanRig through hits, falls, healing and revival, and checks health
 * together with the bars, animator, state machine, haptics and log. Health and the death flags
 * change within the call, while the animator state, the trailing bar and the end of the level need
 * Steps to move time on. Resurrection is called directly, at the moment each test needs it.
 */
using System.Numerics;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Tests.Player;

public class PlayerHealthTests
{
    [Fact]
    public void A_hit_to_exactly_zero_kills_once_and_a_hit_while_dead_only_moves_the_bars()
    {
        var rig = new GunmanRig();
        // A hit equal to the full 100 health lands exactly on 0, so the death condition has to
        // include zero.
        rig.Player.HitPlayer(100f);

        Assert.True(rig.Player.death);
        Assert.True(rig.Manager.pause);
        Assert.False(rig.Bar.ShowFrame);
        Assert.Equal(1, rig.Log.CountOf("Revive Timer"));
        rig.Steps(1);
        Assert.Equal("Death", rig.Animator.CurrentStateName);

        rig.Player.HitPlayer(10f);
        Assert.Equal(0f, rig.Bar.Fill);
        Assert.Equal(1, rig.Log.CountOf("Revive Timer"));
        // The step above let the animator reach Death, so a trigger that is still unset shows the
        // second hit did not ask for the animation again.
        Assert.False(rig.Animator.IsTriggerSet("death"));
    }

    [Fact]
    public void Death_stops_the_machine_sends_one_failure_pulse_and_ends_the_level_a_second_later()
    {
        var rig = new GunmanRig();
        rig.Player.HitPlayer(150f);
        Assert.False(rig.Machine.Enabled);
        Assert.Single(rig.Haptics.Pulses, p => p == HapticPulse.Failure);
        Assert.Equal(1, rig.Log.CountOf("DEATH PLAYER VIB"));

        // Brackets the one second delay: after 45 steps the revive panel is still closed, after 55
        // it is open.
        rig.Steps(45);
        Assert.False(GameManager.itemRevivePanel);
        rig.Steps(10);
        Assert.True(GameManager.itemRevivePanel);
        Assert.False(rig.Manager.winGame);
        Assert.Equal(1, rig.Log.CountOf("revive"));

        // With IsRevive set before the second death, the failure pulse and its log line stay at
        // one, yet the level still ends again and the revive lines reach two.
        GameManager.IsRevive = true;
        rig.Player.Resurrection();
        rig.Player.HitPlayer(200f);
        rig.Steps(60);
        Assert.Single(rig.Haptics.Pulses, p => p == HapticPulse.Failure);
        Assert.Equal(1, rig.Log.CountOf("DEATH PLAYER VIB"));
        Assert.Equal(2, rig.Log.CountOf("revive"));
    }

    [Fact]
    public void A_hole_during_the_revive_countdown_records_the_save_point_but_starts_no_second_death()
    {
        var rig = new GunmanRig();
        rig.Player.HitPlayer(100f);
        rig.Steps(10);
        var save = new Vector3(4f, 0f, 12f);

        // Health is lifted to 5 and the fade switched off by hand, so that an empty bar and an
        // active fade can only come from the fall.
        rig.Player.health = 5f;
        rig.Manager.bloomFade.SetActive(false);
        rig.Player.FallingPlatform(save);
        Assert.Equal(0f, rig.Bar.Fill);
        Assert.True(rig.Manager.bloomFade.ActiveSelf);
        Assert.Equal(1, rig.Log.CountOf("Revive Timer"));
        rig.Steps(60);
        Assert.Equal(1, rig.Log.CountOf("revive"));

        rig.Player.Resurrection();
        Assert.Equal(save, rig.Player.Transform.Position);
        Assert.Equal(100f, rig.Player.health);
        Assert.False(rig.Player.death);
        Assert.False(rig.Manager.pause);
        Assert.Same(rig.Idle, rig.Machine.Current);
        Assert.True(rig.Machine.Enabled);
    }

    [Fact]
    public void A_revive_after_a_fall_puts_the_player_at_the_save_point_and_a_living_player_is_not_revived()
    {
        var rig = new GunmanRig();
        var save = new Vector3(-3f, 0f, 30f);
        rig.Player.FallingPlatform(save);
        Assert.True(rig.Player.death);
        Assert.False(rig.Body.UseGravity);
        rig.Steps(60);

        rig.Player.Resurrection();
        Assert.Equal(save, rig.Player.Transform.Position);
        Assert.True(rig.Body.UseGravity);
        rig.Steps(1);
        Assert.Equal("Idle", rig.Animator.CurrentStateName);

        // The player is moved off the save point first; a Resurrection that acted on a living
        // player would show up as a jump back to it.
        rig.Player.Transform.Position = Vector3.Zero;
        rig.Player.Resurrection();
        Assert.Equal(Vector3.Zero, rig.Player.Transform.Position);
    }

    [Fact]
    public void The_health_grade_raises_full_health_and_the_heal_cap_to_110()
    {
        var rig = new GunmanRig();
        rig.Player.HeathUpGrade();
        Assert.Equal(110f, rig.Player.health, 3);
        rig.Player.HitPlayer(20f);
        Assert.Equal(90f, rig.Player.health, 3);
        // From 90, healing by 300 stops at the raised cap of 110, and the bar reads 110 / 110 = 1.
        rig.Player.HeathUp(300);
        Assert.Equal(110f, rig.Player.health, 3);
        Assert.Equal(1f, rig.Bar.Fill, 3);

        rig.Player.HitPlayer(200f);
        rig.Player.Resurrection();
        Assert.Equal(110f, rig.Player.health, 3);
    }

    [Fact]
    public void The_red_bar_trails_by_two_per_frame()
    {
        var rig = new GunmanRig();
        rig.Player.HitPlayer(10f);
        var trail = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            // The value is read before each step: it is already 98 right after the hit, reaches 90
            // four steps later and then holds at the new health without overshooting.
            trail.Add(rig.Player.lerpHealth);
            rig.Steps(1);
        }
        Assert.Equal(new[] { 98f, 96f, 94f, 92f, 90f, 90f, 90f }, trail);
        Assert.Equal(0.9f, rig.Bar.TrailFill, 4);
    }

    [Fact]
    public void The_vibration_switch_silences_hit_and_heal_pulses()
    {
        var rig = new GunmanRig();
        rig.Manager.vibroOff = true;
        rig.Player.HitPlayer(5f);
        rig.Player.HeathUp(5);
        Assert.Empty(rig.Haptics.Pulses);
    }
}
