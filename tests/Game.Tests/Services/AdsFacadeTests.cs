/*
 * Tests the static MyAdsManager facade without a network behind it: the tests report loads,
 * feedback, rewards, clicks and closes themselves, then read the result from callbacks, SlotCalls,
 * the log and the sent events. A request passes when an ad is loaded and none is on screen; an
 * interstitial must also have waited out a pause. An accepted request keeps the facade in its
 * showing state until a close, negative feedback or a failure ends it. Host time is run to let the
 * pause elapse.
 */
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game.Tests.Services;

public class AdsFacadeTests
{
    /// <summary>
    /// Expects the pause to be over already, since the show would be refused otherwise. Loading
    /// must come first for the same reason, and the close at the end starts the next pause, 40
    /// seconds long.
    /// </summary>
    private static void ShowAndCloseInterstitial()
    {
        MyAdsManager.InterstitialLoaded();
        MyAdsManager.InterstitialShow(null, "default");
        MyAdsManager.Instance!.InterstitialClosed(AdsResult.None);
    }

    /// <summary>
    /// Needs no elapsed pause, because rewarded videos do not wait for one. No reward is reported,
    /// so this counts as a canceled video, yet its close still starts the 30 second pause for
    /// interstitials.
    /// </summary>
    private static void ShowAndCloseRewarded()
    {
        MyAdsManager.RewardedLoaded(true);
        MyAdsManager.RewardedShow(null, "rewarded_revive");
        MyAdsManager.Instance!.RewardedClosed(true);
    }

    [Theory]
    [InlineData("pause not over", false)]
    [InlineData("not loaded", false)]
    [InlineData("on screen", false)]
    [InlineData("all clear", true)]
    public void Interstitial_gate(string situation, bool letThrough)
    {
        var w = ServiceWorld.Facades();
        if (situation != "pause not over") w.Host.RunSeconds(61f);
        if (situation != "not loaded") MyAdsManager.InterstitialLoaded();
        if (situation == "on screen")
        {
            MyAdsManager.RewardedLoaded(true);
            MyAdsManager.RewardedShow(null, "rewarded_revive");
            // The rewarded show has left its own entry, which is removed so that the list holds
            // just what the interstitial request adds.
            w.SlotCalls.Clear();
        }
        int closedCalls = 0;

        MyAdsManager.InterstitialShow(() => closedCalls++, "default");

        // A refused request runs the closed callback immediately, giving 1; an accepted one keeps
        // it for the real close, giving 0.
        Assert.Equal(letThrough ? 0 : 1, closedCalls);
        Assert.Equal(letThrough ? new[] { "interstitial default" } : Array.Empty<string>(), w.SlotCalls);
        Assert.Equal(letThrough, w.EventNames.Contains("interstitial_started"));
        // Letting a show through uses up the loaded interstitial, so another load has to be
        // reported before the next one.
        if (letThrough) Assert.False(MyAdsManager.IsInterstitialLoaded);
    }

    [Fact]
    public void Gate_line_is_logged_even_when_refused()
    {
        var w = ServiceWorld.Facades();
        MyAdsManager.InterstitialShow(null, "default");
        // The text is compared exactly, including the values that run into the next label without
        // a space, so changing the spacing in the facade breaks this test.
        Assert.Contains("[MyAds] InterstitialShow isInterstitialLoaded - FalseisShowingAds - False interstitialTimerOver - False", w.Log.Lines);
    }

    [Fact]
    public void Facade_log_lines_through_a_rewarded_video_and_an_interstitial()
    {
        var w = ServiceWorld.Facades();
        w.Host.RunSeconds(61f);
        MyAdsManager.RewardedLoaded(true);
        MyAdsManager.RewardedShow(null, "rewarded_revive");
        MyAdsManager.RewardedShowFeedback(true, "rewarded_revive");
        MyAdsManager.Instance!.RewardedClosed(true);
        // One second more than the 30 second pause that follows a rewarded video, which is why the
        // gate line below reports the timer as over.
        w.Host.RunSeconds(31f);
        MyAdsManager.InterstitialLoaded();
        MyAdsManager.InterstitialShow(null, "default");
        MyAdsManager.Instance.InterstitialClosed(AdsResult.None);

        // The loaded flag drops to False inside the show request, before any feedback arrives.
        // Keeping only lines that start with a bracket leaves out others, such as the "Ads Event:"
        // lines.
        Assert.Equal(new[]
        {
            "[MyAds] RewardedLoaded() - True",
            "[MyAds] RewardedShow isShowingAds = False _isRewardedLoaded = True",
            "[MyAds] RewardedShowAction(placeName = rewarded_revive)",
            "[MyAds] RewardedLoaded() - False",
            "[rewarded_revive] RewardedShowFeedback - isReady True",
            "[MyAds] RewardedClosed",
            "[MyAds] InterstitialLoaded",
            "[MyAds] InterstitialShow isInterstitialLoaded - TrueisShowingAds - False interstitialTimerOver - True",
            "[MyAds] InterstitialClosed",
        }, w.Log.Lines.Where(l => l.StartsWith('[')));
    }

    [Theory]
    [InlineData("first", 60f)]
    [InlineData("after interstitial", 40f)]
    [InlineData("after rewarded", 30f)]
    public void Loaded_interstitial_waits_out_the_pause(string previous, float pause)
    {
        var w = ServiceWorld.Facades();
        if (previous != "first")
        {
            w.Host.RunSeconds(61f);
            if (previous == "after interstitial") ShowAndCloseInterstitial();
            else ShowAndCloseRewarded();
        }
        MyAdsManager.InterstitialLoaded();
        // The helpers above may have shown an interstitial or a rewarded video, and those entries
        // would spoil the check for an empty list.
        w.SlotCalls.Clear();

        // Probes half a second on either side of the limit: for a pause of 40 seconds, at 39.5 and
        // 40.5. The refused first attempt must neither use up the loaded ad nor start the pause
        // again.
        w.Host.RunSeconds(pause - 0.5f);
        MyAdsManager.InterstitialShow(null, "default");
        Assert.Empty(w.SlotCalls);

        w.Host.RunSeconds(1f);
        MyAdsManager.InterstitialShow(null, "default");
        Assert.Equal(new[] { "interstitial default" }, w.SlotCalls);
    }

    [Fact]
    public void Rewarded_video_clears_the_pause_so_an_interstitial_right_after_is_refused()
    {
        var w = ServiceWorld.Facades();
        w.Host.RunSeconds(61f);
        Assert.True(MyAdsManager.InterstitialTimerOver);

        MyAdsManager.RewardedLoaded(true);
        MyAdsManager.RewardedShow(null, "");
        // The timer is reset as soon as the video is shown, not only when it closes.
        Assert.False(MyAdsManager.InterstitialTimerOver);
        MyAdsManager.Instance!.RewardedClosed(true);

        // An interstitial is loaded and nothing is on screen any more, so the pause is the one
        // thing left that can refuse the request.
        MyAdsManager.InterstitialLoaded();
        w.SlotCalls.Clear();
        MyAdsManager.InterstitialShow(null, "default");
        Assert.Empty(w.SlotCalls);
    }

    [Fact]
    public void Rewarded_request_while_an_ad_is_on_screen_answers_false_and_leaves_it_alone()
    {
        var w = ServiceWorld.Facades();
        MyAdsManager.RewardedLoaded(true);
        var first = new List<bool>();
        MyAdsManager.RewardedShow(first.Add, "rewarded_revive");
        // The first show used up its video. Reporting another one makes sure the second request is
        // refused because of the ad on screen and not for lack of a loaded one.
        MyAdsManager.RewardedLoaded(true);

        var second = new List<bool>();
        MyAdsManager.RewardedShow(second.Add, "get_revive_coins");

        Assert.Equal(new[] { false }, second);
        Assert.True(MyAdsManager.IsShowingAds);
        MyAdsManager.RewardedReward();
        MyAdsManager.Instance!.RewardedClosed(true);
        Assert.Equal(new[] { true }, first);
        // The placement is still that of the first request, so the refused one did not overwrite
        // it.
        Assert.Contains(w.Events.Sent, e => e.Name == "rewarded_complete" && (string)e["placement"]! == "rewarded_revive");
    }

    [Fact]
    public void Negative_feedback_acts_as_a_close()
    {
        var w = ServiceWorld.Facades();
        w.Host.RunSeconds(61f);
        MyAdsManager.InterstitialLoaded();
        int interstitialClosed = 0;
        MyAdsManager.InterstitialShow(() => interstitialClosed++, "default");

        // False means the ad could not be shown. No close will follow, so the facade runs the
        // callback and ends the showing state itself.
        MyAdsManager.InterstitialShowFeedback(false, "default");

        Assert.Equal(1, interstitialClosed);
        Assert.False(MyAdsManager.IsShowingAds);
        // The close is handled before the availability report, so interstitial_complete comes
        // ahead of the not_available event.
        Assert.Equal(new[] { "interstitial_started", "interstitial_complete", "video_ads_available" }, w.EventNames);
        Assert.Equal("not_available", w.NewEvents[^1]["result"]);
        Assert.Contains("[default] InterstitialShowFeedback - isReady False", w.Log.Lines);

        var rewarded = new List<bool>();
        MyAdsManager.RewardedLoaded(true);
        MyAdsManager.RewardedShow(rewarded.Add, "rewarded_skip_level");
        MyAdsManager.RewardedShowFeedback(false, "rewarded_skip_level");

        Assert.Equal(new[] { false }, rewarded);
        Assert.False(MyAdsManager.IsShowingAds);
        var last = w.NewEvents[^1];
        Assert.Equal(("video_ads_available", "rewarded", "not_available"), (last.Name, (string)last["ad_type"]!, (string)last["result"]!));
        Assert.DoesNotContain(w.Events.Sent, e => e.Name == "video_ads_watch");
    }

    [Fact]
    public void FailedToShow_ends_the_showing_state_only()
    {
        var w = ServiceWorld.Facades();
        w.Host.RunSeconds(61f);
        MyAdsManager.InterstitialLoaded();
        int closed = 0;
        MyAdsManager.InterstitialShow(() => closed++, "default");

        MyAdsManager.Instance!.FailedToShow("show failed");

        Assert.False(MyAdsManager.IsShowingAds);
        Assert.Equal(0, closed);
        Assert.Contains("[MyAds] show failed", w.Log.Lines);
        // No pause was restarted: a loaded interstitial stays refused however long one waits.
        MyAdsManager.InterstitialLoaded();
        // Twice the longest pause of 60 seconds, so a timer that was running would certainly have
        // ended.
        w.Host.RunSeconds(120f);
        w.SlotCalls.Clear();
        MyAdsManager.InterstitialShow(null, "default");
        Assert.Empty(w.SlotCalls);
        // The caller's callback still waits for a close.
        MyAdsManager.Instance.InterstitialClosed(AdsResult.None);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void RewardedEnable_answers_every_subscriber_at_once()
    {
        ServiceWorld.Facades();
        var a = new List<bool>();
        var b = new List<bool>();
        MyAdsManager.RewardedEnable(a.Add);
        MyAdsManager.RewardedEnable(b.Add);
        // The first subscriber hears false twice, once for its own subscription and once when the
        // second joins.
        Assert.Equal(new[] { false, false }, a);
        Assert.Equal(new[] { false }, b);

        MyAdsManager.RewardedLoaded(true);
        // This creates a new delegate object, but delegates with the same target and method are
        // equal, so it still removes the earlier subscription. From here on the first list no
        // longer grows.
        MyAdsManager.RewardedDisable(a.Add);
        MyAdsManager.RewardedLoaded(false);
        Assert.Equal(new[] { false, false, true }, a);
        Assert.Equal(new[] { false, true, false }, b);
    }

    [Theory]
    [InlineData(false, false, "canceled", false)]
    [InlineData(true, false, "watched", true)]
    [InlineData(true, true, "clicked", true)]
    public void Rewarded_close_reports_its_outcome(bool reward, bool click, string outcome, bool caller)
    {
        var w = ServiceWorld.Facades();
        w.Host.RunSeconds(61f);
        MyAdsManager.RewardedLoaded(true);
        var answers = new List<bool>();
        MyAdsManager.RewardedShow(answers.Add, "");
        MyAdsManager.RewardedShowFeedback(true, "");
        // The reward report alone decides the caller's answer; the close below passes true in all
        // three cases, even the canceled one.
        if (reward) MyAdsManager.RewardedReward();
        // A click replaces watched with clicked in the event and leaves the caller's answer as it
        // is.
        if (click) MyAdsManager.RewardedClicked();

        MyAdsManager.Instance!.RewardedClosed(true);

        Assert.Equal(new[] { caller }, answers);
        var watch = Assert.Single(w.NewEvents, e => e.Name == "video_ads_watch");
        Assert.Equal(outcome, watch["result"]);
        Assert.Equal(caller, w.EventNames.Contains("rewarded_complete"));
        Assert.False(MyAdsManager.InterstitialTimerOver);
    }

    [Fact]
    public void Interstitial_shown_reports_the_three_steps_with_the_connection()
    {
        var w = ServiceWorld.Facades();
        w.Host.RunSeconds(61f);
        // Set before the show so that the events carry a connection of false, which could not be
        // told from a fixed value of true otherwise.
        w.Network.IsReachable = false;
        MyAdsManager.InterstitialLoaded();
        MyAdsManager.InterstitialShow(null, "default");
        MyAdsManager.InterstitialShowFeedback(true, "default");

        // Positive feedback sends all three video events at once; even video_ads_watch does not
        // wait for the interstitial to close.
        Assert.Equal(new[] { "interstitial_started", "video_ads_available", "video_ads_started", "video_ads_watch" }, w.EventNames);
        var available = w.NewEvents[1];
        // The order of the keys is compared too, not just their presence.
        Assert.Equal(new[] { "ad_type", "placement", "result", "connection" }, available.Keys);
        Assert.Equal(false, available["connection"]);
        Assert.Contains("Ads Event: video_ads_watch interstitial default False", w.Log.Lines);
    }

    [Fact]
    public void Auto_show_asks_for_a_default_interstitial_when_the_pause_ends()
    {
        var w = ServiceWorld.Facades();
        MyAdsManager.Instance!.interstitialAutoShow = true;
        MyAdsManager.InterstitialLoaded();
        // No show is requested here. The ad was loaded during the 60 second pause, and the facade
        // itself asks for it once the pause runs out.
        w.Host.RunSeconds(61f);
        Assert.Equal(new[] { "interstitial default" }, w.SlotCalls);
    }
}
