using System.Numerics;

namespace Bridgeshot.Engine.Rendering;

/// <summary>
/// Draws a primitive with its first material. Static renderers (level geometry that never moves) are merged
/// into one batch when the scene is built; moving or colour-changing objects must not be static.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    private bool _isStatic;

    public PrimitiveType Mesh { get; set; } = PrimitiveType.Cube;

    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            if (IsVisible) Registry!.StaticChanged();
        }
    }

    /// <summary>Puts a soft dark disc on the ground below it.</summary>
    public bool CastsBlobShadow { get; set; }

    /// <summary>World-space axis-aligned box around the drawn mesh.</summary>
    public (Vector3 Min, Vector3 Max) Bounds => WorldBounds(Mesh, Transform.LocalToWorldMatrix);

    /// <summary>Box around a primitive placed by <paramref name="localToWorld"/>, for callers that already hold the matrix.</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(PrimitiveType mesh, in Matrix4x4 localToWorld)
    {
        var (lo, hi) = PrimitiveMeshes.LocalBounds(mesh);
        var centre = Vector3.Transform((lo + hi) * 0.5f, localToWorld);
        var half = (hi - lo) * 0.5f;
        // Each world axis spans the sum of the absolute projections of the local half extents.
        var extent = new Vector3(
            MathF.Abs(localToWorld.M11) * half.X + MathF.Abs(localToWorld.M21) * half.Y + MathF.Abs(localToWorld.M31) * half.Z,
            MathF.Abs(localToWorld.M12) * half.X + MathF.Abs(localToWorld.M22) * half.Y + MathF.Abs(localToWorld.M32) * half.Z,
            MathF.Abs(localToWorld.M13) * half.X + MathF.Abs(localToWorld.M23) * half.Y + MathF.Abs(localToWorld.M33) * half.Z);
        return (centre - extent, centre + extent);
    }
}
