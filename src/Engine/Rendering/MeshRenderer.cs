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
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var (lo, hi) = PrimitiveMeshes.LocalBounds(Mesh);
            var m = Transform.LocalToWorldMatrix;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var p = Vector3.Transform(corner, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (min, max);
        }
    }
}
