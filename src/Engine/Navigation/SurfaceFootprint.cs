/*
 * Turns a surface box into a world-space plane with a rectangular limit, so a height can be found
 * for a column at (x, z). TryCreate does the transform work once and rejects steep faces;
 * TryHeightAt then solves the plane and checks the hit in the box's local space. The Min and Max
 * values bound the face's four corners in x and z. SameAs compares two footprints by their stored
 * bits.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Bridgeshot.Engine.Navigation;

/// <summary>The top face of a surface box in world space, tested per cell while rasterizing.</summary>
internal readonly struct SurfaceFootprint
{
    /// <summary>
    /// For a unit normal, Y is the cosine of the tilt, so 0.5 admits faces up to 60 degrees from
    /// level. It also keeps the divisor in TryHeightAt well away from zero.
    /// </summary>
    private const float SteepestNormalY = 0.5f;

    private readonly Matrix4x4 _worldToLocal;
    private readonly Vector3 _faceCentre;
    private readonly Vector3 _normal;
    private readonly Vector3 _localCentre;
    private readonly Vector3 _localHalf;

    private SurfaceFootprint(Matrix4x4 worldToLocal, Vector3 faceCentre, Vector3 normal, Vector3 localCentre, Vector3 localHalf,
        float minX, float minZ, float maxX, float maxZ, byte area)
    {
        _worldToLocal = worldToLocal;
        _faceCentre = faceCentre;
        _normal = normal;
        _localCentre = localCentre;
        _localHalf = localHalf;
        MinX = minX;
        MinZ = minZ;
        MaxX = maxX;
        MaxZ = maxZ;
        Area = area;
    }

    public float MinX { get; }
    public float MinZ { get; }
    public float MaxX { get; }
    public float MaxZ { get; }
    public byte Area { get; }

    public static bool TryCreate(NavMeshSurface s, out SurfaceFootprint footprint)
    {
        footprint = default;
        var t = s.Transform;
        // Abs makes a negative size describe the same box, keeping the half extents usable as
        // limits.
        var half = Vector3.Abs(s.Size) * 0.5f;
        var localTop = s.Center + new Vector3(0f, half.Y, 0f);
        var normal = Mathx.Normalized(t.TransformDirection(Vector3.UnitY));
        if (normal.Y < SteepestNormalY) return false;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            // Bit 0 of i picks the x side and bit 1 the z side: i = 2 gives (-half.X, +half.Z).
            var corner = t.TransformPoint(localTop + new Vector3((i & 1) == 0 ? -half.X : half.X, 0f, (i & 2) == 0 ? -half.Z : half.Z));
            minX = MathF.Min(minX, corner.X);
            maxX = MathF.Max(maxX, corner.X);
            minZ = MathF.Min(minZ, corner.Z);
            maxZ = MathF.Max(maxZ, corner.Z);
        }
        footprint = new SurfaceFootprint(t.WorldToLocalMatrix, t.TransformPoint(localTop), normal, s.Center, half, minX, minZ, maxX, maxZ, (byte)s.Area);
        return true;
    }

    /// <summary>
    /// Whether the two rasterize to the same cells and heights: every field bit for bit, so that a kept bake is
    /// reused only where baking again would give exactly what it holds.
    /// </summary>
    public bool SameAs(in SurfaceFootprint other) =>
        Area == other.Area && Same(_worldToLocal, other._worldToLocal) && Same(_faceCentre, other._faceCentre) &&
        Same(_normal, other._normal) && Same(_localCentre, other._localCentre) && Same(_localHalf, other._localHalf) &&
        Same(new Vector4(MinX, MinZ, MaxX, MaxZ), new Vector4(other.MinX, other.MinZ, other.MaxX, other.MaxZ));

    /// <summary>
    /// Unlike float equality, bytes tell 0 from -0 and match a NaN with identical bits.
    /// </summary>
    private static bool Same<T>(T a, T b) where T : unmanaged =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in a)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in b)));

    /// <summary>Height of the face above (x, z), if that column crosses the face.</summary>
    public bool TryHeightAt(float x, float z, out float height)
    {
        // With normal (0.6, 0.8, 0) and centre height 2, one unit along +x gives 2 - 0.6 / 0.8 =
        // 1.25. The height is written even when the result is false.
        height = _faceCentre.Y - (_normal.X * (x - _faceCentre.X) + _normal.Z * (z - _faceCentre.Z)) / _normal.Y;
        var local = Vector3.Transform(new Vector3(x, height, z), _worldToLocal) - _localCentre;
        const float slack = 1e-4f;
        return MathF.Abs(local.X) <= _localHalf.X + slack && MathF.Abs(local.Z) <= _localHalf.Z + slack;
    }
}
