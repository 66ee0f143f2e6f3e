/*
 * Lets a bot play the same level with seeds 1 and 2, first each alone and then both together, and
 * demands identical outcomes. A Play owns one world with its log, services and bot; Step advances
 * it a frame and folds the world's state into Checksum until Done. State leaking from one world
 * into the other would change a result, a checksum or a coin count.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>Runs of the game in one process: each world plays on its own managers, whatever the others do.</summary>
public class TwoWorldsTests
{
    /// <summary>
    /// Loaded once and shared by the plays, also across threads; Lazy by default lets one thread
    /// load while others wait.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameSetup.LoadContent(ContentPaths.Root));

    /// <summary>The bot's first level from a fresh save, with the world's checksum of every frame folded into one.</summary>
    private sealed class Play
    {
        /// <summary>
        /// 9000 frames, or 150 seconds of game time at 1/60 a step. It ends a play whose bot never
        /// reports, which then yields "no result".
        /// </summary>
        private const int FrameCap = 60 * 150;
        private readonly AutoplayBot _bot;
        private int _frames;

        public Play(int seed)
        {
            var log = new MemoryLog();
            World = new World(HeadlessServices.Create(seed, log));
            GameSetup.RegisterScenes(World, Content.Value, new ServiceOptions { Seed = seed, AutoCloseAds = true });
            _bot = AutoplayBot.Attach(World, log);
            World.Scenes.LoadScene(GameSetup.BootScene);
        }

        public World World { get; }
        public ulong Checksum { get; private set; } = 14695981039346656037UL;
        public bool Done => _bot.Results.Count > 0 || _frames >= FrameCap;
        public string Result => _bot.Results.Count > 0 ? _bot.Results[0].ToLogLine() : "no result";
        public int Coins => GameSession.Of(World).gameManager.coins;

        public void Step()
        {
            World.Step(1f / 60f);
            _frames++;
            // Xor followed by a multiplication that wraps on overflow, in the manner of FNV-1a,
            // makes the order of frames count as well as their content.
            Checksum = (Checksum ^ WorldChecksum.Of(World)) * 1099511628211UL;
        }

        public (string, ulong, int) Outcome => (Result, Checksum, Coins);
    }

    private static (string, ulong, int) Alone(int seed)
    {
        var play = new Play(seed);
        while (!play.Done) play.Step();
        return play.Outcome;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Two_bot_plays_of_Level_11_side_by_side_end_as_each_does_alone(bool onThreads)
    {
        var alone = new[] { Alone(1), Alone(2) };
        Assert.All(alone, a => Assert.StartsWith("autoplay level=\"Level 11\" result=won", a.Item1));
        // If both seeds played out alike, worlds mixed up with each other could go unnoticed
        // below.
        Assert.NotEqual(alone[0].Item2, alone[1].Item2);

        (string, ulong, int)[] together;
        if (onThreads)
        {
            // LongRunning asks for a thread of its own per play. Reading Result in array order
            // waits for both and keeps seed 1 first, as in alone.
            var runs = new[] { 1, 2 }.Select(seed => Task.Factory.StartNew(() => Alone(seed), TaskCreationOptions.LongRunning)).ToArray();
            together = runs.Select(t => t.Result).ToArray();
        }
        else
        {
            // Made one after the other and stepped in turn, frame by frame, on one thread.
            var plays = new[] { new Play(1), new Play(2) };
            // A finished play is not stepped again, since further frames would alter its checksum.
            while (plays.Any(p => !p.Done))
                foreach (var p in plays)
                    if (!p.Done) p.Step();
            together = plays.Select(p => p.Outcome).ToArray();
        }

        Assert.Equal(alone, together);
    }
}
