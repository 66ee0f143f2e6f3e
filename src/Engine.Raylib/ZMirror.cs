using System.Numerics;

namespace Bridgeshot.Engine.Raylib;

/// <summary>
/// The single place where the engine's left-handed frame meets raylib's right-handed one: z is negated.
/// Meshes are mirror-symmetric in z, so a model matrix M draws as S·M·S and keeps its triangle winding.
/// </summary>
internal static class ZMirror
{
    private static readonly Matrix4x4 S = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 p) => new(p.X, p.Y, -p.Z);

    /// <summary>Engine world matrix (System.Numerics row-vector layout) to raylib's column layout, mirrored.</summary>
    public static Matrix4x4 Model(in Matrix4x4 engineWorld) => Matrix4x4.Transpose(S * engineWorld * S);

    /// <summary>Mirrored but left in System.Numerics layout, for baking vertices on the CPU.</summary>
    public static Matrix4x4 ModelNumerics(in Matrix4x4 engineWorld) => S * engineWorld * S;

    public static Raylib_cs.Color ToRaylib(this Rendering.Color c) => new(c.R8, c.G8, c.B8, c.A8);
}
