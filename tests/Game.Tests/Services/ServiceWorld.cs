/*
 * Builds a World on test doubles for log, settings, haptics and network and drives it with a
 * headless host. Installed goes through ServicesInstaller, while Facades fills the static SDK
 * slots and adds the components itself. Both then run one frame and set a mark, so that a test can
 * tell the events of its own calls from those of the launch.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Services.Sdk;
using Vortelk.Scripts.MyAds;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game.Tests.Services;

/// <summary>
/// A headless world with the game's assets and the services installed. <see cref="Facades"/>
/// leaves the bridge out: the facades alone, with a recorder in the action slots and in-memory analytics.
/// </summary>
internal sealed class ServiceWorld
{
    private ServiceWorld(MemorySettingsStore? settings)
    {
        // Settings must be assigned before the World is built from it, whereas Log and Network
        // have initializers that run before this body.
        Settings = settings ?? new MemorySettingsStore();
        World = new World(new WorldServices(Log, Settings, new SeededRandom(1), new RecordingHaptics(), Network, new MainThreadDispatcher(Log)));
        Host = new HeadlessHost(World);
        GameSetup.RegisterAssets(World);
    }

    public static ServiceWorld Installed(ServiceOptions? options = null, MemorySettingsStore? settings = null)
    {
        var w = new ServiceWorld(settings);
        w.Services = ServicesInstaller.Install(w.World, options ?? new ServiceOptions());
        w.Events = w.Services.Events;
        w.Progression = w.Services.Progression;
        w.Host.RunFrames(1);
        w.MarkEvents();
        return w;
    }

    public static ServiceWorld Facades(MemorySettingsStore? settings = null)
    {
        var w = new ServiceWorld(settings);
        // The session number is passed as a function because MyAnalyticsManager is only added
        // further down; a value read here would date from before this world's session.
        w.Events = new EventAnalyticsSimulation(null, w.Log, () => MyAnalyticsManager.SessionCounter);
        w.Progression = new ProgressionAnalyticsSimulation(null, w.Log, () => MyAnalyticsManager.SessionCounter);
        // The slots are filled before the first frame runs, so that the session events sent in it
        // reach these recorders.
        PlatformSdks.EventAnalytics = w.Events;
        PlatformSdks.ProgressionAnalytics = w.Progression;
        var go = w.World.CreateObject("Services");
        go.AddComponent<MyAdsManager>();
        go.AddComponent<MyAnalyticsManager>();
        go.AddComponent<LevelLengthTimer>();
        MyAdsManager.InterstitialShowAction += p => w.SlotCalls.Add("interstitial " + p);
        MyAdsManager.RewardedShowAction += p => w.SlotCalls.Add("rewarded " + p);
        w.Host.RunFrames(1);
        w.MarkEvents();
        return w;
    }

    public List<string> SlotCalls { get; } = new();
    /// <summary>
    /// Set by Installed only; after Facades it is still null.
    /// </summary>
    public InstalledServices Services { get; private set; } = null!;
    public EventAnalyticsSimulation Events { get; private set; } = null!;
    public ProgressionAnalyticsSimulation Progression { get; private set; } = null!;

    private int _mark;

    /// <summary>Events sent since the world's first frame (the session events come before).</summary>
    public List<AnalyticsEvent> NewEvents => Events.Sent.Skip(_mark).ToList();
    public List<string> EventNames => NewEvents.Select(e => e.Name).ToList();
    public void MarkEvents() => _mark = Events.Sent.Count;

    public TestLog Log { get; } = new();
    public MemorySettingsStore Settings { get; }
    public FakeNetwork Network { get; } = new();
    public World World { get; }
    public HeadlessHost Host { get; }
}
