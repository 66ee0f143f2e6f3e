using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// A thrown bomb: its fuse burns on unpaused late-frame time, then it blasts everything in its sphere, the
/// player included. While the fuse burns its light blinks ever faster and a ring on the ground shows the
/// blast's reach, so a player sees where not to stand.
/// </summary>
public class BombaControll : Component
{
    public GameObject _explosionEffects;
    public GameObject[] _others = Array.Empty<GameObject>();
    public float delay = 3f;
    public float radius = 5f;
    public float hit = 50f;
    public EnemyBomberDrop? enemyDrop;
    /// <summary>Inert: the fuse never runs and the bomb never explodes by itself.</summary>
    public bool barrel;
    public bool boom;
    /// <summary>The fuse light, lit and dark in turns.</summary>
    public MeshRenderer? _fuseLight;
    /// <summary>The blast's reach drawn on the ground under the bomb.</summary>
    public Transform? _reachRing;

    protected bool _hasExpoded;
    private AudioSource? _audio;
    private Animator? _anim;
    private Rigidbody? _rigidbody;
    private float _elapsedTime;
    // Kept with the bomb (a copy gets its own as it is thrown), so the blast in play allocates nothing.
    private Collider[] _blastHits = new Collider[32];

    public bool HasExploded => _hasExpoded;
    /// <summary>Fuse time left, in seconds.</summary>
    public float FuseLeft => _elapsedTime;

    // Kept in the session's list, so whoever watches for blasts reads the bombs without searching every object.
    protected override void OnEnable() => GameSession.Of(World).bombs.Add(this);
    protected override void OnDisable() => GameSession.Of(World).bombs.Remove(this);

    protected override void Start()
    {
        if (barrel) return;
        _audio = GetComponent<AudioSource>();
        _anim = GetComponent<Animator>();
        _rigidbody = GetComponent<Rigidbody>();
        _elapsedTime = delay;
        if (_audio && SoundOff) _audio!.Enabled = false;
    }

    protected override void LateUpdate()
    {
        if (barrel) return;
        var manager = GameManager.instance;
        if (manager && manager.pause)
        {
            if (_audio && !SoundOff) _audio!.Pause();
            if (_rigidbody) _rigidbody!.IsKinematic = true;
            if (_anim) _anim!.Speed = 0f;
            return;
        }
        if (_anim) _anim!.Speed = 1f;
        if (_rigidbody) _rigidbody!.IsKinematic = false;
        if (_audio && !SoundOff && !_audio!.IsPlaying && !_hasExpoded) _audio.Play();

        _elapsedTime -= Time.DeltaTime;
        if (_elapsedTime <= 0f && !_hasExpoded)
        {
            Explode();
            if (enemyDrop) enemyDrop!.drop = false;
            _hasExpoded = true;
        }
        ShowFuse();
    }

    protected virtual void Explode()
    {
        if (_audio) _audio!.Stop();
        if (_explosionEffects)
        {
            // Freed from the bomb so the blast plays out after the bomb is gone.
            _explosionEffects.Transform.SetParent(null);
            _explosionEffects.Transform.LocalScale = Vector3.One;
            _explosionEffects.SetActive(true);
            if (!SoundOff && _explosionEffects.GetComponent<AudioSource>() is { } bang) bang.Play();
            Destroy(_explosionEffects, 2f);
        }
        int reached;
        // A full buffer may have cut off some of the blast's reach: grow it and ask again.
        while ((reached = Physics.OverlapSphereNonAlloc(Transform.Position, radius, _blastHits)) == _blastHits.Length)
            _blastHits = new Collider[reached * 2];
        for (int i = 0; i < reached; i++)
        {
            var c = _blastHits[i];
            if (c.GetComponent<PlayerController>() is { } player && player) player.HitPlayer(hit);
            if (c.GetComponent<Enemy>() is { } enemy && enemy) enemy.TakeDamage(hit);
        }
        Array.Clear(_blastHits, 0, reached);
        foreach (var other in _others)
            if (other) other.SetActive(false);
        After(0.5f, static c => ((BombaControll)c).DestroyBomb());
    }

    private void DestroyBomb()
    {
        Log.Info("destroy bomb");
        Destroy(GameObject);
    }

    /// <summary>The light blinks from twice to ten times a second as the fuse runs down; the ring stays flat on the ground.</summary>
    private void ShowFuse()
    {
        if (_hasExpoded) return;
        float left = Math.Clamp(_elapsedTime / MathF.Max(delay, 0.01f), 0f, 1f);
        float rate = 2f + 8f * (1f - left);
        if (_fuseLight) _fuseLight!.Enabled = Mathx.Repeat((delay - _elapsedTime) * rate, 1f) < 0.5f;
        if (_reachRing)
        {
            var p = Transform.Position;
            _reachRing!.Position = new Vector3(p.X, RingHeight, p.Z);
            _reachRing.Rotation = Quaternion.Identity;
            float scale = MathF.Max(Transform.LocalScale.X, 0.01f);
            _reachRing.LocalScale = new Vector3(radius * 2f / scale, 0.01f, radius * 2f / scale);
        }
    }

    private const float RingHeight = 0.03f;

    private static bool SoundOff => GameManager.instance is { } m && m && m.soundOff;
}
