using System.Numerics;

namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// Low-vertex shapes for the software rasteriser we run on: its vertex stage is the cost, so round shapes
/// get 8 sides and few rings, which still reads as the intended low-poly look: the characters are built of
/// them, and at 12 sides their vertices were half of a level frame's drawing time.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Sides = 8;
    private static readonly Dictionary<PrimitiveType, MeshData> Cache = new();
    private static readonly Lock CacheLock = new();

    /// <summary>Shared, never modified after creation.</summary>
    public static MeshData Get(PrimitiveType type)
    {
        // Held through Build as well as the lookup, so two threads asking for the same new shape
        // get one instance. If Build throws, nothing is cached.
        lock (CacheLock)
        {
            if (!Cache.TryGetValue(type, out var mesh))
            {
                mesh = Build(type);
                Cache[type] = mesh;
            }
            return mesh;
        }
    }

    /// <summary>Local-space box of a primitive, without building or locking anything after the first call.</summary>
    public static (Vector3 Min, Vector3 Max) LocalBounds(PrimitiveType type)
    {
        // The first call builds every shape, so an enum member without an arm in Build would make
        // this throw for all types.
        var all = _bounds ??= Enum.GetValues<PrimitiveType>().Select(t => Get(t).Bounds()).ToArray();
        // Works only while the enum values run 0, 1, 2 and so on without gaps, because GetValues
        // sorts by value: Cylinder is 2 and takes the third box.
        return all[(int)type];
    }

    private static (Vector3 Min, Vector3 Max)[]? _bounds;

    public static MeshData Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube(),
        PrimitiveType.Sphere => Capsule(0.5f, 0f, 3),
        PrimitiveType.Cylinder => Cylinder(0.5f, 0.5f, 2f),
        PrimitiveType.Capsule => Capsule(0.5f, 0.5f, 2),
        PrimitiveType.Cone => Cylinder(0.5f, 0f, 1f),
        PrimitiveType.Plane => Plane(10f),
        PrimitiveType.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "unknown primitive"),
    };

    private static MeshData Cube()
    {
        // Faces share no vertices, giving 24 in all, so each corner keeps a flat normal per face.
        var m = new MeshData();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The Y faces need another tangent, since crossing Y with itself would give a zero
            // vector and collapse the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int a = m.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            int b = m.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int d = m.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int e = m.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            m.AddQuad(a, b, d, e);
        }
        return m;
    }

    /// <summary>Two hemispheres of <paramref name="ringsPerHalf"/> rings, pulled apart by <paramref name="halfGap"/> (0 gives a sphere).</summary>
    private static MeshData Capsule(float radius, float halfGap, int ringsPerHalf)
    {
        var m = new MeshData();
        int rings = ringsPerHalf * 2;
        var rows = new List<int[]>();
        for (int r = 0; r <= rings; r++)
        {
            // The equator row appears twice for a capsule so each half keeps its own offset.
            int copies = halfGap > 0f && r == ringsPerHalf ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float phi = MathF.PI * r / rings;
                float y = MathF.Cos(phi);
                float ring = MathF.Sin(phi);
                // With 3 rings per half, row 3 is emitted at +halfGap and then at -halfGap. The
                // band joining those two rows is the capsule's straight wall.
                bool upper = r < ringsPerHalf || (r == ringsPerHalf && copy == 0 && copies == 2);
                float offset = halfGap == 0f ? 0f : upper ? halfGap : -halfGap;
                // The extra column repeats the first position with U = 1 instead of 0, so the
                // texture doesn't run backwards across the last side.
                var row = new int[Sides + 1];
                for (int s = 0; s <= Sides; s++)
                {
                    float theta = 2f * MathF.PI * s / Sides;
                    var n = new Vector3(ring * MathF.Cos(theta), y, ring * MathF.Sin(theta));
                    // The offset moves only the position; the normal still points away from its
                    // own hemisphere's centre.
                    var p = n * radius + new Vector3(0, offset, 0);
                    row[s] = m.AddVertex(p, n, new Vector2((float)s / Sides, (float)r / rings));
                }
                rows.Add(row);
            }
        }
        for (int i = 0; i + 1 < rows.Count; i++)
            for (int s = 0; s < Sides; s++)
            {
                int a = rows[i][s], b = rows[i][s + 1], c = rows[i + 1][s + 1], d = rows[i + 1][s];
                // All vertices of a pole row coincide, so the end bands take one triangle per side
                // where a quad would have a zero-area half.
                if (i == 0) m.AddTriangle(a, c, d);
                else if (i == rows.Count - 2) m.AddTriangle(a, b, c);
                else m.AddQuad(a, b, c, d);
            }
        return m;
    }

    /// <summary>Centred on the origin; a top radius of 0 makes a cone.</summary>
    private static MeshData Cylinder(float bottomRadius, float topRadius, float height)
    {
        var m = new MeshData();
        float h = height * 0.5f;
        // Upward part of the side normal before normalising: 0 for the cylinder, 0.5 / 1 = 0.5 for
        // the cone, which makes the normal perpendicular to the slanted side. Height must not be
        // 0.
        float slope = (bottomRadius - topRadius) / height;
        var bottom = new int[Sides + 1];
        var top = new int[Sides + 1];
        for (int s = 0; s <= Sides; s++)
        {
            float theta = 2f * MathF.PI * s / Sides;
            var dir = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            var n = Vector3.Normalize(dir + new Vector3(0, slope, 0));
            bottom[s] = m.AddVertex(dir * bottomRadius - new Vector3(0, h, 0), n, new Vector2((float)s / Sides, 1));
            // A cone's apex gets one vertex per side so each facet keeps its own normal.
            float thetaMid = topRadius == 0f ? 2f * MathF.PI * (s + 0.5f) / Sides : theta;
            var nTop = topRadius == 0f ? Vector3.Normalize(new Vector3(MathF.Cos(thetaMid), slope, MathF.Sin(thetaMid))) : n;
            top[s] = m.AddVertex(dir * topRadius + new Vector3(0, h, 0), nTop, new Vector2((float)s / Sides, 0));
        }
        for (int s = 0; s < Sides; s++)
        {
            if (topRadius == 0f) m.AddTriangle(bottom[s], bottom[s + 1], top[s]);
            else m.AddQuad(bottom[s], bottom[s + 1], top[s + 1], top[s]);
        }
        // Caps add their own rim vertices because their normals point along Y, unlike the side's,
        // which keeps the edge hard.
        Cap(m, -h, bottomRadius, -Vector3.UnitY);
        if (topRadius > 0f) Cap(m, h, topRadius, Vector3.UnitY);
        return m;
    }

    private static void Cap(MeshData m, float y, float radius, Vector3 n)
    {
        int centre = m.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = -1, prev = -1;
        for (int s = 0; s < Sides; s++)
        {
            float theta = 2f * MathF.PI * s / Sides;
            int v = m.AddVertex(new Vector3(MathF.Cos(theta) * radius, y, MathF.Sin(theta) * radius), n,
                new Vector2(0.5f + MathF.Cos(theta) * 0.5f, 0.5f + MathF.Sin(theta) * 0.5f));
            // The first rim vertex has no predecessor, so it is only remembered; the loop makes 11
            // triangles and the one after it closes the fan back to that vertex.
            if (prev >= 0) m.AddTriangle(centre, prev, v);
            else first = v;
            prev = v;
        }
        m.AddTriangle(centre, prev, first);
    }

    private static MeshData Plane(float size)
    {
        var m = new MeshData();
        float h = size * 0.5f;
        int a = m.AddVertex(new Vector3(-h, 0, -h), Vector3.UnitY, new Vector2(0, 0));
        int b = m.AddVertex(new Vector3(h, 0, -h), Vector3.UnitY, new Vector2(1, 0));
        int c = m.AddVertex(new Vector3(h, 0, h), Vector3.UnitY, new Vector2(1, 1));
        int d = m.AddVertex(new Vector3(-h, 0, h), Vector3.UnitY, new Vector2(0, 1));
        m.AddQuad(a, b, c, d);
        return m;
    }

    private static MeshData Quad()
    {
        var m = new MeshData();
        // Mesh data is drawn z-mirrored into the engine's left-handed frame, so +Z here faces −Z there.
        var n = Vector3.UnitZ;
        int a = m.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        int b = m.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        int c = m.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        int d = m.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        m.AddQuad(a, b, c, d);
        return m;
    }
}
