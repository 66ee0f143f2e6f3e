using System.Globalization;

namespace Bridgeshot.Game.Content;

/// <summary>
/// The sane range of every number in the tuning and item files, by file and field name. A number outside
/// its range loads, but plays badly or not at all (an enemy no weapon kills in a level's time, a reward that
/// overflows the balance, a weapon without damage), so it is refused with one line. A field not listed here
/// must still lie within ±<see cref="DefaultLimit"/>. content/README.md lists the same table.
/// </summary>
public static class TuningRanges
{
    public const float DefaultLimit = 100_000f;

    public static readonly IReadOnlyList<(string File, string Field, float Min, float Max)> All = new (string, string, float, float)[]
    {
        ("enemies.json", "health", 1, 10_000),
        ("enemies.json", "speed", 0, 50),
        ("enemies.json", "reward", 0, 1_000),
        ("enemies.json", "targetDistance", 1, 100),
        ("enemies.json", "attackDistance", 0, 50),
        ("enemies.json", "settleY", -2, 2),
        ("enemies.json", "sightHeight", 0.1f, 5),
        ("enemies.json", "bloomScatter", 0, 5),
        ("enemies.json", "height", 0.3f, 6),
        ("enemies.json", "bulk", 0.3f, 4),
        ("enemies.json", "damage", 0, 1_000),
        ("enemies.json", "lifetime", 0.1f, 30),
        ("enemies.json", "interval", 0.05f, 60),
        ("enemies.json", "range", 1, 100),
        ("enemies.json", "delay", 0, 30),
        ("enemies.json", "radius", 0, 30),
        ("enemies.json", "hit", 0, 1_000),
        ("enemies.json", "throwForce", 0, 200),
        ("enemies.json", "towerHeight", 0, 20),
        ("enemies.json", "coinSpeed", 0.5f, 100),
        ("weapons.json", "price", 0, 1_000_000),
        ("weapons.json", "damage", 0.5f, 1_000),
        ("weapons.json", "timeBetweenShoot", 0.02f, 10),
        ("weapons.json", "bulletSpeed", 1, 300),
        ("weapons.json", "bulletDestroyTime", 0.05f, 30),
        ("weapons.json", "bulletRadius", 0.01f, 3),
        ("weapons.json", "spread", 0, 60),
        ("weapons.json", "offsetPosition", 0, 2),
        ("weapons.json", "radius", 0, 30),
        ("weapons.json", "bombHit", 0, 1_000),
        ("hats.json", "price", 0, 1_000_000),
        ("hats.json", "levelNumInNoGive", 0, 1_000_000),
        ("gunman.json", "health", 1, 100_000),
        ("gunman.json", "runSpeed", 0.5f, 50),
        ("gunman.json", "height", 0.5f, 5),
        ("gunman.json", "healthBarHeight", 0, 10),
        ("gunman.json", "sniperTargetLayer", 3, 31),
        ("camera.json", "height", 1, 100),
        ("camera.json", "pitch", 0, 90),
        ("camera.json", "fieldOfView", 10, 120),
        ("camera.json", "dampTime", 0, 5),
        ("camera.json", "rayOffset", 0, 50),
        ("camera.json", "speed", 0, 50),
        ("level-objects.json", "ropeHeight", 0, 20),
        ("level-objects.json", "speed", 0, 720),
        ("level-objects.json", "coins", 0, 1_000),
        ("level-objects.json", "coinSpeed", 0.5f, 100),
        ("level-objects.json", "helpRadius", 1, 20),
        ("level-objects.json", "height", 0.1f, 10),
        ("level-objects.json", "radius", 0.05f, 10),
        ("shop.json", "maxShow", 0, 100),
        ("shop.json", "cooldown", 0, 86_400),
        ("shop.json", "spacing", 0.1f, 20),
        ("shop.json", "perView", 1, 12),
        ("shop.json", "cameraDistance", 1, 100),
        ("shop.json", "cameraHeight", -20, 50),
        ("shop.json", "lookHeight", -20, 50),
        ("shop.json", "spinSpeed", 0, 1_000),
        ("shop.json", "speed", 0, 100),
        ("shop.json", "outline", 0, 1),
        ("shop.json", "modelLength", 0.1f, 20),
        ("shop.json", "selectedScale", 0.1f, 10),
        ("shop.json", "selectedZ", -20, 20),
        ("shop.json", "modelScale", 0.1f, 20),
    };

    private static readonly Dictionary<(string, string), (float Min, float Max)> ByField =
        All.ToDictionary(r => (r.File, r.Field), r => (r.Min, r.Max));

    /// <summary>Whether <paramref name="path"/> is a tuning or item file, whose numbers have ranges (levels place things anywhere).</summary>
    public static bool Covers(string path) =>
        Path.GetFileName(Path.GetDirectoryName(path)) is GameContent.TuningFolder or "items";

    /// <summary>Why <paramref name="value"/> of <paramref name="field"/> in <paramref name="path"/> is refused, or null.</summary>
    public static string? Check(string path, string field, float value)
    {
        if (!Covers(path)) return null;
        var (min, max) = ByField.TryGetValue((Path.GetFileName(path), field), out var r) ? r : (-DefaultLimit, DefaultLimit);
        if (value >= min && value <= max) return null;
        return string.Create(CultureInfo.InvariantCulture, $"{value} is outside {min}..{max}");
    }
}
