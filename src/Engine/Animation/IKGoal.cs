using System.Numerics;

namespace Bridgeshot.Engine.Animation;

/// <summary>Where a hand (or foot) should be, and how much of the way the limb goes there.</summary>
internal sealed class IKGoal
{
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public float PositionWeight;
    public float RotationWeight;
}
