using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>A sphere around the local <see cref="Center"/>; the radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set => Set(ref _center, value);
    }

    public float Radius
    {
        get => _radius;
        set => Set(ref _radius, value);
    }

    internal override void ComputeShape(out WorldShape shape)
    {
        var t = Transform;
        shape = WorldShape.Round(t.TransformPoint(Center), Vector3.UnitY, 0f, MathF.Abs(Radius) * MaxAbs(t.LossyScale));
    }
}
