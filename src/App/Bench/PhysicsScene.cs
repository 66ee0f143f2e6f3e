/*
 * Builds and steers the crowd that the physics benchmark steps. The constructor lays out ground,
 * blocks, runners and shots from one seeded random sequence, so adding, removing or reordering a
 * draw changes everything placed after it. Drive must run before each Simulate: it sets runner
 * velocities and moves the shots, and Step does the two in order for callers that don't time them
 * apart. The counts read afterwards show whether the crowd still behaves like one.
 */
using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.App.Bench;

/// <summary>
/// A crowd for the physics benchmark: three quarters dynamic runners steered every step (as the player and
/// enemies are) and a quarter kinematic trigger projectiles moved by their transforms, among static blocks
/// (one per four bodies) on a walled floor whose area grows with the count, so density stays the same.
/// </summary>
public sealed class PhysicsScene
{
    /// <summary>
    /// Also sets how far a shot travels in Drive, so a caller that simulates with another step
    /// length would put shots and runners out of pace.
    /// </summary>
    public const float StepSeconds = 0.02f;

    private readonly Rigidbody[] _runners;
    /// <summary>
    /// Runs parallel to _runners. A heading's length is the runner's speed, 1 to 5 units a second,
    /// and Drive rewrites the direction.
    /// </summary>
    private readonly Vector3[] _headings;
    private readonly Transform[] _shots;
    private readonly HitCounter[] _counters;
    private readonly float _half;

    private sealed class HitCounter : Component
    {
        public int Hits;
        protected override void OnTriggerEnter(Collider other) => Hits++;
    }

    public PhysicsScene(int bodies)
    {
        World = new World(HeadlessServices.Create(seed: 1));
        var random = new System.Random(7);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        // Half the floor's side grows with the square root of the count: 30 at 500 bodies, 60 at
        // 2,000. Both give 7.2 square units of floor per body.
        _half = 60f * MathF.Sqrt(bodies / 2000f);
        float half = _half;
        // Projectiles take the remainder, so integer division loses no body. For 500: 375 runners
        // and 125 projectiles, with 125 statics on top of the 500.
        int statics = bodies / 4, runners = bodies * 3 / 4, projectiles = bodies - runners;

        var ground = World.CreateObject("Ground");
        // One unit thick and centred at -0.5, the ground has its top at y = 0, which
        // RunnersOnTheFloor relies on.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(2 * half, 1f, 2 * half);
        // One fewer than statics, because the ground is the first of them.
        for (int i = 0; i < statics - 1; i++)
        {
            var pillar = World.CreateObject("block");
            pillar.Transform.Position = new Vector3(Next(-half, half), 1f, Next(-half, half));
            pillar.Transform.Rotation = Mathx.Euler(0f, Next(0f, 90f), 0f);
            pillar.AddComponent<BoxCollider>().Size = new Vector3(Next(0.5f, 2f), 2f, Next(0.5f, 2f));
        }

        _runners = new Rigidbody[runners];
        _headings = new Vector3[runners];
        for (int i = 0; i < runners; i++)
        {
            var go = World.CreateObject("runner");
            go.Transform.Position = new Vector3(Next(-half, half), Next(0.5f, 3f), Next(-half, half));
            if (i % 3 == 0) go.AddComponent<SphereCollider>().Radius = 0.4f;
            else if (i % 3 == 1) go.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            else
            {
                var capsule = go.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.3f;
                capsule.Height = 1.6f;
            }
            _runners[i] = go.AddComponent<Rigidbody>();
            _runners[i].Constraints = RigidbodyConstraints.FreezeRotation;
            float angle = Next(0f, MathF.Tau);
            _headings[i] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Next(1f, 5f);
        }

        _shots = new Transform[projectiles];
        _counters = new HitCounter[projectiles];
        for (int i = 0; i < projectiles; i++)
        {
            var go = World.CreateObject("bullet");
            // Height 1 is the middle of the blocks, which reach from 0 to 2, so shots meet them as
            // well as runners.
            go.Transform.Position = new Vector3(Next(-half, half), 1f, Next(-half, half));
            go.Transform.Rotation = Mathx.Euler(0f, Next(0f, 360f), 0f);
            var c = go.AddComponent<SphereCollider>();
            c.Radius = 0.15f;
            c.IsTrigger = true;
            go.AddComponent<Rigidbody>().IsKinematic = true;
            _counters[i] = go.AddComponent<HitCounter>();
            _shots[i] = go.Transform;
        }
    }

    public World World { get; }
    public PhysicsWorld Physics => World.Physics;
    public float Half => _half;
    public int Runners => _runners.Length;

    /// <summary>Steers the crowd, then runs one physics step.</summary>
    public void Step()
    {
        Drive();
        Physics.Simulate(StepSeconds);
    }

    /// <summary>Runners turn back towards the middle near the walls, so the crowd keeps moving through the blocks.</summary>
    public void Drive()
    {
        float half = _half;
        for (int i = 0; i < _runners.Length; i++)
        {
            var rb = _runners[i];
            var p = rb.Position;
            // Within 2 units of the edge the heading turns to the centre and keeps its speed. With
            // half = 60, a runner at (59, 10) heading (3, 4) gets about (-4.93, -0.84), still
            // length 5. As long as half is above 2, X or Z is non-zero here and Normalize has a
            // direction to work with.
            if (MathF.Abs(p.X) > half - 2f || MathF.Abs(p.Z) > half - 2f) _headings[i] = Vector3.Normalize(new Vector3(-p.X, 0f, -p.Z)) * _headings[i].Length();
            // Y keeps the value physics gave it, so steering doesn't cancel a fall.
            rb.Velocity = new Vector3(_headings[i].X, rb.Velocity.Y, _headings[i].Z);
        }
        for (int i = 0; i < _shots.Length; i++)
        {
            var t = _shots[i];
            t.Translate(new Vector3(0f, 0f, 12f * StepSeconds));
            var p = t.Position;
            // A shot past the edge reappears on the opposite side, pulled in by a tenth: X = 60.1
            // becomes -54.09. The pull puts it back inside the limit, so it isn't thrown across
            // again on the next step.
            if (MathF.Abs(p.X) > half || MathF.Abs(p.Z) > half) t.Position = new Vector3(-p.X * 0.9f, 1f, -p.Z * 0.9f);
        }
    }

    public int RunnersOnTheFloor()
    {
        int grounded = 0;
        // Counts centres between 0 and 1. A resting sphere sits near 0.4 and a box near 0.3, while
        // a runner on top of a block is above 2 and one that fell through the ground is below 0.
        foreach (var rb in _runners)
            if (rb.Position.Y > 0f && rb.Position.Y < 1f) grounded++;
        return grounded;
    }

    /// <summary>
    /// A running total since construction; nothing resets the counters.
    /// </summary>
    public int TriggerEnters()
    {
        int hits = 0;
        foreach (var c in _counters) hits += c.Hits;
        return hits;
    }
}
