using System.Globalization;
using System.Runtime;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Bench;

/// <summary>
/// The bot plays the busiest shipped level headless: a first play folds the state of every frame into a
/// checksum, more plays warm the code up, then timed plays of the same seed give game seconds per wall second and
/// the bytes a frame allocates while the level is in play.
/// </summary>
public sealed class AutoplayBench : IBenchScenario
{
    private const int TimedPlays = 5;
    // Plays before the timed ones, so the timed ones run the JIT's final code rather than its first tiers. The JIT
    // promotes hot methods in bursts over the first seconds, with quiet plays between, so a fixed count of plays
    // (the faster a play, the less of that it waits out) or one quiet play is not enough: warm up until this many
    // plays in a row compiled no method, within the cap.
    private const int QuietPlaysToSettle = 3;
    private const int MaxWarmupPlays = 40;

    public string Key => "autoplay";

    public string Name => "autoplay: the busiest shipped level played headless by the bot";

    public void Run(AppOptions options, TextWriter output, BenchTargets targets)
    {
        var content = GameSetup.LoadContent(options.ContentDir);
        var (level, objects) = BusiestLevel.Pick(content, options);
        output.WriteLine($"level: '{level}' ({objects} objects once built, the most of {content.Levels.Count} levels)");

        // The world's checksum after every frame, folded into one: two plays agree only if they agree frame for frame.
        var checksum = new Fnv1a();
        var first = new LevelPlay(content, level, options);
        first.Enter();
        first.PlayToEnd(w => checksum.Step(WorldChecksum.Of(w)));
        output.WriteLine(first.ResultLine);
        output.WriteLine($"state checksum of every frame, seed {LevelPlay.Seed}: {checksum.Value:x16}");

        int warmups = 0, quiet = 0;
        while (quiet < QuietPlaysToSettle && warmups < MaxWarmupPlays)
        {
            var warm = new LevelPlay(content, level, options);
            warm.Enter();
            long compiledBefore = JitInfo.GetCompiledMethodCount();
            warm.PlayToEnd();
            quiet = JitInfo.GetCompiledMethodCount() == compiledBefore ? quiet + 1 : 0;
            warmups++;
        }
        output.WriteLine(quiet >= QuietPlaysToSettle
            ? $"warm-up: {warmups} plays, the last {quiet} compiling no method"
            : $"warm-up: {warmups} plays, the JIT still compiling in the last (timed plays may run early code)");

        var speeds = new List<double>();
        double cpuSeconds = 0, gameSeconds = 0;
        bool cpuKnown = true;
        var bytes = new List<double>();
        var milliseconds = new List<double>();
        for (int i = 0; i < TimedPlays; i++)
        {
            var play = new LevelPlay(content, level, options);
            play.Enter();
            // A fresh world paints its ~50 pictures on the other cores while it boots; the game paints them once a session.
            Sprite.WaitForBackgroundPaints();
            var world = play.World;
            float gameStart = world.Time.Time;
            long startFrame = world.Time.FrameCount;
            double? cpuBefore = ThreadCpu.Seconds();
            var m = Measured.Run(() => play.PlayToEnd());
            double? cpuAfter = ThreadCpu.Seconds();
            if (cpuBefore is { } b && cpuAfter is { } a) cpuSeconds += a - b;
            else cpuKnown = false;
            gameSeconds += world.Time.Time - gameStart;
            long frames = world.Time.FrameCount - startFrame;
            speeds.Add((world.Time.Time - gameStart) / m.Elapsed.TotalSeconds);
            milliseconds.Add(m.MillisecondsPer(frames));
            bytes.Add(m.BytesPer(frames));
            if (play.ResultLine != first.ResultLine) output.WriteLine($"play {i + 2} differs: {play.ResultLine}");
        }
        speeds.Sort();
        milliseconds.Sort();
        // The best play is the one least disturbed by whatever else the machine was doing.
        output.WriteLine(Line($"simulated seconds per wall second (median of {TimedPlays} plays)", speeds[TimedPlays / 2], "F0") +
            Line(", best", speeds[^1], "F0"));
        if (cpuKnown && cpuSeconds > 0)
            output.WriteLine(Line($"simulated seconds per processor second of the playing thread (all {TimedPlays} plays: waits for a core left out)", gameSeconds / cpuSeconds, "F0"));
        output.WriteLine(Line("ms/frame (headless, 60 frames per game second)", milliseconds[TimedPlays / 2], "F3"));
        output.WriteLine(Line("bytes allocated/frame, game in a level in play (bot included)", bytes.Max(), "F0"));
        targets.Record(BenchTargets.AutoplaySpeed, speeds[TimedPlays / 2]);
        targets.Record(BenchTargets.SteadyBytes, SteadyAllocations(content, level, options, output));
    }

    /// <summary>
    /// One more play, counting what each frame allocates: a steady frame is one in which no object was created
    /// or destroyed (spawning a shot or a coin builds objects, which costs memory by nature), from the level's
    /// second second on (its first frames size the buffers it keeps: grids, rigs, lists).
    /// </summary>
    private const float SettleSeconds = 1f;

    private static double SteadyAllocations(GameContent content, string level, AppOptions options, TextWriter output)
    {
        var play = new LevelPlay(content, level, options);
        play.Enter();
        long steadyBytes = 0, before = GC.GetAllocatedBytesForCurrentThread();
        int steady = 0, allocating = 0;
        var objects = ObjectsMark.Of(play.World);
        float levelStart = play.World.Time.Time;
        play.PlayToEnd(world =>
        {
            long now = GC.GetAllocatedBytesForCurrentThread();
            var mark = ObjectsMark.Of(world);
            if (mark == objects && world.Time.Time - levelStart >= SettleSeconds)
            {
                steady++;
                steadyBytes += now - before;
                if (now > before) allocating++;
            }
            objects = mark;
            before = GC.GetAllocatedBytesForCurrentThread();
        });
        double perFrame = (double)steadyBytes / Math.Max(1, steady);
        output.WriteLine(Line("bytes allocated per steady frame (no object created or destroyed, after the level's first second)", perFrame, "F1") +
            $" ({allocating} of {steady} steady frames allocated)");
        return perFrame;
    }

    /// <summary>
    /// The object count and the newest object: a new object goes to the end of the list and a destroyed one leaves
    /// it, so a frame that spawned one thing and lost another still shows as a change.
    /// </summary>
    private readonly record struct ObjectsMark(int Count, GameObject? Newest)
    {
        public static ObjectsMark Of(World world) => new(world.Objects.Count, world.Objects.Count > 0 ? world.Objects[^1] : null);
    }

    private static string Line(string label, double value, string format) =>
        $"{label}: {value.ToString(format, CultureInfo.InvariantCulture)}";
}
