using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Animation;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// The moving level pieces of "tuning/level-objects.json", placed by level files among their props: by
/// `kind`, a sliding platform (slide), a turntable (turn), spinning scenery (spin), a pit with its save
/// position (pit) and a dancer for the victory (dancer). Platforms stand with their top at the placement's
/// height, so they sit flush with the ground beside them.
/// </summary>
public static class PlatformTemplates
{
    public enum Kind { slide, turn, spin, pit, dancer }

    /// <summary>Things that fall past the pit's own trigger (coins, shells, bodies) are removed this far down.</summary>
    private const float KillDepth = 25f;
    private const float Proud = 0.03f;
    private const float PostBelow = 8f;

    public static GameObject Build(string name, JsonFields o)
    {
        var go = new GameObject(name);
        switch (o.Enum<Kind>("kind"))
        {
            case Kind.slide: Slide(go, o); break;
            case Kind.turn: Turn(go, o); break;
            case Kind.spin: Spin(go, o); break;
            case Kind.pit: Pit(go, o); break;
            case Kind.dancer: Dancer(go, o); break;
        }
        o.RejectUnknown();
        return go;
    }

    /// <summary>
    /// A slab that slides along its own axes and rests at each end: solid to stand on, with a trigger over
    /// its top through which it carries the gunman.
    /// </summary>
    private static void Slide(GameObject go, JsonFields o)
    {
        var size = o.Vector3("size");
        var platform = go.AddComponent<BridgeTranslate>();
        platform._direction = o.Vector3("direction");
        platform._distance = EnemyTuning.Positive(o, "distance");
        platform._speed = EnemyTuning.Positive(o, "speed");
        platform._offset = o.OptionalVector3("offset", Vector3.Zero);
        platform.delay = o.Float("delay");
        Carrier(go, size);
        var color = o.Color("color");
        Part(go.Transform, "Slab", PrimitiveType.Cube, new Vector3(0f, -size.Y * 0.5f, 0f), size, color);
        foreach (float side in new[] { -1f, 1f })
            Part(go.Transform, "Stripe", PrimitiveType.Cube, new Vector3(side * (size.X * 0.5f - 0.15f), 0.01f, 0f), new Vector3(0.2f, 0.02f, size.Z), o.Color("stripeColor"));
    }

    /// <summary>A round deck turning in place; whoever stands on it goes round with it.</summary>
    private static void Turn(GameObject go, JsonFields o)
    {
        float radius = EnemyTuning.Positive(o, "radius");
        float height = EnemyTuning.Positive(o, "height");
        var rotator = go.AddComponent<Rotator>();
        rotator._angleDirection = o.Vector3("axis");
        rotator._angleSpeed = o.Float("speed");
        Carrier(go, new Vector3(radius * 1.6f, height, radius * 1.6f));
        // A little proud of the ground it lies on, or the two tops would flicker through each other.
        Part(go.Transform, "Deck", PrimitiveType.Cylinder, new Vector3(0f, Proud - height * 0.5f, 0f), new Vector3(2f * radius, height * 0.5f, 2f * radius), o.Color("color"));
        Part(go.Transform, "Arrow", PrimitiveType.Cube, new Vector3(0f, Proud + 0.01f, radius * 0.45f), new Vector3(0.3f, 0.02f, radius * 0.9f), o.Color("stripeColor"));
    }

    /// <summary>A windmill on a post whose sails turn; it carries nobody.</summary>
    private static void Spin(GameObject go, JsonFields o)
    {
        float height = EnemyTuning.Positive(o, "height");
        var color = o.Color("color");
        // The post reaches well below its foot, so a windmill may stand beside the ground as well as on it.
        var post = Child(go.Transform, "Post", new Vector3(0f, (height - PostBelow) * 0.5f, 0f));
        LevelObjectTemplates.Solid(post, PrimitiveType.Cube, new Vector3(0.5f, height + PostBelow, 0.5f), color);
        LevelPhysics.AddObstacle(post);
        var hub = Child(go.Transform, "Hub", new Vector3(0f, height, -0.35f));
        var sails = hub.AddComponent<HyperRotator>();
        sails._angleDirection = Vector3.UnitZ;
        sails._angleSpeed = o.Float("speed");
        Part(hub.Transform, "Cap", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.45f), color);
        var sail = o.Color("sailColor");
        for (int i = 0; i < 4; i++)
        {
            var arm = Child(hub.Transform, "Arm", Vector3.Zero);
            arm.Transform.LocalRotation = Mathx.Euler(0f, 0f, i * 90f);
            Part(arm.Transform, "Sail", PrimitiveType.Cube, new Vector3(0f, height * SailMiddle, 0f), new Vector3(0.5f, height * SailLength, 0.05f), sail);
        }
    }

    private const float SailMiddle = 0.3f;
    private const float SailLength = 0.55f;

    /// <summary>How far from its hub a windmill of this height sweeps: levels keep that clear of their ground and walls.</summary>
    public static float SailReach(float height) => height * (SailMiddle + SailLength * 0.5f);

    /// <summary>
    /// A trigger below a gap that kills the gunman who falls in and remembers where a revive puts him, a dark
    /// floor far down so the gap reads as deep, and a kill zone under it for whatever else falls.
    /// </summary>
    private static void Pit(GameObject go, JsonFields o)
    {
        var size = o.Vector3("size");
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, -4f, 0f);
        trigger.Size = size;
        go.AddComponent<BlackHole>()._savePosition = Child(go.Transform, "SavePosition", o.Vector3("savePosition")).Transform;
        // Seen slanting through the gap from the camera, the floor must reach well under the banks.
        Part(go.Transform, "Depth", PrimitiveType.Cube, new Vector3(0f, -7f, 0f), new Vector3(size.X, 0.1f, size.Z * 4f), o.Color("depthColor")).SharedMaterial.Unlit = true;
        var kill = Child(go.Transform, "KillZone", new Vector3(0f, -KillDepth, 0f));
        var zone = kill.AddComponent<BoxCollider>();
        zone.IsTrigger = true;
        zone.Size = new Vector3(size.X * 3f, 4f, size.Z * 3f);
        kill.AddComponent<DestroyObj>();
    }

    /// <summary>A small figure that dances one of the five dances, at random, the whole level long.</summary>
    private static void Dancer(GameObject go, JsonFields o)
    {
        var model = Child(go.Transform, "Model", Vector3.Zero);
        HumanoidRigBuilder.Build(model.Transform, new HumanoidLook(o.Color("skin"), o.Color("shirt"), o.Color("trousers"), EnemyTuning.Positive(o, "height")));
        var animator = model.AddComponent<Animator>();
        animator.Controller = ObjectAnimations.Dancer();
        model.AddComponent<Dance>().anim = animator;
    }

    /// <summary>The solid deck (top at the object's origin), a kinematic body that moves it, and the riding trigger above it.</summary>
    private static void Carrier(GameObject go, Vector3 size)
    {
        go.AddComponent<Rigidbody>().IsKinematic = true;
        var deck = go.AddComponent<BoxCollider>();
        deck.Center = new Vector3(0f, -size.Y * 0.5f, 0f);
        deck.Size = size;
        var ride = go.AddComponent<BoxCollider>();
        ride.IsTrigger = true;
        ride.Center = new Vector3(0f, 0.6f, 0f);
        ride.Size = new Vector3(size.X - 0.2f, 1.2f, size.Z - 0.2f);
    }
}
