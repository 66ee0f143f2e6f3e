namespace Bridgeshot.Engine;

/// <summary>
/// How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes velocity at the next physics step,
/// with dt the step length: Force Δv = F·dt/m, Acceleration Δv = F·dt, Impulse Δv = F/m, VelocityChange Δv = F.
/// </summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}
