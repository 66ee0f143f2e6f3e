/*
 * Checks two links between an enemy and its surroundings: a wall that blocks sight both ways, and
 * a moving platform that carries the enemy. The first test compares the sight flags before and
 * after a collider is put in the line; the second feeds contacts by hand and follows the transform
 * parents.
 */
using System.Numerics;

namespace Bridgeshot.Game.Tests.Enemies;

public class EnemySightTests
{
    [Fact]
    public void A_wall_between_them_hides_the_player_from_the_gunman_and_the_gunman_from_the_player()
    {
        var rig = new EnemyRig();
        var gunman = rig.Spawn<Shootable>(EnemyRig.Tuning(EnemyKind.gunman), new Vector3(0f, 0f, 10f));
        rig.Steps(3);
        Assert.True(gunman.LookPlayer && gunman.CanAttack);

        var wall = rig.World.CreateObject("Crate");
        wall.Tag = "Props";
        wall.Transform.Position = new Vector3(0f, 1f, 5f);
        // The box spans heights 0 to 2 at z 5, so it covers the gunman's sight height of 1.1
        // between him at z 10 and the player.
        wall.AddComponent<Bridgeshot.Engine.BoxCollider>().Size = new Vector3(3f, 2f, 1f);
        rig.Steps(3);

        Assert.False(gunman.LookPlayer);
        Assert.False(gunman.CanAttack);
        Assert.False(EnemyRig.AnimatorOf(gunman).GetBool("shoot"));
    }

    [Fact]
    public void An_enemy_on_a_moving_platform_rides_it_with_its_splats_and_leaves_it_again()
    {
        var rig = new EnemyRig();
        var runner = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner, health: 500f), new Vector3(0f, 0f, 30f));
        var platform = rig.World.CreateObject("Platform");
        platform.AddComponent<Mechanism>();
        var deck = platform.AddComponent<Bridgeshot.Engine.BoxCollider>();
        rig.Steps();

        Contacts.Enter(runner, deck);
        // The hit comes after the contact, because the splat takes the platform as parent only if
        // the enemy is already riding it.
        runner.TakeDamage(10f);
        Assert.Same(platform.Transform, runner.Transform.Parent);
        var splat = rig.World.FindObjectsOfType<Bloom>().Single();
        Assert.Same(platform.Transform, splat.Transform.Parent);

        Contacts.Exit(runner, deck);
        Assert.Null(runner.Transform.Parent);
    }
}
