/*
 * Follows ad events from the simulated network through the MyAdMediation bridge to the
 * MyAdsManager facade. The network raises its callbacks on the SDK's own thread, and the bridge
 * passes them on to the facade in a later main-thread frame, so tests run frames between acting on
 * the network and reading the facade. Most tests install the services in a world of their own,
 * then wait about 2.5 seconds for a rewarded video to load or 61 seconds for the pause before the
 * first interstitial to end.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Services.Sdk;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game.Tests.Services;

public class AdMediationTests
{
    private const string RewardedLoadedLine = "[MyAdMediation] onRewardedVideoLoaded isPrecache: False";

    [Fact]
    public void Sdk_callback_arrives_on_its_own_thread_and_reaches_the_facade_on_the_main_thread()
    {
        var w = ServiceWorld.Installed();
        int main = Environment.CurrentManagedThreadId;
        var heardOn = new List<int>();
        // Subscribing answers straight away and again when the loaded state is reported, so the
        // list holds calls from both moments and each must be on the main thread.
        MyAdsManager.RewardedEnable(_ => heardOn.Add(Environment.CurrentManagedThreadId));

        // Stops as soon as the bridge has logged the callback, before the facade has heard of it.
        // The assertions below rely on that gap: the loaded flag is still false here and turns
        // true one frame later.
        Assert.True(w.Host.RunUntil(() => w.Log.Lines.Contains(RewardedLoadedLine), 300));
        Assert.Equal(SdkCallbackThread.Shared.ManagedThreadId, w.Log.ThreadOf(RewardedLoadedLine));
        Assert.NotEqual(main, SdkCallbackThread.Shared.ManagedThreadId);
        Assert.False(MyAdsManager.IsRewardedLoaded);

        w.Host.RunFrames(1);
        Assert.True(MyAdsManager.IsRewardedLoaded);
        Assert.Equal(main, w.Log.ThreadOf("[MyAds] RewardedLoaded() - True"));
        Assert.All(heardOn, id => Assert.Equal(main, id));
    }

    /// <summary>
    /// Headless runs stay repeatable because a call into the network returns only after the callbacks it raised
    /// have run on the network's thread; the slow listener would be caught half done otherwise.
    /// </summary>
    [Fact]
    public void A_call_into_the_sdk_returns_only_once_its_callbacks_have_run_on_the_sdk_thread()
    {
        // The simulation runs alone, without a world or bridge, so nothing except the call to
        // Initialize can be what waits for the listener.
        var sdk = new AdMediationSimulation(new AdSimulationSettings(), new MemoryLog());
        var listener = new SlowInitializationListener();
        sdk.SetInitializationCallback(listener);

        sdk.Initialize("key", AdKind.RewardedVideo);

        // Read right after Initialize with no waiting in between; had the call returned early,
        // HeardOn would still be null.
        Assert.Equal(SdkCallbackThread.Shared.ManagedThreadId, listener.HeardOn);
    }

    private sealed class SlowInitializationListener : IAdInitializationListener
    {
        public int? HeardOn;

        public void OnInitializationFinished(IReadOnlyList<string> errors)
        {
            // The sleep has to come before the assignment. The other way round, the value could be
            // in place even if the caller had not waited.
            Thread.Sleep(20);
            HeardOn = Environment.CurrentManagedThreadId;
        }
    }

    [Theory]
    [InlineData(true, true, "watched")]
    [InlineData(false, false, "canceled")]
    public void Rewarded_video_through_the_test_ad(bool watchToEnd, bool rewarded, string outcome)
    {
        var w = ServiceWorld.Installed();
        w.Host.RunSeconds(2.5f);
        var answers = new List<bool>();

        MyAdsManager.RewardedShow(answers.Add, "rewarded_revive");
        var overlay = w.Services.Ads.Overlay;
        Assert.NotNull(overlay);
        Assert.Equal((AdKind.RewardedVideo, 10f, false), (overlay.Kind, overlay.SecondsLeft, overlay.IsClosable));
        w.Host.RunSeconds(1f);
        // One second into the video the close button is not available yet, so the press is refused
        // and the overlay stays.
        Assert.False(w.Services.Ads.PressClose());

        if (watchToEnd) w.Services.Ads.WatchToEnd();
        else w.Services.Ads.CloseEarly();
        // Ending the video does not answer the caller within the same call; the close is delivered
        // in the next frame.
        Assert.Empty(answers);
        w.Host.RunFrames(1);

        Assert.Null(w.Services.Ads.Overlay);
        Assert.Equal(new[] { rewarded }, answers);
        Assert.False(MyAdsManager.IsShowingAds);
        // Both outcomes send the same first four events, and an earned reward adds
        // rewarded_complete at the end.
        Assert.Equal(rewarded
            ? new[] { "video_ads_available", "video_ads_started", "rewarded_started", "video_ads_watch", "rewarded_complete" }
            : new[] { "video_ads_available", "video_ads_started", "rewarded_started", "video_ads_watch" }, w.EventNames);
        Assert.Equal(outcome, w.NewEvents.Single(e => e.Name == "video_ads_watch")["result"]);
        Assert.Contains("[rewarded_revive] RewardedShowFeedback - isReady True", w.Log.Lines);

        // Reloaded after the show.
        w.Host.RunSeconds(2.5f);
        Assert.True(MyAdsManager.IsRewardedLoaded);
    }

    [Fact]
    public void Close_button_appears_after_a_few_seconds_and_a_watched_ad_can_close_itself()
    {
        var w = ServiceWorld.Installed(new ServiceOptions { AutoCloseAds = true });
        // Passes the 60 second pause before the first interstitial and leaves time for the ad to
        // load.
        w.Host.RunSeconds(61f);
        int closed = 0;

        MyAdsManager.InterstitialShow(() => closed++, "default");
        Assert.Equal(AdKind.Interstitial, w.Services.Ads.Overlay?.Kind);
        w.Host.RunSeconds(3.1f);
        Assert.True(w.Services.Ads.Overlay!.IsClosable);
        Assert.Equal(0, closed);

        // No button is pressed: with AutoCloseAds the ad ends by itself at some point between 3.1
        // and 5.1 seconds after it opened.
        w.Host.RunSeconds(2f);
        Assert.Null(w.Services.Ads.Overlay);
        Assert.Equal(1, closed);
        Assert.Equal(new[] { "video_ads_available", "video_ads_started", "video_ads_watch", "interstitial_started", "interstitial_complete" }, w.EventNames);
    }

    [Fact]
    public void Interstitial_that_fails_to_show_ends_the_showing_state_on_the_next_frame()
    {
        var w = ServiceWorld.Installed();
        w.Host.RunSeconds(61f);
        w.Services.Ads.FailNextShow("no fill at show time");
        int closed = 0;

        MyAdsManager.InterstitialShow(() => closed++, "default");
        // The failure has not been delivered when the request returns, so the facade counts as
        // showing until the frame below.
        Assert.True(MyAdsManager.IsShowingAds);
        w.Host.RunFrames(1);

        Assert.False(MyAdsManager.IsShowingAds);
        Assert.Contains("[MyAds] no fill at show time", w.Log.Lines);
        // The caller's callback does not run on a failed show. This differs from a refused
        // request, which calls it at once.
        Assert.Equal(0, closed);
        Assert.Null(w.Services.Ads.Overlay);
    }

    [Fact]
    public void Rewarded_video_that_fails_to_show_answers_no_reward_and_frees_the_facade()
    {
        var w = ServiceWorld.Installed();
        w.Host.RunSeconds(2.5f);
        w.Services.Ads.FailNextShow();
        var answers = new List<bool>();

        MyAdsManager.RewardedShow(answers.Add, "rewarded_revive");
        w.Host.RunFrames(1);

        // A rewarded caller, unlike an interstitial one, does get an answer when the show fails:
        // false, exactly once.
        Assert.Equal(new[] { false }, answers);
        Assert.False(MyAdsManager.IsShowingAds);
        Assert.DoesNotContain("video_ads_watch", w.EventNames);
        // Enough time for another video to load. The forced failure was spent on the first show,
        // so the second request opens an overlay.
        w.Host.RunSeconds(2.5f);
        MyAdsManager.RewardedShow(answers.Add, "rewarded_revive");
        Assert.NotNull(w.Services.Ads.Overlay);
    }

    [Fact]
    public void Without_fill_nothing_loads_and_requests_are_refused()
    {
        var w = ServiceWorld.Installed(new ServiceOptions { AdFill = 0 });
        // Waits beyond the 60 second pause, so that the refusal of the interstitial comes from the
        // missing ad and not from the timer.
        w.Host.RunSeconds(65f);
        var answers = new List<bool>();
        int closed = 0;

        MyAdsManager.RewardedShow(answers.Add, "get_revive_coins");
        MyAdsManager.InterstitialShow(() => closed++, "default");

        Assert.Equal(new[] { false }, answers);
        // A refused interstitial still runs the closed callback, so a caller that continues its
        // flow from there is not left hanging.
        Assert.Equal(1, closed);
        Assert.Contains("[MyAdMediation] onRewardedVideoFailedToLoad", w.Log.Lines);
        Assert.Empty(w.EventNames);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Sdk_is_configured_before_it_starts(bool testingMode, bool consentsSent)
    {
        // A simulation of its own for the second bridge, so that its list of calls is not mixed
        // with those made by the bridge that ServiceWorld installs.
        var ads = new AdMediationSimulation(new AdSimulationSettings(), new TestLog());
        var w = ServiceWorld.Installed();
        var bridge = w.Services.GetComponent<MyAdMediation>()!;
        var go = w.World.CreateObject("Second bridge");
        // The object stays inactive while the fields are filled in. The bridge then starts up with
        // this network and these flags already set when it is activated.
        go.SetActive(false);
        var second = go.AddComponent<MyAdMediation>();
        second._sdk = ads;
        second._testingMode = testingMode;
        second._appKeyGooglePlay = "key";
        go.SetActive(true);
        w.Host.RunFrames(1);

        var calls = ads.Calls;
        // Order matters here as well as presence: these eleven settings must be the very first
        // calls, and Initialize the very last.
        Assert.Equal(new[]
        {
            $"SetLogLevel(None)", $"SetTesting({testingMode})", "SetUseSafeArea(True)", "SetBannerRotation(-110, 90)",
            "SetSmartBanners(True)", "SetLocationTracking(False)", "MuteVideosIfCallsMuted(True)", "SetChildDirectedTreatment(False)",
            "SetTriggerOnLoadedOnPrecache(Interstitial, True)", "SetAutoCache(Interstitial, True)", "SetAutoCache(RewardedVideo, True)",
        }, calls.Take(11));
        // The two consent calls are checked as a pair: outside testing mode both must be present,
        // in testing mode they must not both appear.
        Assert.Equal(consentsSent, calls.Contains("UpdateCcpaConsent(OptOut)") && calls.Contains("UpdateGdprConsent(NonPersonalized)"));
        // A later bridge is not the class-wide one, so it keeps the key it was given as is.
        Assert.Equal("Initialize(, Interstitial, RewardedVideo, Banner)", calls[^1]);
        Assert.Equal("local-test-app", bridge._appKey);
    }

    /// <summary>
    /// Facades made outside the installer (as the facade tests do) are still live when the next world installs
    /// its services; that world's facades must not defer to them and log into the other world.
    /// </summary>
    [Fact]
    public void Services_of_a_new_world_take_over_from_facades_made_without_the_installer()
    {
        var earlier = ServiceWorld.Facades();
        var log = new MemoryLog();
        var world = new World(HeadlessServices.Create(seed: 1, log: log));

        ServicesInstaller.Install(world, new ServiceOptions());
        // Any facade call that logs would do; the log in which its line lands tells which world's
        // facade answered.
        MyAdsManager.RewardedLoaded(false);

        Assert.Same(world, MyAdsManager.Instance!.World);
        Assert.Contains("[MyAds] RewardedLoaded() - False", log.Lines);
        Assert.DoesNotContain("[MyAds] RewardedLoaded() - False", earlier.Log.Lines);
    }

    [Fact]
    public void Banner_shows_itself_once_loaded_and_the_facade_reports_show_and_hide()
    {
        var w = ServiceWorld.Installed();
        // Switched on before the frames below run, so the flag is set by the time the banner's
        // load is handled.
        w.Services.GetComponent<MyAdMediation>()!._bannerAutoShow = true;

        Assert.True(w.Host.RunUntil(() => w.Services.Ads.IsBannerVisible, 300));
        Assert.Equal(new[] { "banner_started" }, w.EventNames);

        // Hiding and showing reach the network within the call, so visibility is checked without
        // running a frame. Each change also sends its own event, which makes the second show a new
        // banner_started.
        MyAdsManager.BannerHide();
        Assert.False(w.Services.Ads.IsBannerVisible);
        MyAdsManager.BannerShow();
        Assert.True(w.Services.Ads.IsBannerVisible);
        Assert.Equal(new[] { "banner_started", "banner_completed", "banner_started" }, w.EventNames);
    }

    [Fact]
    public void Services_survive_scene_loads()
    {
        var w = ServiceWorld.Installed();
        w.World.Scenes.Register("A", _ => { });
        w.World.Scenes.Register("B", world => world.CreateObject("thing"));
        var instance = MyAdsManager.Instance;
        // Two scene changes in a row, each followed by frames that let the load take effect, so
        // the services must outlast the unloading of both the starting scene and B.
        w.World.Scenes.LoadScene("B");
        w.Host.RunFrames(2);
        w.World.Scenes.LoadScene("A");
        w.Host.RunFrames(2);

        Assert.True(w.Services);
        Assert.Same(instance, MyAdsManager.Instance);
        // Installing again in the same world hands back the existing services instead of building
        // a second set.
        Assert.Same(w.Services, ServicesInstaller.Install(w.World, new ServiceOptions()));
    }

    [Fact]
    public void Overlay_card_counts_down_and_its_close_button_ends_an_unrewarded_video()
    {
        var w = ServiceWorld.Installed();
        var view = w.Services.Overlay;
        w.Host.RunSeconds(2.5f);
        Assert.False(view.screen.ActiveSelf);
        var answers = new List<bool>();

        MyAdsManager.RewardedShow(answers.Add, "");
        // The card follows the network's overlay as frames run, so one frame is needed before it
        // appears.
        w.Host.RunFrames(1);
        Assert.True(view.screen.ActiveSelf);
        Assert.Equal("10", view.countdownText.Value);
        Assert.False(view.closeButton.GameObject.ActiveSelf);

        w.Host.RunSeconds(3.2f);
        // About 6.8 of the 10 seconds are left, shown as the whole number 7, and by now the close
        // button has come up.
        Assert.Equal("7", view.countdownText.Value);
        Assert.True(view.closeButton.GameObject.ActiveSelf);
        // Closing with time still on the countdown gives up the reward, hence the single false
        // below.
        view.closeButton.OnClick.Invoke();
        w.Host.RunFrames(1);

        Assert.False(view.screen.ActiveSelf);
        Assert.Equal(new[] { false }, answers);
    }
}
