/*
 * Turns each analytics step into calls on the event SDK, which takes a name with keyed parameters,
 * on the progression SDK, which hears of level starts, finishes and durations, and on
 * MyPublisherEvents. The level reports read the level's number, name and flags from the session's
 * shared state, so LevelStart, LevelWin and LevelFailed must update that state before they call
 * in. A win and a failure share ReportLevelFinish and then each add their own publisher event. Ad
 * steps come from MyAdsManager with their placement passed in.
 */
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Services.Sdk;
using Vortelk.Scripts.Publishers;

namespace Vortelk.Scripts.MyAnalytics;

/// <summary>What each step reports, and where. Event names and parameter keys are what the back ends expect.</summary>
public partial class MyAnalyticsManager
{
    public static void SkinUnlockEvent(string skinName, string unlockType)
    {
        var sdk = PlatformSdks.EventAnalytics;
        var parameters = AnalyticsParameters.Reused();
        parameters.Add("skin_Name", skinName);
        parameters.Add("unlock_Type", unlockType);
        sdk.ReportEvent("skin_unlock", parameters);
        sdk.SendEventsBuffer();
        _services?.Log.Info($"SkinUnlockEvent: {skinName} {unlockType}");
    }

    public static void AdsEvent(string name, string adType, string placement, string result, bool connection)
    {
        var sdk = PlatformSdks.EventAnalytics;
        var parameters = AnalyticsParameters.Reused();
        parameters.Add("ad_type", adType);
        parameters.Add("placement", placement);
        parameters.Add("result", result);
        parameters.Add("connection", connection);
        sdk.ReportEvent(name, parameters);
        sdk.SendEventsBuffer();
        _services?.Log.Info($"Ads Event: {name} {adType} {placement} {connection}");
    }

    public static void InterstitialShow(string placement) => MyPublisherEvents.InterstitialStarted(placement);

    public static void InterstitialClosed(string placement) => MyPublisherEvents.InterstitialComplete(placement);

    public static void RewardedShow(string placement) => MyPublisherEvents.RewardedStarted(placement);

    /// <summary>
    /// Only a video that earned its reward reaches the publisher; one closed early sends nothing
    /// from here.
    /// </summary>
    public static void RewardedClosed(string placement, bool gotReward)
    {
        if (gotReward) MyPublisherEvents.RewardedComplete(placement);
    }

    public static void BannerShow() => MyPublisherEvents.BannerStarted();

    public static void BannerClosed() => MyPublisherEvents.BannerCompleted();

    private static void ReportSessionStart()
    {
        // Awake has already counted the running session, so the first one shows as 1, not 0. It
        // sends both events, session_first ahead of session_start.
        if (_sessionCounter == 1) MyPublisherEvents.SendEvent("session_first");
        MyPublisherEvents.SendEvent("session_start");
    }

    private static void ReportLevelStart()
    {
        int n = _levelIncrementalNumber;
        PlatformSdks.ProgressionAnalytics.NewProgressionEvent(ProgressionStatus.Start, "Level " + n);
        // The result is dropped on purpose: the call fills the cache that ReportLevelFinish reads
        // under the same number.
        _ = FinishNames(n);
        var parameters = LevelParameters();
        parameters.Add("level_type", _levelType);
        var sdk = PlatformSdks.EventAnalytics;
        sdk.ReportEvent("level_start", parameters);
        sdk.SendEventsBuffer();
    }

    private static void ReportLevelWin(int score)
    {
        int n = _levelIncrementalNumber;
        ReportLevelFinish(ProgressionStatus.Complete, "win", 100, score);
        // A win on running level 1 sends only the finish report above; from level 2 on the
        // publisher hears of it too.
        if (n >= 2) MyPublisherEvents.LevelCompleted(n);
    }

    private static void ReportLevelFailed(string outcome, int progress, int score)
    {
        ReportLevelFinish(ProgressionStatus.Fail, outcome, progress, score);
        MyPublisherEvents.LevelFailed(_levelIncrementalNumber);
    }

    private static void ReportLevelFinish(ProgressionStatus status, string result, int progress, int score)
    {
        int n = _levelIncrementalNumber;
        // Read after OnLevelFinish was raised: a win stops the count there but does not reset it,
        // so the value still stands.
        float time = LevelLengthTimer.Value;
        var progression = PlatformSdks.ProgressionAnalytics;
        var (finished, duration) = FinishNames(n);
        // The score goes out only with this event; level_finish below carries the time and
        // progress but no score.
        progression.NewProgressionEvent(status, finished, score);
        progression.NewDesignEvent(duration, time);

        var parameters = LevelParameters();
        parameters.Add("result", result);
        parameters.Add("time", time);
        parameters.Add("progress", progress);
        parameters.Add("level_type", _levelType);
        var sdk = PlatformSdks.EventAnalytics;
        sdk.ReportEvent("level_finish", parameters);
        sdk.SendEventsBuffer();
    }

    /// <summary>The level's finish and duration event names, made when it starts so its end makes no string.</summary>
    private static (string Finished, string Duration) FinishNames(int n)
    {
        var s = S;
        // Retries keep the same number and so reuse the pair; for n = 7 it is "Level7" and
        // "Levels:Duration:7". The null test matters for n = 0, which equals the initial
        // FinishNamesLevel before any name has been made.
        if (s.FinishNamesLevel != n || s.FinishedName is null)
        {
            s.FinishNamesLevel = n;
            s.FinishedName = "Level" + n;
            s.DurationName = "Levels:Duration:" + n;
        }
        return (s.FinishedName, s.DurationName!);
    }

    private static void ReportLevelRestart() => MyPublisherEvents.LevelRestart(_levelIncrementalNumber);

    private static AnalyticsParameters LevelParameters()
    {
        var parameters = AnalyticsParameters.Reused();
        parameters.Add("level_number", _levelIncrementalNumber);
        parameters.Add("level_name", _levelCurrentName);
        // Counts starts, not levels: three tries at the first level give level_number 1 but
        // level_count 3.
        parameters.Add("level_count", _totalLevelStartCounter);
        parameters.Add("level_diff", _levelDifficulty);
        parameters.Add("level_loop", _levelLoop);
        parameters.Add("level_random", _levelRandom);
        return parameters;
    }
}
