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

    /// <summary>
    /// Level 3 has no cage and its fights go on while he stands and fires (between two shots no shot is in the
    /// air); the first level's cage holds him 2 s with the next part's enemies asleep beyond the bridge.
    /// </summary>
    [Fact]
    public void A_lull_is_where_neither_side_could_fire_not_a_fight_between_two_shots()
    {
        var content = GameSetup.LoadContent(null);
        var order = LevelOrder.Of(content).Select(l => l.currentLevelName).ToList();
        LevelTrace Play(string level)
        {
            var trace = new LevelTrace();
            Assert.True(LevelRunner.Play(content, level, order.IndexOf(level) + 1, 1, trace).Won);
            return trace;
        }

        Assert.InRange(Play("Level 3").LullSeconds, 0f, 1f);
        var first = Play("Level 11");
        var cage = content.Level("Level 11")!.Hostages.Single().Position;
        Assert.InRange(first.LullSeconds, 1.5f, 2.5f);
        Assert.All(first.Lulls, l => Assert.InRange(System.Numerics.Vector2.Distance(l, new(cage.X, cage.Z)), 0f, 2.5f));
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
