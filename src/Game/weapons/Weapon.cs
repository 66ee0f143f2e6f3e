/*
 * Supplies the complete shot: Shoot checks the cadence, plays the sound, spawns the projectile and
 * ends with AfterShot. Start copies the combat values out of the shared record, so UpDamage
 * changes this component alone. The steps are protected methods so that an override such as
 * Shootgun's can spawn several projectiles with one sound and one pulse.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// One weapon carried by the gunman: combat values from its record, its own cadence on game time, and
/// per shot a projectile, a sound, a light pulse and the muzzle effect.
/// </summary>
public abstract class Weapon : Component
{
    public Animator? _animator;
    public GameObject _weaponObj;
    public Transform _shootPoint;
    public WeaponData _weaponData;
    public BulletControl _bullet;
    public ParticleSystem _muzzleFlash;
    public AudioSource _audio;
    public AudioClip? _sound;
    protected float _damage;
    protected float _timeBetweenShoot;
    protected float _bulletSpeed;
    protected float _bulletDestroyTime;
    /// <summary>
    /// Earliest game time for the next shot: with an interval of 0.5, a shot at 10 sets 10.5, and
    /// calls before then do nothing.
    /// </summary>
    protected float _shootTime;

    public Animator? UnicalAnimator => _animator;

    internal float CurrentDamage => _damage;

    protected override void Start()
    {
        _damage = _weaponData.Damage;
        _timeBetweenShoot = _weaponData.TimeBetweenShort;
        _bulletSpeed = _weaponData.BulletSpeed;
        _bulletDestroyTime = _weaponData.BulletDestroyTime;
        // The first shot also has to wait one full interval.
        _shootTime = Time.Time + _timeBetweenShoot;
    }

    public virtual void Shoot()
    {
        if (Time.Time < _shootTime) return;
        PlaySound();
        _shootTime = Time.Time + _timeBetweenShoot;
        SpawnBullet(_shootPoint);
        AfterShot();
    }

    public bool IsSelectWeapon() => _weaponData.IsSelect;

    public void Select() => _weaponObj.SetActive(true);

    public void UnSelect() => _weaponObj.SetActive(false);

    /// <summary>
    /// Factors accumulate: 10 raised twice by 1.5 gives 22.5.
    /// </summary>
    public void UpDamage(float k) => _damage *= k;

    protected void PlaySound()
    {
        var manager = GameManager.instance;
        // Without a manager the sound stays on; AfterShot treats vibration the same way.
        if ((manager && manager.soundOff) || !_audio) return;
        _audio.Clip = _sound;
        _audio.Pitch = Random.Range(0.8f, 1.0f);
        _audio.Play();
    }

    protected void SpawnBullet(Transform point) => BulletControl.Spawn(World, _bullet, point, _bulletSpeed, _damage, _bulletDestroyTime);

    protected void AfterShot()
    {
        var manager = GameManager.instance;
        if (!manager || !manager.vibroOff) Haptics.Pulse(HapticPulse.LightImpact);
        if (_muzzleFlash) _muzzleFlash.Play();
    }
}
