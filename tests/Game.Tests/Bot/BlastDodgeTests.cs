/*
 * Checks the point that BlastDodge picks when a bomb lies near the player, and that it picks none
 * when there is nothing to flee. Rig builds the walkable floor with a wall to the west, and Bomb
 * lays a live bomb on it. Each test then asks Escape directly with the session's manager and the
 * player's position, so no bot is attached and nobody actually runs.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Navigation;
using Bridgeshot.Game.Bot;
using Bridgeshot.Game.Tests.Enemies;

namespace Bridgeshot.Game.Tests.Bot;

/// <summary>Where the bot runs from a burning bomb, on the gunman's test floor with a walkable mesh and a wall.</summary>
public class BlastDodgeTests
{
    private static EnemyRig Rig()
    {
        var rig = new EnemyRig();
        var surface = rig.World.Find("Floor")!.AddComponent<NavMeshSurface>();
        surface.Center = new Vector3(0f, 0.5f, 0f);
        surface.Size = new Vector3(60f, 0f, 60f);
        // A wall just west of the gunman, along his whole side.
        var wall = rig.World.CreateObject("wall");
        // With a unit box collider the wall spans x -1.45 to -0.95, close enough to shut off
        // flight to the west.
        wall.Transform.Position = new Vector3(-1.2f, 1f, 0f);
        wall.Transform.LocalScale = new Vector3(0.5f, 2f, 30f);
        wall.AddComponent<BoxCollider>();
        wall.AddComponent<NavMeshObstacle>();
        // The surface and the obstacle were added after the rig was built, so navigation has to be
        // marked stale and stepped once before a path can respect them.
        rig.World.Navigation.MarkDirty();
        rig.Steps(1);
        return rig;
    }

    private static BombaControll Bomb(EnemyRig rig, Vector3 at)
    {
        var tuning = EnemyRig.Tuning(EnemyKind.bomber) with { Shot = null, Bomb = new BombTuning(3f, 5f, 50f, 42f, null) };
        // This bomber stays inactive in a far corner; he only supplies the bomb that is copied.
        var bomber = rig.Spawn<Bomber>(tuning, new Vector3(20f, 0f, 20f), active: false);
        var drop = bomber.GetComponentInChildren<EnemyBomberDrop>()!;
        var bomb = rig.World.Instantiate(drop.bomba, at, Quaternion.Identity);
        bomb.GameObject.SetActive(true);
        rig.Steps(1);
        return bomb.GetComponent<BombaControll>()!;
    }

    [Fact]
    public void With_no_live_bomb_near_there_is_nothing_to_escape()
    {
        var rig = Rig();
        // Twelve units away with a reach of five, so the bomb is live but harmless to the player.
        Bomb(rig, new Vector3(12f, 0.25f, 0f));
        Assert.Null(new BlastDodge().Escape(rig.World, rig.Manager, rig.Player.Transform.Position));
    }

    [Fact]
    public void From_a_bomb_beside_him_he_runs_clear_of_its_reach_on_walkable_ground_and_not_towards_a_runner()
    {
        var rig = Rig();
        var me = rig.Player.Transform.Position;
        var bomb = Bomb(rig, new Vector3(1.5f, 0.25f, 0f));
        // The bomb blocks the east, the wall the west and this runner the south, which leaves
        // north (positive Z) as the way out.
        rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner), new Vector3(0.5f, 0f, -5f));
        rig.Steps(1);

        var escape = new BlastDodge().Escape(rig.World, rig.Manager, me);

        Assert.NotNull(escape);
        var to = escape!.Value;
        // Measured on the ground plane only, so the bomb's height does not add to the distance.
        Assert.True(Vector2.Distance(new(to.X, to.Z), new(bomb.Transform.Position.X, bomb.Transform.Position.Z)) > bomb.radius, $"out of reach: {to}");
        // Running straight west would clear the reach only at x = 1.5 - 5 = -3.5, which is behind
        // the wall.
        Assert.True(to.X > -1f, $"not through the wall: {to}");
        Assert.True(to.Z > 0f, $"away from the runner behind him: {to}");
    }

    /// <summary>The bot reads the bombs the session keeps: one taken away must leave that list, or he would run from nothing.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bomb_beside_him_that_is_gone_or_switched_off_is_nothing_to_escape(bool destroyed)
    {
        var rig = Rig();
        var bomb = Bomb(rig, new Vector3(1.5f, 0.25f, 0f));
        // Shows that this bomb does call for an escape, so the null further down can only come
        // from its removal.
        Assert.NotNull(new BlastDodge().Escape(rig.World, rig.Manager, rig.Player.Transform.Position));

        if (destroyed) rig.World.Destroy(bomb.GameObject);
        else bomb.GameObject.SetActive(false);
        rig.Steps(1);

        Assert.Null(new BlastDodge().Escape(rig.World, rig.Manager, rig.Player.Transform.Position));
    }
}
