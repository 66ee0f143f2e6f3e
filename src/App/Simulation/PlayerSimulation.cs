using System.Globalization;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.App.Simulation;

/// <summary>
/// Plays one simulated player's sessions headless with the bot, each a launch of the game on the player's
/// own data folder: the folder lock, the log file, the save and the analytics files are the game's own.
/// The analytics records carry the player's play time instead of the machine's.
/// </summary>
public static class PlayerSimulation
{
    /// <summary>A session that goes on this long in game time is closed, whatever the plan said.</summary>
    public const float SessionCap = 40 * 60f;

    public sealed record Outcome(string Player, int Sessions, int Levels, int Won, double GameSeconds)
    {
        public string Line => string.Create(CultureInfo.InvariantCulture,
            $"simulated player={Player} sessions={Sessions} levels={Levels} won={Won} seconds={GameSeconds:0}");

        public static Outcome? Parse(string line)
        {
            if (!line.StartsWith("simulated player=", StringComparison.Ordinal)) return null;
            var f = line["simulated ".Length..].Split(' ').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
            return new Outcome(f["player"], int.Parse(f["sessions"], CultureInfo.InvariantCulture), int.Parse(f["levels"], CultureInfo.InvariantCulture),
                int.Parse(f["won"], CultureInfo.InvariantCulture), double.Parse(f["seconds"], CultureInfo.InvariantCulture));
        }
    }

    public static Outcome Play(SimulatedPlayer player, string outFolder, GameContent content, float adFill)
    {
        string dir = Path.Combine(outFolder, player.Name);
        Directory.CreateDirectory(dir);
        var start = player.FirstSession;
        int sessions = 0, levels = 0, won = 0;
        double seconds = 0;
        for (int session = 1; session <= SimulatedPlayer.MostSessions; session++)
        {
            var (played, wins, length, stuck) = PlaySession(player, session, dir, start, content, adFill);
            sessions++;
            levels += played;
            won += wins;
            seconds += length;
            start += TimeSpan.FromSeconds(length) + player.Gap();
            if (stuck && player.GivesUp() || !player.ComesBack()) break;
        }
        return new Outcome(player.Name, sessions, levels, won, seconds);
    }

    private static (int Levels, int Won, double Seconds, bool Stuck) PlaySession(SimulatedPlayer player, int session, string dir,
        DateTimeOffset start, GameContent content, float adFill)
    {
        using var folderLock = DataFolderLock.Acquire(dir);
        if (folderLock.State != DataFolderLockState.Held) throw new IOException(folderLock.Message(dir));
        using var log = new ConsoleFileLog(dir, TextWriter.Null);
        int seed = player.SessionSeed(session);
        var world = new World(HeadlessServices.CreatePersistent(dir, log, seed, GameKeys.Text));
        GameSetup.RegisterScenes(world, content, new ServiceOptions
        {
            DataDir = dir,
            AdFill = adFill,
            AutoCloseAds = true,
            Seed = seed,
            Clock = () => start + TimeSpan.FromSeconds(world.Time.UnscaledTime),
        });
        world.Scenes.LoadScene(GameSetup.BootScene);
        var bot = AutoplayBot.Attach(world, log, player.Habits(session));
        bot.StopAfterOneRound = false;
        log.Info($"Bridgeshot {AppVersion.Current} starting: simulated {player.Name} session {session}, seed {seed}");

        int planned = player.LevelsThisSession();
        float? leaveAfter = null;
        double leaveAt = double.PositiveInfinity;
        int wins = 0;
        bot.LevelEnded += r =>
        {
            if (r.Result == AutoplayOutcome.won) wins++;
            if (bot.Results.Count < planned) return;
            leaveAfter = player.LeavesAfter();
            // Leaving between levels: at once, on the win or lose panel. Leaving in the next level: some seconds into it.
            leaveAt = world.Time.UnscaledTime + (leaveAfter is { } s ? 3f + s : 0f);
        };
        var host = new HeadlessHost(world);
        host.RunUntil(() => bot.Finished || world.Time.UnscaledTime >= leaveAt, (int)(SessionCap * 60));
        world.Services.Settings.Flush();
        log.Info($"Bridgeshot stopped after {world.Time.FrameCount + 1} frames");
        return (bot.Results.Count, wins, world.Time.UnscaledTime, bot.Finished);
    }
}
