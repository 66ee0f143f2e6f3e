/*
 * Stores a box as centre and size and derives its corners on each read, for containment and
 * overlap tests. Both tests compare Min with Max per axis, so they rely on a Size without negative
 * components.
 */
using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Size = size;
    }

    public Vector3 Center { get; }
    public Vector3 Size { get; }
    public Vector3 Extents => Size * 0.5f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    /// <summary>
    /// Corners at 1 and 5 on an axis give centre 3 and size 4; min must not exceed max.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector3 point)
    {
        Vector3 min = Min, max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    /// <summary>
    /// Boxes that only share a face, edge or corner count as intersecting, because the comparisons
    /// are inclusive.
    /// </summary>
    public bool Intersects(Bounds other)
    {
        Vector3 aMin = Min, aMax = Max, bMin = other.Min, bMax = other.Max;
        return aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;
    }
}
