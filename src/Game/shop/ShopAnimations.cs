using System.Numerics;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game;

/// <summary>
/// The shop screen's animation controllers: the coin button's looks (bools "lock" and "click") and the
/// lower panel's shake when the balance is short (trigger "notEnoughtMoney").
/// </summary>
public static class ShopAnimations
{
    public const string LockBone = "lock";
    public const string WaitBone = "wait";

    /// <summary>Idle shows the offer; "lock" shows the padlock; "click" (a video asked for) pulses the wait mark.</summary>
    public static AnimatorController CoinButton()
    {
        var c = new AnimatorController("CoinButton").AddBool("lock").AddBool("click");
        var idle = c.AddState("idle", new AnimationClip("idle", 1f, true, (rig, t) => Looks(rig, locked: false, waiting: false, t)));
        var locked = c.AddState("lock", new AnimationClip("lock", 1f, true, (rig, t) => Looks(rig, locked: true, waiting: false, t)));
        var click = c.AddState("click", new AnimationClip("click", 1f, true, (rig, t) => Looks(rig, locked: false, waiting: true, t)));
        c.AddAnyStateTransition(click).When("click").Blend(0f);
        c.AddAnyStateTransition(locked).When("lock").WhenNot("click").Blend(0f);
        c.AddAnyStateTransition(idle).WhenNot("lock").WhenNot("click").Blend(0f);
        foreach (var t in c.AnyStateTransitions) t.CanTransitionToSelf = false;
        return c;
    }

    /// <summary>A short side-to-side shake of the panel around where it rests.</summary>
    public static AnimatorController NotEnoughMoney(RectTransform panel)
    {
        var rest = panel.AnchoredPosition;
        var c = new AnimatorController("DownPanel").AddTrigger("notEnoughtMoney");
        c.AddState("idle", new AnimationClip("idle", 1f, true, (rig, _) => Offset(rig, rest, 0f)));
        var shake = c.AddState("shake", new AnimationClip("shake", 0.45f, false, (rig, t) => Offset(rig, rest, 36f * (1f - t) * MathF.Sin(t * 6f * MathF.Tau))));
        c.AddAnyStateTransition(shake).When("notEnoughtMoney").Blend(0f).CanTransitionToSelf = true;
        return c;
    }

    private static void Looks(Rig rig, bool locked, bool waiting, float t)
    {
        if (rig.Bone(LockBone) is { } padlock) padlock.GameObject.SetActive(locked);
        if (rig.Bone(WaitBone) is { } wait)
        {
            wait.GameObject.SetActive(waiting);
            float s = 1f + 0.18f * MathF.Sin(t * MathF.Tau);
            wait.LocalScale = new Vector3(s, s, 1f);
        }
    }

    private static void Offset(Rig rig, Vector2 rest, float dx)
    {
        if (rig.Root.GameObject.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = rest + new Vector2(dx, 0f);
    }
}
