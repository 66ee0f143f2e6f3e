using System.Globalization;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.UI;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game.UI;

/// <summary>
/// The revive screen: a short countdown with a filling circle during which the player may watch a
/// rewarded video to come back, or decline and restart the level. Running out restarts it too. The countdown
/// waits until the watch button can be pressed (the video may still be loading, a frame may have stalled), so
/// the player always gets the whole of it; Esc declines from the first frame.
/// </summary>
public class ReviveMenu : Component
{
    public static ReviveMenu instance
    {
        get => GameSession.Current?.reviveMenu!;
        set => GameSession.Owning(value).reviveMenu = value;
    }

    public Button _watchedVideo;
    public Image circleBar;
    public Text timerTxt;
    public GameObject NoThanksBtn;
    public bool start;
    public float targetTime = 5.5f;
    public int timeNum = 5;
    private bool _isRevive;
    private bool _isAdsLoad;
    private bool _counting;
    private float _shownSeconds;

    /// <summary>With no video coming, the countdown starts anyway after this long, so the panel always ends.</summary>
    public const float LongestWaitForVideo = 10f;
    private const float DeclineAfter = 1.5f;

    public const string Placement = "rewarded_revive";

    protected override void Awake()
    {
        if (!instance) instance = this;
    }

    protected override void OnEnable()
    {
        _isAdsLoad = false;
        MyAdsManager.RewardedEnable(OnRewardedAvailable);
    }

    protected override void OnDisable() => MyAdsManager.RewardedDisable(OnRewardedAvailable);

    protected override void Start()
    {
        if (NoThanksBtn) NoThanksBtn.SetActive(false);
        if (timerTxt)
        {
            timerTxt.Value = "5";
            timerTxt.Enabled = false;
        }
        if (circleBar) circleBar.FillAmount = 0f;
    }

    protected override void FixedUpdate()
    {
        if (!start) return;

        var manager = GameManager.instance;
        if (manager) manager.Pause(PauseReason.ReviveOffer);
        if (_watchedVideo) _watchedVideo.Interactable = _isAdsLoad;
        // A phone suspends an app sent to the background; a window that lost the focus holds the offer the same
        // way, so a player who looks away does not come back to a restarted level.
        if (!ApplicationFocus.Of(World).IsFocused) return;

        float dt = Time.DeltaTime;
        _shownSeconds += dt;
        if (timerTxt) timerTxt.Enabled = true;
        if (_shownSeconds >= DeclineAfter && NoThanksBtn && !NoThanksBtn.ActiveSelf) NoThanksBtn.SetActive(true);
        if (!_counting)
        {
            if (!WatchCanBePressed() && _shownSeconds < LongestWaitForVideo) return;
            _counting = true;
            Log.Info($"revive countdown starts {_shownSeconds.ToString("0.00", CultureInfo.InvariantCulture)} s after the panel opened");
        }
        targetTime -= dt;

        if (targetTime <= 0.2f)
        {
            EndCountdown();
            return;
        }
        if (circleBar) circleBar.FillAmount += dt / 4.8f;

        timeNum = (int)targetTime;
        if (timerTxt) timerTxt.Value = timeNum.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Update()
    {
        if (start && EventSystem.Of(World).Navigation.BackPressed) OnThank();
    }

    private bool WatchCanBePressed() => _watchedVideo && EventSystem.Of(World).Navigation.CanPress(_watchedVideo);

    private void EndCountdown()
    {
        Log.Info("END TIME");
        start = false;
        GameManager.instance.RestartLevel();
        GameObject.SetActive(false);
    }

    public void ViewRevive()
    {
        _isRevive = true;
        // Stopping the countdown first keeps it from restarting the level while the video plays.
        start = false;
        GameObject.SetActive(false);
        MyAdsManager.RewardedShow(RewardedClosed, Placement);
    }

    public void RewardedClosed(bool reward)
    {
        if (!_isRevive) return;
        if (!reward)
        {
            GameManager.instance.OpenLosePanel();
            return;
        }
        Log.Info("Rrrrevive");
        PlayerController.instance.Resurrection();
        GameManager.IsRevive = true;
        GameObject.SetActive(false);
    }

    public void OnThank()
    {
        start = false;
        GameManager.instance.RestartLevel();
        GameObject.SetActive(false);
    }

    private void OnRewardedAvailable(bool available) => _isAdsLoad = available;
}
