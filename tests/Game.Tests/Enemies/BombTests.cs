/*
 * Tests the bomb from throw to blast: fuse, reach, damage, pause, the limit of one live bomb per
 * bomber, boss size and hatching. Most tests copy a bomb out of an inactive bomber and place it by
 * hand, so that timing and distance are exact; others call the drop component directly, and the
 * last lets an active bomber run and throw on his own. Time is counted in physics steps, 50 to the
 * second, so the three-second fuse is 150 steps.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Navigation;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Enemies;

/// <summary>Bombers, their bombs and the spawning bomb, on the gunman's test floor; one frame is one 0.02 s physics step.</summary>
public class BombTests
{
    private static EnemyTuning BomberTuning(bool boss = false, string? hatch = null) =>
        EnemyRig.Tuning(EnemyKind.bomber, boss, health: 80f) with { Shot = null, Bomb = new BombTuning(3f, 5f, 50f, 50f, hatch) };

    /// <summary>A copy of the bomber's bomb lying at <paramref name="at"/>, as if thrown there.</summary>
    private static BombaControll PlaceBomb(EnemyRig rig, Bomber bomber, Vector3 at, bool gravity = true)
    {
        // The bomber carries the bomb to copy, so even an inactive one will do. Gravity is set
        // before the copy is switched on, so it applies from the first step.
        var drop = bomber.GetComponentInChildren<EnemyBomberDrop>()!;
        var bomb = rig.World.Instantiate(drop.bomba, at, Quaternion.Identity);
        bomb.UseGravity = gravity;
        bomb.GameObject.SetActive(true);
        return bomb.GetComponent<BombaControll>()!;
    }

    /// <summary>
    /// An exploded bomb stays in the world for a short while, so it has to be filtered out here.
    /// </summary>
    private static int LiveBombs(EnemyRig rig) => rig.World.FindObjectsOfType<BombaControll>().Count(b => !b.HasExploded);

    [Theory]
    [InlineData(4f, 50f)]
    [InlineData(7f, 0f)]
    public void A_bomb_blasts_after_three_seconds_hitting_the_player_and_enemies_within_five(float playerDistance, float playerDamage)
    {
        var rig = new EnemyRig();
        var bomber = rig.Spawn<Bomber>(BomberTuning(), new Vector3(0f, 0f, 40f), active: false);
        // The runner is about 2.2 from the bomb in both cases, so he is always hit; only the
        // player's distance, 4 or 7 against a reach of 5, changes the outcome.
        var runner = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner, health: 200f), new Vector3(2f, 0f, playerDistance + 1f), active: false);
        var bomb = PlaceBomb(rig, bomber, new Vector3(0f, 0.25f, playerDistance));

        // 148 steps are 2.96 s, just short of the fuse; the four that follow make 3.04 s, just
        // past it.
        rig.Steps(148);
        Assert.False(bomb.HasExploded);
        Assert.Equal(100f, rig.Player.health);

        rig.Steps(4);
        Assert.True(bomb.HasExploded);
        Assert.Equal(100f - playerDamage, rig.Player.health);
        Assert.Equal(150f, runner._health);
        Assert.False(bomber.IsDeath);

        rig.Steps(30);
        // A destroyed object converts to false, so this checks that the bomb is gone from the
        // world, not that the variable is null.
        Assert.False(bomb);
        Assert.Contains("destroy bomb", rig.Gunman.Log.Lines);
    }

    [Fact]
    public void A_paused_bomb_hangs_in_the_air_with_its_fuse_held_and_goes_on_after_the_pause()
    {
        var rig = new EnemyRig();
        var bomber = rig.Spawn<Bomber>(BomberTuning(), new Vector3(0f, 0f, 40f), active: false);
        var bomb = PlaceBomb(rig, bomber, new Vector3(0f, 4f, 20f));
        rig.Steps(10);
        rig.Manager.Pause(PauseReason.Menu);
        // One step under the pause before position and fuse are read, so both are compared from a
        // state already at rest.
        rig.Steps(1);
        var held = bomb.Transform.Position;
        float fuse = bomb.FuseLeft;

        // 200 steps are 4 s, longer than the whole fuse, so a fuse that kept burning would have
        // set the bomb off.
        rig.Steps(200);
        Assert.Equal(held, bomb.Transform.Position);
        Assert.Equal(fuse, bomb.FuseLeft);
        Assert.False(bomb.HasExploded);

        rig.Manager.Resume(PauseReason.Menu);
        rig.Steps(20);
        Assert.True(bomb.Transform.Position.Y < held.Y, "it falls again");
        // Some 30 steps of the fuse have burnt by now, so 150 more are ample.
        Assert.True(rig.StepUntil(() => bomb.HasExploded, 150));
    }

    [Fact]
    public void A_bomber_holds_one_live_bomb_and_throws_again_once_it_has_blown_even_before_its_remains_are_gone()
    {
        var rig = new EnemyRig();
        var bomber = rig.Spawn<Bomber>(BomberTuning(), new Vector3(0f, 0f, 12f), active: false);
        var drop = bomber.GetComponentInChildren<EnemyBomberDrop>()!;
        rig.Steps(1);

        drop.OpenBomb();
        drop.DropBomb();
        // The second call must do nothing while the first bomb is live, which the count of one
        // below confirms.
        drop.DropBomb();
        Assert.True(drop.drop);
        Assert.Equal(1, LiveBombs(rig));
        Assert.False(drop.BombHands.ActiveSelf);

        Assert.True(rig.StepUntil(() => !drop.drop, 200), "the blast frees the bomber");
        // Straight after the blast the bomber is free again, yet a throw still yields nothing; 30
        // steps (0.6 s) later the same call gives a new bomb.
        drop.DropBomb();
        Assert.False(drop.drop);
        Assert.Equal(0, LiveBombs(rig));

        rig.Steps(30);
        drop.DropBomb();
        Assert.True(drop.drop);
        Assert.Equal(1, LiveBombs(rig));
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 1.5f)]
    public void A_boss_bombs_are_half_as_big_again_with_the_same_reach(bool boss, float scale)
    {
        var rig = new EnemyRig();
        var bomber = rig.Spawn<Bomber>(BomberTuning(boss), new Vector3(0f, 0f, 12f), active: false);
        var drop = bomber.GetComponentInChildren<EnemyBomberDrop>()!;
        rig.Steps(1);
        drop.DropBomb();

        var bomb = drop.newBomb!.GetComponent<BombaControll>()!;
        Assert.Equal(new Vector3(scale), bomb.Transform.LocalScale);
        // Only the model grows: the reach stays 5 for a boss too, so it must not be derived from
        // the scale.
        Assert.Equal(5f, bomb.radius);
        Assert.Same(drop, bomb.enemyDrop);
    }

    [Theory]
    [InlineData(0.25f, 1)]
    [InlineData(-2f, 0)]
    public void A_spawning_bomb_hatches_one_active_enemy_of_its_bombers_part_unless_it_fell_below_the_ground(float height, int hatched)
    {
        var rig = new EnemyRig();
        var part = rig.Part(PartType.middlePart);
        var hatch = EnemyTemplates.Build("hatchling", EnemyRig.Tuning(EnemyKind.runner), rig.Effects, Engine.Rendering.Color.White, GameSounds.AddTo(new Engine.Audio.SoundBank()));
        var template = EnemyTemplates.Build("spawner", BomberTuning(hatch: "hatchling"), rig.Effects, Engine.Rendering.Color.White,
            GameSounds.AddTo(new Engine.Audio.SoundBank()), hatch.GetComponent<Enemy>());
        var bomber = rig.World.Instantiate(template, new Vector3(0f, 0f, 40f), Quaternion.Identity).GetComponent<Bomber>()!;
        // This bomber is instantiated directly from a template, so he is tied to his part by hand,
        // in both directions; the hatched enemy is expected to join the same part.
        bomber._part = part;
        part.enemies.Add(bomber);
        rig.Steps(1);
        // Without gravity the bomb stays at the given height, which keeps the -2 case below the
        // ground until the fuse ends.
        Assert.IsType<EnemySpawnBomb>(PlaceBomb(rig, bomber, new Vector3(3f, height, 20f), gravity: false));

        rig.Steps(160);

        var spawned = rig.World.FindObjectsOfType<Movemble>();
        Assert.Equal(hatched, spawned.Count);
        if (hatched == 0) return;
        var enemy = spawned[0];
        Assert.True(enemy.IsActive);
        // Counting instead of asking Contains also catches an enemy that was registered twice.
        Assert.Equal(1, part.enemies.Count(e => e == enemy));
        Assert.Equal(1, rig.Manager.enemies.Count(e => e == enemy));
        // Packs X and Z into one vector to compare the spot on the ground while ignoring height.
        Assert.Equal(new Vector3(3f, 20f, 0f), new Vector3(enemy.Transform.Position.X, enemy.Transform.Position.Z, 0f));
    }

    [Fact]
    public void A_bomber_runs_to_a_spot_ten_ahead_of_the_player_stops_throws_and_runs_on_with_never_two_bombs_alive()
    {
        var rig = new EnemyRig();
        var floor = rig.World.Find("Floor")!;
        var surface = floor.AddComponent<NavMeshSurface>();
        surface.Center = new Vector3(0f, 0.5f, 0f);
        surface.Size = new Vector3(60f, 0f, 60f);
        rig.World.Navigation.MarkDirty();
        // Blasts may hit him repeatedly during the run, and his death would cut the test short.
        rig.Player.health = 100000f;
        var bomber = rig.Spawn<Bomber>(BomberTuning(), new Vector3(4f, 0f, 17f));
        var drop = bomber.GetComponentInChildren<EnemyBomberDrop>()!;

        int thrown = 0, mostAlive = 0;
        Rigidbody? last = null;
        for (int i = 0; i < 600; i++)
        {
            rig.Steps();
            // newBomb can hold the same bomb for many steps, so it is compared with the last one
            // to count each throw once.
            if (drop.newBomb is { } b && b != last)
            {
                last = b;
                thrown++;
                var at = bomber.Transform.Position;
                // He aims for a spot around (0, 0, 10), so the allowed distance is the scatter of
                // that spot plus his arrival tolerance and a margin of 0.5.
                Assert.InRange(Vector3.Distance(at with { Y = 0f }, new Vector3(0f, 0f, 10f)), 0f, Bomber.SpotScatter + Bomber.ArriveWithin + 0.5f);
            }
            mostAlive = Math.Max(mostAlive, LiveBombs(rig));
        }
        // 600 steps are 12 s; with a fuse of 3 s and one bomb at a time, no more than four throws
        // fit.
        Assert.InRange(thrown, 2, 4);
        Assert.Equal(1, mostAlive);
    }
}
