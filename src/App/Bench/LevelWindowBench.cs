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

    public void Run(AppOptions options, TextWriter output)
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
        var sw = new Stopwatch();
        for (int i = 0; i < 600 && world.Scenes.ActiveSceneName != level; i++) Frame(host, world, sw);
        for (int i = 0; i < Warmup + Frames && !play.Ended; i++)
        {
            double cost = Frame(host, world, sw);
            if (i < Warmup) continue;
            frames.Add(cost);
            if (i % CompareEvery != 0) continue;
            bool oursFirst = (i / CompareEvery) % 2 == 0;
            if (oursFirst) ours.Add(Time(sw, () => host.Redraw()));
            immediate.Add(Time(sw, () => host.Redraw(ImmediateSceneDrawer.Draw)));
            if (!oursFirst) ours.Add(Time(sw, () => host.Redraw()));
        }
        double o = Percentile(ours, 0.5), im = Percentile(immediate, 0.5);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"'{level}' in the window, {frames.Count} frames played by the bot: median ms/frame {Percentile(frames, 0.5):F2}, 99th percentile {Percentile(frames, 0.99):F2}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"same frame drawn ours {o:F2} ms vs one immediate call per object {im:F2} ms (median of {ours.Count}): ratio {o / im:F2} ({(o / im <= 0.5 ? "within" : "over")} the 0.5 budget)"));
    }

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

    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[(int)Math.Min(sorted.Count - 1, q * sorted.Count)];
    }
}
