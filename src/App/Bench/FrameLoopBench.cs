/*
 * Times what the engine itself spends per frame, in a headless world of 1,000 objects that each
 * carry a Spinner; the first 200 also carry a Ticker, whose Start launches a routine. The first
 * 120 frames run unmeasured, so start-up work stays out of the figures. The next 3,000 run inside
 * Measured.Run, and its time and bytes are divided by that frame count.
 */
using System.Collections;
using Bridgeshot.Engine;

namespace Bridgeshot.App.Bench;

/// <summary>1,000 objects with per-frame and physics-step callbacks and 200 live timed routines.</summary>
public sealed class FrameLoopBench : IBenchScenario
{
    public string Key => "frame-loop";

    public string Name => "frame loop: 1000 objects, 200 routines";

    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void Update() => Angle += Time.DeltaTime;
        protected override void FixedUpdate() => Angle -= Time.DeltaTime * 0.5f;
    }

    private sealed class Ticker : Component
    {
        // One wait object per routine: what a routine allocates for itself is not the engine's cost.
        private readonly WaitForSeconds _wait = new(0.05f);
        public int Ticks;

        protected override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            // The loop has no exit, so a started routine stays live for the whole run and the
            // closing "live routines" line can confirm that all 200 are still there.
            while (true)
            {
                Ticks++;
                yield return _wait;
                yield return null;
            }
        }
    }

    public void Run(AppOptions options, TextWriter output, BenchTargets targets)
    {
        var world = new World(HeadlessServices.Create(seed: 1));
        for (int i = 0; i < 1000; i++)
        {
            var go = world.CreateObject($"obj{i}");
            go.AddComponent<Spinner>();
            if (i < 200) go.AddComponent<Ticker>();
        }
        var host = new HeadlessHost(world);
        host.RunFrames(120);

        const int frames = 3000;
        var m = Measured.Run(() => host.RunFrames(frames));

        output.WriteLine($"frames/s (headless): {frames / m.Elapsed.TotalSeconds:F0}");
        output.WriteLine($"ms/frame: {m.MillisecondsPer(frames):F4}");
        output.WriteLine($"bytes allocated/frame: {m.BytesPer(frames):F1}");
        output.WriteLine($"live routines: {world.Routines.Count}");
    }
}
