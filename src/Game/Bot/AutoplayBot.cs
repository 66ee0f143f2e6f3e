using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// Plays the game through the input a person has: it pushes and releases the stick and taps the screen's
/// buttons. It looks at the scene to decide, as a player looks at the screen, but never writes game state.
/// It is the world's input source, so each frame's decision is made when input is sampled.
/// </summary>
public sealed class AutoplayBot : IInputSource
{
    /// <summary>A level still running after this much game time is given up as a timeout.</summary>
    public const float LevelTimeLimit = 300f;

    /// <summary>Lost attempts in a row at one level after which the bot stops: without a video to skip it, it cannot move on.</summary>
    public const int LostAttemptsBeforeGivingUp = 3;

    private readonly World _world;
    private readonly ILog _log;
    private readonly AutoplaySteering _steering;
    private readonly ButtonTapper _tapper = new();
    private readonly ShopSkill _shop = new();
    private readonly TripleCoinsSkill _tripleCoins;
    private readonly RewardScreenSkill _rewards;
    private readonly PlayerHabits? _habits;
    // Room for a long session's levels, so the first result of a play does not grow the list in play.
    private readonly List<AutoplayResult> _results = new(64);
    private readonly HashSet<string> _levelsPlayed = new();
    private readonly InputFrame _state = new();

    private string? _level;
    private float _levelStart;
    private bool _levelReported;
    private float _leaveTappedAt = float.NegativeInfinity;
    private float _loseShownAt = -1f;
    private int _lostInARow;
    private bool? _takesRevive;
    private bool? _takesSkip;
    private AutoplayOutcome? _lastOutcome;
    private GameManager? _manager;
    private GameObject? _adScreen;
    // With room for the overlay's buttons and labels, so the first look at an ad does not grow them.
    private readonly List<Button> _adButtons = new(16);
    private readonly List<Text> _adTexts = new(16);

    public AutoplayBot(World world, ILog log, PlayerHabits? habits = null)
    {
        _world = world;
        _log = log;
        _habits = habits;
        _steering = new AutoplaySteering(habits);
        _tripleCoins = new TripleCoinsSkill(TakesVideo);
        _rewards = new RewardScreenSkill(TakesVideo);
    }

    /// <summary>Makes a bot the world's input source.</summary>
    public static AutoplayBot Attach(World world, ILog log, PlayerHabits? habits = null)
    {
        var bot = new AutoplayBot(world, log, habits);
        InputState.Of(world).Source = bot;
        return bot;
    }

    public IReadOnlyList<AutoplayResult> Results => _results;

    /// <summary>
    /// False keeps the bot going round the rotation again and again (a soak); by default it stops once every
    /// level has been played.
    /// </summary>
    public bool StopAfterOneRound { get; set; } = true;

    /// <summary>Every level of the rotation has been played once, or a level timed out.</summary>
    public bool Finished { get; private set; }

    public event Action<AutoplayResult>? LevelEnded;

    public void Read(InputFrame frame)
    {
        Decide();
        frame.CopyFrom(_state);
    }

    private void Decide()
    {
        _state.LeftStick = Vector2.Zero;
        TrackLevel();
        var manager = _manager;
        if (Finished || !manager) return;

        if (_tapper.Busy)
        {
            _tapper.Step(_state);
            return;
        }
        if (TapAdOverlay()) return;

        var player = PlayerController.instance;
        float now = _world.Time.Time;

        if (Shown(manager.winPanel))
        {
            Report(AutoplayOutcome.won, player);
            if (_tripleCoins.Step(manager, _tapper)) return;
            if (MayLeave(now)) TapFirst(manager.winPanel, except: manager.x3Btn);
            return;
        }
        if (Shown(manager.losePanel))
        {
            Report(AutoplayOutcome.lost, player);
            var lose = manager.losePanel.GetComponentInChildren<LoseMenu>();
            if (_loseShownAt < 0f) _loseShownAt = now;
            if (lose is not null && lose.skipLevel && lose.skipLevel.IsInteractable() && (_takesSkip ??= TakesVideo()))
            {
                if (MayLeave(now)) _tapper.Tap(lose.skipLevel);
            }
            // No video to skip with: play the level again, as a person would.
            else if (now - _loseShownAt > NoVideoPatience && MayLeave(now))
            {
                TapFirst(manager.losePanel, except: lose is not null && lose.skipLevel ? lose.skipLevel.GameObject : null);
            }
            return;
        }
        if (Shown(manager.revivePanel))
        {
            var revive = manager.revivePanel.GetComponent<ReviveMenu>() ?? manager.revivePanel.GetComponentInChildren<ReviveMenu>();
            if (revive is null) return;
            if (revive._watchedVideo && revive._watchedVideo.IsInteractable() && (_takesRevive ??= TakesVideo())) _tapper.Tap(revive._watchedVideo);
            else if (_takesRevive == false && revive.NoThanksBtn && revive.NoThanksBtn.ActiveInHierarchy
                && revive.NoThanksBtn.GetComponent<Button>() is { } decline && decline.IsInteractable()) _tapper.Tap(decline);
            return;
        }
        if (_rewards.Act(manager, _tapper, now)) return;
        if (!_levelReported && now - _levelStart > LevelTimeLimit)
        {
            Report(AutoplayOutcome.timeout, player);
            if (StopAfterOneRound) Finished = true;
            return;
        }
        // Going round for ever, a level that ran out of time is started again from the pause panel.
        if (_levelReported && _lastOutcome == AutoplayOutcome.timeout)
        {
            if (Shown(manager.pausePanel)) TapNamed(manager.pausePanel, "restart");
            else if (Shown(manager.pauseBtn) && manager.pauseBtn.GetComponent<Button>() is { } pause && pause.IsInteractable()) _tapper.Tap(pause);
            return;
        }

        if (_shop.Step(_world, manager, _tapper)) return;
        if (manager.pause || !player || player.death) return;
        if (Shown(manager.playBtn) && manager.playBtn.GetComponent<Button>() is { } play && play.IsInteractable())
        {
            _tapper.Tap(play);
            return;
        }
        _state.LeftStick = _steering.Stick(_world, manager, player, now);
    }

    /// <summary>
    /// One tap on the way out: the next level loads a second later and the panel stays up meanwhile.
    /// Tapped again only if nothing came of it.
    /// </summary>
    private bool MayLeave(float now)
    {
        if (now < _leaveTappedAt + LeaveRetrySeconds) return false;
        _leaveTappedAt = now;
        return true;
    }

    private bool TakesVideo() => _habits?.TakesVideo() ?? true;

    private const float LeaveRetrySeconds = 4f;
    private const float NoVideoPatience = 6f;

    private void TrackLevel()
    {
        var manager = GameManager.instance;
        string scene = _world.Scenes.ActiveSceneName ?? "";
        if (!manager || manager.World != _world)
        {
            _manager = null;
            return;
        }
        if (ReferenceEquals(manager, _manager)) return;

        _manager = manager;
        string level = manager.currentLevelName.Length > 0 ? manager.currentLevelName : scene;
        // A level that starts again before any result was seen was lost: the revive ran out or was declined.
        if (!_levelReported && _level is not null)
        {
            Report(AutoplayOutcome.lost, null);
            if (Finished) return;
        }
        if (StopAfterOneRound && _levelsPlayed.Contains(level) && _level != level)
        {
            Finished = true;
            return;
        }
        if (_level != level)
        {
            _levelsPlayed.Add(level);
            _lostInARow = 0;
        }
        _level = level;
        _levelStart = _world.Time.Time;
        _levelReported = false;
        _leaveTappedAt = float.NegativeInfinity;
        _loseShownAt = -1f;
        _takesRevive = null;
        _takesSkip = null;
        _lastOutcome = null;
        _steering.Reset();
        _tapper.Reset();
        _shop.Reset();
        _tripleCoins.Reset();
        _rewards.Reset();
    }

    private void Report(AutoplayOutcome outcome, PlayerController? player)
    {
        if (_levelReported || _level is null) return;
        _levelReported = true;
        var result = new AutoplayResult(_level, outcome, _world.Time.Time - _levelStart,
            player ? player!.health : 0f, player ? player!.startHealth : 0f);
        _results.Add(result);
        result.WriteTo(_log);
        LevelEnded?.Invoke(result);
        _lastOutcome = outcome;
        _lostInARow = outcome == AutoplayOutcome.lost ? _lostInARow + 1 : 0;
        if (_lostInARow < LostAttemptsBeforeGivingUp) return;
        _log.Info($"autoplay: giving up on \"{_level}\" after {_lostInARow} lost attempts in a row");
        Finished = true;
    }

    /// <summary>
    /// The test ad covering the screen: the bot watches it to the end, as a person after the reward
    /// would, then takes its close button.
    /// </summary>
    private bool TapAdOverlay()
    {
        var screen = AdScreen();
        if (screen is null || !screen.ActiveInHierarchy) return false;
        // Read into kept lists: an ad runs for seconds, and the bot looks at it on every one of its frames.
        screen.GetComponentsInChildren(false, _adButtons);
        screen.GetComponentsInChildren(false, _adTexts);
        var close = Named(_adButtons, AdCloseName);
        var countdown = Named(_adTexts, AdCountdownName);
        bool watched = countdown is null || countdown.Value == AdWatchedText;
        if (close is not null && watched && close.IsInteractable()) _tapper.Tap(close);
        return true;
    }

    /// <summary>
    /// The ad overlay's screen, shown or not. It lives for the whole run, so it is looked up once rather than
    /// searched for by name among every object of the level on every frame.
    /// </summary>
    private GameObject? AdScreen()
    {
        if (_adScreen is not null && !_adScreen.IsDestroyed && _adScreen.Name == AdScreenName) return _adScreen;
        _adScreen = null;
        var objects = _world.Objects;
        for (int i = 0; i < objects.Count && _adScreen is null; i++)
            if (!objects[i].IsDestroyed && objects[i].Name == AdScreenName) _adScreen = objects[i];
        return _adScreen;
    }

    private static T? Named<T>(List<T> components, string name) where T : Component
    {
        foreach (var c in components)
            if (c.GameObject.Name == name) return c;
        return null;
    }

    private const string AdScreenName = "TestAdScreen";
    private const string AdCloseName = "CloseButton";
    private const string AdCountdownName = "Countdown";
    private const string AdWatchedText = "Done";

    private void TapFirst(GameObject panel, GameObject? except)
    {
        foreach (var button in panel.GetComponentsInChildren<Button>())
        {
            if (except is not null && (button.GameObject == except || button.Transform.IsChildOf(except.Transform))) continue;
            if (!button.IsInteractable()) continue;
            _tapper.Tap(button);
            return;
        }
    }

    private void TapNamed(GameObject panel, string name)
    {
        var button = panel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name == name && b.IsInteractable());
        if (button is not null) _tapper.Tap(button);
    }

    private static bool Shown(GameObject? panel) => panel && panel.ActiveInHierarchy;
}
