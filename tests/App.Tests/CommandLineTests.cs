/*
 * Checks the exit code and messages for command lines the program accepts or refuses. Most tests
 * call AppMain.Run in the test process, where the return value is the exit code: 2 for a refusal,
 * 0 for a completed run. The empty data folder is tried in a child process instead, since that
 * test needs its own environment variables.
 */
namespace Bridgeshot.App.Tests;

public class CommandLineTests
{
    /// <summary>
    /// The cases cover a missing value, values out of range or of the wrong type, unknown options
    /// and commands, a stray argument, and options that are valid alone but refused together, such
    /// as --headless with --watch.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--ad-fill", "2")]
    [InlineData("--bogus")]
    [InlineData("fly")]
    [InlineData("validate-content", "stray")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "never.png")]
    [InlineData("--headless", "--frames", "5", "--watch")]
    [InlineData("bench", "physics", "warp")]
    [InlineData("level-report", "--seeds", "6000")]
    [InlineData("level-run", "--runs", "Level 99@1")]
    [InlineData("--headless", "--data-dir", " ")]
    [InlineData("level-report", "--workers", "fibers")]
    public void Bad_arguments_exit_with_two(params string[] args)
    {
        var output = new StringWriter();
        Assert.Equal(2, AppMain.Run(args, output));
    }

    [Fact]
    public async Task An_empty_data_folder_is_refused_and_the_players_own_folder_left_untouched()
    {
        var home = Directory.CreateTempSubdirectory("bridgeshot-home-");
        try
        {
            // Points the usual per-user locations at an empty folder, so a fallback to the default
            // place would leave traces there. The null stands for an unset XDG_DATA_HOME, which
            // would otherwise take precedence over HOME.
            var run = await GameProcess.Run(["--headless", "--frames", "30", "--data-dir", ""],
                new Dictionary<string, string?> { ["HOME"] = home.FullName, ["XDG_DATA_HOME"] = null, ["LOCALAPPDATA"] = home.FullName });

            Assert.True(run.ExitCode == 2, run.Output);
            Assert.Contains("--data-dir needs a folder", run.Output);
            Assert.Empty(home.EnumerateFileSystemInfos());
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    [Fact]
    public void Version_prints_one_line_and_starts_nothing()
    {
        var output = new StringWriter();
        Assert.Equal(0, AppMain.Run(new[] { "--version" }, output));
        Assert.Equal($"Bridgeshot {AppVersion.Current}", output.ToString().TrimEnd());
        // Only tools/publish.sh stamps a release version; a build from the repository says it is a developer's.
        Assert.EndsWith("-dev", AppVersion.Current);
    }

    [Fact]
    public void Headless_run_exits_cleanly_and_leaves_its_log_in_the_data_folder()
    {
        // The folder does not exist yet: the run has to create it, and the delete at the end
        // counts on that.
        string dir = Path.Combine(Path.GetTempPath(), "bridgeshot-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(0, AppMain.Run(new[] { "--headless", "--frames", "30", "--seed", "3", "--data-dir", dir }, new StringWriter()));
            string log = File.ReadAllText(Path.Combine(dir, "bridgeshot.log"));
            Assert.Contains("seed 3", log);
            Assert.DoesNotContain("ERROR", log);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Unknown_start_scene_is_refused_with_one_line()
    {
        string dir = Path.Combine(Path.GetTempPath(), "bridgeshot-cli-" + Guid.NewGuid().ToString("N"));
        try
        {
            Assert.Equal(2, AppMain.Run(new[] { "--headless", "--frames", "5", "--scene", "Nowhere", "--data-dir", dir }, new StringWriter()));
            // The message is looked for in the log, so the scene name is refused at a point where
            // the data folder and its log are already in use.
            Assert.Contains("no scene named 'Nowhere'", File.ReadAllText(Path.Combine(dir, "bridgeshot.log")));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
