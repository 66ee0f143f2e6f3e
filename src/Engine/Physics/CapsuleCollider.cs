/*
 * Describes a capsule in local space and turns it into a world-space segment with a radius. The
 * property setters go through Set, which tells the physics world about the change, so code here
 * should not write the fields directly. ComputeShape reads the transform's current pose and scale
 * each time.
 */
using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>
/// A capsule whose total <see cref="Height"/> (caps included) runs along <see cref="Direction"/>; a height
/// below twice the radius leaves a sphere. Radius and height may change at run time.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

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

    public float Height
    {
        get => _height;
        set => Set(ref _height, value);
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set => Set(ref _direction, value);
    }

    internal override void ComputeShape(out WorldShape shape)
    {
        var t = Transform;
        var s = t.LossyScale;
        Vector3 localAxis;
        float along, across;
        // The scale along the axis stretches the height, while the larger of the other two scales
        // sets the radius, so the cross-section stays round under uneven scale.
        switch (Direction)
        {
            case CapsuleDirection.X: localAxis = Vector3.UnitX; along = MathF.Abs(s.X); across = MaxAbs(s.Y, s.Z); break;
            case CapsuleDirection.Z: localAxis = Vector3.UnitZ; along = MathF.Abs(s.Z); across = MaxAbs(s.X, s.Y); break;
            default: localAxis = Vector3.UnitY; along = MathF.Abs(s.Y); across = MaxAbs(s.X, s.Z); break;
        }
        float radius = MathF.Abs(Radius) * across;
        // With height 2, radius 0.5 and scale (1, 3, 1) this gives 2 * 3 * 0.5 - 0.5 = 2.5; the
        // clamp at zero leaves a sphere.
        float halfSegment = MathF.Max(0f, MathF.Abs(Height) * along * 0.5f - radius);
        shape = WorldShape.Round(t.TransformPoint(Center), Vector3.Transform(localAxis, t.Rotation), halfSegment, radius);
    }
}
