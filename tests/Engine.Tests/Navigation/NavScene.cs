/*
 * Builds small navigation scenes in a test world. Tests add floors, walls and agents through the
 * helpers, run frames through Host and query through Nav, all of which work on the one World.
 * Nothing here bakes the mesh.
 */
using System.Numerics;
using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.Engine.Tests.Navigation;

/// <summary>A headless world with walkable floors, obstacles and agents placed by the test.</summary>
internal sealed class NavScene
{
    public readonly World World = TestWorld.Create();
    public readonly HeadlessHost Host;

    /// <summary>
    /// Field initialisers run before the constructor body, so World already exists when the host
    /// takes it.
    /// </summary>
    public NavScene() => Host = new HeadlessHost(World);

    public NavMeshWorld Nav => World.Navigation;

    public NavMeshSurface Floor(Vector3 centre, Vector3 size, int area = 0)
    {
        var s = World.CreateObject("Floor").AddComponent<NavMeshSurface>();
        s.Transform.Position = centre;
        s.Size = size;
        s.Area = area;
        return s;
    }

    public NavMeshObstacle Wall(Vector3 centre, Vector3 size)
    {
        var o = World.CreateObject("Wall").AddComponent<NavMeshObstacle>();
        o.Transform.Position = centre;
        o.Size = size;
        return o;
    }

    public NavMeshAgent Agent(Vector3 at, float stoppingDistance = 0f)
    {
        var go = World.CreateObject("Agent");
        // The position is set before the agent component is added, so the agent starts out there
        // and not at the origin.
        go.Transform.Position = at;
        var a = go.AddComponent<NavMeshAgent>();
        a.StoppingDistance = stoppingDistance;
        return a;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
