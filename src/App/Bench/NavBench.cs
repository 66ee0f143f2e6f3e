/*
 * Builds a fixed course of surfaces and obstacles, bakes it into a navigation mesh and times four
 * things on it in turn: a repeat bake, path queries between sampled points, queries between nearby
 * points only, and frames in which 60 agents are sent after a moving target. The bake has to come
 * before the sampling, and the sampled points then serve as query ends and as the agents' starting
 * places. A single seeded Random feeds both the course and the points, so adding or reordering one
 * draw changes everything drawn after it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Navigation;

namespace Bridgeshot.App.Bench;

/// <summary>
/// Path queries on a level-sized course: three 24 × 50 parts joined by 4-wide bridges, 90 props and a
/// wall with a gap in each part; then 60 agents chasing a moving point.
/// </summary>
public sealed class NavBench : IBenchScenario
{
    public string Key => "navigation";

    public string Name => "navigation: path queries on a three-part course, 60 chasing agents";

    public void Run(AppOptions options, TextWriter output, BenchTargets targets) => Run(output);

    public static void Run(TextWriter output)
    {
        var world = new World(HeadlessServices.Create(seed: 1));
        var rng = new Random(7);
        BuildCourse(world, rng);
        var nav = world.Navigation;

        // This first bake stays off the clock, so the timed one below repeats work that has
        // already run once.
        nav.Bake();
        var sw = Stopwatch.StartNew();
        nav.Bake();
        sw.Stop();
        output.WriteLine(Line("bake ms (after the first)", sw.Elapsed.TotalMilliseconds, "F2"));

        var points = new Vector3[512];
        // The header has no increment: n moves on only when a candidate lies within 0.1 of the
        // mesh, so candidates that land in an obstacle or between the parts are drawn again. The
        // loop ends only once all 512 slots are filled, which needs walkable ground inside the
        // sampled area.
        for (int n = 0; n < points.Length;)
        {
            var p = new Vector3(-11f + 22f * rng.NextSingle(), 0f, 160f * rng.NextSingle());
            if (nav.SamplePosition(p, out var hit, 0.1f, NavMeshWorld.AllAreas)) points[n++] = hit.Position;
        }

        var corners = new List<Vector3>(64);
        // Untimed queries that run the path code and let the shared corner list grow before time
        // and allocations are counted.
        for (int i = 0; i < 200; i++) nav.CalculatePath(points[i], points[(i * 7 + 3) % points.Length], NavMeshWorld.AllAreas, corners);

        const int queries = 20000;
        long totalCorners = 0;
        int complete = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < queries; i++)
        {
            var a = points[i % points.Length];
            // The two indices are never equal: they differ by 30i + 17, which is odd and so no
            // multiple of 512. For example, i = 1 pairs point 1 with point 48. The pairs repeat
            // every 512 queries.
            var b = points[(i * 31 + 17) % points.Length];
            if (nav.CalculatePath(a, b, NavMeshWorld.AllAreas, corners)) complete++;
            // Added for incomplete paths too, so corners/path is an average over every query.
            totalCorners += corners.Count;
        }
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine(Line("path queries/s", queries / sw.Elapsed.TotalSeconds, "F0"));
        output.WriteLine(Line("us/query", sw.Elapsed.TotalMilliseconds * 1000.0 / queries, "F1"));
        output.WriteLine(Line("corners/path", (double)totalCorners / queries, "F2"));
        output.WriteLine(Line("complete paths %", 100.0 * complete / queries, "F1"));
        output.WriteLine(Line("bytes allocated/query", (double)allocated / queries, "F1"));

        int shortQueries = 0;
        sw.Restart();
        // Here i counts pairs tried and shortQueries those actually run, so the loop goes on until
        // 20,000 pairs within 15 units have been queried. The distance tests of skipped pairs are
        // on the clock as well.
        for (int i = 0; shortQueries < queries; i++)
        {
            var a = points[i % points.Length];
            var b = points[(i * 31 + 17) % points.Length];
            if (Vector3.Distance(a, b) > 15f) continue;
            nav.CalculatePath(a, b, NavMeshWorld.AllAreas, corners);
            shortQueries++;
        }
        sw.Stop();
        output.WriteLine(Line("path queries/s within 15 units", shortQueries / sw.Elapsed.TotalSeconds, "F0"));

        var agents = new List<NavMeshAgent>();
        for (int i = 0; i < 60; i++)
        {
            var go = world.CreateObject($"runner{i}");
            go.Transform.Position = points[i];
            agents.Add(go.AddComponent<NavMeshAgent>());
        }
        var host = new HeadlessHost(world);
        const int frames = 600;
        sw.Restart();
        for (int f = 0; f < frames; f++)
        {
            // Over 600 frames the target starts at z = 80, reaches 150 near frame 393 and comes
            // back to about 127, while x swings between -8 and 8. It moves each frame, so every
            // agent is given a new destination each time.
            var target = new Vector3(8f * MathF.Sin(f * 0.01f), 0f, 80f + 70f * MathF.Sin(f * 0.004f));
            foreach (var a in agents) a.SetDestination(target);
            host.RunFrames(1);
        }
        sw.Stop();
        output.WriteLine(Line("ms/frame with 60 agents repathing", sw.Elapsed.TotalMilliseconds / frames, "F3"));
    }

    private static string Line(string label, double value, string format) =>
        $"{label}: {value.ToString(format, CultureInfo.InvariantCulture)}";

    private static void BuildCourse(World world, Random rng)
    {
        for (int part = 0; part < 3; part++)
        {
            float z0 = part * 55f;
            Surface(world, new Vector3(0f, 0f, z0 + 25f), new Vector3(24f, 0f, 50f));
            // The bridge is 5.5 long over a gap of 5, so it overlaps each part by 0.25 and leaves
            // no break in the ground.
            if (part < 2) Surface(world, new Vector3(0f, 0f, z0 + 52.5f), new Vector3(4f, 0f, 5.5f));
            // Centre of a 4-wide opening in the wall. With gap = 3 the left piece spans x = -12 to
            // 1 (centre -5.5, width 13) and the right one 5 to 12 (centre 8.5, width 7). Keeping
            // gap within -8 to 8 leaves both pieces at least 2 wide.
            float gap = -8f + 16f * rng.NextSingle();
            Obstacle(world, new Vector3((gap - 2f - 12f) * 0.5f, 1f, z0 + 30f), new Vector3(gap - 2f + 12f, 2f, 0.6f));
            Obstacle(world, new Vector3((gap + 2f + 12f) * 0.5f, 1f, z0 + 30f), new Vector3(12f - gap - 2f, 2f, 0.6f));
            for (int i = 0; i < 30; i++)
            {
                var at = new Vector3(-10f + 20f * rng.NextSingle(), 0.75f, z0 + 3f + 44f * rng.NextSingle());
                var o = Obstacle(world, at, new Vector3(0.5f + 2f * rng.NextSingle(), 1.5f, 0.5f + 2f * rng.NextSingle()));
                o.Transform.Rotation = Mathx.Euler(0f, 360f * rng.NextSingle(), 0f);
                // Ten of the 30 props turn into cylinders, each taking one more random draw for
                // its radius.
                if (i % 3 == 0)
                {
                    o.Shape = NavMeshObstacleShape.Cylinder;
                    o.Radius = 0.4f + rng.NextSingle();
                }
            }
        }
    }

    private static void Surface(World world, Vector3 centre, Vector3 size)
    {
        var s = world.CreateObject("Ground").AddComponent<NavMeshSurface>();
        s.Transform.Position = centre;
        s.Size = size;
    }

    private static NavMeshObstacle Obstacle(World world, Vector3 centre, Vector3 size)
    {
        var o = world.CreateObject("Prop").AddComponent<NavMeshObstacle>();
        o.Transform.Position = centre;
        o.Size = size;
        return o;
    }
}
