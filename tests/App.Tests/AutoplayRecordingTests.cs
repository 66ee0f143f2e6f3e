/*
 * Launches the game as a separate process with the bot playing, then judges it by its exit code,
 * its output and what it left on disk. A run that wins its levels must leave no replay behind.
 * When the disk is read-only or full, the bot and the soak must still finish and report that the
 * recording failed. The disk tests first make a short run while the mount is writable, so a data
 * folder and save exist before it is closed to writes.
 */
namespace Bridgeshot.App.Tests;

/// <summary>The recording every bot run makes, as the launched game keeps it or throws it away.</summary>
public sealed class AutoplayRecordingTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a fresh folder that Dispose
    /// removes.
    /// </summary>
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("bridgeshot-autoplay-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string Data => Path.Combine(_dir.FullName, "data");

    [Fact]
    public async Task A_run_whose_levels_were_all_won_keeps_no_replay_and_reports_no_failure()
    {
        var run = await GameProcess.Run(["--headless", "--autoplay", "--seed", "1", "--frames", "6000", "--data-dir", Data]);

        Assert.True(run.ExitCode == 0, run.Output);
        var results = run.Output.Split('\n').Where(l => l.StartsWith("autoplay level=", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so a run that printed no level result has to be
        // caught here.
        Assert.NotEmpty(results);
        Assert.All(results, l => Assert.Contains(" result=won ", l));
        Assert.DoesNotContain("replay written", run.Output);
        string replays = Path.Combine(Data, "replays");
        // An empty replays folder is accepted; any entry in it fails the test and is named in the
        // message.
        Assert.False(Directory.Exists(replays) && Directory.EnumerateFileSystemEntries(replays).Any(), string.Join(", ", Directory.Exists(replays) ? Directory.GetFiles(replays) : []));
    }

    [SkippableTheory]
    [InlineData("read-only")]
    [InlineData("full")]
    public async Task On_a_folder_that_takes_no_recording_the_bot_plays_on_after_one_line_and_the_save_stays_readable(string disk)
    {
        using var mount = await TmpfsMount.Create("8m");
        string data = Path.Combine(mount.Path, "data"), save = Path.Combine(data, "settings.json");
        Assert.Equal(0, (await GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data])).ExitCode);
        string before = File.ReadAllText(save);
        if (disk == "full") mount.Fill();
        else await mount.MakeReadOnly();

        var run = await GameProcess.Run(["--headless", "--autoplay", "--seed", "1", "--frames", "6000", "--data-dir", data]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains(" result=won ", run.Output);
        // Exactly one line is allowed, so a failure repeated on each write would fail here.
        Assert.Single(run.Output.Split('\n'), l => l.Contains("replay: could not write", StringComparison.Ordinal));
        Assert.DoesNotContain("Unhandled", run.Output);
        Assert.Equal(before, File.ReadAllText(save));
    }

    [SkippableFact]
    public async Task A_soak_on_a_full_disk_ends_with_its_summary_and_says_the_run_was_not_recorded()
    {
        using var mount = await TmpfsMount.Create("8m");
        string data = Path.Combine(mount.Path, "data");
        Assert.Equal(0, (await GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data])).ExitCode);
        mount.Fill();

        var soak = await GameProcess.Run(["soak", "--levels", "2", "--seed", "1", "--data-dir", data]);

        // The save cannot be written, which the soak counts against the run; it must not die of it.
        Assert.True(soak.ExitCode == 1, soak.Output);
        Assert.Contains("soak levels=2 won=", soak.Output);
        // The closing parenthesis is left out because the system's error text may continue after
        // these words.
        Assert.Contains($"soak: seed 1; the run could not be recorded in {Path.Combine(data, "replays", "soak-seed1.replay")} (No space left on device", soak.Output);
    }
}
