using System.Diagnostics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.Raylib;
using Bridgeshot.Game;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Services;

namespace Bridgeshot.App.Bench;

/// <summary>
/// The bot plays "Level 11" headless from a fresh in-memory store: how many seconds of game time the
/// simulation gets through per second of wall time, and the bot's line for the level.
/// </summary>
public sealed class AutoplayBench : IBenchScenario
{
    private const string Level = "Level 11";
    private const int FrameCap = 60 * 400;

    public string Name => $"autoplay: '{Level}' played headless by the bot";

    public void Run(AppOptions options, TextWriter output)
    {
        var log = new MemoryLog();
        var world = new World(HeadlessServices.Create(seed: 1, log: log));
        var content = GameSetup.LoadContent(options.ContentDir);
        GameSetup.RegisterScenes(world, content, new ServiceOptions { AdLoadSeconds = options.AdLoadSeconds, Seed = 1 });
        var bot = AutoplayBot.Attach(world, log);
        world.Scenes.LoadScene(GameSetup.BootScene);
        var host = new HeadlessHost(world);
        host.RunUntil(() => world.Scenes.ActiveSceneName == Level, 600);

        float gameStart = world.Time.Time;
        long startFrame = world.Time.FrameCount;
        var m = Measured.Run(() => host.RunUntil(() => bot.Results.Count > 0 || bot.Finished, FrameCap));
        long frames = world.Time.FrameCount - startFrame;
        float simulated = world.Time.Time - gameStart;

        output.WriteLine(bot.Results.Count > 0 ? bot.Results[0].ToLogLine() : $"no result within {FrameCap} frames");
        output.WriteLine($"simulated seconds per wall second: {simulated / m.Elapsed.TotalSeconds:F1}");
        output.WriteLine($"ms/frame (headless, 60 frames per game second): {m.MillisecondsPer(frames):F3}");
        output.WriteLine($"bytes allocated/frame: {m.BytesPer(frames):F0}");

        Window(options, output);
    }

    /// <summary>The same play in the window (under xvfb-run here): the cost of a frame with the fight on screen.</summary>
    private static void Window(AppOptions options, TextWriter output)
    {
        if (!DisplayCheck.IsAvailable)
        {
            output.WriteLine($"window: skipped: {DisplayCheck.Advice}");
            return;
        }
        var log = new MemoryLog();
        var world = new World(HeadlessServices.Create(seed: 1, log: log));
        GameSetup.RegisterScenes(world, GameSetup.LoadContent(options.ContentDir), new ServiceOptions { AdLoadSeconds = options.AdLoadSeconds, Seed = 1 });
        AutoplayBot.Attach(world, log);
        world.Scenes.LoadScene(Level);
        using var host = new RaylibHost(world);
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine($"window: skipped: {e.Message}");
            return;
        }
        host.AddOverlay(new UiOverlay(host.Textures, log));
        var costs = new List<double>();
        var sw = new Stopwatch();
        for (int i = 0; i < WindowFrames; i++)
        {
            // The level's manager asks for 60 frames per second; the cost is measured uncapped.
            world.Time.TargetFrameRate = -1;
            world.Time.VSyncCount = 0;
            sw.Restart();
            host.RunFrame(1f / 60f);
            if (i >= 60) costs.Add(sw.Elapsed.TotalMilliseconds);
        }
        costs.Sort();
        output.WriteLine($"window 540x960, first {WindowFrames / 60} s of the level: median ms/frame {costs[costs.Count / 2]:F2}, 95th percentile {costs[costs.Count * 95 / 100]:F2}");
    }

    private const int WindowFrames = 1200;
}
