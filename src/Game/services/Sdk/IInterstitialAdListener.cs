namespace Bridgeshot.Game.Services.Sdk;

/// <summary>Called by the SDK on its own callback thread, never on the game's main thread.</summary>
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
