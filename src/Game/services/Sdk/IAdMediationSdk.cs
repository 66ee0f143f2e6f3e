/*
 * Separates the game from the ad network behind one contract. Initialize and Cache return nothing,
 * so their outcome is learned from the registered listeners or by asking IsInitialized and
 * IsLoaded. ServicesInstaller gives one simulation object to MyAdMediation as its SDK and to
 * AdSdkClock, whose updates move the load timers and the ad on screen.
 */
namespace Bridgeshot.Game.Services.Sdk;

/// <summary>The ad-mediation SDK: configuration, consent, start-up, caching, showing, and status for the log.</summary>
public interface IAdMediationSdk
{
    string PluginVersion { get; }

    void SetLogLevel(AdLogLevel level);
    void SetTesting(bool testing);
    void SetUseSafeArea(bool useSafeArea);
    void SetBannerRotation(int leftBannerRotation, int rightBannerRotation);
    void SetSmartBanners(bool enabled);
    void SetLocationTracking(bool enabled);
    void MuteVideosIfCallsMuted(bool mute);
    void SetChildDirectedTreatment(bool value);
    void SetTriggerOnLoadedOnPrecache(AdKind kinds, bool onLoadedTriggerBoth);
    void SetAutoCache(AdKind kinds, bool autoCache);

    /// <summary>
    /// Listeners belong in place before Initialize, or the callbacks it leads to may have no
    /// receiver.
    /// </summary>
    void SetInitializationCallback(IAdInitializationListener listener);
    void SetInterstitialCallbacks(IInterstitialAdListener listener);
    void SetRewardedVideoCallbacks(IRewardedVideoAdListener listener);
    void SetBannerCallbacks(IBannerAdListener listener);

    void UpdateCcpaConsent(CcpaConsent consent);
    void UpdateGdprConsent(GdprConsent consent);
    void Initialize(string appKey, AdKind kinds);

    bool IsLoaded(AdKind kind);
    bool CanShow(AdKind kind, string placement);
    bool IsPrecache(AdKind kind);
    bool IsAutoCacheEnabled(AdKind kind);
    void Cache(AdKind kinds);

    /// <summary>Shows an interstitial, a rewarded video or the bottom banner; false when it cannot.</summary>
    bool Show(AdKind kind, string placement);
    /// <summary>
    /// Only banners can be taken down by the caller; this contract has no call that closes a
    /// full-screen ad.
    /// </summary>
    void HideBanner();
    void DestroyBanner();

    double GetPredictedEcpm(AdKind kind);
    bool IsInitialized(AdKind kind);
    bool IsSmartBannersEnabled { get; }
    string UserId { get; }
    string SegmentId { get; }
    (double Amount, string Currency) RewardParameters { get; }
    string NativeSdkVersion { get; }
    IReadOnlyList<string> GetNetworks(AdKind kind);
}
