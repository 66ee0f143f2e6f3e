using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>
/// Puts the shop into every level: its component, the coin-video limiter, the showcase and the shop screen,
/// wired to the level's camera rig, manager and panels. Runs after the gunman and the camera rig are built.
/// </summary>
public sealed class ShopFactory(ItemCatalog items, ShopTuning tuning, GunmanTuning gunman) : ILevelActorFactory
{
    public void Build(LevelBuildContext context)
    {
        var world = context.World;
        var manager = context.Manager;
        var go = world.CreateObject("Shop");
        var shop = go.AddComponent<Shop>();
        var limiter = go.AddComponent<ShopGetMoney>();
        limiter._maxShow = tuning.MaxShow;
        limiter._coldown = tuning.Cooldown;

        shop._camera = context.Camera.GetComponent<CameraControl>()!;
        shop._saveKey = tuning.SaveKey;
        shop._startWeapon = items.StartWeapon;
        shop._arsenal = items.Weapons;
        shop._clothes = items.Hats;
        shop.winPanel = manager.winPanel;
        shop.LosePanel = manager.losePanel;
        shop.upPanel = manager._points[0] ? manager._points[0].Transform.Parent?.GameObject : null;

        ShopScreen.Build(world, shop);
        ShowcaseBuilder.Build(shop, items, tuning, new HumanoidLook(gunman.Skin, gunman.Shirt, gunman.Trousers, gunman.Height));
        manager.shopBtn.GetComponent<Button>()?.OnClick.AddListener(shop.OpenShop);
    }
}
