/*
 * Launches the built Bridgeshot.dll as a separate dotnet process under xvfb-run and judges it from
 * outside, by exit code, console output, screenshot and log file. The tests call no game code
 * directly, so what they rely on is the command-line switches and the wording of the printed and
 * logged lines. Tests that need files work in a temporary directory of their own, passed in as the
 * data directory and deleted in a finally block even when an assertion fails.
 */
namespace Bridgeshot.App.Tests;

/// <summary>Starts the real App in a window on a virtual X server and looks at what it drew.</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public async Task Demo_scene_draws_a_picture_and_logs_no_error()
    {
        string xvfb = Requires.Program("xvfb-run", "xvfb xauth");
        var dir = Directory.CreateTempSubdirectory("bridgeshot-smoke-");
        try
        {
            string shot = Path.Combine(dir.FullName, "demo.png");
            string data = Path.Combine(dir.FullName, "data");
            string app = Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll");
            // The -a switch lets xvfb-run pick a free display number, so runs side by side do not
            // collide. What follows -s is handed to the X server and has to stay one array
            // element, spaces included.
            var run = await ChildProcess.Run(xvfb,
                ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", app, "--scene", "Demo", "--frames", "300", "--screenshot", shot, "--data-dir", data]);
            string console = run.Output;

            // The exit code comes first and carries the whole console text, so a failed start
            // shows its own output instead of a bare missing-file message.
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{console}");
            Assert.True(File.Exists(shot), $"no screenshot:\n{console}");
            var png = PngImage.Load(shot);
            Assert.Equal((540, 960), (png.Width, png.Height));
            // A picture of one flat colour has variance 0, so a window that opened at the right
            // size but drew nothing still fails here.
            Assert.True(png.LumaVariance() > 100, $"screenshot looks blank (brightness variance {png.LumaVariance():F1})");

            var logLines = File.ReadAllLines(Path.Combine(data, "bridgeshot.log"));
            Assert.DoesNotContain(logLines, l => l.Contains(" ERROR ", StringComparison.Ordinal));
            // Assert.Single fails on no match and on two, and returns the match. It therefore also
            // checks that the font is logged exactly once per run.
            string font = Assert.Single(logLines, l => l.Contains(" UI font: ", StringComparison.Ordinal));
            Assert.EndsWith(Path.Combine("content", "fonts", "DejaVuSans-Bold.ttf"), font);
            Assert.DoesNotContain(console.Split('\n'), l => l.StartsWith("error:", StringComparison.Ordinal) || l.Contains("ERROR:", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The benchmarks build worlds of their own, apart from the game's set-up: every scenario must still run to the
    /// table of targets. Only that it runs is checked here; its figures are the bench's to judge.
    /// </summary>
    [SkippableFact]
    public async Task Every_bench_scenario_runs_to_the_table_of_targets()
    {
        string xvfb = Requires.Program("xvfb-run", "xvfb xauth");
        var run = await ChildProcess.Run(xvfb,
            ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll"), "bench"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("skipped:", run.Output);
        // Everything up to and including the heading is dropped, then only lines with a target are
        // kept. If the heading was never printed the list is empty and the count check below fails
        // with the full output.
        var table = run.Output.Split('\n').SkipWhile(l => !l.StartsWith("== targets", StringComparison.Ordinal)).Skip(1)
            .Where(l => l.Contains("(target ", StringComparison.Ordinal)).ToList();
        Assert.True(table.Count == 6, $"the table of targets has {table.Count} figures:\n{run.Output}");
        // Both verdicts pass, so a slow machine does not fail the test; only a line without a
        // verdict does. The \s* allows for a carriage return left over from splitting at the line
        // feed.
        Assert.All(table, l => Assert.Matches(@": (met|NOT met)\s*$", l));
    }

    [SkippableFact]
    public async Task Without_the_shipped_font_the_text_falls_back_to_the_systems_and_the_one_font_line_says_so()
    {
        string xvfb = Requires.Program("xvfb-run", "xvfb xauth");
        var dir = Directory.CreateTempSubdirectory("bridgeshot-font-");
        try
        {
            string content = Path.Combine(dir.FullName, "content"), data = Path.Combine(dir.FullName, "data");
            // Rebuilds the content directory without its fonts, leaving the build output untouched
            // for the other tests. Directories are made file by file because File.Copy does not
            // create them.
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content"), "*", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "content"), file);
                if (relative.StartsWith("fonts", StringComparison.Ordinal)) continue;
                Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(content, relative))!);
                File.Copy(file, Path.Combine(content, relative));
            }
            var run = await ChildProcess.Run(xvfb!, ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll"),
                "--frames", "30", "--content-dir", content, "--data-dir", data]);
            Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");

            var logLines = File.ReadAllLines(Path.Combine(data, "bridgeshot.log"));
            string font = Assert.Single(logLines, l => l.Contains(" UI font: ", StringComparison.Ordinal));
            // The path must be the one under the copied content directory, which shows that
            // --content-dir was obeyed and that the log names the file it looked for.
            Assert.Contains($"({Path.Combine(content, "fonts", "DejaVuSans-Bold.ttf")} is missing)", font);
            // This machine's own DejaVu, or the built-in font where it has none: either way not the missing file.
            Assert.DoesNotContain($"UI font: {content}", font);
            // Falling back to another font has to be logged below ERROR level, since the game can
            // carry on without the shipped one.
            Assert.DoesNotContain(logLines, l => l.Contains(" ERROR ", StringComparison.Ordinal));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
