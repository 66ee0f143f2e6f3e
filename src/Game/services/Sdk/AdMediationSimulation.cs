/*
 * Keeps one load slot per ad kind and at most one full-screen overlay, and turns elapsed time and
 * player actions into SDK notices. Initialize starts the countdowns, Advance runs them down and
 * marks slots as loaded, Show uses up a loaded ad and puts up the overlay, and Close takes it down
 * and starts the next load. The fields that change are written under _gate, and notices are handed
 * to the callback thread only after that lock is released. Listeners and auto-cache flags should
 * be set before Initialize, which reads both.
 */
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Services.Sdk;

/// <summary>
/// A local ad network: each kind loads after a delay with a fill rate, reloads after every show, and shows a
/// full-screen test ad (<see cref="AdOverlay"/>) that is watched, closed or fails. Callbacks arrive on the
/// SDK's own thread. Time moves only through <see cref="Advance"/>, so headless runs are repeatable.
/// </summary>
public sealed class AdMediationSimulation : IAdMediationSdk, IAdSimulationControl
{
    /// <summary>
    /// Lists the single flags so that a combined mask can be taken apart with HasFlag. The order
    /// also matters: loads that end in the same Advance draw from _fill in this order, so changing
    /// it changes what a given seed produces.
    /// </summary>
    private static readonly AdKind[] Kinds = { AdKind.Interstitial, AdKind.RewardedVideo, AdKind.Banner };

    /// <summary>
    /// Guards the slots, the overlay, the banner state, the listeners and the call list. Deliver is
    /// called outside it, so a listener that calls back into the SDK does not meet a lock held by
    /// the notice's sender.
    /// </summary>
    private readonly object _gate = new();
    private readonly AdSimulationSettings _settings;
    private readonly ILog _log;
    private readonly SdkCallbackThread _callbacks;
    private readonly Random _fill;
    private readonly Dictionary<AdKind, Slot> _slots = new();
    private readonly List<string> _calls = new();
    private IAdInitializationListener? _initListener;
    private IInterstitialAdListener? _interstitial;
    private IRewardedVideoAdListener? _rewarded;
    private IBannerAdListener? _banner;
    private bool _smartBanners;
    /// <summary>
    /// Reason for one forced failure; null means the next show goes ahead normally. The show that
    /// uses it clears it.
    /// </summary>
    private string? _nextShowFailure;
    /// <summary>
    /// Null when no full-screen ad is up. While it is set, Show refuses any other interstitial or
    /// rewarded video.
    /// </summary>
    private AdOverlay? _overlay;
    private bool _bannerVisible;

    public AdMediationSimulation(AdSimulationSettings settings, ILog log, SdkCallbackThread? callbacks = null)
    {
        _settings = settings;
        _log = log;
        _callbacks = callbacks ?? SdkCallbackThread.Shared;
        // The fixed seed makes the run of filled and failed loads the same each time, given the
        // same steps of Advance.
        _fill = new Random(settings.Seed);
        // Gives each single kind a slot, so lookups by one kind always find an entry. A combined
        // mask or None has none and would throw in methods that index by kind, such as IsLoaded.
        foreach (var kind in Kinds) _slots[kind] = new Slot();
        _interstitialShown = () => _interstitial?.OnInterstitialShown();
        _rewardedShown = () => _rewarded?.OnRewardedVideoShown();
        _interstitialClosed = () => _interstitial?.OnInterstitialClosed();
        _rewardedWatched = () => _rewarded?.OnRewardedVideoClosed(true);
        _rewardedLeft = () => _rewarded?.OnRewardedVideoClosed(false);
    }

    // The notices every show and close sends, made once: the listeners are set at start-up, before any show,
    // so the ones a notice reaches are read when it is delivered.
    private readonly AdOverlay _interstitialOverlay = new(AdKind.Interstitial);
    private readonly AdOverlay _rewardedOverlay = new(AdKind.RewardedVideo);
    private readonly Action _interstitialShown;
    private readonly Action _rewardedShown;
    private readonly Action _interstitialClosed;
    private readonly Action _rewardedWatched;
    private readonly Action _rewardedLeft;

    public string PluginVersion => "3.0.0-local";
    public string NativeSdkVersion => "3.0.0-local";
    public string UserId => "local-user";
    public string SegmentId => "0";
    public (double Amount, string Currency) RewardParameters => (1.0, "coins");

    public bool IsSmartBannersEnabled { get { lock (_gate) return _smartBanners; } }

    /// <summary>Every configuration, consent and start-up call, in order, as "Name(arguments)".</summary>
    public IReadOnlyList<string> Calls { get { lock (_gate) return _calls.ToArray(); } }

    public AdOverlay? Overlay { get { lock (_gate) return _overlay; } }
    public bool IsBannerVisible { get { lock (_gate) return _bannerVisible; } }

    public void SetLogLevel(AdLogLevel level) => Record($"SetLogLevel({level})");
    public void SetTesting(bool testing) => Record($"SetTesting({testing})");
    public void SetUseSafeArea(bool useSafeArea) => Record($"SetUseSafeArea({useSafeArea})");
    public void SetBannerRotation(int leftBannerRotation, int rightBannerRotation) =>
        Record($"SetBannerRotation({leftBannerRotation}, {rightBannerRotation})");

    public void SetSmartBanners(bool enabled)
    {
        lock (_gate) _smartBanners = enabled;
        Record($"SetSmartBanners({enabled})");
    }

    public void SetLocationTracking(bool enabled) => Record($"SetLocationTracking({enabled})");
    public void MuteVideosIfCallsMuted(bool mute) => Record($"MuteVideosIfCallsMuted({mute})");
    public void SetChildDirectedTreatment(bool value) => Record($"SetChildDirectedTreatment({value})");
    public void SetTriggerOnLoadedOnPrecache(AdKind kinds, bool onLoadedTriggerBoth) =>
        Record($"SetTriggerOnLoadedOnPrecache({kinds}, {onLoadedTriggerBoth})");

    /// <summary>
    /// Changes only the flag and starts no load. Initialize, a failed load, a failed show and Close
    /// read it when they decide whether to load again. A mask of Interstitial | RewardedVideo (3)
    /// sets those two and leaves Banner as it was.
    /// </summary>
    public void SetAutoCache(AdKind kinds, bool autoCache)
    {
        lock (_gate)
            foreach (var kind in Kinds)
                if (kinds.HasFlag(kind)) _slots[kind].AutoCache = autoCache;
        Record($"SetAutoCache({kinds}, {autoCache})");
    }

    public void SetInitializationCallback(IAdInitializationListener listener) { lock (_gate) _initListener = listener; }
    public void SetInterstitialCallbacks(IInterstitialAdListener listener) { lock (_gate) _interstitial = listener; }
    public void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener) { lock (_gate) _rewarded = listener; }
    public void SetBannerCallbacks(IBannerAdListener listener) { lock (_gate) _banner = listener; }

    public void UpdateCcpaConsent(CcpaConsent consent) => Record($"UpdateCcpaConsent({consent})");
    public void UpdateGdprConsent(GdprConsent consent) => Record($"UpdateGdprConsent({consent})");

    public void Initialize(string appKey, AdKind kinds)
    {
        lock (_gate)
            foreach (var kind in Kinds)
            {
                if (!kinds.HasFlag(kind)) continue;
                var slot = _slots[kind];
                slot.Initialized = true;
                // A slot starts with auto-cache on, so a kind that was never passed to
                // SetAutoCache, as with a banner, begins loading here too. Kinds with it off wait
                // for Cache.
                if (slot.AutoCache) slot.StartLoading(_settings.LoadSeconds);
            }
        Record($"Initialize({appKey}, {kinds})");
        var listener = _initListener;
        // Initialization cannot fail here, so the listener receives an empty error list.
        if (listener is not null) Deliver(() => listener.OnInitializationFinished(Array.Empty<string>()));
    }

    public bool IsLoaded(AdKind kind) { lock (_gate) return _slots[kind].Loaded; }
    /// <summary>
    /// The placement plays no part in the answer. Show also requires that no other full-screen ad
    /// is up.
    /// </summary>
    public bool CanShow(AdKind kind, string placement) { lock (_gate) return _slots[kind].Initialized && _slots[kind].Loaded; }
    public bool IsPrecache(AdKind kind) => false;
    public bool IsAutoCacheEnabled(AdKind kind) { lock (_gate) return _slots[kind].AutoCache; }
    public bool IsInitialized(AdKind kind) { lock (_gate) return _slots[kind].Initialized; }

    /// <summary>
    /// Starts a load by hand for initialized kinds that have no ad ready. A load already under way
    /// keeps its remaining time, because StartLoading ignores the request.
    /// </summary>
    public void Cache(AdKind kinds)
    {
        lock (_gate)
            foreach (var kind in Kinds)
                if (kinds.HasFlag(kind) && _slots[kind].Initialized && !_slots[kind].Loaded) _slots[kind].StartLoading(_settings.LoadSeconds);
    }

    public double GetPredictedEcpm(AdKind kind) => kind switch
    {
        AdKind.RewardedVideo => 12.5,
        AdKind.Interstitial => 8.0,
        _ => 0.6,
    };

    public IReadOnlyList<string> GetNetworks(AdKind kind) => new[] { "local_test_network" };

    /// <summary>
    /// A refusal (ad not ready, or another one on screen) returns false and sends no notice. A
    /// forced failure also returns false but does notify the listener, and it costs the loaded ad.
    /// Success returns true, and the close notice follows once the overlay is taken down.
    /// </summary>
    public bool Show(AdKind kind, string placement)
    {
        if (kind == AdKind.Banner) return ShowBanner();
        string? failure = null;
        lock (_gate)
        {
            var slot = _slots[kind];
            if (_overlay is not null || !slot.Initialized || !slot.Loaded) return false;
            slot.Loaded = false;
            if (_nextShowFailure is not null)
            {
                failure = _nextShowFailure;
                _nextShowFailure = null;
                // A failed show puts up no overlay, so Close will never run for it and the next
                // load has to start here.
                if (slot.AutoCache) slot.StartLoading(_settings.LoadSeconds);
            }
            else
            {
                float duration = kind == AdKind.RewardedVideo ? _settings.RewardedSeconds : _settings.InterstitialSeconds;
                // The close delay is capped at the ad's length. With the default 3 seconds, a
                // 10-second video can be closed after 3, while a 2-second ad can be closed after
                // 2.
                _overlay = (kind == AdKind.Interstitial ? _interstitialOverlay : _rewardedOverlay).Show(placement, duration, MathF.Min(_settings.CloseButtonAfterSeconds, duration));
            }
        }
        if (failure is not null)
        {
            var interstitial = _interstitial;
            var rewarded = _rewarded;
            var args = new AdShowFailure(failure);
            Deliver(kind == AdKind.Interstitial ? () => interstitial?.OnInterstitialShowFailed(args) : () => rewarded?.OnRewardedVideoShowFailed(args));
            return false;
        }
        Deliver(kind == AdKind.Interstitial ? _interstitialShown : _rewardedShown);
        return true;
    }

    /// <summary>
    /// The banner stays loaded, so it can be shown again at once; DestroyBanner also drops the
    /// loaded ad, and showing it then needs a new load.
    /// </summary>
    public void HideBanner() { lock (_gate) _bannerVisible = false; }

    public void DestroyBanner()
    {
        lock (_gate)
        {
            _bannerVisible = false;
            _slots[AdKind.Banner].Loaded = false;
        }
    }

    /// <summary>
    /// Moves loads and the overlay on by the same step, then sends what fell due. Notices are
    /// gathered under the lock and delivered after it.
    /// </summary>
    public void Advance(float seconds)
    {
        // Runs every frame and almost always finds nothing due, so the list is made only when something is.
        List<Action>? due = null;
        lock (_gate)
        {
            foreach (var kind in Kinds) AdvanceLoad(kind, seconds, ref due);
            if (_overlay is { } overlay && !overlay.WatchedToEnd)
            {
                overlay.Elapsed += seconds;
                if (overlay.Elapsed >= overlay.Duration) ReachEnd(overlay, ref due);
            }
        }
        if (due is not null)
            foreach (var callback in due) Deliver(callback);
        // Comes after the due notices so that a rewarded video's finished notice goes out before
        // its close. Without AutoClose a watched ad stays up until one of the closing methods is
        // called.
        if (_settings.AutoClose && Overlay is { WatchedToEnd: true }) Close();
    }

    /// <summary>
    /// Skips the remaining time and closes in one call, sending the finished notice before the
    /// close notice for a rewarded video. If the video had already reached its end, ReachEnd adds
    /// nothing and only the close is sent. With no ad up it does nothing.
    /// </summary>
    public void WatchToEnd()
    {
        List<Action>? due = null;
        lock (_gate)
        {
            if (_overlay is null) return;
            _overlay.Elapsed = MathF.Max(_overlay.Elapsed, _overlay.Duration);
            ReachEnd(_overlay, ref due);
        }
        if (due is not null)
            foreach (var callback in due) Deliver(callback);
        Close();
    }

    /// <summary>
    /// Ignores the close button's delay. A rewarded video closed this way before its end reports
    /// OnRewardedVideoClosed(false).
    /// </summary>
    public void CloseEarly() => Close();

    /// <summary>
    /// Acts as the on-screen button: returns false and changes nothing when no ad is up or the
    /// delay has not passed.
    /// </summary>
    public bool PressClose()
    {
        if (Overlay is not { IsClosable: true }) return false;
        Close();
        return true;
    }

    /// <summary>
    /// Stays armed until an interstitial or rewarded show gets past the readiness checks; refused
    /// shows and banners do not use it up. A second call before then replaces the reason.
    /// </summary>
    public void FailNextShow(string reason = "test ad failed to show") { lock (_gate) _nextShowFailure = reason; }

    /// <summary>
    /// Unlike a full-screen show, this leaves Loaded set, so one loaded banner can be hidden and
    /// shown repeatedly. Both outcomes send a notice.
    /// </summary>
    private bool ShowBanner()
    {
        bool shown;
        lock (_gate)
        {
            var slot = _slots[AdKind.Banner];
            shown = slot.Initialized && slot.Loaded;
            if (shown) _bannerVisible = true;
        }
        var banner = _banner;
        Deliver(shown ? () => banner?.OnBannerShown() : () => banner?.OnBannerShowFailed());
        return shown;
    }

    /// <summary>
    /// The caller must hold _gate. With 2 seconds to load and steps of 1.5 and 1, the time left
    /// goes to 0.5 and then to -0.5, which ends the load; the overshoot is not carried into the
    /// next one.
    /// </summary>
    private void AdvanceLoad(AdKind kind, float seconds, ref List<Action>? due)
    {
        var slot = _slots[kind];
        if (slot.LoadLeft is not { } left) return;
        left -= seconds;
        if (left > 0f)
        {
            slot.LoadLeft = left;
            return;
        }
        // Must be cleared before the retry below, since StartLoading ignores a slot that still has
        // a countdown.
        slot.LoadLeft = null;
        // NextDouble is at least 0 and below 1, so a fill rate of 1 fills every load and 0 fills
        // none.
        if (_fill.NextDouble() < _settings.FillRate)
        {
            slot.Loaded = true;
            (due ??= new List<Action>()).Add(LoadedCallback(kind));
        }
        else
        {
            // A real network retries a failed load by itself while auto-caching is on.
            if (slot.AutoCache) slot.StartLoading(_settings.LoadSeconds);
            (due ??= new List<Action>()).Add(FailedToLoadCallback(kind));
        }
    }

    /// <summary>
    /// Copies the listeners now, under the caller's lock, so the notice goes to whoever was
    /// registered when the load ended.
    /// </summary>
    private Action LoadedCallback(AdKind kind)
    {
        var (interstitial, rewarded, banner) = (_interstitial, _rewarded, _banner);
        return kind switch
        {
            AdKind.Interstitial => () => interstitial?.OnInterstitialLoaded(false),
            AdKind.RewardedVideo => () => rewarded?.OnRewardedVideoLoaded(false),
            _ => () => banner?.OnBannerLoaded(50, false),
        };
    }

    private Action FailedToLoadCallback(AdKind kind)
    {
        var (interstitial, rewarded, banner) = (_interstitial, _rewarded, _banner);
        return kind switch
        {
            AdKind.Interstitial => () => interstitial?.OnInterstitialFailedToLoad(),
            AdKind.RewardedVideo => () => rewarded?.OnRewardedVideoFailedToLoad(),
            _ => () => banner?.OnBannerFailedToLoad(),
        };
    }

    /// <summary>
    /// The caller must hold _gate. The WatchedToEnd test lets the reward notice be added only once
    /// per show, even if both Advance and WatchToEnd reach the end; AdOverlay.Show resets the flag
    /// for the next one.
    /// </summary>
    private void ReachEnd(AdOverlay overlay, ref List<Action>? due)
    {
        if (overlay.WatchedToEnd) return;
        overlay.WatchedToEnd = true;
        if (overlay.Kind != AdKind.RewardedVideo) return;
        (due ??= new List<Action>()).Add(RewardCallback());
    }

    // Apart from ReachEnd: the captures' closure is made where its scope begins, so an interstitial's end would make one too.
    private Action RewardCallback()
    {
        var rewarded = _rewarded;
        var (amount, currency) = RewardParameters;
        return () => rewarded?.OnRewardedVideoFinished(amount, currency);
    }

    private void Close()
    {
        AdOverlay? closed;
        lock (_gate)
        {
            closed = _overlay;
            if (closed is null) return;
            // Taking the overlay away under the lock means that of two closes only the first sends
            // a notice; the other finds null and returns.
            _overlay = null;
            var slot = _slots[closed.Kind];
            if (slot.AutoCache) slot.StartLoading(_settings.LoadSeconds);
        }
        // An interstitial has one close notice. A rewarded video reports true only if it reached
        // its end, and MyAdMediation grants the reward on that value.
        Deliver(closed.Kind == AdKind.Interstitial ? _interstitialClosed : closed.WatchedToEnd ? _rewardedWatched : _rewardedLeft);
    }

    private void Record(string call)
    {
        lock (_gate) _calls.Add(call);
        _log.Info("[AdSdk] " + call);
    }

    private void Deliver(Action callback) => _callbacks.Deliver(callback, _log);

    /// <summary>
    /// One kind's load state, used under _gate. It is idle, counting down (LoadLeft set) or ready
    /// (Loaded true), and never counting down and ready at once.
    /// </summary>
    private sealed class Slot
    {
        public bool AutoCache = true;
        public bool Initialized;
        public bool Loaded;
        public float? LoadLeft;

        public void StartLoading(float seconds)
        {
            // Makes repeated requests harmless: a ready ad is kept, and a running countdown is not
            // restarted.
            if (Loaded || LoadLeft is not null) return;
            LoadLeft = seconds;
        }
    }
}
