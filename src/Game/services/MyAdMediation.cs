/*
 * A show request enters through the MyAdsManager action slots, goes to the attached SDK if the ad
 * is ready, and is answered at once through the facade's feedback methods. What happens to the ad
 * afterwards comes back later through the listener methods, which log it and queue the facade's
 * part of the work on the dispatcher. The order of calls matters: Awake fetches the log and
 * dispatcher, and _sdk must be set before Start, which configures it, registers this object as
 * listener and only then initializes it. Without an SDK, the show and hide methods do nothing.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Services.Sdk;
using Vortelk.Scripts.MyAds;
using Vortelk.Scripts.Publishers;

namespace Bridgeshot.Game.Services;

/// <summary>
/// Connects the ads facade to the ad-mediation SDK: configures and starts it, fills the facade's action
/// slots, and turns the SDK's callbacks into the facade's notices.
/// </summary>
public class MyAdMediation : Component, IAdInitializationListener, IInterstitialAdListener, IRewardedVideoAdListener, IBannerAdListener
{
    private const string LogPrefix = "[MyAdMediation] ";

    /// <summary>
    /// The ref return makes an assignment here write straight into the active GameSession, so the
    /// instance belongs to the session rather than to a static field of this class.
    /// </summary>
    private static ref MyAdMediation? _instance => ref GameSession.Active.adMediation;

    internal string _appKeyGooglePlay = "";
    internal string _appKey = "";
    internal bool _bannerAutoShow;
    internal bool _testingMode;
    internal bool _loggingMode;
    /// <summary>
    /// Checked for null at each use, because the component also runs with no SDK attached. Start
    /// reads it once to configure it, so an SDK assigned after that would receive shows but no
    /// listeners or initialization.
    /// </summary>
    internal IAdMediationSdk? _sdk;

    private ILog? _log;
    private IMainThreadDispatcher? _dispatcher;

    protected override void Awake()
    {
        // Fetched before the duplicate check, so a second component that leaves early can still
        // log and dispatch.
        _log = World.Services.Log;
        _dispatcher = World.Services.Dispatcher;
        if (_instance) return;
        _instance = this;
        _appKey = _appKeyGooglePlay;
    }

    protected override void OnEnable()
    {
        // OnDisable removes exactly these four handlers. Keep the two lists in step: a handler
        // left behind would keep a disabled component answering show requests, and one added twice
        // would show and report twice.
        MyAdsManager.InterstitialShowAction += ShowInterstitial;
        MyAdsManager.RewardedShowAction += ShowRewardedVideo;
        MyAdsManager.BannerShowAction += ShowBanner;
        MyAdsManager.BannerHideAction += HideBanner;
    }

    protected override void OnDisable()
    {
        MyAdsManager.InterstitialShowAction -= ShowInterstitial;
        MyAdsManager.RewardedShowAction -= ShowRewardedVideo;
        MyAdsManager.BannerShowAction -= ShowBanner;
        MyAdsManager.BannerHideAction -= HideBanner;
    }

    protected override void Start()
    {
        if (_sdk is not { } sdk)
        {
            Write("no ad-mediation SDK is attached; advertisements stay unavailable");
            return;
        }
        Write("SDK plugin version " + sdk.PluginVersion);
        // The settings come before Initialize because initialization acts on them: the simulation,
        // for one, starts loading only the kinds whose auto-cache flag is on at that moment.
        sdk.SetLogLevel(_loggingMode ? AdLogLevel.Verbose : AdLogLevel.None);
        sdk.SetTesting(_testingMode);
        sdk.SetUseSafeArea(true);
        sdk.SetBannerRotation(-110, 90);
        sdk.SetSmartBanners(true);
        sdk.SetLocationTracking(false);
        sdk.MuteVideosIfCallsMuted(true);
        sdk.SetChildDirectedTreatment(false);
        sdk.SetTriggerOnLoadedOnPrecache(AdKind.Interstitial, true);
        sdk.SetAutoCache(AdKind.Interstitial, true);
        sdk.SetAutoCache(AdKind.RewardedVideo, true);
        // Listeners are registered before Initialize so that its finished notice and the first
        // load notices have somewhere to go.
        sdk.SetInitializationCallback(this);
        sdk.SetInterstitialCallbacks(this);
        sdk.SetRewardedVideoCallbacks(this);
        sdk.SetBannerCallbacks(this);
        // Consent is sent only outside testing mode, and before Initialize, so the SDK has the
        // restrictive choices when it starts.
        if (!_testingMode)
        {
            sdk.UpdateCcpaConsent(CcpaConsent.OptOut);
            sdk.UpdateGdprConsent(GdprConsent.NonPersonalized);
        }
        // The kinds are flags, so the three combine into one mask: 1 | 4 | 2 = 7.
        sdk.Initialize(_appKey, AdKind.Interstitial | AdKind.Banner | AdKind.RewardedVideo);
    }

    protected override void OnDestroy() => _sdk?.DestroyBanner();

    /// <summary>
    /// Gives one of three answers. A ready, non-precache ad is shown and reported as true; an ad
    /// that is not ready while auto-caching is on is reported as false; with auto-caching off
    /// nothing is reported. True means the show was asked for: a failure during it arrives later
    /// through OnInterstitialShowFailed.
    /// </summary>
    public void ShowInterstitial(string placement)
    {
        if (_sdk is not { } sdk) return;
        if (sdk.IsLoaded(AdKind.Interstitial) && sdk.CanShow(AdKind.Interstitial, placement) && !sdk.IsPrecache(AdKind.Interstitial))
        {
            sdk.Show(AdKind.Interstitial, placement);
            MyAdsManager.InterstitialShowFeedback(true, placement);
        }
        else if (sdk.IsAutoCacheEnabled(AdKind.Interstitial))
        {
            MyAdsManager.InterstitialShowFeedback(false, placement);
        }
    }

    /// <summary>
    /// Follows the same three ways as ShowInterstitial, except that a precached video is accepted
    /// too.
    /// </summary>
    public void ShowRewardedVideo(string placement)
    {
        if (_sdk is not { } sdk) return;
        if (sdk.IsLoaded(AdKind.RewardedVideo) && sdk.CanShow(AdKind.RewardedVideo, placement))
        {
            sdk.Show(AdKind.RewardedVideo, placement);
            MyAdsManager.RewardedShowFeedback(true, placement);
        }
        else if (sdk.IsAutoCacheEnabled(AdKind.RewardedVideo))
        {
            MyAdsManager.RewardedShowFeedback(false, placement);
        }
    }

    /// <summary>
    /// Has no readiness check of its own. The SDK decides, and the simulation answers an unready
    /// banner with OnBannerShowFailed.
    /// </summary>
    public void ShowBanner() => _sdk?.Show(AdKind.Banner, "default");

    public void HideBanner() => _sdk?.HideBanner();

    /// <summary>
    /// Only logs what the SDK reports about itself, so it needs no dispatching. An empty error list
    /// leaves nothing after "errors: ".
    /// </summary>
    public void OnInitializationFinished(IReadOnlyList<string> errors)
    {
        if (_sdk is not { } sdk) return;
        var (amount, currency) = sdk.RewardParameters;
        Write("onInitializationFinished errors: " + string.Join(", ", errors));
        Write("autoCache interstitial: " + sdk.IsAutoCacheEnabled(AdKind.Interstitial)
            + " rewarded: " + sdk.IsAutoCacheEnabled(AdKind.RewardedVideo)
            + " banner: " + sdk.IsAutoCacheEnabled(AdKind.Banner));
        Write("banner initialized: " + sdk.IsInitialized(AdKind.Banner) + " smartBanners: " + sdk.IsSmartBannersEnabled);
        Write("userId: " + sdk.UserId + " segmentId: " + sdk.SegmentId);
        // Invariant formatting keeps the decimal point the same in the log whatever the machine's
        // culture, so 1.5 never becomes 1,5.
        Write(FormattableString.Invariant($"reward: {amount} {currency}"));
        Write("native SDK version: " + sdk.NativeSdkVersion);
        Write("networks rewarded: " + string.Join(", ", sdk.GetNetworks(AdKind.RewardedVideo))
            + " interstitial: " + string.Join(", ", sdk.GetNetworks(AdKind.Interstitial))
            + " banner: " + string.Join(", ", sdk.GetNetworks(AdKind.Banner)));
    }

    // Every notice below reaches the facade through the main-thread dispatcher: the facade runs the
    // caller's callback and restarts its timer, and game code must not run on the SDK's thread.

    public void OnInterstitialLoaded(bool isPrecache)
    {
        Write("onInterstitialLoaded isPrecache: " + isPrecache);
        // The facade hears of precached and full ads alike; the flag goes only to the log, and
        // ShowInterstitial asks the SDK about precache again.
        OnMainThread(MyAdsManager.InterstitialLoaded);
    }

    public void OnInterstitialFailedToLoad() => Write("onInterstitialFailedToLoad");

    public void OnInterstitialShowFailed(AdShowFailure failure)
    {
        Write("onInterstitialShowFailed " + failure);
        string error = failure.ToString();
        // Instance is tested inside the queued action, not before queuing, because the manager may
        // be gone by the time the main thread runs it.
        OnMainThread(() => { if (MyAdsManager.Instance) MyAdsManager.Instance!.FailedToShow(error); });
    }

    public void OnInterstitialShown() => Write("onInterstitialShown");

    public void OnInterstitialClosed()
    {
        Write("onInterstitialClosed");
        OnMainThread(() => { if (MyAdsManager.Instance) MyAdsManager.Instance!.InterstitialClosed(AdsResult.None); });
    }

    public void OnInterstitialClicked() => Write("onInterstitialClicked");

    public void OnInterstitialExpired() => Write("onInterstitialExpired");

    public void OnRewardedVideoLoaded(bool isPrecache)
    {
        Write("onRewardedVideoLoaded isPrecache: " + isPrecache);
        if (_sdk is { } sdk) Write(FormattableString.Invariant($"rewarded predicted eCPM: {sdk.GetPredictedEcpm(AdKind.RewardedVideo)}"));
        OnMainThread(() => MyAdsManager.RewardedLoaded(true));
    }

    public void OnRewardedVideoFailedToLoad() => Write("onRewardedVideoFailedToLoad");

    public void OnRewardedVideoShowFailed(AdShowFailure failure)
    {
        Write("onRewardedVideoShowFailed " + failure);
        // No close follows a failed show; without one the facade would stay "showing" for the rest of the run
        // and the caller would never hear. It ends as a video that brought nothing.
        OnMainThread(() => { if (MyAdsManager.Instance) MyAdsManager.Instance!.RewardedClosed(false); });
    }

    public void OnRewardedVideoShown() => Write("onRewardedVideoShown");

    /// <summary>
    /// Logs only. The reward itself is granted by OnRewardedVideoClosed, so granting it here as
    /// well would pay twice for one video.
    /// </summary>
    public void OnRewardedVideoFinished(double amount, string currency) =>
        Write(FormattableString.Invariant($"onRewardedVideoFinished amount: {amount} currency: {currency}"));

    public void OnRewardedVideoClosed(bool finished)
    {
        Write("onRewardedVideoClosed finished: " + finished);
        // Both steps share one queued action to keep their order: the reward is reported before
        // the close. A video left early (finished false) skips the reward but still closes with
        // true; RewardedClosed(false) is kept for a show that failed.
        OnMainThread(() =>
        {
            if (finished) MyAdsManager.RewardedReward();
            if (MyAdsManager.Instance) MyAdsManager.Instance!.RewardedClosed(true);
        });
    }

    public void OnRewardedVideoClicked()
    {
        Write("onRewardedVideoClicked");
        OnMainThread(MyAdsManager.RewardedClicked);
    }

    public void OnRewardedVideoExpired() => Write("onRewardedVideoExpired");

    public void OnBannerLoaded(int height, bool isPrecache)
    {
        Write("onBannerLoaded height: " + height + " isPrecache: " + isPrecache);
        if (_sdk is { } sdk) Write(FormattableString.Invariant($"banner predicted eCPM: {sdk.GetPredictedEcpm(AdKind.Banner)}"));
        // With auto-show off, a loaded banner waits until the facade's BannerShowAction asks for
        // it.
        if (!_bannerAutoShow) return;
        OnMainThread(() =>
        {
            ShowBanner();
            MyPublisherEvents.BannerStarted();
        });
    }

    public void OnBannerFailedToLoad() => Write("onBannerFailedToLoad");
    public void OnBannerShown() => Write("onBannerShown");
    public void OnBannerShowFailed() => Write("onBannerShowFailed");
    public void OnBannerClicked() => Write("onBannerClicked");
    public void OnBannerExpired() => Write("onBannerExpired");

    /// <summary>
    /// Drops the action when there is no dispatcher, which is the case until Awake has run.
    /// </summary>
    private void OnMainThread(Action action) => _dispatcher?.Enqueue(action);

    private void Write(string line) => _log?.Info(LogPrefix + line);
}
