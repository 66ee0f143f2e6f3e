/*
 * Stages one ad fault per case in a freshly installed service world, either by calling the
 * bridge's listener methods directly or by steering the simulated network. Each branch of the
 * switch also records in earned what the caller should hear. The shared tail then compares the
 * answers and, unless there is no fill, makes one more request that is closed early. A separate
 * test follows the close watchdog across two shows in a row.
 */
using Bridgeshot.Game.Services;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game.Tests.Services;

/// <summary>
/// The ad faults a network really shows, driven through the simulated SDK and the bridge's listener: every
/// request is answered once, with the reward exactly when the video earned it, and the facade is free again
/// for the next video.
/// </summary>
public class AdFaultTableTests
{
    private sealed class Rig
    {
        public Rig(double fill = 1.0, float loadSeconds = 1f)
        {
            World = ServiceWorld.Installed(new ServiceOptions { AdFill = fill, AdLoadSeconds = loadSeconds });
            Bridge = World.World.FindObjectOfType<MyAdMediation>()!;
        }

        public ServiceWorld World { get; }
        public MyAdMediation Bridge { get; }
        public Game.Services.Sdk.AdMediationSimulation Ads => World.Services.Ads;

        /// <summary>
        /// The returned list stays connected to the request: it is empty while the video plays, and
        /// a duplicate answer would appear as a second entry.
        /// </summary>
        public List<bool> Ask(string placement = "rewarded_revive")
        {
            var answers = new List<bool>();
            MyAdsManager.RewardedShow(answers.Add, placement);
            return answers;
        }

        public void Run(float seconds) => World.Host.RunSeconds(seconds);
    }

    public static TheoryData<string> Faults => new()
    {
        "no fill", "load error while loaded", "delayed fill", "reward and close delivered twice", "close delivered twice",
        "close that never comes", "show asked while one is on screen", "focus lost during the video",
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_request_is_answered_once_with_the_reward_only_when_earned_and_the_next_video_still_plays(string fault)
    {
        // A 20 second load outlasts the 2 second warm-up below, so the first request of the
        // delayed case finds nothing loaded; the usual 1 second load is done by then.
        var rig = new Rig(fill: fault == "no fill" ? 0 : 1, loadSeconds: fault == "delayed fill" ? 20f : 1f);
        rig.Run(2f);
        List<bool> answers;
        bool earned;
        switch (fault)
        {
            case "no fill":
                answers = rig.Ask();
                earned = false;
                break;
            case "load error while loaded":
                // The load error arrives while a loaded video is already held, and the request
                // after it must still be able to play that video.
                rig.Bridge.OnRewardedVideoFailedToLoad();
                answers = rig.Ask();
                rig.Ads.WatchToEnd();
                earned = true;
                break;
            case "delayed fill":
                Assert.Equal(new[] { false }, rig.Ask());
                rig.Run(20f);
                answers = rig.Ask();
                rig.Ads.WatchToEnd();
                earned = true;
                break;
            case "reward and close delivered twice":
                answers = rig.Ask();
                rig.Ads.WatchToEnd();
                // The short run lets the real close reach the facade first, which makes the direct
                // call below a true repeat.
                rig.Run(0.1f);
                rig.Bridge.OnRewardedVideoClosed(finished: true);
                earned = true;
                break;
            case "close delivered twice":
                answers = rig.Ask();
                rig.Ads.CloseEarly();
                rig.Run(0.1f);
                rig.Bridge.OnRewardedVideoClosed(finished: false);
                earned = false;
                break;
            case "close that never comes":
                answers = rig.Ask();
                // One second past the limit the facade has given up and answered false by itself,
                // which is why nothing is earned although the video is watched to the end
                // afterwards.
                rig.Run(MyAdsManager.CloseWatchdogSeconds + 1f);
                Assert.Contains(rig.World.Log.Lines, l => l.StartsWith("[MyAds] no close came within", StringComparison.Ordinal));
                // The late close, when it comes after all, changes nothing.
                rig.Ads.WatchToEnd();
                earned = false;
                break;
            case "show asked while one is on screen":
                answers = rig.Ask();
                // The second caller is refused at once, while the first request keeps its claim to
                // the reward of the video on screen.
                Assert.Equal(new[] { false }, rig.Ask("rewarded_skip_level"));
                rig.Ads.WatchToEnd();
                earned = true;
                break;
            default:
                answers = rig.Ask();
                // The game is suspended for half a minute while the video plays on; then a single long frame.
                rig.World.World.Step(30f);
                // The 30 second frame outlasts the video's 10 second countdown, so a plain press
                // on close counts as watched and the reward is earned.
                rig.Ads.PressClose();
                earned = true;
                break;
        }
        // Gives callbacks that are still waiting for the main thread time to arrive before the
        // answers are read.
        rig.Run(0.5f);

        // Comparing with a list of one checks the number of answers as well as the value.
        Assert.Equal(new[] { earned }, answers);
        Assert.False(MyAdsManager.IsShowingAds);

        if (fault == "no fill") return;
        rig.Run(2f);
        var next = rig.Ask();
        rig.Ads.CloseEarly();
        rig.Run(0.5f);
        Assert.Equal(new[] { false }, next);
    }
    [Fact]
    public void A_lost_close_is_ended_by_its_own_shows_watchdog_not_by_an_earlier_shows()
    {
        var rig = new Rig();
        rig.Run(2f);
        var first = rig.Ask();
        rig.Ads.CloseEarly();
        // Call the watchdog time T. The second show starts T/2 after the first, so when the clock
        // reaches T + 5 it has been open for only T/2 + 5 seconds.
        rig.Run(MyAdsManager.CloseWatchdogSeconds / 2f);
        var lost = rig.Ask("rewarded_skip_level");

        // The first show's wait runs out while the second is still on screen: the second stays open.
        rig.Run(MyAdsManager.CloseWatchdogSeconds / 2f + 5f);
        Assert.True(MyAdsManager.IsShowingAds);
        Assert.Empty(lost);
        // The second show is now T + 5 seconds old, past its own limit.
        rig.Run(MyAdsManager.CloseWatchdogSeconds / 2f);
        Assert.False(MyAdsManager.IsShowingAds);
        Assert.Equal(new[] { false, false }, first.Concat(lost));
        // A single line proves that the first show, which was closed properly, never reported a
        // missing close.
        Assert.Single(rig.World.Log.Lines, l => l.StartsWith("[MyAds] no close came within", StringComparison.Ordinal));
    }
}
