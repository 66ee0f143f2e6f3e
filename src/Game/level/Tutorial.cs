using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Input;

namespace Bridgeshot.Game;

/// <summary>
/// The first-level hints, shown until the player has won once: move, shoot, free the hostage, go to the
/// exit. It steers nothing; it reads the flags the enemies, the shoot state and its own trigger zone set,
/// and switches the hints and two animation controllers.
/// </summary>
public class Tutorial : Component
{
    public static Tutorial instance
    {
        get => GameSession.Current?.tutorial!;
        set => GameSession.Owning(value).tutorial = value;
    }

    public Animator canvasAnim;
    public Animator objectAnim;
    public GameObject moveObj;
    public GameObject shootObj;
    public GameObject hostageObj;
    public GameObject exitObj;
    public HostageController? hostageControl;
    public GameManager manager;
    public PlayerController? player;
    /// <summary>An enemy is near: set by the enemies of the tutorial's level, cleared by the shoot state while it fires.</summary>
    public bool shoot;
    public bool hostage;
    public bool tutorial;

    private bool _steered;
    private bool _hostageFreed;
    private PartControl? _beyondExit;

    protected override void Awake()
    {
        if (!instance) instance = this;
    }

    protected override void Start()
    {
        tutorial = Settings.GetInt("Tutorial", 0) == 0;
        GameObject.SetActive(tutorial);
        manager = GameManager.instance;
        player = FindObjectOfType<PlayerController>();
        _beyondExit = FindObjectsOfType<PartControl>().FirstOrDefault(p => p.partType == PartType.middlePart);
        ShowAnimated(tutorial);
        Show(moveObj, true);
        Show(shootObj, false);
        Show(hostageObj, false);
        Show(exitObj, false);
    }

    protected override void Update()
    {
        if (manager.endGame)
        {
            tutorial = false;
            ShowAnimated(false);
            return;
        }
        if (!tutorial)
        {
            ShowAnimated(false);
            return;
        }

        // The desktop's first touch: the stick or the keys start moving the gunman.
        if (InputState.Of(World).PointerPressedThisFrame || StartedSteering()) ShowOnly(null);
        if (shoot)
        {
            canvasAnim.SetBool("shoot", true);
            ShowOnly(shootObj);
        }
        if (player && shoot) canvasAnim.SetBool("shoot", false);
        // Once seen running, the hostage stays freed for the hints: it stops running at the rescue point and
        // is cleared away later, and the hint must not fall back to asking for it to be freed.
        if (hostageControl && hostageControl.run) _hostageFreed = true;
        if (hostage && !_hostageFreed) ShowOnly(hostageObj);
        // The exit is the first bridge: once the gunman is over it the arrow points back, so it goes with its hint.
        if (_hostageFreed && _beyondExit && _beyondExit!.stopAdd)
        {
            if (exitObj.ActiveSelf) ShowOnly(null);
            if (objectAnim) objectAnim.GameObject.SetActive(false);
        }
        else if (_hostageFreed)
        {
            ShowOnly(exitObj);
            // Where it points he has arrived: on the rope ride over the bridge he would hang right under it.
            bool arrived = player && objectAnim && HorizontalDistance(player!.Transform.Position, objectAnim.Transform.Position) < ArrivedRadius;
            if (objectAnim) objectAnim.GameObject.SetActive(!arrived);
            if (!arrived) objectAnim.SetTrigger("exit");
        }
    }

    private const float ArrivedRadius = 4f;

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag("Player")) hostage = true;
    }

    private bool StartedSteering()
    {
        var input = InputState.Of(World);
        bool steering = input.LeftStick != default || input.KeyAxes != default;
        bool started = steering && !_steered;
        _steered = steering;
        return started;
    }

    private void ShowOnly(GameObject? hint)
    {
        Show(moveObj, hint == moveObj);
        Show(shootObj, hint == shootObj);
        Show(hostageObj, hint == hostageObj);
        Show(exitObj, hint == exitObj);
    }

    private void ShowAnimated(bool visible)
    {
        if (canvasAnim) canvasAnim.GameObject.SetActive(visible);
        if (objectAnim) objectAnim.GameObject.SetActive(visible);
    }

    private static void Show(GameObject? go, bool visible)
    {
        if (go) go!.SetActive(visible);
    }
}
