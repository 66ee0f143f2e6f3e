using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.App.Bench;

/// <summary>
/// One level played by the bot in a fresh world on seed 1, booted as a launch would with the level saved as
/// the one to resume: every play of the same content is the same play.
/// </summary>
public sealed class LevelPlay
{
    public const int Seed = 1;
    private const int FrameCap = 60 * 400;

    public LevelPlay(GameContent content, string level, AppOptions options)
    {
        Log = new MemoryLog();
        World = new World(HeadlessServices.Create(Seed, Log));
        World.Services.Settings.SetString("lvlName", level);
        GameSetup.RegisterScenes(World, content, new ServiceOptions { AdLoadSeconds = options.AdLoadSeconds, Seed = Seed });
        Bot = AutoplayBot.Attach(World, Log);
        World.Scenes.LoadScene(GameSetup.BootScene);
        Level = level;
    }

    public World World { get; }
    public MemoryLog Log { get; }
    public AutoplayBot Bot { get; }
    public string Level { get; }

    public bool Ended => Bot.Results.Count > 0 || Bot.Finished;

    /// <summary>The bot's line for the level, once it has one.</summary>
    public string ResultLine => Bot.Results.Count > 0 ? Bot.Results[0].ToLogLine() : $"no result within {FrameCap} frames";

    /// <summary>Steps through the boot scene until the level is the active scene.</summary>
    public void Enter(Action<World>? afterFrame = null) => Run(() => World.Scenes.ActiveSceneName == Level, 600, afterFrame);

    /// <summary>Steps until the bot has its result for the level.</summary>
    public void PlayToEnd(Action<World>? afterFrame = null) => Run(() => Ended, FrameCap, afterFrame);

    private void Run(Func<bool> done, int maxFrames, Action<World>? afterFrame)
    {
        const float frameTime = 1f / 60f;
        for (int i = 0; i < maxFrames; i++)
        {
            World.Step(frameTime);
            afterFrame?.Invoke(World);
            if (done()) return;
        }
    }
}
