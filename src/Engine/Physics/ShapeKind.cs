namespace Bridgeshot.Engine;

/// <summary>Spheres and capsules are one kind: a core segment (a point for a sphere) grown by a radius.</summary>
internal enum ShapeKind : byte
{
    Round,
    Box,
}
