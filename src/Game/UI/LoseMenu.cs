/*
 * Lets the skip button be pressed only while a rewarded video is reported available, and goes to
 * the next level only if the video closes with its reward.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game.UI;

/// <summary>Drives the lose screen's skip button: a rewarded video that skips to the next level.</summary>
public class LoseMenu : Component
{
    public Button skipLevel;

    public const string Placement = "rewarded_skip_level";

    protected override void OnEnable() => MyAdsManager.RewardedEnable(OnRewardedAvailable);

    protected override void OnDisable() => MyAdsManager.RewardedDisable(OnRewardedAvailable);

    public void ViewSkipLevel()
    {
        MyAdsManager.RewardedShow(RewardedClosed, Placement);
        // Stays off until the next availability report, so a second press cannot request another
        // video.
        if (skipLevel) skipLevel.Interactable = false;
    }

    private void RewardedClosed(bool reward)
    {
        if (reward) GameManager.instance.NextLevel();
    }

    private void OnRewardedAvailable(bool available)
    {
        if (skipLevel) skipLevel.Interactable = available;
    }
}
