/*
 * Plays the gift box that follows a won level and checks what it offers, what opening it gives,
 * and where taking or declining leads. Tests that need owned items buy them before calling Win,
 * because the offer is worked out from the level counter and the owned items when the box opens.
 * Buttons are then pressed through their click handlers, and the outcome is read from the shop's
 * records and the manager's panels.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.UI;
using Bridgeshot.Game.Services;
using Bridgeshot.Game.Tests.Level;
using Bridgeshot.Game.UI;
using Vortelk.Scripts.MyAds;

namespace Bridgeshot.Game.Tests.UI;

public class GiftBoxTests
{
    private sealed class Rig
    {
        public Rig(ServiceOptions? ads = null)
        {
            Level = new BootedLevel(ads);
            Gift = Manager.EndGameRevivePanel.GetComponent<ReviveProps>()!;
        }

        public BootedLevel Level { get; }
        public GameManager Manager => Level.Manager;
        public ReviveProps Gift { get; }
        /// <summary>
        /// Read from the static instance on each use, so a rig follows whichever shop is current
        /// rather than keeping the one it was built with.
        /// </summary>
        public Shop Shop => Shop.instance;
        public HatData Starter => Shop.hats[0].SelectedHat;

        /// <summary>The level is won with this level counter: the gift box opens before the win panel.</summary>
        public void Win(int levelNum)
        {
            // The counter is set first because the offer depends on it. ReachFinish has to come
            // before EndGame, which otherwise counts as the gunman's death and leads to the revive
            // offer.
            Manager.levelNum = levelNum;
            Manager.ReachFinish();
            Manager.EndGame();
            Level.Game.Host.RunFrames(1);
        }

        public Button Open => Gift._openPresent.GetComponent<Button>()!;
        /// <summary>
        /// Invokes the click handlers directly, so the press goes through even when the button is
        /// not interactable. Tests that care about that check Open.IsInteractable() themselves.
        /// </summary>
        public void Press(GameObject button) => button.GetComponent<Button>()!.OnClick.Invoke();
        public void OwnAllWeapons() { foreach (var w in Shop.Weapons) w.SelectedWeapon.BuyWeapon(); }
        public void OwnAllHats() { foreach (var h in Shop.hats) h.SelectedHat.BuyHat(); }
    }

    [Theory]
    // Level counter 1, or a starter hat not owned yet: the free starter hat, even on later levels.
    [InlineData(1, false, true, false)]
    [InlineData(1, true, true, false)]
    [InlineData(6, false, true, false)]
    // After it: a hat on even counters, a weapon on odd ones, each for a video.
    [InlineData(6, true, false, false)]
    [InlineData(7, true, false, true)]
    public void The_box_holds_the_free_starter_hat_first_then_a_weapon_on_odd_counters_and_a_hat_on_even_ones(int level, bool starterOwned, bool free, bool weapon)
    {
        var rig = new Rig();
        if (starterOwned) rig.Starter.BuyHat();
        rig.Win(level);
        var g = rig.Gift;
        Assert.Equal(!free, g._adsImage.ActiveSelf);
        Assert.Equal(!free, g._skipPresentTxt.ActiveSelf);
        Assert.True(g._openPresent.ActiveSelf);
        Assert.False(g._getItemButton.ActiveSelf || g._itemView.ActiveSelf);

        // Looked up before the box is opened, while the offered item is still unowned. The offer
        // is the first unowned entry in shop order, so with the starter hat missing unownedHat is
        // the starter itself.
        var unownedWeapon = rig.Shop.Weapons.First(w => !w.SelectedWeapon.IsBuy);
        var unownedHat = rig.Shop.hats.First(h => !h.SelectedHat.IsBuy);
        Assert.Same(weapon ? unownedWeapon.icon : unownedHat.icon, g._itemIcon.Sprite);
        // A weapon icon is tilted by 330 degrees, the same turn as minus 30, and a hat icon stands
        // straight. Rounding absorbs the float error of the angle conversion.
        Assert.Equal(weapon ? 330f : 0f, MathF.Round(g._itemIcon.Transform.LocalEulerAngles.Z));

        // Opened as an animation event or the video would, then taken: the shop equips it.
        if (free) rig.Press(g._openPresent);
        else g.GetPropsForRewarded();
        Assert.True(g._getItemButton.ActiveSelf && g._itemView.ActiveSelf);
        Assert.False(g._skipPresentTxt.ActiveSelf || g._openPresent.ActiveSelf);
        // The animator needs frames to run before its current state can be read as open.
        rig.Level.Game.Host.RunFrames(2);
        Assert.Equal(ReviveProps.OpenState, g._sirprizeBox.CurrentStateName);
        rig.Press(g._getItemButton);

        ItemRecord taken = weapon ? unownedWeapon.SelectedWeapon : unownedHat.SelectedHat;
        Assert.True(taken.IsBuy && taken.IsSelect);
        // Holds in every row: the starter hat was either bought before the win or is the gift just
        // taken.
        Assert.True(rig.Starter.IsBuy);
        Assert.False(rig.Manager.EndGameRevivePanel.ActiveSelf);
        Assert.True(rig.Manager.winPanel.ActiveSelf);
    }

    [Fact]
    public void With_every_weapon_owned_an_odd_counter_offers_a_hat_and_gives_a_hat()
    {
        var rig = new Rig();
        // Owning the starter hat rules out the free gift, so the odd counter 9 would call for a
        // weapon if one were left.
        rig.Starter.BuyHat();
        rig.OwnAllWeapons();
        rig.Win(9);
        var hat = rig.Shop.hats.First(h => !h.SelectedHat.IsBuy);
        Assert.Same(hat.icon, rig.Gift._itemIcon.Sprite);
        Assert.Equal(0f, MathF.Round(rig.Gift._itemIcon.Transform.LocalEulerAngles.Z));
        rig.Gift.GetPropsForRewarded();
        rig.Press(rig.Gift._getItemButton);
        Assert.True(hat.SelectedHat.IsBuy && hat.SelectedHat.IsSelect);
    }

    [Fact]
    public void A_hat_kept_from_this_level_counter_is_passed_over_unless_it_is_the_fallback_first_pedestal()
    {
        var rig = new Rig();
        rig.Starter.BuyHat();
        var hats = rig.Shop.hats;
        // With the starter owned, hats[1] would be next in line. Its number equals the counter 4,
        // so the offer moves on to hats[2].
        hats[1]._levelNumInNoGive = 4;
        rig.Win(4);
        Assert.Same(hats[2].icon, rig.Gift._itemIcon.Sprite);

        // Every hat owned: the first pedestal, whatever its level.
        rig.OwnAllHats();
        hats[0]._levelNumInNoGive = 4;
        // DisablePanel also works out the offer again, which is why the icon changes without
        // another win.
        rig.Gift.DisablePanel();
        Assert.Same(hats[0].icon, rig.Gift._itemIcon.Sprite);
    }

    [Fact]
    public void Without_a_video_the_paid_box_cannot_be_opened_but_the_free_one_can_and_a_refused_video_sets_the_box_up_again()
    {
        // With a fill of 0 no rewarded video ever loads, so only the free box can be opened.
        var rig = new Rig(new ServiceOptions { AdFill = 0 });
        rig.Win(1);
        Assert.False(MyAdsManager.IsRewardedLoaded);
        Assert.True(rig.Open.IsInteractable());
        rig.Press(rig.Gift._openPresent);
        Assert.True(rig.Gift._getItemButton.ActiveSelf);

        rig.Gift.DisablePanel();
        Assert.False(rig.Gift._adsImage.ActiveSelf);
        // Counter 2 gives a paid offer only because the starter hat is owned by now, although
        // _getItemButton was never pressed.
        rig.Manager.levelNum = 2;
        rig.Gift.DisablePanel();
        // Switching the panel off and on opens it afresh, so the button is checked against the
        // missing video.
        rig.Manager.EndGameRevivePanel.SetActive(false);
        rig.Manager.EndGameRevivePanel.SetActive(true);
        Assert.True(rig.Gift._adsImage.ActiveSelf);
        Assert.False(rig.Open.IsInteractable());

        // The open button as its paid binding runs: the facade refuses at once, and the box is as it was.
        rig.Press(rig.Gift._openPresent);
        Assert.True(rig.Gift._openPresent.ActiveSelf && rig.Gift._skipPresentTxt.ActiveSelf);
        Assert.False(rig.Gift._getItemButton.ActiveSelf);
        Assert.False(rig.Open.IsInteractable());
    }

    [Fact]
    public void A_watched_video_opens_the_paid_box_and_declining_leads_to_the_win_panel_with_nothing_given()
    {
        var rig = new Rig();
        rig.Starter.BuyHat();
        // The paid button is interactable only with a video loaded, so the win waits for one.
        Assert.True(rig.Level.Game.Host.RunUntil(() => MyAdsManager.IsRewardedLoaded, 120));
        rig.Win(2);
        Assert.True(rig.Open.IsInteractable());
        rig.Press(rig.Gift._openPresent);
        Assert.False(rig.Gift._openPresent.ActiveSelf);
        // The open button hides on the press, but the gift shows only after the video has played
        // and paid its reward.
        Assert.True(rig.Level.Game.Host.RunUntil(() => rig.Gift._getItemButton.ActiveSelf, 60 * 20));
        Assert.True(rig.Gift._itemView.ActiveSelf);

        var next = new Rig();
        next.Starter.BuyHat();
        next.Win(2);
        // Counted after the win and before the decline, so the bought starter is included and any
        // gift would raise the number.
        var owned = next.Shop.hats.Count(h => h.SelectedHat.IsBuy);
        next.Press(next.Gift._skipPresentTxt);
        Assert.True(next.Manager.winPanel.ActiveSelf);
        Assert.Equal(owned, next.Shop.hats.Count(h => h.SelectedHat.IsBuy));
    }
}
