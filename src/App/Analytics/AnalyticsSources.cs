using Bridgeshot.Game.Services.Sdk;

namespace Bridgeshot.App.Analytics;

/// <summary>
/// The analytics files a report reads: those of one player's data folder, or those of every player's data
/// folder inside a folder of many. A folder with files of its own is one player.
/// </summary>
public sealed record AnalyticsSources(string Folder, bool ManyPlayers, IReadOnlyList<string> EventFiles, IReadOnlyList<string> ProgressionFiles)
{
    public static AnalyticsSources Find(string folder)
    {
        string events = Path.Combine(folder, EventAnalyticsSimulation.FileName);
        string progression = Path.Combine(folder, ProgressionAnalyticsSimulation.FileName);
        if (File.Exists(events) || File.Exists(progression) || !Directory.EnumerateDirectories(folder).Any(HasFiles))
            return new AnalyticsSources(folder, false, Existing(events), Existing(progression));
        // The engine expands these itself, in parallel; listing a hundred thousand folders here would only be slower.
        return new AnalyticsSources(folder, true,
            Glob(folder, EventAnalyticsSimulation.FileName), Glob(folder, ProgressionAnalyticsSimulation.FileName));
    }

    private static bool HasFiles(string dir) =>
        File.Exists(Path.Combine(dir, EventAnalyticsSimulation.FileName)) || File.Exists(Path.Combine(dir, ProgressionAnalyticsSimulation.FileName));

    private static string[] Existing(string path) => File.Exists(path) ? new[] { path } : Array.Empty<string>();

    private static string[] Glob(string folder, string fileName) =>
        Directory.EnumerateDirectories(folder).Any(d => File.Exists(Path.Combine(d, fileName)))
            ? new[] { Path.Combine(folder, "*", fileName) }
            : Array.Empty<string>();
}
