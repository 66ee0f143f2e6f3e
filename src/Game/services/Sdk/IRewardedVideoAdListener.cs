namespace Bridgeshot.Game.Services.Sdk;

/// <summary>Called by the SDK on its own callback thread, never on the game's main thread.</summary>
public interface IRewardedVideoAdListener
{
    void OnRewardedVideoLoaded(bool isPrecache);
    void OnRewardedVideoFailedToLoad();
    void OnRewardedVideoShowFailed(AdShowFailure failure);
    void OnRewardedVideoShown();
    void OnRewardedVideoFinished(double amount, string currency);
    void OnRewardedVideoClosed(bool finished);
    void OnRewardedVideoClicked();
    void OnRewardedVideoExpired();
}
