using System.Numerics;

namespace Bridgeshot.Game.Bot;

/// <summary>Distances the bot judges as a player reads the screen: across the ground, heights left out.</summary>
internal static class GroundGeometry
{
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>How far a walk from <paramref name="from"/> through the path's corners goes over the ground.</summary>
    public static float PathLength(Vector3 from, List<Vector3> corners)
    {
        float length = 0f;
        foreach (var corner in corners)
        {
            length += Flat(corner - from).Length();
            from = corner;
        }
        return length;
    }
}
