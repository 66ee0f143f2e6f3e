using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.UI;

namespace Bridgeshot.Game;

/// <summary>
/// The animation controllers of the level screen: the full-screen fade (trigger "fadeIn"), the shop
/// button's highlight (bool "activ") and a checkpoint mark's pop (trigger "activ").
/// </summary>
public static class ScreenAnimations
{
    public const string FadeOutState = "fadeOut";
    public const string FadeInState = "fadeIn";

    /// <summary>
    /// Clears from black when the screen appears. "fadeIn" dips to black and back: black from 0.4 s to past
    /// 1 s, so a scene loaded 1 s after the trigger appears from black, and a panel opened meanwhile is revealed.
    /// </summary>
    public static AnimatorController Fade()
    {
        var c = new AnimatorController("ScreenFade").AddTrigger("fadeIn");
        var fadeOut = c.AddState(FadeOutState, new AnimationClip(FadeOutState, 0.5f, false, (rig, t) => Alpha(rig, 1f - t, takesTaps: false)));
        var fadeIn = c.AddState(FadeInState, new AnimationClip(FadeInState, DipLength, false, (rig, t) => Alpha(rig, Dip(t * DipLength), takesTaps: true)));
        c.AddAnyStateTransition(fadeIn).When("fadeIn");
        _ = fadeOut;
        return c;
    }

    public static AnimatorController ShopButton()
    {
        var c = new AnimatorController("ShopButton").AddBool("activ");
        var idle = c.AddState("idle", new AnimationClip("idle", 1f, true, (rig, _) => Glow(rig, 0f)));
        var activ = c.AddState("activ", new AnimationClip("activ", 1.2f, true, (rig, t) => Glow(rig, 0.45f + 0.35f * MathF.Sin(t * MathF.Tau))));
        idle.AddTransition(activ).When("activ");
        activ.AddTransition(idle).WhenNot("activ");
        return c;
    }

    public static AnimatorController Mark()
    {
        var c = new AnimatorController("Point").AddTrigger("activ");
        c.AddState("idle", new AnimationClip("idle", 1f, true, (rig, _) => Scale(rig, 1f)));
        var pop = c.AddState("activ", new AnimationClip("activ", 0.4f, false, (rig, t) => Scale(rig, 1f + 0.4f * MathF.Sin(t * MathF.PI))));
        c.AddAnyStateTransition(pop).When("activ");
        return c;
    }

    private const float DipLength = 1.4f;

    private static float Dip(float seconds) => seconds < 0.4f ? seconds / 0.4f : seconds < 1.05f ? 1f : 1f - (seconds - 1.05f) / 0.35f;

    /// <summary>
    /// Mostly black, the dip between two screens takes the taps itself: the screen opened under it is not yet
    /// on screen for the player. The scene's own clearing fade lets them through to the menu it uncovers.
    /// </summary>
    private static void Alpha(Rig rig, float alpha, bool takesTaps)
    {
        if (rig.Root.GameObject.GetComponent<CanvasGroup>() is not { } group) return;
        group.Alpha = Mathx.Clamp01(alpha);
        group.BlocksRaycasts = takesTaps && group.Alpha >= 0.5f;
    }

    private static void Glow(Rig rig, float alpha)
    {
        if (rig.Bone("activ")?.GameObject.GetComponent<Image>() is { } glow) glow.Color = glow.Color.WithAlpha(alpha);
    }

    private static void Scale(Rig rig, float s) => rig.Root.LocalScale = new Vector3(s, s, 1f);
}
