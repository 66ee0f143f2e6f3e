using Bridgeshot.App.Report;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Tests;

public sealed class LevelMapsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("bridgeshot-maps-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_report_draws_one_map_per_level_over_which_the_workers_runs_are_traced()
    {
        Assert.Equal(0, AppMain.Run(new[] { "level-report", "--levels", "Level 11", "--seeds", "2", "--jobs", "2", "--maps", _dir }, new StringWriter()));

        var map = Path.Combine(_dir, "level-11.png");
        Assert.Equal(new[] { map }, Directory.GetFileSystemEntries(_dir));
        var drawn = PngImage.Load(map);
        Assert.InRange(drawn.Width, 100, 1000);
        Assert.True(drawn.Height > drawn.Width, "forward is up, and a level is longer than wide");

        // The same level with no runs over it: the paths and the heat are what the workers traced.
        var content = GameSetup.LoadContent(null);
        string bare = Path.Combine(_dir, "bare.png");
        LevelMap.Write(bare, content.Level("Level 11")!, MapTemplates.Load(content.Directory), []);
        var empty = PngImage.Load(bare);
        Assert.Equal((empty.Width, empty.Height), (drawn.Width, drawn.Height));
        Assert.NotEqual(empty.Pixels, drawn.Pixels);
    }

    [Fact]
    public void A_trace_reads_back_as_it_was_written()
    {
        var trace = new LevelTrace();
        trace.Path.AddRange([new(0f, 0f), new(1.5f, 4.25f)]);
        trace.Hits.Add((new(1.5f, 4.25f), 40f));
        trace.Deaths.Add(new(2f, 9f));
        trace.Lulls.Add(new(1.5f, 4.25f));
        string file = Path.Combine(_dir, "run.trace");
        trace.Save(file);

        var back = LevelTrace.Load(file);
        Assert.Equal(trace.Path, back.Path);
        Assert.Equal(trace.Hits, back.Hits);
        Assert.Equal(trace.Deaths, back.Deaths);
        Assert.Equal(trace.Lulls, back.Lulls);
    }
}
