/*
 * Plays the shop with the keyboard alone: Enter on the focused shop button, Tab to a pedestal,
 * Space to choose it.
 */
using Bridgeshot.Engine.Input;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game.Tests.Showcase;

public class ShopKeysTests
{
    [Fact]
    public void The_shop_opens_and_an_item_is_chosen_with_the_keys_through_the_pedestal_it_stands_on()
    {
        var rig = new ShopRig();
        rig.Run(0.2f);
        var input = rig.Game.World.Input.Script;
        var navigation = EventSystem.Of(rig.Game.World).Navigation;

        // Press and release fall in separate frames, so the input code sees both changes.
        void Tap(Key key)
        {
            input.KeyDown(key);
            rig.Game.Host.RunFrames(1);
            input.KeyUp(key);
            rig.Game.Host.RunFrames(1);
        }

        Assert.Equal("shopBtn", navigation.Focused?.Name);
        Tap(Key.Enter);
        rig.Run(0.5f);
        Assert.True(rig.Shop.shopPanel.ActiveInHierarchy);

        var ping = rig.Weapon("PingPistol");
        // Bounded by the number of candidates, so a pedestal that cannot be reached fails the next
        // assert instead of looping forever.
        for (int i = 0; i < navigation.Candidates.Count && navigation.Focused?.Name != ping.GameObject.Name; i++) Tap(Key.Tab);
        Assert.Equal(ping.GameObject.Name, navigation.Focused?.Name);
        Tap(Key.Space);
        Assert.Same(ping.SelectedWeapon, rig.Shop.ChosenWeapon);
        Assert.True(rig.Shop.bayBtn.ActiveSelf);
    }
}
