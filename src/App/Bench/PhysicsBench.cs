/*
 * Compares the physics step with the broad-phase grid on and off, for three crowd sizes. Each
 * crowd gets its own scene, runs 300 untimed steps, then alternates blocks of grid steps and
 * brute-force steps, switched through BruteForce. Drive is called before each Simulate but outside
 * the stopwatches, so only the simulation is timed. The 2,000-body scene is afterwards reused for
 * the ray and sphere queries.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bridgeshot.Engine;

namespace Bridgeshot.App.Bench;

/// <summary>
/// Physics steps of crowds of 500, 2,000 and 10,000 moving bodies, each timed with the broad-phase grid and
/// with every pair tested, in alternating blocks on the same scene so drift and load hit both; then ray and
/// sphere queries at 2,000 bodies.
/// </summary>
public sealed class PhysicsBench : IBenchScenario
{
    public string Key => "physics";

    public string Name => "physics: 500, 2000 and 10000 moving bodies, grid vs every pair tested";

    public void Run(AppOptions options, TextWriter output, BenchTargets targets)
    {
        double perBodyAtSmallest = 0;
        foreach (int bodies in new[] { 500, 2000, 10000 })
        {
            var scene = new PhysicsScene(bodies);
            for (int s = 0; s < 300; s++) scene.Step();

            // Every pair tested costs the square of the count: fewer of those steps at the larger counts.
            int blocks = bodies >= 10000 ? 3 : 5;
            int gridSteps = bodies >= 10000 ? 20 : 60;
            // At 500 bodies this gives 5 × 30 = 150 brute-force steps, at 2,000 it gives 30, and
            // at 10,000 only 3, against 60 grid steps there. Each total is divided by its own step
            // count, so the averages stay comparable.
            int bruteSteps = bodies >= 10000 ? 1 : bodies >= 2000 ? 6 : 30;
            // Both stopwatches are started and stopped but never reset, so each adds up its own
            // steps across all blocks of this crowd.
            var grid = new Stopwatch();
            var brute = new Stopwatch();
            long allocated = 0;
            for (int b = 0; b < blocks; b++)
            {
                scene.Physics.BruteForce = false;
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int s = 0; s < gridSteps; s++)
                {
                    scene.Drive();
                    grid.Start();
                    scene.Physics.Simulate(PhysicsScene.StepSeconds);
                    grid.Stop();
                }
                // Covers the grid steps only, and includes whatever Drive allocates, since the
                // counter is read around the whole block.
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                scene.Physics.BruteForce = true;
                for (int s = 0; s < bruteSteps; s++)
                {
                    scene.Drive();
                    brute.Start();
                    scene.Physics.Simulate(PhysicsScene.StepSeconds);
                    brute.Stop();
                }
            }
            // Puts the grid back on, because the queries below run on this same scene.
            scene.Physics.BruteForce = false;
            double gridMs = grid.Elapsed.TotalMilliseconds / (blocks * gridSteps);
            double bruteMs = brute.Elapsed.TotalMilliseconds / (blocks * bruteSteps);
            double perBody = gridMs * 1000.0 / bodies;
            // Set by the first crowd and kept for the later ones. The report calls it the 500-body
            // cost, so 500 must stay first in the array.
            if (perBodyAtSmallest == 0) perBodyAtSmallest = perBody;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"physics step at {bodies} bodies ({scene.Physics.ColliderCount} colliders): {gridMs:F3} ms, every pair tested {bruteMs:F3} ms, {bruteMs / gridMs:F1}x faster, {perBody:F3} us/body ({perBody / perBodyAtSmallest:F2}x the 500-body cost per body), {(double)allocated / (blocks * gridSteps):F0} bytes allocated/step"));
            if (bodies == 2000)
            {
                output.WriteLine($"  at 2000: runners on the floor {scene.RunnersOnTheFloor()}/{scene.Runners}, projectile trigger enters {scene.TriggerEnters()}");
                Queries(scene, output);
            }
        }
    }

    private static void Queries(PhysicsScene scene, TextWriter output)
    {
        var physics = scene.Physics;
        var random = new System.Random(11);
        float half = scene.Half;
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        const int rays = 20000;
        var origins = new Vector3[256];
        var directions = new Vector3[256];
        // Rays start at height 1 and run level in a random direction; sine and cosine of one angle
        // give a vector of length 1.
        for (int i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(Next(-half, half), 1f, Next(-half, half));
            float angle = Next(0f, MathF.Tau);
            directions[i] = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        }
        var found = new Collider[64];
        // One untimed pass over all origins, so the first calls of both queries fall outside the
        // measurements.
        for (int i = 0; i < origins.Length; i++)
        {
            physics.Raycast(origins[i], directions[i], out _);
            physics.OverlapSphereNonAlloc(origins[i], 5f, found);
        }
        int rayHits = 0, overlapped = 0;
        var clock = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < rays; i++)
            if (physics.Raycast(origins[i & 255], directions[i & 255], out _)) rayHits++;
        double rayMicros = clock.Elapsed.TotalMilliseconds * 1000 / rays;
        // Restart zeroes the clock, so the sphere figure leaves out the rays. The allocation
        // counter is not re-read here, so its total spans both loops.
        clock.Restart();
        for (int i = 0; i < rays; i++) overlapped += physics.OverlapSphereNonAlloc(origins[i & 255], 5f, found);
        double overlapMicros = clock.Elapsed.TotalMilliseconds * 1000 / rays;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  µs/unlimited ray: {rayMicros:F2} ({100.0 * rayHits / rays:F0}% hit), µs/sphere overlap r=5: {overlapMicros:F2} ({(double)overlapped / rays:F1} found), query bytes allocated: {allocated}"));
    }
}
