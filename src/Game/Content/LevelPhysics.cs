using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Game.Content;

/// <summary>The colliders and navigation shapes level objects are made with, all unit boxes scaled by their object.</summary>
internal static class LevelPhysics
{
    /// <summary>A unit box on the object, so the object's scale is its size.</summary>
    public static BoxCollider AddBox(GameObject go, bool trigger)
    {
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>The box's top face is walkable ground.</summary>
    public static void AddWalkableTop(GameObject go)
    {
        var surface = go.AddComponent<NavMeshSurface>();
        surface.Center = new Vector3(0f, 0.5f, 0f);
        surface.Size = new Vector3(1f, 0f, 1f);
    }

    /// <summary>Agents walk around the box.</summary>
    public static void AddObstacle(GameObject go) => go.AddComponent<NavMeshObstacle>();
}
