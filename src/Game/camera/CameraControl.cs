using System.Collections;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>
/// The level camera. Game mode follows the player with damping, sideways only towards a side where the
/// level goes on and forward only until shortly before the gate; shop mode glides between pedestals;
/// dance mode frames the victory dance.
/// </summary>
public class CameraControl : Component
{
    public float _speed;
    public static CameraControl instance
    {
        get => GameSession.Current?.cameraControl!;
        set => GameSession.Owning(value).cameraControl = value;
    }
    public GameObject danceBG;
    public Color blue;
    public Color orange;
    public float dampTime;
    public float rayOffset;
    public float Zlim;
    public float yOffset = 28f;
    /// <summary>Where the game-mode placement puts the camera across and up (the level's framing).</summary>
    public float gameX = 2f;
    public float gameHeight = 22f;
    public Transform rayT;
    public Transform danceCamPos;
    /// <summary>The dance point stands at <see cref="danceOffset"/> from the gunman, so he is centred wherever he entered the gate.</summary>
    public bool danceOnPlayer;
    public Vector3 danceOffset;
    public Transform shopWeaponCamPos;
    public Transform shopHatCamPos;
    public Vector3 offset;
    public bool shopMode;
    public bool danceMode;
    public GameObject BG;
    public Vector3 shopPos;
    public Vector3 gamePos;
    public Quaternion gameRot;
    private GameObject? player;
    private Vector3 velocity;
    private Finish finish;
    private Vector3 leftPos;
    private Vector3 rightPos;
    private Vector3 _selectCamPos;
    private Quaternion _selectedRotation;
    private bool left;
    private bool right;
    private bool change;
    private Camera _camera;
    private float _currentSpeed;
    private float _distance;

    internal float CurrentSpeed => _currentSpeed;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>()!;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, yOffset, p.Z);
        shopPos = new Vector3(-50f, Transform.Position.Y, Transform.Position.Z);
        gamePos = Transform.Position;
        gameRot = Transform.Rotation;
        if (!instance) instance = this;
    }

    protected override void Start()
    {
        finish = FindObjectOfType<Finish>()!;
        player = World.FindWithTag("Player");
        shopMode = false;
        if (BG) BG.SetActive(false);
        if (danceBG) danceBG.SetActive(false);
        _camera.BackgroundColor = blue;
        Zlim = finish.Transform.Position.Z - 10f;
        _currentSpeed = _speed;
    }

    protected override void FixedUpdate()
    {
        if (shopMode) ShopStep();
        else if (danceMode) DanceStep();
        else GameStep();
    }

    private void ShopStep()
    {
        _camera.OrthographicSize = 6f;
        _distance = Vector3.Distance(Transform.Position, _selectCamPos);
        if (_distance > 0.1f) _currentSpeed = _distance * _speed;
        if (_distance > 0.02f)
        {
            Transform.Position = Mathx.MoveTowards(Transform.Position, _selectCamPos, _currentSpeed * Time.DeltaTime);
            StartCoroutine(ChangeRotation());
        }
        else
        {
            Transform.Position = _selectCamPos;
        }
        change = false;
    }

    private void DanceStep()
    {
        _camera.OrthographicSize = 6f;
        if (danceOnPlayer && player) danceCamPos.Position = player!.Transform.Position + danceOffset;
        if (Mathx.Approx(Transform.Position, danceCamPos.Position)) return;
        Transform.Position = danceCamPos.Position;
        Transform.Rotation = danceCamPos.Rotation;
        if (danceBG) danceBG.SetActive(true);
        _camera.BackgroundColor = orange;
        if (BG) BG.SetActive(false);
        ClearDancePicture();
    }

    /// <summary>
    /// The victory picture holds the dancer alone: his health bar and the gate's bar would draw over the
    /// checkmarks, its curtain over him, the level's end wall would cut across him from in front, coins the
    /// pause left hanging in the air would cross him, and the last fight's bodies and splats lie at his feet.
    /// They are only hidden: the level is over, and whatever still runs in it (the manager pays the coins)
    /// runs on as before.
    /// Walked by index rather than gathered into lists: the victory frame is a frame in play, and it allocates nothing.
    /// </summary>
    private void ClearDancePicture()
    {
        if (finish) Hide(finish.Transform.Root.GameObject);
        var objects = World.Objects;
        if (player)
        {
            var dancer = player!.Transform.Position;
            for (int o = 0; o < objects.Count; o++)
            {
                var go = objects[o];
                if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
                var comps = go.Components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is BoxCollider { IsDestroyed: false } solid && solid.CompareTag("block")
                        && Vector3.Dot(solid.Bounds.Center - dancer, Transform.Forward) < -0.5f)
                        Hide(go);
            }
        }
        if (player && player!.GetComponent<PlayerController>() is { healthBar_green: { } bar }) bar.Enabled = false;
        HideEvery<Coin>(objects);
        HideEvery<Enemy>(objects);
        HideEvery<Bloom>(objects);
    }

    private static void HideEvery<T>(IReadOnlyList<GameObject> objects) where T : Component
    {
        for (int o = 0; o < objects.Count; o++)
        {
            var go = objects[o];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T { IsDestroyed: false }) Hide(go);
        }
    }

    private static void Hide(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i].IsDestroyed) continue;
            switch (comps[i])
            {
                case Renderer r: r.Enabled = false; break;
                case WorldBar b: b.Enabled = false; break;
                case ParticleSystem p: p.Enabled = false; break;
            }
        }
        var t = go.Transform;
        for (int c = 0; c < t.ChildCount; c++) Hide(t.GetChild(c).GameObject);
    }

    private void GameStep()
    {
        if (!change)
        {
            Transform.Position = new Vector3(gameX, gameHeight, gamePos.Z);
            _selectedRotation = gameRot;
            Transform.Rotation = gameRot;
            change = true;
            _currentSpeed = _speed;
        }
        if (player)
        {
            var main = Camera.GetMain(World) ?? _camera;
            var v = main.ViewportToWorldPoint(offset);
            var pp = player!.Transform.Position;
            float dx = pp.X - v.X;
            if (dx < 0f && !left) dx = 0f;
            if (dx > 0f && !right) dx = 0f;
            float dz = pp.Z < Zlim ? pp.Z - v.Z : 0f;
            var cam = Transform.Position;
            Transform.Position = Mathx.SmoothDamp(cam, new Vector3(cam.X + dx, cam.Y, cam.Z + dz), ref velocity, dampTime,
                float.PositiveInfinity, Time.DeltaTime);
        }
        var at = Transform.Position;
        leftPos = at - new Vector3(rayOffset, 0f, 0f);
        rightPos = at + new Vector3(rayOffset, 0f, 0f);
        left = Physics.Raycast(leftPos, rayT.Forward, out _);
        right = Physics.Raycast(rightPos, rayT.Forward, out _);
    }

    public void ChangeItemType(Transform newPos)
    {
        Transform.Position = newPos.Position;
        _selectCamPos = newPos.Position;
        _selectedRotation = newPos.Rotation;
        StartCoroutine(ChangeRotation());
        ShowShopBackground();
    }

    public void ChangeShopDirectory(Transform newPos)
    {
        _selectedRotation = newPos.Rotation;
        StartCoroutine(ChangeRotation());
        _selectCamPos = newPos.Position;
        ShowShopBackground();
    }

    public IEnumerator ChangeRotation()
    {
        for (int i = 0; i < 250; i++)
        {
            Transform.Rotation = Mathx.Lerp(Transform.Rotation, _selectedRotation, i * 0.3f);
            yield return WaitForEndOfFrame.Instance;
        }
    }

    /// <summary>Kept for the callers' sake: the rig does not shake.</summary>
    public void Shake(float duration, float magnitude)
    {
    }

    private void ShowShopBackground()
    {
        if (BG) BG.SetActive(false);
        if (danceBG) danceBG.SetActive(false);
        _camera.BackgroundColor = blue;
    }
}
