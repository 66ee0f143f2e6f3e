using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// What a player with coins to spend does at the menu: opens the shop when an item not owned yet is
/// affordable, finds the cheapest such item (switching tab and browsing with the arrows until its pedestal is
/// in view), taps its pedestal, buys it (which equips it) and closes the shop. Once per level visit.
/// </summary>
internal sealed class ShopSkill
{
    /// <summary>Taps spent in one visit before the bot gives up and closes the shop.</summary>
    private const int MaxActions = 40;

    private bool _visited;
    private int _actions;
    private Pedestal? _target;
    private Vector3 _lastCameraPosition;

    public void Reset()
    {
        _visited = false;
        _actions = 0;
        _target = null;
    }

    /// <summary>True when the skill used this frame (a tap was started, or it waits for the camera).</summary>
    public bool Step(World world, GameManager manager, ButtonTapper tapper)
    {
        var shop = Shop.instance;
        if (!shop || shop.World != world) return false;
        if (!shop.open) return MaybeOpen(shop, manager, tapper);

        var target = _target ??= Cheapest(shop, manager.coins);
        // One purchase a visit: bought (and so equipped), the shop is closed.
        if (target is null || Record(target).IsBuy || ++_actions > MaxActions)
        {
            TapNamed(shop.shopPanel, "close", tapper);
            return true;
        }

        bool weapon = target is WeaponView;
        var tab = weapon ? shop.rootWeapon : shop.rootHats;
        if (!tab.GameObject.ActiveInHierarchy)
        {
            TapNamed(shop.shopPanel, weapon ? "weaponTab" : "hatTab", tapper);
            return true;
        }

        var camera = Camera.GetMain(world);
        if (camera is null) return true;
        // Pedestals are tapped only once the camera has come to rest.
        var cameraAt = camera.Transform.Position;
        bool moving = Vector3.Distance(cameraAt, _lastCameraPosition) > 0.001f;
        _lastCameraPosition = cameraAt;
        if (moving) return true;

        var screen = camera.WorldToScreenPoint(target.Transform.Position + new Vector3(0f, 1f, 0f));
        float margin = camera.PixelWidth * 0.17f;
        if (screen.Z <= 0f || screen.X < margin || screen.X > camera.PixelWidth - margin)
        {
            TapNamed(shop.shopPanel, screen.X < margin ? "previous" : "next", tapper);
            return true;
        }

        var record = Record(target);
        bool chosen = ReferenceEquals(shop.ChosenWeapon, record) || ReferenceEquals(shop.ChosenHat, record);
        if (!chosen)
        {
            tapper.TapAt(new System.Numerics.Vector2(screen.X, screen.Y));
            return true;
        }
        if (shop.bayBtn.ActiveInHierarchy && shop.bayBtn.GetComponent<Button>() is { } buy && buy.IsInteractable()) tapper.Tap(buy);
        return true;
    }

    private bool MaybeOpen(Shop shop, GameManager manager, ButtonTapper tapper)
    {
        if (_visited || manager.pause || !manager.playBtn.ActiveInHierarchy || Cheapest(shop, manager.coins) is null) return false;
        if (manager.shopBtn.GetComponent<Button>() is not { } open || !open.IsInteractable()) return false;
        _visited = true;
        _actions = 0;
        _target = null;
        tapper.Tap(open);
        return true;
    }

    private static ItemRecord Record(Pedestal p) => p is WeaponView w ? w.SelectedWeapon : ((ItemControl)p).SelectedHat;

    /// <summary>The cheapest pedestal whose item is not owned and costs no more than <paramref name="coins"/>.</summary>
    private static Pedestal? Cheapest(Shop shop, int coins) =>
        shop.Weapons.Cast<Pedestal>().Concat(shop.hats)
            .Where(p => !Record(p).IsBuy && Record(p).Price <= coins)
            .OrderBy(p => Record(p).Price)
            .FirstOrDefault();

    private static void TapNamed(GameObject panel, string name, ButtonTapper tapper)
    {
        var button = panel.GetComponentsInChildren<Button>().FirstOrDefault(b => b.GameObject.Name == name);
        if (button is not null && button.IsInteractable()) tapper.Tap(button);
    }
}
