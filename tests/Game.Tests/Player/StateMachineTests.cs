/*
 * Checks how the player's state machine moves between idle, run and shoot. Tests set the stick and
 * the enemy list on the rig, step a few frames and read the current state, the target and the
 * gun's fire flag. Shooting needs the level to have been started by a first run, so most shooting
 * tests call StartPlaying before adding enemies. Transitions take effect over frames, which is why
 * a step or more always separates a change from its check.
 */
using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game.Tests.Player;

public class StateMachineTests
{
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.1001f, true)]
    public void Running_starts_only_beyond_a_stick_length_of_a_tenth(float length, bool runs)
    {
        var rig = new GunmanRig();
        // The direction (3, 4) normalises to (0.6, 0.8), so both axes are off zero and the length
        // alone decides: 0.1 stays idle, 0.1001 runs.
        var dir = Vector2.Normalize(new Vector2(3f, 4f)) * length;
        rig.Stick(dir.X, dir.Y);
        rig.Steps(2);
        Assert.Equal(runs ? rig.Run : rig.Idle, rig.Machine.Current);
    }

    [Fact]
    public void A_stick_inside_the_idle_circle_alternates_and_a_longer_one_keeps_running()
    {
        var rig = new GunmanRig();
        rig.Stick(0.45f * 0.6f, 0.45f * 0.8f);
        rig.Steps(2);
        Assert.Same(rig.Run, rig.Machine.Current);
        rig.Steps(5);
        Assert.Same(rig.Run, rig.Machine.Current);

        // 0.44 is beyond the 0.1 that starts a run but inside the circle that ends it, so the two
        // states keep handing over to each other; at 0.45 the run holds.
        rig.Stick(0.44f * 0.6f, 0.44f * 0.8f);
        // One sample would show only one of the alternating states, so each frame is recorded.
        var seen = new List<State?>();
        for (int i = 0; i < 6; i++)
        {
            rig.Steps(1);
            seen.Add(rig.Machine.Current);
        }
        Assert.Contains(rig.Idle, seen);
        Assert.Contains(rig.Run, seen);
    }

    [Fact]
    public void Running_moves_the_body_along_the_stick_and_turns_the_root_to_the_heading()
    {
        var rig = new GunmanRig();
        rig.Stick(1f, 0f);
        rig.Steps(3);
        // The lower bound leaves room for a velocity slightly under full speed. Heading is
        // measured from +Z towards +X, so a stick to the right means 90 degrees.
        Assert.InRange(rig.Body.Velocity.X, 0.95f * rig.Run._speed, rig.Run._speed);
        Assert.Equal(0f, rig.Body.Velocity.Z, 3);
        Assert.Equal(90f, rig.Root.EulerAngles.Y, 2);
        Assert.True(rig.Player.IsPlay);
        Assert.True(rig.Manager.pauseBtn.ActiveSelf);

        rig.Steps(60);
        Assert.Contains(rig.Audio.Started, s => s.Clip.Name == "footstep");
    }

    /// <summary>
    /// StartPlaying is left out on purpose: an enemy 2 units away must still be ignored.
    /// </summary>
    [Fact]
    public void Before_the_first_run_no_enemy_however_close_is_shot_at()
    {
        var rig = new GunmanRig();
        rig.AddEnemy(new Vector3(0f, 0f, 2f));
        rig.Steps(10);
        Assert.Same(rig.Idle, rig.Machine.Current);
        Assert.False(rig.Gun.fire);
    }

    [Fact]
    public void Released_stick_turns_to_the_nearest_attackable_enemy_and_fires()
    {
        var rig = new GunmanRig();
        rig.StartPlaying();
        var far = rig.AddEnemy(new Vector3(0f, 0f, 20f));
        // The closest of the three but not attackable, so the enemy at 10 must win over both this
        // one and the one at 20.
        var blind = rig.AddEnemy(new Vector3(0f, 0f, 3f), attackable: false);
        var near = rig.AddEnemy(new Vector3(10f, 0f, 0f));
        rig.Steps(3);

        Assert.Same(rig.Shoot, rig.Machine.Current);
        Assert.Same(near, rig.Shoot.Target);
        Assert.True(rig.Gun.fire);
        var toTarget = near.Transform.Position - rig.Root.Position;
        // X comes first in Atan2 because the angle is counted from the Z axis.
        Assert.Equal(MathF.Atan2(toTarget.X, toTarget.Z) * Mathx.Rad2Deg, rig.Root.EulerAngles.Y, 1);
        Assert.Equal("Shoot", rig.Animator.CurrentStateName);
        _ = far; _ = blind;
    }

    [Fact]
    public void Equal_distances_keep_the_earlier_enemy_and_150_is_out_of_reach()
    {
        var rig = new GunmanRig();
        rig.StartPlaying();
        // Both enemies are 8 units away, so the earlier entry in the list keeps the target.
        var first = rig.AddEnemy(new Vector3(0f, 0f, 8f));
        rig.AddEnemy(new Vector3(8f, 0f, 0f));
        rig.Steps(3);
        Assert.Same(first, rig.Shoot.Target);

        var far = new GunmanRig();
        far.StartPlaying();
        // Placed from the shoot state's own position to make the distance exactly 150, which
        // already counts as out of reach. The machine still enters Shoot, with no target and no
        // fire, and the stick must be able to take it out again.
        far.AddEnemy(far.Shoot.Transform.Position + new Vector3(0f, 0f, 150f));
        far.Steps(5);
        Assert.Same(far.Shoot, far.Machine.Current);
        Assert.Null(far.Shoot.Target);
        Assert.False(far.Gun.fire);
        far.Stick(0.3f, 0.8f);
        far.Steps(2);
        Assert.NotSame(far.Shoot, far.Machine.Current);
    }

    [Fact]
    public void A_target_that_loses_sight_stays_the_target_without_firing()
    {
        var rig = new GunmanRig();
        rig.StartPlaying();
        var enemy = rig.AddEnemy(new Vector3(0f, 0f, 5f));
        rig.Steps(3);
        Assert.True(rig.Gun.fire);

        // Losing sight stops the fire but does not trigger a new choice of target.
        enemy.Attackable = false;
        rig.Steps(5);
        Assert.Same(rig.Shoot, rig.Machine.Current);
        Assert.Same(enemy, rig.Shoot.Target);
        Assert.False(rig.Gun.fire);
    }

    [Fact]
    public void A_dead_target_hands_over_to_the_next_and_every_old_target_death_raises_the_transitions_again()
    {
        var rig = new GunmanRig();
        rig.StartPlaying();
        var a = rig.AddEnemy(new Vector3(0f, 0f, 4f));
        var b = rig.AddEnemy(new Vector3(0f, 0f, 9f));
        rig.Steps(3);
        Assert.Same(a, rig.Shoot.Target);

        // The kill and the removal from the manager's list are separate steps here; the dead enemy
        // has to leave the list for b to be the one found.
        a.Kill();
        rig.Manager.enemies.Remove(a);
        rig.Steps(4);
        Assert.Same(rig.Shoot, rig.Machine.Current);
        Assert.Same(b, rig.Shoot.Target);

        var leftToIdle = false;
        // Here a is no longer the target, yet its death event still pushes the machine out of
        // Shoot. Idle may last a single frame, so both frames are looked at.
        a.Kill();
        for (int i = 0; i < 2; i++)
        {
            rig.Steps(1);
            leftToIdle |= rig.Machine.Current == rig.Idle;
        }
        Assert.True(leftToIdle);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stick_along_one_axis_leaves_the_choice_to_the_idle_list_order(bool shootFirst)
    {
        var rig = new GunmanRig(idleShootFirst: shootFirst);
        rig.StartPlaying();
        rig.AddEnemy(new Vector3(0f, 0f, 5f));
        // The length of 0.8 opens the way to Run, while the zero X keeps IsMove false and so
        // leaves Shoot open too. The first open transition in the idle list is taken.
        rig.Stick(0f, 0.8f);
        rig.Steps(2);
        Assert.Same(shootFirst ? rig.Shoot : rig.Run, rig.Machine.Current);
    }

    [Fact]
    public void Transit_clears_fire_but_stop_and_reset_leave_it()
    {
        var rig = new GunmanRig();
        // Set by hand to see who clears it: StopPlay and ResetState must leave it alone, and
        // Transit must not.
        rig.Gun.fire = true;
        rig.Machine.StopPlay();
        Assert.True(rig.Gun.fire);
        rig.Machine.ResetState();
        Assert.True(rig.Gun.fire);
        Assert.Same(rig.Idle, rig.Machine.Current);
        rig.Machine.Transit(rig.Run);
        Assert.False(rig.Gun.fire);
    }

    [Fact]
    public void A_stopped_machine_takes_no_decisions_until_reset()
    {
        var rig = new GunmanRig();
        rig.Machine.StopPlay();
        rig.Stick(0.6f, 0.8f);
        rig.Steps(5);
        Assert.Same(rig.Idle, rig.Machine.Current);
        // Stopping also disables the current state, so the held stick has no effect until the
        // reset; after that it starts the run within two frames.
        Assert.False(rig.Idle.Enabled);
        rig.Machine.ResetState();
        rig.Steps(2);
        Assert.Same(rig.Run, rig.Machine.Current);
    }
}
