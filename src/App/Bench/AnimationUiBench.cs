/*
 * Measures the frame cost of animation and UI together, without a window. Run builds a world of
 * animated runners and a HUD, holds a pointer down, and lets a headless host step the frames while
 * its render callback rebuilds the draw list. A first batch of frames goes unmeasured; the second
 * gives the time and allocation per frame.
 */
using System.Globalization;
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.App.Bench;

/// <summary>
/// 20 running humanoids on a small state machine, and a HUD of a stick and 20 buttons with the pointer
/// held on one: the animation pass, the pointer routing and the HUD's draw list, frame after frame.
/// </summary>
public sealed class AnimationUiBench : IBenchScenario
{
    public string Key => "animation";

    public string Name => "animation and UI: 20 animated humanoids, a HUD of a stick and 20 buttons";

    public void Run(AppOptions options, TextWriter output, BenchTargets targets)
    {
        var world = new World(HeadlessServices.Create(seed: 1));
        var controller = new AnimatorController("Runner").AddBool("run").AddTrigger("death").AddFloat("speed");
        var idle = controller.AddState("Idle", AnimationLibrary.Idle());
        var run = controller.AddState("Run", AnimationLibrary.Run());
        var death = controller.AddState("Death", AnimationLibrary.Death());
        idle.AddTransition(run).When("run");
        run.AddTransition(idle).WhenNot("run");
        // Run sets neither speed nor death, so the bool alone takes the runners from Idle to Run.
        // These two transitions give the state machine more conditions to hold.
        run.AddTransition(death).WhenGreater("speed", 5f);
        controller.AddAnyStateTransition(death).When("death");
        var look = new HumanoidLook(Color.White, Color.Gray, Color.Black);
        for (int i = 0; i < 20; i++)
        {
            var go = world.CreateObject($"runner{i}");
            HumanoidRigBuilder.Build(go.Transform, look);
            var animator = go.AddComponent<Animator>();
            // All runners share one controller, while the bool is set on each animator.
            animator.Controller = controller;
            animator.SetBool("run", true);
        }

        var canvas = UiFactory.Canvas(world);
        UiFactory.Joystick(canvas.Transform, UiAnchors.Span(Vector2.Zero, new Vector2(1f, 0.5f)));
        // Each button is 200 wide but only 40 further left than the last, from -40 to -800, so
        // neighbours overlap and a pointer position can fall within several.
        for (int i = 0; i < 20; i++)
            UiFactory.Button(canvas.Transform, UiAnchors.At(UiAnchors.BottomRight, new(-40 - 40 * i, 40), new(200, 200)), "Go",
                Color.Green, () => { });
        // There is no matching release, so the pointer stays down through both batches of frames.
        world.Input.Script.PointerDown(new Vector2(480, 60));
        var draw = new UiDrawList();
        var host = new HeadlessHost(world) { Render = () => draw.Build(world) };
        // Lets first-time work such as JIT compilation and the change from Idle to Run happen
        // before measuring starts.
        host.RunFrames(60);

        const int frames = 3000;
        // The same constant sets the frames run and divides the totals below, so the two can't
        // drift apart.
        var m = Measured.Run(() => host.RunFrames(frames));

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ms/frame: {m.MillisecondsPer(frames):F4}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes allocated/frame: {m.BytesPer(frames):F1}"));
        output.WriteLine($"draw commands/frame: {draw.Commands.Count}");
    }
}
