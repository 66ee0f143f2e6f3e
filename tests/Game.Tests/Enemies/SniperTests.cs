/*
 * Follows one sniper, usually 12 units in front of the player, through its laser sweeps, its
 * shots, its line of sight and its death. Setup gives each test a fresh rig and sniper; the tests
 * then step to just before and just after a deadline, so a timing that drifts by a few steps
 * fails. Shots are read from the log, the laser from its point and its sweeping flag.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Tests.Enemies;

/// <summary>The sniper's laser, sight and shots, and its death; one frame is one 0.02 s physics step.</summary>
public class SniperTests
{
    /// <summary>
    /// Replaces the default shot and attack distance and adds the laser, which EnemyRig.Tuning
    /// leaves unset.
    /// </summary>
    private static EnemyTuning SniperTuning => EnemyRig.Tuning(EnemyKind.sniper, health: 100f, reward: 4) with
    {
        AttackDistance = 18f,
        Shot = new ShotTuning(24f, 15f, 2f, 1.6f, 0f, "sniper"),
        Laser = new LaserTuning(6f, 15, 3f),
    };

    /// <summary>
    /// The player's large health keeps him alive through repeated shots. The sniper is inactive by
    /// default, and its laser, sight and shots work all the same; only the death test activates it.
    /// </summary>
    private static (EnemyRig Rig, Sniper Sniper) Setup(Vector3 at, bool active = false)
    {
        var rig = new EnemyRig();
        rig.Player.health = 100000f;
        var sniper = rig.Spawn<Sniper>(SniperTuning, at, active: active);
        return (rig, sniper);
    }

    private static int Shots(EnemyRig rig) => rig.Gunman.Log.Lines.Count(l => l == "shoot");

    [Theory]
    [InlineData(0f, true)]
    [InlineData(8f, false)]
    public void The_first_sweep_leaves_the_origin_after_a_second_and_a_half_and_catches_a_standing_player_but_not_a_running_one(float runSpeed, bool caught)
    {
        var (rig, sniper) = Setup(new Vector3(0f, 0f, 12f));
        // 74 steps are 1.48 s, just short of the second and a half.
        rig.Steps(74);
        Assert.Equal(Vector3.Zero, sniper.LaserPoint);
        Assert.False(sniper._trail.Enabled);

        bool rested = false;
        for (int i = 0; i < 150; i++)
        {
            // The player is moved before the step, so the sniper meets him at the new place. At
            // speed 8 that is 0.16 a step, reaching 23.84 by the last one.
            rig.Player.Transform.Position = new Vector3(runSpeed * i * 0.02f, 0f, 0f);
            rig.Steps();
            // The dot is also still before its first sweep, so a point at the origin doesn't count
            // as a catch.
            if (!sniper.LaserSweeping && sniper.LaserPoint != Vector3.Zero) rested = true;
        }
        Assert.True(sniper._trail.Enabled);
        Assert.Equal(caught, rested);
        if (caught) Assert.Equal(new Vector3(0f, Sniper.DotHeight, 0f), sniper.LaserPoint);
    }

    [Fact]
    public void A_dot_that_caught_the_player_rests_a_second_and_a_half_before_it_sweeps_again()
    {
        var (rig, sniper) = Setup(new Vector3(0f, 0f, 12f));
        Assert.True(rig.StepUntil(() => sniper.LaserPoint != Vector3.Zero && !sniper.LaserSweeping, 200));
        // Stepping aside gives the next sweep somewhere to go; with the player in place the dot
        // might not visibly move. 70 steps are 1.4 s and the 10 after them make 1.6 s, on either
        // side of the rest's end.
        rig.Player.Transform.Position = new Vector3(3f, 0f, 0f);
        rig.Steps(70);
        Assert.Equal(new Vector3(0f, Sniper.DotHeight, 0f), sniper.LaserPoint);
        rig.Steps(10);
        Assert.NotEqual(new Vector3(0f, Sniper.DotHeight, 0f), sniper.LaserPoint);
    }

    [Fact]
    public void It_fires_only_after_aiming_a_full_interval_in_sight_then_once_every_interval_and_not_while_paused()
    {
        var (rig, sniper) = Setup(new Vector3(0f, 0f, 12f));
        Assert.True(rig.StepUntil(() => sniper.LookPlayer, 20));
        // The interval is 1.6 s, or 80 steps: after 78 there is no shot, after 82 there is one,
        // and 80 more bring exactly one more.
        rig.Steps(78);
        Assert.Equal(0, Shots(rig));
        rig.Steps(4);
        Assert.Equal(1, Shots(rig));
        rig.Steps(80);
        Assert.Equal(2, Shots(rig));

        rig.Manager.Pause(PauseReason.Menu);
        var dot = sniper.LaserPoint;
        // 4 s of pause would hold two intervals. After resuming, 80 steps bring a single shot, so
        // none were saved up.
        rig.Steps(200);
        Assert.Equal(2, Shots(rig));
        Assert.Equal(dot, sniper.LaserPoint);
        rig.Manager.Resume(PauseReason.Menu);
        rig.Steps(80);
        Assert.Equal(3, Shots(rig));
    }

    [Fact]
    public void Its_sight_sees_through_triggers_and_notices_the_player_within_fifteen_frames_of_a_wall_going()
    {
        var (rig, sniper) = Setup(new Vector3(0f, 0f, 12f));
        var zone = rig.World.CreateObject("zone");
        zone.Transform.Position = new Vector3(0f, 1f, 3f);
        // Both boxes stand between sniper and player, but only the solid wall may block the view.
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var wall = rig.World.CreateObject("wall");
        wall.Transform.Position = new Vector3(0f, 1f, 6f);
        wall.Transform.LocalScale = new Vector3(4f, 2f, 0.5f);
        wall.AddComponent<BoxCollider>();
        rig.Steps(40);
        Assert.False(sniper.LookPlayer);

        wall.SetActive(false);
        rig.Steps(1);
        int frames = 0;
        // The cap of 40 ends the loop if sight never returns, and the range check then fails.
        while (!sniper.LookPlayer && frames < 40)
        {
            rig.Steps();
            frames++;
        }
        Assert.InRange(frames, 0, 15);
        Assert.True(sniper.CanAttack);
    }

    [Fact]
    public void Its_death_drops_coins_darkens_and_drops_the_tower_at_once_hides_it_after_a_second_and_the_sniper_half_a_second_later()
    {
        var (rig, sniper) = Setup(new Vector3(0f, 0f, 12f), active: true);
        var part = rig.Part(PartType.lastPart);
        // The link has to be made both ways by hand, since the rig only sets the enemy's side and
        // Setup passes no part.
        sniper._part = part;
        part.enemies.Add(sniper);
        rig.World.CreateObject("Finish").AddComponent<Finish>();
        rig.Steps(2);

        sniper.TakeDamage(200f);
        // No step is taken between the killing hit and these checks, so the changes must happen
        // within TakeDamage.
        var pieces = sniper._towers;
        Assert.All(pieces, p => Assert.Equal(sniper._darkColor, p.GetComponent<MeshRenderer>()!.Material.Color));
        Assert.All(pieces, p => Assert.False(p.GetComponent<Rigidbody>()!.IsKinematic));
        Assert.All(pieces, p => Assert.True(p.GetComponent<Collider>()!.IsTrigger));
        Assert.False(sniper._weapon.IsKinematic);
        Assert.False(sniper._trail.Enabled);

        rig.Steps(12);
        Assert.True(part.complated);
        // The reward of 4 in the tuning becomes four coins.
        Assert.Equal(4, rig.Coins);
        rig.Steps(35);
        // Steps since death add up to 47, or 0.94 s, here; the pieces must be gone by 53, or 1.06
        // s. The sniper is still there at 73 (1.46 s) and gone at 79 (1.58 s).
        Assert.True(pieces[0].ActiveSelf);
        rig.Steps(6);
        Assert.All(pieces, p => Assert.False(p.ActiveSelf));
        rig.Steps(20);
        Assert.True(sniper.GameObject.ActiveSelf);
        rig.Steps(6);
        Assert.False(sniper.GameObject.ActiveSelf);
    }
}
