namespace Bridgeshot.Game.Content;

/// <summary>Reads a level file into <see cref="LevelData"/>; every faulty field is reported to the load.</summary>
public static class LevelFile
{
    public static LevelData? Read(ContentLoad load, string relative)
    {
        var root = load.ReadFile(relative);
        if (root is null) return null;
        int before = load.Errors.Count;

        var level = new LevelData
        {
            File = root.File,
            currentLevelName = root.String("currentLevelName"),
            nextLevelName = root.String("nextLevelName"),
            Ground = root.Objects("ground").Select(Box).ToList(),
            Walls = root.Objects("walls").Select(Box).ToList(),
            Props = root.Objects("props").Select(o => Placed(o, idRequired: false, partAllowed: false)).ToList(),
            Parts = root.Objects("parts").Select(Part).ToList(),
            Bridges = root.Objects("bridges").Select(o => Placed(o, idRequired: true, partAllowed: false)).ToList(),
            Enemies = root.Objects("enemies").Select(o => Placed(o, idRequired: true, partAllowed: true)).ToList(),
            Hostages = root.Objects("hostages").Select(o => Placed(o, idRequired: true, partAllowed: true)).ToList(),
            Boosters = root.Objects("boosters").Select(o => Placed(o, idRequired: false, partAllowed: true)).ToList(),
            Finish = Box(root.Object("finish")),
            RescuePoint = Position(root.Object("rescuePoint")),
            PlayerStart = Position(root.Object("player")),
            Camera = Camera(root.Object("camera")),
            Tutorial = root.OptionalObject("tutorial") is { } tutorial ? Tutorial(tutorial) : null,
        };
        root.RejectUnknown();
        return load.Errors.Count == before ? level : null;
    }

    private static BoxData Box(JsonFields o)
    {
        int before = o.Load.Errors.Count;
        var size = o.Vector3("size");
        if (o.Load.Errors.Count == before && (size.X <= 0 || size.Y <= 0 || size.Z <= 0)) o.Error("size", "every side must be above 0");
        var box = new BoxData(o.Vector3("position"), size, o.OptionalFloat("rotationY", 0f), o.OptionalString("tag", "Untagged"));
        o.RejectUnknown();
        return box;
    }

    private static System.Numerics.Vector3 Position(JsonFields o)
    {
        var p = o.Vector3("position");
        o.RejectUnknown();
        return p;
    }

    private static PlacedObject Placed(JsonFields o, bool idRequired, bool partAllowed)
    {
        var placed = new PlacedObject(
            idRequired ? o.String("id") : o.OptionalString("id", ""),
            o.String("template"),
            partAllowed ? o.Int("part") : 0,
            o.Vector3("position"),
            o.OptionalFloat("rotationY", 0f),
            o.Path);
        if (partAllowed && o.Has("part") && placed.Part is < 1 or > 3) o.Error("part", $"{placed.Part} is not a part number (1, 2 or 3)");
        o.RejectUnknown();
        return placed;
    }

    private static PartData Part(JsonFields o)
    {
        var part = new PartData(
            o.Enum<PartType>("type"),
            Box(o.Object("zone")),
            o.Has("bridge") ? o.String("bridge") : null,
            o.Strings("enemies"),
            o.Strings("hostages"),
            o.Path);
        o.RejectUnknown();
        return part;
    }

    private static TutorialData Tutorial(JsonFields o)
    {
        var tutorial = new TutorialData(
            o.OptionalString("hostage", ""),
            o.OptionalObject("zone") is { } zone ? Box(zone) : null,
            o.Has("pointer") ? o.Vector3("pointer") : null,
            o.Path);
        o.RejectUnknown();
        return tutorial;
    }

    private static CameraFraming Camera(JsonFields o)
    {
        var framing = new CameraFraming(
            o.Vector3("position"),
            o.Vector3("rotation"),
            o.Vector3("offset"),
            o.Float("dampTime"),
            o.Float("rayOffset"),
            o.Float("yOffset"),
            o.Float("speed"),
            o.Vector3("dancePosition"),
            o.Vector3("danceRotation"));
        o.RejectUnknown();
        return framing;
    }
}
