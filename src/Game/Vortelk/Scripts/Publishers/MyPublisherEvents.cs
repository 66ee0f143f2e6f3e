/*
 * Turns ad and level milestones into named analytics events. Placement and level events pass
 * through a private helper that attaches their one parameter, while banner events go straight to
 * the plain overload. Both routes end in a SendEvent overload, which fetches the SDK from
 * PlatformSdks on each call, so no state is held here.
 */
using Bridgeshot.Game.Services.Sdk;

namespace Vortelk.Scripts.Publishers;

/// <summary>The publisher's own events, each sent through the event-analytics SDK and flushed at once.</summary>
public static class MyPublisherEvents
{
    public static void SendEvent(string eventName)
    {
        var sdk = PlatformSdks.EventAnalytics;
        sdk.ReportEvent(eventName);
        // Must follow the report, so that the buffer being sent can include this event.
        sdk.SendEventsBuffer();
    }

    public static void SendEvent(string eventName, AnalyticsParameters eventProps)
    {
        var sdk = PlatformSdks.EventAnalytics;
        sdk.ReportEvent(eventName, eventProps);
        sdk.SendEventsBuffer();
    }

    public static void InterstitialStarted(string placement) => SendPlacement("interstitial_started", placement);
    public static void InterstitialComplete(string placement) => SendPlacement("interstitial_complete", placement);
    public static void RewardedStarted(string placement) => SendPlacement("rewarded_started", placement);
    public static void RewardedComplete(string placement) => SendPlacement("rewarded_complete", placement);
    public static void BannerStarted() => SendEvent("banner_started");
    public static void BannerCompleted() => SendEvent("banner_completed");
    public static void LevelRestart(int level_id) => SendLevel("level_restart", level_id);
    public static void LevelCompleted(int level_id) => SendLevel("level_completed", level_id);
    public static void LevelFailed(int level_id) => SendLevel("level_failed", level_id);

    private static void SendPlacement(string eventName, string placement)
    {
        // Filled and handed on within this one call; no reference is kept here afterwards.
        var parameters = AnalyticsParameters.Reused();
        parameters.Add("placement", placement);
        SendEvent(eventName, parameters);
    }

    /// <summary>
    /// The id is sent unchanged, with no range check: LevelFailed(3) reports "level_failed" with
    /// level_id 3.
    /// </summary>
    private static void SendLevel(string eventName, int levelId)
    {
        var parameters = AnalyticsParameters.Reused();
        parameters.Add("level_id", levelId);
        SendEvent(eventName, parameters);
    }
}
