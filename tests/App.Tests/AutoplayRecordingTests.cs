namespace Bridgeshot.App.Tests;

/// <summary>The recording every bot run makes, as the launched game keeps it or throws it away.</summary>
public sealed class AutoplayRecordingTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bridgeshot-autoplay-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string Data => Path.Combine(_dir.FullName, "data");

    [Fact]
    public async Task A_run_whose_levels_were_all_won_keeps_no_replay_and_reports_no_failure()
    {
        var run = await ChildProcess.RunGame(["--headless", "--autoplay", "--seed", "1", "--frames", "6000", "--data-dir", Data]);

        Assert.True(run.ExitCode == 0, run.Output);
        var results = run.Output.Split('\n').Where(l => l.StartsWith("autoplay level=", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(results);
        Assert.All(results, l => Assert.Contains(" result=won ", l));
        Assert.DoesNotContain("replay written", run.Output);
        string replays = Path.Combine(Data, "replays");
        Assert.False(Directory.Exists(replays) && Directory.EnumerateFileSystemEntries(replays).Any(), string.Join(", ", Directory.Exists(replays) ? Directory.GetFiles(replays) : []));
    }
}
