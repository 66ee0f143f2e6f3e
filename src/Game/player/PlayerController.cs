using System.Collections;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// The gunman: health and its bars, damage from every enemy source, death and the hand-over of the
/// level's end to the manager, the revive blast, boosters, moving platforms, holes and bridges.
/// </summary>
public class PlayerController : Component
{
    public PlayerStateMachine _stateMachine;
    public Transform _bloomSpawnPosition;
    public static PlayerController instance
    {
        get => GameSession.Current?.playerController!;
        set => GameSession.Owning(value).playerController = value;
    }
    public GunControl Gun;
    public HatsManager hats;
    public float health;
    public float lerpHealth;
    public WorldBar healthBar_green;
    public WorldBar healthBar_red;
    public WorldBar border;
    public Bloom bloom;
    public Color bloomColor;
    public GameObject explosionEffects;
    public HandIK handIK;
    public float startHealth;
    public bool death;
    public bool isRevive;
    public bool inBridge;
    public bool exitBridge;
    public bool startMove;
    public bool ropeMode;
    private Animator _anim;
    private Rigidbody _rigidbody;
    private AudioSource _audio;
    public Vector3 bloomPos;
    private float _maxHealth;
    public GameManager manager;
    public bool deathVib;
    private Vector3 _saveUnderPlatform;
    private bool _fallingInPlatform;
    private Transform? _mechanismParent;
    private Vector3 _lastFooting;

    /// <summary>Below this height the gunman has left the level's ground (the builder sets the ground's underside).</summary>
    public float fallHeight = float.NegativeInfinity;

    public bool IsPlay { get; set; }

    public event Action? StartMoving;

    protected override void Awake()
    {
        if (!instance) instance = this;
    }

    protected override void Start()
    {
        manager = GameManager.instance;
        _rigidbody = GetComponent<Rigidbody>()!;
        _anim = GetComponentInChildren<Animator>()!;
        _audio = GetComponent<AudioSource>()!;
        startHealth = health;
        lerpHealth = health;
        _maxHealth = health;
        _lastFooting = Transform.Position;
        _stateMachine.Enabled = true;
    }

    protected override void FixedUpdate()
    {
        if (!manager.pause)
        {
            if (death) return;
            _rigidbody.IsKinematic = ropeMode;
            Transform.Rotation = Quaternion.Identity;
            if (FellOff()) return;
            if (!ropeMode) return;
        }
        if (_anim) _anim.SetBool("run", false);
    }

    /// <summary>
    /// A gunman under the ground got out where no pit catches him: he falls as into one, so the level ends in
    /// the revive or lose flow instead of running on without him; a revive puts him back where he last stood firm.
    /// </summary>
    private bool FellOff()
    {
        var p = Transform.Position;
        if (p.Y < fallHeight)
        {
            FallingPlatform(_lastFooting);
            return true;
        }
        if (!ropeMode && !_mechanismParent && OnFirmGround(p)) _lastFooting = p;
        return false;
    }

    /// <summary>Ground on all four sides beyond his reach, so standing here again he cannot slip off an edge.</summary>
    private bool OnFirmGround(Vector3 p)
    {
        const float reach = GunmanBuilder.Radius + 0.45f;
        foreach (var side in FootingProbes)
            if (!Physics.Raycast(p + side * reach + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, 0.6f, triggers: QueryTriggerInteraction.Ignore))
                return false;
        return true;
    }

    private static readonly Vector3[] FootingProbes = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ };

    /// <summary>
    /// Damage from every enemy source. Once the last part is cleared nothing left in the air (a bullet, a bomb
    /// on its fuse) can still cost the won level.
    /// </summary>
    public void HitPlayer(float hit)
    {
        if (manager && manager.finalPart03) return;
        health -= hit;
        ShowHealth();
        ShakeAndFade();
        SpawnBloom();
        if (health <= 0f && !death)
        {
            if (!DeathCheck()) return;
            Death();
        }
        StartCoroutine(LerpHealthEffect());
        Pulse(HapticPulse.MediumImpact);
    }

    public void FallingPlatform(Vector3 savingPos)
    {
        _fallingInPlatform = true;
        _saveUnderPlatform = savingPos;
        health = 0f;
        ShowHealth();
        ShakeAndFade();
        if (!DeathCheck()) return;
        Death();
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.UseGravity = false;
        StartCoroutine(LerpHealthEffect());
        Pulse(HapticPulse.MediumImpact);
    }

    /// <summary>
    /// False ends the calling operation: a first death before any revive of the run arms the revive, and
    /// a further death in that state is swallowed while the revive countdown runs.
    /// </summary>
    private bool DeathCheck()
    {
        if (GameManager.IsRevive) return true;
        if (isRevive) return false;
        Log.Info("Revive Timer");
        isRevive = true;
        return true;
    }

    public void Death()
    {
        Transform.SetParent(null);
        manager.Pause(PauseReason.PlayerDeath);
        death = true;
        if (border) border.ShowFrame = false;
        StartCoroutine(DeathDelay());
    }

    private IEnumerator DeathDelay()
    {
        _stateMachine.StopPlay();
        health = 0f;
        if (_anim) _anim.SetTrigger("death");
        _rigidbody.Velocity = Vector3.Zero;
        if (!deathVib)
        {
            Pulse(HapticPulse.Failure);
            deathVib = true;
            Log.Info("DEATH PLAYER VIB");
        }
        yield return new WaitForSeconds(1f);
        // Once he has stood in the open gate, the level's end is the win whatever happens to him.
        manager.EndGame();
    }

    private IEnumerator LerpHealthEffect()
    {
        while (health < lerpHealth)
        {
            lerpHealth -= 2f;
            if (healthBar_red) healthBar_red.TrailFill = lerpHealth / startHealth;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    public void Resurrection()
    {
        if (health > 0f) return;
        if (_fallingInPlatform) Transform.Position = _saveUnderPlatform;
        health = startHealth;
        lerpHealth = startHealth;
        ShowHealth();
        ExplodeResurrection();
        // A screen that was up when he died stays holding the game.
        manager.Revived();
        if (_anim) _anim.Play("Idle");
        _rigidbody.UseGravity = true;
        _fallingInPlatform = false;
        death = false;
        _stateMachine.ResetState();
    }

    private void ExplodeResurrection()
    {
        if (explosionEffects) Instantiate(explosionEffects, Transform.Position, Quaternion.Identity);
        foreach (var c in Physics.OverlapSphere(Transform.Position, 7f))
        {
            if (!c.CompareTag("Enemy")) continue;
            var enemy = c.GetComponent<Enemy>();
            if (enemy) enemy!.TakeDamage(200f);
        }
    }

    public void HeathUp(int up)
    {
        health = MathF.Min(_maxHealth, health + up);
        ShowHealth();
        Pulse(HapticPulse.MediumImpact);
    }

    public void HeathUpGrade()
    {
        startHealth *= 1.1f;
        health = startHealth;
        _maxHealth = startHealth;
        ShowHealth();
        Pulse(HapticPulse.MediumImpact);
    }

    public void HitUp()
    {
        Gun.UpDamageCurrentWeapon(1.3f);
        Pulse(HapticPulse.MediumImpact);
    }

    public void RiseFortuneBuster()
    {
        _rigidbody.Velocity = Vector3.Zero;
        _stateMachine.StopPlay();
    }

    public void UseFortnueBuster() => _stateMachine.ResetState();

    public void StartMove()
    {
        RaiseStartMoving();
        IsPlay = true;
    }

    internal void RaiseStartMoving() => StartMoving?.Invoke();

    public void CoinSound()
    {
        if (manager.soundOff || !_audio) return;
        _audio.Pitch = Random.Range(1.2f, 1.5f);
        _audio.Play();
    }

    public void TriggPlatform(Transform? mechanism)
    {
        _mechanismParent = mechanism;
        StartCoroutine(EnterPlatform());
    }

    private IEnumerator EnterPlatform()
    {
        yield return new WaitForSeconds(0.1f);
        Transform.SetParent(_mechanismParent ? _mechanismParent : null);
    }

    public void EndMoveInBridge()
    {
        _rigidbody.Velocity = Vector3.Zero;
        _stateMachine.ResetState();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name != "WoodEndBridge" || !inBridge) return;
        exitBridge = true;
        var bridge = other.GetComponentInParent<Bridge>();
        if (bridge) bridge!.CloseWoodBridge();
    }

    private void ShowHealth()
    {
        if (healthBar_green) healthBar_green.Fill = health / startHealth;
    }

    private void ShakeAndFade()
    {
        if (CameraControl.instance) CameraControl.instance.Shake(0.15f, 0.4f);
        if (manager.bloomFade) manager.bloomFade.SetActive(true);
    }

    private void SpawnBloom()
    {
        var p = Transform.Position;
        bloomPos = new Vector3(p.X + Random.Range(-0.5f, 0.5f), _bloomSpawnPosition.Position.Y, p.Z + Random.Range(-0.5f, 0.5f));
        if (!bloom) return;
        var splat = Instantiate(bloom, bloomPos, Quaternion.Identity, _mechanismParent ? _mechanismParent : null);
        splat.bloomColor = bloomColor;
    }

    private void Pulse(HapticPulse pulse)
    {
        if (!manager.vibroOff) Haptics.Pulse(pulse);
    }
}
