/*
 * Turns events of the shooting animation into bullets: each of the two public methods passes its
 * own muzzle to one shared routine, which plays the shot sound and spawns a copy of the template
 * bullet. EnemyTemplates sets the bullet, its numbers and both muzzles when it builds the gunman.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Game;

/// <summary>The gunman's two pistols, fired by the events of its shooting animation.</summary>
public class EnemyGunController : Component
{
    public BulletControl bullet;
    public float bulletSpeed;
    public float bulletDestroyTime;
    public float hit;
    public float timeBetweenShort;
    public bool BOSS;
    public Transform point1;
    public Transform point2;
    private AudioSource _audio;

    protected override void Start() => _audio = GetComponent<AudioSource>()!;

    public void ShootOnePistol() => ShootFrom(point1);

    public void ShootSecondPistol() => ShootFrom(point2);

    private void ShootFrom(Transform muzzle)
    {
        var manager = GameManager.instance;
        if (_audio && !(manager && manager.soundOff))
        {
            _audio.Pitch = Random.Range(0.9f, 1.1f);
            _audio.Play();
        }
        // Checked after the sound, so a missing bullet or muzzle still gives an audible shot.
        if (!bullet || !muzzle) return;
        var copy = BulletControl.Spawn(World, bullet, muzzle, bulletSpeed, hit, bulletDestroyTime);
        if (BOSS) copy.Transform.LocalScale = new Vector3(0.25f);
    }
}
