using System.Diagnostics;
using System.Globalization;
using Bridgeshot.Engine.Raylib;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Bench;

/// <summary>
/// The busiest shipped level played by the bot in the 540×960 window (under xvfb-run here), uncapped: the
/// cost of each whole frame, and on every third frame the same frame drawn again our way and with one
/// immediate-mode call per mesh, in alternating order, HUD included in both.
/// </summary>
public sealed class LevelWindowBench : IBenchScenario
{
    private const int Frames = 900;
    private const int Warmup = 60;
    private const int CompareEvery = 3;

    public string Key => "level-window";

    public string Name => "level window: the busiest level's frame at 540x960, ours vs one immediate call per object";

    public bool NeedsDisplay => true;

    public void Run(AppOptions options, TextWriter output, BenchTargets targets)
    {
        var content = GameSetup.LoadContent(options.ContentDir);
        var (level, _) = BusiestLevel.Pick(content, options);
        var play = new LevelPlay(content, level, options);
        var world = play.World;
        using var host = new RaylibHost(world, new RaylibHostOptions { Antialiasing = options.Antialias });
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine($"skipped: {e.Message}");
            return;
        }
        host.AddOverlay(new UiOverlay(host.Textures, play.Log, GameContent.UiFontPath(content.Directory)));

        var frames = new List<double>();
        var ours = new List<double>();
        var immediate = new List<double>();
        var ratios = new List<double>();
        var sw = new Stopwatch();
        for (int i = 0; i < 600 && world.Scenes.ActiveSceneName != level; i++) Frame(host, world, sw);
        for (int i = 0; i < Warmup + Frames && !play.Ended; i++)
        {
            double cost = Frame(host, world, sw);
            if (i < Warmup) continue;
            frames.Add(cost);
            if (i % CompareEvery != 0) continue;
            // Both drawings of one frame, back to back in alternating order: a burst of load on the machine
            // slows both halves of a pair alike, so the pair's ratio holds where the separate medians drift.
            bool oursFirst = (i / CompareEvery) % 2 == 0;
            double? first = oursFirst ? Time(sw, () => host.Redraw()) : null;
            double im = Time(sw, () => host.Redraw(ImmediateSceneDrawer.Draw));
            double o = first ?? Time(sw, () => host.Redraw());
            ours.Add(o);
            immediate.Add(im);
            ratios.Add(o / im);
        }
        double median = Percentile(frames, 0.5), p99 = Percentile(frames, 0.99), ratio = Percentile(ratios, 0.5);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"'{level}' in the window, {frames.Count} frames played by the bot: median ms/frame {median:F2}, 99th percentile {p99:F2}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"same frame drawn ours {Percentile(ours, 0.5):F2} ms vs one immediate call per object {Percentile(immediate, 0.5):F2} ms (medians of {ours.Count}): median of the per-frame ratios {ratio:F2} ({(ratio <= 0.5 ? "within" : "over")} the 0.5 budget)"));
        targets.Record(BenchTargets.WindowMedian, median);
        targets.Record(BenchTargets.WindowP99, p99);
        targets.Record(BenchTargets.DrawRatio, ratio);
    }

    /// <summary>
    /// Both limits are cleared before each frame, because the level can set them again while it
    /// runs. The game time passed in is a fixed 1/60 second, however long the frame really takes.
    /// </summary>
    private static double Frame(RaylibHost host, Bridgeshot.Engine.World world, Stopwatch sw)
    {
        // The level's manager asks for 60 frames per second; the cost is measured uncapped.
        world.Time.TargetFrameRate = -1;
        world.Time.VSyncCount = 0;
        return Time(sw, () => host.RunFrame(1f / 60f));
    }

    private static double Time(Stopwatch sw, Action work)
    {
        sw.Restart();
        work();
        return sw.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Picks an actual sample without interpolating: with 900 values, 0.5 reads index 450 and 0.99
    /// index 891. The cap keeps q = 1 inside the list, which must hold at least one value.
    /// </summary>
    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, q * sorted.Count)];
    }
}
