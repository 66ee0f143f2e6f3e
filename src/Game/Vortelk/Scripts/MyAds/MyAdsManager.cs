using System.Collections;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game;
using Vortelk.Scripts.MyAnalytics;

namespace Vortelk.Scripts.MyAds;

/// <summary>
/// Decides whether an advertisement may be shown now, hands the request to whichever mediation bridge
/// filled the action slots, and answers the caller when it is over. Game code only uses the class-wide
/// operations; the closing notices run on <see cref="Instance"/> because they restart its pause timer.
/// </summary>
public class MyAdsManager : Component
{
    public static ref MyAdsManager? Instance => ref S.Instance;

    private static ref bool _isInterstitialLoaded => ref S.IsInterstitialLoaded;
    private static ref bool _isRewardedLoaded => ref S.IsRewardedLoaded;
    private static ref bool _isShowingAds => ref S.IsShowingAds;
    private static ref bool _interstitialTimerOver => ref S.InterstitialTimerOver;
    private static ref bool _gotReward => ref S.GotReward;
    private static ref bool _rewardedClicked => ref S.RewardedClicked;
    private static ref string? _interstitialPlaceName => ref S.InterstitialPlaceName;
    private static ref string? _rewardedPlaceName => ref S.RewardedPlaceName;
    private static ref Action? _interstitialClosed => ref S.InterstitialClosed;
    private static ref Action<bool>? _rewardedClosed => ref S.RewardedClosed;
    private static ref WorldServices? _services => ref S.Services;

    public static event Action<bool> OnRewardedLoaded
    {
        add { if (value is not null) S.OnRewardedLoaded.AddListener(value); }
        remove { if (value is not null) S.OnRewardedLoaded.RemoveListener(value); }
    }
    public static event Action BannerShowAction { add => S.BannerShowAction += value; remove => S.BannerShowAction -= value; }
    public static event Action BannerHideAction { add => S.BannerHideAction += value; remove => S.BannerHideAction -= value; }
    public static event Action<string> InterstitialShowAction { add => S.InterstitialShowAction += value; remove => S.InterstitialShowAction -= value; }
    public static event Action<string> RewardedShowAction { add => S.RewardedShowAction += value; remove => S.RewardedShowAction -= value; }

    /// <summary>
    /// Seconds an ad may stay open without its close notice before the facade ends it itself: longer than any
    /// video with its end card, so only a notice the SDK lost (a crash in it, an ad that hangs) reaches it.
    /// </summary>
    public const float CloseWatchdogSeconds = 90f;

    private static ref bool _rewardedShowing => ref S.RewardedShowing;
    private static ref bool _interstitialShowing => ref S.InterstitialShowing;
    private static ref int _showSerial => ref S.ShowSerial;

    public float interstitialFirstTimer = 60f;
    public float interstitialLoopTimer = 40f;
    public float interstitialAfterRewardTimer = 30f;
    public bool interstitialAutoShow;

    public static bool IsInterstitialLoaded => _isInterstitialLoaded;
    public static bool IsRewardedLoaded => _isRewardedLoaded;

    internal static bool IsShowingAds => _isShowingAds;
    internal static bool InterstitialTimerOver => _interstitialTimerOver;

    protected override void Awake()
    {
        if (Instance) return;
        Instance = this;
        _services = World.Services;
        World.Scenes.SceneUnloaded += DropOldSceneCallbacks;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) World.Scenes.SceneUnloaded -= DropOldSceneCallbacks;
    }

    /// <summary>
    /// A request's callback belongs to the screen that asked, which a scene change has just destroyed: paid out
    /// later it would land on the new scene (a skip asked for during a restart's fade skipped the fresh level).
    /// The ad on screen plays on and closes as usual; only the answer to the old scene is dropped.
    /// </summary>
    private static void DropOldSceneCallbacks(string oldScene)
    {
        if (_rewardedClosed is null && _interstitialClosed is null) return;
        _rewardedClosed = null;
        _interstitialClosed = null;
        Write($"[MyAds] scene '{oldScene}' left while an ad was open; its callback is dropped");
    }

    protected override void Start() => StartInterstitialTimer(interstitialFirstTimer);

    public static void RewardedEnable(Action<bool> rewardedAvailable)
    {
        OnRewardedLoaded += rewardedAvailable;
        S.OnRewardedLoaded.Invoke(_isRewardedLoaded);
    }

    public static void RewardedDisable(Action<bool> rewardedAvailable) => OnRewardedLoaded -= rewardedAvailable;

    public static void InterstitialShow(Action? interstitialClosed, string placeName)
    {
        Write($"[MyAds] InterstitialShow isInterstitialLoaded - {_isInterstitialLoaded}isShowingAds - {_isShowingAds} interstitialTimerOver - {_interstitialTimerOver}");
        if (_isShowingAds || !_isInterstitialLoaded || !_interstitialTimerOver)
        {
            interstitialClosed?.Invoke();
            return;
        }
        if (interstitialClosed is not null) _interstitialClosed = interstitialClosed;
        _isShowingAds = true;
        _isInterstitialLoaded = false;
        _interstitialTimerOver = false;
        _interstitialPlaceName = placeName;
        _interstitialShowing = true;
        StartWatchdog();
        S.InterstitialShowAction?.Invoke(placeName);
        MyAnalyticsManager.InterstitialShow(placeName);
    }

    public static void InterstitialShowFeedback(bool result, string mediatorName)
    {
        Write($"[{mediatorName}] InterstitialShowFeedback - isReady {result}");
        string placement = _interstitialPlaceName ?? "";
        if (result)
        {
            MyAnalyticsManager.AdsEvent("video_ads_available", "interstitial", placement, "success", Connection());
            MyAnalyticsManager.AdsEvent("video_ads_started", "interstitial", placement, "start", Connection());
            MyAnalyticsManager.AdsEvent("video_ads_watch", "interstitial", placement, "watched", Connection());
            return;
        }
        if (Instance) Instance!.InterstitialClosed(AdsResult.None);
        MyAnalyticsManager.AdsEvent("video_ads_available", "interstitial", placement, "not_available", Connection());
    }

    public void InterstitialClosed(AdsResult result)
    {
        if (!_interstitialShowing)
        {
            Write("[MyAds] InterstitialClosed with no interstitial open; ignored");
            return;
        }
        _interstitialShowing = false;
        Write("[MyAds] InterstitialClosed");
        MyAnalyticsManager.InterstitialClosed(_interstitialPlaceName ?? "");
        _isShowingAds = false;
        _interstitialTimerOver = false;
        var closed = _interstitialClosed;
        _interstitialClosed = null;
        closed?.Invoke();
        StartInterstitialTimer(interstitialLoopTimer);
    }

    public static void InterstitialLoaded()
    {
        Write("[MyAds] InterstitialLoaded");
        _isInterstitialLoaded = true;
    }

    public void FailedToShow(string errorCode)
    {
        _isShowingAds = false;
        Write($"[MyAds] {errorCode}");
    }

    public static void RewardedLoaded(bool loaded)
    {
        // The two lines as constants: joining a flag's name to the text would allocate in play.
        Write(loaded ? "[MyAds] RewardedLoaded() - True" : "[MyAds] RewardedLoaded() - False");
        _isRewardedLoaded = loaded;
        S.OnRewardedLoaded.Invoke(loaded);
    }

    public static void RewardedShow(Action<bool>? rewardedClosed, string placeName)
    {
        Write($"[MyAds] RewardedShow isShowingAds = {_isShowingAds} _isRewardedLoaded = {_isRewardedLoaded}");
        if (_isShowingAds || !_isRewardedLoaded)
        {
            rewardedClosed?.Invoke(false);
            return;
        }
        if (rewardedClosed is not null) _rewardedClosed = rewardedClosed;
        Write($"[MyAds] RewardedShowAction(placeName = {placeName})");
        _isShowingAds = true;
        _rewardedShowing = true;
        _gotReward = false;
        _rewardedClicked = false;
        _interstitialTimerOver = false;
        RewardedLoaded(false);
        _rewardedPlaceName = placeName;
        StartWatchdog();
        S.RewardedShowAction?.Invoke(placeName);
        MyAnalyticsManager.RewardedShow(placeName);
    }

    public static void RewardedShowFeedback(bool available, string mediatorName)
    {
        Write($"[{mediatorName}] RewardedShowFeedback - isReady {available}");
        string placement = _rewardedPlaceName ?? "";
        if (available)
        {
            MyAnalyticsManager.AdsEvent("video_ads_available", "rewarded", placement, "success", Connection());
            MyAnalyticsManager.AdsEvent("video_ads_started", "rewarded", placement, "start", Connection());
            return;
        }
        if (Instance) Instance!.RewardedClosed(false);
        MyAnalyticsManager.AdsEvent("video_ads_available", "rewarded", placement, "not_available", Connection());
    }

    // A reward or close for no video on screen is a notice delivered twice (or late, after the watchdog): acting on it
    // would pay a second time, or carry the reward over to the next video.
    public static void RewardedReward()
    {
        if (_rewardedShowing) _gotReward = true;
    }

    public static void RewardedClicked()
    {
        if (_rewardedShowing) _rewardedClicked = true;
    }

    public void RewardedClosed(bool available)
    {
        if (!_rewardedShowing)
        {
            Write("[MyAds] RewardedClosed with no rewarded video open; ignored");
            return;
        }
        _rewardedShowing = false;
        Write("[MyAds] RewardedClosed");
        string outcome = _rewardedClicked ? "clicked" : _gotReward ? "watched" : "canceled";
        string placement = _rewardedPlaceName ?? "";
        if (available) MyAnalyticsManager.AdsEvent("video_ads_watch", "rewarded", placement, outcome, Connection());
        MyAnalyticsManager.RewardedClosed(placement, _gotReward);
        _isShowingAds = false;
        _interstitialTimerOver = false;
        var closed = _rewardedClosed;
        bool gotReward = _gotReward;
        _rewardedClosed = null;
        closed?.Invoke(gotReward);
        _gotReward = false;
        _rewardedClicked = false;
        StartInterstitialTimer(interstitialAfterRewardTimer);
    }

    public static void BannerShow()
    {
        S.BannerShowAction?.Invoke();
        MyAnalyticsManager.BannerShow();
    }

    public static void BannerHide()
    {
        S.BannerHideAction?.Invoke();
        MyAnalyticsManager.BannerClosed();
    }

    /// <summary>Ends the ad just let through if no close has come after <see cref="CloseWatchdogSeconds"/>.</summary>
    private static void StartWatchdog()
    {
        int serial = ++_showSerial;
        if (Instance) Instance!.StartWatchdog(serial);
    }

    // Each show's own serial rides with its delay: a late close of an earlier show must not end a later one.
    private void StartWatchdog(int serial) =>
        After(CloseWatchdogSeconds, serial, static (c, due) => ((MyAdsManager)c).WatchdogDue(due));

    private void WatchdogDue(int serial)
    {
        if (serial != _showSerial || !_rewardedShowing && !_interstitialShowing) return;
        Write($"[MyAds] no close came within {CloseWatchdogSeconds:0} s; the ad is ended here");
        if (_rewardedShowing) RewardedClosed(false);
        else if (_interstitialShowing) InterstitialClosed(AdsResult.None);
    }

    private void StartInterstitialTimer(float seconds)
    {
        StopAllCoroutines();
        After(seconds, static c => ((MyAdsManager)c).EndInterstitialTimer());
    }

    private void EndInterstitialTimer()
    {
        _interstitialTimerOver = true;
        if (interstitialAutoShow) InterstitialShow(null, "default");
    }

    private static bool Connection() => _services?.Network.IsReachable ?? false;

    private static void Write(string line) => _services?.Log.Info(line);

    private static void Write(ref LogLine line)
    {
        if (_services is { } services) services.Log.Info(ref line);
        else line.Release();
    }

    /// <summary>What the facade keeps for one world's run of the game (its session holds it).</summary>
    internal sealed class ClassState
    {
        public MyAdsManager? Instance;
        public bool IsInterstitialLoaded;
        public bool IsRewardedLoaded;
        public bool IsShowingAds;
        public bool InterstitialTimerOver;
        public bool GotReward;
        public bool RewardedClicked;
        public string? InterstitialPlaceName;
        public string? RewardedPlaceName;
        public Action? InterstitialClosed;
        public Action<bool>? RewardedClosed;
        public WorldServices? Services;
        public bool RewardedShowing;
        public bool InterstitialShowing;
        public int ShowSerial;
        public readonly UiEvent<bool> OnRewardedLoaded = new();
        public Action? BannerShowAction;
        public Action? BannerHideAction;
        public Action<string>? InterstitialShowAction;
        public Action<string>? RewardedShowAction;
    }

    private static ClassState S => GameSession.Active.ads;
}
