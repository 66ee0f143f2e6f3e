/*
 * Declares the callbacks through which the ad SDK reports its start-up and the life of
 * interstitials, rewarded videos and banners. Each interface is registered through its own setter
 * on IAdMediationSdk, so an implementer that touches main-thread state has to hand the work over
 * first.
 */
namespace Bridgeshot.Game.Services.Sdk;

// The SDK calls these on its own callback thread, never on the game's main thread.

public interface IAdInitializationListener
{
    void OnInitializationFinished(IReadOnlyList<string> errors);
}

public interface IInterstitialAdListener
{
    void OnInterstitialLoaded(bool isPrecache);
    void OnInterstitialFailedToLoad();
    void OnInterstitialShowFailed(AdShowFailure failure);
    void OnInterstitialShown();
    void OnInterstitialClosed();
    void OnInterstitialClicked();
    void OnInterstitialExpired();
}

public interface IRewardedVideoAdListener
{
    void OnRewardedVideoLoaded(bool isPrecache);
    void OnRewardedVideoFailedToLoad();
    void OnRewardedVideoShowFailed(AdShowFailure failure);
    void OnRewardedVideoShown();
    void OnRewardedVideoFinished(double amount, string currency);
    /// <summary>
    /// The flag tells a finished video from one closed early, which earns no reward.
    /// </summary>
    void OnRewardedVideoClosed(bool finished);
    void OnRewardedVideoClicked();
    void OnRewardedVideoExpired();
}

/// <summary>
/// Unlike the full-screen formats, a banner has no closed callback and its show failure carries no
/// reason.
/// </summary>
public interface IBannerAdListener
{
    void OnBannerLoaded(int height, bool isPrecache);
    void OnBannerFailedToLoad();
    void OnBannerShown();
    void OnBannerShowFailed();
    void OnBannerClicked();
    void OnBannerExpired();
}
