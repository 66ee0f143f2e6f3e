using System.Collections;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game;

/// <summary>
/// The way out of a level part, closed until that part is cleared. At level start it becomes, at random,
/// a wooden drawbridge the gunman walks over or a rope whose handle carries him across.
/// </summary>
public class Bridge : Component
{
    /// <summary>The rope ride ends when the handle's local z is exactly this.</summary>
    public const float RopeEndZ = 3.5f;
    private const float PullSpeed = 15f;
    private const float RideSpeed = 10f;

    public Transform handPoint;
    public Transform endPos;
    public GameObject ropBridge;
    public GameObject woodBridge;
    public GameObject blockCollider;
    public GameObject blockColliderEnd;
    public GameObject confity;
    public GameObject navGround;
    public GameObject obstcle;
    public AudioClip woodS;
    public AudioClip woodCloseS;
    public AudioClip ropeS;
    public AudioClip ropeCloseS;

    public bool _isWood;
    public Animator? woodAnim;
    public Animator? ropeAnim;
    /// <summary>
    /// World point at the handle's x and z but at height 1, taken once in Start; Ride pulls the
    /// gunman here before attaching him.
    /// </summary>
    public Vector3 ropeOffsetPoint;
    public bool move;
    public bool startMove;
    public bool end;
    public bool vibOn;
    public PlayerController? _player;
    private AudioSource? _audio;

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>();
        if (handPoint)
        {
            var h = handPoint.Position;
            ropeOffsetPoint = new Vector3(h.X, 1f, h.Z);
        }
        Show(blockCollider, true);
        Show(blockColliderEnd, false);
        Show(confity, false);
        Show(navGround, false);
        UseVariant(Random.Value > 0.5f);
    }

    /// <summary>Shows the wooden or the rope bridge; chosen at random at level start.</summary>
    public void UseVariant(bool wood)
    {
        _isWood = wood;
        Show(ropBridge, !wood);
        Show(woodBridge, wood);
        if (wood) woodAnim = woodBridge ? woodBridge.GetComponentInChildren<Animator>() : null;
        else ropeAnim = ropBridge ? ropBridge.GetComponentInChildren<Animator>() : null;
    }

    public void Open()
    {
        Destroy(obstcle);
        Show(blockCollider, false);
        Play(_isWood ? woodS : ropeS);
        var anim = _isWood ? woodAnim : ropeAnim;
        if (anim) anim!.SetBool("open", true);
    }

    /// <summary>The gunman reached the far end of the wooden bridge: it rises behind him.</summary>
    public virtual void CloseWoodBridge()
    {
        // Does nothing on a rope, where FinishRide ends the crossing instead.
        if (!_isWood) return;
        Play(woodCloseS);
        if (woodAnim) woodAnim!.SetBool("open", false);
        Show(blockColliderEnd, true);
        if (_player)
        {
            _player!.exitBridge = false;
            _player.inBridge = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player"))
        {
            // A player collider without a controller keeps the gunman already recorded.
            _player = other.GetComponent<PlayerController>() ?? _player;
            // Nothing in this class clears vibOn, so confetti, haptics and inBridge come with the
            // first entry only, while move below is set on every rope entry.
            if (!vibOn)
            {
                Show(confity, true);
                var manager = GameManager.instance;
                if (!manager || !manager.vibroOff) Haptics.Pulse(HapticPulse.MediumImpact);
                vibOn = true;
                if (_player) _player!.inBridge = true;
            }
            if (!_isWood) move = true;
        }
        else if (other.CompareTag("Hostage"))
        {
            Destroy(other.GameObject);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (!_player) _player = other.GetComponent<PlayerController>();
        if (_isWood) After(1.2f, static c => ((Bridge)c).CloseRope());
        else if (!end)
        {
            After(1.2f, static c => ((Bridge)c).CloseRope());
            Show(blockColliderEnd, true);
        }
    }

    /// <summary>A while after the gunman is off, the rope bridge closes; the confetti goes a little later.</summary>
    private void CloseRope()
    {
        if (!_isWood)
        {
            Play(ropeCloseS);
            if (ropeAnim) ropeAnim!.SetBool("open", false);
        }
        After(2f, static c => Show(((Bridge)c).confity, false));
    }

    protected override void FixedUpdate()
    {
        if (_isWood || end) return;
        // OnTriggerEnter sets _player and move together, so a known gunman with move false means
        // the handle has arrived.
        if (move) Ride();
        else if (_player) FinishRide(_player!);
    }

    private void Ride()
    {
        if (!_player || !handPoint) return;
        var player = _player!;
        var p = player.Transform.Position;
        // The whole point, not only its x: a gunman who walks up exactly in line with the handle is
        // still lifted to it before the ride starts.
        if (player.Transform.Parent != handPoint && p != ropeOffsetPoint)
        {
            player.Transform.Position = Mathx.MoveTowards(p, ropeOffsetPoint, PullSpeed * Time.DeltaTime);
            player.ropeMode = true;
            if (player.handIK)
            {
                player.handIK.ropeMode = true;
                player.handIK.ropePoint = handPoint;
            }
            startMove = true;
        }
        else if (startMove)
        {
            // Parenting makes the handle carry him, and also keeps the pull branch from dragging
            // him back as he leaves ropeOffsetPoint.
            if (player.Transform.Parent != handPoint) player.Transform.SetParent(handPoint);
            var target = endPos ? endPos.LocalPosition : handPoint.LocalPosition with { Z = RopeEndZ };
            handPoint.LocalPosition = Mathx.MoveTowards(handPoint.LocalPosition, target, RideSpeed * Time.DeltaTime);
            // Exact equality works because MoveTowards lands on its target, so endPos must have
            // local z RopeEndZ or the ride never ends. From z -3.5 to 3.5 at speed 10 takes 0.7
            // seconds.
            if (handPoint.LocalPosition.Z == RopeEndZ) move = false;
        }
    }

    private void FinishRide(PlayerController player)
    {
        end = true;
        startMove = false;
        player.ropeMode = false;
        player.EndMoveInBridge();
        if (player.handIK) player.handIK.ropeMode = false;
        player.Transform.SetParent(null);
        var p = player.Transform.Position;
        player.Transform.Position = new Vector3(p.X, 1f, p.Z);
        if (ropBridge) StartCoroutine(StowRope());
    }

    /// <summary>
    /// The camera looks over the rope's posts and crossbars at a gunman just off the ride, so they would stand
    /// across him on screen: once he has landed they sink into the gap and go.
    /// </summary>
    private IEnumerator StowRope()
    {
        var rig = ropBridge.Transform;
        var start = rig.LocalPosition;
        for (float t = 0f; t < StowSeconds; t += Time.DeltaTime)
        {
            rig.LocalPosition = start - new Vector3(0f, StowDepth * t / StowSeconds, 0f);
            yield return null;
        }
        ropBridge.SetActive(false);
        rig.LocalPosition = start;
    }

    private const float StowSeconds = 0.4f;
    private const float StowDepth = 9f;

    private void Play(AudioClip? clip)
    {
        var manager = GameManager.instance;
        // Without a GameManager, sound counts as on.
        if (!_audio || clip is null || (manager && manager.soundOff)) return;
        _audio!.Clip = clip;
        _audio.Play();
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go) go!.SetActive(shown);
    }
}
