/*
 * Configures an engine particle system as one of a fixed set of effects by writing literal values
 * into its properties. AddTo creates the component and hands it to Apply, which can also be called
 * directly on an existing system. Apply picks one case per preset; the burst effects go through
 * OneShot first for their timing and emission, then set their own look, while Smoke sets up
 * continuous emission itself. No state is kept here, so callers may change the returned system
 * freely.
 */
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Content;

/// <summary>Looks for the game's stock effects; the system stays fully editable afterwards.</summary>
public static class ParticlePresets
{
    /// <summary>Adds a particle system configured as <paramref name="preset"/> to <paramref name="go"/>.</summary>
    public static ParticleSystem AddTo(GameObject go, ParticlePreset preset)
    {
        var ps = go.AddComponent<ParticleSystem>();
        Apply(ps, preset);
        return ps;
    }

    /// <summary>
    /// Writes only the properties its case names; the rest keep the values the system already had.
    /// Smoke, for example, leaves PlayOnAwake untouched, and only the flash and the sparks set
    /// Additive. An added enum member needs its own case here, or it ends in the exception below.
    /// </summary>
    public static void Apply(ParticleSystem ps, ParticlePreset preset)
    {
        switch (preset)
        {
            case ParticlePreset.MuzzleFlash:
                // OneShot must come first, because it sets PlayOnAwake to true and this case turns
                // it off again at the end.
                OneShot(ps, 0.15f, new ParticleBurst(0f, 8));
                ps.StartLifetime = new FloatRange(0.05f, 0.12f);
                ps.StartSpeed = new FloatRange(1f, 4f);
                ps.StartSize = new FloatRange(0.15f, 0.35f);
                ps.StartColor = new Color(1f, 0.95f, 0.55f);
                ps.StartColorB = new Color(1f, 0.6f, 0.15f);
                ps.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
                ps.EndSizeFactor = 0.4f;
                ps.ConeAngle = 18f;
                ps.Additive = true;
                // A weapon's flash is a child played on each shot, not when the weapon appears.
                ps.PlayOnAwake = false;
                break;
            case ParticlePreset.Sparks:
                OneShot(ps, 0.3f, new ParticleBurst(0f, 14));
                ps.StartLifetime = new FloatRange(0.2f, 0.45f);
                ps.StartSpeed = new FloatRange(3f, 7f);
                ps.StartSize = new FloatRange(0.05f, 0.1f);
                ps.StartColor = new Color(1f, 0.9f, 0.4f);
                ps.EndColor = new Color(1f, 0.5f, 0.1f, 0f);
                ps.GravityModifier = 1f;
                ps.ConeAngle = 50f;
                ps.Additive = true;
                break;
            case ParticlePreset.Blood:
                OneShot(ps, 0.5f, new ParticleBurst(0f, 18));
                ps.StartLifetime = new FloatRange(0.3f, 0.7f);
                ps.StartSpeed = new FloatRange(1.5f, 4.5f);
                ps.StartSize = new FloatRange(0.08f, 0.2f);
                ps.StartColor = new Color(0.75f, 0.05f, 0.05f);
                ps.StartColorB = new Color(0.45f, 0f, 0.02f);
                ps.EndColor = new Color(1f, 1f, 1f, 0f);
                ps.GravityModifier = 1.5f;
                ps.Shape = ParticleShape.Sphere;
                break;
            case ParticlePreset.Explosion:
                // Two bursts, 35 particles at once and 15 more 0.05 s later, give 50 in all.
                OneShot(ps, 1f, new ParticleBurst(0f, 35), new ParticleBurst(0.05f, 15));
                ps.StartLifetime = new FloatRange(0.4f, 0.9f);
                ps.StartSpeed = new FloatRange(2f, 6f);
                ps.StartSize = new FloatRange(0.4f, 0.9f);
                ps.StartColor = new Color(1f, 0.85f, 0.3f);
                ps.StartColorB = new Color(1f, 0.35f, 0.05f);
                ps.EndColor = new Color(0.25f, 0.22f, 0.2f, 0f);
                ps.EndSizeFactor = 2.2f;
                ps.Drag = 2.5f;
                ps.Shape = ParticleShape.Sphere;
                ps.ShapeRadius = 0.3f;
                break;
            case ParticlePreset.Smoke:
                ps.Duration = 2f;
                ps.Looping = true;
                // With 8 particles a second living 1.2 to 2 s, a steady plume holds roughly 10 to
                // 16 at a time.
                ps.RateOverTime = 8f;
                // Clears bursts set earlier on this system, so that the rate alone emits.
                ps.Bursts = [];
                ps.StartLifetime = new FloatRange(1.2f, 2f);
                ps.StartSpeed = new FloatRange(0.4f, 1f);
                ps.StartSize = new FloatRange(0.3f, 0.5f);
                ps.StartColor = new Color(0.55f, 0.55f, 0.55f, 0.7f);
                ps.StartColorB = new Color(0.35f, 0.35f, 0.38f, 0.7f);
                ps.EndColor = new Color(1f, 1f, 1f, 0f);
                ps.EndSizeFactor = 3f;
                // The negative value makes the smoke drift up against gravity.
                ps.GravityModifier = -0.05f;
                ps.Shape = ParticleShape.Ground;
                ps.ShapeRadius = 0.2f;
                break;
            case ParticlePreset.Confetti:
                OneShot(ps, 2.5f, new ParticleBurst(0f, 90));
                ps.StartLifetime = new FloatRange(1.5f, 2.5f);
                ps.StartSpeed = new FloatRange(4f, 9f);
                ps.StartSize = new FloatRange(0.08f, 0.16f);
                // Colours come from this list; StartColor and StartColorB are not written here.
                ps.Palette =
                [
                    new Color(0.95f, 0.25f, 0.3f), new Color(0.25f, 0.6f, 0.95f), new Color(1f, 0.85f, 0.2f),
                    new Color(0.3f, 0.85f, 0.4f), new Color(0.75f, 0.35f, 0.95f),
                ];
                ps.EndColor = new Color(1f, 1f, 1f, 0.6f);
                ps.GravityModifier = 0.35f;
                ps.Drag = 1.2f;
                ps.ConeAngle = 35f;
                // Leaves room for two full bursts of 90, which make 180.
                ps.MaxParticles = 200;
                break;
            default:
                // Reached by a value outside the enum, before any property is written.
                throw new ArgumentOutOfRangeException(nameof(preset), preset, "unknown particle preset");
        }
    }

    /// <summary>
    /// Shared base of the burst effects: with no looping and a zero rate, the given bursts are the
    /// only source of particles. It overwrites earlier values of these five properties, so a case
    /// that wants a different one must set it after this call.
    /// </summary>
    private static void OneShot(ParticleSystem ps, float duration, params ParticleBurst[] bursts)
    {
        ps.Duration = duration;
        ps.Looping = false;
        ps.RateOverTime = 0f;
        ps.Bursts = bursts;
        ps.PlayOnAwake = true;
    }
}
