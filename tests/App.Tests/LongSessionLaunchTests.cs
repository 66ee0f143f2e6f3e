using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Bridgeshot.App.Tests;

/// <summary>
/// The built game's bot plays a long session on one save in a real data folder: its heap must not grow from the
/// fiftieth level to the end, and what it leaves on disk (save, analytics, log) must be whole.
/// </summary>
public sealed class LongSessionLaunchTests : IDisposable
{
    private const int Levels = 150;

    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bridgeshot-long-session-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public async Task A_long_session_keeps_its_heap_and_writes_every_event_and_log_line_whole()
    {
        var run = await GameProcess.Run(["soak", "--levels", Levels.ToString(CultureInfo.InvariantCulture), "--seed", "2", "--data-dir", _dir.FullName],
            timeout: TimeSpan.FromMinutes(5));

        Assert.True(run.ExitCode == 0, run.Output);
        var line = Regex.Match(run.Output, @"soak levels=(\d+) won=\d+ heap_mb_at_50=([\d.]+) heap_mb_at_end=([\d.]+) errors=0");
        Assert.True(line.Success, run.Output);
        Assert.Equal(Levels, int.Parse(line.Groups[1].Value, CultureInfo.InvariantCulture));
        double at50 = double.Parse(line.Groups[2].Value, CultureInfo.InvariantCulture), atEnd = double.Parse(line.Groups[3].Value, CultureInfo.InvariantCulture);
        Assert.True(atEnd <= at50 * 1.05, run.Output);

        var save = JsonNode.Parse(File.ReadAllText(Path.Combine(_dir.FullName, "settings.json")))!;
        Assert.True((int)save["Coins"]! >= 0, save.ToJsonString());

        // The events kept in memory are capped; the file must still hold every one, each a whole record.
        var events = File.ReadLines(Path.Combine(_dir.FullName, "analytics-events.jsonl")).Where(l => l.Length > 0)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        Assert.True(events.Count > 1_000, $"{events.Count} events");
        Assert.True(events.Count(n => n == "level_start") >= Levels, $"{events.Count(n => n == "level_start")} level starts in {events.Count} events");

        // Lines are formatted into reused buffers: each must be one whole line with its stamp.
        var log = File.ReadAllLines(Path.Combine(_dir.FullName, "bridgeshot.log"));
        Assert.NotEmpty(log);
        Assert.All(log, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO|WARN|ERROR) ", l));
    }
}
