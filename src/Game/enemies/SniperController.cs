/*
 * Runs a stationary shooter whose laser point hunts the player and marks where its bullets start.
 * LateUpdate drives it: LazerControl moves the laser point, Fire shoots from that point, and
 * PlayerDetect refreshes the sight flag and the distance that decide whether the other two run.
 * The lazer flag switches the aim between chasing and resting, with LazerColldown turning it back
 * on. Damage ends all this by setting death, which stops LateUpdate, and leaves two coroutines to
 * finish the collapse and scatter the coins.
 */
using System.Collections;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// The sniper of the earlier design, outside the enemy hierarchy: nothing can harm it. Its laser chases the
/// player at 10 units a second, 3 above the ground, and rests 1.5 s at each catch; its sight ray runs level
/// at height 8, so it fires only at a player up there.
/// </summary>
public class SniperController : Component
{
    public float health;
    public float lerpHealth;
    public Transform root;
    public Transform? lookPoint;
    public Transform firePoint;
    public float distance;
    public WorldBar? healthBar_green;
    public WorldBar? healthBar_red;
    public WorldBar? border;
    public bool lookPlayer;
    public bool activ;
    public bool death;
    public BulletControl? bullet;
    public float bulletSpeed;
    public float bulletDestroyTime;
    public float hit;
    public float timeBetweenShort;
    private float shortCount;
    public GameObject? muzzleFlash;
    public Rigidbody? weapon;
    public GameObject? coin;
    public Transform? coinInstPos;
    public PartControl? part;
    public Color darkColor;
    public GameObject[] towers = Array.Empty<GameObject>();
    /// <summary>The glowing dot drawn where the laser lands.</summary>
    public Transform? laserDot;

    private int coinCount;
    private PlayerController? player;
    private Collider? coll;
    private Collider? _rootcoll;
    private Rigidbody? _rootRb;
    /// <summary>
    /// The point the root turns towards. It chases the player along the ground, apart from
    /// lazerPos, which travels at dot height; both start at the world origin.
    /// </summary>
    private Vector3 look;
    private Vector3 rayPos;
    private Vector3 lazerPos;
    private float startHealth;
    private Rigidbody? _rigidbody;
    private Animator? _anim;
    private AudioSource? _audio;
    private TrailRenderer? _trail;
    private bool lazer;
    private int interval = 15;

    public const float FireRange = 25f;
    public const float LaserSpeed = 10f;
    public const float DotHeight = 3f;
    public const float SightHeight = 8f;

    public Vector3 LaserPoint => lazerPos;

    protected override void Start()
    {
        player = PlayerController.instance;
        _rigidbody = GetComponent<Rigidbody>();
        coll = GetComponent<Collider>();
        _anim = GetComponentInChildren<Animator>();
        _trail = GetComponentInChildren<TrailRenderer>();
        _audio = GetComponent<AudioSource>();
        if (root)
        {
            _rootcoll = root.GameObject.GetComponent<Collider>();
            _rootRb = root.GameObject.GetComponent<Rigidbody>();
        }
        // Below FireRange, so the aim can run before PlayerDetect has measured the real distance.
        distance = 3f;
        lerpHealth = health;
        // Full health for the bar's fill, so health must hold its starting value before Start
        // runs.
        startHealth = health;
        coinCount = 0;
        if (weapon) weapon!.IsKinematic = true;
        StartCoroutine(LazerColldown());
        if (_trail) _trail!.Enabled = false;
        if (laserDot) laserDot!.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var manager = GameManager.instance;
        if (death || (manager && manager.pause)) return;
        // The distance is only as fresh as the last PlayerDetect. Out of range the laser point
        // stays where it was, and the shot timer stands still.
        if (distance < FireRange)
        {
            LazerControl();
            if (lookPlayer) Fire(manager);
        }
        if (_trail && firePoint)
        {
            _trail!.AddPosition(firePoint.Position);
            _trail.AddPosition(lazerPos);
        }
        if (laserDot)
        {
            // The trail is first enabled when a chase begins, so the dot stays hidden through the
            // opening 1.5 s rest.
            laserDot!.GameObject.SetActive(_trail && _trail!.Enabled);
            laserDot.Position = lazerPos;
        }
        // Casts the ray on frames divisible by 15 (15, 30, 45), and the result takes effect from
        // the next frame. The interval must not be 0.
        if (Time.FrameCount % interval == 0) PlayerDetect();
    }

    private void Fire(GameManager? manager)
    {
        // Counts down only while the player is in range and seen. The count starts at 0, so the
        // first sighting fires at once; with 2 s between shots, losing sight after 0.5 s leaves
        // 1.5 s to wait at the next sighting.
        shortCount -= Time.DeltaTime;
        if (shortCount > 0f) return;
        if (_audio && !(manager && manager!.soundOff))
        {
            _audio!.Pitch = Random.Range(0.8f, 1f);
            _audio.Play();
        }
        if (firePoint)
        {
            firePoint.Position = lazerPos;
            if (bullet) BulletControl.Spawn(World, bullet!, firePoint, bulletSpeed, hit, bulletDestroyTime);
            if (muzzleFlash) Destroy(Instantiate(muzzleFlash!, firePoint.Position, firePoint.Rotation), 0.5f);
        }
        shortCount = timeBetweenShort;
    }

    public void PlayerDetect()
    {
        if (!root) return;
        rayPos = new Vector3(root.Position.X, SightHeight, root.Position.Z);
        // The nearest hit decides, so anything standing before the player hides him.
        if (Physics.Raycast(rayPos, root.Forward, out var seen, float.PositiveInfinity, Layers.AllLayers))
            lookPlayer = seen.Collider.GameObject.Name == "Player";
        if (player) distance = Vector3.Distance(Transform.Position, player!.Transform.Position);
    }

    public void LazerControl()
    {
        if (!lazer) return;
        if (_trail) _trail!.Enabled = true;
        if (!player) return;
        var p = player!.Transform.Position;
        look = Mathx.MoveTowards(look, new Vector3(p.X, 0f, p.Z), Time.DeltaTime * LaserSpeed);
        if (root)
        {
            root.LookAt(look);
            // LookAt also tilts the root towards the ground point; keeping only the yaw holds it
            // upright.
            root.EulerAngles = new Vector3(0f, root.EulerAngles.Y, 0f);
        }
        var target = new Vector3(p.X, DotHeight, p.Z);
        lazerPos = Mathx.MoveTowards(lazerPos, target, Time.DeltaTime * LaserSpeed);
        // Caught: clearing the flag before starting the rest keeps a single cooldown running.
        // Resting stops the aim only, so Fire can still shoot at the held point.
        if (Mathx.Approx(lazerPos, target))
        {
            lazer = false;
            StartCoroutine(LazerColldown());
        }
    }

    private IEnumerator LazerColldown()
    {
        yield return WaitForSeconds.Of(1.5f);
        lazer = true;
    }

    /// <summary>Nothing in the game calls this.</summary>
    public void Damage(float hit)
    {
        health -= hit;
        if (healthBar_green) healthBar_green!.Fill = health / startHealth;
        // Later hits still lower health and the bar, but the death check lets the collapse happen
        // once.
        if (health > 0f || death) return;
        foreach (var piece in towers)
        {
            if (!piece) continue;
            if (piece.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
            if (piece.GetComponent<MeshRenderer>() is { } look) look.Material.Color = darkColor;
        }
        if (_rootcoll) _rootcoll!.IsTrigger = true;
        if (_rootRb) _rootRb!.IsKinematic = false;
        if (border) border!.ShowFrame = false;
        if (healthBar_red) healthBar_red!.ShowTrail = false;
        death = true;
        // LateUpdate returns early from now on, so the beam and dot have to be switched off here.
        if (_trail) _trail!.Enabled = false;
        if (laserDot) laserDot!.GameObject.SetActive(false);
        if (_anim) _anim!.SetTrigger("death");
        GameObject.Tag = "Untagged";
        if (coll) coll!.Enabled = false;
        if (weapon) weapon!.IsKinematic = false;
        StartCoroutine(Death());
        StartCoroutine(InstanceCoins());
    }

    private IEnumerator Death()
    {
        yield return WaitForSeconds.Of(0.2f);
        if (_rigidbody) Destroy(_rigidbody);
        if (part) part!.PartPassed();
    }

    private IEnumerator InstanceCoins()
    {
        // Thirteen rounds 0.1 s apart, the last about 1.2 s after the first. The count rises even
        // without a coin prefab, so the loop still ends.
        while (coinCount < 13)
        {
            if (coin)
            {
                var rotation = Mathx.Euler(Random.Range(0, 360), Random.Range(0, 360), Random.Range(0, 360));
                var copy = Instantiate(coin!, coinInstPos ? coinInstPos!.Position : Transform.Position, rotation);
                if (copy.GetComponent<Coin>() is { } pickup) pickup.sniperCoin = true;
                if (copy.GetComponent<Rigidbody>() is { } body) body.AddForce(Transform.Up * Random.Range(180, 230) * Time.DeltaTime, ForceMode.Impulse);
            }
            coinCount++;
            yield return WaitForSeconds.Of(0.1f);
        }
    }
}
