namespace Bridgeshot.Engine;

/// <summary>A contact between two solid colliders, seen from one of them.</summary>
public sealed partial class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
}
