/*
 * Lays out the box from nested panels and fills in a ReviveProps on the root, which decides what
 * the gift is and which buttons show. Two animators work independently: the root's shrinks the
 * whole screen on ReviveProps.Close, while the box's calls Box to pose the lid, fade the wrapping
 * and scale the item. Those poses find their objects by name, so renaming "lid", "box", "ribbon"
 * or "itemView" in Build stops that piece from animating.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Game.UI;

/// <summary>
/// Builds the gift box screen on the level canvas: rays behind a wrapped box that wobbles until it is
/// opened, the item that pops out of it, the open button with its video marker, the take button and the
/// decline.
/// </summary>
public static class GiftBoxScreen
{
    private static readonly Vector2 BoxAt = new(0f, 60f);

    public static GameObject Build(Transform root, IconLibrary icons)
    {
        // ReviveProps.StartGame recolours this image white or black but keeps its alpha, so the
        // 0.92 set here lasts.
        var screen = UiFactory.Image(root, UiAnchors.Fill(), RaysSprite(), Color.White.WithAlpha(0.92f), "EndGameRevivePanel");
        screen.PreserveAspect = false;
        var gift = screen.GameObject.AddComponent<ReviveProps>();
        screen.GameObject.AddComponent<Animator>().Controller = ScreenAnimations();

        var title = UiFactory.Text(screen.Transform, UiAnchors.Centered(new Vector2(900f, 150f), new Vector2(0f, 560f)), "GIFT BOX!", 120f, LevelScreen.Gold, name: "title");
        LevelScreen.Outline(title);
        var subtitle = UiFactory.Text(screen.Transform, UiAnchors.Centered(new Vector2(900f, 80f), new Vector2(0f, 450f)), "for clearing the level", 52f, new Color(1f, 1f, 1f, 0.85f), name: "subtitle");
        LevelScreen.Outline(subtitle);
        LevelScreen.CardAt(screen.GameObject, new Vector2(860f, 900f), -150f);
        var shine = UiFactory.Image(screen.Transform, UiAnchors.Centered(new Vector2(820f, 820f), BoxAt), icons.Get("softGlow"), LevelScreen.Gold.WithAlpha(0.5f), "shine");
        shine.RaycastTarget = false;

        var box = UiFactory.Rect(screen.Transform, UiAnchors.Centered(new Vector2(420f, 420f), BoxAt), "giftBox");
        Part(box, "box", new Vector2(0f, 0f), new Vector2(1f, 0.72f), LevelScreen.Red, true);
        Part(box, "ribbon", new Vector2(0.42f, 0f), new Vector2(0.58f, 0.72f), LevelScreen.Gold, false);
        // Overhangs the box by 0.06 × 420, about 25 units, on each side, and overlaps its top by
        // as much. Cover, band and bow are children so that they fly off as one.
        var lid = UiFactory.Rect(box.Transform, UiAnchors.Span(new Vector2(-0.06f, 0.66f), new Vector2(1.06f, 1.04f)), "lid");
        Part(lid, "cover", new Vector2(0f, 0f), new Vector2(1f, 0.63f), Color.FromBytes(250, 95, 95), true);
        Part(lid, "band", new Vector2(0.43f, 0f), new Vector2(0.57f, 0.63f), LevelScreen.Gold, false);
        Part(lid, "bowLeft", new Vector2(0.22f, 0.58f), new Vector2(0.48f, 1f), LevelScreen.Gold, true);
        Part(lid, "bowRight", new Vector2(0.52f, 0.58f), new Vector2(0.78f, 1f), LevelScreen.Gold, true);
        gift._sirprizeBox = box.GameObject.AddComponent<Animator>();
        gift._sirprizeBox.Controller = BoxAnimations();

        // A child of the box so that the box's animator can reach it, but a sibling of the lid,
        // box and ribbon, so their fading leaves it visible.
        var item = UiFactory.Rect(box.Transform, UiAnchors.Centered(new Vector2(340f, 340f), new Vector2(0f, 30f)), "itemView");
        var halo = UiFactory.Image(item.Transform, UiAnchors.Fill(-60f), icons.Get("softGlow"), Color.White.WithAlpha(0.8f), "halo");
        halo.RaycastTarget = false;
        gift._itemIcon = UiFactory.Image(item.Transform, UiAnchors.Fill(), null, null, "itemIcon");
        gift._itemIcon.PreserveAspect = true;
        gift._itemIcon.RaycastTarget = false;
        gift._itemName = UiFactory.Text(item.Transform, UiAnchors.At(UiAnchors.BottomCenter, new Vector2(0f, -100f), new Vector2(700f, 80f)), "", 60f, name: "itemName");
        LevelScreen.Outline(gift._itemName);
        gift._itemView = item.GameObject;
        item.GameObject.SetActive(false);

        // No handler is given here: StartGame attaches FirstPresent for a free gift or
        // ClickGetProps for a paid one, after removing both.
        var open = UiFactory.Button(screen.Transform, UiAnchors.Centered(new Vector2(620f, 150f), new Vector2(0f, -380f)), "OPEN", LevelScreen.Green, null, 72f, "openPresent");
        open.DisabledColor = LevelScreen.Unavailable;
        open.IsDefault = true;
        var marker = UiFactory.Icon(open.Transform, UiAnchors.At(UiAnchors.MiddleLeft, new Vector2(60f, 0f), new Vector2(80f, 80f)), "play");
        marker.RaycastTarget = false;
        gift._adsImage = marker.GameObject;
        gift._openPresent = open.GameObject;

        // Occupies the open button's exact place. StartGame hides this one and OpenPresent swaps
        // them, so both can be marked as default.
        var take = UiFactory.Button(screen.Transform, UiAnchors.Centered(new Vector2(620f, 150f), new Vector2(0f, -380f)), "TAKE IT!", LevelScreen.Orange, gift.GetProps, 72f, "getItem");
        take.IsDefault = true;
        gift._getItemButton = take.GameObject;

        var skip = UiFactory.Button(screen.Transform, UiAnchors.Centered(new Vector2(460f, 110f), new Vector2(0f, -560f)), "", LevelScreen.Chip, gift.Close, 52f, "skipPresent");
        skip.IsCancel = true;
        // A separate text rather than the button's caption, because StartGame tints it through
        // noThankTxt.
        gift.noThankTxt = UiFactory.Text(skip.Transform, UiAnchors.Fill(), "No, thanks", 52f, name: "noThankTxt");
        gift._skipPresentTxt = skip.GameObject;
        return screen.GameObject;
    }

    private static void Part(RectTransform parent, string name, Vector2 min, Vector2 max, Color color, bool rounded) =>
        UiFactory.Panel(parent.Transform, UiAnchors.Span(min, max), color, rounded, name).RaycastTarget = false;

    /// <summary>Idle: the box rocks as if something moved inside. "Open": the lid flies off and the item pops out.</summary>
    private static AnimatorController BoxAnimations()
    {
        var c = new AnimatorController("GiftBox");
        // Rocks up to 5° either way. The movement takes the first 0.4 of the clip, 0.56 s, and the
        // box then rests for 0.84 s.
        c.AddState("idle", new AnimationClip("idle", 1.4f, true, (rig, t) => Box(rig, 5f * Wobble(t), 0f)));
        // No transition leads here; OpenPresent plays the state by name, so both sides use the
        // same constant.
        c.AddState(ReviveProps.OpenState, new AnimationClip(ReviveProps.OpenState, 0.6f, false, (rig, t) => Box(rig, 0f, t)));
        return c;
    }

    /// <summary>Two quick rocks and a rest, so the box looks alive rather than swinging.</summary>
    private static float Wobble(float t) => t < 0.4f ? MathF.Sin(t / 0.4f * MathF.Tau * 2f) : 0f;

    /// <summary>
    /// Sets the whole pose from its two arguments, never adding to the previous frame, so idle with
    /// opened at 0 puts a flown lid back and makes the wrapping opaque again.
    /// </summary>
    private static void Box(Rig rig, float rock, float opened)
    {
        rig.Root.LocalEulerAngles = new Vector3(0f, 0f, rock);
        if (rig.Bone("lid")?.GameObject.GetComponent<RectTransform>() is { } lid)
        {
            lid.AnchoredPosition = new Vector2(120f * opened, 380f * opened);
            lid.Transform.LocalEulerAngles = new Vector3(0f, 0f, -35f * opened);
        }
        Fade(rig, "lid", 1f - opened);
        Fade(rig, "box", 1f - opened);
        Fade(rig, "ribbon", 1f - opened);
        if (rig.Bone("itemView") is { } item)
        {
            // Grows from 0.3 to an overshoot of 1.15 at 0.7, then settles to 1. Halfway up, at
            // 0.35, it is 0.725; the two branches meet at 1.15, so there is no jump.
            float pop = opened < 0.7f ? 0.3f + opened / 0.7f * 0.85f : 1.15f - (opened - 0.7f) / 0.3f * 0.15f;
            item.LocalScale = new Vector3(pop, pop, 1f);
        }
    }

    // The box wobbles on every frame its screen shows: one list per thread, not one per frame.
    [ThreadStatic] private static List<Image>? _fading;

    private static void Fade(Rig rig, string bone, float alpha)
    {
        if (rig.Bone(bone) is not { } part) return;
        // Created on demand because an initializer on a thread-static field runs for one thread
        // only and leaves the others with null.
        var images = _fading ??= new List<Image>();
        part.GameObject.GetComponentsInChildren(true, images);
        // Overwrites alpha instead of scaling it, so a part painted half transparent would turn
        // opaque while the box is closed.
        foreach (var image in images) image.Color = image.Color.WithAlpha(alpha);
        // Drops the references so that the list does not keep a discarded screen's images alive.
        images.Clear();
    }

    /// <summary>Trigger "close": the screen sinks away as the win panel takes over.</summary>
    private static AnimatorController ScreenAnimations()
    {
        var c = new AnimatorController("GiftBoxScreen").AddTrigger("close");
        c.AddState("shown", new AnimationClip("shown", 1f, true));
        // Ends at 0.9 of full size after a quarter of a second.
        var closed = c.AddState("closed", new AnimationClip("closed", 0.25f, false, (rig, t) => rig.Root.LocalScale = new Vector3(1f - 0.1f * t, 1f - 0.1f * t, 1f)));
        c.AddAnyStateTransition(closed).When("close");
        return c;
    }

    private static Sprite RaysSprite()
    {
        var p = new IconPainter(256, "giftRays");
        p.RoundRect(0f, 0f, 1f, 1f, 0f, Color.FromBytes(24, 18, 52));
        // Sixteen steps of 22.5° close the circle, each half ray and half gap. The radius of 1.2
        // exceeds the distance to the farthest corner, about 0.74, so the rays run off every edge.
        for (int k = 0; k < 16; k++)
            p.Polygon(Color.FromBytes(44, 34, 92), IconPainter.Sector(0.5f, 0.45f, 1.2f, k * 22.5f, k * 22.5f + 11.25f));
        return p.Done();
    }
}
