using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game;

/// <summary>
/// One weapon of the shop: its settings keys, name, price and combat values from content, and the bought
/// and selected flags that every holder of the record sees at once.
/// </summary>
public sealed class WeaponData : ItemRecord
{
    internal float _damage;
    internal float _timeBetweenShoot;
    internal float _bulletSpeed;
    internal float _bulletDestroyTime;

    internal WeaponData(ISettingsStore store, string kind, ProjectileTuning projectile, string sound = "pistol") : base(store, "Gun")
    {
        Kind = kind;
        Projectile = projectile;
        Sound = sound;
    }

    /// <summary>Which weapon component on the gunman carries this record.</summary>
    public string Kind { get; }

    /// <summary>Sound bank key of the shot.</summary>
    public string Sound { get; }

    /// <summary>Tuning of the projectile template this weapon fires.</summary>
    public ProjectileTuning Projectile { get; }

    /// <summary>Degrees each side pellet of a shotgun turns away from the middle one; 0 for other kinds.</summary>
    public float Spread { get; internal init; }

    public float Damage => _damage;
    public float TimeBetweenShort => _timeBetweenShoot;
    public float BulletSpeed => _bulletSpeed;
    public float BulletDestroyTime => _bulletDestroyTime;

    public void BuyWeapon() => Buy();

    public void BuyAnotherWeapon() => Deselect();

    public override string ToString() => $"WeaponData '{_itemName}'";
}
