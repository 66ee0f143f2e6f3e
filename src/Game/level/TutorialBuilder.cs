using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>
/// Puts a level's tutorial together: its trigger zone round the tutorial's hostage, the hints on the level
/// screen's tutorial layer, and the arrow that hovers over the finish gate once the hostage is free.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>The zone round the hostage when the level names none: the cage and a step round it.</summary>
    private static readonly Vector3 ZoneAroundHostage = new(6f, 3f, 6f);

    public static Tutorial Build(LevelBuildContext ctx, TutorialData data)
    {
        var world = ctx.World;
        var go = world.CreateObject("Tutorial");
        HostageController? hostage = null;
        // The validator makes sure the named hostage is there; a level edited after it may have lost it.
        if (ctx.Level.Hostages.FirstOrDefault(h => h.Id == data.Hostage) is { } named && ctx.Placed.TryGetValue(named.Field, out var placed))
            hostage = placed.GetComponentInChildren<HostageController>(includeInactive: true);

        var zone = data.Zone ?? (hostage ? new BoxData(hostage!.Transform.Position + new Vector3(0f, ZoneAroundHostage.Y * 0.5f, 0f), ZoneAroundHostage) : null);
        if (zone is not null)
        {
            go.Transform.Position = zone.Position;
            go.Transform.Rotation = Mathx.Euler(0f, zone.RotationY, 0f);
            go.Transform.LocalScale = zone.Size;
            LevelPhysics.AddBox(go, trigger: true);
        }

        var tutorial = go.AddComponent<Tutorial>();
        tutorial.hostageControl = hostage;
        TutorialHints.Build(tutorial, ctx.Manager._tutorialObjects);
        tutorial.objectAnim = ExitPointer(world, data.Pointer ?? GatePointer(ctx.Level.Finish));
        return tutorial;
    }

    private static Vector3 GatePointer(BoxData gate) => gate.Position + new Vector3(0f, gate.Size.Y + 2.2f, 0f);

    /// <summary>A big arrow pointing down; hidden until the trigger "exit", then it bobs.</summary>
    private static Animator ExitPointer(World world, Vector3 position)
    {
        var go = world.CreateObject("exitPointer");
        go.Transform.Position = position;
        var arrow = Shapes.Child(go.Transform, "arrow", Vector3.Zero);
        var color = Color.FromBytes(255, 205, 60);
        Shapes.Part(arrow.Transform, "head", PrimitiveType.Cone, Vector3.Zero, new Vector3(1.6f, 1.4f, 1.6f), color, new Vector3(180f, 0f, 0f));
        Shapes.Part(arrow.Transform, "shaft", PrimitiveType.Cylinder, new Vector3(0f, 1.3f, 0f), new Vector3(0.6f, 1.2f, 0.6f), color);
        var animator = go.AddComponent<Animator>();
        animator.Controller = PointerAnimations();
        return animator;
    }

    private static AnimatorController PointerAnimations()
    {
        var c = new AnimatorController("ExitPointer").AddTrigger("exit");
        c.AddState("hidden", new AnimationClip("hidden", 1f, true, (rig, _) => Arrow(rig, 0f, 0f)));
        var point = c.AddState("point", new AnimationClip("point", 0.9f, true, (rig, t) => Arrow(rig, 1f, 0.6f * MathF.Sin(t * MathF.Tau))));
        c.AddAnyStateTransition(point).When("exit");
        return c;
    }

    private static void Arrow(Rig rig, float scale, float lift)
    {
        if (rig.Bone("arrow") is not { } arrow) return;
        arrow.LocalScale = new Vector3(scale, scale, scale);
        arrow.LocalPosition = new Vector3(0f, lift, 0f);
    }
}
