/*
 * Puts booster templates in front of a rigged gunman and checks what touching them does to his
 * health, his weapon, the level's mark in the settings and the pause. Place creates the booster
 * and runs its first step, and Touch moves the gunman in and out so that each call makes a fresh
 * contact. Timing matters: a second after its start a booster checks the stored mark, and a used
 * one lingers for a moment before it is gone.
 */
using System.Numerics;
using Bridgeshot.Game.Tests.Level;
using Bridgeshot.Game.Tests.Player;

namespace Bridgeshot.Game.Tests.Objects;

public class BoosterTests
{
    private static Busters Place(GunmanRig rig, string template)
    {
        LevelFixture.Content.Templates.TryGet(template, out _, out var go);
        var booster = rig.World.Instantiate(go, new Vector3(0f, 0f, 6f), Quaternion.Identity).GetComponent<Busters>()!;
        // One step lets the new booster start before a test touches it or reads its state.
        rig.Steps(1);
        return booster;
    }

    /// <summary>Walks the gunman into the booster and back out.</summary>
    private static void Touch(GunmanRig rig, Busters booster)
    {
        rig.Player.Transform.Position = booster.Transform.Position;
        rig.Steps(3);
        rig.Player.Transform.Position = Vector3.Zero;
        // The steps back at the origin end the contact; without them a second Touch would not
        // count as a new entry.
        rig.Steps(3);
    }

    [Fact]
    public void A_health_booster_waits_while_health_is_full_but_marks_the_level_and_heals_once_after_a_hit()
    {
        var rig = new GunmanRig();
        var booster = Place(rig, "healthBooster");
        Assert.True((booster.heath.ActiveSelf, booster.hit.ActiveSelf, booster.fortune.ActiveSelf) == (true, false, false));
        // Past the check a second after the start, which removes a booster of a level already marked.
        rig.Game.Host.RunSeconds(1.1f);

        var orb = booster.heath.Transform.Find(ObjectAnimations.ModelBone)!.GameObject;
        rig.Player.Transform.Position = booster.Transform.Position;
        rig.Steps(3);
        Assert.False(orb.ActiveSelf, "standing in it at full health, the orb would be drawn over him");
        rig.Player.Transform.Position = Vector3.Zero;
        rig.Steps(3);
        Assert.True(orb.ActiveSelf);
        // Touching it marks the level even though nothing was healed; enter stays false, so the
        // booster can still be used.
        Assert.Equal(rig.Manager.levelNum, rig.Settings.GetInt(Busters.BustersKey, -1));
        Assert.False(booster.enter);
        rig.Steps(60);
        Assert.True(booster);

        rig.Player.HitPlayer(50f);
        // The first touch heals the 50 lost and the second finds the booster already used. The hit
        // of 30 that follows therefore stays, although the object is still there to be touched.
        Touch(rig, booster);
        Touch(rig, booster);
        Assert.Equal(rig.Player.startHealth, rig.Player.health);
        Assert.True(booster.anim!.GetBool("activ"));
        rig.Player.HitPlayer(30f);
        Touch(rig, booster);
        Assert.Equal(rig.Player.startHealth - 30f, rig.Player.health);
        rig.Game.Host.RunSeconds(0.7f);
        Assert.False(booster);
    }

    [Fact]
    public void A_damage_booster_raises_the_weapon_damage_on_the_first_contact_only()
    {
        var rig = new GunmanRig();
        var booster = Place(rig, "damageBooster");
        var weapon = rig.Gun.CurrentWeapon!;
        float damage = weapon.CurrentDamage;

        Touch(rig, booster);
        Touch(rig, booster);
        // One use gives a factor of 1.3; if the second touch counted as well, it would be 1.69.
        Assert.Equal(damage * 1.3f, weapon.CurrentDamage, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_booster_already_touched_in_this_level_is_gone_a_second_after_the_start(bool touchedHere)
    {
        var rig = new GunmanRig();
        rig.Settings.SetInt(Busters.BustersKey, touchedHere ? rig.Manager.levelNum : 0);
        var booster = Place(rig, "damageBooster");
        // 0.9 and then 0.2 more seconds bracket the check at one second: still there before it,
        // decided after it.
        rig.Game.Host.RunSeconds(0.9f);
        Assert.True(booster);
        rig.Game.Host.RunSeconds(0.2f);
        Assert.Equal(!touchedHere, (bool)booster);
        Assert.Contains(touchedHere ? rig.Manager.levelNum.ToString() : "0", rig.Log.Lines);
    }

    [Fact]
    public void The_fortune_booster_pauses_for_the_wheel_and_without_a_wheel_stays_where_it_lies()
    {
        var rig = new GunmanRig();
        var lone = Place(rig, "fortuneBooster");
        // No fortuneUI has been set on this one, so the touch must neither pause the game nor use
        // the booster up.
        Touch(rig, lone);
        Assert.False(rig.Manager.pause || lone.enter);

        var booster = Place(rig, "fortuneBooster");
        // Moved aside, because the lone booster still lies at the spot where Place puts them.
        booster.Transform.Position = new Vector3(4f, 0f, 6f);
        booster.fortuneUI = rig.World.CreateObject("Wheel");
        // Hidden first, so that finding it active later shows the booster opened it.
        booster.fortuneUI.SetActive(false);
        rig.Player.Transform.Position = booster.Transform.Position;
        rig.Steps(3);
        Assert.True(rig.Manager.pause);
        Assert.True(booster.fortuneUI.ActiveSelf);
        Assert.False(rig.Machine.Enabled);
        rig.Game.Host.RunSeconds(0.7f);
        Assert.False(booster);
    }
}
