using System.Numerics;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game;

/// <summary>
/// The animation controllers of the level objects: the hostage (bool "run") and its cage (trigger "open"),
/// the drawbridge and the rope (bool "open"), a booster (bool "activ"), a dancer (float "danceAnim") and
/// the hit flash, which fades and then switches itself off through <see cref="DisableObj.DisableThis"/>.
/// </summary>
public static class ObjectAnimations
{
    public const string HingeBone = "Hinge";
    public const string RopeBone = "Rope";
    public const string ModelBone = "Model";
    /// <summary>How far the raised drawbridge stands up from the deck, in degrees.</summary>
    public const float RaisedAngle = -78f;
    /// <summary>How far above its hanging height a rope waits until the bridge opens.</summary>
    public const float RaisedRope = 2f;
    public const float DeckSeconds = 0.9f;
    public const float RopeSeconds = 0.6f;
    public const float FlashSeconds = 0.35f;
    public const int Dances = 5;

    public static AnimatorController Hostage()
    {
        var c = new AnimatorController("Hostage").AddBool("run");
        var run = AnimationLibrary.Run(0.5f).AddEvent(0.02f, nameof(HostageAnim.Step)).AddEvent(0.27f, nameof(HostageAnim.Step));
        var caged = c.AddState("Help", CallForHelp());
        var running = c.AddState("Run", run);
        c.DefaultState = caged;
        caged.AddTransition(running).When("run");
        return c;
    }

    public static AnimatorController Cage()
    {
        var c = new AnimatorController("Cage").AddTrigger("open");
        c.DefaultState = c.AddState("Closed", null);
        c.AddAnyStateTransition(c.AddState("Open", AnimationLibrary.CageOpen())).When("open");
        return c;
    }

    /// <summary>Raised at the near bank until the bridge opens; it falls across the gap and rises again behind the gunman.</summary>
    public static AnimatorController Drawbridge() => Swing("Drawbridge", DeckSeconds,
        static (rig, k) => rig.Rotate(HingeBone, RaisedAngle * k, 0f, 0f));

    /// <summary>The rope hangs high out of reach until the bridge opens, drops to the gunman's reach, and is pulled up after the ride.</summary>
    public static AnimatorController Rope() => Swing("Rope", RopeSeconds,
        static (rig, k) => rig.Offset(RopeBone, new Vector3(0f, RaisedRope * k, 0f)));

    /// <summary>Bobs and turns while it waits; taken, it swells and shrinks away before it is removed.</summary>
    public static AnimatorController Booster()
    {
        var c = new AnimatorController("Booster").AddBool("activ");
        var idle = c.AddState("Idle", AnimationClip.OfBones("Idle", 2f, true, static (rig, t) =>
        {
            rig.Offset(ModelBone, new Vector3(0f, 0.15f * MathF.Sin(t * MathF.Tau), 0f));
            rig.Rotate(ModelBone, 0f, 360f * t, 0f);
        }));
        var taken = c.AddState("Activ", AnimationClip.OfBones("Activ", 0.6f, false, static (rig, t) =>
        {
            float s = t < 0.3f ? 1f + t / 0.3f * 0.5f : 1.5f * (1f - (t - 0.3f) / 0.7f);
            rig.Offset(ModelBone, new Vector3(0f, 0.6f * t, 0f));
            rig.Rotate(ModelBone, 0f, 720f * t, 0f);
            if (rig.Touch(ModelBone) is { } model) model.LocalScale = new Vector3(MathF.Max(0.01f, s));
        }));
        c.DefaultState = idle;
        idle.AddTransition(taken).When("activ");
        return c;
    }

    /// <summary>Five dances of different tempo; "danceAnim" (0..4) picks one.</summary>
    public static AnimatorController Dancer()
    {
        var c = new AnimatorController("Dancer").AddFloat("danceAnim");
        var idle = c.AddState("Idle", AnimationLibrary.Idle());
        c.DefaultState = idle;
        for (int i = 0; i < Dances; i++)
        {
            var dance = c.AddState("Dance" + i, AnimationLibrary.Dance(0.8f + 0.2f * i));
            idle.AddTransition(dance).WhenGreater("danceAnim", i - 0.5f).WhenLess("danceAnim", i + 0.5f);
        }
        return c;
    }

    /// <summary>The red flash over the screen: at full strength when shown, faded out and switched off after a moment.</summary>
    public static AnimatorController HitFlash(float alpha)
    {
        var c = new AnimatorController("HitFlash");
        var clip = new AnimationClip("Flash", FlashSeconds, false, (rig, t) =>
        {
            if (rig.Root.GameObject.GetComponent<Image>() is { } image) image.Color = image.Color.WithAlpha(alpha * (1f - t));
        }).AddEvent(FlashSeconds, nameof(DisableObj.DisableThis));
        c.DefaultState = c.AddState("Flash", clip);
        return c;
    }

    /// <summary>Arms up and waving over the head: the caged hostage calling for help.</summary>
    private static AnimationClip CallForHelp() => AnimationClip.OfBones("Help", 1f, true, static (rig, t) =>
    {
        float s = MathF.Sin(t * MathF.Tau);
        rig.Rotate(RigBones.ArmL, 0f, 0f, -150f + 20f * s);
        rig.Rotate(RigBones.ArmR, 0f, 0f, 150f + 20f * s);
        rig.Rotate(RigBones.ForearmL, 0f, 0f, -25f * s);
        rig.Rotate(RigBones.ForearmR, 0f, 0f, -25f * s);
        rig.Offset(RigBones.Hips, new Vector3(0f, 0.03f * MathF.Abs(s), 0f));
        rig.Rotate(RigBones.Head, -10f, 0f, 8f * s);
    });

    /// <summary>
    /// Closed (raised) until "open", then swung down; taken back up when "open" clears. <paramref name="pose"/>
    /// poses the rig at a share of the raise, 1 fully raised (it runs every frame, so it builds nothing).
    /// </summary>
    private static AnimatorController Swing(string name, float seconds, Action<Rig, float> pose)
    {
        var c = new AnimatorController(name).AddBool("open");
        // Held rather than looped: the raised pose never changes, so an idle bridge is posed once.
        var closed = c.AddState("Closed", AnimationClip.OfBones("Closed", 1f, false, (rig, _) => pose(rig, 1f)));
        var opening = c.AddState("Opening", AnimationClip.OfBones("Opening", seconds, false, (rig, t) => pose(rig, 1f - Ease(t))));
        var closing = c.AddState("Closing", AnimationClip.OfBones("Closing", seconds, false, (rig, t) => pose(rig, Ease(t))));
        c.DefaultState = closed;
        foreach (var (from, to, open) in new[] { (closed, opening, true), (closing, opening, true), (opening, closing, false) })
        {
            var transition = from.AddTransition(to);
            if (open) transition.When("open");
            else transition.WhenNot("open");
            transition.Duration = 0f;
        }
        return c;
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
