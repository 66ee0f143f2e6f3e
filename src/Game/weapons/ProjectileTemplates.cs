using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>
/// Detached templates of the player's projectiles and the hit effects they spawn. Projectiles sit on the
/// ignore-ray-cast layer so sight rays pass them by; a kinematic body gives their trigger its contacts.
/// </summary>
public static class ProjectileTemplates
{
    public static BulletControl Create(WeaponData record, GameObject spark, GameObject playerHit, GameObject explosion)
    {
        var go = new GameObject(record.Kind + "Bullet") { Layer = Layers.IgnoreRaycast };
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = go.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = record.Projectile.HitRadius;

        BulletControl bullet = record.Kind switch
        {
            "Arbalet" => go.AddComponent<ArrowBullet>(),
            "GrenadeGun" => go.AddComponent<GrenadeGunBullet>(),
            "Suriken" => go.AddComponent<SurikenBullet>(),
            _ => go.AddComponent<BulletControl>(),
        };
        bullet._collider = collider;
        bullet.enemy = false;
        bullet.sparkEffect = spark;
        bullet.hitEffectPlayer = playerHit;
        if (bullet is ArrowBullet arrow) arrow._offsetPosition = record.Projectile.OffsetPosition;
        if (bullet is GrenadeGunBullet grenade)
        {
            grenade._explosionEffects = explosion;
            grenade._radius = record.Projectile.Radius;
            grenade._bombHit = record.Projectile.BombHit;
        }
        WeaponLooks.BuildProjectile(record.Kind, go.Transform);
        return bullet;
    }

    /// <summary>A one-shot particle effect template; copies play on their own when spawned.</summary>
    public static GameObject Effect(string name, ParticlePreset preset, bool startInactive = false)
    {
        var go = new GameObject(name) { Layer = Layers.IgnoreRaycast };
        var ps = ParticlePresets.AddTo(go, preset);
        ps.Looping = false;
        ps.PlayOnAwake = true;
        if (startInactive) go.SetActive(false);
        return go;
    }
}
