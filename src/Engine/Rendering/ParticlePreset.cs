/*
 * Selects the effect ParticlePresets.Apply sets up; a value without a case throws.
 */
namespace Bridgeshot.Engine.Rendering;

public enum ParticlePreset
{
    MuzzleFlash,
    Sparks,
    Blood,
    Explosion,
    Smoke,
    Confetti,
}
