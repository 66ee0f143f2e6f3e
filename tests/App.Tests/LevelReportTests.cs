using Bridgeshot.App.Report;

namespace Bridgeshot.App.Tests;

public class LevelReportTests
{
    [Fact]
    public void NamedLevelIsPlayedAndReportedInTheOrderOfPlayWithASummary()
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

        string alone = Table("--jobs", "1");
        Assert.Equal(alone, Table("--jobs", "3", "--workers", "threads"));
        Assert.Equal(alone, Table("--jobs", "3", "--workers", "processes"));
    }

    [Fact]
    public void UnknownLevelExitsWithOne()
    {
        Assert.Equal(1, AppMain.Run(new[] { "level-report", "--levels", "Level 99", "--jobs", "1" }, new StringWriter()));
    }

    [Fact]
    public void RunLineReadsBackAsTheSameRecord()
    {
        var record = new LevelRunRecord("Level 7", -3, "won", 41.25f, 62f, 1, 120, 3);
        Assert.Equal(record, LevelRunRecord.Parse(record.ToLine()));
        Assert.Null(LevelRunRecord.Parse("autoplay level=\"Level 7\" result=won"));
    }
}
