using Bridgeshot.Engine;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;
using Bridgeshot.Game.UI;

namespace Bridgeshot.Game.Tests.UI;

/// <summary>The first level with no enemies, booted with the gunman in it, and its fortune wheel.</summary>
internal sealed class WheelRig
{
    private readonly BootedLevel _level;

    public WheelRig(ServiceOptions? ads = null)
    {
        _level = new BootedLevel(ads);
        Screen = _level.Canvas.GetComponentsInChildren<FortuneWheel>(includeInactive: true).Single().GameObject;
    }

    public GameWorld Game => _level.Game;
    public RecordingAudio Audio => _level.Audio;
    public GameManager Manager => _level.Manager;
    public PlayerController Player => _level.Player;
    public GameObject Screen { get; }
    public FortuneWheel Wheel => Screen.GetComponent<FortuneWheel>()!;

    /// <summary>What a fortune booster does when the gunman takes it.</summary>
    public void Open()
    {
        Manager.Pause(PauseReason.FortuneWheel);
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
