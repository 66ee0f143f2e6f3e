using System.Numerics;

namespace Bridgeshot.Engine;

/// <summary>
/// Narrow phase: how far apart two shapes are along the direction that separates them fastest. A negative
/// separation is a penetration depth; the normal points from the second shape to the first, so moving the
/// first by normal × −separation parts them.
/// </summary>
internal static class ShapeContact
{
    public static float Separation(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        if (a.Kind == ShapeKind.Round && b.Kind == ShapeKind.Round) return RoundRound(a, b, out normal);
        if (a.Kind == ShapeKind.Round) return RoundBox(a, b, out normal);
        if (b.Kind == ShapeKind.Round)
        {
            float s = RoundBox(b, a, out var n);
            normal = -n;
            return s;
        }
        return BoxBox(a, b, out normal);
    }

    private static float RoundRound(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        ClosestPointsOnSegments(a.P0, a.P1, b.P0, b.P1, out var pa, out var pb);
        var d = pa - pb;
        float len = d.Length();
        if (len > 1e-6f) normal = d / len;
        else
        {
            // Cores cross: any direction across a's core parts them.
            var across = Vector3.Cross(a.Axis, b.Axis);
            normal = across.LengthSquared() > 1e-8f ? Vector3.Normalize(across) : Perpendicular(a.Axis);
        }
        return len - a.Radius - b.Radius;
    }

    private static float RoundBox(in WorldShape round, in WorldShape box, out Vector3 normal)
    {
        var inv = Quaternion.Conjugate(box.Rotation);
        var p0 = Vector3.Transform(round.P0 - box.Center, inv);
        var p = p0;
        if (round.HalfSegment > 0f)
        {
            var p1 = Vector3.Transform(round.P1 - box.Center, inv);
            p = DeepestPointOnSegment(p0, p1, box.HalfExtents);
        }
        float sdf = BoxDistance(p, box.HalfExtents, out var localNormal);
        normal = Vector3.Transform(localNormal, box.Rotation);
        return sdf - round.Radius;
    }

    /// <summary>The point of a segment deepest inside (or nearest to) a box: the distance to a convex shape is convex along a line.</summary>
    private static Vector3 DeepestPointOnSegment(Vector3 p0, Vector3 p1, Vector3 half)
    {
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) * (1f / 3f);
            float m2 = hi - (hi - lo) * (1f / 3f);
            float f1 = BoxDistance(Vector3.Lerp(p0, p1, m1), half, out _);
            float f2 = BoxDistance(Vector3.Lerp(p0, p1, m2), half, out _);
            if (f1 <= f2) hi = m2;
            else lo = m1;
        }
        return Vector3.Lerp(p0, p1, (lo + hi) * 0.5f);
    }

    /// <summary>Signed distance from a point in box space to the box surface, and the outward normal there.</summary>
    public static float BoxDistance(Vector3 p, Vector3 half, out Vector3 normal)
    {
        var q = Vector3.Abs(p) - half;
        var outside = Vector3.Max(q, Vector3.Zero);
        float outLen = outside.Length();
        if (outLen > 0f)
        {
            normal = new Vector3(Sign(p.X) * outside.X, Sign(p.Y) * outside.Y, Sign(p.Z) * outside.Z) / outLen;
            return outLen;
        }
        if (q.X >= q.Y && q.X >= q.Z)
        {
            normal = new Vector3(Sign(p.X), 0f, 0f);
            return q.X;
        }
        if (q.Y >= q.Z)
        {
            normal = new Vector3(0f, Sign(p.Y), 0f);
            return q.Y;
        }
        normal = new Vector3(0f, 0f, Sign(p.Z));
        return q.Z;
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two oriented boxes.</summary>
    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        Span<Vector3> axesA = stackalloc Vector3[3] { new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33) };
        Span<Vector3> axesB = stackalloc Vector3[3] { new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33) };
        var d = a.Center - b.Center;
        float best = float.NegativeInfinity;
        normal = Vector3.UnitY;

        for (int i = 0; i < 3; i++)
        {
            Consider(axesA[i], 0f, ref best, ref normal, d, a.HalfExtents, axesA, b.HalfExtents, axesB);
            Consider(axesB[i], 0f, ref best, ref normal, d, a.HalfExtents, axesA, b.HalfExtents, axesB);
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                float len2 = axis.LengthSquared();
                if (len2 < 1e-6f) continue;
                // Edge axes must beat face axes clearly, or resting boxes would be pushed sideways by rounding noise.
                Consider(axis / MathF.Sqrt(len2), 1e-4f, ref best, ref normal, d, a.HalfExtents, axesA, b.HalfExtents, axesB);
            }
        return best;
    }

    private static void Consider(Vector3 axis, float bias, ref float best, ref Vector3 normal, Vector3 d,
        Vector3 ha, ReadOnlySpan<Vector3> axesA, Vector3 hb, ReadOnlySpan<Vector3> axesB)
    {
        float ra = ha.X * MathF.Abs(Vector3.Dot(axis, axesA[0])) + ha.Y * MathF.Abs(Vector3.Dot(axis, axesA[1])) + ha.Z * MathF.Abs(Vector3.Dot(axis, axesA[2]));
        float rb = hb.X * MathF.Abs(Vector3.Dot(axis, axesB[0])) + hb.Y * MathF.Abs(Vector3.Dot(axis, axesB[1])) + hb.Z * MathF.Abs(Vector3.Dot(axis, axesB[2]));
        float dist = Vector3.Dot(d, axis);
        float s = MathF.Abs(dist) - ra - rb;
        if (s <= best + bias) return;
        best = s;
        normal = dist >= 0f ? axis : -axis;
    }

    /// <summary>Closest points of segments p0-p1 and q0-q1 (either may be a point).</summary>
    public static void ClosestPointsOnSegments(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 onP, out Vector3 onQ)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-10f;
        if (a <= eps && e <= eps)
        {
            onP = p0;
            onQ = q0;
            return;
        }
        if (a <= eps)
        {
            s = 0f;
            t = Mathx.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Mathx.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Mathx.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Mathx.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Mathx.Clamp01((b - c) / a);
                }
            }
        }
        onP = p0 + d1 * s;
        onQ = q0 + d2 * t;
    }

    public static Vector3 ClosestPointOnSegment(Vector3 p0, Vector3 p1, Vector3 point)
    {
        var d = p1 - p0;
        float len2 = d.LengthSquared();
        if (len2 <= 1e-12f) return p0;
        return p0 + d * Mathx.Clamp01(Vector3.Dot(point - p0, d) / len2);
    }

    private static Vector3 Perpendicular(Vector3 v) =>
        MathF.Abs(v.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(v, Vector3.UnitY)) : Vector3.UnitX;

    private static float Sign(float v) => v < 0f ? -1f : 1f;
}
