using System.Globalization;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game;

/// <summary>What a replay file keeps of how its run was set up: everything that shapes the simulation.</summary>
public static class ReplaySetup
{
    public static Dictionary<string, string> Header(int seed, string scene, ServiceOptions services, string? contentDir) => new()
    {
        ["seed"] = seed.ToString(CultureInfo.InvariantCulture),
        ["scene"] = scene,
        ["ad-fill"] = services.AdFill.ToString("R", CultureInfo.InvariantCulture),
        ["ad-load-seconds"] = services.AdLoadSeconds.ToString("R", CultureInfo.InvariantCulture),
        ["auto-close-ads"] = services.AutoCloseAds ? "1" : "0",
        ["content-dir"] = contentDir is null ? "" : Path.GetFullPath(contentDir),
    };

    public static int Seed(IReadOnlyDictionary<string, string> h) => int.Parse(h["seed"], CultureInfo.InvariantCulture);

    /// <summary>The services of the recorded run; a replay keeps its reports in memory, away from any data folder.</summary>
    public static ServiceOptions Services(IReadOnlyDictionary<string, string> h) => new()
    {
        AdFill = double.Parse(h["ad-fill"], CultureInfo.InvariantCulture),
        AdLoadSeconds = float.Parse(h["ad-load-seconds"], CultureInfo.InvariantCulture),
        AutoCloseAds = h["auto-close-ads"] == "1",
        Seed = Seed(h),
    };

    public static string? ContentDir(IReadOnlyDictionary<string, string> h) => h["content-dir"] is { Length: > 0 } dir ? dir : null;
}
