using Bridgeshot.Engine;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.Tests.UI;

/// <summary>
/// The first level with no enemies, booted as on a first launch with the gunman in it, and the fortune
/// wheel opened the way a fortune booster opens it. Test ads load in half a second and close themselves
/// once watched.
/// </summary>
internal sealed class WheelRig
{
    public WheelRig(ServiceOptions? ads = null)
    {
        Game = new GameWorld();
        Audio = RecordingAudio.Install(World);
        var level = LevelFixture.WithoutEnemies(LevelFixture.Content.Level("Level 11")!);
        GameSetup.RegisterScenes(World, LevelFixture.Content.WithLevel(level), ads ?? new ServiceOptions { AdLoadSeconds = 0.5f, AutoCloseAds = true });
        World.Scenes.LoadScene(GameSetup.BootScene);
        Assert.True(Game.Host.RunUntil(() => World.Scenes.ActiveSceneName == "Level 11", 30));
        Game.Host.RunFrames(2);
        Manager = GameManager.instance;
        Player = PlayerController.instance;
        Screen = World.Find("LevelCanvas")!.GetComponentsInChildren<FortuneWheel>(includeInactive: true).Single().GameObject;
    }

    public GameWorld Game { get; }
    public World World => Game.World;
    public RecordingAudio Audio { get; }
    public GameManager Manager { get; }
    public PlayerController Player { get; }
    public GameObject Screen { get; }
    public FortuneWheel Wheel => Screen.GetComponent<FortuneWheel>()!;

    public void Open()
    {
        Manager.pause = true;
        Screen.SetActive(true);
        Player.RiseFortuneBuster();
        Game.Host.RunFrames(1);
    }

    /// <summary>Starts a spin the given way and runs until it has paid its prize.</summary>
    public void Spin(Action start)
    {
        int paid = PrizeLines.Length;
        start();
        Assert.True(Game.Host.RunUntil(() => PrizeLines.Length > paid, 60 * 30));
        Game.Host.RunFrames(1);
    }

    public float Damage => Player.Gun._weapons.Single(w => w.IsSelectWeapon()).CurrentDamage;

    public int WheelTicks => Audio.Started.Count(s => s.Clip.Name == "wheelTick");

    public string[] PrizeLines => Game.Log.Lines.Where(FortuneWheel.PrizeNames.Contains).ToArray();
}
