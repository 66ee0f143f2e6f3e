using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// A seeded monkey tester as the world's input: random taps, drags, keys and stick pushes anywhere, half of
/// the taps aimed at a button on screen, and now and then a stretch of the autoplay bot, playing well (levels
/// are won and the screens after a win are reached) or recklessly (the gunman dies). Everything it does comes from its seed, so a run is repeated
/// exactly by the same seed and event count.
/// <para>
/// Soft-lock: a screen from which no input leads back to play. After <see cref="PatienceSeconds"/> of game time
/// away from play the monkey stops being random and tries every way out it can see, tapping each shown button
/// in turn and pressing Esc, for up to <see cref="RescueSeconds"/>; a screen that still holds it is a soft-lock.
/// The bound is therefore 30 + 60 = 90 seconds of game time.
/// </para>
/// </summary>
public sealed class Monkey : IInputSource
{
    public const float PatienceSeconds = 30f;
    public const float RescueSeconds = 60f;
    private const int RescueTapFrames = 90;
    private const int SignatureEveryFrames = 2;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    private readonly World _world;
    private readonly ILog _log;
    private readonly int _seed;
    private readonly Random _random;
    private readonly InputFrame _state = new();
    private readonly List<Button> _buttons = new();
    private readonly ScreenReader _reader = new();
    private readonly HashSet<string> _signatures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _labels = new(StringComparer.Ordinal);
    private AutoplayBot _bot;

    private Act _act;
    private int _framesLeft;
    private int _actFrames;
    private Vector2 _from, _to;
    private Key _key;
    private string _screen = "";
    private float _awaySince = -1f;
    private float _rescueSince = -1f;
    private int _rescueTaps;

    public Monkey(World world, int seed, int events, ILog log)
    {
        _world = world;
        _seed = seed;
        _log = log;
        _random = new Random(seed);
        Events = events;
        _bot = NewBot();
    }

    /// <summary>Makes a monkey the world's input source.</summary>
    public static Monkey Attach(World world, int seed, int events, ILog log)
    {
        var monkey = new Monkey(world, seed, events, log);
        InputState.Of(world).Source = monkey;
        return monkey;
    }

    public int Events { get; }
    public int EventsSent { get; private set; }
    public int SoftLocks { get; private set; }
    public bool Finished => EventsSent >= Events && _framesLeft == 0;

    /// <summary>Distinct screens seen, told apart by <see cref="ScreenReader.Signature"/>.</summary>
    public int ScreensSeen => _signatures.Count;

    /// <summary>The name of the screen last seen.</summary>
    public string Screen => ScreenReader.Label(_screen);

    /// <summary>The named screens seen (menu, play, shop...), and signatures of any screen not named.</summary>
    public IReadOnlyCollection<string> Labels => _labels;

    public void Read(InputFrame frame)
    {
        Look();
        if (!Finished)
        {
            if (_rescueSince >= 0f) Rescue();
            else Step();
        }
        else Release();
        frame.CopyFrom(_state);
    }

    /// <summary>Back in play: the level runs and nothing covers it (the menu counts, a drag starts the level).</summary>
    private bool InPlay()
    {
        var manager = GameManager.instance;
        var player = PlayerController.instance;
        if (!manager || manager.World != _world || manager.pause || !player || player.death) return false;
        return !_screen.Contains("/TestAdScreen", StringComparison.Ordinal);
    }

    private void Look()
    {
        if (_world.Time.FrameCount % SignatureEveryFrames == 0)
        {
            _buttons.Clear();
            _screen = _reader.Signature(_world, _buttons);
            if (_signatures.Add(_screen)) _labels.Add(ScreenReader.Label(_screen));
        }
        float now = _world.Time.Time;
        if (InPlay())
        {
            _awaySince = -1f;
            _rescueSince = -1f;
            return;
        }
        if (_awaySince < 0f) _awaySince = now;
        if (_rescueSince < 0f && now - _awaySince > PatienceSeconds)
        {
            _rescueSince = now;
            _rescueTaps = 0;
            Release();
        }
        if (_rescueSince >= 0f && now - _rescueSince > RescueSeconds) SoftLocked();
    }

    private void SoftLocked()
    {
        SoftLocks++;
        _log.Error($"monkey: soft-lock on \"{ScreenReader.Label(_screen)}\" ({_screen}) at event {EventsSent} (seed {_seed}): nothing led back to play in {PatienceSeconds + RescueSeconds:0} s");
        // Start the game again, as a player would after closing it.
        _world.Scenes.LoadScene(GameSetup.BootScene);
        _awaySince = -1f;
        _rescueSince = -1f;
        _bot = NewBot();
    }

    /// <summary>Every way out on screen in turn, each given time to work, with Esc between.</summary>
    private void Rescue()
    {
        _state.LeftStick = Vector2.Zero;
        int phase = (int)(_world.Time.FrameCount % RescueTapFrames);
        _state.Keys[(int)Key.Escape] = phase == 1 && _rescueTaps % 4 == 3;
        if (phase == 0)
        {
            _buttons.Clear();
            _screen = _reader.Signature(_world, _buttons);
            var open = _buttons.Where(b => b.IsInteractable()).ToList();
            if (open.Count > 0 && _rescueTaps % 4 != 3)
            {
                _state.PointerPosition = Centre(open[_rescueTaps % open.Count]);
                _state.PointerDown = true;
            }
            _rescueTaps++;
        }
        else _state.PointerDown = false;
    }

    private void Step()
    {
        if (_framesLeft == 0)
        {
            if (EventsSent >= Events) return;
            Begin();
            EventsSent++;
        }
        float t = _actFrames <= 1 ? 1f : 1f - (_framesLeft - 1) / (float)(_actFrames - 1);
        switch (_act)
        {
            // A press ends when the next event begins (every event starts by letting go of everything).
            case Act.Tap:
                _state.PointerPosition = _from;
                _state.PointerDown = true;
                break;
            case Act.Drag:
                _state.PointerPosition = Vector2.Lerp(_from, _to, t);
                _state.PointerDown = true;
                break;
            case Act.Key:
                _state.Keys[(int)_key] = true;
                break;
            case Act.Stick:
                _state.LeftStick = _to;
                break;
            case Act.Bot:
                _bot.Read(_state);
                if (_framesLeft == 1) Release();
                break;
            // The bot's way through the level, but never letting go of the stick to shoot: the gunman runs into
            // the enemies and dies, which is how the revive and lose screens are met.
            case Act.Reckless:
                _bot.Read(_state);
                if (_state.LeftStick == Vector2.Zero && !_state.PointerDown) _state.LeftStick = _to;
                else if (_state.LeftStick != Vector2.Zero) _to = _state.LeftStick;
                if (_framesLeft == 1) Release();
                break;
            case Act.Rest:
                break;
        }
        _framesLeft--;
    }

    private void Begin()
    {
        Release();
        var screen = ViewportSize();
        int roll = _random.Next(1000);
        (_act, _actFrames) = roll switch
        {
            < 330 => (Act.Tap, 1),
            < 530 => (Act.Drag, 2 + _random.Next(3)),
            < 680 => (Act.Key, 1),
            < 900 => (Act.Stick, 1 + _random.Next(3)),
            < 903 => (Act.Bot, 400 + _random.Next(1000)),
            < 905 => (Act.Reckless, 300 + _random.Next(600)),
            _ => (Act.Rest, 1),
        };
        _framesLeft = _actFrames;
        _from = RandomPoint(screen);
        _to = RandomPoint(screen);
        if (_act == Act.Tap && _random.Next(2) == 0)
        {
            var open = _buttons.Where(b => b && b.IsInteractable()).ToList();
            if (open.Count > 0) _from = Centre(open[_random.Next(open.Count)]);
        }
        if (_act == Act.Key) _key = AllKeys[_random.Next(AllKeys.Length)];
        if (_act is Act.Stick or Act.Reckless) _to = JoystickMath.ClampToUnit(new Vector2(_random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f) * 1.3f);
        if (_act is Act.Bot or Act.Reckless && _bot.Finished) _bot = NewBot();
    }

    private void Release()
    {
        _state.PointerDown = false;
        _state.LeftStick = Vector2.Zero;
        Array.Clear(_state.Keys);
    }

    private Vector2 ViewportSize()
    {
        var r = RenderRegistry.Of(_world);
        return new Vector2(r.ScreenWidth, r.ScreenHeight);
    }

    private Vector2 RandomPoint(Vector2 screen) => new(_random.NextSingle() * screen.X, _random.NextSingle() * screen.Y);

    private static Vector2 Centre(Button b) => b.GetComponent<RectTransform>() is { } rect ? rect.ScreenRect.Center : Vector2.Zero;

    private AutoplayBot NewBot() => new(_world, NullLog.Instance) { StopAfterOneRound = false };

    private enum Act
    {
        Tap,
        Drag,
        Key,
        Stick,
        Bot,
        Reckless,
        Rest,
    }
}
