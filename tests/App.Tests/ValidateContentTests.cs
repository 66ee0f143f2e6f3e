/*
 * Works on a private copy of the shipped content, made anew for each test case, so files can be
 * edited or deleted freely. One test runs the validator inside the process and compares the record
 * it writes with the shipped one. The others break a level or a tuning file, then start the
 * validator, a report or the game as a process and expect exit code 1 with a single line naming
 * the file and the fault.
 */
namespace Bridgeshot.App.Tests;

/// <summary>
/// Validate swaps the process-wide Console.Error, so the class shares a collection with the other
/// tests that touch the console; xUnit does not run tests of one collection at the same time.
/// </summary>
[Collection(ConsoleCapture.Name)]
public sealed class ValidateContentTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bridgeshot-validate-" + Guid.NewGuid().ToString("N"));

    public ValidateContentTests()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // Keeps each file's place below the content folder: levels/level-01.json lands at the
            // same relative path in the copy.
            string target = Path.Combine(_dir, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Runs validate-content on the copy in this process, and puts the error stream back even if
    /// the run throws.
    /// </summary>
    private (int Code, string Out, string Err) Validate()
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            int code = AppMain.Run(new[] { "validate-content", "--content-dir", _dir }, output);
            return (code, output.ToString(), error.ToString());
        }
        finally
        {
            Console.SetError(previous);
        }
    }

    [Fact]
    public void Shipped_content_passes_and_its_walk_off_record_is_the_one_validate_content_writes()
    {
        string record = Path.Combine(_dir, "closure-checked.txt");
        string shipped = File.ReadAllText(record);
        // The shipped text is read before this and the file removed, so the later comparison can
        // only see what this run wrote; if it writes nothing, the read throws.
        File.Delete(record);

        var (code, output, _) = Validate();

        Assert.Equal(0, code);
        Assert.Contains("Level 11 -> Level 1", output);
        // A stale record costs every launch the full check of the levels it misses.
        Assert.True(shipped == File.ReadAllText(record),
            "content/closure-checked.txt is out of date: run `dotnet run --project src/App -- validate-content --content-dir content`");
    }

    /// <summary>The window's launch reads the content while the window opens: it must refuse the level all the same.</summary>
    [SkippableTheory]
    [InlineData("validate-content")]
    [InlineData("the game")]
    [InlineData("the game in the window")]
    public async Task A_level_edited_to_open_an_edge_is_refused_even_with_the_shipped_walk_off_record_beside_it(string reader)
    {
        string file = Path.Combine(_dir, "levels", "level-01.json");
        var level = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(file))!;
        // ToJsonString writes without spaces, so the position matches however the file is laid
        // out. Single fails if the wall was moved or doubled in the shipped level, instead of
        // testing an unbroken one.
        var walls = level["walls"]!.AsArray();
        // The bank wall beside the first bridge: without it the near bank's edge is open.
        walls.Remove(walls.Single(w => w!["position"]!.ToJsonString() == "[4.75,0.5,23.75]"));
        File.WriteAllText(file, level.ToJsonString());
        string data = Path.Combine(_dir, "data");

        // Only the chosen arm is evaluated, so a missing xvfb-run affects the windowed case and
        // leaves the other two to run.
        var run = reader switch
        {
            "validate-content" => await GameProcess.Run(["validate-content", "--content-dir", _dir]),
            "the game" => await GameProcess.Run(["--headless", "--frames", "30", "--content-dir", _dir, "--data-dir", data]),
            _ => await ChildProcess.Run(Requires.Program("xvfb-run", "xvfb xauth"),
                ["-a", "-s", "-screen 0 1280x1024x24", "dotnet", Path.Combine(AppContext.BaseDirectory, "Bridgeshot.dll"),
                    "--frames", "30", "--content-dir", _dir, "--data-dir", data]),
        };

        Assert.True(run.ExitCode == 1, run.Output);
        // The message must name the edited file and appear on exactly one line, so a fault
        // reported twice fails as well.
        Assert.Single(run.Output.Split('\n'), l => l.Contains($"{file}: ground[0]: the gunman can walk off its edge near", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("validate-content")]
    [InlineData("level-report")]
    [InlineData("the game")]
    public async Task An_unknown_sound_in_the_object_tuning_is_one_line_and_exit_one_from_every_reader(string reader)
    {
        string file = Path.Combine(_dir, "tuning", "level-objects.json");
        // Replace leaves the text unchanged when nothing matches; the readers would then find no
        // fault and the exit code check would fail.
        File.WriteAllText(file, File.ReadAllText(file).Replace("\"footstep\": \"footstep\"", "\"footstep\": \"gong\"", StringComparison.Ordinal));
        // The game cases put their data folder inside the copy, so Dispose removes it too.
        string[] args = reader switch
        {
            "validate-content" => ["validate-content", "--content-dir", _dir],
            "level-report" => ["level-report", "--seeds", "1", "--levels", "Level 1", "--content-dir", _dir],
            _ => ["--headless", "--frames", "30", "--content-dir", _dir, "--data-dir", Path.Combine(_dir, "data")],
        };

        var run = await GameProcess.Run(args);

        Assert.True(run.ExitCode == 1, run.Output);
        Assert.Single(run.Output.Split('\n'), l => l.Contains($"{file}: hostages.hostage.footstep: unknown sound 'gong'", StringComparison.Ordinal));
        Assert.DoesNotContain("Exception", run.Output);
    }
}
