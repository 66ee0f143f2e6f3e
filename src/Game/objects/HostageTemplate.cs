/*
 * Builds a rescue-ready hostage from one JSON record, together with the separate cage object its
 * controller keeps a reference to. Build reads each field where it is needed, adds the components,
 * then hands them to HostageController and HelpZoneRing, so a part has to exist before the line
 * that links it. The record's height drives most of the layout: figure, agent, bar, faces, coin
 * point and cage all scale from it. Face and Cage make the larger pieces, and Bars lays out the
 * cage walls and the door.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Navigation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// A hostage template from its record in "tuning/level-objects.json": a small rigged figure tagged
/// "Hostage" with the help trigger, agent and kinematic body it needs, the help bar and the two faces
/// over its head, and the cage it spawns around itself at level start.
/// </summary>
public static class HostageTemplate
{
    /// <summary>
    /// Measured from the top of the figure. With a height of 1.2 the help bar sits at 1.75, and the
    /// faces, which add another 0.5, at 2.25.
    /// </summary>
    private const float BarHeightAboveHead = 0.55f;

    public static GameObject Build(string name, JsonFields o, SoundBank sounds)
    {
        float height = Positive(o, "height");
        float radius = Positive(o, "helpRadius");
        var go = new GameObject(name) { Tag = "Hostage" };
        var trigger = go.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = radius;
        // The sphere is centred half a unit above the feet, so its reach at ground level is a
        // little under the radius: about 1.94 for a radius of 2.
        trigger.Center = new Vector3(0f, 0.5f, 0f);
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = 0.3f;
        agent.Height = height;
        // The agent moves the object but does not turn it, so the facing has to be set by other
        // code.
        agent.UpdateRotation = false;
        var audio = go.AddComponent<AudioSource>();
        audio.Clip = o.Clip("sound", sounds);

        var hostage = go.AddComponent<HostageController>();
        hostage.speed = Positive(o, "speed");
        int coins = o.Int("coins");
        // The range is checked only when the record has the field. The clamp below still bounds
        // what the controller receives, so a 0 that gets that far becomes 1.
        if (o.Has("coins") && coins is < 1 or > HostageController.MaxCoins) o.Error("coins", $"a rescue drops 1 to {HostageController.MaxCoins} coins, found {coins}");
        hostage.coinsForRescue = Math.Clamp(coins, 1, HostageController.MaxCoins);
        hostage.red = o.Color("red");
        hostage.green = o.Color("green");
        hostage.coin = EnemyEffects.CoinTemplate(Positive(o, "coinSpeed"), sounds.Get("coin"));

        var model = Child(go.Transform, "Model", Vector3.Zero);
        HumanoidRigBuilder.Build(model.Transform, new HumanoidLook(o.Color("skin"), o.Color("shirt"), o.Color("trousers"), height));
        var animator = model.AddComponent<Animator>();
        animator.Controller = ObjectAnimations.Hostage();
        // A second source, apart from the one on the root, lets footsteps have their own clip and
        // volume without touching the hostage's other sound.
        var steps = model.AddComponent<AudioSource>();
        steps.Clip = o.Clip("footstep", sounds);
        steps.Volume = 0.4f;
        // The run clip's footfall events name HostageAnim.Step, which is why this component sits
        // on the same object as the Animator.
        model.AddComponent<HostageAnim>();
        hostage.anim = animator;

        var bar = Child(go.Transform, "HelpBar", new Vector3(0f, height + BarHeightAboveHead, 0f)).AddComponent<WorldBar>();
        bar.Width = 1.2f;
        bar.Height = 0.16f;
        bar.ShowTrail = false;
        hostage.helpBar = bar;
        hostage.emodjiSad = Face(go, "EmojiSad", FaceSprites.Sad(), height);
        hostage.emojiFynny = Face(go, "EmojiFunny", FaceSprites.Happy(), height);
        hostage.coinInstPos = Child(go.Transform, "CoinSpawn", new Vector3(0f, height * 0.7f, 0f)).Transform;
        // The cage is a root object of its own, not a child, so moving the hostage does not carry
        // it along.
        hostage.grid = Cage(name + "Cage", o.Color("cageColor"), height);
        var ring = go.AddComponent<HelpZoneRing>();
        ring._hostage = hostage;
        // The ring shares the very collider that detects helpers, so the help radius is set in one
        // place.
        ring._zone = trigger;
        ring._line = go.AddComponent<LineRenderer>();
        ring._line.Loop = true;
        // Has to stay after the last field read, including those made while building the model and
        // cage.
        o.RejectUnknown();
        return go;
    }

    private static GameObject Face(GameObject go, string name, Sprite sprite, float height)
    {
        var face = Child(go.Transform, name, new Vector3(0f, height + BarHeightAboveHead + 0.5f, 0f));
        face.Layer = Layers.IgnoreRaycast;
        var renderer = face.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Billboard = true;
        renderer.SortingOrder = 5;
        return face;
    }

    /// <summary>
    /// Bars on three sides and a roof, and a barred door at the front hinged on its left edge, which the
    /// "open" trigger swings away. The box collider keeps the gunman outside, next to the bars.
    /// </summary>
    private static GameObject Cage(string name, Color color, float height)
    {
        const float half = 0.6f;
        float top = height + 0.25f;
        var go = new GameObject(name);
        // This solid box spans the whole cage and sits on its root, so swinging the door does not
        // move it.
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, top * 0.5f, 0f);
        box.Size = new Vector3(2f * half, top, 2f * half);
        var bars = new Material(color, "cageBars");
        Bars(go.Transform, bars, new Vector3(-half, 0f, 0f), Vector3.UnitZ, half, top);
        Bars(go.Transform, bars, new Vector3(half, 0f, 0f), Vector3.UnitZ, half, top);
        Bars(go.Transform, bars, new Vector3(0f, 0f, -half), Vector3.UnitX, half, top);
        var roof = Part(go.Transform, "Roof", PrimitiveType.Cube, new Vector3(0f, top, 0f), new Vector3(2f * half + 0.1f, 0.08f, 2f * half + 0.1f), color);
        roof.SharedMaterial = bars;
        Part(go.Transform, "Floor", PrimitiveType.Cube, new Vector3(0f, 0.03f, 0f), new Vector3(2f * half + 0.1f, 0.06f, 2f * half + 0.1f), color)
            .SharedMaterial = bars;
        // The door's origin is the front left corner, which makes it the hinge. Its bars are
        // shifted by +half inside it, so the closed row is centred at x = -0.6 + 0.6 = 0.
        var door = Child(go.Transform, RigBones.Door, new Vector3(-half, 0f, half));
        Bars(door.Transform, bars, new Vector3(half, 0f, 0f), Vector3.UnitX, half, top);
        go.AddComponent<Animator>().Controller = ObjectAnimations.Cage();
        return go;
    }

    /// <summary>A row of five upright bars centred on <paramref name="centre"/>, spread along <paramref name="along"/>.</summary>
    private static void Bars(Transform parent, Material material, Vector3 centre, Vector3 along, float half, float top)
    {
        for (int i = 0; i < 5; i++)
        {
            // With half = 0.6 the five offsets are -0.6, -0.3, 0, 0.3 and 0.6, so a row ends
            // exactly on the cage's corners.
            var p = centre + along * (-half + i * half / 2f) + new Vector3(0f, top * 0.5f, 0f);
            // The cylinder primitive is two units tall, so a Y scale of top / 2 gives a bar of
            // full height. The white is replaced at once by the shared material.
            Part(parent, "Bar", PrimitiveType.Cylinder, p, new Vector3(0.06f, top * 0.5f, 0.06f), Color.White).SharedMaterial = material;
        }
    }

    private static float Positive(JsonFields o, string field) => EnemyTuning.Positive(o, field);
}
