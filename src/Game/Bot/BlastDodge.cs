using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.Game.Bot;

/// <summary>
/// What the bot reads off a burning bomb, as a player reads its blinking fuse and the ring on the ground:
/// while the gunman stands inside a live bomb's reach, the way out of it.
/// </summary>
internal static class BlastDodge
{
    /// <summary>How far past the ring the bot keeps, so the blast does not catch his edge.</summary>
    private const float Margin = 1.2f;

    /// <summary>A flat direction out of every live bomb's reach that covers <paramref name="me"/>, or none; <paramref name="scratch"/> is the caller's list to find the bombs in.</summary>
    public static Vector3? Away(World world, Vector3 me, List<BombaControll> scratch)
    {
        var away = Vector3.Zero;
        world.FindObjectsOfType(scratch);
        foreach (var bomb in scratch)
        {
            if (bomb.barrel || bomb.HasExploded) continue;
            var from = me - bomb.Transform.Position;
            from.Y = 0f;
            float reach = bomb.radius + Margin;
            float d = from.Length();
            if (d >= reach) continue;
            // Nearer bombs push harder; one straight under the gunman pushes him back the way he came.
            var dir = d > 0.05f ? from / d : -Vector3.UnitZ;
            away += dir * (reach - d);
        }
        return away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : null;
    }
}
