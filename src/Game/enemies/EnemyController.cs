/*
 * Runs one enemy whose behaviour branches on its kind. Start caches components and lets SetUp show
 * the kind's model and pick its animator. Each physics step then turns root to the player, casts
 * the sight ray along it and, once the player has started, lets KindStep move the agent or set
 * animator flags. Damage lowers health, while lerpHealth follows it step by step to drive the
 * trailing bar. A killing hit sets off coroutines that sink the body, drop coins and remove the
 * component; a barrel goes through Explotion instead.
 */
using System.Collections;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Navigation;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// An enemy of the earlier design: one component that plays any of five kinds. It stands outside the enemy
/// hierarchy: no list holds it, the gunman never targets it and nothing reaches its <see cref="Damage"/>.
/// It turns to the player and watches him always, but moves, strikes, shoots or throws only while the
/// player's <c>startMove</c> is set, which only scene data does.
/// </summary>
public class EnemyController : Component
{
    public bool BOSS;
    public EnemyType enemyType;
    public EnemyBomberDrop? enemyDrop;
    public float speed;
    public float health;
    public float lerpHealth;
    public Bloom? bloom;
    public Color bloomColor;
    public Transform root;
    public Transform? lookPoint;
    public float distance;
    public WorldBar? healthBar_green;
    public WorldBar? healthBar_red;
    public WorldBar? border;
    public bool lookPlayer;
    /// <summary>May chase and shoot; only scene data sets it.</summary>
    public bool activ;
    public GameObject? moveRoot;
    public GameObject? shootRoot;
    public GameObject? bombRoot;
    public GameObject? mgRoot;
    public GameObject? barrelRoot;
    public GameObject? heathRoot;
    public GameObject? barrelObj;
    public GameObject? smokeVFX;
    public GameObject? explotionVFX;
    public GameObject? bugs;
    public GameObject? coin;
    public Transform? coinInstPos;
    public BombaControll? bomba;
    public Animator? anim;
    public bool death;
    /// <summary>
    /// True while the bomber has a chosen spot in _result that it has not reached yet; false makes
    /// BomberStep look for one.
    /// </summary>
    public bool getPoint;
    /// <summary>
    /// Set on arrival and cleared by StoppedDelay; meanwhile the bomber may pick its next spot but
    /// does not run to it.
    /// </summary>
    public bool stopped;
    public PartControl? part;

    private int _coinCount;
    private NavMeshAgent? _agent;
    private PlayerController? _player;
    private Tutorial? _tuts;
    private CapsuleCollider? _capsule;
    private Vector3 _look;
    private Vector3 _result;
    private Vector3 _rayPos;
    private Vector3 bloomPos;
    /// <summary>
    /// Health at start, the divisor that turns health and lerpHealth into bar fractions; SetUp must
    /// run before a bar is updated.
    /// </summary>
    private float _startHealth;
    private Rigidbody? _rigidbody;
    private bool deathVib;
    private GameManager? manager;

    public event Action? Died;

    /// <summary>Ground layers 0, 2 and 3, where a splat lands.</summary>
    private const int GroundMask = 13;

    protected override void Start()
    {
        _agent = GetComponent<NavMeshAgent>();
        _rigidbody = GetComponent<Rigidbody>();
        _capsule = GetComponent<CapsuleCollider>();
        _player = PlayerController.instance;
        manager = GameManager.instance;
        SetUp();
        // Stands in until the first unpaused physics step measures the real distance.
        distance = 3f;
        lerpHealth = health;
        _coinCount = 0;
        if (_rigidbody) _rigidbody!.IsKinematic = true;
        _tuts = FindObjectOfType<Tutorial>();
    }

    private void SetUp()
    {
        if (_agent) _agent!.Speed = speed;
        _startHealth = health;
        // A barrel matches no arm and yields null, which makes ShowOnly hide all four kind models.
        ShowOnly(enemyType switch
        {
            EnemyType.move => moveRoot,
            EnemyType.shoot => shootRoot,
            EnemyType.bomb => bombRoot,
            EnemyType.machinGun => mgRoot,
            _ => null,
        });
        switch (enemyType)
        {
            case EnemyType.move:
            case EnemyType.shoot:
                if (barrelRoot) barrelRoot!.SetActive(BOSS);
                anim = Model(enemyType == EnemyType.move ? moveRoot : shootRoot);
                break;
            case EnemyType.bomb:
                if (barrelRoot) barrelRoot!.SetActive(BOSS);
                // The agent must go all the way to its spot, because BomberStep decides arrival
                // itself with Bomber.ArriveWithin.
                if (_agent) _agent!.StoppingDistance = 0f;
                getPoint = false;
                anim = Model(bombRoot);
                break;
            case EnemyType.machinGun:
                if (bugs) bugs!.SetActive(true);
                if (_rigidbody) _rigidbody!.IsKinematic = true;
                // A nest stays where it is placed, so its agent goes off before the height is set
                // by hand.
                if (_agent) _agent!.Enabled = false;
                Transform.LocalPosition = Transform.LocalPosition with { Y = 0.7f };
                anim = Model(mgRoot);
                break;
            case EnemyType.barrel:
                if (barrelRoot) barrelRoot!.SetActive(true);
                if (heathRoot) heathRoot!.SetActive(false);
                if (_rigidbody) _rigidbody!.IsKinematic = true;
                if (_capsule)
                {
                    _capsule!.Radius = 0.7f;
                    _capsule.Height = 4f;
                }
                if (_agent) Destroy(_agent);
                // Clearing the field makes the later agent checks skip the barrel.
                _agent = null;
                break;
        }
    }

    private void ShowOnly(GameObject? shown)
    {
        foreach (var r in new[] { moveRoot, shootRoot, bombRoot, mgRoot })
            if (r) r!.SetActive(r == shown);
    }

    /// <summary>
    /// Searches inactive children as well, so a hidden model still yields its animator. Null when
    /// the kind has no root, which is why callers test anim before using it.
    /// </summary>
    private static Animator? Model(GameObject? kindRoot) => kindRoot ? kindRoot!.GetComponentInChildren<Animator>(includeInactive: true) : null;

    protected override void FixedUpdate()
    {
        // Pause is tested before death, and both branches still run TrailHealth, so the trailing
        // bar catches up even when the enemy does nothing else.
        if (manager && manager!.pause)
        {
            HoldStill();
            TrailHealth();
            return;
        }
        if (death)
        {
            TrailHealth();
            return;
        }
        if (_player)
        {
            var p = _player!.Transform.Position;
            root.LookAt(new Vector3(p.X, 0f, p.Z));
            // Keeps only the yaw: looking at a point at height 0 would otherwise tilt the model
            // down towards it.
            root.EulerAngles = new Vector3(0f, root.EulerAngles.Y, 0f);
        }
        _rayPos = new Vector3(root.Position.X, 1f, root.Position.Z);
        // The ray follows root.Forward, so the turn above has to come first. The nearest collider
        // decides: anything not named "Player" blocks sight, and a ray that meets nothing leaves
        // lookPlayer as it was.
        if (Physics.Raycast(_rayPos, root.Forward, out var hit, float.PositiveInfinity, Layers.AllLayers))
            lookPlayer = hit.Collider.GameObject.Name == "Player";
        if (_player) distance = Vector3.Distance(Transform.Position, _player!.Transform.Position);

        // Facing, sight and distance are refreshed before this gate; the kind's action, the
        // tutorial hint and the health trail wait behind it.
        if (!_player || !_player.startMove) return;

        KindStep();
        // Measured again so the hint below uses the positions after the kind has acted.
        if (_player) distance = Vector3.Distance(Transform.Position, _player!.Transform.Position);
        if (_tuts && distance < Enemy.TutorialShootDistance) _tuts!.shoot = true;
        TrailHealth();
    }

    /// <summary>
    /// Stops the kind's animations and zeroes the agent's speed without touching its destination.
    /// KindStep sets speed and flags anew on the next step it runs.
    /// </summary>
    private void HoldStill()
    {
        if (enemyType != EnemyType.barrel && anim) anim!.SetBool("run", false);
        if (enemyType == EnemyType.shoot && anim) anim!.SetBool("shoot", false);
        if (enemyType == EnemyType.move)
        {
            if (_rigidbody) _rigidbody!.IsKinematic = true;
            if (anim) anim!.SetBool("hit", false);
        }
        if (_agent) _agent!.Speed = 0f;
    }

    private void TrailHealth()
    {
        if (health >= lerpHealth) return;
        // Falls 1.7 per physics step until it reaches or passes health. From 100 with health at
        // 90, six steps bring it to 89.8 and the test above then stops it.
        lerpHealth -= 1.7f;
        if (healthBar_red) healthBar_red!.TrailFill = lerpHealth / _startHealth;
    }

    private float Range => BOSS ? EnemyRanges.Boss : EnemyRanges.Normal;

    private void KindStep()
    {
        bool inRange = activ && distance < Range;
        // A nest has no case here: turning to the player is all it does in a step.
        switch (enemyType)
        {
            case EnemyType.move:
                // The strike depends on distance alone, so it plays even when activ is false; only
                // the chase needs inRange.
                if (anim) anim!.SetBool("hit", distance < 2f);
                if (inRange)
                {
                    if (_agent)
                    {
                        // Restored on each chasing step, since a pause or leaving the range sets
                        // it to 0.
                        _agent!.Speed = speed;
                        _agent.SetDestination(_player!.Transform.Position);
                    }
                    if (anim) anim!.SetBool("run", true);
                }
                else
                {
                    if (anim) anim!.SetBool("run", false);
                    if (_agent) _agent!.Speed = 0f;
                }
                break;
            case EnemyType.shoot:
                if (anim) anim!.SetBool("shoot", inRange && lookPlayer);
                break;
            case EnemyType.barrel:
                // Undoes the turn to the player made earlier in the step, so a barrel keeps a
                // fixed orientation.
                root.Rotation = Quaternion.Identity;
                break;
            case EnemyType.bomb:
                BomberStep();
                // BomberStep may have aimed root at a point on height 0, so the tilt is removed
                // again.
                root.EulerAngles = new Vector3(0f, root.EulerAngles.Y, 0f);
                break;
        }
    }

    /// <summary>The bomber's rule: run to a spot ahead of the player, stop, throw while no bomb of its own is live.</summary>
    private void BomberStep()
    {
        // Leaving the range keeps getPoint and _result, so a bomber that comes back into range
        // heads for the same spot.
        if (distance >= Bomber.Range || !activ)
        {
            if (_agent) _agent!.Speed = 0f;
            if (anim) anim!.SetBool("run", false);
            return;
        }
        var p = _player!.Transform.Position;
        if (getPoint)
        {
            // Arrival starts the throw and the wait, then frees getPoint so the next step picks a
            // new spot. The bomber sets off for it only when stopped clears.
            if (Vector3.Distance(Transform.Position, _result) <= Bomber.ArriveWithin)
            {
                _look = new Vector3(p.X, 0f, p.Z);
                root.LookAt(_look);
                if (_agent) _agent!.Speed = 0f;
                if (anim) anim!.SetBool("run", false);
                if (!stopped)
                {
                    // A bomb still live holds back the throw but not the stop. Without an
                    // enemyDrop there is nothing to check and the trigger is set.
                    if (anim && !(enemyDrop && enemyDrop!.drop)) anim!.SetTrigger("drop");
                    StartCoroutine(StoppedDelay());
                }
                getPoint = false;
                stopped = true;
            }
            else if (!stopped)
            {
                if (_agent)
                {
                    _agent!.Speed = speed;
                    _agent.SetDestination(_result);
                }
                if (anim) anim!.SetBool("run", true);
                root.LookAt(new Vector3(_result.X, 0f, _result.Z));
            }
            return;
        }
        // Ahead means along world Z, whichever way the player faces; the random offset keeps the
        // spots from repeating.
        var around = p + new Vector3(0f, 0f, Bomber.SpotAhead) + Random.InsideUnitSphere * Bomber.SpotScatter;
        // The spot must lie on the navigation mesh. When none is within reach, getPoint stays
        // false and the next step tries another random point.
        if (World.Navigation.SamplePosition(around, out var hit, Bomber.MeshReach, _agent ? _agent!.AreaMask : NavMeshWorld.AllAreas))
        {
            _result = hit.Position;
            getPoint = true;
        }
    }

    private IEnumerator StoppedDelay()
    {
        yield return new WaitForSeconds(Bomber.StopSeconds);
        stopped = false;
    }

    /// <summary>Nothing in the game calls this; <paramref name="barrel"/> is not read.</summary>
    public void Damage(float hit, bool barrel)
    {
        health -= hit;
        if (healthBar_green) healthBar_green!.Fill = health / _startHealth;
        if (enemyType == EnemyType.barrel)
        {
            if (smokeVFX) smokeVFX!.SetActive(true);
            if (health > 0f || death) return;
            Died?.Invoke();
            lookPlayer = false;
            GameObject.Tag = "Untagged";
            StartCoroutine(Explotion());
            return;
        }
        Splat(enemyType == EnemyType.machinGun ? 1.5f : 0.5f);
        // Hits on a dead enemy still splat, but the death sequence below runs only once.
        if (health > 0f || death) return;
        if (enemyType == EnemyType.machinGun && bugs)
        {
            // The nest's cover is handed over to physics, and as a trigger it no longer blocks
            // what it meets.
            if (bugs!.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
            if (bugs.GetComponent<Collider>() is { } cover) cover.IsTrigger = true;
        }
        if (border) border!.ShowFrame = false;
        if (healthBar_red) healthBar_red!.ShowTrail = false;
        if (healthBar_green) healthBar_green!.Enabled = false;
        // Set before Died is raised, so a listener already sees the enemy as dead.
        death = true;
        if (_agent) _agent!.Speed = 0f;
        if (anim) anim!.SetTrigger("death");
        Died?.Invoke();
        lookPlayer = false;
        GameObject.Tag = "Untagged";
        if (_capsule) _capsule!.Enabled = false;
        StartCoroutine(CorrectPositionOnDied());
        StartCoroutine(Death());
        StartCoroutine(InstanceCoins());
    }

    private void Splat(float scatter)
    {
        var position = Transform.Position;
        // When no ground lies within 3 units below, the height of the last splat is used.
        if (Physics.Raycast(position, -Transform.Up, out var ground, 3f, GroundMask)) bloomPos = ground.Point;
        if (!bloom) return;
        // The 0.1 lifts the splat clear of the ground surface.
        var at = new Vector3(position.X + Random.Range(-scatter, scatter), bloomPos.Y + 0.1f, position.Z + Random.Range(-scatter, scatter));
        bloomPos = at;
        Instantiate(bloom!, at, Quaternion.Identity).bloomColor = bloomColor;
    }

    /// <summary>The legacy barrel's blast shows and hides it; it harms nothing and breaks no bricks.</summary>
    private IEnumerator Explotion()
    {
        yield return new WaitForSeconds(Barrel.FuseSeconds);
        if (explotionVFX) explotionVFX!.SetActive(true);
        death = true;
        if (_capsule) _capsule!.Enabled = false;
        if (barrelObj) barrelObj!.SetActive(false);
        if (smokeVFX) smokeVFX!.SetActive(false);
        // Leaves the blast effect two seconds before the whole root is hidden.
        yield return new WaitForSeconds(2f);
        root.GameObject.SetActive(false);
    }

    private IEnumerator Death()
    {
        yield return new WaitForSeconds(0.2f);
        if (_agent) Destroy(_agent);
        if (_rigidbody) Destroy(_rigidbody);
        // Both fields are cleared with their components, so the remaining checks skip them while
        // the body sinks by its transform.
        _agent = null;
        _rigidbody = null;
        // The part hears of the death 0.2 seconds after the killing hit, not at once.
        if (part) part!.PartPassed();
        if (!deathVib)
        {
            deathVib = true;
            if (!(manager && manager!.vibroOff)) Haptics.Pulse(HapticPulse.MediumImpact);
        }
        yield return new WaitForSeconds(1.5f);
        Destroy(this);
    }

    private IEnumerator CorrectPositionOnDied()
    {
        for (int i = 0; i < 100; i++)
        {
            // A nest sinks towards 0.6 while above -0.2, a boss to -0.2, the others slower to 0.35.
            var (above, floor, rate) = enemyType == EnemyType.machinGun ? (-0.2f, 0.6f, 2f) : BOSS ? (-0.2f, -0.2f, 2f) : (0.35f, 0.35f, 1f);
            var p = Transform.Position;
            // An ordinary enemy at height 1 sinks one unit a second until it is no longer above
            // 0.35, then is held there. The kind is tested before BOSS, so a boss nest moves as a
            // nest.
            Transform.Position = p.Y > above ? Mathx.MoveTowards(p, p with { Y = floor }, rate * Time.DeltaTime) : p with { Y = floor };
            yield return WaitForEndOfFrame.Instance;
        }
    }

    private IEnumerator InstanceCoins()
    {
        yield return new WaitForSeconds(0.1f);
        if (enemyType == EnemyType.barrel || !coin) yield break;
        int count = BOSS ? 20 : 8;
        while (_coinCount < count)
        {
            var rotation = Mathx.Euler(Random.Range(0, 360), Random.Range(0, 360), Random.Range(0, 360));
            var copy = Instantiate(coin!, coinInstPos ? coinInstPos!.Position : Transform.Position, rotation);
            if (copy.GetComponent<Coin>() is { } pickup)
            {
                pickup.sniperCoin = true;
                // Part numbers on coins start at 1, so a partType of value 0 gives 1.
                if (part) pickup.partNum = (int)part!.partType + 1;
            }
            // Scaled by the time step: at 0.02 seconds a roll of 250 becomes an impulse of 5.
            if (copy.GetComponent<Rigidbody>() is { } body) body.AddForce(Transform.Up * Random.Range(250, 350) * Time.DeltaTime, ForceMode.Impulse);
            _coinCount++;
            // One coin per physics step spreads the burst: a boss's 20 coins take about 20 steps.
            yield return WaitForFixedUpdate.Instance;
        }
    }
}
