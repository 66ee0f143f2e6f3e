/*
 * Finds where a unit-length ray first enters a world-placed shape, giving the distance along the
 * ray and the outward surface normal. MayHit is a cheap test against the shape's axis-aligned
 * bounds, while Cast picks the exact test from the shape's kind and core segment. The capsule test
 * reuses the sphere test for its two ends and adds the side between them. Nothing is stored
 * between calls and neither entry point calls the other, so a caller wanting the early rejection
 * runs MayHit first.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Bridgeshot.Engine;

/// <summary>Ray against one shape. A ray that starts inside a shape does not hit it. Directions are unit length.</summary>
internal static class ShapeRay
{
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        if (shape.Kind == ShapeKind.Box) return Box(shape, origin, dir, maxDistance, out distance, out normal);
        // A zero-length segment has to go to Sphere, because Capsule divides by the segment's
        // length to get its axis.
        if (shape.HalfSegment <= 0f) return Sphere(shape.Center, shape.Radius, origin, dir, maxDistance, out distance, out normal);
        return Capsule(shape.P0, shape.P1, shape.Radius, origin, dir, maxDistance, out distance, out normal);
    }

    // Bounds are grown by this much (metres, plus a share of the coordinates) before they may turn a ray away, so a
    // hit the exact test would find a rounding error outside its shape's bounds still gets that test.
    private const float BoundsSlack = 1e-3f;
    private const float BoundsSlackShare = 1e-5f;

    /// <summary>
    /// Whether the ray meets the shape's bounds within <paramref name="maxDistance"/> (or starts in them): a ray
    /// that does not cannot hit the shape, and this costs far less than <see cref="Cast"/>.
    /// </summary>
    public static bool MayHit(in WorldShape shape, Vector3 origin, Vector3 dir, float maxDistance)
    {
        // Worked out per axis from the largest coordinate involved: at 1000 metres the slack is
        // 0.001 + 0.01 = 0.011.
        var slack = new Vector3(BoundsSlack) +
            BoundsSlackShare * Vector3.Max(Vector3.Abs(origin), Vector3.Max(Vector3.Abs(shape.Min), Vector3.Abs(shape.Max)));
        var near = shape.Min - slack - origin;
        var far = shape.Max + slack - origin;
        float enter = 0f, exit = maxDistance;
        return Slab(near.X, far.X, dir.X, ref enter, ref exit) &&
            Slab(near.Y, far.Y, dir.Y, ref enter, ref exit) &&
            Slab(near.Z, far.Z, dir.Z, ref enter, ref exit);
    }

    /// <summary>One axis of the bounds, its faces given from the ray's origin; written so that a NaN never turns a ray away.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float near, float far, float d, ref float enter, ref float exit)
    {
        // Nearly parallel to these faces, the ray counts as staying on its side of them, so only
        // the origin's place matters and nothing is divided by zero. Comparisons with NaN are
        // false, so the negated forms let it pass.
        if (MathF.Abs(d) < 1e-12f) return !(near > 0f) && !(far < 0f);
        float inverse = 1f / d;
        float t1 = near * inverse, t2 = far * inverse;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > enter) enter = t1;
        if (t2 < exit) exit = t2;
        return !(enter > exit);
    }

    private static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        float c = Vector3.Dot(m, m) - radius * radius;
        // From here on c is positive, the origin being outside, so a positive b means the sphere
        // lies behind the ray.
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The nearer root of t² + 2bt + c = 0, which relies on dir being unit length. Aimed at the
        // centre from 5 away with radius 1: b = -5, c = 24, disc = 1, t = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance) return false;
        distance = MathF.Max(t, 0f);
        normal = Vector3.Normalize(origin + dir * distance - center);
        return true;
    }

    private static bool Capsule(Vector3 p0, Vector3 p1, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // Tested against the whole capsule first: an origin inside the side part but outside both
        // end spheres would otherwise hit an end sphere from within.
        if (Vector3.DistanceSquared(ShapeContact.ClosestPointOnSegment(p0, p1, origin), origin) <= radius * radius) return false;

        bool found = false;
        float best = maxDistance;
        // Each hit shortens best, so a later test can replace it only with one that is no farther.
        if (Sphere(p0, radius, origin, dir, best, out float t0, out var n0)) { found = true; best = t0; normal = n0; }
        if (Sphere(p1, radius, origin, dir, best, out float t1, out var n1)) { found = true; best = t1; normal = n1; }

        var axisVec = p1 - p0;
        float length = axisVec.Length();
        var axis = axisVec / length;
        var m = origin - p0;
        var dPerp = dir - axis * Vector3.Dot(dir, axis);
        var mPerp = m - axis * Vector3.Dot(m, axis);
        float a = Vector3.Dot(dPerp, dPerp);
        // With the part along the axis removed, this is a 2D ray against a circle. A ray almost
        // parallel to the axis can only enter through the ends, already tested.
        if (a > 1e-12f)
        {
            float b = Vector3.Dot(mPerp, dPerp);
            float c = Vector3.Dot(mPerp, mPerp) - radius * radius;
            float disc = b * b - a * c;
            if (disc >= 0f)
            {
                float t = (-b - MathF.Sqrt(disc)) / a;
                float along = Vector3.Dot(m + dir * t, axis);
                // The root belongs to an endless cylinder, so it counts only where the hit point
                // projects between p0 and p1.
                if (t >= 0f && t <= best && along >= 0f && along <= length)
                {
                    found = true;
                    best = t;
                    normal = Vector3.Normalize(mPerp + dPerp * t);
                }
            }
        }
        // On a miss this is maxDistance, not the 0 that Sphere and Box leave, so distance is
        // meaningful only with a true result.
        distance = best;
        return found;
    }

    private static bool Box(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        // The conjugate undoes the rotation only if the quaternion is unit length. Turning the ray
        // keeps its lengths, so distances found in box space hold in the world.
        var inv = Quaternion.Conjugate(box.Rotation);
        var o = Vector3.Transform(origin - box.Center, inv);
        var d = Vector3.Transform(dir, inv);
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z) return false;

        float enter = 0f, exit = maxDistance;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Component(o, i), di = Component(d, i), hi = Component(h, i);
            if (MathF.Abs(di) < 1e-12f)
            {
                if (MathF.Abs(oi) > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di;
            float t2 = (hi - oi) / di;
            // The lower face is met first unless the ray runs towards negative: with hi = 1, oi =
            // 3, di = -1 the crossings are 4 and 2, so they swap and the normal points to the
            // positive side.
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            // On a tie, as at an edge, the earlier axis keeps the normal.
            if (t1 > enter || enterAxis < 0 && t1 >= enter)
            {
                enter = t1;
                enterAxis = i;
                enterSign = sign;
            }
            if (t2 < exit) exit = t2;
            if (enter > exit) return false;
        }
        if (enterAxis < 0) return false;
        var local = enterAxis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ } * enterSign;
        normal = Vector3.Transform(local, box.Rotation);
        distance = enter;
        return true;
    }

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
