namespace Bridgeshot.Game.Content;

/// <summary>The game's stock effects; <see cref="ParticlePresets"/> sets a particle system up as one.</summary>
public enum ParticlePreset
{
    MuzzleFlash,
    Sparks,
    Blood,
    Explosion,
    Smoke,
    Confetti,
}
