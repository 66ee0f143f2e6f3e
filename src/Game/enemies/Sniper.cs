using System.Collections;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// The sniper on its tower: a laser dot chases the player at a fixed speed and rests 1.5 s each time it
/// catches up, so a running player outruns it and a standing one is tracked; the rifle fires along the
/// laser. It looks for the player's "TriggForSniper" target only every <see cref="_interval"/> frames, and
/// aims whenever the player is in range, even before the player has reached its part.
/// </summary>
public class Sniper : Enemy
{
    public float _lazerMoveSpeed;
    public Transform _sniperRoot;
    public GameObject _muzzleFlash;
    public GameObject[] _towers = Array.Empty<GameObject>();
    public Rigidbody _weapon;
    public Color _darkColor;
    public Rigidbody _rootRigidbody;
    public Collider _rootCollider;
    public Transform _firePoint;
    public float _timeBetweenShort;
    public BulletControl _bullet;
    public float _bulletSpeed;
    public float _bulletDamage;
    public float _bulletDestroyTime;
    public TrailRenderer _trail;
    public int _interval = 15;
    /// <summary>The glowing dot drawn where the laser lands.</summary>
    public Transform? _laserDot;

    private Vector3 _lazerPos;
    private Vector3 _sniperLook;
    private bool _lazer;
    private float _elapsedTime;
    private AudioSource? _audio;
    [NotCopied] private RaycastHit[]? _sightHits;

    public const float RestSeconds = 1.5f;
    /// <summary>Heights the dot and the sniper's heading chase: above the player's head, and below his feet so the sniper leans over.</summary>
    public const float DotHeight = 2f;
    public const float LookHeight = -0.5f;
    public const string SightTargetName = "TriggForSniper";

    /// <summary>Where the laser lands now.</summary>
    public Vector3 LaserPoint => _lazerPos;
    /// <summary>The dot is sweeping towards the player (not resting).</summary>
    public bool LaserSweeping => _lazer;

    protected override void Setup()
    {
        base.Setup();
        _audio = GetComponent<AudioSource>();
        if (_weapon) _weapon.IsKinematic = true;
        if (_trail) _trail.Enabled = false;
        if (_laserDot) _laserDot.GameObject.SetActive(false);
        _elapsedTime = _timeBetweenShort;
        _playerColliderName = SightTargetName;
        After(RestSeconds, static c => ((Sniper)c)._lazer = true);
    }

    protected override void Move() { }

    protected override void StopMove() { }

    protected override void Hit() { }

    protected override void LateUpdate()
    {
        if (IsDeath || (_manager && _manager.pause)) return;
        FireStep();
        if (_trail && _firePoint)
        {
            _trail.AddPosition(_firePoint.Position);
            _trail.AddPosition(_lazerPos);
        }
        if (_laserDot)
        {
            _laserDot.GameObject.SetActive(_trail && _trail.Enabled);
            _laserDot.Position = _lazerPos;
        }
    }

    private void FireStep()
    {
        if (Distance >= _distanceForAttack) return;
        LazerControl();
        if (!LookPlayer) return;
        _elapsedTime -= Time.DeltaTime;
        if (_elapsedTime > 0f) return;
        // One line per shot: a line for every frame in sight would bury the log.
        Log.Info("shoot");
        if (_audio && !(_manager && _manager.soundOff))
        {
            _audio.Pitch = Random.Range(0.8f, 1f);
            _audio.Play();
        }
        if (_bullet && _firePoint) BulletControl.Spawn(World, _bullet, _firePoint, _bulletSpeed, _bulletDamage, _bulletDestroyTime);
        if (_muzzleFlash && _firePoint) Destroy(Instantiate(_muzzleFlash, _firePoint.Position, _firePoint.Rotation), 0.5f);
        _elapsedTime = _timeBetweenShort;
    }

    public void LazerControl()
    {
        if (!_lazer) return;
        if (_trail) _trail.Enabled = true;
        var player = _player ? _player.Transform.Position : _lazerPos;
        var target = new Vector3(player.X, DotHeight, player.Z);
        _lazerPos = Mathx.MoveTowards(_lazerPos, target, Time.DeltaTime * _lazerMoveSpeed);
        if (_firePoint) _firePoint.LookAt(_lazerPos);
        if (Mathx.Approx(_lazerPos, target))
        {
            _lazer = false;
            After(RestSeconds, static c => ((Sniper)c)._lazer = true);
        }
        if (!_player || !_sniperRoot) return;
        _sniperLook = Mathx.MoveTowards(_sniperLook, new Vector3(player.X, LookHeight, player.Z), Time.DeltaTime * _lazerMoveSpeed);
        _sniperRoot.LookAt(_sniperLook);
        _sniperRoot.EulerAngles = new Vector3(0f, _sniperRoot.EulerAngles.Y, 0f);
    }

    /// <summary>The base sight test, on every <see cref="_interval"/>-th frame only; in between the flags keep their values.</summary>
    protected override void PlayerDetect()
    {
        if (_interval > 0 && Time.FrameCount % _interval == 0) base.PlayerDetect();
    }

    // Made as the level is built or the sniper copied, with room for a ray down the length of the busiest level (it
    // passes some 20 colliders): its first sight of the gunman then allocates nothing in play.
    protected override void ReserveBuffers() => _sightHits ??= new RaycastHit[64];

    /// <summary>
    /// The sniper's target is a trigger, which the base ray skips: this one takes triggers of that name and
    /// looks past all others, and past the player's own body, which the target sits inside.
    /// </summary>
    protected override Collider? SightHit(Vector3 origin, Vector3 direction)
    {
        var body = _player ? _player.GameObject : null;
        var hits = _sightHits ??= new RaycastHit[64];
        int count;
        // A full buffer may have cut off the hit that answers: grow it and ask again.
        while ((count = Physics.RaycastNonAlloc(origin, direction, hits, float.PositiveInfinity, _shootCast, QueryTriggerInteraction.Collide)) == hits.Length)
            _sightHits = hits = new RaycastHit[count * 2];
        for (int i = 0; i < count; i++)
        {
            var c = hits[i].Collider;
            if (c.GameObject == body || (c.IsTrigger && c.GameObject.Name != _playerColliderName)) continue;
            return c;
        }
        return null;
    }

    protected override void DeathConsequences()
    {
        foreach (var piece in _towers)
        {
            if (!piece) continue;
            if (piece.GetComponent<Collider>() is { } c) c.IsTrigger = true;
            if (piece.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
            if (piece.GetComponent<MeshRenderer>() is { } look) look.Material.Color = _darkColor;
        }
        if (_rootCollider) _rootCollider.IsTrigger = true;
        if (_rootRigidbody) _rootRigidbody.IsKinematic = false;
        if (_trail) _trail.Enabled = false;
        if (_laserDot) _laserDot.GameObject.SetActive(false);
        if (_weapon) _weapon.IsKinematic = false;
    }

    protected override IEnumerator Death()
    {
        yield return WaitForSeconds.Of(0.2f);
        if (_rigidbody) Destroy(_rigidbody);
        if (!_part) yield break;
        _part.enemies.Remove(this);
        _part.PartPassed();
    }

    protected override IEnumerator CorrectPositionOnDied()
    {
        yield return WaitForSeconds.Of(1f);
        foreach (var piece in _towers)
            if (piece) piece.SetActive(false);
        yield return WaitForSeconds.Of(0.5f);
        GameObject.SetActive(false);
    }
}
