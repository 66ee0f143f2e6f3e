/*
 * Holds the shop's settings as an immutable record and checks them while reading. Read takes the
 * top-level fields and three nested objects, gathers faults in the ContentLoad instead of stopping
 * at the first, and returns a record only if it added none. Load wraps it for callers that want an
 * exception. ShopFactory then copies the limiter's values and the save key into components and
 * passes the record on to the showcase.
 */
using System.Numerics;
using Bridgeshot.Engine.Rendering;
using Bridgeshot.Game.Content;

namespace Bridgeshot.Game;

/// <summary>The shop's scene values and the showcase's layout, from content/tuning/shop.json.</summary>
public sealed record ShopTuning
{
    public const string File = "tuning/shop.json";

    /// <summary>Settings key present once the item records have been written on a first launch.</summary>
    public string SaveKey { get; init; } = "";
    public int MaxShow { get; init; }
    public float Cooldown { get; init; }

    /// <summary>Where the showcase stands, well away from every level's course.</summary>
    public Vector3 Position { get; init; }
    public float Spacing { get; init; }
    public int PerView { get; init; }
    public float CameraDistance { get; init; }
    public float CameraHeight { get; init; }
    public float LookHeight { get; init; }
    public float SpinSpeed { get; init; }

    public float WeaponSpeed { get; init; }
    public float WeaponOutline { get; init; }
    public float WeaponLength { get; init; }
    public float HatSpeed { get; init; }
    public float HatOutline { get; init; }
    public float HatSelectedScale { get; init; }
    public float HatSelectedZ { get; init; }
    public float HatScale { get; init; }

    public Color PedestalColor { get; init; }
    public Color PedestalTop { get; init; }
    public Color Floor { get; init; }
    public Color Backdrop { get; init; }

    /// <summary>Null, with the faults in <paramref name="load"/>, when the file is missing or wrong.</summary>
    /// <param name="itemKeys">The items' settings keys, when the item files read whole: the shop's own key must be none of them.</param>
    public static ShopTuning? Read(ContentLoad load, IReadOnlyDictionary<string, string>? itemKeys = null)
    {
        // The load may already carry faults from other files, so the count taken here lets the
        // last line judge this read alone. With 2 faults before and 2 after, the record is
        // returned; with 3 after, the result is null.
        int before = load.Errors.Count;
        if (load.ReadFile(File) is not { } o) return null;
        var s = o.Object("showcase");
        var w = o.Object("weaponPedestal");
        var h = o.Object("hatPedestal");
        var t = new ShopTuning
        {
            SaveKey = o.String("saveKey"),
            MaxShow = o.Int("maxShow"),
            Cooldown = o.Float("cooldown"),
            Position = s.Vector3("position"),
            Spacing = Above(s, "spacing", 0.5f),
            PerView = s.Int("perView"),
            CameraDistance = Above(s, "cameraDistance", 1f),
            CameraHeight = s.Float("cameraHeight"),
            LookHeight = s.Float("lookHeight"),
            SpinSpeed = s.Float("spinSpeed"),
            PedestalColor = s.Color("pedestalColor"),
            PedestalTop = s.Color("pedestalTop"),
            Floor = s.Color("floor"),
            Backdrop = s.Color("backdrop"),
            WeaponSpeed = Above(w, "speed", 0.1f),
            WeaponOutline = w.Float("outline"),
            WeaponLength = Above(w, "modelLength", 0.1f),
            HatSpeed = Above(h, "speed", 0.1f),
            HatOutline = h.Float("outline"),
            HatSelectedScale = Above(h, "selectedScale", 1f),
            HatSelectedZ = h.Float("selectedZ"),
            HatScale = Above(h, "modelScale", 0.1f),
        };
        // At most one fault is reported for the key, with the empty case tested first. Without
        // itemKeys the clash with items goes unchecked.
        if (o.Has("saveKey") && t.SaveKey.Length == 0) o.Error("saveKey", "must not be empty");
        else if (GameKeys.All.Contains(t.SaveKey)) o.Error("saveKey", $"'{t.SaveKey}' is a key of the game's own; the shop's mark would overwrite it");
        else if (itemKeys is not null && itemKeys.TryGetValue(t.SaveKey, out var item)) o.Error("saveKey", $"settings key '{t.SaveKey}' is already used by {item}");
        // Asking Has first keeps an absent field from also being reported as out of range.
        if (o.Has("maxShow") && t.MaxShow < 1) o.Error("maxShow", $"{t.MaxShow} is below 1");
        // Written as a negated comparison so that NaN is refused too; a plain test for below zero
        // would let it through. Zero is accepted.
        if (o.Has("cooldown") && !(t.Cooldown >= 0f)) o.Error("cooldown", "must not be negative");
        if (s.Has("perView") && t.PerView < 1) s.Error("perView", $"{t.PerView} is below 1");
        s.RejectUnknown();
        w.RejectUnknown();
        h.RejectUnknown();
        o.RejectUnknown();
        return load.Errors.Count == before ? t : null;
    }

    /// <summary>
    /// Passes no item keys, so this path does not compare the save key with those of the items. The
    /// exception carries the whole list of faults.
    /// </summary>
    public static ShopTuning Load(string contentDir)
    {
        var load = new ContentLoad(contentDir);
        return Read(load) ?? throw new ContentException(load.Errors);
    }

    /// <summary>
    /// The minimum itself is allowed: a spacing of 0.5 passes and 0.4 is a fault. A bad value is
    /// still returned so that reading can go on, and Read drops the record at the end.
    /// </summary>
    private static float Above(JsonFields o, string field, float min)
    {
        float v = o.Float(field);
        // The invariant culture keeps the decimal point in the message the same on every machine,
        // 0.4 and not 0,4.
        if (o.Has(field) && !(v >= min)) o.Error(field, $"{v.ToString(System.Globalization.CultureInfo.InvariantCulture)} is below {min.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return v;
    }
}
