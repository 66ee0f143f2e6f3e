using Bridgeshot.Engine;

namespace Bridgeshot.Game;

/// <summary>Three projectiles per shot, spread by the rotations of its three points; one sound, pulse and flash.</summary>
public class Shootgun : Weapon
{
    public Transform _secondShootPoint;
    public Transform _thirdShootPoint;

    public override void Shoot()
    {
        if (Time.Time < _shootTime) return;
        _shootTime = Time.Time + _timeBetweenShoot;
        PlaySound();
        SpawnBullet(_shootPoint);
        SpawnBullet(_secondShootPoint);
        SpawnBullet(_thirdShootPoint);
        AfterShot();
    }
}
