/*
 * Holds one collider's world-space geometry together with its axis-aligned bounds, so that cheap
 * bounds tests and exact tests read the same value. Round and Box build it and work out the bounds
 * once; Translate then shifts centre and bounds together. A change of rotation or size needs a new
 * shape, since nothing here recomputes the bounds.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bridgeshot.Engine;

/// <summary>A collider's shape placed in the world, as the last sync saw it.</summary>
internal struct WorldShape
{
    /// <summary>
    /// Tells which fields carry the geometry: Box leaves HalfSegment and Radius at 0, and Round
    /// leaves HalfExtents at zero.
    /// </summary>
    public ShapeKind Kind;
    public Vector3 Center;
    /// <summary>Unit direction of a round shape's core segment.</summary>
    public Vector3 Axis;
    /// <summary>Half the core segment's length: 0 for a sphere.</summary>
    public float HalfSegment;
    public float Radius;
    public Quaternion Rotation;
    public Vector3 HalfExtents;
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>
    /// Derived on each read, so the segment's ends follow Center after Translate; for a sphere both
    /// ends equal Center.
    /// </summary>
    public readonly Vector3 P0 => Center - Axis * HalfSegment;
    public readonly Vector3 P1 => Center + Axis * HalfSegment;

    /// <summary>Smallest distance from the centre to the surface: how far a body may move in one sub-step without skipping it.</summary>
    public readonly float Thickness => Kind == ShapeKind.Box
        ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z))
        : Radius;

    public static WorldShape Round(Vector3 center, Vector3 axis, float halfSegment, float radius)
    {
        var p0 = center - axis * halfSegment;
        var p1 = center + axis * halfSegment;
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Round,
            Center = center,
            Axis = axis,
            HalfSegment = halfSegment,
            Radius = radius,
            Rotation = Quaternion.Identity,
            Min = Vector3.Min(p0, p1) - r,
            Max = Vector3.Max(p0, p1) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        // Each world axis sums how far the three turned half extents reach along it. Half extents
        // (2, 1, 1) turned 45° about Z reach 0.707 * 2 + 0.707 * 1 = 2.12 along X.
        var extent = new Vector3(
            MathF.Abs(m.M11) * halfExtents.X + MathF.Abs(m.M21) * halfExtents.Y + MathF.Abs(m.M31) * halfExtents.Z,
            MathF.Abs(m.M12) * halfExtents.X + MathF.Abs(m.M22) * halfExtents.Y + MathF.Abs(m.M32) * halfExtents.Z,
            MathF.Abs(m.M13) * halfExtents.X + MathF.Abs(m.M23) * halfExtents.Y + MathF.Abs(m.M33) * halfExtents.Z);
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Axis = Vector3.UnitY,
            Rotation = rotation,
            HalfExtents = halfExtents,
            Min = center - extent,
            Max = center + extent,
        };
    }

    public void Translate(Vector3 delta)
    {
        Center += delta;
        Min += delta;
        Max += delta;
    }

    /// <summary>
    /// The margin widens the gap allowed between the two shapes once, not once per shape, and
    /// touching counts: with margin 0.5, bounds 0.5 apart overlap and bounds 1 apart do not.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly bool BoundsOverlap(in WorldShape other, float margin) =>
        Min.X <= other.Max.X + margin && Max.X + margin >= other.Min.X &&
        Min.Y <= other.Max.Y + margin && Max.Y + margin >= other.Min.Y &&
        Min.Z <= other.Max.Z + margin && Max.Z + margin >= other.Min.Z;
}
