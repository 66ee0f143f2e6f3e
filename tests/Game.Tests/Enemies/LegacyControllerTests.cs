/*
 * Checks the older enemy controllers, EnemyController and SniperController, as the shipped content
 * builds them. Place takes a template from the loaded catalog and puts it into an EnemyRig level;
 * the test then sets the player's startMove or the enemy's own flags and steps. These controllers
 * keep their own health, bar and death state, and the runner is not listed with the manager.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Enemies;

/// <summary>The enemies of the earlier design, from the shipped templates; one frame is one 0.02 s physics step.</summary>
public class LegacyControllerTests
{
    /// <summary>
    /// Loading the content is done once, on first use, and shared by the tests in this class; each
    /// test still instantiates its own copy into its own world.
    /// </summary>
    private static readonly Lazy<GameContent> Content = new(() => GameContent.Load(ContentPaths.Root, GameSetup.RegisterTemplates));

    private static T Place<T>(EnemyRig rig, string template, Vector3 at) where T : Component
    {
        Assert.True(Content.Value.Templates.TryGet(template, out var kind, out var go));
        // Checking the kind catches a template name that has come to mean one of the newer
        // enemies.
        Assert.Equal(TemplateKind.LegacyEnemy, kind);
        return rig.World.Instantiate(go, at, Quaternion.Identity).GetComponent<T>()!;
    }

    /// <summary>
    /// Striking follows startMove alone, while chasing needs startMove and activ: the third row
    /// strikes without chasing.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, true, true)]
    public void A_legacy_runner_strikes_close_by_only_while_the_player_has_startMove_and_chases_only_when_activ_too(
        bool startMove, bool activ, bool strikes, bool chases)
    {
        var rig = new EnemyRig();
        rig.Player.startMove = startMove;
        // The runner stands about 1.8 from the player, the length of (1.5, 1), which is close
        // enough to strike.
        var runner = Place<EnemyController>(rig, "legacyRunner", new Vector3(1.5f, 0f, 1f));
        runner.activ = activ;
        rig.Steps(3);

        Assert.Equal(strikes, runner.anim!.GetBool("hit"));
        Assert.Equal(chases, runner.anim.GetBool("run"));
        var facing = runner.root.Forward;
        // A dot product above 0.99 allows about 8 degrees between its heading and the direction to
        // the player.
        Assert.True(Vector3.Dot(facing, Vector3.Normalize(new Vector3(-1.5f, 0f, -1f))) > 0.99f, "it turns to the player whatever the flags");
        Assert.DoesNotContain(rig.Manager.enemies, e => e.GameObject == runner.GameObject);
    }

    [Fact]
    public void Without_startMove_a_legacy_enemy_keeps_its_trailing_bar_and_with_it_the_bar_drains()
    {
        var rig = new EnemyRig();
        var gunman = Place<EnemyController>(rig, "legacyGunman", new Vector3(0f, 0f, 8f));
        rig.Steps(2);
        gunman.Damage(30f, false);
        rig.Steps(5);
        Assert.Equal(gunman.health + 30f, gunman.lerpHealth);

        rig.Player.startMove = true;
        rig.Steps(5);
        // The bar drains 1.7 a frame: five frames take 8.5 off the 30 it trails by, leaving it
        // 21.5 above the health.
        Assert.Equal(gunman.health + 30f - 5 * 1.7f, gunman.lerpHealth, 3);
    }

    [Fact]
    public void A_legacy_barrel_blown_by_its_damage_hides_itself_two_seconds_later_and_harms_nothing()
    {
        var rig = new EnemyRig();
        var barrel = Place<EnemyController>(rig, "legacyBarrel", new Vector3(0f, 0f, 8f));
        // The runner and the player both stand 1.5 from the barrel, so unchanged health shows that
        // the blast does no damage even at close range.
        var runner = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner, health: 100f), new Vector3(1.5f, 0f, 8f), active: false);
        rig.Player.Transform.Position = new Vector3(0f, 0f, 9.5f);
        rig.Steps(2);

        barrel.Damage(500f, false);
        rig.Steps(12);
        Assert.True(barrel.death);
        Assert.False(barrel.barrelObj!.ActiveSelf);
        Assert.True(barrel.explotionVFX!.ActiveSelf);
        Assert.Equal((100f, 100f), (runner._health, rig.Player.health));
        // This makes 107 steps, 2.14 s after the damage, with the barrel's root still shown; ten
        // more reach 2.34 s, by when it must be hidden.
        rig.Steps(95);
        Assert.True(barrel.root.GameObject.ActiveSelf);
        rig.Steps(10);
        Assert.False(barrel.root.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_legacy_sniper_fires_on_the_first_late_frame_it_sees_a_player_at_its_sight_height()
    {
        var rig = new EnemyRig();
        rig.Player.health = 10000f;
        var sniper = Place<SniperController>(rig, "legacySniper", new Vector3(0f, 0f, 12f));
        // Its laser and heading start sweeping after 1.5 s.
        rig.Steps(120);
        Assert.NotEqual(Vector3.Zero, sniper.LaserPoint);
        Assert.False(sniper.lookPlayer);
        Assert.Equal(0, rig.Bullets);

        // Its level ray at height 8 passes over a gunman on the ground; something named "Player" up there is seen.
        var perch = rig.World.CreateObject("Player");
        perch.Transform.Position = new Vector3(0f, SniperController.SightHeight, 6f);
        perch.AddComponent<BoxCollider>().Size = new Vector3(3f, 1f, 1f);
        Assert.True(rig.StepUntil(() => sniper.lookPlayer, 20));
        // The shot may come one frame after sight is gained, so one more step runs before the
        // bullets are counted.
        rig.Steps(1);
        Assert.Equal(1, rig.Bullets);
    }
}
