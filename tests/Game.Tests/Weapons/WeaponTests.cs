/*
 * Checks when a weapon fires, what each shot produces and which weapon the gun shows. Most tests
 * build a rig, put test weapons in its gun with Arm and Record, call ChangeSelectedWeapon so that
 * one becomes current, then hold the gun's fire flag while stepping the world. Results are read
 * from the bullets in the world and from the rig's audio, haptics and log recorders. A new weapon
 * has to wait out its first interval, which is why many tests step 30 frames (0.6 s) before
 * firing.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Platform;
using Bridgeshot.Game.Tests.Player;

namespace Bridgeshot.Game.Tests.Weapons;

public class WeaponTests
{
    /// <summary>
    /// The record is already bought and, by default, selected. Bullets live 1 s, so a count taken
    /// later than that after a shot no longer includes it.
    /// </summary>
    private static WeaponData Record(ISettingsStore store, string kind, float damage = 10f, float interval = 0.5f, bool selected = true) =>
        new(store, kind, ProjectileTuning.None)
        {
            _buyInfoKey = kind + "b", _selectInfoKey = kind + "s", _itemName = kind, _damage = damage,
            _timeBetweenShoot = interval, _bulletSpeed = 20f, _bulletDestroyTime = 1f, _isBuy = true, _isSelect = selected,
        };

    /// <summary>Arms the rig's gun with the given weapons, each with its own audio, muzzle point and bullet template.</summary>
    private static T Arm<T>(GunmanRig rig, WeaponData data) where T : Weapon, new()
    {
        // An array as long as the item list is taken to be the shipped set and is emptied, so the
        // first call clears it and later calls append. Arming as many weapons as there are items
        // would make the next call start over.
        if (rig.Gun._weapons.Length == rig.Items.Weapons.Length) rig.Gun._weapons = [];
        var go = rig.World.CreateObject(typeof(T).Name, rig.Root);
        var model = rig.World.CreateObject("Model", go.Transform);
        // The model starts hidden, so a test that finds it active knows the gun's weapon change
        // showed it.
        model.SetActive(false);
        var weapon = go.AddComponent<T>();
        weapon._weaponObj = model;
        weapon._weaponData = data;
        weapon._shootPoint = rig.World.CreateObject("Muzzle", go.Transform).Transform;
        weapon._audio = go.AddComponent<AudioSource>();
        weapon._sound = SoundBank.Of(rig.World).Get("pistol");
        // The template is made outside the rig's world, so Bullets does not count it; the checks
        // for no bullets depend on that.
        var template = new GameObject("Bullet");
        weapon._bullet = template.AddComponent<BulletControl>();
        if (weapon is Shootgun shotgun)
        {
            shotgun._secondShootPoint = rig.World.CreateObject("Muzzle2", go.Transform).Transform;
            shotgun._thirdShootPoint = rig.World.CreateObject("Muzzle3", go.Transform).Transform;
            // Turning the side muzzles 15 degrees each way gives the three pellets different
            // headings.
            shotgun._secondShootPoint.LocalRotation = Mathx.Euler(0f, -15f, 0f);
            shotgun._thirdShootPoint.LocalRotation = Mathx.Euler(0f, 15f, 0f);
        }
        rig.Gun._weapons = rig.Gun._weapons.Append(weapon).ToArray();
        return weapon;
    }

    private static List<BulletControl> Bullets(GunmanRig rig) => rig.World.FindObjectsOfType<BulletControl>();

    [Fact]
    public void An_interval_of_half_a_second_held_for_1_2_seconds_fires_three_times()
    {
        var rig = new GunmanRig();
        Arm<FingerPistol>(rig, Record(rig.Settings, "FingerPistol"));
        rig.Gun.ChangeSelectedWeapon();
        rig.Steps(30);
        // Drops earlier pulses so that only those of the held trigger are counted below.
        rig.Haptics.Clear();

        var spawned = new List<float>();
        rig.Gun.fire = true;
        for (int i = 0; i < 60; i++)
        {
            int before = Bullets(rig).Count;
            rig.Steps(1);
            // A rise in the count across a single step marks a shot. With a 0.5 s interval, shots
            // fall at about 0, 0.5 and 1.0 s of the 1.2 s hold.
            if (Bullets(rig).Count > before) spawned.Add(rig.World.Time.Time);
        }

        Assert.Equal(3, spawned.Count);
        Assert.Equal(0.5f, spawned[1] - spawned[0], 3);
        Assert.Equal(3, rig.Audio.Started.Count);
        Assert.Equal(3, rig.Haptics.Pulses.Count(p => p == HapticPulse.LightImpact));
    }

    [Fact]
    public void A_weapon_cannot_fire_in_its_first_interval_nor_while_paused_or_dead()
    {
        var rig = new GunmanRig();
        Arm<Automat>(rig, Record(rig.Settings, "Automat", interval: 0.3f));
        rig.Gun.ChangeSelectedWeapon();
        rig.Gun.fire = true;
        // 10 steps are 0.2 s, short of the 0.3 s interval. The trigger stays held from here to the
        // end of the test.
        rig.Steps(10);
        Assert.Empty(Bullets(rig));

        rig.Manager.Pause(PauseReason.Menu);
        rig.Steps(30);
        Assert.Empty(Bullets(rig));
        rig.Manager.Resume(PauseReason.Menu);

        rig.Player.death = true;
        rig.Steps(30);
        Assert.Empty(Bullets(rig));
        rig.Player.death = false;
        // Only 12 steps, 0.24 s, run unpaused and alive, so the interval must also elapse during
        // the pause or death. Two steps are too few for a second shot.
        rig.Steps(2);
        Assert.Single(Bullets(rig));
    }

    [Fact]
    public void The_shotgun_spawns_three_equal_pellets_with_one_sound_and_one_pulse()
    {
        var rig = new GunmanRig();
        Arm<Shootgun>(rig, Record(rig.Settings, "Shootgun", damage: 12f));
        rig.Gun.ChangeSelectedWeapon();
        rig.Steps(30);
        rig.Haptics.Clear();
        rig.Gun.fire = true;
        rig.Steps(1);

        var pellets = Bullets(rig);
        Assert.Equal(3, pellets.Count);
        // Each pellet carries the record's full damage of 12; it is not split between the three.
        Assert.All(pellets, b => Assert.Equal((12f, 20f, 1f), (b.hit, b.speed, b.destoryTime)));
        // Rounding to whole degrees keeps float noise from passing as a different heading.
        Assert.Equal(3, pellets.Select(b => MathF.Round(b.Transform.EulerAngles.Y)).Distinct().Count());
        Assert.Single(rig.Audio.Started);
        Assert.Single(rig.Haptics.Pulses);
    }

    [Fact]
    public void Sound_and_vibration_switches_silence_the_shot_but_not_the_projectile()
    {
        var rig = new GunmanRig();
        Arm<PingPistol>(rig, Record(rig.Settings, "PingPistol"));
        rig.Gun.ChangeSelectedWeapon();
        rig.Manager.soundOff = true;
        rig.Manager.vibroOff = true;
        rig.Steps(30);
        rig.Gun.fire = true;
        rig.Steps(1);
        Assert.Single(Bullets(rig));
        // The recorders were not cleared, so this also covers the weapon change and the wait
        // before the shot.
        Assert.Empty(rig.Audio.Started);
        Assert.Empty(rig.Haptics.Pulses);
    }

    [Fact]
    public void Two_damage_boosters_give_16_9_from_a_record_damage_of_10_and_the_record_is_unchanged()
    {
        var rig = new GunmanRig();
        var record = Record(rig.Settings, "Vantuz");
        Arm<Vantuz>(rig, record);
        rig.Gun.ChangeSelectedWeapon();
        rig.Steps(30);
        rig.Player.HitUp();
        rig.Player.HitUp();
        rig.Gun.fire = true;
        rig.Steps(1);
        // 10 * 1.3 * 1.3 = 16.9, so boosts compound; adding 3 twice would give 16.
        Assert.Equal(16.9f, Bullets(rig).Single().hit, 4);
        Assert.Equal(10f, record.Damage);
    }

    [Fact]
    public void With_two_selected_records_only_the_first_weapon_is_shown()
    {
        var rig = new GunmanRig();
        var a = Arm<Suriken>(rig, Record(rig.Settings, "Suriken"));
        var b = Arm<Shoker>(rig, Record(rig.Settings, "Shoker"));
        rig.Gun.ChangeSelectedWeapon();
        Assert.True(a._weaponObj.ActiveSelf);
        Assert.False(b._weaponObj.ActiveSelf);
        Assert.Same(a, rig.Gun.CurrentWeapon);

        // This takes the selection away from the first record, leaving the second as the only
        // selected one.
        a._weaponData.BuyAnotherWeapon();
        rig.Gun.ChangeSelectedWeapon();
        Assert.False(a._weaponObj.ActiveSelf);
        Assert.True(b._weaponObj.ActiveSelf);
        Assert.Equal(3, rig.Log.CountOf("change weapon"));
    }

    [Fact]
    public void An_empty_selection_keeps_the_shown_weapon_and_SetFire_fires_for_a_tenth_of_a_second()
    {
        var rig = new GunmanRig();
        var a = Arm<Automat>(rig, Record(rig.Settings, "Automat", interval: 0.02f));
        rig.Gun.ChangeSelectedWeapon();
        // Now no record is selected, and the change below has nothing to switch to.
        a._weaponData.BuyAnotherWeapon();
        rig.Gun.ChangeSelectedWeapon();
        Assert.Same(a, rig.Gun.CurrentWeapon);
        Assert.True(a._weaponObj.ActiveSelf);
        rig.Steps(30);

        rig.Gun.SetFire();
        // An interval of 0.02 s allows a shot every step. The flag must still be set at 0.08 s and
        // be cleared by 0.12 s, hence 4 to 6 bullets.
        rig.Steps(4);
        Assert.True(rig.Gun.fire);
        rig.Steps(2);
        Assert.False(rig.Gun.fire);
        int fired = Bullets(rig).Count;
        // The bullets are at most 0.32 s old here, so none has expired and an equal count means no
        // new shot.
        rig.Steps(10);
        Assert.InRange(fired, 4, 6);
        Assert.Equal(fired, Bullets(rig).Count);
    }

    [Fact]
    public void A_muzzle_flash_object_hides_itself_0_05_seconds_after_it_first_shows()
    {
        var rig = new GunmanRig();
        var flash = rig.World.CreateObject("Flash");
        flash.AddComponent<MuzzleFlash>();
        rig.Steps(2);
        Assert.True(flash.ActiveSelf);
        rig.Steps(2);
        Assert.False(flash.ActiveSelf);

        // Showing the object again does not restart the countdown: it stays active for 0.2 s, four
        // times the hiding delay.
        flash.SetActive(true);
        rig.Steps(10);
        Assert.True(flash.ActiveSelf);
    }

    [Fact]
    public void The_shipped_shotgun_turns_its_side_points_by_the_spread_of_its_record()
    {
        var rig = new GunmanRig();
        // Arm is not called here, so this is the gun's own shotgun; Single fails unless there is
        // exactly one.
        var shotgun = rig.Gun._weapons.OfType<Shootgun>().Single();
        float spread = shotgun._weaponData.Spread;
        // A spread of zero would let both rotation checks pass without any turn.
        Assert.True(spread > 0f);
        Assert.True(Mathx.Approx(Mathx.Euler(0f, -spread, 0f), shotgun._secondShootPoint.LocalRotation));
        Assert.True(Mathx.Approx(Mathx.Euler(0f, spread, 0f), shotgun._thirdShootPoint.LocalRotation));
    }
}
