using System.Numerics;

namespace Bridgeshot.Engine.Animation;

/// <summary>
/// Procedural clips for the rigs of <see cref="HumanoidRigBuilder"/> and for props, on the bones named in
/// <see cref="RigBones"/>. Each call makes a fresh clip, so callers add their own events (footsteps, the
/// moment a strike lands, a bomb's release). Angle conventions with limbs hanging down: a negative X turn
/// swings a limb forward; a negative Z turn lifts a left limb sideways, a positive one a right limb.
/// </summary>
public static class AnimationLibrary
{
    private const float Tau = MathF.Tau;

    // The turns that do not change over a clip, worked out once.
    private static readonly Quaternion IdleForearm = Mathx.Euler(-8f, 0f, 0f);
    private static readonly Quaternion RunForearm = Mathx.Euler(-70f, 0f, 0f);
    private static readonly Quaternion StrikeForearm = Mathx.Euler(-30f, 0f, 0f);
    private static readonly Quaternion StrikeOtherArm = Mathx.Euler(-25f, 0f, -10f);
    private static readonly Quaternion StrikeFrontLeg = Mathx.Euler(-15f, 0f, 0f);
    private static readonly Quaternion StrikeBackLeg = Mathx.Euler(10f, 0f, 0f);
    private static readonly Quaternion ThrowForearm = Mathx.Euler(-25f, 0f, 0f);
    private static readonly Quaternion ThrowOtherArm = Mathx.Euler(-40f, 0f, -15f);

    /// <summary>Standing, breathing: chest rises, arms drift a little. Loops every 2.4 s.</summary>
    public static AnimationClip Idle(float length = 2.4f) => AnimationClip.OfBones("Idle", length, true, static (rig, t) =>
    {
        float breath = MathF.Sin(t * Tau);
        rig.Rotate(RigBones.Spine, -1.5f * breath, 0f, 0f);
        rig.Offset(RigBones.Hips, new Vector3(0f, 0.008f * breath, 0f));
        rig.Rotate(RigBones.ArmL, 0f, 0f, -4f - 1.5f * breath);
        rig.Rotate(RigBones.ArmR, 0f, 0f, 4f + 1.5f * breath);
        rig.Turn(RigBones.ForearmL, IdleForearm);
        rig.Turn(RigBones.ForearmR, IdleForearm);
        rig.Rotate(RigBones.Head, 1.5f * breath, 0f, 0f);
    });

    /// <summary>Running: legs and arms swing in opposition, knees and elbows bent, body leans and bobs. Feet land at 0 and 0.5.</summary>
    public static AnimationClip Run(float length = 0.6f) => AnimationClip.OfBones("Run", length, true, static (rig, t) =>
    {
        float s = MathF.Sin(t * Tau);
        float bob = MathF.Abs(MathF.Cos(t * Tau));
        rig.Offset(RigBones.Hips, new Vector3(0f, 0.05f * bob - 0.03f, 0f));
        rig.Rotate(RigBones.Hips, 0f, 6f * s, 0f);
        rig.Rotate(RigBones.Spine, -10f, -10f * s, 0f);
        rig.Rotate(RigBones.LegL, -38f * s, 0f, 0f);
        rig.Rotate(RigBones.LegR, 38f * s, 0f, 0f);
        rig.Rotate(RigBones.ShinL, 15f + 45f * MathF.Max(0f, -MathF.Cos(t * Tau + 0.6f)), 0f, 0f);
        rig.Rotate(RigBones.ShinR, 15f + 45f * MathF.Max(0f, MathF.Cos(t * Tau + 0.6f)), 0f, 0f);
        rig.Rotate(RigBones.ArmL, 32f * s, 0f, -6f);
        rig.Rotate(RigBones.ArmR, -32f * s, 0f, 6f);
        rig.Turn(RigBones.ForearmL, RunForearm);
        rig.Turn(RigBones.ForearmR, RunForearm);
    });

    /// <summary>Aiming with both arms forward; each loop starts with a recoil kick. Loops every 0.3 s.</summary>
    public static AnimationClip Shoot(float length = 0.3f) => AnimationClip.OfBones("Shoot", length, true, static (rig, t) =>
    {
        float kick = t < 0.25f ? MathF.Sin(t / 0.25f * MathF.PI) : 0f;
        rig.Rotate(RigBones.Spine, 3f * kick, 0f, 0f);
        rig.Rotate(RigBones.ArmR, -85f - 12f * kick, 0f, 0f);
        rig.Rotate(RigBones.ArmL, -80f - 8f * kick, 25f, 0f);
        rig.Rotate(RigBones.ForearmR, -5f - 15f * kick, 0f, 0f);
        rig.Rotate(RigBones.ForearmL, -20f - 10f * kick, 0f, 0f);
        rig.Rotate(RigBones.Head, -2f * kick, 0f, 0f);
    });

    /// <summary>An overhead right-arm strike: wind up, then a fast swing that lands at about 45 % of the clip. Loops.</summary>
    public static AnimationClip Strike(float length = 0.8f) => AnimationClip.OfBones("Strike", length, true, static (rig, t) =>
    {
        WindUpAndSwing(t, 0.35f, 0.5f, armPeak: -160f, armRelease: -20f, leanPeak: 8f, leanRelease: -12f, out float arm, out float lean);
        rig.Rotate(RigBones.Spine, lean, -15f, 0f);
        rig.Rotate(RigBones.ArmR, arm, 0f, 8f);
        rig.Turn(RigBones.ForearmR, StrikeForearm);
        rig.Turn(RigBones.ArmL, StrikeOtherArm);
        rig.Turn(RigBones.LegL, StrikeFrontLeg);
        rig.Turn(RigBones.LegR, StrikeBackLeg);
    });

    /// <summary>Overarm throw: reach back (about 40 %), release forward (about 60 %), follow through. Does not loop.</summary>
    public static AnimationClip Throw(float length = 1f) => AnimationClip.OfBones("Throw", length, false, static (rig, t) =>
    {
        WindUpAndSwing(t, 0.4f, 0.6f, armPeak: -200f, armRelease: -70f, leanPeak: 12f, leanRelease: -13f, out float arm, out float lean);
        rig.Rotate(RigBones.Spine, lean, 10f, 0f);
        rig.Rotate(RigBones.ArmR, arm, 0f, 5f);
        rig.Turn(RigBones.ForearmR, ThrowForearm);
        rig.Turn(RigBones.ArmL, ThrowOtherArm);
    });

    /// <summary>Falls backwards to lie on the ground, limbs loose. Holds the last pose.</summary>
    public static AnimationClip Death(float length = 1f) => AnimationClip.OfBones("Death", length, false, static (rig, t) =>
    {
        float k = EaseIn(t);
        float hipHeight = rig.RestPosition(RigBones.Hips).Y;
        rig.Rotate(RigBones.Hips, -88f * k, 0f, 0f);
        rig.Offset(RigBones.Hips, new Vector3(0f, -(hipHeight - 0.12f) * k, -0.25f * k));
        rig.Rotate(RigBones.Spine, -5f * k, 0f, 0f);
        rig.Rotate(RigBones.Head, -15f * k, 10f * k, 0f);
        rig.Rotate(RigBones.ArmL, -30f * k, 0f, -50f * k);
        rig.Rotate(RigBones.ArmR, -30f * k, 0f, 50f * k);
        rig.Rotate(RigBones.LegL, -20f * k, 0f, -8f * k);
        rig.Rotate(RigBones.ShinL, 25f * k, 0f, 0f);
        rig.Rotate(RigBones.LegR, -8f * k, 0f, 6f * k);
    });

    /// <summary>A victory dance: hips sway, arms wave overhead, knees bounce. Loops every 1.2 s.</summary>
    public static AnimationClip Dance(float length = 1.2f) => AnimationClip.OfBones("Dance", length, true, static (rig, t) =>
    {
        float s = MathF.Sin(t * Tau);
        float bounce = MathF.Abs(MathF.Sin(t * Tau * 2f));
        rig.Offset(RigBones.Hips, new Vector3(0.04f * s, -0.06f * bounce, 0f));
        rig.Rotate(RigBones.Hips, 0f, 20f * s, 8f * s);
        rig.Rotate(RigBones.Spine, 0f, -10f * s, -10f * s);
        rig.Rotate(RigBones.ArmL, 0f, 0f, -150f + 25f * s);
        rig.Rotate(RigBones.ArmR, 0f, 0f, 150f + 25f * s);
        rig.Rotate(RigBones.ForearmL, 0f, 0f, -30f * s);
        rig.Rotate(RigBones.ForearmR, 0f, 0f, -30f * s);
        rig.Rotate(RigBones.LegL, -20f * bounce, 0f, 0f);
        rig.Rotate(RigBones.ShinL, 35f * bounce, 0f, 0f);
        rig.Rotate(RigBones.LegR, -20f * bounce, 0f, 0f);
        rig.Rotate(RigBones.ShinR, 35f * bounce, 0f, 0f);
        rig.Rotate(RigBones.Head, 0f, 0f, 10f * s);
    });

    /// <summary>A cage door ("Door") swings open 110 degrees on its hinge. Holds open.</summary>
    public static AnimationClip CageOpen(float length = 0.8f) => AnimationClip.OfBones("CageOpen", length, false, static (rig, t) =>
        rig.Rotate(RigBones.Door, 0f, -110f * Overshoot(t), 0f));

    /// <summary>A box lid ("Lid") pops up, then swings back 115 degrees on its back edge. Holds open.</summary>
    public static AnimationClip BoxOpen(float length = 1f) => AnimationClip.OfBones("BoxOpen", length, false, static (rig, t) =>
    {
        float pop = t < 0.2f ? MathF.Sin(t / 0.2f * MathF.PI) : 0f;
        float swing = t < 0.2f ? 0f : Overshoot((t - 0.2f) / 0.8f);
        rig.Offset(RigBones.Lid, new Vector3(0f, 0.05f * pop, 0f));
        rig.Rotate(RigBones.Lid, -115f * swing, 0f, 0f);
    });

    /// <summary>
    /// The arm of a strike or throw: winds up to its peak until <paramref name="windEnd"/>, swings through to
    /// the release pose until <paramref name="swingEnd"/>, then relaxes back to rest; the body leans along.
    /// </summary>
    private static void WindUpAndSwing(float t, float windEnd, float swingEnd, float armPeak, float armRelease,
        float leanPeak, float leanRelease, out float arm, out float lean)
    {
        if (t < windEnd)
        {
            float k = Ease(t / windEnd);
            arm = armPeak * k;
            lean = leanPeak * k;
        }
        else if (t < swingEnd)
        {
            float k = Ease((t - windEnd) / (swingEnd - windEnd));
            arm = armPeak + (armRelease - armPeak) * k;
            lean = leanPeak + (leanRelease - leanPeak) * k;
        }
        else
        {
            float k = Ease((t - swingEnd) / (1f - swingEnd));
            arm = armRelease * (1f - k);
            lean = leanRelease * (1f - k);
        }
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
    private static float EaseIn(float t) => t * t;

    /// <summary>Eases out past 1 and settles back, like a hinge that bounces on its stop.</summary>
    private static float Overshoot(float t)
    {
        const float s = 1.7f;
        float u = t - 1f;
        return 1f + u * u * ((s + 1f) * u + s);
    }
}
