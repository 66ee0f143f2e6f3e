using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Content;

/// <summary>Prop and bridge templates, and the colours of ground, walls and gate, from "tuning/level-objects.json".</summary>
public static class LevelObjectTemplates
{
    public const string File = "tuning/level-objects.json";

    private static readonly string[] PropTags = { "Props", "block", "Brick" };

    public static LevelTuning Register(TemplateCatalog catalog, ContentLoad load)
    {
        var root = load.ReadFile(File);
        if (root is null) return LevelTuning.Default;

        var props = root.Object("props");
        foreach (var name in props.Names())
            catalog.Register(name, TemplateKind.Prop, Prop(name, props.Object(name)));
        props.RejectUnknown();

        var bridges = root.Object("bridges");
        foreach (var name in bridges.Names())
            catalog.Register(name, TemplateKind.Bridge, BridgeTemplate(name, bridges.Object(name)));
        bridges.RejectUnknown();

        var looks = root.Object("level");
        var tuning = new LevelTuning(looks.Color("ground"), looks.Color("wall"), looks.Color("gate"), looks.Color("sky"));
        looks.RejectUnknown();
        root.RejectUnknown();
        return tuning;
    }

    private static GameObject Prop(string name, JsonFields o)
    {
        string tag = o.String("tag");
        if (tag.Length > 0 && Array.IndexOf(PropTags, tag) < 0) o.Error("tag", $"'{tag}' is not a prop tag ({string.Join(", ", PropTags)})");
        var go = new GameObject(name) { Tag = tag };
        var body = Solid(go, o.Enum<PrimitiveType>("mesh"), o.Vector3("size"), o.Color("color"));
        body.IsStatic = true;
        body.CastsBlobShadow = o.OptionalBool("shadow", false);
        LevelPhysics.AddObstacle(go);
        o.RejectUnknown();
        return go;
    }

    private static GameObject BridgeTemplate(string name, JsonFields o)
    {
        var go = new GameObject(name);
        var bridge = go.AddComponent<Bridge>();
        var deck = new GameObject("deck");
        deck.Transform.SetParent(go.Transform, false);
        Solid(deck, PrimitiveType.Cube, o.Vector3("deckSize"), o.Color("deckColor"));
        LevelPhysics.AddWalkableTop(deck);

        var block = new GameObject("blockCollider") { Tag = "block" };
        block.Transform.SetParent(go.Transform, false);
        var blockSize = o.Vector3("blockSize");
        block.Transform.LocalPosition = new Vector3(0f, blockSize.Y * 0.5f, 0f);
        Solid(block, PrimitiveType.Cube, blockSize, o.Color("blockColor"));
        bridge.blockCollider = block;
        o.RejectUnknown();
        return go;
    }

    /// <summary>A drawn and solid shape of the given size, scaled on the object itself.</summary>
    internal static MeshRenderer Solid(GameObject go, PrimitiveType mesh, Vector3 size, Color color)
    {
        go.Transform.LocalScale = size;
        var renderer = Shapes.Paint(go, mesh, new Material(color, go.Name));
        LevelPhysics.AddBox(go, trigger: false);
        return renderer;
    }
}
