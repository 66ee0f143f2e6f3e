/*
 * Turns animation events into game effects: a strike damages the player, shooting events set or
 * clear the fire flag of the GunControl on the same object, and footsteps play a sound. Strikes,
 * shots and steps are dropped while the manager is paused.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;

namespace Bridgeshot.Game;

/// <summary>Receives the events of an enemy model's animations: the strike's impact, footsteps and gun switches.</summary>
public class EnemyAnimHit : Component
{
    public Enemy enemy;
    public AudioClip hitS;
    public AudioClip stepS;
    private PlayerController player;
    private GunControl gun;
    private AudioSource _audio;

    public const float StrikeDamage = 40f;
    public const float BossStrikeDamage = 250f;

    protected override void Start()
    {
        gun = GetComponent<GunControl>()!;
        _audio = GetComponent<AudioSource>()!;
        player = PlayerController.instance;
    }

    /// <summary>
    /// Reach is checked again only for a boss, with the same strict limit as Enemy.Hit: at a
    /// distance equal to the reach the blow misses. An ordinary strike lands wherever the player
    /// has moved.
    /// </summary>
    public void PlayerHit()
    {
        if (Paused) return;
        if (!player) player = PlayerController.instance;
        if (!player) return;
        // A boss's blow misses a gunman who stepped out of its reach during the wind-up.
        if (enemy && enemy.IsBoss && enemy.Distance >= enemy._distanceForAttack) return;
        player.HitPlayer(enemy && enemy.IsBoss ? BossStrikeDamage : StrikeDamage);
    }

    public void Shoot()
    {
        if (Paused || !gun) return;
        gun.fire = true;
    }

    /// <summary>
    /// Works during a pause too, unlike Shoot, so a gun can still be released then.
    /// </summary>
    public void FireOff()
    {
        if (gun) gun.fire = false;
    }

    public void Step()
    {
        var manager = GameManager.instance;
        if (Paused || (manager && manager.soundOff) || !_audio) return;
        _audio.Pitch = Random.Range(1.1f, 1.3f);
        _audio.PlayOneShot(stepS);
    }

    public void ShootTwin() { }

    public void FireOffTwin() { }

    private static bool Paused => GameManager.instance is { } m && m && m.pause;
}
