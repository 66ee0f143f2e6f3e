/*
 * Runs the level-report and level-run commands and checks their exit codes and printed lines,
 * along with the text form of a run record. Tests of the table call AppMain.Run inside the test
 * process and catch its output in a StringWriter. The last test starts the built game through
 * GameProcess instead, since it needs real standard input. The tests share no state and can run in
 * any order.
 */
using Bridgeshot.App.Report;

namespace Bridgeshot.App.Tests;

public class LevelReportTests
{
    [Fact]
    public void Named_level_is_played_and_reported_in_the_order_of_play_with_a_summary()
    {
        var output = new StringWriter();
        Assert.Equal(0, AppMain.Run(new[] { "level-report", "--levels", "Level 11", "--seeds", "2", "--jobs", "1" }, output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(2, lines.Length);
        Assert.StartsWith("level=\"Level 11\" order=1 runs=2 won=", lines[0]);
        Assert.Matches("kinds=[a-zA-Z,]+ hostages=\\d+ coins=\\d+$", lines[0]);
        Assert.StartsWith("levels=1 runs=2 won=", lines[1]);
    }

    [Fact]
    public void The_table_is_the_same_played_one_by_one_on_threads_or_in_worker_processes()
    {
        string Table(params string[] how)
        {
            var output = new StringWriter();
            Assert.Equal(0, AppMain.Run(["level-report", "--levels", "Level 1", "--seeds", "5", .. how], output));
            return output.ToString();
        }

        // The single-job table is the yardstick. Whole texts are compared, so a row may not depend
        // on which run finished first or on how long it took.
        string alone = Table("--jobs", "1");
        Assert.Equal(alone, Table("--jobs", "3", "--workers", "threads"));
        Assert.Equal(alone, Table("--jobs", "3", "--workers", "processes"));
    }

    [Fact]
    public void Unknown_level_exits_with_one()
    {
        Assert.Equal(1, AppMain.Run(new[] { "level-report", "--levels", "Level 99", "--jobs", "1" }, new StringWriter()));
    }

    [Fact]
    public void Run_line_reads_back_as_the_same_record()
    {
        // A negative number and a fraction must survive the round trip; a line of another kind
        // gives null instead of throwing.
        var record = new LevelRunRecord("Level 7", -3, "won", 41.25f, 62f, 1, 120, 3);
        Assert.Equal(record, LevelRunRecord.Parse(record.ToLine()));
        Assert.Null(LevelRunRecord.Parse("autoplay level=\"Level 7\" result=won"));
    }

    [Fact]
    public async Task Workers_take_their_runs_on_standard_input_and_a_list_past_a_command_line_arrives_whole()
    {
        var report = await GameProcess.Run(["level-report", "--levels", "Level 11", "--seeds", "2", "--jobs", "2"]);
        Assert.True(report.ExitCode == 0, report.Output);
        Assert.Contains("level-report: 2 runs in", report.Output);

        // Longer than one command-line argument may be (128 KiB on Linux); the unknown level at its end is found before any run is played.
        string runs = string.Concat(Enumerable.Range(1, 15_000).Select(i => $"Level 11@{i};")) + "Level 99@1";
        // The 15,000 entries of 11 to 15 characters make about 214,000 characters, against 131,072
        // in 128 KiB. The error names the last entry, so the tail arrived too.
        var worker = await GameProcess.Run(["level-run", "--runs", "-"], input: runs);
        Assert.True(worker.ExitCode == 2, worker.Output);
        Assert.Contains("level-run: no level named 'Level 99'", worker.Output);
    }
}
