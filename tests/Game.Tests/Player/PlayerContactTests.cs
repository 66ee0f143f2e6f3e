/*
 * Checks two reactions of the player in isolation, by feeding contacts or calls to him directly
 * instead of moving him into things.
 */
using Bridgeshot.Engine.Platform;

namespace Bridgeshot.Game.Tests.Player;

public class PlayerContactTests
{
    [Fact]
    public void Only_the_wood_bridge_end_by_name_while_on_the_bridge_marks_the_exit()
    {
        var rig = new GunmanRig();
        var bridge = rig.World.CreateObject("Bridge").AddComponent<Bridge>();
        var end = rig.World.CreateObject("WoodEndBridge", bridge.Transform).AddComponent<Bridgeshot.Engine.BoxCollider>();
        var other = rig.World.CreateObject("Plank", bridge.Transform).AddComponent<Bridgeshot.Engine.BoxCollider>();
        // Carries the right tag but the wrong name, so a match by tag would be caught.
        other.Tag = "WoodEndBridge";

        // The same end is entered off and on the bridge, showing that inBridge is required too.
        Contacts.Enter(rig.Player, end);
        Assert.False(rig.Player.exitBridge);
        rig.Player.inBridge = true;
        Contacts.Enter(rig.Player, other);
        Assert.False(rig.Player.exitBridge);
        Contacts.Enter(rig.Player, end);
        Assert.True(rig.Player.exitBridge);
    }

    [Fact]
    public void A_damage_booster_without_a_selected_weapon_is_a_pulse_and_nothing_else()
    {
        var rig = new GunmanRig();
        // Replaces the gun with a holder that has no weapons; HitUp must cope with that.
        rig.Player.Gun = rig.World.CreateObject("EmptyHolder").AddComponent<GunControl>();
        rig.Steps(1);
        rig.Player.HitUp();
        Assert.Contains(Bridgeshot.Engine.Platform.HapticPulse.MediumImpact, rig.Haptics.Pulses);
    }
}
