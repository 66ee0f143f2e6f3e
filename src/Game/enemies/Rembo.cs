/*
 * Adds up frame time in Move and lets Fire spend it: Move decides by range and sight whether to
 * shoot, and Fire decides by _elapsedTime whether a round is due. The "shoot" flag only drives the
 * pose, as the pistol methods are empty.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Game;

/// <summary>
/// The rapid gunman: stands and fires from code at a fixed cadence. Its clock runs while it waits, so the
/// first shot comes at once when the player steps into range and sight.
/// </summary>
public class Rembo : Enemy
{
    public Collider _rootCollider;
    public BulletControl _bullet;
    public Transform _shootPoint;
    public float _hit;
    public float _bulletDestroyTime;
    public float _bulletSpeed;
    public float _timeBetweenShoot;
    private float _elapsedTime;
    private AudioSource _audio;

    protected override void Setup()
    {
        base.Setup();
        _audio = GetComponent<AudioSource>()!;
    }

    protected override void Move()
    {
        _elapsedTime += Time.DeltaTime;
        if (EnemyRanges.InRange(this) && LookPlayer)
        {
            if (_rootAnimator) _rootAnimator.SetBool("shoot", true);
            Fire();
        }
        else if (_rootAnimator)
        {
            _rootAnimator.SetBool("shoot", false);
        }
    }

    private void Fire()
    {
        // With an interval of 0.2 s and frames of 0.016 s a round is due on the 13th frame, at
        // 0.208 s; the surplus is dropped by the reset to 0.
        if (_elapsedTime < _timeBetweenShoot) return;
        if (_audio && !(_manager && _manager.soundOff))
        {
            _audio.Pitch = Random.Range(0.9f, 1.1f);
            _audio.Play();
        }
        if (_bullet && _shootPoint)
        {
            var bullet = BulletControl.Spawn(World, _bullet, _shootPoint, _bulletSpeed, _hit, _bulletDestroyTime);
            // Only a boss has its bullet's scale overridden, after the spawn; others keep the
            // prefab's.
            if (IsBoss) bullet.Transform.LocalScale = new Vector3(0.25f);
        }
        _elapsedTime = 0f;
    }

    protected override void DeathConsequences()
    {
        // Does not call the base method, so the base consequences do not run for this enemy.
        if (_rootCollider) _rootCollider.Enabled = false;
        if (_agent) _agent.Enabled = false;
    }

    protected override void StopMove()
    {
        if (_rootAnimator) _rootAnimator.SetBool("shoot", false);
    }

    public void ShootOnePistol() { }

    public void ShootSecondPistol() { }
}
