/*
 * Checks that each hit on an enemy leaves its own splat, with the effect's colour, flat on the
 * ground and close by. The runner has 500 health, so two hits of 10 do not kill it.
 */
using System.Numerics;

namespace Bridgeshot.Game.Tests.Enemies;

public class SplatTests
{
    [Fact]
    public void Every_hit_leaves_a_tinted_splat_lying_flat_on_the_ground_near_the_enemy()
    {
        var rig = new EnemyRig();
        var runner = rig.Spawn<Movemble>(EnemyRig.Tuning(EnemyKind.runner, health: 500f), new Vector3(0f, 0f, 30f));
        rig.Steps();

        runner.TakeDamage(10f);
        runner.TakeDamage(10f);
        rig.Steps();

        var splats = rig.World.FindObjectsOfType<Bloom>();
        Assert.Equal(2, splats.Count);
        Assert.All(splats, splat =>
        {
            Assert.Equal(rig.Effects.Bloom.bloomColor, splat.sprite.Color);
            // A forward axis that is almost vertical, up or down, means that the sprite lies flat.
            Assert.True(MathF.Abs(splat.sprite.Transform.Forward.Y) > 0.99f, $"splat faces {splat.sprite.Transform.Forward}");
            var at = splat.Transform.Position;
            // The runner stands at x 0, z 30, and the rig tunes BloomScatter to 0.5, which gives
            // the limits on both axes.
            Assert.InRange(at.X, -0.5f, 0.5f);
            Assert.InRange(at.Z, 29.5f, 30.5f);
        });
    }
}
