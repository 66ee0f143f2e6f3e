using System.Numerics;

namespace Bridgeshot.Engine.Animation;

/// <summary>
/// IK goals of one animator, kept until changed, and the solve applied after the IK callbacks: two-bone limbs
/// bend towards their goals (the elbow stays on the side it already bends to), hands turn to the goal
/// rotation, the head turns towards the look-at point.
/// </summary>
internal sealed class AnimatorIK
{
    private readonly IKGoal[] _goals = { new(), new(), new(), new() };

    public Vector3 LookAtPosition;
    public float LookAtWeight;
    public float LookAtHeadWeight = 1f;
    public float LookAtClamp = 0.5f;

    public IKGoal Goal(AvatarIKGoal goal) => _goals[(int)goal];

    public void Apply(Rig rig)
    {
        Limb(rig, _goals[(int)AvatarIKGoal.LeftHand], RigBones.ArmL, RigBones.ForearmL, RigBones.HandL);
        Limb(rig, _goals[(int)AvatarIKGoal.RightHand], RigBones.ArmR, RigBones.ForearmR, RigBones.HandR);
        Limb(rig, _goals[(int)AvatarIKGoal.LeftFoot], RigBones.LegL, RigBones.ShinL, RigBones.FootL);
        Limb(rig, _goals[(int)AvatarIKGoal.RightFoot], RigBones.LegR, RigBones.ShinR, RigBones.FootR);
        LookAt(rig);
    }

    private static void Limb(Rig rig, IKGoal goal, string upperName, string lowerName, string endName)
    {
        if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f) return;
        var upper = rig.Touch(upperName);
        var lower = rig.Touch(lowerName);
        var end = rig.Touch(endName);
        if (upper is null || lower is null || end is null) return;
        if (goal.PositionWeight > 0f) TwoBone(upper, lower, end, Vector3.Lerp(end.Position, goal.Position, goal.PositionWeight), rig.Root);
        if (goal.RotationWeight > 0f) end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
    }

    /// <summary>Places the middle joint by the law of cosines in the plane of the target and the current bend, then aims both bones.</summary>
    internal static void TwoBone(Transform upper, Transform lower, Transform end, Vector3 target, Transform body)
    {
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        float l1 = Vector3.Distance(a, b), l2 = Vector3.Distance(b, c);
        if (l1 < 1e-5f || l2 < 1e-5f) return;
        Vector3 toTarget = target - a;
        float d = toTarget.Length();
        if (d < 1e-5f) return;
        Vector3 u = toTarget / d;
        d = Mathx.Clamp(d, MathF.Abs(l1 - l2) + 1e-4f, (l1 + l2) * 0.9999f);

        Vector3 bend = (b - a) - u * Vector3.Dot(b - a, u);
        if (bend.LengthSquared() < 1e-8f)
        {
            // Straight limb: bend backwards and down relative to the body, as elbows and knees do.
            Vector3 hint = -body.Forward - body.Up * 0.5f;
            bend = hint - u * Vector3.Dot(hint, u);
            if (bend.LengthSquared() < 1e-8f) bend = Vector3.Cross(u, Vector3.UnitX);
        }
        bend = Vector3.Normalize(bend);

        float along = (l1 * l1 - l2 * l2 + d * d) / (2f * d);
        float height = MathF.Sqrt(MathF.Max(0f, l1 * l1 - along * along));
        Vector3 joint = a + u * along + bend * height;

        upper.Rotation = Mathx.FromToRotation(b - a, joint - a) * upper.Rotation;
        Vector3 newJoint = lower.Position, newEnd = end.Position;
        lower.Rotation = Mathx.FromToRotation(newEnd - newJoint, a + u * d - newJoint) * lower.Rotation;
    }

    private void LookAt(Rig rig)
    {
        float w = LookAtWeight * LookAtHeadWeight;
        if (w <= 0f) return;
        var head = rig.Touch(RigBones.Head);
        if (head is null) return;
        Vector3 dir = LookAtPosition - head.Position;
        if (dir.LengthSquared() < 1e-8f) return;
        var full = Mathx.FromToRotation(head.Forward, dir);
        float angle = Mathx.Angle(Quaternion.Identity, full);
        float limit = LookAtClamp * 180f;
        float t = angle > limit && angle > 0f ? limit / angle : 1f;
        head.Rotation = Quaternion.Slerp(Quaternion.Identity, full, t * w) * head.Rotation;
    }
}
