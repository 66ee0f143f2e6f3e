/*
 * Turns the command-line options that shape a run into string pairs and reads the seed, service
 * options and content folder back out of them. Both directions use the invariant culture, so a
 * header written under one locale parses under another.
 */
using System.Globalization;

namespace Bridgeshot.App;

/// <summary>What a replay file keeps of the command line: everything that shapes the simulation.</summary>
public static class ReplayHeader
{
    /// <summary>
    /// "R" writes a number so that it parses back to the same value; the content folder is made
    /// absolute, or left empty when none was given.
    /// </summary>
    public static Dictionary<string, string> Of(AppOptions options, string start) => new()
    {
        ["seed"] = options.Seed.ToString(CultureInfo.InvariantCulture),
        ["scene"] = start,
        ["ad-fill"] = options.AdFill.ToString("R", CultureInfo.InvariantCulture),
        ["ad-load-seconds"] = options.AdLoadSeconds.ToString("R", CultureInfo.InvariantCulture),
        ["auto-close-ads"] = options.ServiceOptions("").AutoCloseAds ? "1" : "0",
        ["content-dir"] = options.ContentDir is { } dir ? Path.GetFullPath(dir) : "",
    };

    public static int Seed(IReadOnlyDictionary<string, string> h) => int.Parse(h["seed"], CultureInfo.InvariantCulture);

    public static Game.Services.ServiceOptions Services(IReadOnlyDictionary<string, string> h) => new()
    {
        AdFill = double.Parse(h["ad-fill"], CultureInfo.InvariantCulture),
        AdLoadSeconds = float.Parse(h["ad-load-seconds"], CultureInfo.InvariantCulture),
        AutoCloseAds = h["auto-close-ads"] == "1",
        Seed = Seed(h),
    };

    /// <summary>
    /// An empty entry turns back into null, meaning no folder was given.
    /// </summary>
    public static string? ContentDir(IReadOnlyDictionary<string, string> h) => h["content-dir"] is { Length: > 0 } dir ? dir : null;
}
