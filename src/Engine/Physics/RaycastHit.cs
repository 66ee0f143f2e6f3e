using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>Where a ray met a collider. A default value (no hit) has no collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, float distance, Vector3 point, Vector3 normal)
    {
        Collider = collider;
        Distance = distance;
        Point = point;
        Normal = normal;
    }

    public Collider Collider { get; }
    public float Distance { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public Transform Transform => Collider?.Transform!;
    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
