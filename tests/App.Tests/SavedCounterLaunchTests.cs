/*
 * Writes a settings file with counters at the top of the int range and a negative booster count,
 * runs the game headless on it for 300 frames, then reads back the settings, the output and the
 * analytics events.
 */
using System.Text.Json.Nodes;

namespace Bridgeshot.App.Tests;

/// <summary>A save whose counters were pushed to their ends by hand, launched on a level with a booster.</summary>
public sealed class SavedCounterLaunchTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bridgeshot-counters-");

    public void Dispose() => _dir.Delete(recursive: true);

    [Fact]
    public async Task Counters_at_the_int_limit_stay_there_and_a_negative_booster_level_is_named_and_reset()
    {
        string save = Path.Combine(_dir.FullName, "settings.json");
        // 2147483647 is int.MaxValue; an unchecked increment would wrap it to -2147483648.
        File.WriteAllText(save, """
            {"lvlName": "Level 1", "levelNum": 2, "Busters": -3, "Analytics_SessionCounter": 2147483647,
             "Analytics_TotalLevelStartCounter": 2147483647, "Analytics_LevelIncrementalNumber": 2147483647}
            """);

        var run = await GameProcess.Run(["--headless", "--frames", "300", "--data-dir", _dir.FullName]);

        Assert.True(run.ExitCode == 0, run.Output);
        var saved = JsonNode.Parse(File.ReadAllText(save))!;
        foreach (var counter in new[] { "Analytics_SessionCounter", "Analytics_TotalLevelStartCounter", "Analytics_LevelIncrementalNumber" })
            Assert.Equal(int.MaxValue, (int)saved[counter]!);
        Assert.Equal(0, (int)saved["Busters"]!);
        Assert.Contains("settings: \"Busters\" holds -3, outside 0..1000000; using 0", run.Output);
        // A wrapped session counter could leave the settings check green if clamped on saving;
        // here it would show as a minus sign.
        Assert.DoesNotContain("\"session\":-", File.ReadAllText(Path.Combine(_dir.FullName, "analytics-events.jsonl")));
    }
}
