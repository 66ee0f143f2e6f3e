/*
 * Times frames of a built level drawn by the engine's host against the same objects drawn with
 * direct raylib calls, then times the demo scene on its own. Run registers both scenes, opens the
 * window and loads the level, which makes BuildLevel fill the two lists of boxes and capsules.
 * DrawImmediate reads those lists and the level's camera, so it can only run once that scene has
 * loaded. Wall times go through Median and Percentile, while processor time is summed per block
 * and averaged over the frames.
 */
using System.Diagnostics;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Raylib;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game;
using Bridgeshot.Game.Content;
using Bridgeshot.Game.Demo;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Bridgeshot.Engine.Rendering.Color;

namespace Bridgeshot.App.Bench;

/// <summary>
/// Frame cost in the window (run it under xvfb-run here): a level-like view drawn our way and with one
/// immediate-mode call per object, alternating in blocks so drift hits both, then the demo scene.
/// </summary>
public sealed class RenderBench : IBenchScenario
{
    private const string LevelScene = "Bench level";
    private const int Blocks = 12;
    private const int FramesPerBlock = 50;
    private const int Warmup = 30;
    // The detail of raylib's own shapes example: what a one-call-per-object game would pass.
    private const int CapsuleSlices = 8;
    private const int CapsuleRings = 8;

    public bool NeedsDisplay => true;

    public string Key => "render";

    public string Name => "render: level view ours vs one call per object, demo scene (540x960 window)";

    /// <summary>
    /// What DrawImmediate draws, in engine coordinates; an object added to the level without an
    /// entry here would be missing from the immediate side and skew the ratio.
    /// </summary>
    private readonly List<(Vector3 Position, Vector3 Size, EColor Color)> _boxes = new();
    private readonly List<Vector3> _capsules = new();

    public void Run(AppOptions options, TextWriter output, BenchTargets targets)
    {
        var world = new World(HeadlessServices.Create(seed: 1));
        world.Scenes.Register(LevelScene, BuildLevel);
        // The demo's HUD draws the game's own icons, which a bare world does not have.
        GameSetup.RegisterAssets(world);
        DemoScene.Register(world);
        using var host = new RaylibHost(world);
        try
        {
            host.Open();
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine($"skipped: {e.Message}");
            return;
        }
        // The demo's frame includes its HUD, as in the game.
        host.AddOverlay(new UiOverlay(host.Textures, world.Services.Log, GameContent.UiFontPath(options.ContentDir)));
        // A frame cap or vertical sync would add waiting to the samples and hide the drawing cost.
        Uncap(world);
        world.Scenes.LoadScene(LevelScene);
        for (int i = 0; i < Warmup; i++) host.RunFrame(1f / 60f);

        var ours = new List<double>();
        var immediate = new List<double>();
        var camera = Camera.GetMain(world)!;
        var sw = new Stopwatch();
        var process = Process.GetCurrentProcess();
        TimeSpan oursCpu = TimeSpan.Zero, immediateCpu = TimeSpan.Zero;
        for (int b = 0; b < Blocks; b++)
        {
            var cpu = process.TotalProcessorTime;
            for (int i = 0; i < FramesPerBlock; i++)
            {
                sw.Restart();
                host.RunFrame(1f / 60f);
                ours.Add(sw.Elapsed.TotalMilliseconds);
            }
            // Process can cache what it has read, so Refresh comes before the closing reading of
            // each block.
            process.Refresh();
            oursCpu += process.TotalProcessorTime - cpu;
            cpu = process.TotalProcessorTime;
            for (int i = 0; i < FramesPerBlock; i++)
            {
                sw.Restart();
                DrawImmediate(camera);
                immediate.Add(sw.Elapsed.TotalMilliseconds);
            }
            process.Refresh();
            immediateCpu += process.TotalProcessorTime - cpu;
        }
        // Each list holds 12 × 50 = 600 samples by now.
        double o = Median(ours), im = Median(immediate);
        double frames = Blocks * FramesPerBlock;
        double oc = oursCpu.TotalMilliseconds / frames, ic = immediateCpu.TotalMilliseconds / frames;
        output.WriteLine($"level view ({_boxes.Count} boxes incl. floor, {_capsules.Count} capsules at {CapsuleSlices}x{CapsuleRings} when drawn immediately):");
        output.WriteLine($"  ours (merged static + instanced) median ms/frame: {o:F2}");
        output.WriteLine($"  one immediate call per object median ms/frame:   {im:F2}");
        // A ratio below 1 means the engine is faster: 2 ms against 5 ms gives 0.40, within budget.
        output.WriteLine($"  ratio ours/immediate: {o / im:F2} ({(o / im <= 0.5 ? "within" : "over")} the 0.5 budget)");
        // Processor time counts the rasteriser's threads too and is less shaken by other load on the machine.
        output.WriteLine($"  processor ms/frame, ours {oc:F2} vs immediate {ic:F2}: ratio {oc / ic:F2}");

        world.Scenes.LoadScene(DemoScene.Name);
        host.RunFrame(1f / 60f);
        // Repeated after the scene's first frame, so that any frame rate settings made while it
        // loads or starts are overwritten before the warm-up.
        Uncap(world);
        for (int i = 0; i < Warmup; i++) host.RunFrame(1f / 60f);
        var demo = new List<double>();
        for (int i = 0; i < Blocks * FramesPerBlock; i++)
        {
            sw.Restart();
            host.RunFrame(1f / 60f);
            demo.Add(sw.Elapsed.TotalMilliseconds);
        }
        output.WriteLine($"demo scene median ms/frame: {Median(demo):F2} (p90 {Percentile(demo, 0.9):F2})");
    }

    private static void Uncap(World world)
    {
        world.Time.TargetFrameRate = -1;
        world.Time.VSyncCount = 0;
    }

    /// <summary>A 20 × 40 floor, 200 blocks standing on it, 20 characters moving among them.</summary>
    private void BuildLevel(World world)
    {
        // The lists outlive the scene, so building it a second time without clearing would draw
        // each object twice on the immediate side.
        _boxes.Clear();
        _capsules.Clear();
        // The fixed seed gives the same layout on each run; adding or reordering calls to it moves
        // the objects that follow.
        var rng = new Random(7);
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = new Vector3(0, 16, -10);
        cam.Transform.EulerAngles = new Vector3(50, 0, 0);
        cam.AddComponent<Camera>().FieldOfView = 60f;
        world.CreateObject("Sun").AddComponent<Light>().Transform.EulerAngles = new Vector3(50, -30, 0);

        // Centred at y -0.25 and 0.5 thick, the floor has its top at y 0, where unit blocks
        // centred at 0.5 rest.
        AddStatic(world, new Vector3(0, -0.25f, 15), new Vector3(20, 0.5f, 40), new EColor(0.4f, 0.7f, 0.4f));
        var palette = new[] { new EColor(0.8f, 0.5f, 0.3f), new EColor(0.6f, 0.6f, 0.6f), new EColor(0.9f, 0.3f, 0.2f) };
        for (int i = 0; i < 200; i++)
        {
            // The upper bounds are exclusive: x runs from -9 to 9 and z from -4 to 34, which keeps
            // the blocks inside the floor's edges. Two blocks may land on the same spot.
            var p = new Vector3(rng.Next(-9, 10), 0.5f, rng.Next(-4, 35));
            AddStatic(world, p, Vector3.One, palette[i % palette.Length]);
        }
        // One material shared by all the characters, whereas AddStatic makes a new one for each
        // block.
        var mat = new Bridgeshot.Engine.Rendering.Material(new EColor(0.25f, 0.4f, 0.9f));
        for (int i = 0; i < 20; i++)
        {
            var go = world.CreateObject("Character");
            go.Transform.Position = new Vector3(rng.Next(-8, 9), 1f, rng.Next(0, 30));
            go.Transform.LocalScale = new Vector3(0.6f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = PrimitiveType.Capsule;
            r.SharedMaterial = mat;
            _capsules.Add(go.Transform.Position);
        }
    }

    private void AddStatic(World world, Vector3 position, Vector3 size, EColor color)
    {
        var go = world.CreateObject("Block");
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Bridgeshot.Engine.Rendering.Material(color);
        r.IsStatic = true;
        _boxes.Add((position, size, color));
    }

    private void DrawImmediate(Camera camera)
    {
        var t = camera.Transform;
        // Mirrors z to go from the engine's axes to raylib's, so the camera at (0, 16, -10) goes
        // to (0, 16, 10). Positions and directions both need it; box sizes do not, as the boxes
        // are never rotated.
        static Vector3 M(Vector3 p) => new(p.X, p.Y, -p.Z);
        var cam = new Camera3D(M(t.Position), M(t.Position + t.Forward), M(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(48, 77, 120, 255));
        BeginMode3D(cam);
        foreach (var (p, s, c) in _boxes)
            DrawCube(M(p), s.X, s.Y, s.Z, new Raylib_cs.Color(c.R8, c.G8, c.B8, c.A8));
        // The characters' material colour in bytes: 0.25, 0.4 and 0.9 times 255, rounded.
        var blue = new Raylib_cs.Color(64, 102, 230, 255);
        // The cap centres lie 0.3 either side of the middle with radius 0.3, making a capsule 1.2
        // tall. These numbers go with the 0.6 scale in BuildLevel and must change with it.
        foreach (var p in _capsules)
            DrawCapsule(M(p + new Vector3(0, 0.3f, 0)), M(p - new Vector3(0, 0.3f, 0)), 0.3f, CapsuleSlices, CapsuleRings, blue);
        EndMode3D();
        // Submits the batched draw calls and swaps the buffers, so it has to stay inside the timed
        // call.
        EndDrawing();
    }

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double q)
    {
        // Sorts a copy, leaving the caller's samples in the order they were taken.
        var sorted = values.OrderBy(v => v).ToList();
        // Takes the nearest sample without interpolating: for 600 values, 0.5 picks index 300 and
        // 0.9 picks 540. The cap keeps a q of 1 on the last element; the list must not be empty.
        return sorted[(int)Math.Min(sorted.Count - 1, q * sorted.Count)];
    }
}
