using Bridgeshot.Engine;
using Bridgeshot.Game.Tests.Services;
using Bridgeshot.Game.UI;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game.Tests.UI;

/// <summary>
/// A level manager with the level's screen over the ads facade, whose videos the test loads,
/// grants or refuses by hand. One <see cref="Step"/> is one physics step of 0.02 s.
/// </summary>
internal sealed class RevivePanelRig
{
    public RevivePanelRig()
    {
        Services = ServiceWorld.Facades();
        Manager = World.CreateObject("GameManager").AddComponent<GameManager>();
        Manager.currentLevelName = "Level 7";
        Manager.nextLevelName = "Level 8";
        LevelScreen.Build(World, Manager);
        Revive = Manager.revivePanel.GetComponent<ReviveMenu>()!;
        Lose = Manager.losePanel.GetComponent<LoseMenu>()!;
        Step();
    }

    public ServiceWorld Services { get; }
    public World World => Services.World;
    public GameManager Manager { get; }
    public ReviveMenu Revive { get; }
    public LoseMenu Lose { get; }

    public void Step(int n = 1)
    {
        for (int i = 0; i < n; i++) World.Step(0.02f);
    }

    /// <summary>The player's first death in the level, as the manager hears of it.</summary>
    public void Open() => Manager.EndGame();

    public void VideoAvailable(bool available) => MyAdsManager.RewardedLoaded(available);

    /// <summary>The video on screen ends; with the reward when <paramref name="watched"/>.</summary>
    public void CloseVideo(bool watched)
    {
        if (watched) MyAdsManager.RewardedReward();
        MyAdsManager.Instance!.RewardedClosed(true);
    }

    public int LogCount(string line) => Services.Log.Lines.Count(l => l == line);
}
