/*
 * Plays each particle preset for ten frames in a bare world and checks that it gave off particles.
 */
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game.Tests.Content;

public class ParticlePresetsTests
{
    [Theory]
    [InlineData(ParticlePreset.MuzzleFlash)]
    [InlineData(ParticlePreset.Sparks)]
    [InlineData(ParticlePreset.Blood)]
    [InlineData(ParticlePreset.Explosion)]
    [InlineData(ParticlePreset.Smoke)]
    [InlineData(ParticlePreset.Confetti)]
    public void Every_preset_produces_particles_when_played(ParticlePreset preset)
    {
        var game = new GameWorld();
        var go = game.World.CreateObject("Fx");
        // Kept inactive while the preset is added, so the object wakes with its particle system
        // fully set up.
        go.SetActive(false);
        var ps = ParticlePresets.AddTo(go, preset);
        go.SetActive(true);
        ps.Play();
        game.Host.RunFrames(10);
        // && binds before ||, so only the muzzle flash may have no particles left, and then only
        // if it has already finished.
        Assert.True(ps.ParticleCount > 0 || preset == ParticlePreset.MuzzleFlash && ps.IsAlive == false);
    }
}
