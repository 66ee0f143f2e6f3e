using System.Collections;
using System.Globalization;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.UI;
using Vortelk.Scripts.MyAds;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game;

/// <summary>
/// The level's one manager: counters, coin balance, switches, the game-wide pause, the end of the level
/// and every panel of the level's screen. The rewarded outcomes it pays live in GameManager.Rewarded.cs.
/// </summary>
public partial class GameManager : Component
{
    public Text _coinsPerLevelText;
    public Text _levelCompleteText;
    public GameObject _tutorialObjects;
    /// <summary>
    /// Indexed by part number minus one, so part 1 uses entry 0; an empty entry is skipped in
    /// PartSettings.
    /// </summary>
    public Point[] _points = new Point[3];
    public Text _levelCointForRewardTxt;

    public static GameManager instance
    {
        get => GameSession.Current?.gameManager!;
        set => GameSession.Owning(value).gameManager = value;
    }
    public int coins;
    public int levelNum;
    public int reallevelNum;

    public Text coinsTxt;
    public Text levelTxt;
    public Text lableText;
    public Animator fadeScreen;
    public GameObject pausePanel;
    public GameObject losePanel;
    public GameObject winPanel;
    public GameObject revivePanel;
    public GameObject bloomFade;
    public GameObject joystickPanel;
    public GameObject pauseBtn;
    public GameObject shopBtn;
    public GameObject playBtn;
    public GameObject EndGameRevivePanel;
    public GameObject x3Btn;
    public GameObject x3AnimPanel;
    public CanvasGroup enemyTable;
    public FloatingJoystick joystick;

    public List<Enemy> enemies = new();

    public Image soundIcon;
    public Image vibroIcon;
    public Sprite sOffSprite;
    public Sprite sOnSprite;
    public Sprite vOffSprite;
    public Sprite vOnSprite;

    public string nextLevelName = "";
    public string currentLevelName = "";

    /// <summary>The game-wide freeze the gunman, weapons, enemies, hostages, coins and bombs obey: held while any reason is.</summary>
    public bool pause => _pausedFor != PauseReason.None;
    /// <summary>The level was won: from the gate's win on.</summary>
    public bool winGame => _end is LevelEnd.Won or LevelEnd.WinPanel;
    /// <summary>The level is over: from the gunman's arrival in the open gate, or from the lose panel's opening.</summary>
    public bool endGame => _end is LevelEnd.AtGate or LevelEnd.Won or LevelEnd.WinPanel or LevelEnd.LosePanel;
    public bool soundOff;
    public bool vibroOff;
    public bool finalPart01;
    public bool finalPart02;
    public bool finalPart03;

    public AudioClip winS;
    public AudioClip loseS;
    public AudioClip coinS;

    /// <summary>
    /// The next three flags mark offers waiting for their video. RewardedClosed clears each one it
    /// serves, whether or not the reward was earned.
    /// </summary>
    public bool TripleRevTRUE;
    public bool getMoneyTRUE;
    public bool reviveFortuneTrue;
    /// <summary>
    /// Read when the win panel opens to decide whether the triple button shows; a later change does
    /// not bring the button up by itself.
    /// </summary>
    public bool _RewardACTIV;
    public int fortuneCount;

    /// <summary>The level has already ended; further ends are ignored until a revive takes the end back.</summary>
    public static bool itemRevivePanel => GameSession.Current?.gameManager is { } manager && manager.HasEnded;
    /// <summary>A revive has succeeded in this run of the application.</summary>
    public static bool IsRevive { get => GameSession.Current?.isRevive ?? false; set => GameSession.Active.isRevive = value; }

    private Finish _finish;
    private float _alphaLerp;
    private float _currentAlpha;
    private float _delta = 0.1f;
    // The running board fades: when each steps next, and the frame it last stepped in (a step waits for a later frame).
    private readonly List<(double Due, long Frame)> _fades = new(64);
    [NotCopied] private RoutineTicket _fading;
    private bool _fadeBegun;
    private const float FadeStepSeconds = 0.1f;
    private AudioSource _audio;
    private int _coinsPerLevel;
    private int _enemyCount;
    private bool _leaving;
    private PauseReason _pausedFor;
    private LevelEnd _end;


    protected override void Awake()
    {
        Time.VSyncCount = 0;
        Time.TargetFrameRate = 60;
        _finish = FindObjectOfType<Finish>()!;
        if (!instance) instance = this;
        _ = InterstitialClosedHandler;
    }

    protected override void OnEnable()
    {
        MyAdsManager.RewardedEnable(RewardedLoaded);
        if (_finish) _finish.ChangedEnter += OnEnter;
    }

    protected override void OnDisable()
    {
        MyAdsManager.RewardedDisable(RewardedLoaded);
        // Undoes the subscription made in OnEnable; without this, turning the manager off and on
        // would run OnEnter twice for each gate event.
        if (_finish) _finish.ChangedEnter -= OnEnter;
    }

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>()!;
        levelNum = SavedCounters.Read(Settings, Log, "levelNum", 1, 1, SavedCounters.MaxLevelNum);
        reallevelNum = SavedCounters.Read(Settings, Log, "reallevelNum", 1, 1, int.MaxValue);
        coins = SavedCounters.Read(Settings, Log, "Coins", 0, 0, int.MaxValue);
        soundOff = Settings.HasKey("soundOff") && Settings.GetInt("soundOff") == 1;
        vibroOff = Settings.HasKey("vibroOff") && Settings.GetInt("vibroOff") == 1;
        ShowSwitches();

        Show(revivePanel, false);
        Show(pausePanel, false);
        Show(losePanel, false);
        Show(winPanel, false);
        Show(pauseBtn, false);
        Show(EndGameRevivePanel, false);
        Show(playBtn, true);
        Show(x3AnimPanel, false);

        levelTxt.Value = WinTexts().Level;

        finalPart01 = false;
        finalPart02 = false;
        finalPart03 = false;

        shopBtn.GetComponent<Animator>()!.SetBool("activ", coins >= 200);
        fadeScreen.GameObject.SetActive(true);

        Coins(0);
        _end = LevelEnd.Playing;
        enemyTable.Alpha = 0f;

        MyAnalyticsManager.LevelStart(reallevelNum.ToString(CultureInfo.InvariantCulture), "default", "easy");
    }

    /// <summary>
    /// Updates balance, label and saved value together, so a count-up cut short by a scene change
    /// keeps the steps already paid.
    /// </summary>
    public void Coins(int coin)
    {
        coins = SavedCounters.AddCoins(coins, coin);
        coinsTxt.Value = Decimal(coins);
        Settings.SetInt("Coins", coins);
    }

    public void PlayGame()
    {
        Show(pauseBtn, true);
        Show(playBtn, false);
        Show(shopBtn, false);
        _enemyCount = enemies.Count;
    }

    public void SoundOFF()
    {
        soundOff = !soundOff;
        ShowSwitches();
        Settings.SetInt("soundOff", soundOff ? 1 : 0);
    }

    public void VibroOFF()
    {
        vibroOff = !vibroOff;
        ShowSwitches();
        Settings.SetInt("vibroOff", vibroOff ? 1 : 0);
    }

    /// <summary>What holds the game still now; none while it runs.</summary>
    public PauseReason PausedFor => _pausedFor;

    /// <summary>Holds the game still for <paramref name="reason"/>, until that reason is let go.</summary>
    public void Pause(PauseReason reason) => _pausedFor |= reason;

    /// <summary>Lets go of <paramref name="reason"/>; the game runs on once no other reason holds it.</summary>
    public void Resume(PauseReason reason) => _pausedFor &= ~reason;

    public void PauseGame(bool pauseL)
    {
        if (pauseL) Pause(PauseReason.Menu);
        else Resume(PauseReason.Menu);
        lableText.Value = "pause";
        Show(pausePanel, pauseL);
        Show(losePanel, false);
        Show(winPanel, false);
    }

    /// <summary>
    /// Reacts only to the exact action text "Complated". Part numbers outside 1 to 3 return before
    /// the array is indexed.
    /// </summary>
    public virtual void PartSettings(int partNum, string action)
    {
        if (action != "Complated") return;
        switch (partNum)
        {
            case 1: finalPart01 = true; break;
            case 2: finalPart02 = true; break;
            case 3: finalPart03 = true; break;
            default: return;
        }
        var point = _points[partNum - 1];
        if (point) point.Complate();
    }

    /// <summary>How far the level has come to its end.</summary>
    public LevelEnd LevelEnd => _end;

    /// <summary>The level has ended and a further end is ignored: won, or lost until a revive takes it back.</summary>
    private bool HasEnded => _end is LevelEnd.Won or LevelEnd.WinPanel or LevelEnd.Reviving or LevelEnd.Lost or LevelEnd.LosePanel;

    /// <summary>The gunman stands in the open finish gate: the game holds still, and the level's end, when it comes, is a win.</summary>
    public void ReachFinish()
    {
        Pause(PauseReason.LevelEnd);
        if (_end is LevelEnd.Playing or LevelEnd.Revived) _end = LevelEnd.AtGate;
    }

    /// <summary>A revive takes back the first death's end: play goes on, and a further death goes to the lose panel.</summary>
    public void Revived()
    {
        Resume(PauseReason.PlayerDeath | PauseReason.ReviveOffer);
        if (_end != LevelEnd.Reviving) return;
        _end = LevelEnd.Revived;
        Resume(PauseReason.LevelEnd);
    }

    public void EndGame()
    {
        if (HasEnded) return;
        if (_end == LevelEnd.AtGate)
        {
            _end = LevelEnd.Won;
            HideEnemyBoard();
            Show(EndGameRevivePanel, true);
        }
        else
        {
            Log.Info("revive");
            OnLevelLose();
        }
        Pause(PauseReason.LevelEnd);
    }

    public void OnLevelLose()
    {
        MyAnalyticsManager.LevelFailed(EnemyProgress(_enemyCount, enemies.Count), 0);
        // One revive offer a level: the death after a revive is the end.
        if (_end == LevelEnd.Revived)
        {
            _end = LevelEnd.Lost;
            Show(losePanel, true);
            return;
        }
        _end = LevelEnd.Reviving;
        Show(revivePanel, true);
        if (ReviveMenu.instance) ReviveMenu.instance.start = true;
    }

    public void OpenWinPanel()
    {
        if (_end == LevelEnd.WinPanel) return;
        levelTxt.GameObject.SetActive(false);
        if (CameraControl.instance) CameraControl.instance.danceMode = true;
        if (!soundOff) _audio.PlayOneShot(winS);
        _coinsPerLevel = CoinsForLevel(levelNum);
        var texts = WinTexts();
        _coinsPerLevelText.Value = texts.Coins;
        _levelCointForRewardTxt.Value = texts.TripleCoins;
        _levelCompleteText.Value = texts.Level;
        Coins(_coinsPerLevel);
        Show(x3Btn, _RewardACTIV);
        Show(_tutorialObjects, false);
        Show(winPanel, true);
        Show(revivePanel, false);
        Show(pausePanel, false);
        Show(losePanel, false);
        Show(joystickPanel, false);
        Show(pauseBtn, false);
        Settings.SetInt("Tutorial", 1);
        MyAnalyticsManager.LevelWin(0);
        _end = LevelEnd.WinPanel;
    }

    public void OpenLosePanel()
    {
        if (_end == LevelEnd.WinPanel) return;
        if (!soundOff) _audio.PlayOneShot(loseS);
        Show(losePanel, true);
        Show(revivePanel, false);
        Show(pausePanel, false);
        Show(winPanel, false);
        Show(joystickPanel, false);
        Show(pauseBtn, false);
        // A dead player's failure went out at the death; a revive video closed early lands here too.
        if (!endGame && !PlayerIsDead()) MyAnalyticsManager.LevelFailed(0, 0);
        _end = LevelEnd.LosePanel;
    }

    public void EndGameRevive()
    {
        Show(EndGameRevivePanel, false);
        if (winGame) OpenWinPanel();
        else OpenLosePanel();
    }

    public void OnAdsInterstitialClosed()
    {
        if (winGame) OpenWinPanel();
    }

    public void OnEnter(bool enter)
    {
        // He stays in the gate through the gift box and the win panel; the board would only show through their cards.
        if (enter && HasEnded) return;
        _currentAlpha = enemyTable.Alpha;
        _alphaLerp = enter ? 1f : 0f;
        _delta = enter ? 0.1f : -0.1f;
        if (enter) enemyTable.GameObject.SetActive(true);
        // The gate repeats its call on every physics step the player stands in it; once the board is there, a fade would end at once.
        if (_currentAlpha != _alphaLerp) BeginFade();
    }

    /// <summary>
    /// Each call that finds the board off its target begins one more fade, stepping now and then every 0.1 s until the
    /// board is there, so fades pile up and the board comes faster the longer the gunman stands in the gate. One
    /// routine runs them all, resuming each as its own timed wait would have, so that a call in play allocates nothing.
    /// </summary>
    private void BeginFade()
    {
        if (_fading.IsRunning)
        {
            FadeStep();
            return;
        }
        _fades.Clear();
        _fadeBegun = false;
        _fading = EachFrame(static c => ((GameManager)c).Fades());
    }

    /// <summary>The first call begins a fade; the later ones, a frame apart, step each fade whose wait is over. True while any is left.</summary>
    private bool Fades()
    {
        if (!_fadeBegun)
        {
            _fadeBegun = true;
            FadeStep();
            return _fades.Count > 0;
        }
        double now = Time.TimeAsDouble;
        long frame = Time.FrameCount;
        for (int i = 0; i < _fades.Count;)
        {
            var (due, from) = _fades[i];
            // The tolerance of a timed wait, which absorbs the rounding of summed frame times.
            if (from >= frame || now < due - 1e-6)
            {
                i++;
                continue;
            }
            if (_currentAlpha == _alphaLerp)
            {
                _fades.RemoveAt(i);
                continue;
            }
            StepAlpha();
            _fades[i] = (Time.TimeAsDouble + FadeStepSeconds, frame);
            i++;
        }
        return _fades.Count > 0;
    }

    private void FadeStep()
    {
        StepAlpha();
        _fades.Add((Time.TimeAsDouble + FadeStepSeconds, Time.FrameCount));
    }

    /// <summary>
    /// The gift box opens while the screen is black from the arrival's dip, so the board is gone before any card
    /// shows. Only its alpha goes: the object stays as the gate left it.
    /// </summary>
    private void HideEnemyBoard()
    {
        _alphaLerp = _currentAlpha = 0f;
        enemyTable.Alpha = 0f;
    }

    /// <summary>
    /// Steps the board's alpha towards the target, landing on it exactly. Target and step are read from the
    /// manager at every step, so a later <see cref="OnEnter"/> turns every running fade.
    /// </summary>
    private void StepAlpha()
    {
        float next = _currentAlpha + _delta;
        _currentAlpha = _delta > 0 ? MathF.Min(next, _alphaLerp) : MathF.Max(next, _alphaLerp);
        if (_currentAlpha == 0f) enemyTable.GameObject.SetActive(false);
        enemyTable.Alpha = _currentAlpha;
    }

    public void TestAnimMoney(int count) => Coins(count);

    public void NextLevel()
    {
        if (!BeginLeaving()) return;
        // The win panel reported the win when it opened; only a skipped level (the lose screen's video) reports it here.
        if (_end != LevelEnd.WinPanel) MyAnalyticsManager.LevelWin(0);
        levelNum = SavedCounters.NextLevelNum(levelNum);
        reallevelNum = reallevelNum < GameSession.Of(World).levelCount ? reallevelNum + 1 : 1;
        fadeScreen.SetTrigger("fadeIn");
        StartCoroutine(NextLevelDelay(nextLevelName));
        Settings.SetInt("getMoneyInShop", 1);
        Settings.SetString("lvlName", nextLevelName);
        Settings.SetInt("reallevelNum", reallevelNum);
        Settings.SetInt("levelNum", levelNum);
        Settings.SetInt("Coins", coins);
    }

    /// <summary>
    /// Keeps both level numbers as they are, saves the current scene's name and the coins, and sets
    /// the saved "Busters" value to 0.
    /// </summary>
    public void RestartLevel()
    {
        if (!BeginLeaving()) return;
        if (!PlayerIsDead()) MyAnalyticsManager.LevelFailed(EnemyProgress(_enemyCount, enemies.Count), 0);
        MyAnalyticsManager.LevelRestart(false);
        fadeScreen.SetTrigger("fadeIn");
        StartCoroutine(NextLevelDelay(currentLevelName));
        Settings.SetString("lvlName", currentLevelName);
        Settings.SetInt("Coins", coins);
        Settings.SetInt("Busters", 0);
    }

    public IEnumerator NextLevelDelay(string name)
    {
        yield return WaitForSeconds.Of(1f);
        Scenes.LoadScene(name);
    }

    /// <summary>
    /// The panels stay pressable during the second before the scene changes; a second press would count the
    /// level twice (two level numbers on, two reports), so only the first way out is taken.
    /// </summary>
    private bool BeginLeaving()
    {
        if (_leaving) return false;
        _leaving = true;
        return true;
    }

    /// <summary>
    /// Loads at once by build number, without the fade, the saving or the leaving guard of the
    /// other exits.
    /// </summary>
    public void LoadLevel(int buildNumber) => Scenes.LoadScene(buildNumber);

    /// <summary>Coins a won level pays: level × 120 − 100.</summary>
    public static int CoinsForLevel(int level) => level * 120 - 100;

    /// <summary>
    /// Whole percentage of the enemies counted at the start of play that are gone; 0 when none were counted.
    /// Enemies hatched during play join the list uncounted and could outnumber the kills, so it never goes below 0.
    /// </summary>
    public static int EnemyProgress(int counted, int left) => counted == 0 ? 0 : Math.Max(0, 100 * (counted - left) / counted);

    private void ShowSwitches()
    {
        soundIcon.Sprite = soundOff ? sOffSprite : sOnSprite;
        vibroIcon.Sprite = vibroOff ? vOffSprite : vOnSprite;
    }

    /// <summary>
    /// Invariant culture keeps the digits and sign the same whatever the device's language.
    /// </summary>
    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private int _winTextsLevel = -1;
    private (string Level, string Coins, string TripleCoins) _winTexts;

    /// <summary>The level's title and its coin rewards as text, made when the level starts so its win makes no string.</summary>
    private (string Level, string Coins, string TripleCoins) WinTexts()
    {
        if (_winTextsLevel != levelNum)
        {
            int coins = CoinsForLevel(levelNum);
            _winTexts = ("Level " + Decimal(levelNum), Decimal(coins), Decimal(3 * coins));
            _winTextsLevel = levelNum;
        }
        return _winTexts;
    }

    /// <summary>Made once, so asking for the win's interstitial does not make a delegate in play.</summary>
    internal Action InterstitialClosedHandler => _interstitialClosedHandler ??= OnAdsInterstitialClosed;
    private Action? _interstitialClosedHandler;

    /// <summary>A dead player's failure was reported when the player died.</summary>
    private static bool PlayerIsDead() => PlayerController.instance && PlayerController.instance.death;

    /// <summary>
    /// An unassigned panel is skipped, so a scene may leave out panels that are shown or hidden
    /// through here.
    /// </summary>
    private static void Show(GameObject? panel, bool visible)
    {
        if (panel) panel!.SetActive(visible);
    }
}
