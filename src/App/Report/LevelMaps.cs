using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Report;

/// <summary>
/// The level report's maps: its workers leave one trace per run in the maps folder, and once every run is in
/// the report draws one picture per level from them and clears the traces away.
/// </summary>
public static class LevelMaps
{
    private const string TraceFolder = ".traces";

    public static string TraceFile(string mapsDir, string level, int seed)
    {
        string folder = Path.Combine(mapsDir, TraceFolder);
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, LevelTrace.FileName(level, seed));
    }

    public static void Draw(IReadOnlyList<LevelData> levels, GameContent content, string mapsDir, IEnumerable<(string Level, int Seed)> runs)
    {
        var templates = MapTemplates.Load(content.Directory);
        var played = runs.ToList();
        foreach (var level in levels)
        {
            var traces = played.Where(r => r.Level == level.currentLevelName)
                .Select(r => TraceFile(mapsDir, r.Level, r.Seed)).Where(File.Exists).Select(LevelTrace.Load).ToList();
            string file = Path.Combine(mapsDir, Path.GetFileNameWithoutExtension(level.File) + ".png");
            LevelMap.Write(file, level, templates, traces);
            double lull = LevelReport.Median(traces.Select(t => (double)t.LullSeconds));
            Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"level-report: map of '{level.currentLevelName}' from {traces.Count} run(s) in {file}; median lull {lull:0.0} s"));
        }
        Directory.Delete(Path.Combine(mapsDir, TraceFolder), recursive: true);
    }
}
