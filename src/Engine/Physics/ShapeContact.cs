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
        var half = box.HalfExtents;
        var p0 = Vector3.Transform(round.P0 - box.Center, inv);
        float sdf = BoxDistance(p0, half, out var localNormal);
        if (round.HalfSegment > 0f)
        {
            var p1 = Vector3.Transform(round.P1 - box.Center, inv);
            var along = p1 - p0;
            // The distance is convex along the segment: an end where it grows inwards is the deepest point.
            if (Vector3.Dot(localNormal, along) < 0f)
            {
                sdf = BoxDistance(p1, half, out localNormal);
                if (Vector3.Dot(localNormal, along) > 0f)
                    sdf = BoxDistance(DeepestPointOnSegment(p0, p1, half), half, out localNormal);
            }
            if (sdf < round.Radius)
            {
                // Overlapping: pushing along the deepest point's normal may not part a segment that crosses
                // the box, so that normal competes with the box faces and the segment-edge axes.
                float separation = SegmentBoxAxes((p0 + p1) * 0.5f, along / (2f * round.HalfSegment), round.HalfSegment, round.Radius, half,
                    ref localNormal);
                normal = Vector3.Transform(localNormal, box.Rotation);
                return separation;
            }
        }
        normal = Vector3.Transform(localNormal, box.Rotation);
        return sdf - round.Radius;
    }

    /// <summary>Least overlap of a capsule and a box (in box space) over a few candidate axes; <paramref name="normal"/> is the first.</summary>
    private static float SegmentBoxAxes(Vector3 center, Vector3 axis, float halfSegment, float radius, Vector3 half, ref Vector3 normal)
    {
        float best = float.NegativeInfinity;
        var first = normal;
        for (int i = 0; i < 7; i++)
        {
            var l = i switch
            {
                0 => first,
                1 => Vector3.UnitX,
                2 => Vector3.UnitY,
                3 => Vector3.UnitZ,
                4 => Vector3.Cross(axis, Vector3.UnitX),
                5 => Vector3.Cross(axis, Vector3.UnitY),
                _ => Vector3.Cross(axis, Vector3.UnitZ),
            };
            float len2 = l.LengthSquared();
            if (len2 < 1e-6f) continue;
            if (i >= 4) l /= MathF.Sqrt(len2);
            float reach = half.X * MathF.Abs(l.X) + half.Y * MathF.Abs(l.Y) + half.Z * MathF.Abs(l.Z)
                + halfSegment * MathF.Abs(Vector3.Dot(axis, l)) + radius;
            float dist = Vector3.Dot(center, l);
            float s = MathF.Abs(dist) - reach;
            if (s <= best + 1e-5f) continue;
            best = s;
            normal = dist >= 0f ? l : -l;
        }
        return best;
    }

    /// <summary>
    /// The point of a segment deepest inside (or nearest to) a box, by golden-section search: the distance to
    /// a convex shape is convex along a line, and each round reuses one of the previous two samples.
    /// </summary>
    private static Vector3 DeepestPointOnSegment(Vector3 p0, Vector3 p1, Vector3 half)
    {
        const float inv = 0.618034f;
        float lo = 0f, hi = 1f;
        float m1 = hi - inv, m2 = lo + inv;
        float f1 = BoxDistance(Vector3.Lerp(p0, p1, m1), half, out _);
        float f2 = BoxDistance(Vector3.Lerp(p0, p1, m2), half, out _);
        for (int i = 0; i < 18; i++)
        {
            if (f1 <= f2)
            {
                hi = m2;
                m2 = m1;
                f2 = f1;
                m1 = hi - (hi - lo) * inv;
                f1 = BoxDistance(Vector3.Lerp(p0, p1, m1), half, out _);
            }
            else
            {
                lo = m1;
                m1 = m2;
                f1 = f2;
                m2 = lo + (hi - lo) * inv;
                f2 = BoxDistance(Vector3.Lerp(p0, p1, m2), half, out _);
            }
        }
        float t = (lo + hi) * 0.5f;
        // The search interval never reaches the ends exactly; a segment end may be the deepest point.
        float ft = BoxDistance(Vector3.Lerp(p0, p1, t), half, out _);
        float f0 = BoxDistance(p0, half, out _);
        float fEnd = BoxDistance(p1, half, out _);
        if (f0 < ft && f0 <= fEnd) return p0;
        if (fEnd < ft) return p1;
        return Vector3.Lerp(p0, p1, t);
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

    /// <summary>Separating-axis test over the 15 candidate axes of two oriented boxes, in a's frame.</summary>
    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal)
    {
        var ma = Matrix4x4.CreateFromQuaternion(a.Rotation);
        var mb = Matrix4x4.CreateFromQuaternion(b.Rotation);
        Span<Vector3> axesA = stackalloc Vector3[3] { new(ma.M11, ma.M12, ma.M13), new(ma.M21, ma.M22, ma.M23), new(ma.M31, ma.M32, ma.M33) };
        Span<Vector3> axesB = stackalloc Vector3[3] { new(mb.M11, mb.M12, mb.M13), new(mb.M21, mb.M22, mb.M23), new(mb.M31, mb.M32, mb.M33) };
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + 1e-6f;
            }
        var d = a.Center - b.Center;
        Span<float> t = stackalloc float[3] { Vector3.Dot(d, axesA[0]), Vector3.Dot(d, axesA[1]), Vector3.Dot(d, axesA[2]) };
        Span<float> ha = stackalloc float[3] { a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z };
        Span<float> hb = stackalloc float[3] { b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z };

        float best = float.NegativeInfinity;
        normal = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            float s = MathF.Abs(t[i]) - ha[i] - (hb[0] * absR[i * 3] + hb[1] * absR[i * 3 + 1] + hb[2] * absR[i * 3 + 2]);
            if (s > best)
            {
                best = s;
                normal = t[i] >= 0f ? axesA[i] : -axesA[i];
            }
        }
        for (int j = 0; j < 3; j++)
        {
            float tb = Vector3.Dot(d, axesB[j]);
            float s = MathF.Abs(tb) - hb[j] - (ha[0] * absR[j] + ha[1] * absR[3 + j] + ha[2] * absR[6 + j]);
            if (s > best)
            {
                best = s;
                normal = tb >= 0f ? axesB[j] : -axesB[j];
            }
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                float sin2 = 1f - r[i * 3 + j] * r[i * 3 + j];
                if (sin2 < 1e-6f) continue;
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * absR[i2 * 3 + j] + ha[i2] * absR[i1 * 3 + j];
                float rb = hb[j1] * absR[i * 3 + j2] + hb[j2] * absR[i * 3 + j1];
                float dist = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                float length = MathF.Sqrt(sin2);
                float s = (MathF.Abs(dist) - ra - rb) / length;
                // Edge axes must beat face axes clearly, or resting boxes would be pushed sideways by rounding noise.
                if (s <= best + 1e-4f) continue;
                best = s;
                var axis = Vector3.Cross(axesA[i], axesB[j]) / length;
                normal = Vector3.Dot(d, axis) >= 0f ? axis : -axis;
            }
        }
        return best;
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
