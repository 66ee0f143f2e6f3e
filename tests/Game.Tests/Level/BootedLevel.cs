using Bridgeshot.Engine;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Services;

namespace Bridgeshot.Game.Tests.Level;

/// <summary>
/// A shipped level booted as on a launch, with the gunman and the camera rig in it; by default the first
/// level emptied of its enemies. Test ads load in half a second and close themselves once watched.
/// </summary>
internal sealed class BootedLevel
{
    public BootedLevel(ServiceOptions? ads = null, MemorySettingsStore? settings = null, Func<LevelData, LevelData>? edit = null)
    {
        Game = new GameWorld(settings);
        Audio = RecordingAudio.Install(World);
        var level = (edit ?? LevelFixture.WithoutEnemies)(LevelFixture.Content.Level(LevelValidator.FirstLevel)!);
        GameSetup.RegisterScenes(World, LevelFixture.Content.WithLevel(level), ads ?? new ServiceOptions { AdLoadSeconds = 0.5f, AutoCloseAds = true });
        World.Scenes.LoadScene(GameSetup.BootScene);
        Assert.True(Game.Host.RunUntil(() => World.Scenes.ActiveSceneName == LevelValidator.FirstLevel, 30));
        Game.Host.RunFrames(2);
        Manager = GameManager.instance;
        Player = PlayerController.instance;
    }

    public GameWorld Game { get; }
    public World World => Game.World;
    public RecordingAudio Audio { get; }
    public GameManager Manager { get; }
    public PlayerController Player { get; }
    public GameObject Canvas => World.Find("LevelCanvas")!;
}
