using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;
using static Bridgeshot.Game.Shapes;

namespace Bridgeshot.Game;

/// <summary>
/// A bridge template from its record in "tuning/level-objects.json". The bridge spans a gap along its +Z
/// (placed with the deck's top at the ground) and carries both variants: a drawbridge hinged at the near
/// bank, and a rope from post to post whose handle starts over the near bank. The block collider stands
/// across the way in front of the bridge and is carved out of the navigation mesh, so enemies cannot walk
/// over a closed bridge either; a pit below the gap catches anyone who falls.
/// </summary>
public static class BridgeTemplate
{
    public const string WoodEndName = "WoodEndBridge";
    private const float EndBlockThickness = 0.15f;
    private const float EndBlockHeight = 0.9f;
    private const float PostSize = 0.35f;

    public static GameObject Build(string name, JsonFields o, SoundBank sounds)
    {
        var deckSize = o.Vector3("deckSize");
        var blockSize = o.Vector3("blockSize");
        var blockColor = o.Color("blockColor");
        var postColor = o.Color("postColor");
        float ropeHeight = EnemyTuning.Positive(o, "ropeHeight");
        float top = deckSize.Y * 0.5f;
        float half = deckSize.Z * 0.5f;
        if (half + 0.5f <= Bridge.RopeEndZ && o.Has("deckSize"))
            o.Error("deckSize", $"the rope ride ends {Bridge.RopeEndZ} past the middle, so the deck must be longer than {2f * (Bridge.RopeEndZ - 0.5f)}");

        var go = new GameObject(name);
        var bridge = go.AddComponent<Bridge>();
        go.AddComponent<AudioSource>();
        bridge.woodS = o.Clip("woodSound", sounds);
        bridge.woodCloseS = o.Clip("woodCloseSound", sounds);
        bridge.ropeS = o.Clip("ropeSound", sounds);
        bridge.ropeCloseS = o.Clip("ropeCloseSound", sounds);

        // The landing at the near end, low enough that a gunman lifted to the rope leaves it at once.
        var landing = go.AddComponent<BoxCollider>();
        landing.IsTrigger = true;
        landing.Center = new Vector3(0f, top - 0.3f, -half + 1.1f);
        landing.Size = new Vector3(deckSize.X, 2.2f, 2.2f);

        bridge.blockCollider = Block(go, "blockCollider", new Vector3(0f, top + blockSize.Y * 0.5f, -half - blockSize.Z * 0.5f), blockSize, blockColor);
        // Low, so the gunman carried over it on the rope clears it.
        bridge.blockColliderEnd = Block(go, "blockColliderEnd", new Vector3(0f, top + EndBlockHeight * 0.5f, half - 0.2f),
            new Vector3(blockSize.X, EndBlockHeight, EndBlockThickness), blockColor);

        bridge.woodBridge = Wood(go, deckSize, o.Color("deckColor"), postColor, top, half);
        bridge.ropBridge = Rope(go, bridge, o.Color("ropeColor"), postColor, deckSize.X, top, half, ropeHeight);

        var confetti = Child(go.Transform, "Confetti", new Vector3(0f, top + 1.6f, -half + 1f));
        ParticlePresets.AddTo(confetti, ParticlePreset.Confetti).StartSize = new FloatRange(0.14f, 0.24f);
        bridge.confity = confetti;

        Pit(go, o.Vector3("pitSize"), new Vector3(0f, top, -half - blockSize.Z - 1.2f));
        o.RejectUnknown();
        return go;
    }

    private static GameObject Block(GameObject bridge, string name, Vector3 position, Vector3 size, Color color)
    {
        var block = Child(bridge.Transform, name, position);
        block.Tag = "block";
        LevelObjectTemplates.Solid(block, PrimitiveType.Cube, size, color);
        LevelPhysics.AddObstacle(block);
        return block;
    }

    /// <summary>
    /// The deck is hinged at the near bank, so raised it stands behind the block as a closed gate, and rising
    /// again once the gunman has crossed it stays clear of him and of the camera's view of him. The walkway
    /// under it is the ground agents walk once it is down (carved while the block stands). Touching the far
    /// end's trigger raises it behind the gunman.
    /// </summary>
    private static GameObject Wood(GameObject bridge, Vector3 deckSize, Color deckColor, Color postColor, float top, float half)
    {
        var wood = Child(bridge.Transform, "WoodBridge", Vector3.Zero);
        var walkway = Child(wood.Transform, "Walkway", Vector3.Zero);
        walkway.Transform.LocalScale = deckSize;
        LevelPhysics.AddWalkableTop(walkway);

        var hinge = Child(wood.Transform, ObjectAnimations.HingeBone, new Vector3(0f, top, -half));
        var deck = Child(hinge.Transform, "Deck", new Vector3(0f, -top, half));
        LevelObjectTemplates.Solid(deck, PrimitiveType.Cube, deckSize, deckColor);
        var seam = deckColor * 0.7f;
        for (float z = -half + 0.5f; z < half; z += 0.8f)
            Part(hinge.Transform, "Plank", PrimitiveType.Cube, new Vector3(0f, 0.005f, z + half), new Vector3(deckSize.X, 0.02f, 0.06f), seam.WithAlpha(1f));
        foreach (float side in new[] { -1f, 1f })
            Part(wood.Transform, "HingePost", PrimitiveType.Cube, new Vector3(side * (deckSize.X * 0.5f + PostSize), top + 1.1f, -half - 0.3f),
                new Vector3(PostSize, 2.2f, PostSize), postColor);

        var end = Child(wood.Transform, WoodEndName, new Vector3(0f, top + 0.5f, half + 1.1f));
        var endTrigger = end.AddComponent<BoxCollider>();
        endTrigger.IsTrigger = true;
        endTrigger.Size = new Vector3(deckSize.X, 1f, 0.8f);

        wood.AddComponent<Bridgeshot.Engine.Animation.Animator>().Controller = ObjectAnimations.Drawbridge();
        return wood;
    }

    /// <summary>
    /// Posts at both banks hold the rope; the handle and the ride's end hang from the rope, so the handle
    /// slides along it in the rope's own space and rises and falls with it.
    /// </summary>
    private static GameObject Rope(GameObject go, Bridge bridge, Color ropeColor, Color postColor, float width, float top, float half, float ropeHeight)
    {
        var rope = Child(go.Transform, "RopeBridge", Vector3.Zero);
        float y = top + ropeHeight;
        float postHeight = y + ObjectAnimations.RaisedRope + 0.3f;
        foreach (float end in new[] { -1f, 1f })
            foreach (float side in new[] { -1f, 1f })
                Part(rope.Transform, "RopePost", PrimitiveType.Cube, new Vector3(side * (width * 0.5f - 0.2f), postHeight * 0.5f - 1f, end * (half + 0.6f)),
                    new Vector3(PostSize * 0.6f, postHeight + 2f, PostSize * 0.6f), postColor);

        var line = Child(rope.Transform, ObjectAnimations.RopeBone, new Vector3(0f, y, 0f));
        Part(line.Transform, "Line", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.07f, half + 0.6f, 0.07f), ropeColor, new Vector3(90f, 0f, 0f));
        foreach (float end in new[] { -1f, 1f })
            Part(rope.Transform, "Crossbar", PrimitiveType.Cube, new Vector3(0f, postHeight + 0.9f, end * (half + 0.6f)), new Vector3(width - 0.2f, 0.16f, 0.16f), postColor);

        var handle = Child(line.Transform, "HandPoint", new Vector3(0f, 0f, -Bridge.RopeEndZ));
        Part(handle.Transform, "Pulley", PrimitiveType.Sphere, new Vector3(0f, 0.05f, 0f), new Vector3(0.22f), postColor);
        Part(handle.Transform, "Strap", PrimitiveType.Cylinder, new Vector3(0f, -0.2f, 0f), new Vector3(0.04f, 0.2f, 0.04f), ropeColor);
        Part(handle.Transform, "Grip", PrimitiveType.Cylinder, new Vector3(0f, -0.4f, 0f), new Vector3(0.06f, 0.18f, 0.06f), new Color(0.9f, 0.25f, 0.2f), new Vector3(0f, 0f, 90f));
        bridge.handPoint = handle.Transform;
        bridge.endPos = Child(line.Transform, "EndPos", new Vector3(0f, 0f, Bridge.RopeEndZ)).Transform;

        rope.AddComponent<Bridgeshot.Engine.Animation.Animator>().Controller = ObjectAnimations.Rope();
        return rope;
    }

    private static void Pit(GameObject bridge, Vector3 size, Vector3 save)
    {
        var pit = Child(bridge.Transform, "Pit", new Vector3(0f, -4f, 0f));
        var trigger = pit.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = size;
        pit.AddComponent<BlackHole>()._savePosition = Child(bridge.Transform, "SavePosition", save).Transform;
    }
}
