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

    /// <summary>What is wrong with a header read from a file (a key missing, a value that does not parse), or null.</summary>
    public static string? Problem(IReadOnlyDictionary<string, string> h)
    {
        foreach (var key in Header(0, "", new ServiceOptions(), null).Keys)
            if (!h.ContainsKey(key)) return $"its header has no \"{key}\"";
        if (!int.TryParse(h["seed"], NumberStyles.Integer, CultureInfo.InvariantCulture, out _)) return $"its header's seed \"{h["seed"]}\" is not a whole number";
        if (!double.TryParse(h["ad-fill"], NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return $"its header's ad-fill \"{h["ad-fill"]}\" is not a number";
        if (!float.TryParse(h["ad-load-seconds"], NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return $"its header's ad-load-seconds \"{h["ad-load-seconds"]}\" is not a number";
        return null;
    }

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
