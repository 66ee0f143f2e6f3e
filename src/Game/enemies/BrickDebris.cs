/*
 * Scatters loose physics pieces where a brick stands. Burst cuts the brick's rendered bounds into
 * a grid sized by Pieces, puts one box in each cell and throws it away from the blast point. Each
 * piece is scheduled for destruction as it is made, so callers have nothing to clean up. The brick
 * is only read, and without a renderer there is no debris.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game;

/// <summary>A brick wall knocked out by a blast flies apart in brick-sized pieces of its own colour, which fall and vanish.</summary>
public static class BrickDebris
{
    public const float PieceSeconds = 2.5f;
    private const float PieceSize = 0.6f;
    private const int MostPiecesPerAxis = 6;

    public static void Burst(World world, GameObject brick, Vector3 blast)
    {
        var renderer = brick.GetComponent<MeshRenderer>() ?? brick.GetComponentInChildren<MeshRenderer>();
        if (renderer is null) return;
        var (min, max) = renderer.Bounds;
        var size = max - min;
        var material = new Material(renderer.SharedMaterial.Color, "brickPiece");
        int nx = Pieces(size.X), ny = Pieces(size.Y), nz = Pieces(size.Z);
        var step = new Vector3(size.X / nx, size.Y / ny, size.Z / nz);
        var random = world.Services.Random;
        for (int x = 0; x < nx; x++)
            for (int y = 0; y < ny; y++)
                for (int z = 0; z < nz; z++)
                {
                    var at = min + new Vector3((x + 0.5f) * step.X, (y + 0.5f) * step.Y, (z + 0.5f) * step.Z);
                    var piece = world.CreateObject("BrickPiece");
                    piece.Layer = Layers.IgnoreRaycast;
                    piece.Transform.Position = at;
                    piece.Transform.Rotation = Mathx.Euler(random.Range(0f, 40f), random.Range(0f, 360f), random.Range(0f, 40f));
                    piece.Transform.LocalScale = step * 0.85f;
                    Shapes.Paint(piece, PrimitiveType.Cube, material);
                    piece.AddComponent<BoxCollider>();
                    var body = piece.AddComponent<Rigidbody>();
                    body.Mass = 0.4f;
                    var away = at - blast;
                    // The floor of 0.5 gives even pieces below the blast an upward push, and keeps
                    // the direction from being zero for a piece exactly at it.
                    away.Y = MathF.Max(away.Y, 0.5f);
                    body.AddForce(Mathx.Normalized(away) * random.Range(4f, 8f) + Vector3.UnitY * random.Range(2f, 4f), ForceMode.VelocityChange);
                    world.Destroy(piece, PieceSeconds + random.Range(0f, 0.5f));
                }
    }

    /// <summary>
    /// A length of 2 gives 3 pieces (3.33 rounded), 6 gives 6 (10 capped), and 0.2 gives 1, so the
    /// step division never meets a zero count. The cap limits a burst to 216 pieces.
    /// </summary>
    private static int Pieces(float length) => Math.Clamp((int)MathF.Round(length / PieceSize), 1, MostPiecesPerAxis);
}
