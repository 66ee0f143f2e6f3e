/*
 * Builds the templates that levels place by name and puts them into the catalog, then returns the
 * colours for ground, wall, gate and sky. Simple props are made here as one coloured, solid shape;
 * bridges, hostages, boosters and platforms go through Section, which calls the builder for that
 * kind. Faults are reported to the load that read the file.
 */
using System.Numerics;
using Bridgeshot.Engine;
using Bridgeshot.Engine.Audio;
using Bridgeshot.Engine.Rendering;

namespace Bridgeshot.Game.Content;

/// <summary>Prop, bridge, hostage, booster and platform templates, and the colours of ground, walls and gate, from "tuning/level-objects.json".</summary>
public static class LevelObjectTemplates
{
    public const string File = "tuning/level-objects.json";

    /// <summary>
    /// The tags a prop may carry; Prop reports others, though an empty tag passes this test.
    /// </summary>
    private static readonly string[] PropTags = { "Props", "block", "Brick" };

    public static LevelTuning Register(TemplateCatalog catalog, ContentLoad load)
    {
        var root = load.ReadFile(File);
        // Without the file nothing is registered, and the default colours are used.
        if (root is null) return LevelTuning.Default;

        var props = root.Object("props");
        foreach (var name in props.Names())
            catalog.Register(name, TemplateKind.Prop, Prop(name, props.Object(name)));
        props.RejectUnknown();

        // One bank is filled once and shared by the three builders that take sounds.
        var sounds = GameSounds.AddTo(new SoundBank());
        Section(catalog, root, "bridges", TemplateKind.Bridge, (name, o) => BridgeTemplate.Build(name, o, sounds));
        Section(catalog, root, "hostages", TemplateKind.Hostage, (name, o) => HostageTemplate.Build(name, o, sounds));
        Section(catalog, root, "boosters", TemplateKind.Booster, (name, o) => BoosterTemplate.Build(name, o, sounds));
        // Platforms are registered under the same kind as props.
        Section(catalog, root, "platforms", TemplateKind.Prop, PlatformTemplates.Build);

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
        // The prop gets an obstacle and no walkable surface, so agents go around it and
        // LevelClosure does not count its top as ground.
        LevelPhysics.AddObstacle(go);
        o.RejectUnknown();
        return go;
    }

    /// <summary>Registers one template of the kind per record of the section; a faulty record is reported, not registered.</summary>
    private static void Section(TemplateCatalog catalog, JsonFields root, string section, TemplateKind kind, Func<string, JsonFields, GameObject> build)
    {
        var records = root.Object(section);
        foreach (var name in records.Names())
        {
            // Counted afresh for each record, so one faulty record does not keep out the next: if
            // the first raises the count from 0 to 2, the second is compared with 2.
            int faults = root.Load.Errors.Count;
            var template = build(name, records.Object(name));
            if (root.Load.Errors.Count == faults) catalog.Register(name, kind, template);
        }
        records.RejectUnknown();
    }

    /// <summary>A drawn and solid shape of the given size, scaled on the object itself.</summary>
    internal static MeshRenderer Solid(GameObject go, PrimitiveType mesh, Vector3 size, Color color)
    {
        // The collider added below is a unit box, so this scale sets its size too: a size of (2,
        // 1, 4) gives a 2 by 1 by 4 box.
        go.Transform.LocalScale = size;
        var renderer = Shapes.Paint(go, mesh, new Material(color, go.Name));
        // Not a trigger, so LevelClosure does not take this box for a pit.
        LevelPhysics.AddBox(go, trigger: false);
        return renderer;
    }
}
