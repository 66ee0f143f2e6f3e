using System.Collections;
using System.Globalization;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Navigation;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// A caged hostage of one level part. While the gunman stands by the cage the help bar drains; once it is
/// empty the cage opens, the hostage cheers, drops coins and runs to the rescue point ("HELPTRIGGER"),
/// and its part counts it as freed.
/// </summary>
public class HostageController : Component
{
    public float speed = 3.5f;
    public WorldBar helpBar;
    public Animator anim;
    public GameObject coin;
    public GameObject grid;
    public GameObject emojiFynny;
    public GameObject emodjiSad;
    public Transform coinInstPos;
    public Color red = new(0.9f, 0.2f, 0.15f);
    public Color green = new(0.25f, 0.85f, 0.3f);
    public PartControl part;
    public float timeBetweenVibro = 0.1f;
    /// <summary>Coins one release drops; the routine never spawns more than eight.</summary>
    public int coinsForRescue = 1;

    public float helpCount = 1f;
    public int coinCount;
    public bool playerIn;
    public bool run;
    public bool cleanPart;
    public float vibroCount;
    public float distance;
    public Vector3 look;
    public Transform? helpTrigger;
    public Animator? gridAnim;
    public GameObject? _grid;
    private NavMeshAgent? _agent;
    private Rigidbody? _rigidbody;
    private AudioSource? _audio;
    private int _helpSteps;
    private bool _toldOutsideZone;
    private CoinDrops? _coinDrops;
    private Coroutine? _coinRoutine;

    /// <summary>The most coins a release drops, whatever the content asks for.</summary>
    public const int MaxCoins = 8;
    public const float ArrivalDistance = 2.5f;
    /// <summary>The share of help one physics step with the gunman by the cage gives: a hundred steps free the hostage.</summary>
    public const float HelpPerStep = 0.01f;
    public const float CleanUpSeconds = 10f;

    protected override void Start()
    {
        if (helpBar)
        {
            helpBar.Fill = 1f;
            helpBar.FillColor = red;
        }
        helpCount = 1f;
        _helpSteps = 0;
        playerIn = false;
        run = false;

        _rigidbody = GetComponent<Rigidbody>();
        if (_rigidbody) _rigidbody!.IsKinematic = true;
        _audio = GetComponent<AudioSource>();
        _agent = GetComponent<NavMeshAgent>();
        _coinDrops = new CoinDrops(this);
        _coinRoutine = Coroutine.Spare();

        helpTrigger = World.Find(Content.LevelBuilder.RescuePointName)?.Transform;

        if (emojiFynny) emojiFynny.SetActive(false);
        if (emodjiSad) emodjiSad.SetActive(true);

        if (grid)
        {
            var p = Transform.Position;
            _grid = Instantiate(grid, new Vector3(p.X, 0f, p.Z), Quaternion.Identity, Transform);
            gridAnim = _grid.GetComponentInChildren<Animator>();
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        playerIn = true;
        if (!run && _agent) _agent!.Enabled = false;
    }

    /// <summary>
    /// Against the bars the gunman is always deep inside the help zone, so touching them from outside it means
    /// the zone is lost: said once, with where he stands, as players have reported a cage that would not open.
    /// </summary>
    protected override void OnCollisionStay(Collision collision)
    {
        if (playerIn || run || _toldOutsideZone || !collision.Collider.CompareTag("Player")) return;
        _toldOutsideZone = true;
        var from = collision.Collider.Transform.Position - Transform.Position;
        Log.Warning($"hostage {GameObject.Name}: the gunman is against its cage at {from.X:0.00},{from.Z:0.00} but outside its help zone");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) playerIn = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The bridge destroys the hostage itself on the same contact.
        if (other.GetComponent<Bridge>() is not null) LeavePart();
        if (other.GetComponent<Mechanism>() is null) return;
        LeavePart();
        Destroy(GameObject);
    }

    protected override void FixedUpdate()
    {
        var manager = GameManager.instance;
        if ((manager && manager.pause) || !playerIn) return;

        if (!run)
        {
            // Counted in whole steps: subtracting 0.01 a hundred times leaves a float just above zero.
            _helpSteps++;
            helpCount = 1f - _helpSteps * HelpPerStep;
            if (helpCount <= 0f) Free(manager);
            if (helpBar) helpBar.FillColor = Color.Lerp(helpBar.FillColor, green, Time.DeltaTime * 1.5f);
            vibroCount -= Time.DeltaTime;
            if (vibroCount <= 0f)
            {
                vibroCount = timeBetweenVibro;
                if (!manager || !manager.vibroOff) Haptics.Pulse(HapticPulse.LightImpact);
            }
        }
        else if (!cleanPart)
        {
            if (part) part.HostageInFree(this);
            Destroy(GameObject, CleanUpSeconds);
            if (part) part.PartPassed();
            cleanPart = true;
        }
    }

    protected override void Update()
    {
        var manager = GameManager.instance;
        if (manager && manager.pause) return;
        if (helpBar) helpBar.Fill = helpCount;
        if (!run || helpTrigger is null || !helpTrigger) return;

        var target = helpTrigger.Position;
        if (_agent && _agent!.Enabled) _agent.SetDestination(target);
        distance = Vector3.Distance(Transform.Position, target);
        look = new Vector3(target.X, 0f, target.Z);
        if (anim)
        {
            var from = anim.Transform.Position;
            if (Vector3.DistanceSquared(new Vector3(from.X, 0f, from.Z), look) > 1e-6f) anim.Transform.LookAt(look with { Y = from.Y });
        }
        if (distance > ArrivalDistance) return;
        LeavePart();
        Destroy(GameObject);
    }

    /// <summary>
    /// A hostage that goes before its part heard of it (a platform or a bridge took it, or it outran the
    /// gunman) still leaves the part's list, or the part could never be cleared. The part looks again only
    /// once the gunman has reached it, so a part ahead still wakes when he walks in.
    /// </summary>
    private void LeavePart()
    {
        if (cleanPart || !part) return;
        cleanPart = true;
        part.HostageInFree(this);
        if (part.stopAdd) part.PartPassed();
    }

    private void Free(GameManager? manager)
    {
        run = true;
        LogFreed();
        if (_grid) _grid!.Transform.SetParent(null);
        if (_agent) _agent!.Speed = speed;
        StartCoroutine(_coinRoutine ??= Coroutine.Spare(), (_coinDrops ??= new CoinDrops(this)).Restarted());
        if (gridAnim) gridAnim!.SetTrigger("open");
        if (helpBar) helpBar.GameObject.SetActive(false);
        if (anim) anim.SetBool("run", true);
        if (_agent) _agent!.Enabled = true;
        if (_audio && (!manager || !manager.soundOff)) _audio!.Play();
        if (emojiFynny) emojiFynny.SetActive(true);
        if (emodjiSad) emodjiSad.SetActive(false);
    }

    /// <summary>Where the gunman stood, from the cage's centre, tells a freeing at the front or back from one at a side.</summary>
    private void LogFreed()
    {
        var gunman = PlayerController.instance;
        if (!gunman) return;
        var from = gunman.Transform.Position - (_grid ? _grid!.Transform.Position : Transform.Position);
        Log.Info($"hostage {GameObject.Name} freed, the gunman at {from.X:0.00},{from.Z:0.00} from its cage");
    }

    /// <summary>
    /// A short wait, then one coin a frame at the end of the frame. Written out rather than as an iterator so its
    /// body and routine are made with the hostage, and freeing it in play allocates nothing.
    /// </summary>
    private sealed class CoinDrops(HostageController hostage) : IEnumerator
    {
        private bool _waited;
        private bool _dropNext;
        private int _dropped;
        private int _drops;

        public object? Current { get; private set; }

        public CoinDrops Restarted()
        {
            _waited = false;
            _dropNext = false;
            _dropped = 0;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            Current = null;
            if (!_waited)
            {
                _waited = true;
                Current = WaitForSeconds.Of(0.1f);
                return true;
            }
            if (_dropNext) Drop();
            else _drops = Math.Min(hostage.coinsForRescue, MaxCoins);
            while (_dropped < _drops && hostage.coin && hostage.coinCount < MaxCoins)
            {
                if (_dropped > 0)
                {
                    _dropNext = true;
                    Current = WaitForEndOfFrame.Instance;
                    return true;
                }
                Drop();
            }
            return false;
        }

        private void Drop()
        {
            hostage.SpawnCoin();
            _dropped++;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void SpawnCoin()
    {
        var rotation = Mathx.Euler(Random.Range(0, 360), Random.Range(0, 360), Random.Range(0, 360));
        var at = coinInstPos ? coinInstPos.Position : Transform.Position;
        var copy = Instantiate(coin, at, rotation);
        if (copy.GetComponent<Rigidbody>() is { } body)
            body.AddForce(Transform.Up * (Random.Range(180, 230) * Time.DeltaTime), ForceMode.Impulse);
        if (copy.GetComponent<Coin>() is { } pickup && part)
        {
            pickup.partNum = part.partType switch
            {
                PartType.startPart => 1,
                PartType.middlePart => 2,
                _ => 3,
            };
        }
        coinCount++;
    }
}
