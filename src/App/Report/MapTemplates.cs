using System.Numerics;
using System.Text.Json;
using Bridgeshot.Game.Content;

namespace Bridgeshot.App.Report;

/// <summary>What the level maps need of the templates: sizes of props, platforms and bridges, and each enemy's kind colour.</summary>
public sealed class MapTemplates
{
    /// <summary>
    /// Elements read from their JsonDocument, so the documents must stay undisposed for as long as
    /// this object is used.
    /// </summary>
    private readonly JsonElement _objects;
    private readonly JsonElement _enemies;

    private MapTemplates(JsonElement objects, JsonElement enemies) => (_objects, _enemies) = (objects, enemies);

    public static MapTemplates Load(string contentDir)
    {
        JsonElement Read(string name) => JsonDocument.Parse(File.ReadAllText(Path.Combine(contentDir, GameContent.TuningFolder, name))).RootElement;
        return new MapTemplates(Read("level-objects.json"), Read("enemies.json").GetProperty("enemies"));
    }

    /// <summary>
    /// A listed bridge without a "pitSize" gets a 20 by 6 pit, while an unlisted one gets a
    /// zero-sized pit, so only its deck shows.
    /// </summary>
    public (Vector3 Deck, Vector3 Pit) Bridge(string template) =>
        _objects.GetProperty("bridges").TryGetProperty(template, out var b)
            ? (Vec(b, "deckSize", new Vector3(4f, 0.3f, 6f)), Vec(b, "pitSize", new Vector3(20f, 1f, 6f)))
            : (new Vector3(4f, 0.3f, 6f), Vector3.Zero);

    /// <summary>Size, colour and whether it is drawn round (a turntable, a windmill's post and sails).</summary>
    public (Vector3 Size, Vector3 Color, bool Round) Prop(string template)
    {
        // Props are searched before platforms, so a name in both is drawn as a prop. The "Brick"
        // tag overrides the prop's own colour.
        if (_objects.GetProperty("props").TryGetProperty(template, out var p))
            return (Vec(p, "size", Vector3.One), Tag(p) == "Brick" ? new Vector3(0.7f, 0.3f, 0.24f) : Color(p, new Vector3(0.6f, 0.45f, 0.3f)), false);
        if (!_objects.GetProperty("platforms").TryGetProperty(template, out var platform)) return (Vector3.One, Vector3.One * 0.5f, false);
        // For round shapes the map takes half of size.X as the radius, hence the doubling: a
        // "turn" of radius 3 returns 6. A "spin" is a thin bar as long as its sails reach both
        // ways, not a disc.
        return platform.GetProperty("kind").GetString() switch
        {
            "pit" => (Vec(platform, "size", Vector3.One), new Vector3(0.05f, 0.07f, 0.14f), false),
            "slide" => (Vec(platform, "size", Vector3.One), new Vector3(0.5f, 0.55f, 0.65f), false),
            "turn" => (new Vector3(2f * platform.GetProperty("radius").GetSingle()), new Vector3(0.3f, 0.6f, 0.85f), true),
            "spin" => (new Vector3(2f * Game.PlatformTemplates.SailReach(platform.GetProperty("height").GetSingle()), 0f, 0.6f), new Vector3(0.95f, 0.93f, 0.88f), false),
            _ => (new Vector3(0.8f), new Vector3(0.35f, 0.8f, 0.45f), true),
        };
    }

    public (Vector3 Color, bool Boss) Enemy(string template)
    {
        if (!_enemies.TryGetProperty(template, out var e)) return (new Vector3(0.6f), false);
        // Only a literal true makes a boss; a missing value or the text "true" doesn't.
        bool boss = e.TryGetProperty("boss", out var b) && b.ValueKind == JsonValueKind.True;
        var color = e.GetProperty("kind").GetString() switch
        {
            "runner" => new Vector3(0.9f, 0.15f, 0.12f),
            "gunman" => new Vector3(0.2f, 0.4f, 0.95f),
            "rapidGunman" => new Vector3(0.35f, 0.55f, 0.15f),
            "machineGunNest" => new Vector3(0.3f, 0.3f, 0.32f),
            "bomber" => new Vector3(1f, 0.55f, 0.05f),
            "barrel" => new Vector3(0.85f, 0.1f, 0.6f),
            "sniper" => new Vector3(0.55f, 0.2f, 0.75f),
            _ => new Vector3(0.6f),
        };
        return (color, boss);
    }

    private static string? Tag(JsonElement o) => o.TryGetProperty("tag", out var t) ? t.GetString() : null;

    /// <summary>
    /// Falls back when the property is missing or has fewer than three numbers; extra numbers are
    /// ignored, and a value that isn't an array throws.
    /// </summary>
    private static Vector3 Vec(JsonElement o, string name, Vector3 fallback) =>
        o.TryGetProperty(name, out var v) && v.GetArrayLength() >= 3 ? new Vector3(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle()) : fallback;

    private static Vector3 Color(JsonElement o, Vector3 fallback) => Vec(o, "color", fallback);
}
