namespace Bridgeshot.Game.Services.Sdk;

/// <summary>Called by the SDK on its own callback thread, never on the game's main thread.</summary>
public interface IBannerAdListener
{
    void OnBannerLoaded(int height, bool isPrecache);
    void OnBannerFailedToLoad();
    void OnBannerShown();
    void OnBannerShowFailed();
    void OnBannerClicked();
    void OnBannerExpired();
}
