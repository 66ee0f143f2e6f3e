using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>
/// A contact between two solid colliders, seen from one of them. The physics world reuses one instance per
/// side for every message: read it inside the callback, do not keep it.
/// </summary>
public sealed partial class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; internal set; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body, if it has one.</summary>
    public Rigidbody? Rigidbody { get; internal set; }

    /// <summary>Velocity of the other body relative to this one at the time of the message.</summary>
    public Vector3 RelativeVelocity { get; internal set; }
}
