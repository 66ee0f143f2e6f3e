/*
 * Covers the runner, its boss form, the two gunmen and the machine gun nest, each spawned by
 * EnemyRig at a chosen distance from the player, who stands at the origin. The tests step the
 * world and read the results from outside: animator flags, agent speed, player health, bullet
 * counts and barrel colour. Step counts stand for time at 0.02 s each, so 50 steps are one second.
 */
using System.Numerics;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Tests.Enemies;

public class EnemyKindsTests
{
    /// <summary>
    /// Each limit is tried half a unit to either side: 19.5 and 20.5 around 20, 21.5 and 22.5
    /// around 22.
    /// </summary>
    [Theory]
    [InlineData(false, 19.5f, true)]
    [InlineData(false, 20.5f, false)]
    [InlineData(true, 21.5f, true)]
    [InlineData(true, 22.5f, false)]
    public void Runners_chase_within_twenty_and_bosses_within_twenty_two(bool boss, float distance, bool chases)
    {
        var rig = new EnemyRig();
        var runner = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner, boss), new Vector3(0f, 0f, distance));
        rig.Steps(2);

        Assert.Equal(chases, EnemyRig.AnimatorOf(runner).GetBool("run"));
        // 3 is the speed EnemyRig.Tuning gives every kind, so a chasing runner moves at its full
        // tuned speed.
        Assert.Equal(chases ? 3f : 0f, EnemyRig.AgentOf(runner).Speed);
    }

    [Fact]
    public void A_sleeping_runner_stands_however_close_the_player_is()
    {
        var rig = new EnemyRig();
        var runner = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner), new Vector3(0f, 0f, 5f), active: false);
        rig.Steps(2);

        Assert.False(EnemyRig.AnimatorOf(runner).GetBool("run"));
        Assert.Equal(0f, EnemyRig.AgentOf(runner).Speed);
    }

    [Fact]
    public void A_pause_holds_the_runner_every_step_and_it_takes_up_its_speed_again_after()
    {
        var rig = new EnemyRig();
        // A distance of 1 is inside the runner's attack distance of 1.8, so "hit" is already set
        // before the pause. Without that, finding it false later would prove nothing.
        var runner = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner), new Vector3(0f, 0f, 1f));
        rig.Steps(2);
        var animator = EnemyRig.AnimatorOf(runner);
        Assert.True(animator.GetBool("hit"));

        rig.Manager.Pause(PauseReason.Menu);
        rig.Steps(3);
        Assert.Equal(0f, EnemyRig.AgentOf(runner).Speed);
        Assert.False(animator.GetBool("run"));
        Assert.False(animator.GetBool("hit"));

        rig.Manager.Resume(PauseReason.Menu);
        rig.Steps(2);
        Assert.Equal(3f, EnemyRig.AgentOf(runner).Speed);
        Assert.True(animator.GetBool("run"));
    }

    [Theory]
    [InlineData(false, false, 40f)]
    [InlineData(true, false, 250f)]
    [InlineData(false, true, 0f)]
    [InlineData(true, true, 0f)]
    public void A_strike_deals_forty_a_boss_strike_two_hundred_fifty_and_none_while_paused(bool boss, bool paused, float damage)
    {
        var rig = new EnemyRig();
        // Enough health to survive a boss strike of 250, so the loss can be read off exactly.
        rig.Player.health = 1000f;
        var runner = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner, boss), new Vector3(0f, 0f, 1.2f));
        rig.Steps();
        if (paused) rig.Manager.Pause(PauseReason.Menu);

        // The strike is called directly instead of waiting for the animation, after a single step,
        // so the loss comes from one blow alone.
        runner.GetComponentInChildren<EnemyAnimHit>()!.PlayerHit();

        Assert.Equal(1000f - damage, rig.Player.health);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boss_winds_up_for_over_half_a_second_with_its_reach_on_the_ground_and_misses_a_gunman_who_steps_out(bool stepsOut)
    {
        var rig = new EnemyRig();
        rig.Player.health = 1000f;
        var boss = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner, boss: true), new Vector3(0f, 0f, 1.2f));
        var reach = boss.Transform.Find("StrikeReach")!.GameObject;

        Assert.True(rig.StepUntil(() => reach.ActiveSelf, 10));
        // 30 steps are 0.6 s of wind-up during which the reach is shown but no health is lost.
        rig.Steps(30);
        Assert.Equal(1000f, rig.Player.health);
        Assert.True(reach.ActiveSelf);
        // From z = -8 the boss at about 1.2 is some nine units away, far past its attack distance
        // of 1.8.
        if (stepsOut) rig.Player.Transform.Position = new Vector3(0f, 0f, -8f);
        rig.Steps(20);

        // One second after the reach appeared, exactly one blow of 250 has landed, or none.
        Assert.Equal(stepsOut ? 1000f : 750f, rig.Player.health);
    }

    [Fact]
    public void The_runner_strike_lands_through_its_animation_while_the_player_is_close()
    {
        var rig = new EnemyRig();
        rig.Player.health = 1000f;
        rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner), new Vector3(0f, 0f, 1.2f));

        rig.Steps(100);

        Assert.True(rig.Player.health < 1000f);
        // The number of strikes in two seconds is left open; a zero remainder only demands that
        // each took a full 40.
        Assert.Equal(0f, (1000f - rig.Player.health) % 40f);
    }

    [Fact]
    public void The_rapid_gunman_fires_on_the_first_step_it_sees_the_player_after_waiting_out_of_range()
    {
        var rig = new EnemyRig();
        var rembo = rig.Spawn<Rembo>(EnemyRig.Tuning(EnemyKind.rapidGunman), new Vector3(0f, 0f, 26f));
        rig.Steps(50);
        Assert.Equal(0, rig.Bullets);

        rembo.Transform.Position = new Vector3(0f, 0f, 10f);
        // StepUntil tests the condition before each step, so it stops right after the step on
        // which sight and range first hold. Exactly one bullet then means the wait out of range
        // left no delay to serve.
        Assert.True(rig.StepUntil(() => rembo.LookPlayer && rembo.Distance < 20f, 5));

        Assert.Equal(1, rig.Bullets);
    }

    [Fact]
    public void The_gunman_shoots_while_it_sees_the_player_in_range_and_its_animation_fires_the_pistols()
    {
        var rig = new EnemyRig();
        var gunman = rig.Spawn<Shootable>(EnemyRig.Tuning(EnemyKind.gunman), new Vector3(0f, 0f, 12f));
        rig.Steps(40);

        Assert.True(gunman.LookPlayer);
        Assert.True(EnemyRig.AnimatorOf(gunman).GetBool("shoot"));
        Assert.True(rig.Bullets >= 2);
    }

    [Fact]
    public void The_nest_fires_at_once_overheats_after_about_five_and_a_half_seconds_and_cools_before_firing_again()
    {
        var rig = new EnemyRig();
        // The nest and the player both get a million health, so neither dies during the long run
        // of firing and cooling.
        var nest = rig.Spawn<GunMachine>(EnemyRig.Tuning(EnemyKind.machineGunNest, health: 1e6f), new Vector3(0f, 0f, 10f));
        var gun = nest.GetComponent<MachinGunController>()!;
        rig.Player.health = 1e6f;

        Assert.True(rig.StepUntil(() => rig.Bullets > 0, 10));
        Assert.True(nest.LookPlayer);
        float firstShot = rig.World.Time.Time;

        Assert.True(rig.StepUntil(() => gun.IsOverHeat, 400));
        float overheated = rig.World.Time.Time;
        // The time runs from the first bullet, not from the spawn, so the steps spent noticing the
        // player don't count. The limit of 400 steps is 8 s, well beyond the accepted range.
        Assert.InRange(overheated - firstShot, 5.2f, 5.9f);
        Assert.True(gun.smoke.ActiveSelf);

        // Bullets counts only those in the world at that moment, so silence while cooling is
        // checked by comparing the number of started sounds before and after.
        int shots = ShotsFired(rig);
        Assert.True(rig.StepUntil(() => !gun.IsOverHeat, 600));
        Assert.InRange(rig.World.Time.Time - overheated, 7.4f, 8.2f);
        Assert.Equal(shots, ShotsFired(rig));
        Assert.False(gun.smoke.ActiveSelf);
        // Heat lowers the green channel of the barrel's colour, so a value near 1 means it has
        // cooled back.
        Assert.True(gun.stvolRender.Material.GetColor("_Color").G >= 0.98f);
    }

    [Fact]
    public void Nest_fire_broken_off_before_it_overheats_leaves_the_barrel_as_hot_as_it_was()
    {
        var rig = new EnemyRig();
        var nest = rig.Spawn<GunMachine>(EnemyRig.Tuning(EnemyKind.machineGunNest, health: 1e6f), new Vector3(0f, 0f, 10f));
        var gun = nest.GetComponent<MachinGunController>()!;
        rig.Player.health = 1e6f;
        rig.Steps(100);
        var hot = gun.stvolRender.Material.GetColor("_Color");
        // Makes sure the barrel has visibly heated after 2 s, or the later comparison would hold
        // for a cold one too.
        Assert.True(hot.G < 0.9f);

        // Moving the nest to 40 takes the player out of its range and breaks off the fire.
        nest.Transform.Position = new Vector3(0f, 0.7f, 40f);
        rig.Steps(100);

        // Two seconds without firing change nothing to two decimals: cooling belongs to the
        // overheated state only.
        Assert.Equal(hot.G, gun.stvolRender.Material.GetColor("_Color").G, 2);
        Assert.False(gun.IsOverHeat);
    }

    [Fact]
    public void A_dead_nest_shows_a_white_barrel_without_smoke_and_drops_its_cover()
    {
        var rig = new EnemyRig();
        var nest = rig.Spawn<GunMachine>(EnemyRig.Tuning(EnemyKind.machineGunNest), new Vector3(0f, 0f, 10f));
        var gun = nest.GetComponent<MachinGunController>()!;
        rig.Player.health = 1e6f;
        rig.Steps(50);

        // Far above the default health of 60, so one hit kills.
        nest.TakeDamage(1e6f);
        rig.Steps(2);

        Assert.Equal(Color.White, gun.stvolRender.Material.GetColor("_Color"));
        Assert.False(gun.smoke.ActiveSelf);
        // The cover must be both detached and no longer kinematic, otherwise it would stay fixed
        // to the nest or ignore gravity.
        Assert.Null(nest._bugs.Transform.Parent);
        Assert.False(nest._bugs.GetComponent<Bridgeshot.Engine.Rigidbody>()!.IsKinematic);
    }

    private static int ShotsFired(EnemyRig rig) => rig.Gunman.Audio.Started.Count;
}
