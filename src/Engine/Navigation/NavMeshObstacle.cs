using System.Numerics;

namespace Bridgeshot.Engine.Navigation;

/// <summary>
/// A volume carved out of the walkable ground, inflated by the agent radius. Carving happens at bake time;
/// moving an obstacle needs <see cref="NavMeshWorld.MarkDirty"/>.
/// </summary>
public sealed class NavMeshObstacle : Component
{
    public NavMeshObstacleShape Shape { get; set; } = NavMeshObstacleShape.Box;
    public Vector3 Center { get; set; }

    /// <summary>Box size in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Cylinder radius and height in local space.</summary>
    public float Radius { get; set; } = 0.5f;
    public float Height { get; set; } = 2f;

    protected override void OnEnable() => World.Navigation.Register(this);
    protected override void OnDisable() => World.Navigation.Unregister(this);
}
