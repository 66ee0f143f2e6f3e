using Bridgeshot.Engine;
using Vortelk.Scripts.MyAds;
using Vortelk.Scripts.MyAnalytics;

namespace Bridgeshot.Game.Services;

/// <summary>Creates the service objects once per world; they persist across scene loads.</summary>
public static class ServicesInstaller
{
    public const string ObjectName = "Services";

    public static GameObject Install(World world, ServiceOptions options)
    {
        var existing = world.Find(ObjectName);
        if (existing is not null && existing.GetComponent<MyAdsManager>() is not null) return existing;

        var go = world.CreateObject(ObjectName);
        world.DontDestroyOnLoad(go);
        go.AddComponent<MyAdsManager>();
        go.AddComponent<MyAnalyticsManager>();
        go.AddComponent<LevelLengthTimer>();
        go.AddComponent<MyProgressionAnalytics>();
        return go;
    }
}
