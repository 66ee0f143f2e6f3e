/*
 * Checks what follows when an enemy dies or joins a part: coins, list membership, the resting
 * height of the body and the wake-up. Each test spawns an enemy through EnemyRig, steps once so
 * that it has run a frame, then calls TakeDamage, SetPart or a trigger contact. Timed effects are
 * read after further steps, so the step counts in the tests are spans of game time.
 */
using System.Numerics;

namespace Bridgeshot.Game.Tests.Enemies;

public class EnemyDeathTests
{
    [Fact]
    public void Coins_drop_one_a_frame_from_a_tenth_of_a_second_after_death_and_belong_to_the_part()
    {
        var rig = new EnemyRig();
        var part = rig.Part(PartType.middlePart);
        var enemy = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner, reward: 5), new Vector3(0f, 0f, 30f), part);
        rig.Steps();

        float diedAt = rig.World.Time.Time;
        enemy.TakeDamage(1000f);
        var counts = new List<(float Time, int Coins)>();
        // The first coin is due about five steps after death and five coins take five steps, so 15
        // samples leave some over to show that the count stays at 5.
        for (int i = 0; i < 15; i++)
        {
            rig.Steps();
            counts.Add((rig.World.Time.Time - diedAt, rig.Coins));
        }

        var dropping = counts.SkipWhile(c => c.Coins == 0).ToList();
        // A tenth of a second may be noticed one 0.02 s step late, hence 0.12; the small margins
        // absorb float rounding in the summed time.
        Assert.InRange(dropping[0].Time, 0.1f - 1e-4f, 0.12f + 1e-4f);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, dropping.Take(5).Select(c => c.Coins));
        Assert.All(dropping.Skip(5), c => Assert.Equal(5, c.Coins));
        Assert.All(rig.World.FindObjectsOfType<Coin>(), c => Assert.Equal(2, c.partNum));
    }

    [Fact]
    public void No_reward_drops_no_coin()
    {
        var rig = new EnemyRig();
        var enemy = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner, reward: 0), new Vector3(0f, 0f, 30f));
        rig.Steps();

        enemy.TakeDamage(1000f);
        rig.Steps(20);

        Assert.True(enemy.IsDeath);
        Assert.Equal(0, rig.Coins);
    }

    [Fact]
    public void Health_reaching_exactly_zero_kills_and_a_second_lethal_hit_in_the_same_frame_changes_nothing()
    {
        var rig = new EnemyRig();
        var part = rig.Part(PartType.startPart);
        var enemy = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner, health: 60f, reward: 3), new Vector3(0f, 0f, 30f), part);
        // Spawn only sets the enemy's _part, so the part's own list has to be filled by hand for
        // the later emptiness check to mean anything.
        part.enemies.Add(enemy);
        rig.Steps();
        int died = 0;
        enemy.Died += () => died++;

        enemy.TakeDamage(60f);
        // No step runs between the two hits, so the second meets an enemy that is already dead;
        // Died must still be raised once and the reward of 3 paid once.
        enemy.TakeDamage(60f);
        rig.Steps(20);

        Assert.True(enemy.IsDeath);
        Assert.Equal("Death", EnemyRig.AnimatorOf(enemy).CurrentStateName);
        Assert.Equal(1, died);
        Assert.Equal(3, rig.Coins);
        Assert.Equal("Untagged", enemy.Tag);
        Assert.DoesNotContain(enemy, rig.Manager.enemies);
        Assert.Empty(part.enemies);
        Assert.False(enemy.IsActive);
    }

    /// <summary>
    /// The boss row gives 0.5 and expects -0.2, which shows that a boss ignores its tuned settle
    /// height.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(false, -0.4f, -0.4f)]
    [InlineData(true, 0.5f, -0.2f)]
    public void The_body_settles_at_its_height_and_a_boss_at_minus_point_two(bool boss, float settleY, float expected)
    {
        var rig = new EnemyRig();
        var enemy = rig.Spawn<Shootable>(EnemyRig.Tuning(EnemyKind.gunman, boss, settleY: settleY), new Vector3(0f, 0f, 30f));
        rig.Steps();

        enemy.TakeDamage(1000f);
        rig.Steps(160);

        Assert.Equal(expected, enemy.Transform.Position.Y, 3);
    }

    [Fact]
    public void Joining_a_part_at_spawn_lists_the_enemy_once_with_the_manager_and_the_part_and_wakes_it()
    {
        var rig = new EnemyRig();
        var part = rig.Part(PartType.lastPart);
        var enemy = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner), new Vector3(0f, 0f, 30f), active: false);

        enemy.SetPart(part);
        // Three steps give the enemy's own frames the chance to add it to a list a second time,
        // which Assert.Single would catch.
        rig.Steps(3);

        Assert.True(enemy.IsActive);
        Assert.Same(part, enemy._part);
        Assert.Single(rig.Manager.enemies, e => e == enemy);
        Assert.Single(part.enemies, e => e == enemy);
    }

    [Fact]
    public void A_kill_zone_kills_whatever_enemy_falls_in()
    {
        var rig = new EnemyRig();
        var enemy = rig.Spawn<Shootable>(EnemyRig.Tuning(EnemyKind.gunman, health: 500f), new Vector3(0f, 0f, 30f));
        var zone = rig.World.CreateObject("Pit").AddComponent<EnemyDestroyer>();
        rig.Steps();

        Contacts.Enter(zone, enemy.GetComponent<Bridgeshot.Engine.CapsuleCollider>()!);

        Assert.True(enemy.IsDeath);
    }
}
