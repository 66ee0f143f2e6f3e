/*
 * Drives the nest's gun from FixedUpdate, which on each step either cools the barrel, or fires and
 * heats it, or does nothing. The heat has no field of its own: the barrel material's colour is the
 * state, read through Heat and written through SetHeat, and _isOverHeat remembers which way it is
 * moving. Shoot only produces the effects of one round and leaves cadence and heat to its caller.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// Fires the nest in bursts. Each step of firing drifts the barrel colour towards red; when the green is
/// gone the barrel is overheated, smokes and drifts back to white before it fires again. Firing that
/// stops before that leaves the colour where it was.
/// </summary>
public class MachinGunController : Component
{
    public Enemy _enemy;
    public float _distanceForAttack;
    public bool fire;
    public bool notEnemy;
    public BulletControl bullet;
    public float bulletSpeed;
    public float bulletDestroyTime;
    public float hit;
    public float timeBetweenShort;
    public Transform point;
    public Transform magazinPoint;
    public GameObject physBullet;
    public GameObject muzzleFlash;
    public GameObject smoke;
    public MeshRenderer stvolRender;
    private bool _isOverHeat;
    private float _shortCount;
    private AudioSource _audio;

    private const string HeatColor = "_Color";

    public bool IsOverHeat => _isOverHeat;

    protected override void Start()
    {
        SetHeat(Color.White);
        if (smoke) smoke.SetActive(false);
        _audio = GetComponent<AudioSource>()!;
    }

    protected override void FixedUpdate()
    {
        var manager = GameManager.instance;
        if (manager && manager.pause) return;

        var player = PlayerController.instance;
        // Death of either side whitens the barrel but leaves _isOverHeat alone. If play resumes,
        // the next step finds green at 1, above 0.98, and clears the flag.
        if ((player && player.death) || (_enemy && _enemy.IsDeath))
        {
            if (smoke) smoke.SetActive(false);
            SetHeat(Color.White);
            return;
        }

        float dt = Time.DeltaTime;
        if (_isOverHeat)
        {
            // A lerp by a fraction only approaches white, hence the threshold of 0.98 instead of
            // 1. At steps of 0.02 s the gap shrinks by 1% a step, so cooling takes roughly 7.8 s.
            var cooled = Color.Lerp(Heat, Color.White, dt * 0.5f);
            SetHeat(cooled);
            if (cooled.G >= 0.98f)
            {
                _isOverHeat = false;
                if (smoke) smoke.SetActive(false);
            }
        }
        else if (_enemy && _enemy.Distance < _distanceForAttack && _enemy.IsActive && _enemy.LookPlayer)
        {
            // Counts only while the nest may fire. It starts at 0, so the first round leaves at
            // once; after a break the rest of the old wait still applies.
            _shortCount -= dt;
            if (_shortCount <= 0f)
            {
                Shoot();
                _shortCount = timeBetweenShort;
            }
            // At steps of 0.02 s green loses about 1.7% of its value each time, reaching 0.01
            // after some 5.5 s of firing from white.
            var heated = Color.Lerp(Heat, Color.Red, dt / 1.2f);
            SetHeat(heated);
            if (heated.G <= 0.01f)
            {
                _isOverHeat = true;
                if (smoke) smoke.SetActive(true);
            }
        }
    }

    public void Shoot()
    {
        var manager = GameManager.instance;
        if (_audio && !(manager && manager.soundOff))
        {
            _audio.Pitch = Random.Range(0.8f, 1.0f);
            _audio.Play();
        }

        if (bullet && point) BulletControl.Spawn(World, bullet, point, bulletSpeed, hit, bulletDestroyTime);

        if (physBullet && magazinPoint)
        {
            var shell = Instantiate(physBullet, magazinPoint.Position, System.Numerics.Quaternion.Identity);
            if (shell.GetComponent<Rigidbody>() is { } body) body.AddForce(magazinPoint.Forward * 2f, ForceMode.Impulse);
            Destroy(shell, 0.5f);
        }

        if (muzzleFlash && point)
        {
            var flash = Instantiate(muzzleFlash, point.Position, point.Rotation);
            Destroy(flash, 0.5f);
        }
    }

    /// <summary>
    /// Without a renderer this reads white each time, so the gun never overheats.
    /// </summary>
    private Color Heat => stvolRender ? stvolRender.Material.GetColor(HeatColor) : Color.White;

    private void SetHeat(Color c)
    {
        if (stvolRender) stvolRender.Material.SetColor(HeatColor, c);
    }
}
