using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Engine.UI;
using Bridgeshot.Engine.UI.Icons;

namespace Bridgeshot.Game;

/// <summary>
/// The four hints on the level screen's tutorial layer, in one band below the gunman where the finger is,
/// so they never cover him: a hand that drags, a hand that lets go, the hostage's cage, the way out.
/// </summary>
public static class TutorialHints
{
    private const float BandY = -720f;
    private const float MoveHandY = -790f;
    private const float DragReach = 160f;
    private static readonly Vector2 LiftingHand = new(400f, 120f);

    public static void Build(Tutorial tutorial, GameObject layer)
    {
        var root = layer.Transform;
        // The play screen already says "HOLD & DRAG" until the first move, so the move hint is the hand alone, under those words.
        tutorial.moveObj = UiFactory.Rect(root, UiAnchors.Centered(new Vector2(900f, 200f), new Vector2(0f, MoveHandY)), "moveObj").GameObject;
        Hand(tutorial.moveObj.Transform, "moveHand", Vector2.Zero);
        tutorial.shootObj = Hint(root, "shootObj", "LET GO TO SHOOT!", "stand still: he fires by himself");
        Hand(tutorial.shootObj.Transform, "shootHand", LiftingHand);
        tutorial.hostageObj = Hint(root, "hostageObj", "FREE THE HOSTAGE", "stand by the cage until it opens");
        tutorial.exitObj = Hint(root, "exitObj", "GO TO THE EXIT!", "the way is open: follow the arrow");
        tutorial.canvasAnim = layer.GetComponent<Animator>() ?? layer.AddComponent<Animator>();
        tutorial.canvasAnim.Controller = CanvasAnimations();
    }

    private static GameObject Hint(Transform root, string name, string title, string line)
    {
        var hint = UiFactory.Rect(root, UiAnchors.Centered(new Vector2(900f, 200f), new Vector2(0f, BandY)), name);
        var panel = UiFactory.Panel(hint.Transform, UiAnchors.Fill(), LevelScreen.Card.WithAlpha(0.82f), rounded: true, name: "card");
        panel.RaycastTarget = false;
        var t = UiFactory.Text(panel.Transform, UiAnchors.Span(new Vector2(0f, 0.45f), Vector2.One), title, 72f, LevelScreen.Gold, name: "title");
        LevelScreen.Outline(t);
        UiFactory.Text(panel.Transform, UiAnchors.Span(Vector2.Zero, new Vector2(1f, 0.45f)), line, 44f, new Color(1f, 1f, 1f, 0.85f), name: "line");
        return hint.GameObject;
    }

    private static void Hand(Transform hint, string name, Vector2 at)
    {
        var hand = UiFactory.Image(hint, UiAnchors.Centered(new Vector2(170f, 170f), at), HandSprite(), null, name);
        hand.RaycastTarget = false;
    }

    /// <summary>
    /// The hands loop in every state: one drags left and right and presses, one lifts off. Bool "shoot"
    /// pops the shoot hint while it is set.
    /// </summary>
    private static AnimatorController CanvasAnimations()
    {
        var c = new AnimatorController("TutorialCanvas").AddBool("shoot");
        var hints = c.AddState("hints", new AnimationClip("hints", 1.6f, true, (rig, t) => Hands(rig, t, 1f)));
        var shoot = c.AddState("shoot", new AnimationClip("shoot", 0.4f, true, (rig, t) => Hands(rig, t, 1f + 0.12f * MathF.Sin(t * MathF.PI))));
        hints.AddTransition(shoot).When("shoot");
        shoot.AddTransition(hints).WhenNot("shoot");
        return c;
    }

    private static void Hands(Rig rig, float t, float shootScale)
    {
        if (rig.Bone("moveHand")?.GameObject.GetComponent<RectTransform>() is { } move)
        {
            move.AnchoredPosition = new Vector2(DragReach * MathF.Sin(t * MathF.Tau), -20f * MathF.Abs(MathF.Cos(t * MathF.Tau)));
            float press = 0.9f + 0.1f * MathF.Abs(MathF.Cos(t * MathF.Tau));
            move.Transform.LocalScale = new Vector3(press, press, 1f);
        }
        if (rig.Bone("shootHand")?.GameObject.GetComponent<RectTransform>() is { } lift)
            lift.AnchoredPosition = LiftingHand + new Vector2(0f, 70f * Ease(t));
        if (rig.Bone("shootObj") is { } shootHint) shootHint.LocalScale = new Vector3(shootScale, shootScale, 1f);
    }

    /// <summary>Down quickly, up slowly: a finger pressing and then leaving the glass.</summary>
    private static float Ease(float t) => t < 0.3f ? 0f : MathF.Sin((t - 0.3f) / 0.7f * MathF.PI * 0.5f);

    private static Sprite HandSprite()
    {
        var outline = new Color(0.1f, 0.1f, 0.14f, 1f);
        var skin = Color.FromBytes(255, 224, 196);
        return new IconPainter(160, "tutorialHand")
            // Index finger up, the fist below it, the thumb on the left; the outline first, the skin inside.
            .RoundRect(0.38f, 0.04f, 0.2f, 0.56f, 0.1f, outline)
            .RoundRect(0.24f, 0.42f, 0.56f, 0.5f, 0.16f, outline)
            .RoundRect(0.12f, 0.46f, 0.22f, 0.3f, 0.1f, outline)
            .RoundRect(0.41f, 0.07f, 0.14f, 0.52f, 0.07f, skin)
            .RoundRect(0.27f, 0.45f, 0.5f, 0.44f, 0.13f, skin)
            .RoundRect(0.15f, 0.49f, 0.16f, 0.24f, 0.08f, skin)
            .Circle(0.48f, 0.13f, 0.035f, Color.FromBytes(255, 245, 235))
            .Done();
    }
}
