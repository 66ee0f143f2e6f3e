using Bridgeshot.Engine;
using Bridgeshot.Game.Services.Sdk;
using Vortelk.Scripts.MyAds;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game.Services;

/// <summary>
/// Creates the service objects (facades, level timer, mediation bridge, simulated SDKs) once per world.
/// They persist across scene loads; a second call returns the ones already there.
/// </summary>
public static class ServicesInstaller
{
    public const string ObjectName = "Services";

    public static InstalledServices Install(World world, ServiceOptions options)
    {
        if (world.FindObjectOfType<InstalledServices>() is { } existing) return existing;
        var log = world.Services.Log;
        var ads = new AdMediationSimulation(new AdSimulationSettings
        {
            FillRate = options.AdFill,
            LoadSeconds = options.AdLoadSeconds,
            AutoClose = options.AutoCloseAds,
            Seed = options.Seed,
        }, log);
        var events = new EventAnalyticsSimulation(options.DataDir, log, () => MyAnalyticsManager.SessionCounter, options.Clock);
        var progression = new ProgressionAnalyticsSimulation(options.DataDir, log, () => MyAnalyticsManager.SessionCounter, options.Clock);
        PlatformSdks.EventAnalytics = events;
        PlatformSdks.ProgressionAnalytics = progression;

        var go = world.CreateObject(ObjectName);
        // Inactive while wiring, so each component wakes with its fields already set.
        go.SetActive(false);
        world.DontDestroyOnLoad(go);
        var installed = go.AddComponent<InstalledServices>();
        installed.Ads = ads;
        installed.Events = events;
        installed.Progression = progression;
        go.AddComponent<MyAdsManager>();
        go.AddComponent<MyAnalyticsManager>();
        go.AddComponent<LevelLengthTimer>();
        go.AddComponent<MyProgressionAnalytics>();
        var bridge = go.AddComponent<MyAdMediation>();
        bridge._sdk = ads;
        bridge._appKeyGooglePlay = "local-test-app";
        go.AddComponent<AdSdkClock>().simulation = ads;
        installed.Overlay = AdOverlayView.Build(world, ads);
        go.SetActive(true);
        return installed;
    }
}
