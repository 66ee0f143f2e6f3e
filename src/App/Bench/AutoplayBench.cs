using System.Globalization;
using Bridgeshot.Game;

namespace Bridgeshot.App.Bench;

/// <summary>
/// The bot plays the busiest shipped level headless: a first play folds the state of every frame into a
/// checksum, more plays warm the code up, then timed plays of the same seed give game seconds per wall second and
/// the bytes a frame allocates while the level is in play.
/// </summary>
public sealed class AutoplayBench : IBenchScenario
{
    private const int TimedPlays = 5;
    // Plays before the timed ones, so the timed ones run the JIT's final code rather than its first tiers.
    private const int WarmupPlays = 4;

    public string Key => "autoplay";

    public string Name => "autoplay: the busiest shipped level played headless by the bot";

    public void Run(AppOptions options, TextWriter output)
    {
        var content = GameSetup.LoadContent(options.ContentDir);
        var (level, objects) = BusiestLevel.Pick(content, options);
        output.WriteLine($"level: '{level}' ({objects} objects once built, the most of {content.Levels.Count} levels)");

        var checksum = new StateChecksum();
        var first = new LevelPlay(content, level, options);
        first.Enter();
        first.PlayToEnd(w => checksum.AddFrame(w, first.Log.Entries.Count));
        output.WriteLine(first.ResultLine);
        output.WriteLine($"state checksum of every frame, seed {LevelPlay.Seed}: {checksum.Value:x16}");

        for (int i = 0; i < WarmupPlays; i++)
        {
            var warm = new LevelPlay(content, level, options);
            warm.Enter();
            warm.PlayToEnd();
        }

        var speeds = new List<double>();
        var bytes = new List<double>();
        var milliseconds = new List<double>();
        for (int i = 0; i < TimedPlays; i++)
        {
            var play = new LevelPlay(content, level, options);
            play.Enter();
            var world = play.World;
            float gameStart = world.Time.Time;
            long startFrame = world.Time.FrameCount;
            var m = Measured.Run(() => play.PlayToEnd());
            long frames = world.Time.FrameCount - startFrame;
            speeds.Add((world.Time.Time - gameStart) / m.Elapsed.TotalSeconds);
            milliseconds.Add(m.MillisecondsPer(frames));
            bytes.Add(m.BytesPer(frames));
            if (play.ResultLine != first.ResultLine) output.WriteLine($"play {i + 2} differs: {play.ResultLine}");
        }
        speeds.Sort();
        milliseconds.Sort();
        output.WriteLine(Line($"simulated seconds per wall second (median of {TimedPlays} plays)", speeds[TimedPlays / 2], "F0"));
        output.WriteLine(Line("ms/frame (headless, 60 frames per game second)", milliseconds[TimedPlays / 2], "F3"));
        output.WriteLine(Line("bytes allocated/frame, game in a level in play (bot included)", bytes.Max(), "F0"));
    }

    private static string Line(string label, double value, string format) =>
        $"{label}: {value.ToString(format, CultureInfo.InvariantCulture)}";
}
