using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App;

/// <summary>
/// Plays a replay file back headless, from the saves it started with, and says whether the run came to the
/// same end: the same checksum at every level end and at the last frame.
/// </summary>
public static class ReplayRunner
{
    public static int Run(string path, float speed, ILog log)
    {
        ReplayReader reader;
        try
        {
            reader = new ReplayReader(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or KeyNotFoundException or FormatException)
        {
            log.Error($"--replay: cannot read {path}: {e.Message}");
            return 2;
        }
        using (reader)
        {
            var h = reader.Header;
            if (ReplaySetup.Problem(h) is { } problem)
            {
                log.Error($"--replay: cannot read {path}: {problem}");
                return 2;
            }
            var world = new World(HeadlessServices.Create(ReplaySetup.Seed(h), log, new MemorySettingsStore(reader.Settings)));
            GameContent content;
            try
            {
                content = GameSetup.LoadContent(ReplaySetup.ContentDir(h));
            }
            catch (ContentException e)
            {
                foreach (var error in e.Errors) log.Error(error.ToString());
                return 1;
            }
            GameSetup.RegisterScenes(world, content, ReplaySetup.Services(h));
            if (!world.Scenes.Contains(h["scene"]))
            {
                log.Error($"--replay: cannot read {path}: its header names no scene of this game (\"{h["scene"]}\")");
                return 2;
            }
            world.Scenes.LoadScene(h["scene"]);
            var playback = new ReplayPlayback(world, reader);
            var host = new HeadlessHost(world) { AfterFrame = playback.AfterFrame, Speed = speed };
            // A recording cut short (a killed run) has no end record; it plays to its last input and stops there.
            host.RunUntil(() => playback.Done || (reader.End is null && reader.Exhausted), int.MaxValue);
            if (playback.ReachedEnd)
            {
                log.Info($"replay {path}: same end at frame {world.Time.FrameCount}, {playback.LevelsMatched} level ends matched");
                return 0;
            }
            log.Error($"replay {path}: {playback.Divergence ?? $"the recording has no end; played {world.Time.FrameCount + 1} frames"}");
            return 1;
        }
    }
}
