/*
 * Places barrels in the enemy test rig, damages them directly and counts physics steps to check
 * when and how far they blast. A lethal hit marks the barrel dead at once, but the explosion
 * follows 0.2 s later, which is 10 steps. The tests therefore check just before and just after
 * that moment. Blast damage that kills another barrel starts that barrel's own delay, which is how
 * chains arise.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Tests.Enemies;

/// <summary>Explosive barrels: smoke, the delayed blast, chains, bricks. One frame is one 0.02 s physics step.</summary>
public class BarrelTests
{
    /// <summary>
    /// Starts from the rig's general enemy tuning and swaps the shot for a blast of 120 damage
    /// within 4.5 units.
    /// </summary>
    private static EnemyTuning BarrelTuning => EnemyRig.Tuning(EnemyKind.barrel, health: 20f, reward: 5) with
    {
        Shot = null,
        Blast = new BlastTuning(120f, 4.5f),
        Height = 1.3f,
    };

    /// <summary>
    /// When a part is given, the barrel is also entered in its enemy list by hand; Spawn is passed
    /// the part but the list is filled here.
    /// </summary>
    private static Barrel Barrel(EnemyRig rig, Vector3 at, PartControl? part = null)
    {
        var barrel = rig.Spawn<Barrel>(BarrelTuning, at, part);
        part?.enemies.Add(barrel);
        return barrel;
    }

    [Fact]
    public void A_barrel_smokes_from_the_first_hit_and_blasts_once_a_fifth_of_a_second_after_the_lethal_one()
    {
        var rig = new EnemyRig();
        var part = rig.Part(PartType.startPart);
        var barrel = Barrel(rig, new Vector3(0f, 0f, 10f), part);
        // Stands 2.5 from the barrel, inside the blast radius, and is left inactive so it keeps
        // its place.
        var runner = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner, health: 300f), new Vector3(2.5f, 0f, 10f), active: false);
        int died = 0;
        barrel.Died += () => died++;
        rig.Steps(2);

        barrel.TakeDamage(10f);
        Assert.True(barrel._smokeVfx.ActiveSelf);
        Assert.Equal(0, died);

        // 10 and 15 damage together exceed the health of 20. Died fires right away, ahead of the
        // blast.
        barrel.TakeDamage(15f);
        Assert.Equal(1, died);
        Assert.Equal("Untagged", barrel.Tag);
        // 0.16 s after the lethal hit, so the blast is still pending; the extra damage must
        // neither raise Died again nor start a second blast.
        rig.Steps(8);
        barrel.TakeDamage(30f);
        Assert.Equal(1, died);
        Assert.Equal(300f, runner._health);

        // 12 steps or 0.24 s in all, past the delay: the runner drops from 300 to 180, one blast
        // of 120.
        rig.Steps(4);
        Assert.Equal(180f, runner._health);
        Assert.False(barrel._barrelObj.ActiveSelf);
        Assert.DoesNotContain(barrel, rig.Manager.enemies);
        Assert.Equal(100f, rig.Player.health);

        // Another 2.4 s shows that the blast does not repeat. No coins are paid although the
        // tuning has a reward of 5, and the barrel stays in its part's list.
        rig.Steps(120);
        Assert.Equal(180f, runner._health);
        Assert.Equal(0, rig.Coins);
        Assert.Contains(barrel, part.enemies);
        Assert.False(barrel._rootAnimator.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_barrels_within_reach_go_off_one_after_the_other_a_fifth_of_a_second_apart()
    {
        var rig = new EnemyRig();
        var first = Barrel(rig, new Vector3(0f, 0f, 10f));
        // 3.5 from the first barrel and so within 4.5; the third is 9 from the first and 12.5 from
        // this one, out of reach of both.
        var second = Barrel(rig, new Vector3(3.5f, 0f, 10f));
        var far = Barrel(rig, new Vector3(-9f, 0f, 10f));
        rig.Steps(2);

        first.TakeDamage(100f);
        // 0.22 s: the first has blown and its blast has killed the second, whose own delay is
        // still running.
        rig.Steps(11);
        Assert.False(first._barrelObj.ActiveSelf);
        Assert.True(second.IsDeath);
        Assert.True(second._barrelObj.ActiveSelf);

        rig.Steps(10);
        Assert.False(second._barrelObj.ActiveSelf);
        Assert.False(far.IsDeath);
    }

    [Fact]
    public void Bricks_within_the_radius_over_one_point_seven_break_into_pieces_and_farther_ones_stand()
    {
        var rig = new EnemyRig();
        var barrel = Barrel(rig, new Vector3(0f, 0f, 10f));
        GameObject Brick(float x)
        {
            var go = rig.World.CreateObject("Brick");
            go.Tag = "Brick";
            go.Transform.Position = new Vector3(x, 0.5f, 10f);
            // With a width of 0.5, the face towards the barrel is 0.25 nearer than the centre:
            // 2.55 for the brick at 2.8 and 2.85 for the one at 3.1, either side of the limit.
            go.Transform.LocalScale = new Vector3(0.5f, 1f, 1f);
            go.AddComponent<BoxCollider>();
            Shapes.Paint(go, PrimitiveType.Cube, new Material(Color.Red));
            return go;
        }
        // 4.5 / 1.7 is 2.65 from the barrel's centre to the nearest face of the brick.
        var near = Brick(2.8f);
        var farther = Brick(3.1f);
        rig.Steps(2);

        barrel.TakeDamage(100f);
        rig.Steps(12);

        // A destroyed object converts to false, so this checks that the brick is gone from the
        // world.
        Assert.False(near);
        Assert.True(farther);
        Assert.Contains(rig.World.FindObjectsOfType<MeshRenderer>(), r => r.GameObject.Name == "BrickPiece");
    }
}
