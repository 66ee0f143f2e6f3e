using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => Set(ref _center, value);
    }

    public Vector3 Size
    {
        get => _size;
        set => Set(ref _size, value);
    }

    internal override void ComputeShape(out WorldShape shape)
    {
        var t = Transform;
        var half = Vector3.Abs(Mathx.Scale(Size, t.LossyScale)) * 0.5f;
        shape = WorldShape.Box(t.TransformPoint(Center), t.Rotation, half);
    }
}
