namespace Bridgeshot.Engine.Animation;

/// <summary>
/// Bone names the clip library and the IK pass use. A humanoid (see <see cref="HumanoidRigBuilder"/>):
/// Hips → Spine → Head; Spine → ArmL → ForearmL → HandL and ArmR → ForearmR → HandR; Hips → LegL → ShinL
/// → FootL and LegR → ShinR → FootR. Limbs hang along −Y at rest, the body faces +Z, L is −X. Props: a
/// cage's door turns about Y on its hinge ("Door"), a box's lid about X at its back edge ("Lid").
/// </summary>
public static class RigBones
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ForearmL = "ForearmL";
    public const string HandL = "HandL";
    public const string ArmR = "ArmR";
    public const string ForearmR = "ForearmR";
    public const string HandR = "HandR";
    public const string LegL = "LegL";
    public const string ShinL = "ShinL";
    public const string FootL = "FootL";
    public const string LegR = "LegR";
    public const string ShinR = "ShinR";
    public const string FootR = "FootR";
    public const string Door = "Door";
    public const string Lid = "Lid";
}
