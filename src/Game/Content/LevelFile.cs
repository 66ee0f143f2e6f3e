/*
 * Turns one level's JSON into a LevelData, or into null when anything in it was at fault. Read
 * opens the file, hands each nested object to a small reader for its shape, and compares the
 * load's error count before and after. The readers do not stop at a fault: they report it to the
 * shared load and still return a value, so one pass can gather many faults. Each reader finishes
 * with RejectUnknown on its own object, after its last read, so a new field has to be read above
 * that call.
 */
namespace Bridgeshot.Game.Content;

/// <summary>Reads a level file into <see cref="LevelData"/>; every faulty field is reported to the load.</summary>
public static class LevelFile
{
    /// <summary>
    /// Serves only the test for whether the file is a level at all: one of these names is enough to
    /// go on. Optional blocks such as camera, tutorial and colors are not in it, so a file holding
    /// only those is refused.
    /// </summary>
    private static readonly string[] Required =
        ["currentLevelName", "nextLevelName", "player", "finish", "rescuePoint", "ground", "walls", "parts", "props", "bridges", "enemies", "hostages", "boosters"];

    /// <summary>
    /// Returns null for an unreadable file, a root that is no object, or any error added while
    /// reading. Without a camera tuning, the default one fills in the framing.
    /// </summary>
    public static LevelData? Read(ContentLoad load, string relative, CameraTuning? camera = null)
    {
        var root = load.ReadFile(relative);
        if (root is null || !root.IsObject) return null;
        // An object with nothing of a level in it is one fault, not a line for every field a level needs.
        if (!root.Names().Any(Required.Contains))
        {
            root.Error("", $"holds no level: none of {string.Join(", ", Required)} is there");
            return null;
        }
        // Taken here so that errors already in the load from other files do not fail this level:
        // with 3 before and 3 after, the level is returned; with 4 after, null.
        int before = load.Errors.Count;

        // The start is read once, ahead of the initializer, because both PlayerStart and the
        // default camera position are made from it.
        var finish = Box(root.Object("finish"));
        var start = Position(root.Object("player"));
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
            LegacyEnemies = root.Has("legacyEnemies")
                ? root.Objects("legacyEnemies").Select(o => Placed(o, idRequired: false, partAllowed: true)).ToList()
                : new List<PlacedObject>(),
            Finish = finish,
            RescuePoint = Position(root.Object("rescuePoint")),
            PlayerStart = start,
            Camera = Camera(root.OptionalObject("camera"), camera ?? CameraTuning.Default, start),
            Tutorial = root.OptionalObject("tutorial") is { } tutorial ? Tutorial(tutorial) : null,
            Colors = root.OptionalObject("colors") is { } colors ? Colors(colors) : LevelColors.FromTuning,
        };
        // Both calls come before the count is compared, so an error either one adds also turns the
        // result into null.
        root.RejectUnknown();
        load.Settle();
        return load.Errors.Count == before ? level : null;
    }

    /// <summary>
    /// A colour left out stays null, which LevelColors.Over later replaces with the tuning's
    /// colour.
    /// </summary>
    private static LevelColors Colors(JsonFields o)
    {
        Engine.Rendering.Color? Optional(string name) => o.Has(name) ? o.Color(name) : null;
        var colors = new LevelColors(Optional("ground"), Optional("wall"), Optional("sky"));
        o.RejectUnknown();
        return colors;
    }

    /// <summary>
    /// Shared by ground, walls, the finish, part zones and the tutorial zone, so the size rule
    /// holds for all of them.
    /// </summary>
    private static BoxData Box(JsonFields o)
    {
        // The count is kept so that a size which already failed to read is not reported again as
        // too small. A readable size of (4, 0, 2) is reported, since a side of 0 is not above 0.
        int before = o.Load.Errors.Count;
        var size = o.Vector3("size");
        if (o.IsObject && o.Load.Errors.Count == before && (size.X <= 0 || size.Y <= 0 || size.Z <= 0)) o.Error("size", "every side must be above 0");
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

    /// <summary>
    /// An optional id left out becomes an empty string, and part is 0 for kinds that belong to no
    /// part. The path goes along so that later checks can name the faulty entry; LevelClosure also
    /// tells props from bridges by it.
    /// </summary>
    private static PlacedObject Placed(JsonFields o, bool idRequired, bool partAllowed)
    {
        var placed = new PlacedObject(
            idRequired ? o.String("id") : o.OptionalString("id", ""),
            o.String("template"),
            partAllowed ? o.Int("part") : 0,
            o.Vector3("position"),
            o.OptionalFloat("rotationY", 0f),
            o.Path);
        // The range is tested only if the field is there, so a missing part does not also get a
        // message about the number 0.
        if (partAllowed && o.Has("part") && placed.Part is < 1 or > 3) o.Error("part", $"{placed.Part} is not a part number (1, 2 or 3)");
        o.RejectUnknown();
        return placed;
    }

    /// <summary>
    /// The bridge is null when the part names none. Enemies and hostages are kept as the strings
    /// written, with no lookup here.
    /// </summary>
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

    /// <summary>
    /// Every field may be left out. By default the camera stands at the tuned height and pitch, placed so the
    /// gunman's start is already where the follow holds him (no glide at the first frame), and the victory is
    /// framed from in front of him where he stands in the gate.
    /// </summary>
    private static CameraFraming Camera(JsonFields? block, CameraTuning d, System.Numerics.Vector3 start)
    {
        // The block overrides the camera tuning's values, so it is held to that file's ranges and framing check.
        var o = block?.HeldTo(CameraTuning.File);
        float fov = o?.OptionalFloat("fieldOfView", d.FieldOfView) ?? d.FieldOfView;
        var rotation = o?.OptionalVector3("rotation", new(d.Pitch, 0f, 0f)) ?? new(d.Pitch, 0f, 0f);
        // Only the Y of a given position counts here. A position with Y 12 makes 12 the height for
        // the framing check, the default offset and the default yOffset.
        float height = o is not null && o.Has("position") ? o.Vector3("position").Y : d.Height;
        var screen = d.PlayerOnScreen;
        // Checked only when the block changes one of the values that shape the view. The check
        // gets the merged values, so a new pitch is judged together with the tuned field of view.
        if (o is not null && (o.Has("fieldOfView") || o.Has("rotation") || o.Has("position")))
            CameraTuning.CheckFraming(o, height, rotation.X, fov, screen.Y, heightField: "position", pitchField: "rotation");
        var offset = new System.Numerics.Vector3(screen.X, screen.Y, CameraTuning.GroundDistance(height, rotation.X, fov, screen.Y));
        // Straight behind the start along Z: same X, moved back by the ground run for this height,
        // pitch and field of view. It is only the fallback for a block without a position.
        var position = new System.Numerics.Vector3(start.X, height, start.Z - CameraTuning.GroundRun(height, rotation.X, fov, screen.Y));
        var framing = new CameraFraming(
            o?.OptionalVector3("position", position) ?? position,
            rotation,
            o?.OptionalVector3("offset", offset) ?? offset,
            o?.OptionalFloat("dampTime", d.DampTime) ?? d.DampTime,
            o?.OptionalFloat("rayOffset", d.RayOffset) ?? d.RayOffset,
            o?.OptionalFloat("yOffset", height) ?? height,
            o?.OptionalFloat("speed", d.Speed) ?? d.Speed,
            o is not null && o.Has("dancePosition") ? o.Vector3("dancePosition") : null,
            o?.OptionalVector3("danceOffset", d.DanceOffset) ?? d.DanceOffset,
            o?.OptionalVector3("danceRotation", d.DanceRotation) ?? d.DanceRotation,
            fov);
        o?.RejectUnknown();
        return framing;
    }
}
