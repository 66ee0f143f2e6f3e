/*
 * Checks that a muzzle flash instantiated from the shared effects is playing and already has
 * particles after a single step, with no separate call to start it.
 */
using System.Numerics;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Tests.Enemies;

public class NestFlashTests
{
    [Fact]
    public void The_flash_a_nest_spawns_for_a_shot_shows_as_soon_as_it_appears()
    {
        var rig = new EnemyRig();
        var flash = rig.World.Instantiate(rig.Effects.MuzzleFlash, new Vector3(0f, 1f, 10f), Quaternion.Identity);
        rig.Steps();

        var particles = flash.GetComponent<ParticleSystem>()!;
        Assert.True(particles.IsPlaying);
        Assert.True(particles.ParticleCount > 0);
    }
}
