/*
 * Drives the shop through ShopRig: opening, closing, tapping pedestals, buying, equipping, paging
 * and switching between weapons and hats. Ownership and equipment are flags on the item records
 * and integers in the settings store, so a test plays a relaunch by changing the store and
 * building a second rig on it. A tap chooses an item, then Buy or Select acts on that choice, and
 * the outcome is read from the records, the store, the player, the panel or the log. Most steps
 * call the shop directly; the last two tests go through scripted input.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Tests.Level;

namespace Bridgeshot.Game.Tests.Showcase;

public class ShopTests
{
    private static bool Owned(ItemRecord r) => r.IsBuy;

    [Fact]
    public void A_first_launch_owns_and_equips_only_the_start_weapon_and_stores_every_record_and_the_marker()
    {
        var rig = new ShopRig();
        var shop = rig.Shop;
        var s = rig.Settings;

        // The value 1 under _saveKey is the marker that the first launch has stored its records.
        Assert.Equal(1, s.GetInt(shop._saveKey));
        Assert.Equal(new[] { shop._startWeapon }, shop._arsenal.Where(Owned));
        Assert.Equal(new[] { shop._startWeapon }, shop._arsenal.Where(w => w.IsSelect));
        Assert.DoesNotContain(shop._clothes, h => h.IsBuy || h.IsSelect);
        // Items that are not owned need entries too, so presence is checked with HasKey for
        // weapons and hats alike.
        foreach (var r in shop._arsenal.Cast<ItemRecord>().Concat(shop._clothes))
            Assert.True(s.HasKey(r._buyInfoKey) && s.HasKey(r._selectInfoKey), r.ToString());
        Assert.Same(rig.Weapon(shop._startWeapon.Kind).SelectedWeapon, PlayerController.instance.Gun.CurrentWeapon!._weaponData);
        // Building the shop must not open it: before OpenShop its root is hidden and the component
        // is disabled.
        Assert.False(shop.root.GameObject.ActiveSelf);
        Assert.False(shop.Enabled);
    }

    [Fact]
    public void A_later_launch_reloads_the_stored_flags_and_a_record_without_entries_keeps_its_authored_flags()
    {
        var first = new ShopRig();
        var s = first.Settings;
        var ping = first.Weapon("PingPistol").SelectedWeapon;
        s.SetInt(ping._buyInfoKey, 1);
        s.SetInt(ping._selectInfoKey, 1);
        var start = first.Shop._startWeapon;
        // A stored 2 reads back as not equipped and a 1 as equipped, so the start weapon stays
        // owned while PingPistol is the one in hand after the relaunch.
        s.SetInt(start._selectInfoKey, 2);
        var cap = first.Hat("Cap").SelectedHat;
        // As if the cap came with a later version: its entries are not in the store yet; authored, it is neither owned nor worn.
        s.DeleteKey(cap._buyInfoKey);
        s.DeleteKey(cap._selectInfoKey);

        var again = new ShopRig(s);
        Assert.True(again.Weapon("PingPistol").SelectedWeapon.IsSelect);
        Assert.True(again.Weapon(start.Kind).SelectedWeapon.IsBuy);
        Assert.False(again.Weapon(start.Kind).SelectedWeapon.IsSelect);
        Assert.Equal("PingPistol", PlayerController.instance.Gun.CurrentWeapon!._weaponData.Kind);
        Assert.False(again.Hat("Cap").SelectedHat.IsBuy);
        // The relaunch writes the entries it did not find, so the cap is in the store from then
        // on.
        Assert.True(s.HasKey(cap._buyInfoKey));
    }

    /// <summary>
    /// With the start weapon's flag at 2, no weapon is equipped. The second rig has to equip it
    /// again, write 1 back to the store and log that once, without a SkinUnlock line because the
    /// player unlocked nothing.
    /// </summary>
    [Fact]
    public void A_save_that_equips_no_weapon_gets_the_start_weapon_back_with_one_line_and_no_unlock_report()
    {
        var first = new ShopRig();
        var start = first.Shop._startWeapon;
        first.Settings.SetInt(start._selectInfoKey, 2);

        var again = new ShopRig(first.Settings);
        Assert.True(again.Shop._startWeapon.IsSelect);
        Assert.Equal(1, again.Settings.GetInt(start._selectInfoKey));
        Assert.Equal(start.Kind, PlayerController.instance.Gun.CurrentWeapon!._weaponData.Kind);
        Assert.Single(again.Game.Log.Lines, l => l.Contains("the save equips no weapon"));
        Assert.DoesNotContain(again.Game.Log.Lines, l => l.Contains("SkinUnlock", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// The price is 150: a balance of 150 is enough and ends at 0, while 149 is refused and stays
    /// 149. The third row repeats the refusal with vibroOff stored as 1, where the shake remains
    /// and only the haptic pulse is gone.
    /// </summary>
    [Theory]
    [InlineData(150, true, false)]
    [InlineData(149, false, false)]
    [InlineData(149, false, true)]
    public void Buying_takes_exactly_the_price_and_equips_or_is_refused_with_the_shake_and_a_failure_pulse(int coins, bool bought, bool vibroOff)
    {
        var store = LevelFixture.Store(("Coins", coins), ("vibroOff", vibroOff ? 1 : 0));
        var rig = new ShopRig(store);
        var shop = rig.Shop;
        var ping = rig.Weapon("PingPistol");
        shop.OpenShop();
        rig.Run(0.1f);

        shop.Tap(ping.GameObject);
        Assert.Equal("150", shop.princTxt.Value);
        Assert.True(shop.bayBtn.ActiveSelf);
        shop.Buy();

        Assert.Equal(bought ? 0 : coins, rig.Manager.coins);
        Assert.Equal(bought ? 0 : coins, rig.Settings.GetInt("Coins"));
        Assert.Equal(bought, ping.SelectedWeapon.IsBuy);
        Assert.Equal(bought, ping.SelectedWeapon.IsSelect);
        Assert.Equal(bought ? 1 : 0, rig.Settings.GetInt(ping.SelectedWeapon._selectInfoKey));
        Assert.Equal(bought ? "PingPistol" : "FingerPistol", PlayerController.instance.Gun.CurrentWeapon!._weaponData.Kind);
        // No frame has run since Buy, so the trigger may still be pending or the animator may
        // already be in the shake; either one counts.
        Assert.Equal(!bought, shop._downPanelAnimator!.IsTriggerSet("notEnoughtMoney") || shop._downPanelAnimator.IsInState("shake"));
        Assert.Equal(!bought && !vibroOff ? 1 : 0, rig.Game.Haptics.Pulses.Count(p => p == HapticPulse.Failure));
        // A purchase lets the choice go, while a refusal keeps it so that Buy can be tried again.
        Assert.Same(bought ? null : ping.SelectedWeapon, shop.ChosenWeapon);
    }

    /// <summary>
    /// The hint and the shake are passing effects of a refusal, but the choice and the buy button
    /// stay. Coins earned in the meantime therefore pay for the same item without another tap.
    /// </summary>
    [Fact]
    public void A_buy_the_balance_cannot_pay_shakes_the_panel_on_screen_and_buy_stays_live_until_paging_clears_it()
    {
        var rig = new ShopRig(LevelFixture.Store(("Coins", 0)));
        var shop = rig.Shop;
        var ping = rig.Weapon("PingPistol");
        shop.OpenShop();
        rig.Run(0.1f);
        var panel = shop._downPanelAnimator!.GetComponent<RectTransform>()!;
        float rest = panel.AnchoredPosition.X;

        shop.Tap(ping.GameObject);
        var hint = shop.EquipBtn!.GetComponent<Text>()!;
        string restingHint = hint.Value;
        shop.Buy();
        Assert.Equal(Shop.ShortOfCoinsText, hint.Value);
        Assert.True(shop.princTxt.Color.R > 2f * shop.princTxt.Color.G, "the price turns red");
        float widest = 0f;
        // A shaking panel can be close to its rest position in any single frame, so the widest
        // distance over 30 frames is what counts.
        for (int i = 0; i < 30; i++)
        {
            rig.Game.Host.RunFrames(1);
            widest = MathF.Max(widest, MathF.Abs(panel.AnchoredPosition.X - rest));
        }
        Assert.True(widest > 10f, $"the panel moved {widest} at most");
        rig.Run(1.5f);
        Assert.Equal(restingHint, hint.Value);
        Assert.True(shop.bayBtn.ActiveSelf);
        Assert.Equal("150", shop.princTxt.Value);

        // Coins adds to the balance: 0 + 200 - 150 leaves the 50 checked below.
        rig.Manager.Coins(200);
        shop.Buy();
        Assert.True(ping.SelectedWeapon.IsBuy && ping.SelectedWeapon.IsSelect);
        Assert.Equal(50, rig.Manager.coins);

        shop.Tap(rig.Weapon("Vantuz").GameObject);
        Assert.True(shop.bayBtn.ActiveSelf);
        // Paging drops the choice, and the price and the buy button go with it.
        shop.Next(true);
        Assert.Equal("", shop.princTxt.Value);
        Assert.False(shop.bayBtn.ActiveSelf);
        Assert.Null(shop.ChosenWeapon);
    }

    /// <summary>
    /// Buying also equips, so PingPistol first offers buy and then nothing, while FingerPistol,
    /// which it replaced in the hand, offers equip.
    /// </summary>
    [Fact]
    public void A_tapped_item_offers_buy_when_not_owned_equip_when_owned_elsewhere_and_neither_when_worn()
    {
        var rig = new ShopRig(LevelFixture.Store(("Coins", 1000)));
        var shop = rig.Shop;
        var s = rig.Settings;
        shop.OpenShop();

        var worn = rig.Weapon("FingerPistol");
        var ping = rig.Weapon("PingPistol");
        (bool Buy, bool Equip) Offer(Pedestal p)
        {
            shop.Tap(p.GameObject);
            return (shop.bayBtn.ActiveSelf, shop.equipedBtn.ActiveSelf);
        }

        Assert.Equal((true, false), Offer(ping));
        Assert.True(ping.selected && !worn.selected);
        shop.Buy();
        Assert.Equal((false, false), Offer(ping));
        Assert.Equal((false, true), Offer(worn));

        shop.Select();
        Assert.True(worn.SelectedWeapon.IsSelect);
        Assert.False(ping.SelectedWeapon.IsSelect);
        Assert.False(shop.equipedBtn.ActiveSelf);
        // Equipping is free: one purchase and one Select take 1000 to 850.
        Assert.Equal(850, rig.Manager.coins);

        // Weapons and hats are chosen apart: a hat tapped after a weapon buys the hat.
        shop.HatSelect();
        // The tab is up a while before the buy, so the showcase's double has dressed already.
        rig.Run(0.05f);
        var cap = rig.Hat("Cap");
        // The weapon tap leaves a weapon choice behind that the hat tap has to replace, or Buy
        // would have two candidates.
        Offer(worn);
        Assert.Equal((true, false), Offer(cap));
        Assert.Null(shop.ChosenWeapon);
        shop.Buy();
        Assert.True(cap.SelectedHat.IsSelect && worn.SelectedWeapon.IsSelect);
        Assert.True(PlayerController.instance.hats.CurrentHat!._hatData == cap.SelectedHat);
        // The hat must appear on two figures: the player, and the double under rootHats that
        // models it in the shop.
        var figure = shop.rootHats.GetComponentInChildren<HatsManager>()!;
        Assert.True(figure.CurrentHat!._hatData == cap.SelectedHat);
    }

    /// <summary>
    /// With four places, Next(false) steps from 0 back to 3 and Next(true) from 3 on to 0. Opening
    /// puts the camera at the first place at once, while paging moves it over time: it has not
    /// arrived after 0.2 s and stands exactly there after 8 s more.
    /// </summary>
    [Fact]
    public void Arrows_wrap_around_the_tab_and_the_camera_glides_there_then_returns_to_play_when_the_shop_closes()
    {
        var rig = new ShopRig();
        var shop = rig.Shop;
        var camera = CameraControl.instance;
        rig.Run(0.5f);
        // Taken before the shop opens, as this is the rotation that closing has to bring back.
        var playRotation = camera.Transform.Rotation;
        shop.OpenShop();
        Assert.Equal(4, shop._weaponsDirectories.Length);
        Assert.Equal(shop._weaponsDirectories[0].Position, camera.Transform.Position);

        shop.Next(false);
        Assert.Equal(3, shop.CurrentIndex);
        rig.Run(0.2f);
        Assert.NotEqual(shop._weaponsDirectories[3].Position, camera.Transform.Position);
        rig.Run(8f);
        Assert.Equal(shop._weaponsDirectories[3].Position, camera.Transform.Position);
        Assert.True(Mathx.Approx(shop._weaponsDirectories[3].Rotation, camera.Transform.Rotation));
        shop.Next(true);
        Assert.Equal(0, shop.CurrentIndex);

        shop.CloseShop();
        rig.Run(0.05f);
        Assert.Equal(camera.gameHeight, camera.Transform.Position.Y);
        Assert.True(Mathx.Approx(playRotation, camera.Transform.Rotation));
        Assert.False(shop.root.GameObject.ActiveSelf);
        Assert.False(rig.Manager.pause);
        Assert.False(shop.Enabled);
    }

    [Fact]
    public void The_hat_tab_highlights_the_first_owned_hat_not_the_worn_one_and_none_when_none_is_owned()
    {
        var rig = new ShopRig();
        rig.Shop.OpenShop();
        rig.Shop.HatSelect();
        Assert.DoesNotContain(rig.Shop.hats, h => h.selected);
        Assert.Contains("hatSelect", rig.Game.Log.Lines);

        // Beanie is bought first and then given up through BuyAnotherHat, and Chef is bought last,
        // so that the first owned hat and the worn one are different hats.
        rig.Hat("Beanie").SelectedHat.BuyHat();
        rig.Hat("Beanie").SelectedHat.BuyAnotherHat();
        rig.Hat("Chef").SelectedHat.BuyHat();
        // The hats were bought with the hat tab already up, so the test leaves the tab and comes
        // back to have HatSelect work out the highlight again.
        rig.Shop.WeaponSelect();
        Assert.True(rig.Weapon("FingerPistol").selected);
        rig.Shop.HatSelect();
        Assert.Equal(new[] { rig.Hat("Beanie") }, rig.Shop.hats.Where(h => h.selected));
        Assert.True(rig.Shop.rootHats.GameObject.ActiveSelf && !rig.Shop.rootWeapon.GameObject.ActiveSelf);
        Assert.Same(rig.Shop.selectSprite, rig.Shop.hatImg!.Sprite);
    }

    /// <summary>
    /// Coins takes negative amounts too: 500 - 301 gives 199 and 500 - 300 gives 200, the lowest
    /// balance that sets activ. The balance changes while the shop is open, so the button has to go
    /// by the balance at closing.
    /// </summary>
    [Theory]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void Closing_the_shop_lights_its_button_from_200_coins(int coins, bool activ)
    {
        var rig = new ShopRig(LevelFixture.Store(("Coins", 500)));
        rig.Shop.OpenShop();
        rig.Manager.Coins(coins - 500);
        rig.Shop.CloseShop();
        Assert.Equal(activ, rig.Manager.shopBtn.GetComponent<Animator>()!.GetBool("activ"));
        Assert.True(rig.Manager.shopBtn.ActiveSelf && rig.Manager.playBtn.ActiveSelf);
    }

    /// <summary>
    /// The count runs on from the building of the rig: 1 at the start, 2 after opening, still 2
    /// after the refused buy, 3 after Select and 4 after closing.
    /// </summary>
    [Fact]
    public void An_interstitial_is_asked_for_at_the_shop_start_every_selection_the_opening_and_the_closing()
    {
        var rig = new ShopRig(LevelFixture.Store(("Coins", 10)));
        Assert.Equal(1, rig.Interstitials);
        rig.Shop.OpenShop();
        Assert.Equal(2, rig.Interstitials);
        rig.Shop.Tap(rig.Weapon("Vantuz").GameObject);
        // Refused for want of coins, a buy selects nothing.
        rig.Shop.Buy();
        Assert.Equal(2, rig.Interstitials);
        rig.Shop.Select();
        Assert.Equal(3, rig.Interstitials);
        rig.Shop.CloseShop();
        Assert.Equal(4, rig.Interstitials);
    }

    [Fact]
    public void A_tap_through_the_camera_on_a_pedestal_chooses_it_and_a_press_on_a_shop_button_does_not()
    {
        var rig = new ShopRig();
        var shop = rig.Shop;
        shop.OpenShop();
        rig.Run(0.5f);
        var ping = rig.Weapon("PingPistol");
        var camera = Engine.Rendering.Camera.GetMain(rig.Game.World)!;
        // Aims 1.2 units above the pedestal's origin and projects that point, because the scripted
        // pointer works in screen coordinates.
        var screen = camera.WorldToScreenPoint(ping.Transform.Position + new Vector3(0f, 1.2f, 0f));
        var input = rig.Game.World.Input.Script;

        // Unlike shop.Tap, this goes through the input and the camera. Press and release get a
        // frame apiece, so that the game can see the pointer down before it goes up.
        void Tap(Vector2 at)
        {
            input.PointerDown(at);
            rig.Game.Host.RunFrames(1);
            input.PointerUp();
            rig.Game.Host.RunFrames(1);
        }

        Tap(new Vector2(screen.X, screen.Y));
        Assert.Same(ping.SelectedWeapon, shop.ChosenWeapon);
        Assert.True(shop.bayBtn.ActiveSelf);

        // The arrow sits over the row's edge: pressing it browses (which lets the choice go) instead of choosing what lies behind.
        var arrow = shop.shopPanel.GetComponentsInChildren<Button>().Single(b => b.Name == "next").RectTransform().ScreenRect.Center;
        Tap(arrow);
        Assert.Equal(1, shop.CurrentIndex);
        Assert.Null(shop.ChosenWeapon);
    }

    [Fact]
    public void Esc_closes_the_shop()
    {
        var rig = new ShopRig();
        rig.Shop.OpenShop();
        rig.Run(0.2f);
        var keys = rig.Game.World.Input.Script;
        keys.KeyDown(Engine.Input.Key.Escape);
        // The key stays down for two frames so that an update can see it; closing this way must
        // lift the pause as well.
        rig.Game.Host.RunFrames(2);
        keys.KeyUp(Engine.Input.Key.Escape);
        Assert.False(rig.Shop.open);
        Assert.False(rig.Manager.pause);
    }
}
