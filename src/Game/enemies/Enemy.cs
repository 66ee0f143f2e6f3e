using System.Collections;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Navigation;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// Base of every enemy kind: health and its bar, the distance and sight test against the player, the
/// flags the player's targeting reads, splats, the death sequence with its coins, and the bookkeeping that
/// tells the manager and the part an enemy is gone. Kinds plug in through the ten virtual operations.
/// </summary>
public abstract class Enemy : Component
{
    public bool _isBoss;
    public float _onDiyPosY;
    public int _rewardForKill;
    public float _speed;
    public float _health;
    public float _distanceForPlayerCanAttack;
    public float _distanceForAttack;
    public Bloom _bloom;
    public Color _bloomColor;
    public float _bloomDeltaPos;
    // The three layers of one world bar: fill, trailing fill and frame.
    public WorldBar healthBar_green;
    public WorldBar healthBar_red;
    public WorldBar border;
    public GameObject _healthBar;
    public GameObject _coin;
    public Transform _cointSpawnPos;
    public Animator _rootAnimator;
    public string _specialAnimBoolName = "hit";
    public Transform _root;
    public Transform _body;
    public Transform _lookPoint;
    public float _height;
    public PartControl _part;
    public int _shootCast = Layers.DefaultRaycastLayers;

    /// <summary>The enemy may chase and attack; its part sets it when the player reaches the part.</summary>
    public bool IsActive;

    protected float _lerpHealth;
    protected int _coinCount;
    protected NavMeshAgent _agent;
    protected Rigidbody _rigidbody;
    protected CapsuleCollider _collider;
    protected GameManager _manager;
    protected PlayerController _player;
    protected Vector3 _look;
    protected float _startHealth;
    protected Vector3 _bloomPos;
    protected Vector3 _rayPos;
    protected Vector3 _gizmoPos;
    protected string _playerColliderName = "Player";
    protected bool _deathVib;
    protected Transform? _machanismParent;
    protected Vector3 _startRotation;
    /// <summary>The tutorial of the level that teaches the game; absent everywhere else.</summary>
    protected Tutorial? _tuts;

    /// <summary>Closer than this, an enemy of the tutorial's level raises its shoot hint.</summary>
    public const float TutorialShootDistance = 10f;

    /// <summary>Distance to the player, refreshed every physics step.</summary>
    public virtual float Distance { get; protected set; }
    public bool LookPlayer { get; protected set; }
    public virtual bool IsDeath { get; protected set; }
    /// <summary>The player may take this enemy as a target now: in sight and within <see cref="_distanceForPlayerCanAttack"/>.</summary>
    public virtual bool CanAttack { get; protected set; }
    public virtual bool IsBoss => _isBoss;
    /// <summary>Where projectiles that stick attach.</summary>
    public virtual Transform Body => _body ? _body : Transform;

    /// <summary>Raised when the enemy dies; the gunman's targeting listens to the enemies it aimed at.</summary>
    public event Action? Died;

    /// <summary>Layers 0, 2 and 3: the ground a splat lands on.</summary>
    private const int GroundMask = 13;

    protected override void Start()
    {
        _startRotation = Transform.EulerAngles;
        _agent = GetComponent<NavMeshAgent>()!;
        _rigidbody = GetComponent<Rigidbody>()!;
        _collider = GetComponent<CapsuleCollider>()!;
        _manager = GameManager.instance;
        _player = PlayerController.instance;

        Distance = 0f;
        _lerpHealth = _health;
        _coinCount = 0;
        if (_rigidbody) _rigidbody.IsKinematic = true;

        if (_manager && !_manager.enemies.Contains(this)) _manager.enemies.Add(this);
        _tuts = FindObjectOfType<Tutorial>();

        Setup();
    }

    protected override void FixedUpdate()
    {
        if (_manager && _manager.pause)
        {
            StopMove();
            if (_agent) _agent.Speed = 0f;
            return;
        }
        if (IsDeath) return;

        if (_player)
        {
            Distance = Vector3.Distance(Transform.Position, _player.Transform.Position);
            Transform.EulerAngles = _startRotation;
            PlayerDetect();
            if (_tuts && Distance < TutorialShootDistance) _tuts!.shoot = true;
        }

        Hit();
        Move();
    }

    public virtual void TakeDamage(float damage)
    {
        _health -= damage;
        if (healthBar_green) healthBar_green.Fill = _health / _startHealth;

        var position = Transform.Position;
        if (Physics.Raycast(position, -Transform.Up, out var ground, 3f, GroundMask)) _bloomPos = ground.Point;

        if (_bloom)
        {
            var at = new Vector3(
                position.X + Random.Range(-_bloomDeltaPos, _bloomDeltaPos),
                _bloomPos.Y + 0.1f,
                position.Z + Random.Range(-_bloomDeltaPos, _bloomDeltaPos));
            _bloomPos = at;
            var splat = Instantiate(_bloom, at, Quaternion.Identity, _machanismParent);
            splat.bloomColor = _bloomColor;
        }

        if (_health <= 0f && !IsDeath)
        {
            EnemyDie();
            if (border) border.ShowFrame = false;
            if (healthBar_red) healthBar_red.ShowTrail = false;
            if (healthBar_green) healthBar_green.Enabled = false;

            IsDeath = true;
            if (_agent) _agent.Speed = 0f;
            if (_rootAnimator) _rootAnimator.SetTrigger("death");
            LookPlayer = false;

            GameObject.Tag = "Untagged";
            if (_collider) _collider.Enabled = false;
            if (_manager) _manager.enemies.Remove(this);

            DeathConsequences();
            StartCoroutine(InstanceCoins());
            StartCoroutine(Death());
            StartCoroutine(CorrectPositionOnDied());
        }

        StartCoroutine(LerpHealthEffect());
    }

    protected virtual void Move() { }

    protected virtual void StopMove() { }

    protected virtual void Hit()
    {
        if (_rootAnimator) _rootAnimator.SetBool(_specialAnimBoolName, _player && Distance < _distanceForAttack);
    }

    protected virtual void PlayerDetect()
    {
        if (!_root) return;
        var playerPos = _player.Transform.Position;
        _look = new Vector3(playerPos.X, 0f, playerPos.Z);
        _root.LookAt(_look);
        var euler = _root.EulerAngles;
        _root.EulerAngles = new Vector3(0f, euler.Y, 0f);

        _rayPos = new Vector3(_root.Position.X, _height, _root.Position.Z);
        if (SightHit(_rayPos, _root.Forward) is { } seen)
        {
            if (seen.GameObject.Name == _playerColliderName)
            {
                LookPlayer = true;
                if (Distance <= _distanceForPlayerCanAttack)
                {
                    CanAttack = true;
                    return;
                }
            }
            else
            {
                LookPlayer = false;
            }
        }
        CanAttack = false;
    }

    /// <summary>The first collider the sight ray meets. Triggers (part zones, projectiles, pickups) never block sight.</summary>
    protected virtual Collider? SightHit(Vector3 origin, Vector3 direction) =>
        Physics.Raycast(origin, direction, out var hit, float.PositiveInfinity, _shootCast, QueryTriggerInteraction.Ignore) ? hit.Collider : null;

    protected virtual void DeathConsequences() { }

    protected virtual IEnumerator Death()
    {
        yield return new WaitForSeconds(0.2f);
        IsActive = false;
        if (_agent) _agent.Enabled = false;
        if (_part)
        {
            _part.enemies.Remove(this);
            _part.PartPassed();
        }
        if (!_deathVib)
        {
            _deathVib = true;
            if (!_manager || !_manager.vibroOff) Haptics.Pulse(HapticPulse.MediumImpact);
        }
    }

    protected virtual IEnumerator CorrectPositionOnDied()
    {
        float target = _isBoss ? -0.2f : _onDiyPosY;
        for (int i = 0; i < 150; i++)
        {
            var p = Transform.Position;
            if (MathF.Abs(p.Y - target) > 0.05f)
                Transform.Position = Mathx.MoveTowards(p, new Vector3(p.X, target, p.Z), 2f * Time.DeltaTime);
            else
                Transform.Position = p with { Y = target };
            yield return WaitForEndOfFrame.Instance;
        }
    }

    protected virtual IEnumerator InstanceCoins()
    {
        yield return new WaitForSeconds(0.1f);
        if (!_coin) yield break;
        // Each coin waits for the end of a frame, the first included, so they come one frame apart.
        yield return WaitForEndOfFrame.Instance;
        var scale = _coin.Transform.LocalScale;
        while (_coinCount < _rewardForKill)
        {
            var rotation = Mathx.Euler(Random.Range(0, 360), Random.Range(0, 360), Random.Range(0, 360));
            var coin = Instantiate(_coin, _cointSpawnPos ? _cointSpawnPos.Position : Transform.Position, rotation);
            coin.Transform.LocalScale = scale;
            scale.Y += 0.0001f;
            if (coin.GetComponent<Rigidbody>() is { } body) body.AddForce(coin.Transform.Up * Random.Range(3, 6), ForceMode.Impulse);
            _coinCount++;
            if (coin.GetComponent<Coin>() is { } pickup && _part) pickup.partNum = (int)_part.partType + 1;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    protected virtual void Setup()
    {
        if (_agent) _agent.Speed = _speed;
        _startHealth = _health;
    }

    /// <summary>Joins an enemy spawned during play to a part; its own start then finds it already listed.</summary>
    public void SetPart(PartControl part)
    {
        _part = part;
        IsActive = true;
        _manager = GameManager.instance;
        if (_manager && !_manager.enemies.Contains(this)) _manager.enemies.Add(this);
        part.SpawnNewEnemy(this);
    }

    /// <summary>Raises <see cref="Died"/>; an animation event of the model may call it too.</summary>
    protected void EnemyDie() => Died?.Invoke();

    private IEnumerator LerpHealthEffect()
    {
        while (_lerpHealth > _health)
        {
            _lerpHealth -= 2f;
            if (healthBar_red) healthBar_red.TrailFill = _lerpHealth / _startHealth;
            yield return WaitForEndOfFrame.Instance;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GetComponent<Mechanism>()) return;
        Transform.SetParent(other.Transform);
        _machanismParent = other.Transform;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GetComponent<Mechanism>()) return;
        Transform.SetParent(null);
        _machanismParent = null;
    }
}
