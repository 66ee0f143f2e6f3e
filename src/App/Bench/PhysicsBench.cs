using System.Diagnostics;
using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.App.Bench;

/// <summary>
/// 2,000 moving bodies among 500 static colliders: 1,500 dynamic runners steered every step (as the player
/// and enemies are) and 500 kinematic trigger projectiles moved by their transforms, on a walled floor.
/// </summary>
public sealed class PhysicsBench : IBenchScenario
{
    private const int Statics = 500;
    private const int Runners = 1500;
    private const int Projectiles = 500;
    private const float Half = 60f;

    public string Name => "physics: 2000 moving bodies, 500 static colliders";

    private sealed class HitCounter : Component
    {
        public int Hits;
        protected override void OnTriggerEnter(Collider other) => Hits++;
    }

    public void Run(AppOptions options, TextWriter output)
    {
        var world = new World(HeadlessServices.Create(seed: 1));
        var physics = world.Physics;
        var random = new System.Random(7);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);

        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2 * Half, 1f, 2 * Half);
        for (int i = 0; i < Statics - 1; i++)
        {
            var pillar = world.CreateObject("block");
            pillar.Transform.Position = new Vector3(Next(-Half, Half), 1f, Next(-Half, Half));
            pillar.Transform.Rotation = Mathx.Euler(0f, Next(0f, 90f), 0f);
            pillar.AddComponent<BoxCollider>().Size = new Vector3(Next(0.5f, 2f), 2f, Next(0.5f, 2f));
        }

        var runners = new Rigidbody[Runners];
        var headings = new Vector3[Runners];
        for (int i = 0; i < Runners; i++)
        {
            var go = world.CreateObject("runner");
            go.Transform.Position = new Vector3(Next(-Half, Half), Next(0.5f, 3f), Next(-Half, Half));
            if (i % 3 == 0) go.AddComponent<SphereCollider>().Radius = 0.4f;
            else if (i % 3 == 1) go.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            else
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 1.6f;
            }
            runners[i] = go.AddComponent<Rigidbody>();
            runners[i].Constraints = RigidbodyConstraints.FreezeRotation;
            float angle = Next(0f, MathF.Tau);
            headings[i] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Next(1f, 5f);
        }

        var shots = new Transform[Projectiles];
        var counters = new HitCounter[Projectiles];
        for (int i = 0; i < Projectiles; i++)
        {
            var go = world.CreateObject("bullet");
            go.Transform.Position = new Vector3(Next(-Half, Half), 1f, Next(-Half, Half));
            go.Transform.Rotation = Mathx.Euler(0f, Next(0f, 360f), 0f);
            var c = go.AddComponent<SphereCollider>();
            c.Radius = 0.15f;
            c.IsTrigger = true;
            go.AddComponent<Rigidbody>().IsKinematic = true;
            counters[i] = go.AddComponent<HitCounter>();
            shots[i] = go.Transform;
        }

        const float dt = 0.02f;
        void Drive(int step)
        {
            for (int i = 0; i < Runners; i++)
            {
                var rb = runners[i];
                var p = rb.Position;
                // Turn back towards the middle near the walls so the crowd keeps moving through the pillars.
                if (MathF.Abs(p.X) > Half - 2f || MathF.Abs(p.Z) > Half - 2f) headings[i] = Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z)) * headings[i].Length();
                rb.Velocity = new Vector3(headings[i].X, rb.Velocity.Y, headings[i].Z);
            }
            for (int i = 0; i < Projectiles; i++)
            {
                var t = shots[i];
                t.Translate(new Vector3(0f, 0f, 12f * dt));
                var p = t.Position;
                if (MathF.Abs(p.X) > Half || MathF.Abs(p.Z) > Half) t.Position = new Vector3(-p.X * 0.9f, 1f, -p.Z * 0.9f);
            }
        }

        for (int s = 0; s < 300; s++)
        {
            Drive(s);
            physics.Simulate(dt);
        }

        const int steps = 1000;
        var clock = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int s = 0; s < steps; s++)
        {
            Drive(s);
            clock.Start();
            physics.Simulate(dt);
            clock.Stop();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        const int rays = 20000;
        var origins = new Vector3[256];
        var directions = new Vector3[256];
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(Next(-Half, Half), 1f, Next(-Half, Half));
            float angle = Next(0f, MathF.Tau);
            directions[i] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        }
        var found = new Collider[64];
        for (int i = 0; i < origins.Length; i++)
        {
            physics.Raycast(origins[i], directions[i], out _);
            physics.OverlapSphereNonAlloc(origins[i], 5f, found);
        }
        int rayHits = 0, overlapped = 0;
        var queryClock = new Stopwatch();
        long queryBefore = GC.GetAllocatedBytesForCurrentThread();
        queryClock.Start();
        for (int i = 0; i < rays; i++)
            if (physics.Raycast(origins[i & 255], directions[i & 255], out _)) rayHits++;
        double rayMicros = queryClock.Elapsed.TotalMilliseconds * 1000 / rays;
        queryClock.Restart();
        for (int i = 0; i < rays; i++) overlapped += physics.OverlapSphereNonAlloc(origins[i & 255], 5f, found);
        double overlapMicros = queryClock.Elapsed.TotalMilliseconds * 1000 / rays;
        long queryAllocated = GC.GetAllocatedBytesForCurrentThread() - queryBefore;

        int grounded = 0;
        foreach (var rb in runners)
            if (rb.Position.Y > 0f && rb.Position.Y < 1f) grounded++;
        int hits = 0;
        foreach (var c in counters) hits += c.Hits;

        output.WriteLine($"colliders: {physics.ColliderCount}, bodies: {physics.BodyCount}");
        output.WriteLine($"ms/physics step: {clock.Elapsed.TotalMilliseconds / steps:F3}");
        output.WriteLine($"bytes allocated/step: {(double)allocated / steps:F1}");
        output.WriteLine($"µs/unlimited ray: {rayMicros:F2} ({100.0 * rayHits / rays:F0}% hit), µs/sphere overlap r=5: {overlapMicros:F2} ({(double)overlapped / rays:F1} found), query bytes allocated: {queryAllocated}");
        output.WriteLine($"runners on the floor: {grounded}/{Runners}, projectile trigger enters: {hits}");
    }
}
