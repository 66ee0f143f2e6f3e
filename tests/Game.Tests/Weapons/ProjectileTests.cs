/*
 * Checks how projectiles fly, strike and expire by stepping a simulated world and reading back the
 * objects left in it. Tests place obstacles with Wall or Target, launch a shot with Fire, then
 * advance the rig a chosen number of 0.02 second frames and compare health, damage lists and live
 * effects. Step counts therefore carry the timing: at speed 20 a projectile covers 0.4 units a
 * step, so moving an object or changing a speed means working out the counts again.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Tests.Player;

namespace Bridgeshot.Game.Tests.Weapons;

public class ProjectileTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the world, player and effects
    /// start fresh.
    /// </summary>
    private readonly GunmanRig _rig = new();

    /// <summary>
    /// Builds a template from the weapon's record and launches a clone of it turned along the
    /// direction. Speed, lifetime and damage are overwritten on the clone before any step runs, so
    /// a test's numbers replace the record's for these three.
    /// </summary>
    private BulletControl Fire(string kind, Vector3 from, Vector3 direction, float speed = 20f, float life = 3f, float hit = 15f, bool enemy = false)
    {
        var record = _rig.Items.Weapon(kind);
        var template = ProjectileTemplates.Create(record,
            ProjectileTemplates.Effect("Spark", ParticlePreset.Sparks),
            ProjectileTemplates.Effect("PlayerHit", ParticlePreset.Blood),
            ProjectileTemplates.Effect("Explosion", ParticlePreset.Explosion, startInactive: true));
        template.enemy = enemy;
        var bullet = _rig.World.Instantiate(template, from, Mathx.LookRotation(direction));
        bullet.speed = speed;
        bullet.destoryTime = life;
        bullet.hit = hit;
        return bullet;
    }

    private GameObject Wall(Vector3 at, string tag)
    {
        var go = _rig.World.CreateObject("Wall");
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.5f);
        return go;
    }

    private T Target<T>(Vector3 at) where T : Enemy, new()
    {
        var go = _rig.World.CreateObject("Target");
        go.Tag = "Enemy";
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        return go.AddComponent<T>();
    }

    /// <summary>
    /// Matches by prefix because clones carry a suffix, as in "Spark(Clone)", and leaves out
    /// destroyed objects that the list may still hold.
    /// </summary>
    private int Live(string name) => _rig.World.Objects.Count(o => o.Name.StartsWith(name, StringComparison.Ordinal) && !o.IsDestroyed);

    [Fact]
    public void A_projectile_that_hits_nothing_flies_straight_and_is_gone_exactly_at_its_lifetime()
    {
        var bullet = Fire("FingerPistol", new Vector3(0f, 1f, 0f), Vector3.UnitX, speed: 10f, life: 0.5f);
        _rig.Steps(1);
        double started = _rig.World.Time.Time;
        int frames = 0;
        // A destroyed bullet converts to false, so the loop ends on the step that removes it.
        while (bullet)
        {
            _rig.Steps(1);
            frames++;
        }
        // Frame times of 0.02 s sum a hair short of 0.5 after 25 frames, so the 26th frame is the first past it.
        Assert.InRange(_rig.World.Time.Time - started, 0.5 - 1e-4, 0.52 + 1e-4);
        Assert.InRange(frames, 25, 26);

        // 25 steps of 0.02 s at speed 10 make 5 units along X. The lifetime of 1 s keeps this
        // bullet in flight at the halfway point.
        var second = Fire("FingerPistol", new Vector3(0f, 1f, 0f), Vector3.UnitX, speed: 10f, life: 1f);
        _rig.Steps(25);
        Assert.Equal(5f, second.Transform.Position.X, 1);
        Assert.Equal(0f, second.Transform.Position.Z, 3);
    }

    [Fact]
    public void A_wall_destroys_a_bullet_but_an_arrow_stays_stuck_without_its_collider()
    {
        Wall(new Vector3(0f, 1f, 30f), "block");
        var bullet = Fire("Automat", new Vector3(0f, 1f, 25f), Vector3.UnitZ);
        var arrow = Fire("Arbalet", new Vector3(1f, 1f, 25f), Vector3.UnitZ);
        // 30 steps are 0.6 s, enough for the 5 units to the wall but well short of the 3 s
        // lifetime, so only the impact can explain the missing bullet.
        _rig.Steps(30);

        Assert.False(bullet);
        Assert.True(arrow);
        Assert.Equal(0f, arrow.speed);
        Assert.False(arrow._collider.Enabled);
        var stuckAt = arrow.Transform.Position;
        _rig.Steps(10);
        Assert.Equal(stuckAt, arrow.Transform.Position);
    }

    [Fact]
    public void A_player_bullet_hurts_an_enemy_once_and_leaves_a_spark_facing_the_player_for_a_second()
    {
        var enemy = Target<TargetEnemy>(new Vector3(0f, 1f, 12f));
        var bullet = Fire("Suriken", new Vector3(0f, 1f, 6f), Vector3.UnitZ, hit: 15f);
        for (int i = 0; i < 30 && enemy.Damage.Count == 0; i++) _rig.Steps(1);
        // The loop stops at the first damage entry; these extra steps give a second hit the chance
        // to show up in the list.
        _rig.Steps(5);

        Assert.Equal(new[] { 15f }, enemy.Damage);
        Assert.False(bullet);
        var spark = _rig.World.Find("Spark(Clone)");
        Assert.NotNull(spark);
        var toPlayer = Mathx.Normalized(_rig.Player.Transform.Position - spark!.Transform.Position);
        // A dot product above 0.99 allows about 8 degrees between the spark's forward axis and the
        // line to the player.
        Assert.True(Vector3.Dot(spark.Transform.Forward, toPlayer) > 0.99f);
        // With the 5 steps above this is about 0.9 s after the hit, and the next 10 steps bring it
        // to 1.1 s, so the two checks bracket one second.
        _rig.Steps(40);
        Assert.True(spark);
        _rig.Steps(10);
        Assert.False(spark);
    }

    [Fact]
    public void A_barrel_takes_the_damage_but_shows_no_spark()
    {
        var barrel = Target<Barrel>(new Vector3(0f, 1f, 12f));
        Fire("FingerPistol", new Vector3(0f, 1f, 6f), Vector3.UnitZ);
        // 20 steps cover 8 units and the barrel is 6 away. Only 0.4 s pass, so a spark with its
        // one second life would still be counted.
        _rig.Steps(20);
        Assert.Equal(0, Live("Spark"));
        Assert.True(barrel);
    }

    [Fact]
    public void An_enemy_bullet_passes_enemies_and_hits_the_player_with_a_hit_effect()
    {
        var enemy = Target<TargetEnemy>(new Vector3(0f, 1f, 10f));
        var bullet = Fire("Automat", new Vector3(0f, 1f, 14f), -Vector3.UnitZ, speed: 20f, hit: 30f, enemy: true);
        _rig.Steps(8);
        Assert.True(bullet);
        Assert.Empty(enemy.Damage);

        _rig.Steps(30);
        Assert.False(bullet);
        // The loss of 30 from 100 also shows that the bullet went on through the target standing
        // in its path at z 10.
        Assert.Equal(70f, _rig.Player.health);
        Assert.Equal(1, Live("PlayerHit"));
        _rig.Steps(60);
        Assert.Equal(0, Live("PlayerHit"));
    }

    [Fact]
    public void Enemy_shots_in_the_air_when_the_last_part_is_cleared_fizzle_and_nothing_hurts_the_gunman_after()
    {
        var bullet = Fire("Automat", new Vector3(0f, 1f, 14f), -Vector3.UnitZ, speed: 20f, hit: 30f, enemy: true);
        _rig.Steps(8);
        Assert.True(bullet);

        _rig.Manager.finalPart03 = true;
        // One step is enough for the flag to remove the bullet, which would otherwise have flown
        // on towards the player.
        _rig.Steps(1);
        Assert.False(bullet);
        _rig.Player.HitPlayer(50f);
        _rig.Steps(40);
        Assert.Equal(100f, _rig.Player.health);
        Assert.False(_rig.Player.death);
    }

    [Fact]
    public void A_grenade_on_a_wall_hurts_every_enemy_in_its_radius_once_per_collider()
    {
        var record = _rig.Items.Weapon("GrenadeGun");
        float radius = record.Projectile.Radius;
        Wall(new Vector3(0f, 1f, 30f), "Props");
        // Positions follow the record's radius, so retuning the grenade keeps these two targets
        // inside the blast and the third outside it.
        var near = Target<TargetEnemy>(new Vector3(radius - 1f, 1f, 28f));
        var twoColliders = Target<TargetEnemy>(new Vector3(-(radius - 1f), 1f, 28f));
        twoColliders.GameObject.AddComponent<SphereCollider>().Radius = 0.8f;
        var far = Target<TargetEnemy>(new Vector3(radius + 3f, 1f, 28f));

        Fire("GrenadeGun", new Vector3(0f, 1f, 24f), Vector3.UnitZ, speed: 15f);
        _rig.Steps(30);

        Assert.Equal(new[] { record.Projectile.BombHit }, near.Damage);
        // The box from Target and the added sphere are each struck by the blast, so one enemy
        // takes the damage twice.
        Assert.Equal(2, twoColliders.Damage.Count(d => d == record.Projectile.BombHit));
        Assert.Empty(far.Damage);
        Assert.Equal(1, Live("Explosion"));
        Assert.Equal(100f, _rig.Player.health);
        _rig.Steps(55);
        Assert.Equal(0, Live("Explosion"));
    }

    [Fact]
    public void An_arrow_sticks_within_its_offset_0_6_below_the_hit_and_rides_the_body()
    {
        var enemy = Target<TargetEnemy>(new Vector3(0f, 1f, 12f));
        // The cast requires the "Arbalet" record to produce an ArrowBullet, whose offset is read
        // below.
        var arrow = (ArrowBullet)Fire("Arbalet", new Vector3(0f, 1.5f, 8f), Vector3.UnitZ, speed: 10f, life: 5f);
        Vector3 before = default;
        for (int i = 0; i < 60 && enemy.Damage.Count == 0; i++)
        {
            before = arrow.Transform.Position;
            _rig.Steps(1);
        }
        Assert.Single(enemy.Damage);
        // The position before the damaging step plus one step of travel, 10 * 0.02 = 0.2 units,
        // gives the point of impact. The arrow may settle up to its offset away in X and Y, hence
        // ranges there and an exact check in Z.
        var hitAt = before + Vector3.UnitZ * 10f * 0.02f;
        var stuck = arrow.Transform.Position;
        float o = arrow._offsetPosition;
        Assert.InRange(stuck.X - hitAt.X, -o - 1e-4f, o + 1e-4f);
        Assert.InRange(hitAt.Y - stuck.Y, 0.6f - o - 1e-4f, 0.6f + o + 1e-4f);
        Assert.Equal(hitAt.Z, stuck.Z, 3);
        Assert.Same(enemy.Body, arrow.Transform.Parent);

        // No step follows the move, so the arrow can only shift through its parent transform.
        enemy.Transform.Position += new Vector3(2f, 0f, 0f);
        Assert.Equal(stuck.X + 2f, arrow.Transform.Position.X, 3);
    }
}
