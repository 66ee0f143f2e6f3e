using System.Numerics;
using EColor = Bridgeshot.Engine.Rendering.Color;

namespace Bridgeshot.Engine.Raylib;

/// <summary>The sun and ambient light in drawing space, as the mesh shader and the baked static geometry use them.</summary>
internal readonly record struct SceneLight(Vector3 Direction, Vector3 Color, Vector3 Ambient)
{
    /// <summary>The same sum the mesh shader computes per vertex.</summary>
    public EColor Shade(Vector3 normal, EColor baseColor)
    {
        var light = Ambient + Color * MathF.Max(Vector3.Dot(normal, -Direction), 0f);
        return new EColor(baseColor.R * light.X, baseColor.G * light.Y, baseColor.B * light.Z, baseColor.A);
    }
}
