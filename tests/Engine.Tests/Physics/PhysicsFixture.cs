/*
 * Gives the physics tests a world of their own and short helpers to fill it. The shape helpers go
 * through Object, which creates the game object and then places it, and they return the collider
 * so that a test can pass it straight on to Body. Nothing moves until the test calls Step, which
 * advances the simulation by fixed 0.02 s ticks, so 50 steps are one second.
 */
using System.Numerics;

namespace Bridgeshot.Engine.Tests.Physics;

/// <summary>Builds bodies and colliders in a fresh world and steps its physics directly.</summary>
internal sealed class PhysicsFixture
{
    public readonly World World = TestWorld.Create();

    public PhysicsWorld Physics => World.Physics;

    public const float Dt = 0.02f;

    public void Step(int steps = 1)
    {
        for (int i = 0; i < steps; i++) Physics.Simulate(Dt);
    }

    /// <summary>
    /// The position is set after parenting and is in world space, so a child's offset follows from
    /// where its parent already stands.
    /// </summary>
    public GameObject Object(string name, Vector3 position, Transform? parent = null)
    {
        var go = World.CreateObject(name, parent);
        go.Transform.Position = position;
        return go;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, bool trigger = false)
    {
        var c = Object(name, position).AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return c;
    }

    public BoxCollider Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var c = Object(name, position).AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A 40 × 1 × 40 floor whose top is at y = 0.</summary>
    public BoxCollider Ground() => Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    public static Rigidbody Body(Component c, bool kinematic = false, bool gravity = true)
    {
        var rb = c.GameObject.AddComponent<Rigidbody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = gravity;
        return rb;
    }
}
