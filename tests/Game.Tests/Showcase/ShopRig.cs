/*
 * Wraps a LevelFixture with actors and gives the shop tests short ways to find items, count ad
 * requests and advance time.
 */
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Tests.Level;

namespace Bridgeshot.Game.Tests.Showcase;

/// <summary>A shipped level with its gunman, camera rig and shop, on a store a previous launch may have left.</summary>
internal sealed class ShopRig
{
    public ShopRig(MemorySettingsStore? settings = null) => Level = new LevelFixture(settings: settings, withActors: true);

    public LevelFixture Level { get; }
    public GameWorld Game => Level.Game;
    public MemorySettingsStore Settings => Game.Settings;
    /// <summary>
    /// Read from a static at each access, not held by this rig, so take what you need from one rig
    /// before building the next.
    /// </summary>
    public Shop Shop => Shop.instance;
    public GameManager Manager => GameManager.instance;

    /// <summary>
    /// Single throws when no pedestal, or more than one, carries the kind.
    /// </summary>
    public WeaponView Weapon(string kind) => Shop.Weapons.Single(w => w.SelectedWeapon.Kind == kind);
    public ItemControl Hat(string look) => Shop.hats.Single(h => h.SelectedHat.Look == look);

    public int Interstitials => Game.Log.Lines.Count(l => l.StartsWith("[MyAds] InterstitialShow ", StringComparison.Ordinal));
    public int RewardedRequests => Game.Log.Lines.Count(l => l.StartsWith("[MyAds] RewardedShow ", StringComparison.Ordinal));

    public void Run(float seconds) => Game.Host.RunSeconds(seconds);
}
